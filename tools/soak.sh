#!/usr/bin/env bash
# Long runs and faults, one line per mode (not part of the everyday test run; see the README):
#   tools/soak.sh game  [--minutes 60] [--population 100]  the game at Max on SPIDER under a virtual screen
#   tools/soak.sh crowd [--minutes 10] [--population 1000] the same with a large population
#   tools/soak.sh train [--generations 10000] [--population 50] [--time 1]   `brevane train` headless
#   tools/soak.sh kill  [--times 50]    kill -9 the game at random moments while it saves
#   tools/soak.sh disk                  a full data folder (a small tmpfs; needs root) while the game saves
#   tools/soak.sh plot CSV [PNG]        draw a samples file as a picture
# Common options: --out DIR (default /tmp/brevane-soak/MODE), --every SECONDS between samples (60),
# --physics aether|lanes (the creature worlds' engine; default the game's), --no-build.
# Each mode writes samples.csv, a log and (game, crowd, train) samples.png to DIR, prints its
# figures and checks, and exits non-zero when a check fails.
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$PWD
# Bash reads a script as it runs: a long soak runs from a copy, so the script can be edited meanwhile.
if [ -z "${BREVANE_SOAK_ROOT:-}" ]; then
  copy=$(mktemp /tmp/brevane-soak-script.XXXXXX)
  cp "$0" "$copy"
  BREVANE_SOAK_ROOT=$ROOT exec bash "$copy" "$@"
fi
ROOT=$BREVANE_SOAK_ROOT
cd "$ROOT"

MODE=${1:-}
[ -n "$MODE" ] || { sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
shift
MINUTES="" POPULATION="" GENERATIONS=10000 TIME=1 TIMES=50 EVERY=60 PHYSICS="" OUT="" BUILD=1 POSITIONAL=()
while [ $# -gt 0 ]; do
  case "$1" in
    --minutes) MINUTES=$2; shift 2 ;;
    --population) POPULATION=$2; shift 2 ;;
    --generations) GENERATIONS=$2; shift 2 ;;
    --time) TIME=$2; shift 2 ;;
    --times) TIMES=$2; shift 2 ;;
    --every) EVERY=$2; shift 2 ;;
    --physics) PHYSICS=$2; shift 2 ;;
    --out) OUT=$2; shift 2 ;;
    --no-build) BUILD=0; shift ;;
    -*) echo "soak: unknown option $1" >&2; exit 2 ;;
    *) POSITIONAL+=("$1"); shift ;;
  esac
done
OUT=${OUT:-/tmp/brevane-soak/$MODE}
mkdir -p "$OUT"
OUT=$(cd "$OUT" && pwd)
FAILURES=0

fail() { echo "FAIL: $*"; FAILURES=$((FAILURES + 1)); }
pass() { echo "ok: $*"; }

# The game and the command line run from a copy of the build, so a rebuild meanwhile cannot touch them.
build() {
  if [ "$BUILD" = 1 ]; then
    dotnet build src/Brevane.Desktop -c Release --nologo -v q >/dev/null
    dotnet build src/Brevane.Cli -c Release --nologo -v q >/dev/null
  fi
  rm -rf "$OUT/bin"
  mkdir -p "$OUT/bin"
  cp -r src/Brevane.Desktop/bin/Release/net10.0 "$OUT/bin/game"
  cp -r src/Brevane.Cli/bin/Release/net10.0 "$OUT/bin/cli"
  GAME="$OUT/bin/game/Brevane"
  CLI="$OUT/bin/cli/brevane"
}

XVFB_PID=""
start_screen() {
  command -v Xvfb >/dev/null && command -v xdotool >/dev/null || {
    echo "soak: needs Xvfb and xdotool (apt-get install -y xvfb xdotool libgl1-mesa-dri)" >&2; exit 2; }
  local fifo="$OUT/.display"
  rm -f "$fifo"
  Xvfb -displayfd 9 -screen 0 1280x720x24 -nolisten tcp 9>"$fifo" 2>"$OUT/xvfb.log" &
  XVFB_PID=$!
  for _ in $(seq 50); do [ -s "$fifo" ] && break; sleep 0.1; done
  export DISPLAY=":$(tr -d '\n' <"$fifo")"
}

GAME_PID=""
cleanup() {
  [ -n "$GAME_PID" ] && kill -9 "$GAME_PID" 2>/dev/null || true
  [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null || true
}
trap cleanup EXIT

# A preference file with autosave on (every DISTANCE generations), as a player who turned it on has.
write_preferences() {
  local dir=$1 distance=${2:-5}
  mkdir -p "$dir"
  cat >"$dir/preferences.json" <<EOF
{"version":1,"ints":{"ALREADY_INITIALIZED_e31cf645-7751-4a7b-ae0d-2ca38f6063b8":1,"AUTO_SAVE_DISTANCE_KEY":$distance,"AUTO_SAVE_ENABLED_KEY":1,
"DID_MIGRATE_CREATURE_SAVES_KEY":1,"DID_MIGRATE_SIMULATION_SAVES_KEY":1,"DONT_SHOW_EXIT_CONFIRMATION_OVERLAY_AGAIN_KEY":1,"GRID_ENABLED":0,
"SHOW_MUSCLES_KEY":1,"SHOW_ONBOARDING_KEY":0,"SHOW_ONE_AT_ATIME_KEY":0,"showMuscleContraction":0},
"floats":{"DEFAULT_GRID_VISIBILITY_KEY":0,"FLYING_GRID_VISIBILITY_KEY":0.5,"GRID_SIZE":1,"HIDDEN_CREATURE_OPACITY_KEY":0.225},
"strings":{"HELP_SCREEN_LANGUAGE":"LANGUAGE_ENGLISH","LANGUAGE_KEY":"en","PHYSICS_ENGINE":"$PHYSICS"}}
EOF
}

# Holds a key for a few frames (a tap shorter than a frame is not seen).
press() {
  xdotool keydown "$1"; sleep 0.25; xdotool keyup "$1"
}

# Waits until the samples file has a line whose speed column is $1 after line $2; returns 1 after $3 s.
wait_for_speed() {
  local speed=$1 after=$2 limit=$3 t=0
  while [ "$t" -lt $((limit * 10)) ]; do
    if tail -n +"$((after + 1))" "$OUT/samples.csv" | awk -F, -v s="$speed" '$7 == s {found = 1} END {exit !found}'; then return 0; fi
    sleep 0.1; t=$((t + 1))
  done
  return 1
}

lines() { wc -l <"$1" | tr -d ' '; }

# Memory at minute 5 (or the first sample after it) against the last sample.
check_flat() {
  local csv=$1 column=$2 what=$3
  awk -F, -v c="$column" -v what="$what" 'NR > 1 && $1 >= 300 && first == "" {first = $c; at = $1}
    NR > 1 && $1 >= 300 && n3 < 3 {early3 += $c; n3++}
    NR > 1 {last = $c; lastAt = $1; l1 = l2; l2 = l3; l3 = $c}
    END {
      if (first == "") { printf "FAIL: %s: the run was shorter than 5 minutes\n", what; exit 1 }
      change = (last - first) / first * 100
      printf "%s %s: %.1f at %.0f s, %.1f at %.0f s (%+.1f %%)\n", (change <= 10 && change >= -10) ? "ok:" : "FAIL:", what, first, at, last, lastAt, change
      # Single samples are noisy; the means of the three samples from minute 5 on and of the last three show the trend.
      if (n3 >= 3 && NR > 6) printf "   means: %.1f from minute 5, %.1f at the end (%+.1f %%)\n", early3 / 3, (l1 + l2 + l3) / 3, ((l1 + l2 + l3) - early3) / early3 * 100
      exit !(change <= 10 && change >= -10)
    }' "$csv" || FAILURES=$((FAILURES + 1))
}

check_log() {
  local log=$1
  if grep -E '^(error:|Brevane:|Unhandled)' "$log" >/dev/null; then
    fail "error lines in $log:"; grep -E '^(error:|Brevane:|Unhandled)' "$log" | sort | uniq -c | head -5
  else
    pass "no error lines in the log"
  fi
}

plot() {
  local csv=$1 png=$2
  # Drawn by the build in the tree, which may be newer than the copy a long run started with.
  local GAME="$ROOT/src/Brevane.Desktop/bin/Release/net10.0/Brevane"
  local own=0
  if [ -z "${DISPLAY:-}" ] || [ -z "$XVFB_PID" ]; then start_screen; own=1; fi
  "$GAME" --plot-samples "$csv" --screenshot "$png" --frames 3 --config-dir "$OUT/plot-config" --data-dir "$OUT/plot-data" \
    && echo "picture: $png" || fail "the picture of $csv could not be drawn"
  if [ "$own" = 1 ]; then kill "$XVFB_PID" 2>/dev/null || true; XVFB_PID=""; fi
}

# The parts of a process's resident memory every $EVERY s while it lives, to tell what grows:
# anonymous (heaps), file-backed (code, fonts) and shared (the runtime's code).
sample_process() {
  local pid=$1 csv=$2 start=$SECONDS
  echo "seconds,rss_anon_mb,rss_file_mb,rss_shmem_mb,threads" >"$csv"
  while kill -0 "$pid" 2>/dev/null; do
    awk -v t=$((SECONDS - start)) '/^RssAnon:/ {a = $2} /^RssFile:/ {f = $2} /^RssShmem:/ {s = $2} /^Threads:/ {n = $2}
      END {if (a != "") printf "%d,%.1f,%.1f,%.1f,%d\n", t, a / 1024, f / 1024, s / 1024, n}' "/proc/$pid/status" >>"$csv" 2>/dev/null || true
    sleep "$EVERY"
  done
}

# (a) and (c): the game at Max for a while, a sample a minute, a key press at the end.
soak_game() {
  local minutes=$1 population=$2
  build
  start_screen
  rm -rf "$OUT/data" "$OUT/config" "$OUT/samples.csv"
  write_preferences "$OUT/config" 5
  echo "the game: SPIDER, population $population, at Max for $minutes minutes, autosave every 5 generations, physics ${PHYSICS:-the default}; display $DISPLAY; $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)"
  "$GAME" --data-dir "$OUT/data" --config-dir "$OUT/config" --new SPIDER --population "$population" \
    --stats-file "$OUT/samples.csv" --stats-interval "$EVERY" >"$OUT/game.out" 2>"$OUT/game.log" &
  GAME_PID=$!
  sample_process "$GAME_PID" "$OUT/process.csv" &
  for _ in $(seq 300); do [ -s "$OUT/samples.csv" ] && [ "$(lines "$OUT/samples.csv")" -ge 2 ] && break; sleep 0.1; done
  sleep 2
  local before
  before=$(lines "$OUT/samples.csv")
  press 5
  if wait_for_speed max "$before" 20; then pass "key 5 set the speed to Max"; else fail "key 5 did not set the speed to Max"; fi
  local end=$((SECONDS + minutes * 60))
  while [ "$SECONDS" -lt "$end" ]; do
    kill -0 "$GAME_PID" 2>/dev/null || { fail "the game ended by itself"; break; }
    sleep 5
  done
  if kill -0 "$GAME_PID" 2>/dev/null; then
    before=$(lines "$OUT/samples.csv")
    press 3
    if wait_for_speed 4 "$before" 30; then pass "at the end, key 3 set the speed to 4x"; else fail "at the end, key 3 did not change the speed"; fi
    kill "$GAME_PID" 2>/dev/null || true
    wait "$GAME_PID" 2>/dev/null || true
  fi
  GAME_PID=""
  echo "samples: $OUT/samples.csv"
  column -s, -t <"$OUT/samples.csv" | sed -n '1,2p;3~5p;$p'
  # The last line is the one the key press wrote, moments after a sample: the check takes the samples before it.
  head -n -1 "$OUT/samples.csv" >"$OUT/.timed.csv"
  check_flat "$OUT/.timed.csv" 2 "resident memory (MB)"
  check_flat "$OUT/.timed.csv" 3 "managed heap after a full collection (MB)"
  awk -F, 'NR > 2 && $7 == "max" {f += $4; g += $5; n++} END {if (n) printf "mean at Max: %.1f frames/s, %.3f generations/s\n", f / n, g / n}' "$OUT/samples.csv"
  local run
  run=$(ls -t "$OUT/data/BrevaneSaves/"*.brev 2>/dev/null | grep -v 'FROGGER - Running - Default' | head -1 || true)
  if [ -n "$run" ]; then
    echo "autosaved run: $(basename "$run"), $(stat -c %s "$run") bytes"
    "$CLI" info "$run" >"$OUT/info.txt" 2>&1 && pass "the autosaved run opens ($(grep -m1 -i generation "$OUT/info.txt" | tr -s ' '))" || fail "the autosaved run does not open: $(tail -1 "$OUT/info.txt")"
  else
    fail "no autosaved run"
  fi
  echo "resident memory by kind: $OUT/process.csv"
  column -s, -t <"$OUT/process.csv" | sed -n '1,2p;7p;$p'
  check_log "$OUT/game.log"
  plot "$OUT/samples.csv" "$OUT/samples.png"
}

# Resident memory of a process in MB (0 once it has ended).
rss_of() { awk '/^VmRSS:/ {printf "%.1f", $2 / 1024; found = 1} END {if (!found) print 0}' "/proc/$1/status" 2>/dev/null || echo 0; }

# (b): `brevane train` for many generations, a sample a minute of memory, file size and time per generation.
soak_train() {
  local generations=$1 population=$2 time=$3
  build
  local run="$OUT/run.brev" log="$OUT/train.log" csv="$OUT/samples.csv"
  rm -f "$run" "$log"
  echo "seconds,generation,rss_mb,file_mb,seconds_per_generation" >"$csv"
  echo "brevane train: SPIDER, population $population, $time s trials, $generations generations, autosave every 5, physics ${PHYSICS:-the default}; $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)"
  local start=$SECONDS
  "$CLI" train --creature SPIDER --population "$population" --time "$time" --generations "$generations" --seed 7 ${PHYSICS:+--physics "$PHYSICS"} \
    --out "$run" >"$log" 2>"$OUT/train.err" &
  local pid=$! lastGeneration=0 lastAt=$SECONDS next=$((SECONDS + EVERY))
  sample_process "$pid" "$OUT/process.csv" &
  while kill -0 "$pid" 2>/dev/null; do
    sleep 1
    [ "$SECONDS" -ge "$next" ] || continue
    next=$((next + EVERY))
    local generation rss size
    generation=$(grep -oE '^gen +[0-9]+' "$log" | tail -1 | awk '{print $2}')
    generation=${generation:-0}
    rss=$(rss_of "$pid")
    size=$(stat -c %s "$run" 2>/dev/null || echo 0)
    awk -v t=$((SECONDS - start)) -v g="$generation" -v r="$rss" -v s="$size" -v lg="$lastGeneration" -v la=$((lastAt - start)) \
      'BEGIN {per = ""; if (g > lg) per = sprintf("%.4f", (t - la) / (g - lg)); printf "%d,%d,%s,%.3f,%s\n", t, g, r, s / 1048576, per}' >>"$csv"
    lastGeneration=$generation lastAt=$SECONDS
  done
  local status=0
  wait "$pid" || status=$?
  [ "$status" = 0 ] && pass "brevane train ended well after $((SECONDS - start)) s" || fail "brevane train exited with $status: $(tail -2 "$OUT/train.err")"
  column -s, -t <"$csv" | sed -n '1,2p;3~5p;$p'
  check_flat "$csv" 3 "resident memory (MB)"
  # Time per generation from the trainer's own figures, by tenths of the run.
  grep -E '^gen +[0-9]+' "$log" | awk -v n="$generations" '{t[int(($2 - 1) * 10 / n)] += $(NF - 1); c[int(($2 - 1) * 10 / n)]++}
    END {for (i = 0; i < 10; i++) if (c[i]) {m = t[i] / c[i] * 1000; printf "generations %5d-%5d: %6.1f ms per generation\n", i * n / 10 + 1, (i + 1) * n / 10, m; if (!first) first = m; last = m}
      change = (last - first) / first * 100
      printf "%s time per generation: %.1f ms in the first tenth, %.1f ms in the last (%+.1f %%)\n", (change <= 10 ? "ok:" : "FAIL:"), first, last, change
      exit !(change <= 10)}' || FAILURES=$((FAILURES + 1))
  if [ -f "$run" ]; then
    echo "run file: $(stat -c %s "$run") bytes"
    "$CLI" info "$run" >"$OUT/info.txt" 2>&1 || fail "the run does not open: $(tail -1 "$OUT/info.txt")"
    grep -q "generations: *$generations" "$OUT/info.txt" && pass "the run holds $generations generations" || fail "the run does not hold $generations generations: $(grep -m1 generations "$OUT/info.txt")"
    # A file of N generations is a fixed head plus one entry a generation: runs of one and two
    # generations give both, and the long run must be exactly that long.
    "$CLI" train --creature SPIDER --population "$population" --time "$time" --generations 1 ${PHYSICS:+--physics "$PHYSICS"} --out "$OUT/short.brev" >/dev/null 2>&1
    "$CLI" train --creature SPIDER --population "$population" --time "$time" --generations 2 ${PHYSICS:+--physics "$PHYSICS"} --out "$OUT/two.brev" >/dev/null 2>&1
    local one two entry expected
    one=$(stat -c %s "$OUT/short.brev") two=$(stat -c %s "$OUT/two.brev")
    entry=$((two - one)) expected=$((one + (generations - 1) * (two - one)))
    if [ "$(stat -c %s "$run")" = "$expected" ]; then
      pass "the run file grows linearly: $one bytes for one generation, $entry bytes for each further one, $expected for $generations"
    else
      fail "the run file is $(stat -c %s "$run") bytes, not $expected ($one for one generation and $entry for each further one)"
    fi
    # Opening time: `info` on the long run less `info` on a run of one generation (the process start-up).
    local long short
    long=$(best_time "$CLI" info "$run")
    short=$(best_time "$CLI" info "$OUT/short.brev")
    echo "brevane info: $long ms on the long run, $short ms on a run of one generation: opening and listing take about $((long - short)) ms (compare the benchmark: dotnet run --project bench/Brevane.Bench -c Release -- --only runfile)"
  else
    fail "no run file"
  fi
  check_log "$OUT/train.err"
  plot "$csv" "$OUT/samples.png"
}

# The best of five wall times of a command, in milliseconds.
best_time() {
  local best=999999 t0 t1
  for _ in 1 2 3 4 5; do
    t0=$(date +%s%N); "$@" >/dev/null 2>&1; t1=$(date +%s%N)
    [ $(((t1 - t0) / 1000000)) -lt "$best" ] && best=$(((t1 - t0) / 1000000))
  done
  echo "$best"
}

# A scripted session at Max that saves the run, saves to the gallery and switches autosave off
# and on (a preference write) again and again, with autosave due after every generation.
write_save_script() {
  local file=$1 frames=${2:-40000}
  {
    echo "5 key D5"
    for ((f = 40; f < frames; f += 24)); do
      echo "$f click #save"; echo "$((f + 4)) click #saveSimulation"
      echo "$((f + 8)) click #save"; echo "$((f + 12)) click #saveToGallery"
      echo "$((f + 16)) click #autosave"; echo "$((f + 20)) click #autosave"
    done
  } >"$file"
}

# Every run and recording changed since $1 opens whole; the preference file reads and holds its keys.
check_files() {
  local since=$1 bad=0 f
  while IFS= read -r -d '' f; do
    "$CLI" info "$f" >"$OUT/info.txt" 2>&1 || { echo "  does not open: $f: $(tail -1 "$OUT/info.txt")"; bad=1; }
  done < <(find "$OUT/data" -type f \( -name '*.brev' -o -name '*.brevanegallery' \) ! -name '.*' -newer "$since" -print0)
  python3 - "$OUT/config/preferences.json" <<'PY' || bad=1
import json, sys
try:
    p = json.load(open(sys.argv[1]))
    ints = p["ints"]
    assert ints["ALREADY_INITIALIZED_e31cf645-7751-4a7b-ae0d-2ca38f6063b8"] == 1 and ints["AUTO_SAVE_ENABLED_KEY"] in (0, 1)
    assert ints["AUTO_SAVE_DISTANCE_KEY"] == 1 and p["strings"]["LANGUAGE_KEY"] == "en"
except Exception as e:
    print("  the preference file is damaged:", repr(e)); sys.exit(1)
PY
  return $bad
}

# Kills the game (SIGKILL) at random moments while it saves; after each kill the files open whole
# and the game starts again on the same folders.
soak_kill() {
  local times=$1
  build
  start_screen
  rm -rf "$OUT/data" "$OUT/config"
  write_preferences "$OUT/config" 1
  write_save_script "$OUT/saves.script"
  echo "kill -9 the game $times times at random moments, 2-14 s after start: a new run of SPIDER (population 30) or, every other time, the newest run continued from its file; Max, autosave every generation, Save Simulation, Save to Gallery and the autosave switch every 24 frames; $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)"
  local i broken=0 torn=0 journals=0 started=0 saves=0 marker="$OUT/.since"
  RANDOM=2107
  for ((i = 1; i <= times; i++)); do
    touch "$marker"; sleep 0.01
    # Every other time the newest run goes on from its file: its first save copies the file.
    local start=(--new SPIDER --population 30) newest
    newest=$(ls -t "$OUT/data/BrevaneSaves/"*.brev 2>/dev/null | grep -v 'FROGGER - Running - Default' | head -1 || true)
    if [ $((i % 2)) = 0 ] && [ -n "$newest" ]; then start=(--open "$newest"); fi
    "$GAME" --data-dir "$OUT/data" --config-dir "$OUT/config" "${start[@]}" --script "$OUT/saves.script" \
      >>"$OUT/game.out" 2>>"$OUT/game.log" &
    GAME_PID=$!
    local wait_ms=$((2000 + RANDOM % 12000))
    sleep "$(awk -v m="$wait_ms" 'BEGIN {printf "%.3f", m / 1000}')"
    if ! kill -0 "$GAME_PID" 2>/dev/null; then echo "  kill $i: the game had already ended"; fi
    kill -9 "$GAME_PID" 2>/dev/null || true
    wait "$GAME_PID" 2>/dev/null || true
    GAME_PID=""
    # A kill inside a whole-file write leaves its temporary file; inside an update in place, a journal that the next open completes.
    local left
    left=$(find "$OUT/data" "$OUT/config" -name '.tmp-*' | wc -l)
    torn=$left
    saves=$(find "$OUT/data" -type f -newer "$marker" ! -name '.*' | wc -l)
    if ! check_files "$marker"; then broken=$((broken + 1)); echo "  kill $i after $wait_ms ms: damaged files (above)"; fi
    if "$GAME" --data-dir "$OUT/data" --config-dir "$OUT/config" --frames 5 >>"$OUT/restart.out" 2>>"$OUT/restart.log"; then
      started=$((started + 1))
    else
      echo "  kill $i: the game did not start again"
    fi
    printf '  kill %2d after %5d ms (%s): %d files written, %d temporary files left in all\n' "$i" "$wait_ms" "${start[0]}" "$saves" "$left"
  done
  [ "$broken" = 0 ] && pass "after each of $times kills every run and recording written opened whole and the preference file was intact" || fail "$broken of $times kills left a damaged file"
  [ "$started" = "$times" ] && pass "the game started again after every kill" || fail "the game started again after only $started of $times kills"
  echo "temporary files left by kills inside a whole-file write: $torn ($(du -sh "$OUT/data" | cut -f1) in the data folder)"
  echo "runs: $(find "$OUT/data/BrevaneSaves" -name '*.brev' | wc -l), recordings: $(find "$OUT/data/GalleryRecordings" -name '*.brevanegallery' 2>/dev/null | wc -l)"
  check_log "$OUT/game.log"
  check_log "$OUT/restart.log"
}

# Every file under $1 with its checksum, the filler aside.
checksums() { (cd "$1" && find . -type f ! -name filler -print0 | sort -z | xargs -0 -r sha256sum); }

# Waits until the files under $1 have not changed for 2 s (at most $2 s).
wait_still() {
  local last="" now t=0
  while [ "$t" -lt "$2" ]; do
    now=$(find "$1" -type f -printf '%p %s %T@\n' | sort | sha256sum)
    [ "$now" = "$last" ] && return 0
    last=$now; sleep 2; t=$((t + 2))
  done
  return 1
}

# After a failed save on the full disk: the old files are as they were and nothing was added.
check_untouched() {
  local what=$1 before=$2
  if diff <(checksums "$FULL") "$before" >"$OUT/diff.txt"; then pass "$what: the old files are untouched and no file was added"
  else fail "$what: files changed or appeared:"; head -5 "$OUT/diff.txt"; fi
  local temp
  temp=$(find "$FULL" -name '.tmp-*' | wc -l)
  [ "$temp" = 0 ] && pass "$what: no partial file left" || fail "$what: $temp partial files left"
}

# The message the player saw, from a widgets report.
check_message() {
  local what=$1 report=$2 text=$3
  if grep -qF "$text" "$report" 2>/dev/null; then pass "$what: the window said \"$text\""
  else fail "$what: the window did not say \"$text\" ($(grep -o 'could not[^	]*' "$report" 2>/dev/null | head -1))"; fi
}

# A full data folder (a small tmpfs) while the game saves: in place (autosave and Save Simulation of a
# run already saved), to the gallery, and the first save of a run continued from a file (a copy).
soak_disk() {
  [ "$(id -u)" = 0 ] || { echo "soak disk: needs root (it mounts a tmpfs)" >&2; exit 2; }
  build
  start_screen
  FULL="$OUT/full"
  mkdir -p "$FULL"
  mountpoint -q "$FULL" && umount "$FULL"
  mount -t tmpfs -o size=4m tmpfs "$FULL"
  # Only ever fill the small file system.
  mountpoint -q "$FULL" || { echo "soak disk: $FULL is not a mount point" >&2; exit 1; }
  trap 'cleanup; umount "$FULL" 2>/dev/null || true' EXIT
  rm -f "$OUT"/disk-full "$OUT"/autosave-failed "$OUT"/*.txt
  write_preferences "$FULL/config" 1
  echo "full disk: a 4 MB tmpfs as the data and preference folder; SPIDER, population 30, Max; autosave every generation, off while the disk fills and on again after the saves by hand"
  cat >"$OUT/a.script" <<EOF
5 key D5
20 click #save
24 click #saveSimulation
28 click #save
32 click #saveToGallery
36 click #autosave
40 waitfile $OUT/disk-full
45 click #save
49 click #saveSimulation
70 widgets $OUT/a-save.txt
80 click #save
84 click #saveToGallery
105 widgets $OUT/a-gallery.txt
110 click #autosave
115 waitfile $OUT/autosave-failed
130 widgets $OUT/a-autosave.txt
131 screenshot $OUT/a.png
140 exit
EOF
  "$GAME" --data-dir "$FULL/data" --config-dir "$FULL/config" --new SPIDER --population 30 --wait-generation 2 --script "$OUT/a.script" \
    >"$OUT/a.out" 2>"$OUT/a.log" &
  GAME_PID=$!
  local t=0
  until ls "$FULL/data/GalleryRecordings/"*.brevanegallery >/dev/null 2>&1; do sleep 0.5; t=$((t + 1)); [ "$t" -lt 240 ] || break; done
  wait_still "$FULL" 60 || fail "the files did not settle with autosave off"
  local run
  run=$(ls "$FULL/data/BrevaneSaves/"*.brev | grep -v 'FROGGER - Running - Default' | head -1)
  echo "saved before the disk filled: $(basename "$run"), $(ls "$FULL/data/GalleryRecordings" | head -1)"
  checksums "$FULL" >"$OUT/before.txt"
  dd if=/dev/zero of="$FULL/filler" bs=4k 2>/dev/null || true
  echo "disk full: $(df -h "$FULL" | tail -1 | awk '{print $3 " used, " $4 " free"}')"
  touch "$OUT/disk-full"
  t=0
  until grep -q "could not be saved automatically" "$OUT/a.log"; do sleep 0.5; t=$((t + 1)); [ "$t" -lt 240 ] || break; done
  touch "$OUT/autosave-failed"
  wait "$GAME_PID" && pass "the game went on and closed normally" || fail "the game failed: $(tail -2 "$OUT/a.log")"
  GAME_PID=""
  check_message "Save Simulation (in place)" "$OUT/a-save.txt" "The run could not be saved: the disk is full"
  check_message "Save to Gallery" "$OUT/a-gallery.txt" "The creature could not be saved to the gallery: the disk is full"
  check_message "autosave (in place)" "$OUT/a-autosave.txt" "The run could not be saved automatically: the disk is full"
  grep -q "could not be saved automatically" "$OUT/a.log" && pass "the log names the failed autosave" || fail "no log line for the failed autosave"
  check_untouched "saves in place and to the gallery" "$OUT/before.txt"

  # A run continued from its file: its first save copies the file under a new name.
  cat >"$OUT/b.script" <<EOF
5 key D5
20 click #save
24 click #saveSimulation
60 widgets $OUT/b-save.txt
61 screenshot $OUT/b.png
70 exit
EOF
  local stored
  stored=$("$CLI" info "$run" | awk '/generations:/ {print $2}')
  "$GAME" --data-dir "$FULL/data" --config-dir "$FULL/config" --open "$run" --wait-generation $((stored + 1)) --script "$OUT/b.script" \
    >"$OUT/b.out" 2>"$OUT/b.log" && pass "a continued run opened on the full disk" || fail "the continued run failed: $(tail -2 "$OUT/b.log")"
  check_message "the first save of a continued run (a copy)" "$OUT/b-save.txt" "could not be saved"
  check_untouched "the first save of a continued run" "$OUT/before.txt"
  rm -f "$FULL/filler"
  umount "$FULL"
}

case "$MODE" in
  game) soak_game "${MINUTES:-60}" "${POPULATION:-100}" ;;
  crowd) soak_game "${MINUTES:-10}" "${POPULATION:-1000}" ;;
  train) soak_train "$GENERATIONS" "${POPULATION:-50}" "$TIME" ;;
  kill) soak_kill "$TIMES" ;;
  disk) soak_disk ;;
  plot) BUILD=0; plot "${POSITIONAL[0]}" "${POSITIONAL[1]:-${POSITIONAL[0]%.csv}.png}" ;;
  *) echo "soak: unknown mode $MODE (game, crowd, train, kill, disk, plot)" >&2; exit 2 ;;
esac

if [ "$FAILURES" -gt 0 ]; then echo "soak $MODE: $FAILURES check(s) failed"; exit 1; fi
echo "soak $MODE: all checks passed"
