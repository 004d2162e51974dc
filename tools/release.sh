#!/usr/bin/env bash
# Builds the player releases: self-contained, ReadyToRun, one archive per system, in dist/.
#   tools/release.sh                 linux-x64, win-x64 and osx-arm64
#   tools/release.sh linux-x64       only the systems named
#   RELEASE_OUT=DIR tools/release.sh  archives in DIR instead of dist/
# Each archive holds the program, the assets the game loads, THIRD-PARTY-NOTICES.txt and a read-me
# for players; Windows gets the icon in the executable, macOS an .app bundle with its icon, Linux a
# .desktop file, AppStream metadata and icons laid out under share/.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/OrchardIsle.Desktop/OrchardIsle.Desktop.csproj)
[ -n "$version" ] || { echo "release: no <Version> in the desktop project file" >&2; exit 1; }
today=$(date -u +%Y-%m-%d)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "${RELEASE_OUT:-dist}"
out=$(cd "${RELEASE_OUT:-dist}" && pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$today/g" "$1"; }

# The runtime's own licence and notices come from the runtime pack the publish used.
runtime_notices() {
  local rid=$1 dest=$2 packs pack
  packs=$(dotnet nuget locals global-packages --list | sed 's/^[^:]*: *//')
  pack=$(ls -d "$packs"/microsoft.netcore.app.runtime."$rid"/*/ 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$pack" ]; then echo "release: no runtime pack for $rid in $packs" >&2; exit 1; fi
  cp "$pack/LICENSE.TXT" "$dest/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-THIRD-PARTY-NOTICES.txt"
}

zip_folder() { # zip_folder ARCHIVE FOLDER (run from the folder's parent)
  if command -v zip >/dev/null 2>&1; then zip -qr -9 "$1" "$2"
  else python3 -m zipfile -c "$1" "$2"; fi
}

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|linux-arm64|win-x64|win-arm64|osx-arm64|osx-x64) ;; *)
    echo "release: unknown system '$rid' (linux-x64, win-x64, osx-arm64, ...)" >&2; exit 2 ;;
  esac
  name="OrchardIsle-$version-$rid"
  stage=$(mktemp -d)
  trap 'rm -rf "$stage"' EXIT
  root="$stage/$name"
  case "$rid" in
    osx-*) app="$root/Orchard Isle.app"; bin="$app/Contents/MacOS" ;;
    *) bin="$root" ;;
  esac
  mkdir -p "$bin"
  echo "release: $name"
  dotnet publish src/OrchardIsle.Desktop -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false -o "$bin" -nologo -v q
  # What the game loads at run time; the sheets and authored tables are baked into content/.
  mkdir -p "$bin/assets"
  for part in art audio content dialogue fonts maps settings.json; do
    [ -e "assets/$part" ] && cp -r "assets/$part" "$bin/assets/"
  done
  cp packaging/THIRD-PARTY-NOTICES.txt "$root/"
  runtime_notices "$rid" "$root"
  fill packaging/README-players.txt > "$root/README.txt"

  case "$rid" in
    linux-*)
      mkdir -p "$root/share/applications" "$root/share/metainfo"
      cp packaging/linux/orchardisle.desktop "$root/share/applications/"
      fill packaging/linux/net.orchardisle.OrchardIsle.metainfo.xml > "$root/share/metainfo/net.orchardisle.OrchardIsle.metainfo.xml"
      for png in packaging/icons/orchardisle-*.png; do
        size=$(basename "$png" .png); size=${size#orchardisle-}
        mkdir -p "$root/share/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$root/share/icons/hicolor/${size}x${size}/apps/orchardisle.png"
      done
      chmod +x "$bin/OrchardIsle"
      (cd "$stage" && tar -czf "$out/$name.tar.gz" "$name")
      echo "release: $out/$name.tar.gz" ;;
    osx-*)
      mkdir -p "$app/Contents/Resources"
      fill packaging/macos/Info.plist > "$app/Contents/Info.plist"
      cp packaging/icons/OrchardIsle.icns "$app/Contents/Resources/OrchardIsle.icns"
      chmod +x "$bin/OrchardIsle"
      (cd "$stage" && tar -czf "$out/$name.tar.gz" "$name")
      echo "release: $out/$name.tar.gz" ;;
    win-*)
      rm -f "$out/$name.zip"
      (cd "$stage" && zip_folder "$out/$name.zip" "$name")
      echo "release: $out/$name.zip" ;;
  esac
  rm -rf "$stage"
  trap - EXIT
done
