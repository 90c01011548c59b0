#!/usr/bin/env bash
# The window's uncapped frame rates under Xvfb (1280x720x24, Mesa's software GL), each the median of
# RUNS runs (default 5): the home screen over Tutorial 1 and over Level 9, the art gallery, and a
# match of the bot (as a human, on the busiest level) among 10+10 and 50+50 ghosts and humans, and
# the 50+50 match capped at the game's 60. Home and the gallery: the rate over frames 601-1800; a
# match: over its frames from the role reveal's end to the match's end. The uncapped matches step the
# clock by exactly 1/60 s a frame (--fixed-step), so every run draws the very same frames.
# usage: scripts/frame-rates.sh [RUNS] [DISPLAY-NUMBER]
set -uo pipefail
runs=${1:-5}
display=${2:-99}
root=$(cd "$(dirname "$0")/.." && pwd)
bash "$root/scripts/publish.sh" || exit 1
dll="$root/out/game/haunt-hunt.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Home is measured without the app-open card that covers it at start.
python3 - "$root/assets/ads-setting.json" "$work/no-app-open.json" <<'PY'
import json, re, sys
setting = json.loads(re.sub(r'//.*', '', open(sys.argv[1]).read()))['androidSetting']
setting['IsUseAppOpenAd'] = False
json.dump({'haunt_hunt_ads': json.dumps(setting)}, open(sys.argv[2], 'w'))
PY

run() { # data-dir, then the game's arguments
  local data=$1; shift
  xvfb-run -n "$display" -s '-screen 0 1280x720x24' dotnet "$dll" --data-dir "$data" "$@" >/dev/null 2>&1 || true
}

# The rate of the stretch ending at frame 1800 (frames 1201-1800) and of 601-1200, as one figure over 601-1800.
home_rate() { grep -sE 'frame (1200|1800): ' "$1/haunt-hunt.log" | sed -E 's/.*: ([0-9.]+) fps.*/\1/' | awk '{ s += 1 / $1; n++ } END { if (n == 2) printf "%.1f", n / s; else print "-" }'; }
match_rate() { grep -sE 'window run: in a match, ' "$1/haunt-hunt.log" | sed -E 's/.*in a match, ([0-9.]+) fps.*/\1/' | tail -1 | grep . || echo -; }
median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.1f", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

measure() { # name, kind (home|match), then the game's arguments
  local name=$1 kind=$2; shift 2
  local figures=()
  for i in $(seq "$runs"); do
    local data="$work/$name-$i"
    if [ "$name" = "home-level-9" ]; then
      # A player past the tutorials on level 9: the first run makes the settings file, then the level is set in it.
      run "$data" --headless --frames 2
      sqlite3 "$data/settings.db" "INSERT OR REPLACE INTO settings (key, kind, value) VALUES ('CurLevel', 'int', 9), ('IsPassedTutorial', 'int', 1);"
    fi
    run "$data" "$@"
    # A display that would not start leaves no log: once more.
    [ -f "$data/haunt-hunt.log" ] || { sleep 2; run "$data" "$@"; }
    if [ "$kind" = home ]; then figures+=("$(home_rate "$data")"); else figures+=("$(match_rate "$data")"); fi
  done
  printf '%-22s median %6s fps   runs: %s   (load %s)\n' "$name" "$(printf '%s\n' "${figures[@]}" | grep -v -- - | median)" "${figures[*]}" "$(cut -d' ' -f1 /proc/loadavg)"
}

measure home-tutorial-1 home --uncapped --frames 1800 --remote-config "$work/no-app-open.json"
measure home-level-9 home --uncapped --frames 1800 --remote-config "$work/no-app-open.json"
measure gallery home --uncapped --frames 1800 --gallery
measure match-10+10 match --uncapped --fixed-step --autoplay --side Human --crowd 10+10 --seed 1
measure match-50+50 match --uncapped --fixed-step --autoplay --side Human --crowd 50+50 --seed 1
measure match-50+50-capped match --autoplay --side Human --crowd 50+50 --seed 1
