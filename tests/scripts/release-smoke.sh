#!/usr/bin/env bash
# Builds the linux-x64 player release as tools/release.sh makes it, unpacks it into an empty folder
# and starts the shipped program there: --version, then a short run under a real window that must
# reach the title screen, exit cleanly and leave its log file in the data folder.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

RELEASE_OUT="$work/dist" tools/release.sh linux-x64 >/dev/null
archive=$(ls "$work"/dist/OrchardIsle-*-linux-x64.tar.gz)
mkdir "$work/unpacked"
tar -xzf "$archive" -C "$work/unpacked"
game=$(ls -d "$work"/unpacked/OrchardIsle-*-linux-x64)
for f in OrchardIsle THIRD-PARTY-NOTICES.txt README.txt assets/content/tables.json share/applications/orchardisle.desktop; do
  [ -e "$game/$f" ] || { echo "release-smoke: the archive has no $f"; exit 1; }
done

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/OrchardIsle.Desktop/OrchardIsle.Desktop.csproj)
said=$("$game/OrchardIsle" --version)
[ "$said" = "Orchard Isle $version" ] || { echo "release-smoke: --version said '$said', not 'Orchard Isle $version'"; exit 1; }

# Run from another folder, as a player would: the program finds its assets beside itself.
cd "$work"
export ALSOFT_DRIVERS=null
run=("$game/OrchardIsle" --data-dir "$work/data" --frames 150 --screenshot "$work/title.png")
if command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}" > "$work/out.txt" 2>&1 || { cat "$work/out.txt"; echo "release-smoke: the released program failed"; exit 1; }
else
  SDL_VIDEODRIVER=offscreen "${run[@]}" > "$work/out.txt" 2>&1 || { cat "$work/out.txt"; echo "release-smoke: the released program failed"; exit 1; }
fi
grep -q "scene 1 (Title) loaded" "$work/out.txt" || { cat "$work/out.txt"; echo "release-smoke: the title screen never loaded"; exit 1; }
[ -s "$work/title.png" ] || { echo "release-smoke: no screenshot"; exit 1; }
grep -q "scene 1 (Title) loaded" "$work/data/logs/orchardisle.log" || { echo "release-smoke: no log file in the data folder"; exit 1; }
echo "release-smoke: $(basename "$archive") ($(du -h "$archive" | cut -f1)) starts, shows the title and exits cleanly"
