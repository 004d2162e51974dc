#!/usr/bin/env bash
# Which functions of a sweep harvest take the time: records the crop bench on one island with
# perf and prints, for the main thread's samples inside the harvest's timed parts whose stack
# holds Crop.PlayHarvestEffect, each leaf function's milliseconds. Usage: bench/crop-leaves.sh
# CROPS REPS [MODE] (for example 800 16 1, then 200 64 1: as many crops; MODE as the bench's
# --mode, 1 = eight calls back to back). FREQ sets the sampling rate (default 20000).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
crops=${1:?crops: 50, 200 or 800}
reps=${2:-3}
mode=${3:-1}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet build "$root/bench/OrchardIsle.CropBench" -c Release -nologo -v q >/dev/null
DOTNET_PerfMapEnabled=1 DOTNET_EnableWriteXorExecute=0 perf record -q -k CLOCK_MONOTONIC -g -F "${FREQ:-20000}" -o "$tmp/perf.data" -- \
    dotnet "$root/bench/OrchardIsle.CropBench/bin/Release/net10.0/OrchardIsle.CropBench.dll" --only "$crops" --reps "$reps" --mode "$mode" --parts >"$tmp/parts.txt"
perf script -i "$tmp/perf.data" -F tid,time,period,ip,sym 2>/dev/null | awk '
    FNR == NR { if ($0 ~ /^\[/ && $0 ~ /sweep harvest:/) { gsub(/[][]/, ""); n++; from[n] = $1; to[n] = $2 } next }
    /^ *[0-9]+ +[0-9]+\.[0-9]+: +[0-9]+ *$/ { take(); if (main == "") main = $1; tid = $1; at = $2 + 0; period = $3; stack = ""; leaf = ""; next }
    { if (leaf == "") { leaf = $0; sub(/^[ \t]*[0-9a-f]+ /, "", leaf); sub(/\[Optimized.*$/, "", leaf) } stack = stack $0 "\n" }
    function take(   i) {
        if (period == "" || tid != main || stack !~ /PlayHarvestEffect/) { period = ""; return }
        for (i = 1; i <= n; i++) if (at >= from[i] && at <= to[i]) { self[leaf] += period; total += period; break }
        period = ""
    }
    END { take(); printf "%.2f ms\tall of it\n", total / 1e6; for (s in self) printf "%.2f ms\t%s\n", self[s] / 1e6, s }
' "$tmp/parts.txt" - | sort -t$'\t' -k1 -rn
