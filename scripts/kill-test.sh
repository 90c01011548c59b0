#!/usr/bin/env bash
# Kills the game with SIGKILL at random moments of play, over and over on the same data folders, and
# checks after each kill that nothing acknowledged was lost, nothing was paid twice and the game
# starts again. Usage: scripts/kill-test.sh [trials, default 200] [seed, default 1]
#
# Each trial runs the bot on the folder's saved progress (--autoplay --keep-progress --errands: it
# plays matches and, between them, upgrades, shops, spins the wheel, opens prize boxes, watches the
# rewarded videos and changes settings) with every stored change printed (--print-stored), and kills
# it after a seeded random delay, or (every other trial) the moment its console shows the N-th
# "storing:" line, N drawn from 1 to 250, so the kills also fall among the commits. Then:
#  - tests/StoredCheck compares the file with the last change the run acknowledged ("stored: ...",
#    or the one it was committing, "storing: ...", when the kill fell between commit and line):
#    "lost" when an acknowledged value is missing, lower or kept only in part, "paid twice" when a
#    count (coins, keys, levels, spins, items) is above it;
#  - the game starts again on the folder as a person would (headless, no bot) and must reach home,
#    exit 0 (so the lock was freed) and log no error line but a clear recovery line (a shop preview
#    the killed run never undid is put back, and says so); else it is a failed start.
# Error lines the killed run logged before its kill are counted too. Progress carries over from
# trial to trial; every KILL_TEST_PER_FOLDER trials (default 40) a fresh folder begins. Folders run in
# parallel, KILL_TEST_JOBS at a time (default 4). When Xvfb is installed every 8th trial plays in a
# window on display KILL_TEST_DISPLAY (default :67) instead of headless.
# Ends with "kill test: N trials, L lost, P paid twice, F failed starts, E runs with error lines"
# and exits 1 when any of them is not 0.
set -uo pipefail
cd "$(dirname "$0")/.."
trials=${1:-200}
seed=${2:-1}
jobs=${KILL_TEST_JOBS:-4}
per_folder=${KILL_TEST_PER_FOLDER:-40}
display=${KILL_TEST_DISPLAY:-:67}

bin=/tmp/haunt-hunt-kill-test
dotnet build src/Desktop -c Release --nologo -v q -o "$bin/game" >/dev/null || { echo "build of the game failed"; exit 1; }
dotnet build tests/StoredCheck -c Release --nologo -v q -o "$bin/check" >/dev/null || { echo "build of the checker failed"; exit 1; }
game="$bin/game/haunt-hunt.dll"
check="$bin/check/StoredCheck.dll"
work=$(mktemp -d /tmp/haunt-hunt-kill-test.XXXXXX)
xvfb_pid=
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

window=0
if command -v Xvfb >/dev/null; then
  # Started from a subshell, so it is not one of this shell's jobs that the waits below wait for.
  xvfb_pid=$( (Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 & echo $!) )
  sleep 1
  if kill -0 "$xvfb_pid" 2>/dev/null; then window=1; else xvfb_pid=; fi
fi
[ "$window" = 1 ] && echo "every 8th trial in a window on display $display" || echo "no Xvfb: every trial headless"

# What a start may say after a kill: it puts back what the killed run left half done for the run only.
recovery_lines='is not owned \(a preview left over\)'

log_lines() { if [ -f "$1" ]; then wc -l <"$1"; else echo 0; fi; }

# One trial on folder $1: trial number $2. Appends its verdict to $1/results.
trial() {
  local dir=$1 t=$2 mode=headless delay_ms= commit= pid out="$1/run.out" log="$1/haunt-hunt.log"
  RANDOM=$((seed * 7919 + t))
  if [ "$window" = 1 ] && [ $((t % 8)) -eq 0 ]; then mode=window
  elif [ $((t % 2)) -eq 1 ]; then mode=commit; fi
  case $mode in
    window) delay_ms=$((2000 + (RANDOM * 32768 + RANDOM) % 28000)) ;;
    commit) commit=$((1 + RANDOM % 250)) ;;
    *) delay_ms=$((500 + (RANDOM * 32768 + RANDOM) % 11500)) ;;
  esac
  local when; if [ -n "$commit" ]; then when="at commit $commit"; else when="after ${delay_ms} ms"; fi
  local start_line; start_line=$(log_lines "$log")
  local args=(--autoplay --keep-progress --errands --print-stored --matches 100000 --seed "$((seed * 1000 + t))" --data-dir "$dir")
  local ended=
  if [ "$mode" = commit ]; then
    # Killed the moment its console shows the commit-th "storing:" line; whatever it printed before
    # dying is still read from the pipe and kept.
    local fifo="$dir/pipe" line seen=0
    rm -f "$fifo"; mkfifo "$fifo"
    dotnet "$game" --headless "${args[@]}" >"$fifo" 2>"$dir/run.err" &
    pid=$!
    ( sleep 60; kill -9 "$pid" 2>/dev/null ) &
    local guard=$!
    : >"$out"
    while IFS= read -r line; do
      printf '%s\n' "$line" >>"$out"
      if [[ $line == "storing: "* ]]; then
        seen=$((seen + 1))
        [ "$seen" -eq "$commit" ] && kill -9 "$pid" 2>/dev/null
      fi
    done <"$fifo"
    # A last piece without its newline was cut short by the kill.
    [ -n "$line" ] && printf '%s' "$line" >>"$out"
    kill "$guard" 2>/dev/null
    rm -f "$fifo"
    [ "$seen" -lt "$commit" ] && ended=1
  else
    if [ "$mode" = window ]; then
      DISPLAY=$display dotnet "$game" "${args[@]}" >"$out" 2>"$dir/run.err" &
    else
      dotnet "$game" --headless "${args[@]}" >"$out" 2>"$dir/run.err" &
    fi
    pid=$!
    sleep "$(awk "BEGIN { print $delay_ms / 1000 }")"
    kill -0 "$pid" 2>/dev/null || ended=1
    kill -9 "$pid" 2>/dev/null
  fi
  wait "$pid" 2>/dev/null
  local run_rc=$?

  local where errors=0 verdict result=ok
  where=$(tail -n +$((start_line + 1)) "$log" 2>/dev/null | grep -o 'Open gui: [A-Za-z]*' | tail -n 1 | cut -d' ' -f3)
  errors=$(tail -n +$((start_line + 1)) "$log" 2>/dev/null | grep -c ' error: ')
  [ -n "$ended" ] && { errors=$((errors + 1)); echo "trial $t ($mode): the run ended by itself (code $run_rc) before its kill $when" >>"$dir/faults"; }
  [ "$errors" -gt 0 ] && tail -n +$((start_line + 1)) "$log" | grep ' error: ' | sed "s/^/trial $t ($mode, killed $when): /" >>"$dir/faults"

  verdict=$(dotnet "$check" "$dir/settings.db" "$out" "$dir/state" "$dir/state.next")
  case $? in
    0) ;;
    1) result=lost ;;
    2) result=paid-twice ;;
    *) result=failed-start ;;
  esac
  [ "$result" != ok ] && echo "trial $t ($mode, killed $when on ${where:-nothing yet}): $verdict" >>"$dir/faults"

  # The next start, as a person's: it must reach home, exit 0 and log no error line.
  local again_line; again_line=$(log_lines "$log")
  dotnet "$game" --headless --frames 400 --print-stored --data-dir "$dir" >"$dir/start.out" 2>"$dir/start.err"
  local start_rc=$? start_fault=
  local since; since=$(tail -n +$((again_line + 1)) "$log" 2>/dev/null)
  [ "$start_rc" -ne 0 ] && start_fault="exit code $start_rc: $(head -c 300 "$dir/start.err")"
  [ -z "$start_fault" ] && ! grep -q 'Open gui: HomeGUI' <<<"$since" && start_fault="home never opened"
  local start_errors; start_errors=$(grep ' error: ' <<<"$since")
  local recoveries; recoveries=$(grep -E "$recovery_lines" <<<"$start_errors")
  [ -n "$recoveries" ] && echo "$recoveries" >>"$dir/recoveries"
  start_errors=$(grep -v -E "$recovery_lines" <<<"$start_errors")
  [ -z "$start_fault" ] && [ -n "$start_errors" ] && start_fault="$(head -n 3 <<<"$start_errors" | tr '\n' ' ')"
  if [ -n "$start_fault" ]; then
    [ "$result" = ok ] && result=failed-start
    echo "trial $t ($mode, killed $when on ${where:-nothing yet}): the next start failed: $start_fault" >>"$dir/faults"
  fi
  # What the file holds now is what the next trial starts from.
  local last_stored; last_stored=$(grep '^stored: ' "$dir/start.out" | tail -n 1)
  if [ -n "$last_stored" ]; then echo "${last_stored#stored: }" >"$dir/state"; else mv "$dir/state.next" "$dir/state"; fi
  rm -f "$dir/state.next"
  echo "$t $mode ${where:-none} $result $errors" >>"$dir/results"
}

# Trials $2..$3 on one fresh folder $1.
folder_run() {
  local dir=$1 t
  mkdir -p "$dir"
  for ((t = $2; t <= $3; t++)); do trial "$dir" "$t"; done
}

started=$(date +%s)
folders=()
running=0
for ((first = 1; first <= trials; first += per_folder)); do
  last=$((first + per_folder - 1)); [ "$last" -gt "$trials" ] && last=$trials
  dir="$work/folder-$first"
  folders+=("$dir")
  folder_run "$dir" "$first" "$last" 2>>"$work/shell-notes" &
  running=$((running + 1))
  if [ "$running" -ge "$jobs" ]; then wait -n; running=$((running - 1)); fi
done
wait

cat "${folders[@]/%//results}" 2>/dev/null >"$work/all"
cat "${folders[@]/%//faults}" 2>/dev/null
count() { awk -v r="$1" '$4 == r' "$work/all" | wc -l; }
done_trials=$(wc -l <"$work/all")
lost=$(count lost) twice=$(count paid-twice) failed=$(count failed-start)
failed=$((failed + trials - done_trials))
with_errors=$(awk '$5 > 0' "$work/all" | wc -l)
echo "kills by the last screen opened: $(awk '{ print $3 }' "$work/all" | sort | uniq -c | sort -rn | awk '{ printf "%s %s, ", $2, $1 }' | sed 's/, $//')"
echo "starts with a recovery line: $(cat "${folders[@]/%//recoveries}" 2>/dev/null | wc -l) ($(cat "${folders[@]/%//recoveries}" 2>/dev/null | sed -E 's/^[0-9: .-]+error: //' | sort | uniq -c | sort -rn | head -n 3 | sed -E 's/^ +//' | tr '\n' ';'))"
echo "kills at a commit: $(awk '$2 == "commit"' "$work/all" | wc -l), after a delay: $(awk '$2 == "headless"' "$work/all" | wc -l), in a window: $(awk '$2 == "window"' "$work/all" | wc -l); folders: ${#folders[@]}; $(( $(date +%s) - started )) s"
echo "kill test: $trials trials, $lost lost, $twice paid twice, $failed failed starts, $with_errors runs with error lines"
[ "$lost" -eq 0 ] && [ "$twice" -eq 0 ] && [ "$failed" -eq 0 ] && [ "$with_errors" -eq 0 ]
