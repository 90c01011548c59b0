#!/usr/bin/env bash
# Measures the window's start from its own log lines: the first frame (the loading screen) after
# launch, home ready after the loading bar's own time, and home ready after launch. Cold runs start on an empty data folder
# (no art cache, no JIT profile); warm runs start on a folder an earlier run filled. Prints each
# run's figures and the medians.
#
#   bash scripts/start-time.sh [RUNS]          (default 5 cold and 5 warm runs)
#
# Runs the game as players run it (scripts/publish.sh) under its own Xvfb (which never resets between runs). The machine's load
# moves the figures: measure several times.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
frames=${START_TIME_FRAMES:-300}

bash scripts/publish.sh
dll=out/game/haunt-hunt.dll
work=$(mktemp -d /tmp/haunt-hunt-start.XXXXXX)

# Xvfb picks a free display and writes its number into the file.
Xvfb -displayfd 3 -screen 0 1280x720x24 -noreset 3>"$work/display" 2>/dev/null &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(tr -d '[:space:]' < "$work/display")"

# One run on a data folder: "first-frame home-after-bar home-after-launch" in seconds, from its log.
run() {
    local data=$1
    dotnet "$dll" --frames "$frames" --data-dir "$data" >/dev/null 2>&1 || true
    local log=$data/haunt-hunt.log
    local first home launch
    first=$(grep -o 'start: first frame [0-9.]* s' "$log" | tail -1 | awk '{print $4}')
    home=$(grep -o 'start: home ready -\?[0-9.]* s' "$log" | tail -1 | awk '{print $4}')
    launch=$(grep -o 'start: home ready .*(\([0-9.]*\) s after launch' "$log" | tail -1 | sed 's/.*(\([0-9.]*\) s after launch/\1/')
    echo "${first:-?} ${home:-?} ${launch:-?}"
}

median() { sort -g | awk '{a[NR]=$1} END {if (NR == 0) print "?"; else if (NR % 2) print a[(NR+1)/2]; else printf "%.2f\n", (a[NR/2]+a[NR/2+1])/2}'; }

cold=() warm=()
for i in $(seq "$runs"); do
    cold+=("$(run "$work/cold-$i")")
    read -r f h l <<< "${cold[-1]}"
    echo "cold $i: first frame $f s after launch, home ready $h s after the bar ($l s after launch)"
done
run "$work/warm" >/dev/null
for i in $(seq "$runs"); do
    warm+=("$(run "$work/warm")")
    read -r f h l <<< "${warm[-1]}"
    echo "warm $i: first frame $f s after launch, home ready $h s after the bar ($l s after launch)"
done

for kind in cold warm; do
    declare -n set=$kind
    first=$(printf '%s\n' "${set[@]}" | awk '{print $1}' | grep -v '?' | median)
    home=$(printf '%s\n' "${set[@]}" | awk '{print $2}' | grep -v '?' | median)
    launch=$(printf '%s\n' "${set[@]}" | awk '{print $3}' | grep -v '?' | median)
    echo "start-time $kind: first frame $first s after launch, home ready $home s after the loading bar, $launch s after launch (median of $runs)"
done
