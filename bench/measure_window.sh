#!/usr/bin/env bash
# Frame rate and CPU cost of the real window under a virtual display (software GL), idle and while the
# mouse drags circles over the slime, then with the library open over it.
#   bench/measure_window.sh [FRAMES] [-- GAME OPTIONS...]
# FRAMES (default 600) are measured after the game's own warm-up; each run prints the game's one-line
# report: frames per second, CPU time per frame and cores busy (CPU time over wall time). Other programs
# running at the same time make the figures worse, so repeat a run and keep the quietest. SLIMETOY_GAME
# names another build of the game to measure (for a before-and-after comparison).
set -euo pipefail

cd "$(dirname "$0")/.."
FRAMES="${1:-600}"
shift || true
[[ "${1:-}" == "--" ]] && shift
WORK="$(mktemp -d)"
XVFB_PID=""
cleanup() {
    [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null || true
    rm -rf "$WORK"
}
trap cleanup EXIT

# shellcheck source=../tools/virtual_window.sh
source tools/virtual_window.sh
dotnet build src/SlimeToy.Desktop -c Release -v q -nologo >/dev/null
start_virtual_display "$WORK"

# run KIND: starts the game for the warm-up plus FRAMES frames; KIND "drag" holds the button down and circles.
run() {
    local kind="$1"
    shift
    dotnet "${SLIMETOY_GAME:-src/SlimeToy.Desktop/bin/Release/net10.0/SlimeToy.Desktop.dll}" --data-dir "$WORK/data-$kind" --no-audio \
        --frames $((FRAMES + 60)) --log-level debug "$@" >"$WORK/$kind.log" 2>&1 &
    local game=$!
    if [[ "$kind" == "drag" ]]; then
        local window
        window="$(find_game_window "$game")"
        if [[ -n "$window" ]]; then
            read -r width height < <(window_size "$window")
            xdotool mousemove --window "$window" $((width / 2)) $((height / 2)) mousedown 1 2>/dev/null || true
            local step=0
            while kill -0 "$game" 2>/dev/null; do
                local angle=$((step * 15 % 360))
                read -r x y < <(awk -v a="$angle" -v w="$width" -v h="$height" \
                    'BEGIN { r = w / 4; printf "%d %d\n", w / 2 + r * cos(a * 3.14159 / 180), h / 2 + r * sin(a * 3.14159 / 180) }')
                xdotool mousemove --window "$window" "$x" "$y" 2>/dev/null || true
                step=$((step + 1))
                sleep 0.03
            done
            xdotool mouseup 1 2>/dev/null || true
        fi
    fi
    wait "$game" || true
    printf '%-5s %s\n' "$kind" "$(grep -h '^SlimeToy: .* fps' "$WORK/$kind.log" || echo "no report (see the game's log)")"
    # The scene's resolution at the end: the last change the game logged, if it made one.
    grep -ho 'render scale [0-9.]* -> [0-9.]*' "$WORK/$kind.log" | tail -1 | sed 's/^/      last /' || true
}

# cpu_ticks PID: the process's user plus system CPU time so far, in clock ticks.
cpu_ticks() {
    awk '{ print $14 + $15 }' "/proc/$1/stat"
}

# run_library: opens the library over the main scene and reports the cores the game keeps busy behind it, from
# the process's CPU time over LIBRARY_SECONDS (the game's own report would mix in the frames before the click).
run_library() {
    local seconds="${LIBRARY_SECONDS:-6}"
    dotnet "${SLIMETOY_GAME:-src/SlimeToy.Desktop/bin/Release/net10.0/SlimeToy.Desktop.dll}" --data-dir "$WORK/data-library" --no-audio \
        "$@" >"$WORK/library.log" 2>&1 &
    local game=$!
    local window
    window="$(find_game_window "$game")"
    if [[ -z "$window" ]]; then
        echo "library no window (see the game's log)"
        return
    fi
    # The loading screen comes first; then the library button sits at the top left corner (96 px, 26 px in).
    sleep 5
    xdotool mousemove --window "$window" 74 74 click 1 2>/dev/null || true
    sleep 2
    local before after ticks
    ticks="$(getconf CLK_TCK)"
    before="$(cpu_ticks "$game")"
    sleep "$seconds"
    after="$(cpu_ticks "$game")"
    kill "$game" 2>/dev/null || true
    wait "$game" 2>/dev/null || true
    awk -v b="$before" -v a="$after" -v t="$ticks" -v s="$seconds" \
        'BEGIN { printf "library open: %.2f cores over %d s\n", (a - b) / t / s, s }'
}

run idle "$@"
run drag "$@"
run_library "$@"
