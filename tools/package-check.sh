#!/usr/bin/env bash
# Checks a Linux release package as a player gets it: unpacked into a fresh folder and run with nothing of the
# build machine around it (env -i: no dotnet on PATH, no SDK, only a home folder and the display), it must print
# its version, play a headless fight from a script, and reach the menu in a window under Xvfb.
# Usage: tools/package-check.sh ARCHIVE.tar.gz VERSION [MAX_MB]
set -euo pipefail
archive="$(realpath "$1")"
version="$2"
max_mb="${3:-60}"

size_kb=$(du -k "$archive" | cut -f1)
echo "package: $archive, $((size_kb / 1024)) MB (cap $max_mb MB), $(tar -tzf "$archive" | grep -vc '/$') files"
# The game's own files and the native libraries by name; the .NET runtime's assemblies as a count.
tar -tzf "$archive" | awk -F/ 'NF == 2 && $2 != "" { if ($2 ~ /^(System\.|Microsoft\.(VisualBasic|Win32|CSharp)|mscorlib|netstandard|WindowsBase|libSystem\.|libclr|libcoreclr|libmscor|libhost|createdump)/) rt++; else print "  " $2 }
  NF > 2 && $3 != "" { d = $2 "/"; n[d]++ } END { for (k in n) print "  " k " (" n[k] " files)"; print "  and " rt " files of the .NET runtime" }'

if [ "$size_kb" -gt $((max_mb * 1024)) ]; then echo "package-check: the archive is over $max_mb MB" >&2; exit 1; fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
game="$(find "$work" -mindepth 2 -maxdepth 2 -name Ringside -type f)"
[ -x "$game" ] || { echo "package-check: no Ringside program in the archive" >&2; exit 1; }
for f in appsettings.json README.txt LICENSES/raylib.txt LICENSES/sqlite.txt LICENSES/dotnet-runtime.txt libraylib.so libe_sqlite3.so ringside.desktop install.sh uninstall.sh icons/ringside-256.png icons/ringside-512.png; do
  [ -e "$(dirname "$game")/$f" ] || { echo "package-check: $f is missing" >&2; exit 1; }
done
home="$work/home"
mkdir -p "$home"
bare=(env -i HOME="$home")

printed="$("${bare[@]}" "$game" --version)"
echo "--version: $printed"
case "$printed" in "Ringside $version "*) ;; *) echo "package-check: expected version $version" >&2; exit 1;; esac

cat > "$work/fight.script" <<'SCRIPT'
consent accept 20
ads fill off
expect-scene MainMenu 30
set-pref SelecteCharacter int 0
set-pref SelectedEnemy int 5
set-pref SelectedLevel int 3
load MainGame
autopilot P1 5
expect-scene EndingCutscene 600
SCRIPT
"${bare[@]}" "$game" --headless --data-dir "$work/data" --script "$work/fight.script" Ads:Network=scripted > "$work/fight.out" 2>&1 \
  || { tail -20 "$work/fight.out"; echo "package-check: the headless fight failed" >&2; exit 1; }
echo "headless fight: reached the ending scene"

# The window: the display's address and its key are all the game is given besides its home.
printf 'consent accept 20\nexpect-visible AdClose 20\nwait 1.1\ntap AdClose\nexpect-scene MainMenu 15\nexpect-visible GotoLevelSelection 10\nwait 1\nscreenshot %s\nquit\n' "$work/menu.png" > "$work/smoke.script"
xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'exec env -i HOME="$0" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$1" --speed 4 --data-dir "$2" --script "$3" Ads:Network=scripted' \
  "$home" "$game" "$work/window-data" "$work/smoke.script" > "$work/window.out" 2>&1 \
  || { tail -20 "$work/window.out"; echo "package-check: the window run failed" >&2; exit 1; }
test -s "$work/menu.png"
if [ -n "${CI_ARTIFACTS:-}" ]; then cp "$work/menu.png" "$CI_ARTIFACTS/package-menu.png"; fi
echo "window run: menu reached from the unpacked package"
