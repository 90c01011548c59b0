#!/usr/bin/env bash
# Kills a settings writer (tests/StorageWriter) with SIGKILL during its very first start, over and
# over, each time in a fresh folder, at delays spread over the start-up and its first writes.
# After each kill the file must open for writing with nothing in the log, hold every write the
# writer acknowledged and keep a new one. Usage: scripts/first-start-kill.sh [trials, default 250]
# Ends with "first-start kills: N trials, N with writes acknowledged, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."
trials=${1:-250}

dotnet build tests/StorageWriter --nologo -v q -c Debug -o /tmp/haunt-hunt-storage-writer >/dev/null || { echo "build failed"; exit 1; }
writer=/tmp/haunt-hunt-storage-writer/StorageWriter.dll
work=$(mktemp -d /tmp/haunt-hunt-first-start.XXXXXX)
trap 'rm -rf "$work"' EXIT

# How long a start takes here, to its first acknowledged write: the kills are spread up to a bit past it.
calibrate() {
  local out="$work/calibrate" start end
  rm -rf "$out"; mkdir -p "$out"
  start=$(date +%s%N)
  dotnet "$writer" "$out/settings.db" >"$out/acks" 2>/dev/null &
  local pid=$!
  until [ -s "$out/acks" ]; do sleep 0.005; done
  end=$(date +%s%N)
  kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  echo $(( (end - start) / 1000000 ))
}
first_write_ms=$(calibrate)
# Most of a start is the runtime's own; the kills crowd where the store opens and writes first.
from_ms=$(( first_write_ms / 2 )) to_ms=$(( first_write_ms * 13 / 10 ))
echo "first write after ${first_write_ms} ms; killing at ${from_ms} to ${to_ms} ms"

failed=0 acknowledged_runs=0
for ((t = 1; t <= trials; t++)); do
  dir="$work/trial-$t"
  mkdir -p "$dir"
  delay_ms=$(( from_ms + (to_ms - from_ms) * (t - 1) / (trials > 1 ? trials - 1 : 1) + RANDOM % 7 - 3 ))
  [ "$delay_ms" -lt 0 ] && delay_ms=0
  dotnet "$writer" "$dir/settings.db" >"$dir/acks" 2>"$dir/errors" &
  pid=$!
  sleep "$(awk "BEGIN { print $delay_ms / 1000 }")"
  kill -9 "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  # Only lines ended by a newline were acknowledged; a last piece without one may be cut off.
  complete=$(wc -l <"$dir/acks")
  if [ "$complete" -eq 0 ]; then last=-1; else last=$(head -n "$complete" "$dir/acks" | tail -n 1); fi
  [ "$last" -ge 0 ] && acknowledged_runs=$((acknowledged_runs + 1))
  files=$(cd "$dir" && ls | grep -v -E '^(acks|errors)$' | tr '\n' ' ')
  if ! verdict=$(dotnet "$writer" --check "$dir/settings.db" "$last" 2>&1); then
    failed=$((failed + 1))
    echo "trial $t (kill at ${delay_ms} ms, acknowledged up to $last, files: $files): $verdict"
  fi
  rm -rf "$dir"
done
echo "first-start kills: $trials trials, $acknowledged_runs with writes acknowledged, $failed failed"
[ "$failed" -eq 0 ]
