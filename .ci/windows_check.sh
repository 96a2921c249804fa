#!/usr/bin/env bash
# Runs the Windows build under Wine in a virtual display and checks what a Windows player would see:
#   .ci/windows_check.sh PUBLISHED_WIN_X64_FOLDER WORK_FOLDER
# - the main scene comes up, drawn (a --screenshot and its --ui-dump);
# - labels use a TrueType font from the Windows font folder, with no built-in-font warning;
# - a file whose name is Chinese and Cyrillic, dropped on the window, is refused in a message that draws that name
#   (its letters taken from a font in the font folder that has them);
# - saves, settings and screenshots go under %APPDATA%\SlimeToy and the log under %LOCALAPPDATA%\SlimeToy\Logs;
# - started from a console (cmd), the windowed program prints its version, errors and a non-ASCII name there, with
#   the README's exit codes; with no X display it prints the one "no display" line and exits 1.
# A fresh Wine prefix has no fonts of its own, so Debian's DejaVu Sans and WenQuanYi Micro Hei stand in for the
# system's UI and CJK fonts. Every Wine command has a time limit, so a hung Wine never blocks the run.
set -euo pipefail

BUILD="$(cd "$1" && pwd)"
WORK="$(mkdir -p "$2" && cd "$2" && pwd)"
ROOT="$(cd "$(dirname "$0")/.." && pwd)"
source "$ROOT/tools/virtual_window.sh"

export WINEPREFIX="$WORK/prefix" WINEDEBUG=-all WINEARCH=win64
XVFB_PID=""
GAME_PID=""
finish() {
    [[ -n "$GAME_PID" ]] && kill "$GAME_PID" 2>/dev/null || true
    timeout 10 wineserver -k 2>/dev/null || true
    [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null || true
}
trap finish EXIT

fail() { echo "WINDOWS FAIL: $*"; exit 1; }

# Windows sees the Linux file system as drive Z:.
winpath() { printf 'Z:%s' "${1//\//\\}"; }

# Wine's desktop process starts with the prefix and keeps the display it was given, so the display comes first.
start_virtual_display "$WORK"

# Mono and Gecko are not needed (the build carries its own runtime) and would be offered for download.
WINEDLLOVERRIDES="mscoree,mshtml=" timeout 120 wine wineboot -i >"$WORK/wineboot.log" 2>&1 || fail "wineboot did not finish"
FONTS="$WINEPREFIX/drive_c/windows/Fonts"
mkdir -p "$FONTS"
cp /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf /usr/share/fonts/truetype/wqy/wqy-microhei.ttc "$FONTS/"

GAME="$BUILD/SlimeToy.Desktop.exe"

# 1. The main scene, photographed at a set frame.
timeout 60 wine "$GAME" --no-audio --scene MainScene --screenshot-after 150 --screenshot "$(winpath "$WORK/main.png")" \
    --ui-dump "$(winpath "$WORK/main.json")" >"$WORK/main.log" 2>&1 || { tail -20 "$WORK/main.log"; fail "the game did not run to its screenshot"; }
python3 "$ROOT/.ci/windows_pictures.py" main "$WORK/main.png" "$WORK/main.json" || fail "the screenshot is not the main scene"

# 2. A dropped file with a name in other scripts, then F12 (the player's own screenshot) while its message shows.
DROPPED="$WORK/果冻 Желе.slime"
echo '{ "format": "something else" }' >"$DROPPED"
timeout 60 wine "$GAME" --no-audio --scene MainScene --frames 3000 >"$WORK/drop.log" 2>&1 &
GAME_PID=$!
deadline=$((SECONDS + 40))
until grep -q "Scene 'MainScene' loaded" "$WORK/drop.log"; do
    kill -0 "$GAME_PID" 2>/dev/null || { tail -20 "$WORK/drop.log"; fail "the game ended before its main scene"; }
    (( SECONDS < deadline )) || fail "no main scene within 40 s"
    sleep 0.2
done
window="$(find_game_window "$GAME_PID")"
[[ -n "$window" ]] || fail "no SlimeToy window"
sleep 1
read -r x y width height < <(xdotool getwindowgeometry --shell "$window" | awk -F= '/^(X|Y|WIDTH|HEIGHT)=/ {print $2}' | paste -sd' ')
LANG=C.UTF-8 python3 "$ROOT/tools/xdnd_drop.py" "$window" $((x + width / 2)) $((y + height / 2)) "$DROPPED" >/dev/null \
    || fail "the window did not take the dropped file"
wait_for_line() { # wait_for_line SECONDS TEXT: until the game's console shows TEXT
    local deadline=$((SECONDS + $1))
    until grep -qF "$2" "$WORK/drop.log"; do
        (( SECONDS < deadline )) || return 1
        sleep 0.2
    done
}
wait_for_line 15 "Can't import" || fail "the dropped file was not read"
wait_for_line 15 "letters the main font lacks come from" || fail "no font was loaded for the dropped file's name"
# The player's screenshot (F12), taken again while the message card is still fading in on a busy machine.
# The profile folder is named after the user Wine runs as; the game's folders are what tells it apart from Public.
profile="$(dirname "$(dirname "$(dirname "$(compgen -G "$WINEPREFIX/drive_c/users/*/AppData/Roaming/SlimeToy" | head -1)")")")"
shots="$profile/AppData/Roaming/SlimeToy/Screenshots"
count_shots() { local files; files=$(compgen -G "$shots/SlimeToy-*.png" || true); [[ -z "$files" ]] && echo 0 || wc -l <<<"$files"; }
shown=""
for attempt in 1 2 3 4; do
    sleep 1.5
    before="$(count_shots)"
    xdotool key --window "$window" F12
    deadline=$((SECONDS + 15))
    until (( $(count_shots) > before )); do
        (( SECONDS < deadline )) || fail "F12 saved no screenshot in %APPDATA%\\SlimeToy\\Screenshots"
        sleep 0.2
    done
    sleep 0.3
    newest="$(ls -1t "$shots"/SlimeToy-*.png | head -1)"
    if python3 "$ROOT/.ci/windows_pictures.py" message "$newest"; then shown="$newest"; break; fi
done
kill "$GAME_PID" 2>/dev/null || true
wait "$GAME_PID" 2>/dev/null || true
GAME_PID=""
[[ -n "$shown" ]] || fail "the player's screenshots show no message"

# 3. What the logs say: folders, fonts, the refused name as the game read it.
log="$profile/AppData/Local/SlimeToy/Logs/slimetoy.log"
[[ -f "$log" ]] || fail "no log in %LOCALAPPDATA%\\SlimeToy\\Logs"
for run in "$WORK/main.log" "$log"; do
    grep -qE '\[Info\] Data folder: C:\\users\\[^\\]+\\AppData\\Roaming\\SlimeToy\s*$' "$run" \
        || fail "$(basename "$run"): the data folder is not %APPDATA%\\SlimeToy: $(grep 'Data folder' "$run" || echo none)"
    grep -q 'labels use the built-in font' "$run" && fail "$(basename "$run"): labels fell back to the built-in font"
    grep -qF 'UI: labels use the font C:\windows\Fonts\' "$run" || fail "$(basename "$run"): no TrueType font from the Windows font folder"
done
[[ -f "$profile/AppData/Roaming/SlimeToy/prefs.json" ]] || fail "no settings in %APPDATA%\\SlimeToy"
grep -qF "Can't import 果冻 Желе.slime" "$log" || fail "the dropped file's name did not reach the game whole"
grep -qF 'UI: letters the main font lacks come from C:\windows\Fonts\wqy-microhei.ttc' "$log" \
    || fail "the Chinese letters were not drawn from the font that has them"
grep "Data folder" "$log"

# 4. From a console. The names come through the environment, since cmd reads a batch file in its own code page.
in_console() { # in_console NAME: runs $WORK/NAME.bat in cmd, in a console of its own (script gives it a terminal); its screen goes to $WORK/NAME.log
    sed -i 's/$/\r/' "$WORK/$1.bat"
    # A wide terminal, so the console wraps no line.
    timeout 90 script -qc "stty cols 1000; wine cmd /c $(printf '%q' "$(winpath "$WORK/$1.bat")")" /dev/null </dev/null \
        | tr -d '\r' | sed 's/\x1b\[[0-9;?]*[a-zA-Z]//g' >"$WORK/$1.log"
}
export SLIMETOY_GAME SLIMETOY_ODD_FILE SLIMETOY_DATA_DIR
SLIMETOY_GAME="$(winpath "$GAME")" SLIMETOY_ODD_FILE="$(winpath "$DROPPED")" SLIMETOY_DATA_DIR="$(winpath "$WORK/console-data")"
cat >"$WORK/console.bat" <<'BAT'
@echo off
setlocal EnableDelayedExpansion
start /wait "" "%SLIMETOY_GAME%" --version
echo version exit !errorlevel!
start /wait "" "%SLIMETOY_GAME%" --import "%SLIMETOY_ODD_FILE%"
echo import exit !errorlevel!
start /wait "" "%SLIMETOY_GAME%" --no-such-option
echo usage exit !errorlevel!
BAT
in_console console || true
expected="version exit 0
SlimeToy: can't import $SLIMETOY_ODD_FILE: it is not a slime file
import exit 1
SlimeToy: unknown option '--no-such-option' (see --help)
usage exit 2"
[[ "$(head -1 "$WORK/console.log")" =~ ^SlimeToy\ [0-9]+\.[0-9]+\.[0-9]+$ && "$(tail -n +2 "$WORK/console.log")" == "$expected" ]] \
    || { cat "$WORK/console.log"; fail "the console it was started from did not show the game's lines and exit codes"; }

# A run with no set end leaves the console once its window is open: the game goes on, writing only to its log,
# and closes as its close button would (taskkill asks its window to close).
SLIMETOY_DATA_DIR="$(winpath "$WORK/console-play")"
play_log="$WORK/console-play/Log/slimetoy.log"
cat >"$WORK/play.bat" <<'BAT'
@echo off
setlocal EnableDelayedExpansion
start /wait "" "%SLIMETOY_GAME%" --no-audio --scene MainScene
echo play exit !errorlevel!
BAT
in_console play &
PLAY_PID=$!
deadline=$((SECONDS + 40))
until grep -qs "Scene 'MainScene' loaded" "$play_log"; do
    (( SECONDS < deadline )) || fail "the game started from a console showed no main scene within 40 s"
    sleep 0.2
done
sleep 2
timeout 20 wine taskkill /im SlimeToy.Desktop.exe >/dev/null 2>&1 || fail "taskkill did not reach the game"
wait "$PLAY_PID" || true
grep -qx "play exit 0" "$WORK/play.log" || { cat "$WORK/play.log"; fail "the game started from a console did not close cleanly"; }
grep -q "Scene 'MainScene' loaded" "$WORK/play.log" && fail "the game kept writing to the console after its window opened"
grep -qE '\[Info\] Window: [0-9]+ frames in' "$play_log" || fail "the game's log does not end with its frame report"
unset SLIMETOY_GAME SLIMETOY_ODD_FILE SLIMETOY_DATA_DIR

# 5. No X display: the prefix's programs keep the display they started with, so they are ended first.
timeout 10 wineserver -k 2>/dev/null || true
code=0
env -u DISPLAY timeout 60 wine "$GAME" --no-audio >"$WORK/nodisplay.log" 2>&1 || code=$?
[[ "$code" == 1 && "$(tr -d '\r' <"$WORK/nodisplay.log")" == "SlimeToy: no display available (set DISPLAY or run under xvfb-run)" ]] \
    || { tail -5 "$WORK/nodisplay.log"; fail "without a display the game exited $code instead of saying so in one line"; }
echo "the Windows build runs under Wine: main scene, TrueType labels with Chinese and Cyrillic, Windows folders, console lines, no-display line"
