#!/usr/bin/env bash
# Makes the release packages a player downloads, under artifacts/:
#   Ringside-VERSION-linux-x64.tar.gz   the game for Linux, with install.sh / uninstall.sh, a menu entry and icons
#   Ringside-VERSION-win-x64.zip        the game for Windows
# Each is self-contained (the .NET runtime and the native raylib and SQLite libraries beside the game, compiled
# ahead of time with ReadyToRun), with appsettings.json, a README for players and the licence notices of
# everything shipped. Usage: tools/package.sh VERSION [RID ...]   (RIDs default to linux-x64 win-x64)
set -euo pipefail
cd "$(dirname "$0")/.."

version="${1:-}"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([-+][0-9A-Za-z.-]+)?$ ]]; then
  echo "usage: tools/package.sh VERSION [RID ...]   (VERSION like 1.0.0 or 1.0.0-beta.1)" >&2
  exit 2
fi
shift
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)

out="artifacts"
stage="$out/stage"
mkdir -p "$out"
packages="$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')"

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64) ;;
    *) echo "package.sh: no package for $rid (the native raylib library ships for linux-x64 and win-x64 here)" >&2; exit 2 ;;
  esac
  name="Ringside-$version-$rid"
  dir="$stage/$name"
  rm -rf "$dir"
  echo "== $name"
  dotnet publish src/Ringside/Ringside.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -p:Version="$version" -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$dir" -v quiet -nologo
  # Nothing a player needs: debugging symbols and XML API docs of the libraries.
  find "$dir" -name '*.pdb' -delete -o -name '*.xml' -delete

  sed "s/@VERSION@/$version/" packaging/README-player.txt > "$dir/README.txt"
  mkdir -p "$dir/LICENSES"
  cp packaging/licenses/*.txt "$dir/LICENSES/"
  runtime="$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ 2>/dev/null | sort -V | tail -1)"
  if [ -n "$runtime" ] && [ -f "$runtime/LICENSE.TXT" ]; then
    cp "$runtime/LICENSE.TXT" "$dir/LICENSES/dotnet-runtime.txt"
    cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/LICENSES/dotnet-runtime-third-party-notices.txt"
  else
    echo "package.sh: the .NET runtime's licence was not found in $packages" >&2
    exit 1
  fi

  case "$rid" in
    linux-*)
      chmod +x "$dir/Ringside"
      mkdir -p "$dir/icons"
      "$dir/Ringside" --make-icon "$dir/icons" >/dev/null
      cp packaging/linux/ringside.desktop packaging/linux/install.sh packaging/linux/uninstall.sh "$dir/"
      chmod +x "$dir/install.sh" "$dir/uninstall.sh"
      archive="$out/$name.tar.gz"
      rm -f "$archive"
      tar -C "$stage" --owner=0 --group=0 -czf "$archive" "$name"
      ;;
    win-*)
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$stage" && python3 -m zipfile -c "../$name.zip" "$name")
      ;;
  esac
  files=$(find "$dir" -type f | wc -l)
  printf '%s: %s (%s files, %s unpacked)\n' "$archive" "$(du -h "$archive" | cut -f1)" "$files" "$(du -sh "$dir" | cut -f1)"
done
