#!/usr/bin/env bash
# Offline income through the real start-up of the Release build, headless: a save whose first tutorial is done
# and whose offline income is at level 3 (20 per minute) is started once, its "lastSeenUtc" in prefs.json is
# edited, and the next run must pay exactly the minutes away (clamped to the 120-minute cap) times the rate into
# data.json, and move "lastSeenUtc" to the present. A clock set back pays nothing. The popup is left alone, so
# the amount reaches the save through the clean exit.
# Usage: .ci/offline-income.sh   (needs the Release build of src/Game and python3)
set -euo pipefail
cd "$(dirname "$0")/.."

game_dll="$PWD/src/Game/bin/Release/net10.0/BigBite.dll"
[ -f "$game_dll" ] || { echo "offline-income: build src/Game in Release first" >&2; exit 1; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
failures=0

save='{"hasBanner":true,"currencyData":{"currencyEntities":[{"currencyType":0,"amount":100}]},"upgradesData":{"upgradeDatas":[{"upgradeType":0,"upgradeLevel":2},{"upgradeType":1,"upgradeLevel":1},{"upgradeType":2,"upgradeLevel":3}]},"tutorialsData":{"completedTutorials":[0]},"lastMass":0,"lastScale":1,"timer":10}'

play() {
  timeout 120 dotnet "$game_dll" --headless --frames 60 --fixed-step 0.0166 --seed 1 --data-dir "$1" >"$1/run.out" 2>&1 \
    || { echo "offline-income: the run in $1 failed" >&2; tail -5 "$1/run.out" >&2; exit 1; }
}

# check NAME MINUTES_AGO EXPECTED_MONEY: start, edit lastSeenUtc, start again, read data.json and prefs.json.
check() {
  local name="$1" ago="$2" expected="$3" dir="$work/$1"
  mkdir -p "$dir"
  printf '%s' "$save" >"$dir/data.json"
  play "$dir"
  python3 - "$dir" "$ago" <<'PY'
import datetime, json, sys
folder, minutes = sys.argv[1], float(sys.argv[2])
path = folder + "/prefs.json"
prefs = json.load(open(path, encoding="utf-8"))
assert "lastSeenUtc" in prefs["Strings"], "the first run wrote no lastSeenUtc"
seen = datetime.datetime.now(datetime.timezone.utc) - datetime.timedelta(minutes=minutes)
prefs["Strings"]["lastSeenUtc"] = seen.strftime("%Y-%m-%dT%H:%M:%S.%f0Z")
json.dump(prefs, open(path, "w", encoding="utf-8"))
# the first run paid nothing: it started without a last-seen time
money = [c["amount"] for c in json.load(open(folder + "/data.json"))["currencyData"]["currencyEntities"] if c["currencyType"] == 0]
assert money == [100], f"the first run changed the money: {money}"
PY
  play "$dir"
  python3 - "$dir" "$expected" <<'PY' || { echo "FAIL [$name]" >&2; failures=$((failures + 1)); }
import datetime, json, sys
folder, expected = sys.argv[1], float(sys.argv[2])
record = json.load(open(folder + "/data.json", encoding="utf-8"))
money = [c["amount"] for c in record["currencyData"]["currencyEntities"] if c["currencyType"] == 0]
assert money == [expected], f"money {money}, expected {expected}"
assert "lastSeenUtc" not in record, "the save changed its shape"
seen = json.load(open(folder + "/prefs.json", encoding="utf-8"))["Strings"]["lastSeenUtc"]
assert seen.endswith("Z"), f"lastSeenUtc is not UTC: {seen}"
when = datetime.datetime.strptime(seen[:26] + "Z", "%Y-%m-%dT%H:%M:%S.%fZ").replace(tzinfo=datetime.timezone.utc)
age = (datetime.datetime.now(datetime.timezone.utc) - when).total_seconds()
assert -5 < age < 120, f"lastSeenUtc was not moved to the present: {seen}"
PY
}

check an-hour-ago 60 $((100 + 60 * 20))
check five-hours-ago $((5 * 60)) $((100 + 120 * 20))
check clock-set-back -60 100

[ "$failures" -eq 0 ] || { echo "offline-income: $failures failed" >&2; exit 1; }
echo "offline-income: ok"
