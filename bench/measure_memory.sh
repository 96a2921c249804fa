#!/usr/bin/env bash
# Resident memory of the real window under a virtual display, step by step, while xdotool plays as a person would.
#   bench/measure_memory.sh visits [COUNT]      COUNT visits to the creation scene and back (default 5)
#   bench/measure_memory.sh session [MINUTES]   restless play (default 15 minutes): drags, a slime switch every few
#                                               seconds, the window resized every minute, the library every second
#                                               minute and the creation scene every third
# Each step prints the resident size, what it is made of (from /proc/PID/smaps: the C heap's main area, anonymous
# mappings (the managed heap, thread arenas, the GL driver's buffers), anonymous code (the GL driver's compiled
# shaders), the runtime's JIT code, the GL driver's libraries, other files) and the game's own last memory line (managed heap and C heap, logged at debug level). A step is measured
# once the game has had time to release what the screen it left used (GPU copies go after ten seconds unused).
# A visit picks the materials named in SLIMETOY_PICKS (default "Clear Glitter"; empty for none) and pokes the slime.
# SLIMETOY_SAVED=FILE (a slime file) starts from a profile holding it.
# SLIMETOY_LOG=FILE keeps the game's log there. SLIMETOY_DETAIL=1 adds, at each step, the mappings that grew most since the start.
# SLIMETOY_GCDUMP=FOLDER writes a managed heap dump there at each step (dotnet-gcdump; read one with
# `dotnet-gcdump report FILE`), for finding what a step left on the managed heap.
# SLIMETOY_GAME names another build of the game to measure (for a before-and-after comparison).
set -euo pipefail

cd "$(dirname "$0")/.."
MODE="${1:-visits}"
COUNT="${2:-}"
WORK="$(mktemp -d)"
GAME_PID=""
XVFB_PID=""
cleanup() {
    [[ -n "${SLIMETOY_LOG:-}" ]] && cp "$WORK/game.log" "$SLIMETOY_LOG" 2>/dev/null
    [[ -n "$GAME_PID" ]] && kill -TERM "$GAME_PID" 2>/dev/null || true
    [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null || true
    rm -rf "$WORK"
}
trap cleanup EXIT

# shellcheck source=../tools/virtual_window.sh
source tools/virtual_window.sh
[[ -n "${SLIMETOY_GAME:-}" ]] || dotnet build src/SlimeToy.Desktop -c Release -v q -nologo >/dev/null
start_virtual_display "$WORK"

# Every slime unlocked and the finger hint seen, so switching never stops at a question.
mkdir -p "$WORK/data/config"
python3 - "$WORK/data/config/prefs.json" <<'PYTHON'
import json, re, sys
text = re.sub(r'^\s*//.*$', '', open('assets/Content/catalogue.json').read(), flags=re.M)
ints = {trigger: 1 for trigger in json.loads(re.sub(r',(\s*[}\]])', r'\1', text))['triggerSettings']}
ints["is_onboarding_showed"] = 1
json.dump({"ints": ints}, open(sys.argv[1], "w"))
PYTHON

GAME="${SLIMETOY_GAME:-src/SlimeToy.Desktop/bin/Release/net10.0/SlimeToy.Desktop.dll}"
# SLIMETOY_SAVED=FILE starts from a profile holding that slime file, as a returning player's does (the save is then
# read, and its cipher loaded, at the start instead of at the first scene change).
if [[ -n "${SLIMETOY_SAVED:-}" ]]; then
    dotnet "$GAME" --data-dir "$WORK/data" --import "$SLIMETOY_SAVED" >/dev/null
fi
dotnet "$GAME" --data-dir "$WORK/data" --no-audio \
    --log-level debug --ui-dump "$WORK/ui.json" >"$WORK/game.log" 2>&1 &
GAME_PID=$!
window="$(find_game_window "$GAME_PID")"
[[ -n "$window" ]] || { echo "the game ended before its window opened:" >&2; tail -20 "$WORK/game.log" >&2; exit 1; }
until grep -q "Scene 'MainScene' loaded" "$WORK/game.log"; do sleep 0.2; done
START=$SECONDS

press_key() { xdotool keydown "$1"; sleep 0.15; xdotool keyup "$1"; }

# click WIDGET: clicks the middle of the first widget whose path ends with WIDGET, as the game's widget list has it;
# while none is on screen (an advertisement covers it), waits and asks again, for up to eight seconds.
click() {
    local at="" tries
    for ((tries = 0; tries < 5 && ${#at} == 0; tries++)); do
        (( tries == 0 )) || sleep 2
        at="$(widget_middle "$1")"
    done
    [[ -n "$at" ]] || { echo "  (no widget $1 on screen)"; return 0; }
    # shellcheck disable=SC2086
    xdotool mousemove --window "$window" $at click 1
}

# widget_middle WIDGET: the middle of the widget, from a fresh widget list (F10); nothing when it is not on screen.
widget_middle() {
    rm -f "$WORK/ui.json"
    press_key F10
    until [[ -s "$WORK/ui.json" ]]; do sleep 0.1; done
    sleep 0.1
    python3 -c '
import json, sys
widgets = json.load(open(sys.argv[1]))["widgets"]
for widget in [] if any(w["path"].startswith("Sponsored Break/") for w in widgets) else widgets:
    if widget["path"].endswith(sys.argv[2]):
        r = widget["rect"]
        print(int(r["x"] + r["width"] / 2), int(r["y"] + r["height"] / 2))
        break' "$WORK/ui.json" "$1"
}

# drag SECONDS: circles over the middle of the window with the button held.
drag() {
    local width height
    read -r width height < <(window_size "$window")
    xdotool mousemove --window "$window" $((width / 2)) $((height / 2)) mousedown 1
    local end=$((SECONDS + $1)) step=0
    while (( SECONDS < end )); do
        read -r x y < <(awk -v a="$((step * 20 % 360))" -v w="$width" -v h="$height" \
            'BEGIN { r = w / 4; printf "%d %d\n", w / 2 + r * cos(a * 3.14159 / 180), h / 2 + r * sin(a * 3.14159 / 180) }')
        xdotool mousemove --window "$window" "$x" "$y"
        step=$((step + 1))
        sleep 0.03
    done
    xdotool mouseup 1
}

# An interstitial may come at any pick or scene change; it closes itself within five seconds.
wait_out_advertisement() { sleep 6; }

switch_slime() { press_key Next; wait_out_advertisement; }

scene_loads() { grep -c "Scene '$1' loaded" "$WORK/game.log" || true; }
main_scene_loads() { scene_loads MainScene; }

# enter_creation: presses Create until the creation scene loads (an advertisement may swallow a press).
enter_creation() {
    local visits_before attempt deadline
    visits_before="$(scene_loads SlimeCreation)"
    for ((attempt = 0; attempt < 3; attempt++)); do
        click "Bottom Panel/Create Button"
        deadline=$((SECONDS + 10))
        until (( $(scene_loads SlimeCreation) > visits_before || SECONDS >= deadline )); do sleep 0.2; done
        (( $(scene_loads SlimeCreation) > visits_before )) && break
    done
}

visit_creation() {
    local loads_before
    loads_before="$(main_scene_loads)"
    enter_creation
    wait_out_advertisement
    for material in ${SLIMETOY_PICKS-Clear Glitter}; do
        click "Grid/$material"
        sleep 1
    done
    drag 3
    # An advertisement can come with Exit and hide the question; then both are asked again.
    local attempt deadline
    for ((attempt = 0; attempt < 3; attempt++)); do
        click "Header/ExitButton"
        sleep 1
        click "Card/LeaveButton"
        deadline=$((SECONDS + 10))
        until (( $(main_scene_loads) > loads_before )); do
            (( SECONDS < deadline )) || break
            sleep 0.2
        done
        if (( $(main_scene_loads) > loads_before )); then
            wait_out_advertisement
            return 0
        fi
    done
    echo "  (the game did not come back from the creation scene)"
}

visit_library() {
    click "Library Button/Face"
    wait_out_advertisement
    local width height
    read -r width height < <(window_size "$window")
    xdotool mousemove --window "$window" $((width / 2)) $((height / 2))
    for _ in 1 2 3 4 5 6; do xdotool click 5; sleep 0.3; done
    press_key Escape
    sleep 2
}

# step NAME [SECONDS]: prints the resident size and its parts SECONDS (default 12) from now, once GPU copies left
# unused have been released.
step() {
    sleep "${2:-12}"
    if [[ -n "${SLIMETOY_GCDUMP:-}" ]]; then
        mkdir -p "$SLIMETOY_GCDUMP"
        dotnet-gcdump collect -p "$GAME_PID" -o "$SLIMETOY_GCDUMP/$(echo "$1" | tr ' ' -).gcdump" >/dev/null
    fi
    python3 - "$GAME_PID" "$1" "$((SECONDS - START))" "$WORK/game.log" "$WORK/first-step.json" <<'PYTHON'
import collections, json, os, re, sys
pid, name, elapsed, log, first = sys.argv[1:]
parts = collections.Counter()
by_path = collections.Counter()
kind = None
for line in open(f'/proc/{pid}/smaps'):
    if re.match(r'^[0-9a-f]+-[0-9a-f]+ ', line):
        fields = line.split(None, 5)
        path = fields[5].strip() if len(fields) > 5 else ''
        where = path or f'anonymous {fields[1]}'
        if path == '[heap]': kind = 'heap'
        elif path == '': kind = 'anon code' if 'x' in fields[1] else 'anon'
        elif 'doublemapper' in path: kind = 'jit'
        elif re.search(r'libLLVM|libgallium|_dri\.so|libGLX_mesa', path): kind = 'gl libs'
        elif path.startswith('['): kind = 'other'
        else: kind = 'files'
    elif line.startswith('Rss:'):
        parts[kind] += int(line.split()[1])
        by_path[where] += int(line.split()[1])
game = [l.strip() for l in open(log, errors='replace') if '] Memory:' in l and 'MB resident,' in l]
mb = lambda kb: f'{kb / 1024:6.1f}'
print(f'{int(elapsed):5d} s  {name:<18} {mb(sum(parts.values()))} MB resident: ' +
      ', '.join(f'{k} {mb(parts[k]).strip()}' for k in ('heap', 'anon', 'anon code', 'jit', 'gl libs', 'files')) +
      (f'  | {game[-1].split("Memory: ", 1)[1]}' if game else ''))
if not os.path.exists(first):
    json.dump(by_path, open(first, 'w'))
elif os.environ.get('SLIMETOY_DETAIL'):
    start = json.load(open(first))
    grown = sorted(((kb - start.get(path, 0), path) for path, kb in by_path.items()), reverse=True)
    print('        grown since the start: ' + ', '.join(f'{os.path.basename(path)} +{kb / 1024:.1f}' for kb, path in grown[:8] if kb > 100))
PYTHON
}

SIZES=("540 960" "600 800" "720 900" "480 850" "800 700" "640 1000" "740 1000" "560 760" "900 960" "500 700" "680 940" "760 1000" "540 960" "620 880" "700 980")
# The first slime's start-up work (its shaders compiled, its pictures loaded) settles first.
step "start" 20
case "$MODE" in
    visits)
        for ((visit = 1; visit <= ${COUNT:-5}; visit++)); do
            visit_creation
            step "creation visit $visit"
        done
        ;;
    session)
        for ((minute = 0; minute < ${COUNT:-15}; minute++)); do
            minute_end=$((SECONDS + 60))
            # shellcheck disable=SC2086
            xdotool windowsize "$window" ${SIZES[minute % ${#SIZES[@]}]}
            sleep 1
            if (( minute % 3 == 2 )); then
                visit_creation
            fi
            (( minute % 2 == 1 )) && visit_library
            while (( SECONDS < minute_end - 8 )); do
                drag 5
                switch_slime
            done
            step "minute $((minute + 1)) $(window_size "$window" | tr ' ' x)"
        done
        ;;
    *)
        echo "usage: $0 visits [COUNT] | session [MINUTES]" >&2
        exit 2
        ;;
esac
