#!/bin/sh
# Screenshots of every screen at the phone, tall-phone and two landscape desktop sizes in English, German and Greek:
# loading, the menu, settings, the quit card, the special-mission screen, a locked card's pop-up, the coming-soon pop-up,
# pause, the game-over summary, a new best's and a Season run's summaries, a won challenge level's card, the challenge road at levels 1, 13 and 18 and halfway through its glide,
# the challenge tutorial over the menu, the gift screen, the league table from the menu, its move after a run caught
# mid-way, the league's gift, new-league and overview views, the shop (balloons, shields, a locked skin previewed),
# the tester panel on each of its tabs, and a frame in the middle of a run of each mode and of one with
# unlocked skins worn; and the stage editor (a selection with handles and side panel, a refused value, Play).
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
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# A returning player (one short run played) opens on the menu; a fresh one goes straight into a run.
dotnet "$app" --headless --autoplay --runs 1 --seconds 2 --data-dir "$data/returning" >/dev/null 2>&1
# A player some runs in has unlocked skins and, through the shop, wears a new balloon and shield.
dotnet "$app" --headless --autoplay --runs 12 --seconds 20 --data-dir "$data/skinned" >/dev/null 2>&1

shot() { # NAME FRAMES PLAYER [OPTIONS...]   PLAYER: fresh, returning or skinned; every shot starts from a copy
    name=$1 frames=$2 player=$3
    shift 3
    dir="$data/$size-$lang-$name"
    rm -rf "$dir" && mkdir -p "$dir"
    [ "$player" != fresh ] && cp -R "$data/$player/." "$dir"
    if ! dotnet "$app" --data-dir "$dir" --size "$size" --lang "$lang" --frames "$frames" \
            --screenshot "$out/$name-$size-$lang.png" "$@" >"$dir.log" 2>&1; then
        echo "failed: $name $size $lang" >&2
        cat "$dir.log" >&2
        return 1
    fi
    echo "$out/$name-$size-$lang.png"
}

shots() { # one size and language
    shot loading 20 fresh
    shot menu 240 returning
    for screen in settings quit special locked coming-soon; do
        shot "$screen" 300 returning --screen "$screen"
    done
    shot pause 360 returning --mode normal --autoplay --screen pause
    for screen in debug debug-items debug-progress debug-gifts debug-readouts; do
        shot "$screen" 300 returning --screen "$screen"
    done
    shot game-over 700 returning --screen game-over
    shot new-best 700 returning --screen new-best
    shot season-over 700 returning --screen season-over
    shot level-won 730 returning --screen level-won
    for index in 0 12 17; do
        shot "road-$index" 300 returning --screen road --road-index "$index"
    done
    shot road-glide 300 returning --screen road-glide --road-index 13
    shot tutorial 300 returning --screen tutorial
    shot gift 300 returning --screen gift
    shot league 420 returning --screen league
    # The move is caught in flight (clouds out at about 3.4 s, then the lift and the climb), then each
    # completion view in turn.
    shot league-move 460 returning --screen league-move
    shot league-gift 1000 returning --screen league-gift
    shot league-new 1500 returning --screen league-new
    shot league-overview 1900 returning --screen league-overview
    for screen in shop shop-shields shop-locked; do
        shot "$screen" 300 skinned --screen "$screen"
    done
    for mode in normal challenge season space; do
        shot "run-$mode" 600 fresh --mode "$mode" --autoplay
    done
    shot run-skinned 600 skinned --mode normal --autoplay
    # The stage editor (its texts are English only): a selection with its handles and fields, a refused value, Play.
    if [ "$lang" = en ]; then
        shot editor-select 40 returning --editor stage_b_01 --screen editor-select
        shot editor-refused 40 returning --editor stage_b_01 --screen editor-refused
        shot editor-play 240 returning --editor stage_b_01 --screen editor-play
    fi
}

# The sizes go side by side; each language of a size in turn.
pids=""
for size in 540x960 1080x2400 1280x720 1920x1080; do
    (for lang in en de el; do shots; done) &
    pids="$pids $!"
done
status=0
for pid in $pids; do
    wait "$pid" || status=1
done
exit $status
