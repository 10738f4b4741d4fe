#!/usr/bin/env bash
# Measures the game's window against the bare Raylib program (tools/RaylibFloor): the floor and the
# game run one after the other, in the same window size on the same display, in pairs, on the
# steady play screen (the game's --autoplay in a window) and on the main menu. Each run prints
#   frames: N presented, interval median X ms, p99 Y ms, work median Z ms
#   start-up: first frame X ms after launch, first scene frame Y ms, peak memory Z MB
# and this script prints, for each pair, the game's figures as ratios to the floor's.
#
# Usage: tools/window-bench.sh            (PAIRS=3 WORDS=2 MENU_SECONDS=8 FLOOR_SECONDS=8 by default)
# With DISPLAY unset it starts its own Xvfb (1280 x 2000, as the window test does).
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
pairs=${PAIRS:-3}
words=${WORDS:-2}
menu_seconds=${MENU_SECONDS:-8}
floor_seconds=${FLOOR_SECONDS:-8}

dotnet build -c Release -v q -nologo "$root/src/Hangman.Desktop/Hangman.Desktop.csproj" >/dev/null
dotnet build -c Release -v q -nologo "$root/tools/RaylibFloor/RaylibFloor.csproj" >/dev/null
game="$root/src/Hangman.Desktop/bin/Release/net10.0/Hangman.Desktop.dll"
floor="$root/tools/RaylibFloor/bin/Release/net10.0/RaylibFloor.dll"

work=$(mktemp -d)
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
    n=90
    while [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 1280x2000x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    export DISPLAY=":$n"
fi

# field NAME LINE: the number after NAME in a summary line.
field() { sed -E "s/.*$1 ([0-9.]+).*/\1/" <<<"$2"; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", (b > 0 ? a / b : 0) }'; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

run() { # run OUT ARGS...: runs a program, keeps its two summary lines
    local out=$1
    shift
    "$@" >"$out.log" 2>&1 || { echo "run failed: $*" >&2; tail -5 "$out.log" >&2; exit 1; }
    grep -m1 '^frames:' "$out.log" >"$out.frames"
    grep -m1 '^start-up:' "$out.log" >"$out.start"
}

echo "window-bench: $pairs pairs, $(nproc) cores, display $DISPLAY"
for i in $(seq "$pairs"); do
    # The menu run reuses the play run's data: a player who has been through the first start.
    data="$work/data-$i"
    for screen in play menu; do
        f="$work/$screen-floor-$i"
        g="$work/$screen-game-$i"
        run "$f" dotnet "$floor" --seconds "$floor_seconds" --max-fps 0
        if [ "$screen" = play ]; then
            run "$g" dotnet "$game" --data-dir "$data" --autoplay "$words" --seed "$i" --max-fps 0
        else
            run "$g" dotnet "$game" --data-dir "$data" --seconds "$menu_seconds" --seed "$i" --max-fps 0
        fi
        fl=$(cat "$f.frames"); gl=$(cat "$g.frames")
        fs=$(cat "$f.start"); gs=$(cat "$g.start")
        fmed=$(field "interval median" "$fl"); gmed=$(field "interval median" "$gl"); gp99=$(field p99 "$gl")
        ffirst=$(field "first frame" "$fs"); gfirst=$(field "first frame" "$gs"); gscene=$(field "first scene frame" "$gs")
        fmem=$(field "peak memory" "$fs"); gmem=$(field "peak memory" "$gs")
        echo "$screen $i floor: $fl"
        echo "$screen $i game:  $gl"
        echo "$screen $i interval median $(ratio "$gmed" "$fmed")x the floor, p99 $(ratio "$gp99" "$fmed")x the floor's median;" \
             "first frame ${gfirst} ms vs ${ffirst} ms ($(ratio "$gfirst" "$ffirst")x), first scene frame ${gscene} ms;" \
             "peak memory ${gmem} MB vs ${fmem} MB (+$(awk -v a="$gmem" -v b="$fmem" 'BEGIN{print a-b}') MB)"
        echo "$(ratio "$gmed" "$fmed") $(ratio "$gp99" "$fmed") $(ratio "$gfirst" "$ffirst")" >>"$work/$screen.ratios"
    done
done
for screen in play menu; do
    echo "$screen, median of $pairs pairs: interval $(cut -d' ' -f1 "$work/$screen.ratios" | median)x," \
         "p99 $(cut -d' ' -f2 "$work/$screen.ratios" | median)x, first frame $(cut -d' ' -f3 "$work/$screen.ratios" | median)x"
done
