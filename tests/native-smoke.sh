#!/usr/bin/env bash
# Publishes the game as it ships (compiled ahead of time into native code) and plays it headless: the arena fought
# out, and from an empty save the whole loop (missions won, results claimed, upgrades bought) with both hands, with
# the mouse alone and with the keyboard alone, each run's report and saved record checked. The native build has no JIT and
# keeps only what the trimmer can see, so what it lacks shows here and not in the just-in-time test run; a short
# window run checks that it still finds and drives the native drawing library.
#
# Needs: a C toolchain for the native link (gcc or clang), python3; for the window run xvfb-run (xvfb, xauth).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet publish "$root/src/Strikeline.Desktop" -o "$work/out" -v quiet -nologo > "$work/publish.log" 2>&1 || {
    cat "$work/publish.log" >&2
    echo "native-smoke: the native publish failed" >&2
    exit 1
}

game="$work/out/strikeline"

# Runs the game headless with $2... and checks its report against the Python condition $1 (r is the report, p the
# saved player record, or None when nothing was saved).
play() {
    local condition=$1
    shift
    local save="$work/save-$RANDOM" report="$work/report-$RANDOM.json"
    mkdir -p "$save"
    local code=0
    "$game" --headless --save-dir "$save" --report "$report" "$@" > "$work/play.log" 2>&1 || code=$?
    if [[ $code != 0 ]]; then
        cat "$work/play.log" >&2
        echo "native-smoke: '$*' exited with $code" >&2
        return 1
    fi
    python3 - "$report" "$condition" "$*" "$save/store.json" <<'PY'
import json, os, sys
r = json.load(open(sys.argv[1]))
p = json.loads(json.load(open(sys.argv[4]))["_playerSave_template"]) if os.path.exists(sys.argv[4]) else None
if r["faults"] != 0 or not eval(sys.argv[2]):
    sys.exit(f"native-smoke: '{sys.argv[3]}' did not give {sys.argv[2]}: {json.dumps(r)}")
print(f"native-smoke: '{sys.argv[3]}': {sys.argv[2]}")
PY
}

play 'r["soldiersKilled"] == r["soldiersSpawned"] > 0 and r["heroHealth"] > 0' --scene arena --autoplay --frames 7200 --seed 7
mission='p["<PlayerWorld>k__BackingField"]["<PlayerMissionNumber>k__BackingField"]'
coins='next(i["<Count>k__BackingField"] for i in p["playerInventory"]["inventoryItems"] if i["<ResourceType>k__BackingField"] == 0)'
loop="r['missionsWon'] >= 3 and r['upgradesBought'] >= 1 and r['mission'] >= 4 and $mission == r['mission'] and $coins == r['coinsBanked'] - r['coinsSpent']"
play "$loop" --autoplay --frames 72000 --seed 7
play "r['missionsWon'] >= 2 and r['upgradesBought'] >= 1" --autoplay --autoplay-input mouse --frames 36000 --seed 7
play "r['missionsWon'] >= 2 and r['upgradesBought'] >= 1" --autoplay --autoplay-input keys --frames 36000 --seed 7

if command -v xvfb-run > /dev/null; then
    xvfb-run -a -s "-screen 0 800x1000x24" "$game" --save-dir "$work/window" --frames 120 \
        --screenshot "$work/window.png" --screenshot-frame 100 > "$work/window.log" 2>&1 || {
        cat "$work/window.log" >&2
        echo "native-smoke: the window run failed" >&2
        exit 1
    }
    [[ -s "$work/window.png" ]] || { echo "native-smoke: the window run saved no screenshot" >&2; exit 1; }
    echo "native-smoke: the window drew 120 frames"
fi
