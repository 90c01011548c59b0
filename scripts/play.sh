#!/usr/bin/env bash
# Installs what the game needs (once), then opens the game window. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run --project src/Desktop -c Release -- "$@"
