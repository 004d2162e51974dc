#!/usr/bin/env bash
# Builds everything and runs every test suite. Needs only the .NET SDK: the desktop tests use
# Xvfb when it is installed and SDL's offscreen video driver otherwise.
set -euo pipefail
cd "$(dirname "$0")"
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
log=$(mktemp)
trap 'rm -f "$log"' EXIT

dotnet build OrchardIsle.sln -c Release -nologo -v q
status=0
# The console logger at minimal names each failed test with its message and stack, so a CI log says why.
dotnet test OrchardIsle.sln -c Release --no-build -nologo -v q --logger "console;verbosity=minimal" 2>&1 | tee "$log" || status=$?
for script in tests/scripts/*.sh; do
  [ -e "$script" ] || continue
  echo "== $script"
  if bash "$script"; then echo "script passed: $script"; else echo "script failed: $script"; fi
done 2>&1 | tee -a "$log"
if grep -q '^script failed:' "$log"; then status=1; fi

# One closing line over every suite and script.
awk '
  /^(Passed|Failed)!/ { for (i = 1; i <= NF; i++) { if ($i == "Passed:") p += $(i+1); if ($i == "Failed:") f += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
  /^script passed:/ { p++ } /^script failed:/ { f++ }
  END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit $status
