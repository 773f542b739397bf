#!/bin/sh
# Screenshots of the game at the phone, tall-phone and desktop sizes in English, German and Greek:
# the loading screen, the first screen after loading, and a frame in the middle of a run of each mode.
# Usage: tools/screenshots.sh [OUT_DIR]   (default: screenshots/ in the repository). Needs a display
# or xvfb-run; without a display the script runs itself under xvfb-run.
set -eu

repo=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-"$repo/screenshots"}
mkdir -p "$out"
out=$(cd "$out" && pwd)

if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    command -v xvfb-run >/dev/null || { echo "No display and no xvfb-run (apt-get install xvfb xauth)." >&2; exit 1; }
    exec xvfb-run -a -s "-screen 0 1920x2560x24" "$0" "$out"
fi

dotnet build "$repo/app/Skylo.Desktop" -c Release -v quiet -nologo >/dev/null
app="$repo/app/Skylo.Desktop/bin/Release/net10.0/Skylo.Desktop.dll"
# Every shot starts from the same fresh player, so the set can be compared between runs.
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

shot() { # NAME FRAMES [OPTIONS...]
    name=$1 frames=$2
    shift 2
    rm -rf "$data/player" && mkdir -p "$data/player"
    if ! dotnet "$app" --data-dir "$data/player" --size "$size" --lang "$lang" --frames "$frames" \
            --screenshot "$out/$name-$size-$lang.png" "$@" >"$data/log" 2>&1; then
        echo "failed: $name $size $lang" >&2
        cat "$data/log" >&2
        return 1
    fi
    echo "$out/$name-$size-$lang.png"
}

for size in 540x960 1080x2400 1280x720; do
    for lang in en de el; do
        shot loading 20
        shot first-screen 240
        for mode in normal challenge season space; do
            shot "run-$mode" 600 --mode "$mode" --autoplay
        done
    done
done
