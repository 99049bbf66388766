#!/usr/bin/env bash
# What a still main menu costs: starts the built game (Release) in a 1280x720 window under Xvfb on a fresh data
# folder, lets the menu settle, then reads the game's processor time over SECONDS (default 20) and prints it as
# cores. Build first: dotnet build -c Release src/Ringside
set -euo pipefail
secs=${1:-20}
root=$(cd "$(dirname "$0")/.." && pwd)
dll=$root/src/Ringside/bin/Release/net10.0/Ringside.dll
[ -f "$dll" ] || { echo "menu-idle-cpu: build first (dotnet build -c Release src/Ringside)" >&2; exit 2; }
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
printf 'ads fill off\nconsent accept 20\nexpect-scene MainMenu 60\nwait %s\nquit\n' $((secs + 30)) > "$dir/menu.script"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$dir/d" --script "$dir/menu.script" Ads:Network=scripted >"$dir/out.txt" 2>&1 &
runner=$!
pid=""
for _ in $(seq 1 100); do
  pid=$(pgrep -f "^dotnet $dll --data-dir $dir/d" || true)
  [ -n "$pid" ] && break
  sleep 0.1
done
[ -n "$pid" ] || { echo "menu-idle-cpu: the game did not start" >&2; cat "$dir/out.txt" >&2; exit 1; }
# Once the menu is up, six seconds with no input and it settles.
for _ in $(seq 1 600); do
  grep -q "Scene loaded: MainMenu" "$dir/d/ringside.log" 2>/dev/null && break
  sleep 0.1
done
grep -q "Scene loaded: MainMenu" "$dir/d/ringside.log" || { echo "menu-idle-cpu: the menu never came" >&2; exit 1; }
sleep 10
ticks() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
hz=$(getconf CLK_TCK)
before=$(ticks)
sleep "$secs"
after=$(ticks)
kill "$pid" 2>/dev/null || true
wait "$runner" 2>/dev/null || true
awk -v a="$after" -v b="$before" -v hz="$hz" -v s="$secs" 'BEGIN { printf "still main menu: %.3f cores over %d s\n", (a - b) / hz / s, s }'
