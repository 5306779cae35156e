#!/usr/bin/env bash
# Draw times of two builds of the game side by side, in a real window under Xvfb with Mesa's software renderer.
#
#   bash bench/window-side-by-side.sh BASE_DIR NEW_DIR
#
# BASE_DIR and NEW_DIR each hold a published build (`dotnet publish src/Strikeline.Desktop -o DIR`, the executable
# DIR/strikeline). Every row (the first mission walked from an empty save with seed 7, and the 30-soldier arena, at
# 540x960 and 1080x1920, with LP_NUM_THREADS=8 and with llvmpipe's own thread count) is run RUNS times per build,
# the builds taking turns, so that a busy spell of a shared machine falls on both. It prints a markdown table: draw
# mean, p99 and frames over the 60 fps budget (update and draw together over 16.7 ms) as min/median/max, the ratio
# of the medians of the draw mean, and the processor seconds of each run (all threads: steadier than wall time where
# others build beside it).
#
# Environment: RUNS (default 3), FRAMES (default 4200), ROWS (a filter on "scene size threads", e.g. "arena 1080"),
# KEEP (a folder to keep every run's output in).
# Needs: Xvfb, Mesa's software OpenGL, python3.
set -euo pipefail

if [[ $# -ne 2 ]]; then
    echo "usage: $0 BASE_DIR NEW_DIR" >&2
    exit 2
fi

base=$(cd "$1" && pwd)
new=$(cd "$2" && pwd)
runs=${RUNS:-3}
frames=${FRAMES:-4200}
rows_filter=${ROWS:-}

for build in "$base" "$new"; do
    if [[ ! -x "$build/strikeline" ]]; then
        echo "$0: no executable $build/strikeline (publish the game there first)" >&2
        exit 2
    fi
done

for tool in Xvfb python3; do
    if ! command -v "$tool" > /dev/null; then
        echo "$0: $tool is missing" >&2
        exit 2
    fi
done

work=$(mktemp -d)
keep=${KEEP:-$work/runs}
mkdir -p "$keep"
xvfb_pid=""
game_pid=""
cleanup() {
    if [[ -n $game_pid ]]; then
        kill "$game_pid" 2> /dev/null || true
        wait "$game_pid" 2> /dev/null || true
    fi

    if [[ -n $xvfb_pid ]]; then
        kill "$xvfb_pid" 2> /dev/null || true
        wait "$xvfb_pid" 2> /dev/null || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 130' INT TERM HUP

# Xvfb picks a free display itself and writes its number once it accepts clients; the screen is square so that a
# portrait window of either size fits whole.
Xvfb -displayfd 3 -screen 0 1920x1920x24 -nolisten tcp 3> "$work/display" 2> "$work/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 100); do
    [[ -s $work/display ]] && break
    sleep 0.1
done

if [[ ! -s $work/display ]]; then
    echo "$0: Xvfb did not start:" >&2
    cat "$work/xvfb.log" >&2
    exit 1
fi

export DISPLAY=":$(tr -d '[:space:]' < "$work/display")"

# scene | size | threads ("8" or "default") | the game's options
rows=(
    "mission|540x960|8|--autoplay --seed 7"
    "mission|540x960|default|--autoplay --seed 7"
    "mission|1080x1920|8|--autoplay --seed 7"
    "mission|1080x1920|default|--autoplay --seed 7"
    "arena 30|540x960|8|--scene arena --soldiers 30 --autoplay"
    "arena 30|540x960|default|--scene arena --soldiers 30 --autoplay"
    "arena 30|1080x1920|8|--scene arena --soldiers 30 --autoplay"
    "arena 30|1080x1920|default|--scene arena --soldiers 30 --autoplay"
)

results="$work/results.tsv"
: > "$results"

# User and system seconds of every child this shell has waited for, from the second line of `times` (run by this
# shell itself: in a command substitution it would count the subshell's children).
children_cpu_seconds() {
    times > "$work/times"
    tail -n 1 "$work/times" | python3 -c '
import re, sys
print(sum(int(m) * 60 + float(s) for m, s in re.findall(r"(\d+)m([\d.]+)s", sys.stdin.read())))'
}

# One run of one build: its stats line and processor seconds become a line of results.
run_once() {
    local label=$1 build=$2 scene=$3 size=$4 threads=$5 options=$6 index=$7
    local name
    name=$(echo "$label-$scene-$size-$threads-$index" | tr ' ' '_')
    local save="$work/save-$name"
    rm -rf "$save"
    mkdir -p "$save"
    local -a environment=()
    if [[ $threads != default ]]; then
        environment=("LP_NUM_THREADS=$threads")
    fi

    # In the background and waited for, so that a signal to this script ends the run too; the processor time of
    # the children waited for grows by the run's.
    local before
    children_cpu_seconds > "$work/cpu-before"
    read -r before < "$work/cpu-before"
    # shellcheck disable=SC2086 # the options are words by design
    env "${environment[@]}" "$build/strikeline" $options --size "$size" --frames "$frames" --stats --save-dir "$save" \
        > "$keep/$name.out" 2> "$keep/$name.err" &
    game_pid=$!
    local status=0
    wait "$game_pid" || status=$?
    game_pid=""
    children_cpu_seconds > "$work/cpu-after"
    echo "$before $(cat "$work/cpu-after")" > "$keep/$name.cpu"
    if [[ $status -ne 0 ]]; then
        echo "$0: the $label run of '$scene $size threads $threads' failed (exit $status); see $keep/$name.err" >&2
        exit 1
    fi

    local stats
    stats=$(grep '^stats:' "$keep/$name.out" || true)
    if [[ -z $stats ]]; then
        echo "$0: the $label run of '$scene $size threads $threads' printed no stats; see $keep/$name.out" >&2
        exit 1
    fi

    read -r cpu_before cpu_after < "$keep/$name.cpu"
    python3 - "$label" "$scene" "$size" "$threads" "$cpu_before" "$cpu_after" "$stats" >> "$results" << 'EOF'
import re, sys
label, scene, size, threads, cpu_before, cpu_after, stats = sys.argv[1:]
draw = re.search(r"draw mean ([\d.]+) ms p95 ([\d.]+) ms p99 ([\d.]+) ms, (\d+) frames over", stats)
if draw is None:
    sys.exit(f"no draw figures in: {stats}")
mean, _, p99, over = draw.groups()
print("\t".join([label, scene, size, threads, mean, p99, over, f"{float(cpu_after) - float(cpu_before):.1f}"]))
EOF
    echo "  $label $scene $size threads $threads run $index: $(tail -n 1 "$results" | cut -f5-)" >&2
}

for row in "${rows[@]}"; do
    IFS='|' read -r scene size threads options <<< "$row"
    if [[ -n $rows_filter && "$scene $size $threads" != *"$rows_filter"* ]]; then
        continue
    fi

    for index in $(seq "$runs"); do
        run_once base "$base" "$scene" "$size" "$threads" "$options" "$index"
        run_once new "$new" "$scene" "$size" "$threads" "$options" "$index"
    done
done

python3 - "$results" "$frames" << 'EOF'
import statistics, sys
from collections import defaultdict

path, frames = sys.argv[1:]
figures = defaultdict(lambda: defaultdict(list))
order = []
for line in open(path):
    label, scene, size, threads, mean, p99, over, cpu = line.rstrip("\n").split("\t")
    row = (scene, size, threads)
    if row not in order:
        order.append(row)
    for name, value in (("mean", float(mean)), ("p99", float(p99)), ("over", int(over)), ("cpu", float(cpu))):
        figures[(row, label)][name].append(value)

def spread(values, digits):
    ordered = sorted(values)
    middle = statistics.median(ordered)
    text = lambda v: f"{v:.{digits}f}" if digits else f"{v:.0f}"
    return "/".join(text(v) for v in (ordered[0], middle, ordered[-1]))

print(f"{frames} frames, draw figures after frame 120, min/median/max of each build's runs; ratio of the medians of the draw mean.")
print()
print("| scene | size | threads | draw mean ms, base | new | ratio | p99 ms, base | new | frames > 16.7 ms, base → new | CPU s, base | new |")
print("|---|---|---|---|---|---|---|---|---|---|---|")
for row in order:
    base, new = figures[(row, "base")], figures[(row, "new")]
    ratio = statistics.median(new["mean"]) / statistics.median(base["mean"])
    print(f"| {row[0]} | {row[1].replace('x', '×')} | {row[2]} | {spread(base['mean'], 2)} | {spread(new['mean'], 2)} | {ratio:.2f} "
          f"| {spread(base['p99'], 2)} | {spread(new['p99'], 2)} | {spread(base['over'], 0)} → {spread(new['over'], 0)} "
          f"| {spread(base['cpu'], 0)} | {spread(new['cpu'], 0)} |")
EOF
