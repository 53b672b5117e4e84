#!/usr/bin/env bash
# Start-up, memory, draw cost and simulator scaling of the game against a bare raylib program.
#
#   bench/compare-bare.sh [--pairs N] [--sim-matches M] [--only start,memory,draw,sim] [--out DIR]
#                         [--game DIR] [--keep]
#
# Builds the game (src/Tetrad.Desktop), the simulator (tools/Tetrad.Sim) and the bare reference
# program (bench/Tetrad.Bench.Bare: the same Raylib-cs package, window flags and 1280x720 window)
# in Release, then runs game and reference in interleaved pairs on one private Xvfb display:
#   start   cold start -> first frame -> exit (the built binary, match scene, one frame)
#   memory  peak resident memory over 600 frames of a match vs 600 bare frames
#   draw    process CPU (user+sys) of the same 600 match frames under software GL vs the bare
#           program drawing 60 card-sized rounded rectangles each frame
#   sim     the simulator's overall game seconds per wall second at 4, 8 and 15 threads vs 1, with
#           the process CPU of each run against the one-thread run (the same matches: any excess is
#           contention inside the program, which the machine's load does not explain)
# Each figure is the median of the paired ratios. Wall-clock figures suffer on a loaded machine;
# the table also shows process CPU for the start, and the load average is printed before and after.
# Needs Xvfb and /usr/bin/time (Debian: xvfb, time). Run by hand; not part of CI.
set -euo pipefail

pairs=5
sim_matches=300
only="start,memory,draw,sim"
out="${TMPDIR:-/tmp}/tetrad-compare"
game_dir=""
keep=0
while [[ $# -gt 0 ]]; do
    case "$1" in
        --pairs) pairs="$2"; shift 2 ;;
        --sim-matches) sim_matches="$2"; shift 2 ;;
        --only) only="$2"; shift 2 ;;
        --out) out="$2"; shift 2 ;;
        --game) game_dir="$2"; shift 2 ;;
        --keep) keep=1; shift ;;
        -h|--help) sed -n '2,19p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "unknown option: $1 (see --help)" >&2; exit 2 ;;
    esac
done

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
mkdir -p "$out"
want() { [[ ",$only," == *",$1,"* ]]; }

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"

# ---- build ----
build() { # project output-dir [publish options]
    dotnet publish "$root/$1" -c Release -o "$2" "${@:3}" -nologo -v quiet >"$out/build.log" 2>&1 ||
        { cat "$out/build.log" >&2; exit 1; }
}
if [[ -z "$game_dir" ]]; then
    game_dir="$out/game"
    # The game as it ships: published for this platform, one native program compiled ahead of time.
    build src/Tetrad.Desktop "$game_dir" -r linux-x64
fi
build bench/Tetrad.Bench.Bare "$out/bare"
if want sim; then build tools/Tetrad.Sim "$out/sim"; fi
game="$game_dir/Tetrad"
bare="$out/bare/bare-raylib"

# ---- one private X display for every run ----
xvfb_pid=""
cleanup() {
    if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    if [[ $keep -eq 0 ]]; then rm -rf "$out/data" "$out/runs"; fi
}
trap cleanup EXIT
if want start || want memory || want draw; then
    exec 3>"$out/display"
    Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 50); do [[ -s "$out/display" ]] && break; sleep 0.1; done
    exec 3>&-
    export DISPLAY=":$(tr -d '[:space:]' <"$out/display")"
fi
mkdir -p "$out/runs" "$out/data"

# Runs a command under /usr/bin/time; prints "wall user+sys peak_kib".
timed() {
    local f
    f=$(mktemp "$out/runs/run.XXXXXX")
    /usr/bin/time -f "%e %U %S %M" -o "$f.time" "$@" >"$f.out" 2>"$f.err" ||
        { echo "failed: $*" >&2; cat "$f.err" >&2; exit 1; }
    awk '{ printf "%s %.3f %s\n", $1, $2 + $3, $4 }' "$f.time"
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.4f\n", (b > 0 ? a / b : 0) }'; }

game_args=(--scene 1 --data-dir "$out/data" --seed 7)
rows=()
row() { rows+=("$(printf '| %s | %s | %s | %s | %s |' "$@")"); }

if want start; then
    : >"$out/start.tsv"
    for i in $(seq "$pairs"); do
        # Alternate who goes first so a slow stretch of the machine hits both sides alike.
        if (( i % 2 )); then
            g=$(timed "$game" "${game_args[@]}" --frames 1); b=$(timed "$bare" 1)
        else
            b=$(timed "$bare" 1); g=$(timed "$game" "${game_args[@]}" --frames 1)
        fi
        echo "$g $b" >>"$out/start.tsv"
    done
    gw=$(awk '{ print $1 }' "$out/start.tsv" | median); bw=$(awk '{ print $4 }' "$out/start.tsv" | median)
    gc=$(awk '{ print $2 }' "$out/start.tsv" | median); bc=$(awk '{ print $5 }' "$out/start.tsv" | median)
    rw=$(awk '{ print ($4 > 0 ? $1 / $4 : 0) }' "$out/start.tsv" | median)
    rc=$(awk '{ print ($5 > 0 ? $2 / $5 : 0) }' "$out/start.tsv" | median)
    row "cold start → first frame → exit, wall (built binary, match scene)" "${gw} s" "${bw} s" "$(printf %.2f "$rw")" "≤ 1.5"
    row "cold start, process CPU (user+sys)" "${gc} s" "${bc} s" "$(printf %.2f "$rc")" "(load-proof view)"
fi

if want memory || want draw; then
    : >"$out/frames.tsv"
    for i in $(seq "$pairs"); do
        if (( i % 2 )); then
            g=$(LIBGL_ALWAYS_SOFTWARE=1 timed "$game" "${game_args[@]}" --frames 600)
            b=$(LIBGL_ALWAYS_SOFTWARE=1 timed "$bare" 600)
            c=$(LIBGL_ALWAYS_SOFTWARE=1 timed "$bare" 600 cards)
        else
            c=$(LIBGL_ALWAYS_SOFTWARE=1 timed "$bare" 600 cards)
            b=$(LIBGL_ALWAYS_SOFTWARE=1 timed "$bare" 600)
            g=$(LIBGL_ALWAYS_SOFTWARE=1 timed "$game" "${game_args[@]}" --frames 600)
        fi
        echo "$g $b $c" >>"$out/frames.tsv"
    done
    if want memory; then
        gm=$(awk '{ print $3 / 1024 }' "$out/frames.tsv" | median); bm=$(awk '{ print $6 / 1024 }' "$out/frames.tsv" | median)
        rm_=$(awk '{ print ($6 > 0 ? $3 / $6 : 0) }' "$out/frames.tsv" | median)
        row "peak resident memory, 600 frames of a match" "$(printf %.0f "$gm") MiB" "$(printf %.0f "$bm") MiB" "$(printf %.2f "$rm_")" "≤ 1.3"
    fi
    if want draw; then
        gc=$(awk '{ print $2 }' "$out/frames.tsv" | median); cc=$(awk '{ print $8 }' "$out/frames.tsv" | median)
        rd=$(awk '{ print ($8 > 0 ? $2 / $8 : 0) }' "$out/frames.tsv" | median)
        row "process CPU for 600 frames under software GL, vs 60 card-sized rounded rectangles" "${gc} s" "${cc} s" "$(printf %.2f "$rd")" "≤ 1.5"
    fi
fi

if want sim; then
    sim="$out/sim/tetrad-sim"
    speed() { # threads -> "overall game seconds per wall second" "process CPU seconds"
        local f="$out/runs/sim.$1"
        /usr/bin/time -f "%U %S" -o "$f.time" "$sim" --matches "$sim_matches" --threads "$1" --seed 1 >"$f.out" ||
            { echo "failed: simulator on $1 threads" >&2; exit 1; }
        echo "$(sed -n 's/.* \([0-9][0-9]*\) overall on .*/\1/p' "$f.out") $(awk '{ printf "%.2f", $1 + $2 }' "$f.time")"
    }
    read -r one one_cpu <<<"$(speed 1)"
    for t in 4 8 15; do
        read -r s s_cpu <<<"$(speed "$t")"
        # The same matches on more threads should cost the same CPU; more than that is contention, not load.
        row "simulator, $t threads vs 1 thread ($sim_matches matches; CPU $(ratio "$s_cpu" "$one_cpu" | xargs printf %.2f)× one thread's)" \
            "$(ratio "$s" "$one" | xargs printf %.1f)×" "—" "—" "$([[ $t == 15 ]] && echo "≥ 10×" || echo "")"
    done
fi

echo "load average after:  $(cut -d' ' -f1-3 /proc/loadavg)"
echo
echo "| figure | Tetrad | bare Raylib-cs | ratio | goal |"
echo "|---|---|---|---|---|"
printf '%s\n' "${rows[@]}"
echo
echo "pairs: $pairs (medians); raw runs in $out/*.tsv (wall s, CPU s, peak KiB per program)"
