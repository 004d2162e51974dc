#!/usr/bin/env bash
# usage: bench/draw-split.sh [TREE [FRAMES]]
# Splits the main thread's time in the busiest scene's world pass and canvas walk into the game's
# own work and the renderer's (the desktop renderer, the font library, MonoGame and the driver),
# from a perf profile of `busiest`. TREE is a built work tree (default this one); FRAMES the frames
# measured after 120 of warm-up (default 3000). Needs perf and xvfb-run. TREE may instead be a
# saved `perf script -F comm,ip,sym` dump of such a run, which is split as it is.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
tree=${1:-$root}
frames=${2:-3000}
hz=2000

split() {
    awk -v frames=$((frames + 120)) -v hz=$hz '
    function flush(   i, j, root, key, renderer) {
        if (n == 0) return
        root = 0
        for (i = 1; i <= n; i++) {
            if (index(f[i], "GameHost::Tick")) tick++
            if (!root && index(f[i], "WorldPass::Draw")) { root = i; key = "world" }
            if (!root && index(f[i], "Ui.Canvas::Draw(")) { root = i; key = "canvas" }
        }
        if (root) {
            renderer = 0
            for (j = 1; j < root; j++)
                if (f[j] ~ /OrchardIsle\.Desktop|FontStashSharp|Microsoft\.Xna|MonoGame|StbTrueType|\[unknown\]/) renderer = 1
            count[key, renderer]++
        }
        n = 0
    }
    /^[^ \t]/ { flush(); next }
    NF > 0 { sub(/^[ \t]*[0-9a-f]+ /, ""); f[++n] = $0 }
    END {
        flush(); ms = 1000 / hz / frames
        printf "per frame: whole tick %.3f ms; world pass: game %.3f ms, renderer %.3f ms; canvas: game %.3f ms, renderer %.3f ms; the game'"'"'s own draw %.3f ms\n",
            tick * ms, count["world", 0] * ms, count["world", 1] * ms, count["canvas", 0] * ms, count["canvas", 1] * ms,
            (count["world", 0] + count["canvas", 0]) * ms
    }'
}

if [ -f "$tree" ]; then split < "$tree"; exit 0; fi
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
export ALSOFT_DRIVERS=null DOTNET_PerfMapEnabled=1 DOTNET_EnableWriteXorExecute=0
xvfb-run -a -s "-screen 0 1280x720x24" perf record -q -g -F $hz -o "$tmp/perf.data" \
    dotnet "$tree/bench/OrchardIsle.DesktopBench/bin/Release/net10.0/OrchardIsle.DesktopBench.dll" busiest --frames "$frames" 2>/dev/null | grep '^result'
perf script -i "$tmp/perf.data" --comm dotnet -F comm,ip,sym 2>/dev/null | split
