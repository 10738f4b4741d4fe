#!/usr/bin/env bash
# Measures the game's window against the bare Raylib program (tools/RaylibFloor): the floor and the
# game run one after the other, in the same window size on the same display, in pairs, on the
# steady play screen (the game's --autoplay in a window) and on the main menu. Each run prints
#   frames: N presented, interval median X ms, p99 Y ms, work median Z ms
#   start-up: first frame X ms after launch, first scene frame Y ms, peak memory Z MB
# (the play run also "result popup frames: ..." for the frames shown while a word's result popup
# was up) and this script prints, for each pair, the game's figures as ratios to the floor's.
#
# Then the CPU at rest, at the default 60 fps cap, in pairs with the floor presenting at 60 fps: the
# cores used (utime + stime from /proc/PID/stat) over REST_SECONDS of steady state, on the returning
# player's main menu, the first start's sign-in popup, the play screen mid-word (--autoplay 1
# --rest-mid-word) and the menu with its window minimised; each as a ratio to the floor. At the end
# one table: the median over the pairs of every ratio, the frame ratios beside the CPU at rest.
#
# With PUBLISHED=1 it also builds the package's single file (the linux-x64 publish profile:
# self-contained, ReadyToRun) and runs it beside the dotnet build on the play screen and headless,
# each pair with its own floor run: first frame and peak memory as ratios to the floor, and the
# headless autoplay's peak resident memory (/usr/bin/time) for both builds.
#
# Usage: tools/window-bench.sh            (PAIRS=3 WORDS=2 MENU_SECONDS=8 FLOOR_SECONDS=8 REST_SECONDS=12 by default;
#                                          REST_ONLY=1 skips the frame pairs, SKIP_REST=1 the CPU at rest,
#                                          PUBLISHED=1 adds the single file)
# With DISPLAY unset it starts its own Xvfb (1280 x 2000, as the window test does).
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
pairs=${PAIRS:-3}
words=${WORDS:-2}
menu_seconds=${MENU_SECONDS:-8}
floor_seconds=${FLOOR_SECONDS:-8}
rest_seconds=${REST_SECONDS:-12}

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
# ratio A B: A / B, to three places below 0.1 (a minimised window's figure would read 0.00).
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { r = (b > 0 ? a / b : 0); printf (r < 0.1 ? "%.3f" : "%.2f"), r }'; }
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
    [ -n "${REST_ONLY:-}" ] && break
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
        if [ "$screen" = play ]; then
            rl=$(grep -m1 '^result popup frames:' "$g.log" || true)
            if [ -n "$rl" ] && grep -q 'interval median' <<<"$rl"; then
                rmed=$(field "interval median" "$rl"); rp99=$(field p99 "$rl")
                echo "result $i game:  $rl"
                echo "result $i interval median $(ratio "$rmed" "$fmed")x the floor, p99 $(ratio "$rp99" "$fmed")x the floor's median"
                echo "$(ratio "$rmed" "$fmed") $(ratio "$rp99" "$fmed")" >>"$work/result.ratios"
            fi
        fi
    done
done
for screen in play menu; do
    [ -n "${REST_ONLY:-}" ] && break
    echo "$screen, median of $pairs pairs: interval $(cut -d' ' -f1 "$work/$screen.ratios" | median)x," \
         "p99 $(cut -d' ' -f2 "$work/$screen.ratios" | median)x, first frame $(cut -d' ' -f3 "$work/$screen.ratios" | median)x"
done
if [ -z "${REST_ONLY:-}" ] && [ -s "$work/result.ratios" ]; then
    echo "result popup, median of $(wc -l <"$work/result.ratios") pairs: interval $(cut -d' ' -f1 "$work/result.ratios" | median)x," \
         "p99 $(cut -d' ' -f2 "$work/result.ratios" | median)x"
fi

# ---- The published single file beside the dotnet build ----
if [ -n "${PUBLISHED:-}" ]; then
    dotnet publish "$root/src/Hangman.Desktop/Hangman.Desktop.csproj" -p:PublishProfile=linux-x64 \
        -p:PublishDir="$work/publish/" --artifacts-path "$work/publish-build" -v quiet -nologo >/dev/null
    single="$work/publish/Hangman.Desktop"
    # The single file unpacks itself on its first start: into the bench's own folder, before measuring.
    export DOTNET_BUNDLE_EXTRACT_BASE_DIR="$work/extract"
    "$single" --version >/dev/null
    peak_kb() { /usr/bin/time -f "%M" "$@" 2>&1 >/dev/null | tail -1; }
    for i in $(seq "$pairs"); do
        f="$work/pub-floor-$i"
        run "$f" dotnet "$floor" --seconds "$floor_seconds" --max-fps 0
        line="published $i floor $(field "first frame" "$(cat "$f.start")") ms $(field "peak memory" "$(cat "$f.start")") MB"
        for build in dotnet single; do
            g="$work/pub-$build-$i"
            if [ "$build" = dotnet ]; then cmd=(dotnet "$game"); else cmd=("$single"); fi
            run "$g" "${cmd[@]}" --data-dir "$work/pub-data-$build-$i" --autoplay "$words" --seed "$i" --max-fps 0
            ff=$(field "first frame" "$(cat "$f.start")"); gf=$(field "first frame" "$(cat "$g.start")")
            fm=$(field "peak memory" "$(cat "$f.start")"); gm=$(field "peak memory" "$(cat "$g.start")")
            hk=$(peak_kb "${cmd[@]}" --headless --data-dir "$work/pub-headless-$build-$i" --autoplay 3 --seed "$i")
            hm=$(awk -v k="$hk" 'BEGIN { printf "%.0f", k / 1024 }')
            line="$line, $build: first frame $gf ms ($(ratio "$gf" "$ff")x), peak $gm MB (+$(awk -v a="$gm" -v b="$fm" 'BEGIN{print a-b}') MB), headless $hm MB"
            echo "$(ratio "$gf" "$ff") $(awk -v a="$gm" -v b="$fm" 'BEGIN{print a-b}') $hm" >>"$work/pub-$build.ratios"
        done
        echo "$line"
    done
    for build in dotnet single; do
        echo "published, $build build, median of $pairs pairs: first frame $(cut -d' ' -f1 "$work/pub-$build.ratios" | median)x," \
             "play peak +$(cut -d' ' -f2 "$work/pub-$build.ratios" | median) MB over the floor, headless $(cut -d' ' -f3 "$work/pub-$build.ratios" | median) MB"
    done
fi

# ---- CPU at rest ----
[ -n "${SKIP_REST:-}" ] && exit 0
tck=$(getconf CLK_TCK)
ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
# iconify WINDOW: what a window manager does to the window it minimises (there is none on this
# display): WM_STATE set to Iconic, typed WM_STATE as GLFW reads it (xprop can only write the
# property as a CARDINAL, which GLFW ignores, so the game never saw itself minimised), and the
# window unmapped. Through libX11 from python3.
iconify() {
    command -v python3 >/dev/null || { echo "python3 is needed to minimise the window" >&2; exit 1; }
    python3 - "$1" <<'PY'
import ctypes, sys
x = ctypes.cdll.LoadLibrary("libX11.so.6")
x.XOpenDisplay.restype = ctypes.c_void_p
x.XOpenDisplay.argtypes = [ctypes.c_char_p]
x.XInternAtom.restype = ctypes.c_ulong
x.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x.XChangeProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_ulong,
                              ctypes.c_int, ctypes.c_int, ctypes.c_void_p, ctypes.c_int]
x.XUnmapWindow.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
x.XCloseDisplay.argtypes = [ctypes.c_void_p]
display = x.XOpenDisplay(None)
if not display:
    sys.exit("cannot open the display")
window = int(sys.argv[1], 0)
wm_state = x.XInternAtom(display, b"WM_STATE", 0)
iconic = (ctypes.c_long * 2)(3, 0)  # IconicState, no icon window
x.XChangeProperty(display, window, wm_state, wm_state, 32, 0, iconic, 2)  # PropModeReplace
x.XUnmapWindow(display, window)
x.XCloseDisplay(display)
PY
}
# cpu OUT WARM MINIMISE ARGS...: starts a program, waits WARM s, then counts its CPU over rest_seconds.
cpu() {
    local out=$1 warm=$2 minimise=$3
    shift 3
    "$@" >"$out.log" 2>&1 &
    local pid=$!
    sleep "$warm"
    if [ "$minimise" = yes ]; then
        local win
        win=$(xwininfo -root -tree | awk '/"Hangman"/ { print $1; exit }')
        [ -n "$win" ] || { echo "no Hangman window to minimise" >&2; exit 1; }
        iconify "$win"
        sleep 1
    fi
    local a b
    a=$(ticks "$pid")
    sleep "$rest_seconds"
    b=$(ticks "$pid")
    wait "$pid" || { echo "run failed: $*" >&2; tail -5 "$out.log" >&2; exit 1; }
    if [ "$minimise" = yes ] && ! grep -q 'Window minimised or hidden: drawing nothing' "$out.log"; then
        echo "the game never saw its window minimised: the minimised figure would be the menu's" >&2
        exit 1
    fi
    awk -v d="$((b - a))" -v t="$tck" -v s="$rest_seconds" 'BEGIN { printf "%.3f\n", d / t / s }' >"$out.cores"
}
echo "CPU at rest, 60 fps cap, $rest_seconds s of steady state, cores used:"
for i in $(seq "$pairs"); do
    data="$work/rest-data-$i"
    # A first start, left alone on the sign-in popup; it also leaves a player who has been through it
    # for the menu runs (answered by a short autoplay).
    total=$((rest_seconds + 10))
    cpu "$work/rest-floor-$i" 6 no dotnet "$floor" --seconds "$total" --max-fps 60
    cpu "$work/rest-signin-$i" 8 no dotnet "$game" --data-dir "$data" --seconds "$total" --seed "$i"
    dotnet "$game" --data-dir "$data" --autoplay 1 --seed "$i" --max-fps 0 >/dev/null 2>&1
    cpu "$work/rest-menu-$i" 8 no dotnet "$game" --data-dir "$data" --seconds "$total" --seed "$i"
    # --verbose: the game's own line that it saw itself minimised comes to the console.
    cpu "$work/rest-minimised-$i" 8 yes dotnet "$game" --data-dir "$data" --seconds "$((total + 1))" --seed "$i" --verbose
    cpu "$work/rest-play-$i" 20 no dotnet "$game" --data-dir "$data" --autoplay 1 --rest-mid-word --seconds "$((rest_seconds + 22))" --seed "$i"
    f=$(cat "$work/rest-floor-$i.cores")
    line="rest $i floor $f"
    for screen in menu signin play minimised; do
        g=$(cat "$work/rest-$screen-$i.cores")
        line="$line, $screen $g ($(ratio "$g" "$f")x)"
        echo "$(ratio "$g" "$f")" >>"$work/rest-$screen.ratios"
    done
    echo "$line"
done
line="CPU at rest, median of $pairs pairs, as the floor presenting at 60 fps:"
for screen in menu signin play minimised; do
    line="$line $screen $(median <"$work/rest-$screen.ratios")x"
done
echo "$line"

# ---- The table: every ratio to the floor, median over the pairs ----
cell() { # cell FILE COLUMN: the median of a column of a ratios file, or "-"
    if [ -s "$1" ]; then echo "$(cut -d' ' -f"$2" "$1" | median)x"; else echo "-"; fi
}
echo
echo "median of $pairs pairs, as the floor    frame interval median   frame p99   CPU at rest (60 fps cap)"
printf '%-38s %-23s %-11s %s\n' "main menu (returning player)" "$(cell "$work/menu.ratios" 1)" "$(cell "$work/menu.ratios" 2)" "$(cell "$work/rest-menu.ratios" 1)"
printf '%-38s %-23s %-11s %s\n' "first start's sign-in popup" "-" "-" "$(cell "$work/rest-signin.ratios" 1)"
printf '%-38s %-23s %-11s %s\n' "play screen (frames: autoplay)" "$(cell "$work/play.ratios" 1)" "$(cell "$work/play.ratios" 2)" "$(cell "$work/rest-play.ratios" 1) (mid-word)"
printf '%-38s %-23s %-11s %s\n' "result popup (frames while it is up)" "$(cell "$work/result.ratios" 1)" "$(cell "$work/result.ratios" 2)" "-"
printf '%-38s %-23s %-11s %s\n' "minimised window" "-" "-" "$(cell "$work/rest-minimised.ratios" 1)"
