#!/usr/bin/env bash
# Kills the game with SIGKILL while it saves, over and over, and checks after every kill that each save the
# game reported as done is on disk whole: every key from the same save, none older than the last one reported,
# and no store set aside as damaged. Not part of `dotnet test`: it takes a few minutes.
#
#   tools/soak-kill.sh [ROUNDS]      (default 300; needs python3 to read the store)
set -euo pipefail

rounds=${1:-300}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/ringside-soak-XXXXXX")
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/Ringside" -c Release -v quiet -nologo >/dev/null
game="$root/src/Ringside/bin/Release/net10.0/Ringside.dll"
data="$work/data"
mkdir -p "$data"

# What the store holds, as "i coins fill level panel" (all from one save when nothing was lost), or "none".
read_store() {
  python3 - "$data/prefs.db" <<'PY'
import sqlite3, struct, sys
try:
    db = sqlite3.connect("file:" + sys.argv[1] + "?mode=ro", uri=True)
    rows = dict((k, v) for k, v in db.execute("SELECT key, value FROM prefs"))
except sqlite3.Error as e:
    print("unreadable", e); sys.exit(0)
if "Coins" not in rows: print("none"); sys.exit(0)
fill = struct.unpack("<f", struct.pack("<i", rows["fillAmountsave"]))[0]
print(rows["Coins"], fill, rows["LevelLocked"], rows["PanelName"])
PY
}

next=1
kills=0
checked=0
for ((round = 1; round <= rounds; round++)); do
  script="$work/round.txt"
  : > "$script"
  for ((i = next; i < next + 400; i++)); do
    printf 'set-pref Coins int %d\nset-pref fillAmountsave float %d.25\nset-pref LevelLocked int %d\nset-pref PanelName string p%d\nflush\nprint saved %d\n' \
      "$i" "$i" $((i % 18)) "$i" "$i" >> "$script"
  done

  # Kill after a random number of reported saves, at whatever the game is doing then.
  want=$((RANDOM % 40 + 1))
  seen=0
  last=0
  coproc GAME { exec dotnet "$game" --headless --data-dir "$data" --script "$script" 2>/dev/null; }
  pid=$GAME_PID
  while read -r -u "${GAME[0]}" word n rest; do
    [[ $word == saved ]] || continue
    last=$n
    seen=$((seen + 1))
    if ((seen >= want)); then break; fi
  done
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  kills=$((kills + 1))
  # A copy that reported no save at all did not run (the folder still held by the killed copy, say): that is a failure too.
  if ((seen == 0)); then
    echo "round $round: the game reported no save before the kill"; exit 1
  fi

  read -r coins fill level panel < <(read_store)
  if [[ $coins == unreadable || $coins == none ]]; then
    echo "round $round: the store is $coins after the kill (last reported save $last)"; exit 1
  fi
  if ((coins < last)); then
    echo "round $round: the store holds save $coins, but save $last had been reported done"; exit 1
  fi
  if [[ $fill != "$coins.25" || $level != $((coins % 18)) || $panel != "p$coins" ]]; then
    echo "round $round: the keys are not from one save: Coins $coins, fill $fill, LevelLocked $level, PanelName $panel"; exit 1
  fi
  if compgen -G "$data/prefs.db.damaged-*" >/dev/null; then
    echo "round $round: the store was set aside as damaged"; exit 1
  fi
  checked=$((checked + seen))
  next=$((coins + 1))
done

echo "soak: $kills kills during saves, $checked reported saves checked, last save $((next - 1)): nothing flushed was lost"
