#!/usr/bin/env bash
# Real clicks and key taps in a real window: 40 zero-hold clicks (a touchpad's tap-to-click) on the scene must
# each arrive as one tap and add at least as many bites as 40 clicks held 80 ms, and 10 zero-hold Escape taps must
# each arrive as one back press. Each run starts from a fresh save; taps and back presses are read from --stats,
# the bites as the saved mass. Needs Xvfb and xdotool; run from the repository root after a Release build.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mktemp -d)"
export LIBGL_ALWAYS_SOFTWARE=1

run_clicks() { # $1 name, $2 hold in ms (0 = zero hold)
  local dir="$out/$1"
  mkdir -p "$dir"
  Xvfb :77 -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  local xvfb=$!
  sleep 1
  # The built program itself (not `dotnet run`), so the termination signal below reaches the game: it stops when
  # every event was sent, not after a frame count that a slow machine may reach early.
  DISPLAY=:77 src/Game/bin/Release/net10.0/BigBite \
    --data-dir "$dir/data" --window 540x960 --frames 100000 --seed 1 --stats "$dir/stats.json" >"$dir/log.txt" 2>&1 &
  local game=$!
  # Wait for the window, then for the level to be playable (start-up is slower on a loaded machine).
  local win=""
  for _ in $(seq 120); do
    win="$(DISPLAY=:77 xdotool search --name BigBite 2>/dev/null | head -1 || true)"
    [ -n "$win" ] && break
    sleep 0.5
  done
  [ -n "$win" ] || { echo "clicks: no game window" >&2; exit 1; }
  sleep 5
  DISPLAY=:77 xdotool mousemove --window "$win" 270 560
  for _ in $(seq 40); do
    if [ "$2" -eq 0 ]; then
      DISPLAY=:77 xdotool click 1
      sleep 0.23
    else
      DISPLAY=:77 xdotool mousedown 1; sleep "0.0$2"; DISPLAY=:77 xdotool mouseup 1
      sleep 0.15
    fi
  done
  # Zero-hold taps of Escape (each closes nothing here, but each must arrive as one back press).
  for _ in $(seq 10); do
    DISPLAY=:77 xdotool key Escape
    sleep 0.1
  done
  sleep 1.5
  kill -TERM "$game"
  wait "$game"
  kill "$xvfb" 2>/dev/null || true
  wait "$xvfb" 2>/dev/null || true
  grep -q 'cannot be caught' "$dir/data/log.txt" && echo "clicks: button events not caught in $1" >&2
  python3 -c "import json,sys; s = json.load(open(sys.argv[1])); print(s['pointerReleases'], s['backPresses'], json.load(open(sys.argv[2]))['lastMass'])" "$dir/stats.json" "$dir/data/data.json"
}

read -r quick_taps quick_keys quick_mass <<<"$(run_clicks quick 0)"
read -r held_taps held_keys held_mass <<<"$(run_clicks held 80)"
echo "clicks: zero-hold $quick_taps taps, mass $quick_mass; held 80 ms $held_taps taps, mass $held_mass; Esc taps $quick_keys, $held_keys"
# Every click is one tap. The bites of both runs are limited by the bite length at this pace, so their masses
# differ only by the bite or two that the run's end cuts off: one bite of slack.
[ "$quick_keys" -ge 10 ] && [ "$held_keys" -ge 10 ] || { echo "clicks: quick Escape taps were lost" >&2; exit 1; }
python3 - "$quick_taps" "$quick_mass" "$held_taps" "$held_mass" <<'PY' || { echo "clicks: zero-hold clicks were lost" >&2; exit 1; }
import sys
quick_taps, quick_mass, held_taps, held_mass = int(sys.argv[1]), float(sys.argv[2]), int(sys.argv[3]), float(sys.argv[4])
sys.exit(0 if quick_taps >= 40 and held_taps >= 40 and quick_mass + 2 >= held_mass and held_mass > 0 else 1)
PY
echo "clicks: ok"
