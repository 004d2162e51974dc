#!/usr/bin/env bash
# Profiles the crop bench on one island and sets the samples of each call beside the bench's
# timer: usage bench/crop-profile.sh CROPS REPS (for example 800 3, then 200 12: as many crops).
# Records with perf on the monotonic clock, so the spans --parts prints cut the profile to the
# timed parts; prints, per call, the main thread's samples whose stack holds it in the whole
# process (the warm-up included) and inside the timed parts, and the timer's sum over the runs.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
crops=${1:?crops: 50, 200 or 800}
reps=${2:-3}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet build "$root/bench/OrchardIsle.CropBench" -c Release -nologo -v q >/dev/null
DOTNET_PerfMapEnabled=1 DOTNET_EnableWriteXorExecute=0 perf record -q -k CLOCK_MONOTONIC -g -F 5000 -o "$tmp/perf.data" -- \
    dotnet "$root/bench/OrchardIsle.CropBench/bin/Release/net10.0/OrchardIsle.CropBench.dll" --only "$crops" --reps "$reps" --parts >"$tmp/parts.txt"
perf script -i "$tmp/perf.data" -F tid,time,period,ip,sym 2>/dev/null | awk -v crops="$crops" '
    # the spans and timer figures the bench printed
    FNR == NR { if ($0 ~ /^\[/ && $0 !~ /the touches/) { gsub(/[][]/, ""); n++; from[n] = $1; to[n] = $2
                    call[n] = $0 ~ /planting/ ? "OnConfirmPlacement" : $0 ~ /harvest/ ? "PlayHarvestEffect" : "CropManager.+Wave"
                    match($0, /timer [0-9.]+/); timer[call[n]] += substr($0, RSTART + 6, RLENGTH - 6) * crops / 1000 }
                next }
    /^ *[0-9]+ +[0-9]+\.[0-9]+: +[0-9]+ *$/ { take(); if (main == "") main = $1; tid = $1; at = $2 + 0; period = $3; stack = ""; next }
    { stack = stack $0 "\n" }
    function take(   i, c) {
        if (period == "" || tid != main) { period = ""; return }
        for (c in timer) if (stack ~ c) { whole[c] += period; for (i = 1; i <= n; i++) if (call[i] == c && at >= from[i] && at <= to[i]) inside[c] += period }
        period = ""
    }
    END { take(); for (c in timer) printf "%s: samples %.1f ms in the whole process, %.1f ms inside the timed parts; timer %.1f ms\n", c, whole[c] / 1e6, inside[c] / 1e6, timer[c] }
' "$tmp/parts.txt" -
