#!/usr/bin/env bash
# Starts the real program playing with --bot, kills it with SIGKILL at random moments (start-up
# included), restarts it on the same data folder and checks the save after every kill. Prints
# "N kills, 0 corrupt loads, 0 lost flushed values, 0 island mismatches" when all is well.
#   KILL_TEST_KILLS  how many kills (default 8, under a minute; 1000 for the full run)
#   KILL_TEST_LANES  programs run side by side, each on its own folder (default 1)
#   KILL_TEST_SEED   the seed of the kill moments and of the bot's games (default random)
set -euo pipefail
cd "$(dirname "$0")/../.."
config="${CONFIGURATION:-Release}"
dotnet build src/OrchardIsle.Desktop -c "$config" -nologo -v q >/dev/null
dotnet build tests/OrchardIsle.SaveTorture -c "$config" -nologo -v q >/dev/null
dotnet "tests/OrchardIsle.SaveTorture/bin/$config/net10.0/OrchardIsle.SaveTorture.dll" kill-program \
  "src/OrchardIsle.Desktop/bin/$config/net10.0/OrchardIsle.dll" \
  "${KILL_TEST_KILLS:-8}" "${KILL_TEST_SEED:-$RANDOM}" "${KILL_TEST_LANES:-1}"
