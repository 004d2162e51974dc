#!/usr/bin/env bash
# Kills a process that keeps changing the profile 200 times with SIGKILL and checks every save it
# leaves: it must load whole and hold every step the process reported as flushed.
set -euo pipefail
cd "$(dirname "$0")/../.."
config="${CONFIGURATION:-Release}"
dotnet build tests/OrchardIsle.SaveTorture -c "$config" -nologo -v q >/dev/null
dotnet "tests/OrchardIsle.SaveTorture/bin/$config/net10.0/OrchardIsle.SaveTorture.dll" \
  torture "${SAVE_TORTURE_KILLS:-200}" "${SAVE_TORTURE_SEED:-$RANDOM}"
