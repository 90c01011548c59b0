#!/usr/bin/env bash
# Installs what the game needs (once), builds it as players run it (scripts/publish.sh), then opens
# the game window. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
bash scripts/publish.sh
exec dotnet out/game/haunt-hunt.dll "$@"
