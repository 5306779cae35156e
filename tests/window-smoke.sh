#!/usr/bin/env bash
# Runs the real game window under a virtual X server, takes a screenshot early (frame 30, loading screen) and
# one later (frame 200), and checks that the game exits cleanly and that both pictures show something and differ.
# Then it ends runs once the hub is drawn in every way a desktop run ends, each several times (SMOKE_REPEAT, default
# 5): SIGTERM (once after a tap of F11 shorter than a frame, which must switch to full screen), SIGINT as Ctrl+C
# sends it, SIGHUP, the close button (a window manager's WM_DELETE_WINDOW), the window destroyed from outside
# (`xdotool windowclose`), the connection to the display cut (`xdotool windowkill`) and SIGTERM while minimised
# (under twm). Every run must exit with its documented code, save the record, write the report, dump no core and
# say in at most one line why it ended. The native build's fast frames show a crash most readily: CI passes it as GAME.
#
# Needs: xvfb-run (xvfb, xauth), Mesa's software OpenGL (libgl1-mesa-dri, libglx-mesa0), xdotool, python3, twm.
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

if ! command -v twm > /dev/null; then
    echo "window-smoke: twm is missing (install twm), which minimises the window as a desktop does" >&2
    exit 1
fi

mkdir -p "$out"

# How many times each ending is tried: a crash that shows one time in two must not slip through.
repeat="${SMOKE_REPEAT:-5}"

# Sends the window the WM_DELETE_WINDOW message that a window manager sends when its close button is clicked.
press_close_button() {
    python3 - "$1" <<'PY'
import ctypes
import sys

x11 = ctypes.CDLL("libX11.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XInternAtom.restype = ctypes.c_ulong
x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x11.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
x11.XFlush.argtypes = [ctypes.c_void_p]
x11.XCloseDisplay.argtypes = [ctypes.c_void_p]


class ClientMessage(ctypes.Structure):
    _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                ("format", ctypes.c_int), ("data", ctypes.c_long * 5), ("pad", ctypes.c_long * 12)]


display = x11.XOpenDisplay(None)
if not display:
    sys.exit("window-smoke: cannot open the display to press the close button")
window = int(sys.argv[1])
event = ClientMessage(type=33, window=window, message_type=x11.XInternAtom(display, b"WM_PROTOCOLS", 0), format=32)
event.data[0] = x11.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
x11.XSendEvent(display, window, 0, 0, ctypes.byref(event))
x11.XFlush(display)
x11.XCloseDisplay(display)
PY
}

# Plays until the hub is drawn (the screenshot of frame 200 is saved), then ends the run in the way $1 names and checks
# the exit code ($2), that the record was saved and the report written, that no core was dumped and that an ending
# the game did not ask for is said in one line.
end_mid_play() {
    local ending="$1" expected="$2" run pid window status=0
    run="$(mktemp -d)"
    $GAME --save-dir "$run/save" --report "$run/report.json" --screenshot "$run/hub.png" --screenshot-frame 200 \
        > /dev/null 2> "$run/err" &
    pid=$!
    window="$(timeout 60 xdotool search --sync --pid "$pid" | head -n 1)"
    for _ in $(seq 300); do
        [[ -s "$run/hub.png" ]] && break
        sleep 0.1
    done

    case "$ending" in
        button)
            press_close_button "$window"
            ;;
        windowclose)
            xdotool windowclose "$window"
            ;;
        windowkill)
            xdotool windowkill "$window"
            ;;
        TERM-after-F11)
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
        TERM-minimised)
            xdotool windowminimize --sync "$window"
            # Minimising saves, as a phone game saves when it goes to the background.
            for _ in $(seq 50); do
                grep -q _playerSave_template "$run/save/store.json" 2> /dev/null && break
                sleep 0.1
            done
            if ! grep -q _playerSave_template "$run/save/store.json" 2> /dev/null; then
                echo "window-smoke: minimising the window saved no record" >&2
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
    wait "$pid" 2> /dev/null || exit_code=$?
    if [[ $exit_code -ne $expected ]]; then
        echo "window-smoke: ended by $ending, the game exited with $exit_code instead of $expected" >&2
        status=1
    fi

    if ! grep -q _playerSave_template "$run/save/store.json" 2> /dev/null; then
        echo "window-smoke: ended by $ending, the game saved no record" >&2
        status=1
    fi

    if ! python3 -c 'import json, sys; json.load(open(sys.argv[1]))' "$run/report.json" 2> /dev/null; then
        echo "window-smoke: ended by $ending, the game wrote no report" >&2
        status=1
    fi

    # Past the missing sound device, the only line an ending may print is the one that says why the run ended so.
    local said
    said="$(grep -v "No audio device" "$run/err" || true)"
    if grep -q "X Error\|Unhandled exception" <<< "$said" || [[ $(grep -c . <<< "$said") -gt $((expected == 0 ? 0 : 1)) ]]; then
        echo "window-smoke: ended by $ending, the game printed more than one line:" >&2
        cat "$run/err" >&2
        status=1
    fi

    rm -rf "$run"
    return "$status"
}

end_all_ways() {
    # Job control gives the game its own process group, where SIGINT is not ignored as in a script's background job.
    set -m
    local failed=0 ending expected count
    for ending in TERM-after-F11:0 TERM:0 INT:0 HUP:0 button:0 windowclose:1 windowkill:1 TERM-minimised:0; do
        expected="${ending#*:}"
        ending="${ending%:*}"
        local manager=""
        if [[ $ending == TERM-minimised ]]; then
            # Minimising is a window manager's work; twm does it as the desktop's would.
            printf 'RandomPlacement\nNoTitle\nTitleFont "fixed"\nResizeFont "fixed"\nMenuFont "fixed"\nIconFont "fixed"\nIconManagerFont "fixed"\n' > "$out/twmrc"
            twm -f "$out/twmrc" > /dev/null 2>&1 &
            manager=$!
            sleep 0.5
        fi

        count=0
        local runs=$repeat
        [[ $ending == TERM-after-F11 ]] && runs=1
        for _ in $(seq "$runs"); do
            if end_mid_play "$ending" "$expected"; then
                count=$((count + 1))
            else
                failed=1
            fi
        done

        [[ -n $manager ]] && kill "$manager"
        echo "window-smoke: ended by $ending after the hub was drawn: $count of $runs runs exited $expected, saved and reported"
    done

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
