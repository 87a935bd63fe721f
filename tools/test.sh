#!/usr/bin/env bash
# Runs every test of the solution in Release. On a fresh machine it first installs what the
# desktop smoke test needs (a virtual X server, software GL and fonts) when they are missing.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -f tools/ci-deps.sh ]; then bash tools/ci-deps.sh; fi
rm -rf TestResults
dotnet test AlpineHaul.sln -c Release --logger "trx" --results-directory TestResults "$@"
