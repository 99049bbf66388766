#!/bin/sh
# Installs this copy of Ringside for the current user, under ~/.local (the XDG folders): the game into
# $XDG_DATA_HOME/ringside-app, a `ringside` command into ~/.local/bin, and the menu entry and icons where the
# desktop looks for them. Run it again to update; ./uninstall.sh takes it all out (your progress stays).
set -eu
here=$(CDPATH= cd -- "$(dirname -- "$0")" && pwd)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
app="$data/ringside-app"
bin="$HOME/.local/bin"

if [ ! -x "$here/Ringside" ]; then
  echo "install.sh: no Ringside program beside this script ($here)" >&2
  exit 1
fi
mkdir -p "$app" "$bin" "$data/applications" "$data/icons/hicolor/256x256/apps" "$data/icons/hicolor/512x512/apps"
# The game's own files only; the installed copy keeps nothing else, so uninstall.sh can remove the folder whole.
rm -rf "$app.new"
mkdir -p "$app.new"
cp -R "$here"/. "$app.new"/
rm -rf "$app"
mv "$app.new" "$app"
ln -sf "$app/Ringside" "$bin/ringside"
cp "$here/icons/ringside-256.png" "$data/icons/hicolor/256x256/apps/ringside.png"
cp "$here/icons/ringside-512.png" "$data/icons/hicolor/512x512/apps/ringside.png"
sed "s|@EXEC@|$app/Ringside|" "$here/ringside.desktop" > "$data/applications/ringside.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Ringside installed in $app"
echo "Start it from your applications menu, or run: $bin/ringside"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works all the same)";; esac
