#!/usr/bin/env bash
# Damaged files, folders, command lines and signals, each run through the real start-up of the Release build,
# headless and for a few frames. Every case asserts the exit code, that the good save is kept (byte for byte
# when the run must not start, by its values when the run saved on exit) or moved aside, that the problem is
# named in one line, and that no stack trace is printed. Then a loop of kill -9 at random moments checks that
# the save is never broken and loses at most one autosave interval.
# Usage: .ci/damaged-files.sh [KILLS]   (needs the Release build of src/Game and python3)
set -euo pipefail
cd "$(dirname "$0")/.."

kills="${1:-30}"
game_dll="$PWD/src/Game/bin/Release/net10.0/BigBite.dll"
[ -f "$game_dll" ] || { echo "damaged-files: build src/Game in Release first" >&2; exit 1; }
work="$(mktemp -d)"
chmod 755 "$work"
trap 'rm -rf "$work"' EXIT
failures=0
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# A save that passes the acceptance test (one upgrade bought) with 777 money: the progress that must survive.
good_save='{"hasBanner":true,"currencyData":{"currencyEntities":[{"currencyType":0,"amount":777}]},"upgradesData":{"upgradeDatas":[{"upgradeType":0,"upgradeLevel":2},{"upgradeType":1,"upgradeLevel":1},{"upgradeType":2,"upgradeLevel":1}]},"lastMass":3,"lastScale":1,"timer":10}'

# As root every folder is writable: permission cases run as an unprivileged user.
as_nobody=()
if [ "$(id -u)" -eq 0 ]; then
  as_nobody=(setpriv --reuid=nobody --regid=nogroup --clear-groups env HOME="$work")
fi

fail() { echo "FAIL [$1]: $2" >&2; failures=$((failures + 1)); }

# run NAME EXPECTED_CODE [runner...] -- ARGS...: runs the game headless for a few frames, output in $out.
run() {
  local name="$1" expected="$2"; shift 2
  local runner=()
  while [ "$1" != "--" ]; do runner+=("$1"); shift; done
  shift
  set +e
  out="$(timeout 120 "${runner[@]}" dotnet "$game_dll" --headless --frames 90 --fixed-step 0.0166 --seed 1 "$@" 2>&1)"
  code=$?
  set -e
  if [ "$code" -ne "$expected" ]; then fail "$name" "exit code $code, expected $expected"; echo "$out" | tail -5 >&2; fi
  if grep -qE '^\s+at [A-Za-z]|Unhandled exception' <<<"$out"; then fail "$name" "printed a stack trace"; fi
}

# one_line NAME PATTERN: exactly one output line matches.
one_line() {
  local n
  n="$(grep -cE "$2" <<<"$out" || true)"
  [ "$n" -eq 1 ] || { fail "$1" "$n lines match '$2', expected one"; echo "$out" | tail -5 >&2; }
}

# save_kept NAME FILE: the save still holds the good progress and no NaN/Infinity.
save_kept() {
  python3 - "$2" <<'EOF' || fail "$1" "the good save was not kept in $2"
import json, sys
text = open(sys.argv[1], encoding="utf-8").read()
assert "NaN" not in text and "Infinity" not in text, "non-finite number written"
record = json.loads(text)
assert record["upgradesData"]["upgradeDatas"][0]["upgradeLevel"] == 2, "upgrade lost"
money = [c["amount"] for c in record["currencyData"]["currencyEntities"] if c["currencyType"] == 0]
assert money in ([777], [0]), f"money {money}"
EOF
}

same_bytes() { cmp -s "$2" "$3" || fail "$1" "the save changed although the run must not start"; }

fresh() { # fresh NAME: a data folder holding the good save; echoes its path
  local dir="$work/$1"
  mkdir -p "$dir"
  printf '%s' "$good_save" >"$dir/data.json"
  printf '%s' "$good_save" >"$work/$1.expected"
  echo "$dir"
}

# --- Preferences damaged, mistyped, missing or a folder: the save stays, one warning names the file.
for case in empty junk array mistyped missing folder; do
  d="$(fresh "prefs-$case")"
  case "$case" in
    empty) : >"$d/prefs.json" ;;
    junk) echo 'not json at all' >"$d/prefs.json" ;;
    array) echo '[]' >"$d/prefs.json" ;;
    mistyped) echo '{"Ints":{"firstLaunch":"1"}}' >"$d/prefs.json" ;;
    folder) mkdir "$d/prefs.json" ;;
  esac
  run "prefs $case" 0 -- --data-dir "$d"
  save_kept "prefs $case" "$d/data.json"
  if [ "$case" = missing ]; then
    [ "$(grep -c 'prefs.json' <<<"$out" || true)" -eq 0 ] || fail "prefs missing" "a missing file is no damage"
  else
    one_line "prefs $case" '\[warn\].*prefs\.json'
  fi
  case "$case" in empty|junk|array|mistyped) [ -f "$d/prefs.json.corrupt" ] || fail "prefs $case" "not moved aside" ;; esac
done

# --- Data folders that cannot be used: exit 1, one line naming the folder, nothing touched.
d="$(fresh ro-data)"; chown -R nobody "$d" 2>/dev/null || true; chmod 555 "$d"
run "read-only data folder" 1 "${as_nobody[@]}" -- --data-dir "$d"
one_line "read-only data folder" "data folder '$d'"
same_bytes "read-only data folder" "$d/data.json" "$work/ro-data.expected"
chmod 755 "$d"

: >"$work/data-is-a-file"
run "data folder is a file" 1 -- --data-dir "$work/data-is-a-file"
one_line "data folder is a file" "data folder '$work/data-is-a-file'"

mkdir -p "$work/ro-parent"; chmod 555 "$work/ro-parent"
run "data folder under a read-only parent" 1 "${as_nobody[@]}" -- --data-dir "$work/ro-parent/data"
one_line "data folder under a read-only parent" "data folder '$work/ro-parent/data'"

d="$(fresh log-folder)"; mkdir "$d/log.txt"
run "log.txt is a folder" 0 -- --data-dir "$d"
one_line "log.txt is a folder" '\[warn\].*log file'
save_kept "log.txt is a folder" "$d/data.json"

# --- Output paths checked before anything starts: usage, exit 2, nothing written.
mkdir -p "$work/ro-out"; chmod 555 "$work/ro-out"
while IFS='|' read -r name runner args; do
  d="$(fresh "out-$name")"
  before="$(ls -A "$d")"
  eval "set -- $args"
  if [ "$runner" = nobody ]; then chown -R nobody "$d" 2>/dev/null || true; run "$name" 2 "${as_nobody[@]}" -- --data-dir "$d" "$@"; else run "$name" 2 -- --data-dir "$d" "$@"; fi
  one_line "$name" "^Option '--(stats|screenshot)'"
  grep -q '^Usage: BigBite' <<<"$out" || fail "$name" "no usage printed"
  same_bytes "$name" "$d/data.json" "$work/out-$name.expected"
  [ "$(ls -A "$d")" = "$before" ] || fail "$name" "something was written into the data folder"
done <<EOF
screenshot-missing-folder|root|--screenshot "$work/none/shot.png"
stats-missing-folder|root|--stats "$work/none/stats.json"
stats-onto-folder|root|--stats "$work"
stats-unwritable-folder|nobody|--stats "$work/ro-out/stats.json"
screenshot-unwritable-folder|nobody|--screenshot "$work/ro-out/shot.png"
stats-onto-the-save|root|--stats "$work/out-stats-onto-the-save/data.json"
screenshot-onto-prefs|root|--screenshot "$work/out-screenshot-onto-prefs/prefs.json"
EOF

# Repeated flags and a fixed step below 1e-4: usage, exit 2.
for args in "--frames 5 --frames 6" "--headless --headless" "--fixed-step 0.00005"; do
  d="$(fresh "flags-${args// /_}")"
  set +e; out="$(dotnet "$game_dll" --data-dir "$d" $args 2>&1)"; code=$?; set -e
  [ "$code" -eq 2 ] || fail "flags $args" "exit code $code, expected 2"
  grep -q '^Usage: BigBite' <<<"$out" || fail "flags $args" "no usage printed"
  same_bytes "flags $args" "$d/data.json" "$work/flags-${args// /_}.expected"
done

# --- Numbers that are not finite or out of range: mended with one warning each, never written back.
for value in '"NaN"' '"-Infinity"' '1e308' '-5'; do
  d="$(fresh "money-$value")"
  printf '%s' "${good_save/\"amount\":777/\"amount\":$value}" >"$d/data.json"
  run "money $value" 0 -- --data-dir "$d"
  one_line "money $value" '\[warn\] Saved balance of Money'
  save_kept "money $value" "$d/data.json"
done
d="$(fresh scale-nan)"
printf '%s' "${good_save/\"lastScale\":1/\"lastScale\":\"NaN\"}" >"$d/data.json"
run "lastScale NaN" 0 -- --data-dir "$d"
one_line "lastScale NaN" '\[warn\] Saved lastScale'
save_kept "lastScale NaN" "$d/data.json"

# A save with a list far longer than the configuration can fill is cut to what the game uses.
d="$(fresh long-list)"
python3 - "$d/data.json" <<'EOF'
import json, sys
record = json.load(open(sys.argv[1]))
record["battleBotNicknames"] = ["rival%d" % i for i in range(300000)]
json.dump(record, open(sys.argv[1], "w"))
EOF
run "long nickname list" 0 -- --data-dir "$d"
one_line "long nickname list" '\[warn\] Saved battleBotNicknames'
save_kept "long nickname list" "$d/data.json"
[ "$(stat -c %s "$d/data.json")" -lt 65536 ] || fail "long nickname list" "the rewritten save is still huge"

# --- Save paths that are not readable files: no hang, a new game, one warning, left alone.
d="$work/dangling"; mkdir -p "$d"; ln -s "$work/nowhere/data.json" "$d/data.json"
run "dangling link" 0 -- --data-dir "$d"
one_line "dangling link" "\[warn\] 'data.json' is not a file"
d="$work/fifo"; mkdir -p "$d"; mkfifo "$d/data.json"
run "fifo" 0 -- --data-dir "$d"
one_line "fifo" "\[warn\] 'data.json' is not a file"

# A save that cannot be read (no permission) is moved aside byte for byte, not overwritten by the new game.
d="$(fresh unreadable-save)"; chown nobody "$d" 2>/dev/null || true; chmod 000 "$d/data.json"
run "unreadable save" 0 "${as_nobody[@]}" -- --data-dir "$d"
one_line "unreadable save" "\[warn\] 'data.json' is not a valid saved game.*data\.json\.corrupt"
chmod 644 "$d/data.json.corrupt" 2>/dev/null || true
same_bytes "unreadable save" "$d/data.json.corrupt" "$work/unreadable-save.expected"

# --- Temporary files of killed runs are cleared at start-up.
d="$(fresh stale-temp)"
echo '{"half' >"$d/.data.json.2147483000.tmp"; echo '{"Ints"' >"$d/.prefs.json.2147483000.tmp"
run "stale temporary files" 0 -- --data-dir "$d"
ls -A "$d" | grep -q '\.tmp$' && fail "stale temporary files" "still there: $(ls -A "$d" | grep '\.tmp$')"
save_kept "stale temporary files" "$d/data.json"

# --- SIGTERM, SIGINT and SIGHUP end the run like a closed window: exit save, exit 0.
for signal in TERM INT HUP; do
  d="$(fresh "signal-$signal")"
  # With job control on, the background run gets SIGINT like a run in a terminal (otherwise it starts ignoring it).
  set -m
  dotnet "$game_dll" --headless --fixed-step 0.0166 --seed 1 --data-dir "$d" >"$work/signal-$signal.log" 2>&1 &
  pid=$!
  set +m
  for _ in $(seq 100); do grep -q 'Persistent data path' "$work/signal-$signal.log" 2>/dev/null && break; sleep 0.1; done
  sleep 1
  kill -s "$signal" "$pid"
  set +e
  timeout 30 tail --pid="$pid" -f /dev/null || { kill -9 "$pid"; fail "SIG$signal" "the run did not end within 30 s"; }
  wait "$pid"; code=$?
  set -e
  out="$(cat "$work/signal-$signal.log")"
  [ "$code" -eq 0 ] || fail "SIG$signal" "exit code $code, expected 0"
  one_line "SIG$signal" "Ended by SIG$signal; the game was saved"
  save_kept "SIG$signal" "$d/data.json"
  python3 -c 'import json,sys; assert json.load(open(sys.argv[1]))["timer"] > 10' "$d/data.json" || fail "SIG$signal" "play time was not saved"
done

# --- kill -9 at random moments: the save is never broken and at most one autosave interval is lost.
# Headless with a fixed step runs many frames per second, so the 5 s autosave comes often in wall time; a
# write lands within the bound below of any kill unless saves stopped or a kill broke the file.
d="$(fresh kills)"
# One autosave interval (5 s of game time, 302 frames) in wall time, measured on this machine with start-up
# included (so rather too long), doubled, plus half a second for the write and the scheduler.
t0=$(date +%s%N)
dotnet "$game_dll" --headless --fixed-step 0.0166 --frames 1200 --autoplay --data-dir "$work/calibrate" >/dev/null 2>&1
bound_ms=$(( ($(date +%s%N) - t0) / 1000000 * 302 * 2 / 1200 + 500 ))
for i in $(seq "$kills"); do
  start_ms=$(($(date +%s%N) / 1000000))
  dotnet "$game_dll" --headless --fixed-step 0.0166 --seed "$i" --autoplay --data-dir "$d" >/dev/null 2>&1 &
  pid=$!
  sleep "$(python3 -c 'import random; print(round(random.uniform(0.4, 3.0), 3))')"
  kill -9 "$pid"; wait "$pid" 2>/dev/null || true
  kill_ms=$(($(date +%s%N) / 1000000))
  python3 - "$d/data.json" "$start_ms" "$kill_ms" "$bound_ms" <<'EOF' || fail "kill $i" "broken save or lost progress"
import json, os, sys
path, start, killed, bound = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), int(sys.argv[4])
record = json.load(open(path, encoding="utf-8"))
assert record["upgradesData"]["upgradeDatas"][0]["upgradeLevel"] >= 2, "progress lost"
written = os.stat(path).st_mtime_ns // 1_000_000
# A run that reached the game wrote within one autosave interval of its kill; one killed in start-up wrote nothing.
assert written < start or killed - written <= bound, f"last write {killed - written} ms before the kill"
EOF
done
left="$(ls -A "$d" | grep -c '\.tmp$' || true)"
[ "$left" -le 1 ] || fail "kills" "$left temporary files pile up"
run "start after kills" 0 -- --data-dir "$d"
ls -A "$d" | grep -q '\.tmp$' && fail "start after kills" "temporary files of killed runs were not removed"

if [ "$failures" -gt 0 ]; then
  echo "damaged-files: $failures failures" >&2
  exit 1
fi
echo "damaged-files: ok ($kills kills, at most ${bound_ms} ms between a kill and the last write)"
