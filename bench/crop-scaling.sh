#!/usr/bin/env bash
# Measures crop work per crop before and after: builds the crop bench against BASE (a commit,
# default main) in a temporary work tree and against this work tree, then runs the two builds in
# turns, one repetition at a time (which build goes first alternates), so both meet the shared
# machine's busy and quiet spells alike. REPS sets the repetitions of each (default 5); RAW=DIR
# keeps each build's figures there.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
base=${1:-main}
reps=${REPS:-5}
tmp=$(mktemp -d)
cleanup() {
    git -C "$root" worktree remove --force "$tmp/base" >/dev/null 2>&1 || true
    rm -rf "$tmp"
}
trap cleanup EXIT
git -C "$root" worktree add --detach "$tmp/base" "$base" >/dev/null 2>&1
rm -rf "$tmp/base/bench/OrchardIsle.CropBench"
cp -r "$root/bench/OrchardIsle.CropBench" "$tmp/base/bench/"
rm -rf "$tmp/base/bench/OrchardIsle.CropBench/bin" "$tmp/base/bench/OrchardIsle.CropBench/obj"
dotnet build "$tmp/base/bench/OrchardIsle.CropBench" -c Release -nologo -v q >/dev/null
dotnet build "$root/bench/OrchardIsle.CropBench" -c Release -nologo -v q >/dev/null
dll=bin/Release/net10.0/OrchardIsle.CropBench.dll
before_dll="$tmp/base/bench/OrchardIsle.CropBench/$dll"
after_dll="$root/bench/OrchardIsle.CropBench/$dll"
out=${RAW:-$tmp}
mkdir -p "$out"
: >"$out/before.tsv"
: >"$out/after.tsv"
for ((rep = 0; rep < reps; rep++)); do
    echo "repetition $((rep + 1)) of $reps, load average $(cut -d' ' -f1-3 /proc/loadavg)" >&2
    if ((rep % 2 == 0)); then order="before after"; else order="after before"; fi
    for which in $order; do
        if [ "$which" = before ]; then bin=$before_dll; else bin=$after_dll; fi
        dotnet "$bin" --reps 1 --first-rep "$rep" --raw "$out/$which.tsv"
    done
done
dotnet "$after_dll" --compare "$out/before.tsv" "$out/after.tsv" \
    --labels "$(git -C "$root" rev-parse --short "$base")" "$(git -C "$root" rev-parse --short HEAD) and the work tree"
