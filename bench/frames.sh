#!/usr/bin/env bash
# Whole-frame cost of the game against the floor (an empty frame of the same window), measured in one go.
#
#   bench/frames.sh [--frames N] [--repeats R] [--sizes "540x960 1080x1920"] [SCENARIO ...]
#
# Each repeat runs, for every window size, the floor tool and then each scenario, uncapped, N frames (default 900),
# with a fixed seed, a fixed clock step and a fixed start date so every run shows the same frames. The table gives
# the median of each run's whole-frame median (`frameMs`), the 95th percentile, and the ratio to the floor of the
# same repeat and size (the median of the per-repeat ratios, so a machine that drifts between repeats still
# compares fairly). The first 120 timed frames of every run are its warm-up and are not in the figures. "splash ms"
# and "first level ms" are the times from process start to the first frame shown and to the first playable frame.
#
# Scenarios (default: all four):
#   level   a fresh start: the first level with the HUD, the simulated player clicking, selling and buying
#   grown   the same after ten simulated minutes of play (a big player, particles, offers)
#   battle  the fight with its HUD, the simulated player tapping to eat; it enters through the HUD's battle button
#           (--measure battle) and only the frames of the fight are timed and counted
#   store   the store scene with its screen, the simulated player spinning and looking through the tabs; it enters
#           through the HUD's store button (--measure store) and only the store's frames are timed and counted
# battle and store start from a save played until the battle button opens (headless, fast).
#
# Needs a display: without DISPLAY it runs itself under xvfb-run. Software GL unless LIBGL_ALWAYS_SOFTWARE is set.
set -euo pipefail
cd "$(dirname "$0")/.."

frames=900
repeats=3
sizes="540x960 1080x1920"
scenarios=()
while [ $# -gt 0 ]; do
  case "$1" in
    --frames) frames="$2"; shift 2 ;;
    --repeats) repeats="$2"; shift 2 ;;
    --sizes) sizes="$2"; shift 2 ;;
    -h|--help) sed -n '2,22p' "$0"; exit 0 ;;
    -*) echo "unknown option $1" >&2; exit 2 ;;
    *) scenarios+=("$1"); shift ;;
  esac
done
[ ${#scenarios[@]} -gt 0 ] || scenarios=(level grown battle store)

# Extra game arguments of each scenario, and the headless play that prepares its save (nothing for a fresh save).
scenario_args() {
  case "$1" in
    level|grown) echo "--autoplay" ;;
    battle) echo "--measure battle" ;;
    store) echo "--measure store" ;;
    *) echo "unknown scenario '$1'" >&2; return 1 ;;
  esac
}
scenario_prepare() {
  case "$1" in
    grown) echo "--autoplay --frames 36000" ;;
    # Played until the first frame of the first fight: the battle button is open from then on.
    battle|store) echo "--measure battle --frames 1" ;;
    *) echo "" ;;
  esac
}
for s in "${scenarios[@]}"; do scenario_args "$s" >/dev/null || exit 2; done

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s '-screen 0 1200x2000x24' "$0" --frames "$frames" --repeats "$repeats" --sizes "$sizes" "${scenarios[@]}"
fi
export LIBGL_ALWAYS_SOFTWARE="${LIBGL_ALWAYS_SOFTWARE:-1}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

dotnet build src/Game -c Release -v quiet -nologo >/dev/null
dotnet build tools/FrameFloor -c Release -v quiet -nologo >/dev/null
game=src/Game/bin/Release/net10.0/BigBite.dll
floor=tools/FrameFloor/bin/Release/net10.0/BigBite.FrameFloor.dll

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
step=0.0166667
seed=1
# The same date for the preparing play and every run: nothing depends on the machine's day or on the real time
# between the preparing play and a run (a clock set back pays no time away).
date=2026-01-05T12:00

# Saves prepared once, copied fresh into every run so each run starts from the same record.
for s in "${scenarios[@]}"; do
  mkdir -p "$work/seed-$s"
  prepare="$(scenario_prepare "$s")"
  if [ -n "$prepare" ]; then
    # shellcheck disable=SC2086
    dotnet "$game" --headless --data-dir "$work/seed-$s" --seed "$seed" --fixed-step "$step" --date "$date" $prepare >/dev/null
  fi
done

for r in $(seq 1 "$repeats"); do
  for size in $sizes; do
    # A run that fails is said and left out of the table; the other runs still count.
    dotnet "$floor" --window "$size" --frames "$frames" --stats "$work/r$r-$size-floor.json" >/dev/null 2>&1 \
      || echo "frames.sh: the floor at $size (repeat $r) failed and is left out" >&2
    for s in "${scenarios[@]}"; do
      rm -rf "$work/data" && cp -r "$work/seed-$s" "$work/data"
      # shellcheck disable=SC2046
      dotnet "$game" --data-dir "$work/data" --window "$size" --frames "$frames" --seed "$seed" --fixed-step "$step" \
        --date "$date" --uncapped --stats "$work/r$r-$size-$s.json" $(scenario_args "$s") >"$work/r$r-$size-$s.log" 2>&1 \
        || { echo "frames.sh: $s at $size (repeat $r) failed and is left out; its last lines:" >&2; tail -n 3 "$work/r$r-$size-$s.log" >&2; }
    done
  done
done

python3 - "$work" "$repeats" "$sizes" "${scenarios[@]}" <<'PY'
import json, os, statistics, sys
work, repeats, sizes, scenarios = sys.argv[1], int(sys.argv[2]), sys.argv[3].split(), sys.argv[4:]
def load(r, size, name):
    path = f"{work}/r{r}-{size}-{name}.json"
    if not os.path.exists(path):
        return None
    with open(path) as f:
        return json.load(f)
def med(values):
    values = [v for v in values if v]
    return statistics.median(values) if values else 0
print(f"{'size':<10} {'scene':<8} {'frame ms':>9} {'p95 ms':>8} {'x floor':>8} {'draw ms':>8} {'update ms':>9} {'splash ms':>9} {'first level ms':>14}")
for size in sizes:
    floors = [load(r, size, "floor") for r in range(1, repeats + 1)]
    print(f"{size:<10} {'floor':<8} {med(f['frameMs']['median'] for f in floors if f):>9.2f} "
          f"{med(f['frameMs']['p95'] for f in floors if f):>8.2f} {1:>8.2f}")
    for name in scenarios:
        runs = [load(r, size, name) for r in range(1, repeats + 1)]
        ratios = [run["frameMs"]["median"] / floors[i]["frameMs"]["median"] for i, run in enumerate(runs) if run and floors[i]]
        done = [run for run in runs if run]
        missing = f"  ({repeats - len(done)} failed)" if len(done) < repeats else ""
        print(f"{size:<10} {name:<8} {med(x['frameMs']['median'] for x in done):>9.2f} "
              f"{med(x['frameMs']['p95'] for x in done):>8.2f} {med(ratios):>8.2f} "
              f"{med(x['drawMs']['median'] for x in done):>8.2f} "
              f"{med(x['updateMs']['median'] for x in done):>9.2f} "
              f"{med(x.get('firstFrameMs') for x in done):>9.0f} "
              f"{med(x.get('firstLevelFrameMs') for x in done):>14.0f}{missing}")
print(f"{repeats} repeat(s) of {len(sizes) * (1 + len(scenarios))} runs, medians over repeats; x floor is the median of per-repeat ratios")
PY
