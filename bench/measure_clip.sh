#!/usr/bin/env bash
# Frame rate of the real window under a virtual display (software GL) with no clip and while clips are recorded
# back to back (F9 again as soon as the last one is saved), plus each clip's pictures, size and encoding time.
#   bench/measure_clip.sh [FRAMES] [-- GAME OPTIONS...]
# Each run prints the game's --frames report; the recording run also prints the game's log line for every clip
# saved. Other programs running at the same time make the figures worse, so repeat a run and keep the quietest.
# SLIMETOY_GAME names another build of the game to measure (a Release build, say).
set -euo pipefail

cd "$(dirname "$0")/.."
FRAMES="${1:-900}"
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
[[ -z "${SLIMETOY_GAME:-}" ]] && dotnet build src/SlimeToy.Desktop -v q -nologo >/dev/null
start_virtual_display "$WORK"

# run KIND: the warm-up plus FRAMES frames of the main scene; KIND "clips" keeps a clip recording throughout.
run() {
    local kind="$1"
    shift
    dotnet "${SLIMETOY_GAME:-src/SlimeToy.Desktop/bin/Debug/net10.0/SlimeToy.Desktop.dll}" --data-dir "$WORK/data-$kind" --no-audio \
        --scene MainScene --frames $((FRAMES + 60)) "$@" >"$WORK/$kind.log" 2>&1 &
    local game=$!
    if [[ "$kind" == "clips" ]]; then
        local window
        window="$(find_game_window "$game")"
        sleep 1
        local asked=0
        while kill -0 "$game" 2>/dev/null; do
            local saved
            saved="$(grep -c 'Clip: \(saved\|Can.t\)' "$WORK/$kind.log" || true)"
            if [[ "$saved" -ge "$asked" ]]; then
                xdotool key --window "$window" F9 2>/dev/null || true
                asked=$((asked + 1))
            fi
            sleep 0.1
        done
    fi
    wait "$game" || true
    printf '%-5s %s\n' "$kind" "$(grep -h '^SlimeToy: .* fps' "$WORK/$kind.log" || echo "no report (see the game's log)")"
    grep -h 'Clip: saved\|Clip: Can' "$WORK/$kind.log" | sed 's/^/      /' || true
}

run idle "$@"
run clips "$@"
