#!/usr/bin/env bash
# Runs every test: headless engine and game tests, and the desktop tests in a real window under Xvfb.
# Ends with one line: "tests: N passed, N failed[, N skipped]".
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh || { echo "setup failed"; echo "tests: 0 passed, 1 failed"; exit 1; }

out=$(mktemp)
status=0
dotnet build HauntHunt.sln --nologo -v q -c Debug >"$out" 2>&1 || { cat "$out"; echo "tests: 0 passed, 1 failed"; exit 1; }
for project in tests/Engine.Tests tests/Game.Tests tests/Desktop.Tests; do
  [ -d "$project" ] || continue
  if [ "$project" = tests/Desktop.Tests ] && [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
    runner=(xvfb-run -a -s "-screen 0 1280x720x24")
  else
    runner=()
  fi
  "${runner[@]}" dotnet test "$project" --no-build --nologo 2>&1 | tee -a "$out" || status=1
done

summary=$(grep -E '^(Passed|Failed)!' "$out" | sed -E 's/.*Failed: *([0-9]+), Passed: *([0-9]+), Skipped: *([0-9]+).*/\1 \2 \3/' |
  awk '{f+=$1; p+=$2; s+=$3} END {printf "%d %d %d", p, f, s}')
read -r passed failed skipped <<<"$summary"
rm -f "$out"
if [ "${passed:-0}" -eq 0 ] && [ "${failed:-0}" -eq 0 ]; then status=1; failed=1; fi
if [ "${skipped:-0}" -gt 0 ]; then
  echo "tests: ${passed} passed, ${failed} failed, ${skipped} skipped"
else
  echo "tests: ${passed} passed, ${failed} failed"
fi
[ "${failed}" -eq 0 ] && [ $status -eq 0 ]
