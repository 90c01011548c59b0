#!/usr/bin/env bash
# Builds the game as players run it into out/game: Release, its code compiled ahead (ReadyToRun) for
# this machine, so a first start does not wait for the JIT. Where the ahead-of-time compiler cannot be
# restored, the same build without it (it says so). Quiet unless something fails.
set -uo pipefail
cd "$(dirname "$0")/.."
log=$(mktemp)
trap 'rm -f "$log"' EXIT
publish() { dotnet publish src/Desktop -c Release --use-current-runtime --self-contained false -o out/game -nologo -v quiet "$@" >"$log" 2>&1; }
publish -p:PublishReadyToRun=true && exit 0
echo "publish: compiling ahead failed, building without it:" >&2
tail -5 "$log" >&2
publish -p:PublishReadyToRun=false || { cat "$log" >&2; exit 1; }
