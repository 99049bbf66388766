#!/bin/sh
# Takes out what install.sh put in. Your progress (~/.local/share/Ringside) is left alone: delete that folder
# too to remove it.
set -eu
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
app="$data/ringside-app"
bin="$HOME/.local/bin"
# Only a link that points into the installed game is ours to remove.
if [ -L "$bin/ringside" ] && [ "$(readlink "$bin/ringside")" = "$app/Ringside" ]; then rm -f "$bin/ringside"; fi
rm -f "$data/applications/ringside.desktop" \
      "$data/icons/hicolor/256x256/apps/ringside.png" \
      "$data/icons/hicolor/512x512/apps/ringside.png"
rm -rf "$app"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "Ringside removed. Your progress is still in $data/Ringside; delete it too if you want it gone."
