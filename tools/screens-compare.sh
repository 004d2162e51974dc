#!/usr/bin/env bash
# Shows whether a change kept every screen as it was: builds the screen dump against BASE (a
# commit, default main) in a temporary work tree and against this work tree, plays the same
# headless games in both (the bot, then each view opened in turn, and the bot's poses) and
# compares what each screen drew, command by command. Prints the screens that differ and exits 1
# if any did. KEEP=DIR keeps both dumps there.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
base=${1:-main}
tmp=$(mktemp -d)
cleanup() {
    git -C "$root" worktree remove --force "$tmp/base" >/dev/null 2>&1 || true
    rm -rf "$tmp"
}
trap cleanup EXIT
git -C "$root" worktree add --detach "$tmp/base" "$base" >/dev/null 2>&1
rm -rf "$tmp/base/bench/OrchardIsle.ScreenDump"
cp -r "$root/bench/OrchardIsle.ScreenDump" "$tmp/base/bench/"
rm -rf "$tmp/base/bench/OrchardIsle.ScreenDump/bin" "$tmp/base/bench/OrchardIsle.ScreenDump/obj"

export ALSOFT_DRIVERS=null
dll=bin/Release/net10.0/OrchardIsle.ScreenDump.dll
runs=("--seed 1 --cycles 8" "--seed 2 --cycles 40" "--seed 1 --cycles 6 --pose CardTooltip"
      "--seed 1 --cycles 6 --pose CropTooltip" "--seed 1 --cycles 6 --pose LevelUp" "--seed 1 --cycles 6 --pose Options")
for side in base work; do
    tree=$([ "$side" = base ] && echo "$tmp/base" || echo "$root")
    dotnet build "$tree/bench/OrchardIsle.ScreenDump" -c Release -nologo -v q >/dev/null
    for i in "${!runs[@]}"; do
        # shellcheck disable=SC2086
        dotnet "$tree/bench/OrchardIsle.ScreenDump/$dll" --out "$tmp/$side/run$i" --assets "$tree/assets" ${runs[$i]} >"$tmp/$side-run$i.log" 2>&1 \
            || { echo "the $side run '${runs[$i]}' failed:"; tail -20 "$tmp/$side-run$i.log"; exit 2; }
        rm -rf "$tmp/$side/run$i/data"
    done
done
[ -n "${KEEP:-}" ] && { mkdir -p "$KEEP"; cp -r "$tmp/base" "$tmp/work" "$KEEP/" 2>/dev/null || true; }

different=0
for i in "${!runs[@]}"; do
    for file in "$tmp/base/run$i"/*.txt "$tmp/work/run$i"/*.txt; do
        name=$(basename "$file")
        [ -e "$tmp/seen-$i-$name" ] && continue
        touch "$tmp/seen-$i-$name"
        if ! cmp -s "$tmp/base/run$i/$name" "$tmp/work/run$i/$name"; then
            echo "differs: ${runs[$i]}: $name"
            diff "$tmp/base/run$i/$name" "$tmp/work/run$i/$name" 2>&1 | head -6 | sed 's/^/    /'
            different=$((different + 1))
        fi
    done
done
screens=$(find "$tmp/work" -name '*.txt' | wc -l)
echo "$screens screens compared with $(git -C "$root" rev-parse --short "$base"): $different differ"
[ "$different" -eq 0 ]
