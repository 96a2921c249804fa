# Shared by the scripts that drive the game in a virtual display; source it, do not run it.
#   start_virtual_display FOLDER   starts Xvfb (its pid in XVFB_PID) and exports DISPLAY; FOLDER holds its number
#   find_game_window [PID]         prints the game window's id once it is mapped; empty if PID ends first
#   window_size WINDOW             prints the window's width and height

start_virtual_display() {
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$1/display" 2>/dev/null &
    XVFB_PID=$!
    until [[ -s "$1/display" ]]; do sleep 0.1; done
    export DISPLAY=":$(cat "$1/display")"
}

find_game_window() {
    local window=""
    until [[ -n "$window" ]]; do
        [[ -n "${1:-}" ]] && ! kill -0 "$1" 2>/dev/null && return 0
        window="$(xdotool search --name '^SlimeToy$' 2>/dev/null | head -1 || true)"
        [[ -z "$window" ]] && sleep 0.1
    done
    echo "$window"
}

window_size() {
    xdotool getwindowgeometry --shell "$1" | awk -F= '/WIDTH|HEIGHT/ {print $2}' | paste -sd' '
}
