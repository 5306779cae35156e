#!/usr/bin/env bash
# Runs the real game window under a virtual X server, takes a screenshot early (frame 30, loading screen) and
# one later (frame 200), and checks that the game exits cleanly and that both pictures show something and differ.
# Then it ends three runs mid-play the ways a desktop does: SIGTERM (after a tap of F11 shorter than a frame, which
# must switch to full screen), SIGINT as Ctrl+C sends it, and the window destroyed from outside; each must save.
#
# Needs: xvfb-run (xvfb, xauth), Mesa's software OpenGL (libgl1-mesa-dri, libglx-mesa0), xdotool, python3.
# GAME may name the command that starts the game; by default the built executable of the desktop project is used.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${SMOKE_OUT:-/tmp/x}"

if [[ -z "${GAME:-}" ]]; then
    for configuration in Release Debug; do
        candidate="$root/src/Strikeline.Desktop/bin/$configuration/net10.0/strikeline"
        if [[ -x "$candidate" ]]; then
            GAME="$candidate"
            break
        fi
    done
fi

if [[ -z "${GAME:-}" ]]; then
    echo "window-smoke: no built game found; build src/Strikeline.Desktop first or set GAME" >&2
    exit 1
fi

if ! command -v xvfb-run > /dev/null; then
    echo "window-smoke: xvfb-run is missing (install xvfb and xauth)" >&2
    exit 1
fi

if ! command -v xdotool > /dev/null; then
    echo "window-smoke: xdotool is missing (install xdotool)" >&2
    exit 1
fi

mkdir -p "$out"
# Plays until the window has been up a second, then ends the run in the way $1 names (TERM, INT or close) and checks
# the exit code ($2) and that the record was saved.
end_mid_play() {
    local ending="$1" expected="$2" saves pid window status=0
    saves="$(mktemp -d)"
    XDG_DATA_HOME="$saves" $GAME 2> "$out/end-$ending.err" &
    pid=$!
    window="$(timeout 60 xdotool search --sync --pid "$pid" | head -n 1)"
    sleep 1
    case "$ending" in
        close)
            xdotool windowclose "$window"
            ;;
        TERM)
            # Pressed and released in one go, well inside one frame.
            timeout 10 xdotool windowfocus --sync "$window"
            xdotool key --delay 0 F11
            sleep 0.5
            if ! xdotool getwindowgeometry --shell "$window" | grep -q "^WIDTH=1280$"; then
                echo "window-smoke: a tap of F11 did not switch to full screen" >&2
                status=1
            fi
            kill -s TERM "$pid"
            ;;
        *)
            kill -s "$ending" "$pid"
            ;;
    esac

    for _ in $(seq 150); do
        kill -0 "$pid" 2> /dev/null || break
        sleep 0.1
    done

    if kill -0 "$pid" 2> /dev/null; then
        echo "window-smoke: the game kept running after $ending" >&2
        kill -s KILL "$pid"
    fi

    local exit_code=0
    wait "$pid" || exit_code=$?
    if [[ $exit_code -ne $expected ]]; then
        echo "window-smoke: ended by $ending, the game exited with $exit_code instead of $expected" >&2
        status=1
    fi

    if [[ ! -s "$saves/strikeline/store.json" ]]; then
        echo "window-smoke: ended by $ending, the game saved no record" >&2
        status=1
    fi

    if grep -q "X Error\|Unhandled exception" "$out/end-$ending.err"; then
        echo "window-smoke: ended by $ending, the game printed an error trace:" >&2
        cat "$out/end-$ending.err" >&2
        status=1
    fi

    rm -rf "$saves"
    [[ $status -eq 0 ]] && echo "window-smoke: ended by $ending mid-play: exit $exit_code, record saved"
    return "$status"
}

end_all_ways() {
    # Job control gives the game its own process group, where SIGINT is not ignored as in a script's background job.
    set -m
    local failed=0
    end_mid_play TERM 0 || failed=1
    end_mid_play INT 0 || failed=1
    end_mid_play close 1 || failed=1
    return "$failed"
}


# The runs ended mid-play share one virtual display: the script runs itself again inside it.
if [[ "${1:-}" == "--end-all-ways" ]]; then
    end_all_ways
    exit
fi

run_game() {
    local frame="$1" shot="$2"
    rm -f "$shot"
    # A private save folder keeps the run from touching (or depending on) a real player's record.
    local saves
    saves="$(mktemp -d)"
    local status=0
    # GAME is split into words on purpose, so that it may be a command with arguments ("dotnet path/strikeline.dll").
    XDG_DATA_HOME="$saves" xvfb-run -a -s "-screen 0 1280x1024x24" \
        $GAME --frames 240 --screenshot "$shot" --screenshot-frame "$frame" || status=$?
    rm -rf "$saves"
    if [[ $status -ne 0 ]]; then
        echo "window-smoke: the game exited with $status (screenshot at frame $frame)" >&2
        exit 1
    fi
}

run_game 30 "$out/a.png"
run_game 200 "$out/b.png"

python3 - "$out/a.png" "$out/b.png" <<'PY'
import struct
import sys
import zlib


def read_png(path):
    """Decodes an 8-bit RGB or RGBA PNG into (width, height, channels, rows of bytes)."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"window-smoke: {path} is not a PNG")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    width, height, depth, color_type, _, _, interlace = header
    if depth != 8 or color_type not in (2, 6) or interlace:
        sys.exit(f"window-smoke: {path} is not an 8-bit RGB(A) PNG")
    channels = 3 if color_type == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous, pos = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[pos], bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows


def pixels(image):
    width, height, channels, rows = image
    return [row[x * channels:x * channels + 3] for row in rows for x in range(width)]


first, second = (read_png(path) for path in sys.argv[1:3])
for path, image in zip(sys.argv[1:3], (first, second)):
    colours = len(set(pixels(image)))
    print(f"window-smoke: {path}: {image[0]}x{image[1]}, {colours} distinct colours")
    if colours < 16:
        sys.exit(f"window-smoke: {path} looks blank ({colours} colours)")

if first[:2] != second[:2]:
    sys.exit("window-smoke: the two screenshots have different sizes")
changed = sum(1 for a, b in zip(pixels(first), pixels(second)) if a != b)
share = changed / (first[0] * first[1])
print(f"window-smoke: {share:.1%} of the pixels differ between the screenshots")
if share < 0.01:
    sys.exit("window-smoke: the screenshots barely differ; the picture did not move on")
PY
export GAME
xvfb-run -a -s "-screen 0 1280x1024x24" bash "${BASH_SOURCE[0]}" --end-all-ways

echo "window-smoke: passed"
