# Shared by the scripts that drive the game in a virtual display; source it, do not run it.
#   start_virtual_display FOLDER [SECONDS] [LOG]
#       starts Xvfb (its pid in XVFB_PID) and exports DISPLAY; FOLDER holds its number, LOG (default: none) what
#       Xvfb says. Fails, with a line on standard error, when Xvfb ends or gives no display within SECONDS (20).
#   find_game_window [PID] [SECONDS]
#       prints the game window's id once it is mapped; nothing when PID ends first or no window shows within
#       SECONDS (default: no limit).
#   window_size WINDOW             prints the window's width and height

start_virtual_display() {
    local folder="$1" limit="${2:-20}" log="${3:-/dev/null}"
    rm -f "$folder/display"
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$folder/display" 2>"$log" &
    XVFB_PID=$!
    local deadline=$((SECONDS + limit))
    until [[ -s "$folder/display" ]]; do
        if ! kill -0 "$XVFB_PID" 2>/dev/null; then
            echo "Xvfb ended before it gave a display" >&2
            XVFB_PID=""
            return 1
        fi
        if (( SECONDS >= deadline )); then
            echo "Xvfb gave no display within ${limit} s" >&2
            kill "$XVFB_PID" 2>/dev/null || true
            XVFB_PID=""
            return 1
        fi
        sleep 0.1
    done
    export DISPLAY=":$(cat "$folder/display")"
}

find_game_window() {
    local game="${1:-}" deadline=""
    [[ -n "${2:-}" ]] && deadline=$((SECONDS + $2))
    local window=""
    until [[ -n "$window" ]]; do
        [[ -n "$game" ]] && ! kill -0 "$game" 2>/dev/null && return 0
        [[ -n "$deadline" ]] && (( SECONDS >= deadline )) && return 0
        window="$(xdotool search --name '^SlimeToy$' 2>/dev/null | head -1 || true)"
        [[ -z "$window" ]] && sleep 0.1
    done
    echo "$window"
}

window_size() {
    xdotool getwindowgeometry --shell "$1" | awk -F= '/WIDTH|HEIGHT/ {print $2}' | paste -sd' '
}
