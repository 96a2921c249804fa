#!/usr/bin/env bash
# Photographs every 3D slime of the catalogue in the real window, idle (in pairs a quarter of a second apart,
# so tools/look_metrics.py can tell flicker from motion; several pairs at different moments of the breathing)
# and in the middle of a drag, and puts the first idle and the drag pictures on one contact sheet.
#   tools/capture_slimes.sh OUT_FOLDER [COUNT]
# COUNT is how many slimes to photograph from the first (default: every 3D trigger of the catalogue). The
# pictures are named by position and trigger id: NN-id-idle.png and NN-id-idle2.png are the first idle pair,
# NN-id-idle-K.png and NN-id-idle2-K.png the K-th (SLIMETOY_IDLE_PAIRS of them, default 4). Extra options for the game can be given in SLIMETOY_ARGS;
# SLIMETOY_ONLY, a regular expression, photographs only the trigger ids it matches (the rest are stepped past).
# Needs Xvfb, xdotool and ImageMagick's import and montage; builds the game first.
set -euo pipefail

cd "$(dirname "$0")/.."
OUT="$(mkdir -p "$1" && cd "$1" && pwd)"

# The catalogue's trigger ids in the order Page Down steps through them, a blank line for each flat one.
mapfile -t IDS < <(python3 - <<'PYTHON'
import json, re
def load(path):
    text = re.sub(r'^\s*//.*$', '', open(path).read(), flags=re.M)
    return json.loads(re.sub(r',(\s*[}\]])', r'\1', text))
for trigger in load('assets/Content/catalogue.json')['triggerSettings']:
    print(trigger if load(f'assets/Content/Triggers/{trigger}.json')['inGameSettings']['kind'] == '3D' else '')
PYTHON
)
COUNT="${2:-${#IDS[@]}}"
WORK="$(mktemp -d)"
GAME_PID=""
XVFB_PID=""
cleanup() {
    [[ -n "$GAME_PID" ]] && kill -TERM "$GAME_PID" 2>/dev/null || true
    [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null || true
    rm -rf "$WORK"
}
trap cleanup EXIT

# shellcheck source=virtual_window.sh
source tools/virtual_window.sh
dotnet build src/SlimeToy.Desktop -v q -nologo >/dev/null
start_virtual_display "$WORK"

# Every slime unlocked, as if its video had been watched, so stepping through shows each one, and the finger
# hint already shown, so its pulse is not in the pictures.
mkdir -p "$WORK/data/config"
printf '%s\n' "${IDS[@]}" | python3 -c '
import json, sys
ints = {trigger: 1 for trigger in sys.stdin.read().split()}
ints["is_onboarding_showed"] = 1
json.dump({"ints": ints}, open(sys.argv[1], "w"))' "$WORK/data/config/prefs.json"
# shellcheck disable=SC2086
dotnet src/SlimeToy.Desktop/bin/Debug/net10.0/SlimeToy.Desktop.dll --data-dir "$WORK/data" --no-audio ${SLIMETOY_ARGS:-} \
    >"$WORK/game.log" 2>&1 &
GAME_PID=$!
window="$(find_game_window "$GAME_PID")"
[[ -n "$window" ]] || { echo "the game ended before its window opened (see its log)" >&2; cat "$WORK/game.log" >&2; exit 1; }
until grep -q "Scene 'MainScene' loaded" "$WORK/game.log"; do sleep 0.2; done
sleep 2

read -r width height < <(window_size "$window")
press_key() { xdotool keydown "$1"; sleep 0.15; xdotool keyup "$1"; }
shots() { find "$WORK/data/Screenshots" -name '*.png' 2>/dev/null | wc -l; }
# Saves the next frame and moves it to OUT/NAME.png.
shoot() {
    local before; before="$(shots)"
    press_key F12
    until (( $(shots) > before )); do sleep 0.1; done
    sleep 0.2
    mv "$(ls -1t "$WORK"/data/Screenshots/*.png | head -1)" "$OUT/$1.png"
}
# Saves the window twice, a quarter of a second apart, as OUT/FIRST.png and OUT/SECOND.png. The pictures are
# read from the display, so the second does not wait for the game to finish saving the first.
shoot_twice() {
    import -window "$window" "$OUT/$1.png" &
    local first=$!
    sleep 0.25
    import -window "$window" "$OUT/$2.png"
    wait "$first"
}

from_x=$((width * 3 / 10)) to_x=$((width * 7 / 10)) from_y=$((height * 2 / 5)) to_y=$((height * 3 / 5))
shot=0
for ((slime = 0; slime < ${#IDS[@]} && shot < COUNT; slime++)); do
    if [[ -n "${IDS[slime]}" && "${IDS[slime]}" =~ ${SLIMETOY_ONLY:-.} ]]; then
        name="$(printf '%02d' "$slime")-${IDS[slime]}"
        shot=$((shot + 1))
        shoot_twice "$name-idle" "$name-idle2"
        for ((pair = 2; pair <= ${SLIMETOY_IDLE_PAIRS:-4}; pair++)); do
            # A breathing swell lasts a few seconds: pairs this far apart see different moments of it.
            sleep 0.7
            shoot_twice "$name-idle-$pair" "$name-idle2-$pair"
        done
        xdotool mousemove --window "$window" "$from_x" "$from_y"
        sleep 0.1
        xdotool mousedown 1
        for ((i = 1; i <= 12; i++)); do
            xdotool mousemove --window "$window" $((from_x + (to_x - from_x) * i / 12)) $((from_y + (to_y - from_y) * i / 12))
            sleep 0.04
        done
        shoot "$name-drag"
        xdotool mouseup 1
        xdotool mousemove --window "$window" 5 5
    fi
    press_key Next
    # An interstitial may come with the pick; Escape closes it once it lets itself be closed.
    sleep 4
    press_key Escape
    sleep 1
done

# Each slime's idle picture beside its drag picture, three slimes to a row.
pictures=()
for idle in "$OUT"/[0-9]*-idle.png; do
    pictures+=("$idle" "${idle%-idle.png}-drag.png")
done
montage -label '%t' -font DejaVu-Sans -pointsize 13 -fill white -background '#202020' "${pictures[@]}" \
    -tile 6x -geometry 180x320+3+3 "$OUT/contact.png"
echo "$shot slimes photographed into $OUT (contact sheet: contact.png)"
