#!/usr/bin/env bash
# Builds everything and runs every test suite. Needs only the .NET SDK: the desktop tests use
# Xvfb when it is installed and SDL's offscreen video driver otherwise.
set -euo pipefail
cd "$(dirname "$0")"
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
dotnet build OrchardIsle.sln -c Release -nologo -v q
dotnet test OrchardIsle.sln -c Release --no-build -nologo -v q
for script in tests/scripts/*.sh; do
  [ -e "$script" ] || continue
  echo "== $script"
  bash "$script"
done
