#!/usr/bin/env bash
# Measures crop work per crop before and after: builds the crop bench against BASE (a commit,
# default main) in a temporary work tree and against this work tree, then runs the two one after
# the other. REPS sets the runs per island (default 5).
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
cp -r "$root/bench/OrchardIsle.CropBench" "$tmp/base/bench/"
rm -rf "$tmp/base/bench/OrchardIsle.CropBench/bin" "$tmp/base/bench/OrchardIsle.CropBench/obj"
dotnet build "$tmp/base/bench/OrchardIsle.CropBench" -c Release -nologo -v q >/dev/null
dotnet build "$root/bench/OrchardIsle.CropBench" -c Release -nologo -v q >/dev/null
dll=bin/Release/net10.0/OrchardIsle.CropBench.dll
dotnet "$tmp/base/bench/OrchardIsle.CropBench/$dll" --label "before ($(git -C "$root" rev-parse --short "$base"))" --reps "$reps"
echo
dotnet "$root/bench/OrchardIsle.CropBench/$dll" --label "after ($(git -C "$root" rev-parse --short HEAD) and the work tree)" --reps "$reps"
