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
    dotnet "$floor" --window "$size" --frames "$frames" --stats "$work/r$r-$size-floor.json" >/dev/null 2>&1
    for s in "${scenarios[@]}"; do
      rm -rf "$work/data" && cp -r "$work/seed-$s" "$work/data"
      # shellcheck disable=SC2046
      dotnet "$game" --data-dir "$work/data" --window "$size" --frames "$frames" --seed "$seed" --fixed-step "$step" \
        --date "$date" --uncapped --stats "$work/r$r-$size-$s.json" $(scenario_args "$s") >/dev/null 2>&1
    done
  done
done

python3 - "$work" "$repeats" "$sizes" "${scenarios[@]}" <<'PY'
import json, statistics, sys
work, repeats, sizes, scenarios = sys.argv[1], int(sys.argv[2]), sys.argv[3].split(), sys.argv[4:]
def load(r, size, name):
    with open(f"{work}/r{r}-{size}-{name}.json") as f:
        return json.load(f)
print(f"{'size':<10} {'scene':<8} {'frame ms':>9} {'p95 ms':>8} {'x floor':>8} {'draw ms':>8} {'update ms':>9} {'splash ms':>9} {'first level ms':>14}")
for size in sizes:
    floors = [load(r, size, "floor")["frameMs"] for r in range(1, repeats + 1)]
    print(f"{size:<10} {'floor':<8} {statistics.median(f['median'] for f in floors):>9.2f} "
          f"{statistics.median(f['p95'] for f in floors):>8.2f} {1:>8.2f}")
    for name in scenarios:
        runs = [load(r, size, name) for r in range(1, repeats + 1)]
        ratios = [run["frameMs"]["median"] / floors[i]["median"] for i, run in enumerate(runs)]
        first = [run.get("firstLevelFrameMs") for run in runs if run.get("firstLevelFrameMs")]
        splash = [run.get("firstFrameMs") for run in runs if run.get("firstFrameMs")]
        print(f"{size:<10} {name:<8} {statistics.median(x['frameMs']['median'] for x in runs):>9.2f} "
              f"{statistics.median(x['frameMs']['p95'] for x in runs):>8.2f} {statistics.median(ratios):>8.2f} "
              f"{statistics.median(x['drawMs']['median'] for x in runs):>8.2f} "
              f"{statistics.median(x['updateMs']['median'] for x in runs):>9.2f} "
              f"{(statistics.median(splash) if splash else 0):>9.0f} "
              f"{(statistics.median(first) if first else 0):>14.0f}")
print(f"{repeats} repeat(s) of {len(sizes) * (1 + len(scenarios))} runs, medians over repeats; x floor is the median of per-repeat ratios")
PY
