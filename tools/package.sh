#!/usr/bin/env bash
# Builds a self-contained release for every desktop and packs each into one archive:
#   tools/package.sh VERSION [OUT]        (OUT defaults to out/packages)
# OUT/SlimeToy-VERSION-win-x64.zip        the folder, SlimeToy.Desktop.exe inside (with the game's icon)
# OUT/SlimeToy-VERSION-linux-x64.tar.gz   the folder, with slimetoy.desktop, slimetoy.png and install-desktop-entry.sh
# OUT/SlimeToy-VERSION-osx-x64.zip, OUT/SlimeToy-VERSION-osx-arm64.zip   SlimeToy.app, with its icon
# It needs zip and file (Debian's packages of those names).
# Each carries its native raylib, the assets and THIRD-PARTY-NOTICES.txt; a build lacking one fails the script.
# The published folders stay in OUT/stage/RID for tests to run.
set -euo pipefail

VERSION="${1:?usage: tools/package.sh VERSION [OUT]}"
cd "$(dirname "$0")/.."
OUT="$(mkdir -p "${2:-out/packages}" && cd "${2:-out/packages}" && pwd)"
STAGE="$OUT/stage"
RIDS=(win-x64 linux-x64 osx-x64 osx-arm64)

native_library() {
    case "$1" in
        win-*) echo raylib.dll ;;
        linux-*) echo libraylib.so ;;
        osx-*) echo libraylib.dylib ;;
    esac
}

# What `file` says of the right native library for each platform.
native_kind() {
    case "$1" in
        win-x64) echo "PE32\+ executable.*x86-64" ;;
        linux-x64) echo "ELF 64-bit.*x86-64" ;;
        osx-x64) echo "Mach-O 64-bit.*x86_64" ;;
        osx-arm64) echo "Mach-O 64-bit.*arm64" ;;
    esac
}

check_output() { # check_output RID FOLDER
    local library; library="$(native_library "$1")"
    [[ -f "$2/$library" ]] || { echo "package: $1 lacks its native library $library" >&2; return 1; }
    local kind; kind="$(file -b "$2/$library")"
    [[ "$kind" =~ $(native_kind "$1") ]] || { echo "package: $1's $library is not built for it: $kind" >&2; return 1; }
    [[ -f "$2/THIRD-PARTY-NOTICES.txt" && -d "$2/assets/Content" ]] || { echo "package: $1 lacks its notices or assets" >&2; return 1; }
    if [[ "$1" == win-* ]]; then
        # The icon file's pictures are copied whole into the executable's resources.
        python3 - "$2/SlimeToy.Desktop.exe" assets/UIImages/App/Icon.ico <<'PY' || { echo "package: $1's executable lacks the game's icon" >&2; return 1; }
import struct, sys
exe, ico = (open(path, "rb").read() for path in sys.argv[1:3])
entries = [struct.unpack_from("<II", ico, 6 + 16 * i + 8) for i in range(struct.unpack_from("<H", ico, 4)[0])]
sys.exit(0 if all(ico[offset:offset + size] in exe for size, offset in entries) else 1)
PY
        # A windowed program (subsystem 2): a console one opens a console window beside the game.
        python3 - "$2/SlimeToy.Desktop.exe" <<'PY' || { echo "package: $1's executable is a console program" >&2; return 1; }
import struct, sys
exe = open(sys.argv[1], "rb").read()
sys.exit(0 if struct.unpack_from("<H", exe, struct.unpack_from("<I", exe, 0x3C)[0] + 0x5C)[0] == 2 else 1)
PY
    fi
}

# The platforms share the libraries' build folders, so they are published one after another; packing runs in parallel.
rm -rf "$STAGE"
for rid in "${RIDS[@]}"; do
    dotnet publish src/SlimeToy.Desktop -c Release -r "$rid" --self-contained -p:Version="$VERSION" \
        -o "$STAGE/$rid" -v q -nologo >"$OUT/publish-$rid.log" 2>&1 \
        || { cat "$OUT/publish-$rid.log" >&2; echo "package: publishing $rid failed" >&2; exit 1; }
    rm "$OUT/publish-$rid.log"
    check_output "$rid" "$STAGE/$rid"
done

pack() { # pack RID: lays out the archive's folder in a scratch place and packs it
    local rid="$1" name="SlimeToy-$VERSION-$1"
    local scratch="$OUT/scratch-$rid"
    rm -rf "$scratch" && mkdir -p "$scratch"
    case "$rid" in
        win-*)
            cp -r "$STAGE/$rid" "$scratch/$name"
            (cd "$scratch" && zip -qr9 "$OUT/$name.zip" "$name") ;;
        linux-*)
            cp -r "$STAGE/$rid" "$scratch/$name"
            cp packaging/linux/slimetoy.desktop packaging/linux/install-desktop-entry.sh "$scratch/$name/"
            cp assets/UIImages/App/Icon.png "$scratch/$name/slimetoy.png"
            tar -C "$scratch" -czf "$OUT/$name.tar.gz" "$name" ;;
        osx-*)
            local app="$scratch/$name/SlimeToy.app/Contents"
            mkdir -p "$app"
            cp -r "$STAGE/$rid" "$app/MacOS"
            sed "s|@VERSION@|$VERSION|g" packaging/macos/Info.plist >"$app/Info.plist"
            mkdir -p "$app/Resources" && cp assets/UIImages/App/Icon.icns "$app/Resources/SlimeToy.icns"
            (cd "$scratch" && zip -qry9 "$OUT/$name.zip" "$name") ;;
    esac
    rm -rf "$scratch"
}

rm -f "$OUT"/SlimeToy-"$VERSION"-*.{zip,tar.gz}
pids=()
for rid in "${RIDS[@]}"; do pack "$rid" & pids+=($!); done
for pid in "${pids[@]}"; do wait "$pid"; done
for rid in "${RIDS[@]}"; do
    archive="$(ls "$OUT"/SlimeToy-"$VERSION"-"$rid".*)"
    printf '%-10s %6s MB unpacked, %s (%s)\n' "$rid" "$(du -sm "$STAGE/$rid" | cut -f1)" "$(basename "$archive")" "$(du -h "$archive" | cut -f1)"
done
