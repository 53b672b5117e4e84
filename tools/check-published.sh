#!/usr/bin/env bash
# Publishes the game as it ships (one native program compiled ahead of time) and plays each scene
# briefly in it. The tests run on the JIT, so only this catches code or data that the ahead-of-time
# compiler left out: a method found by name, a serialiser, a native library.
#
#   tools/check-published.sh [--game DIR] [--keep]
#
#   --game DIR   check an already published folder instead of publishing into a temporary one
#   --keep       keep the work folder (logs, data folders, screenshots) and print where it is
#
# Every run gets its own data folder, a fixed seed and fixed frame time, on one private Xvfb display;
# the runs go in parallel. A run passes when it exits 0 and its closing line reports no behaviour
# errors (and, where the embedded league runs, that it answered), plus the checks named beside it.
# Exits non-zero naming each failure. Needs Xvfb, clang and zlib (Debian: xvfb, clang, zlib1g-dev).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
game_dir=""
keep=0
while [[ $# -gt 0 ]]; do
    case "$1" in
        --game) game_dir="$2"; shift 2 ;;
        --keep) keep=1; shift ;;
        -h|--help) sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "check-published: unknown option: $1 (see --help)" >&2; exit 2 ;;
    esac
done

work=$(mktemp -d "${TMPDIR:-/tmp}/tetrad-published.XXXXXX")
xvfb_pid=""
cleanup() {
    if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    if [[ $keep -eq 1 ]]; then echo "check-published: work folder kept at $work"; else rm -rf "$work"; fi
}
trap cleanup EXIT
started=$SECONDS
failures=()
fail() { failures+=("$1"); echo "FAIL  $1" >&2; }

# ---- publish ----
if [[ -z "$game_dir" ]]; then
    game_dir="$work/game"
    if ! dotnet publish "$root/src/Tetrad.Desktop" -c Release -r linux-x64 -o "$game_dir" -nologo >"$work/publish.log" 2>&1; then
        cat "$work/publish.log" >&2
        echo "check-published: publishing the game failed (log above)" >&2
        exit 1
    fi
    # Trim and AOT warnings are errors already; any that slipped through would mean lost code.
    if grep -E 'warning (IL[0-9]+|NETSDK[0-9]+)' "$work/publish.log" >&2; then
        echo "check-published: publishing reported trim/AOT warnings (above)" >&2
        exit 1
    fi
    echo "published in $((SECONDS - started)) s"
fi
game="$game_dir/Tetrad"
[[ -x "$game" ]] || { echo "check-published: no program at $game" >&2; exit 1; }
# One native program: no managed assemblies beside it, and nothing of the league server's own program.
stray=$(cd "$game_dir" && ls -1 | grep -E '\.dll$|\.runtimeconfig\.json$|\.deps\.json$|^Tetrad\.League\.Server|^appsettings' || true)
[[ -z "$stray" ]] || fail "published folder holds files of a JIT program: $(echo "$stray" | tr '\n' ' ')"
[[ "$(head -c 4 "$game" | od -An -tx1 | tr -d ' \n')" == 7f454c46 ]] || fail "$game is not a native program"
# The game's embedded league keeps SQLite only: the PostgreSQL client must have been left out.
if grep -q -a 'Npgsql' "$game"; then fail "the PostgreSQL client (Npgsql) was compiled into the game"; fi

# ---- one private X display for every run ----
exec 3>"$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do [[ -s "$work/display" ]] && break; sleep 0.1; done
exec 3>&-
[[ -s "$work/display" ]] || { cat "$work/xvfb.log" >&2; echo "check-published: Xvfb did not start" >&2; exit 1; }
export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"
mkdir -p "$work/runs"

# play NAME DEBUG_STATE ARGS...: one run of the game in the background, in data folder runs/NAME.
# The debug state (TETRAD_DEBUG_STATE) may be empty.
play() {
    local name="$1" state="$2"
    shift 2
    mkdir -p "$work/runs/$name/data"
    (
        set +e
        TETRAD_DEBUG_STATE="$state" timeout 90 "$game" --data-dir "$work/runs/$name/data" --step 0.0167 \
            --screenshot "$work/runs/$name/shot.png" "$@" >"$work/runs/$name/out" 2>"$work/runs/$name/err" </dev/null
        echo $? >"$work/runs/$name/rc"
    )
}

# passed NAME league|no-league: exit code, the closing line, the league's answer; says why not.
passed() {
    local name="$1" league="$2" d="$work/runs/$1" rc
    rc=$(cat "$d/rc" 2>/dev/null || echo "none")
    if [[ "$rc" != 0 ]]; then
        fail "$name: exit code $rc; last lines of its output:"
        tail -n 15 "$d/err" "$d/out" >&2 || true
        return 1
    fi
    if ! grep -qE '^tetrad: [0-9]+ frames .* 0 behaviour errors' "$d/out"; then
        fail "$name: the closing line does not report 0 behaviour errors: $(grep -E 'behaviour errors' "$d/out" || echo 'no closing line')"
        tail -n 15 "$d/err" >&2 || true
        return 1
    fi
    if [[ "$league" == league ]] && ! grep -q 'league answered at' "$d/out"; then
        fail "$name: the embedded league did not answer"
        return 1
    fi
    if grep -qiE 'unhandled exception|MissingMethodException|MissingMetadataException|NotSupportedException' "$d/err" "$d/out"; then
        fail "$name: an exception was reported: $(grep -hiE 'exception' "$d/err" "$d/out" | head -n 3 | tr '\n' ' ')"
        return 1
    fi
    return 0
}

# The saved game must hold the claimed money, and the game must read its own file back (checksum and
# all) at the next start rather than move it aside.
daily_chain() {
    play daily daily-reward --frames 300
    [[ "$(cat "$work/runs/daily/rc")" == 0 ]] || return 0
    mkdir -p "$work/runs/daily-again"
    cp -r "$work/runs/daily/data" "$work/runs/daily-again/"
    play daily-again "" --frames 240
}

"$game" --help >"$work/runs/help.out" 2>&1 && echo 0 >"$work/runs/help.rc" || echo $? >"$work/runs/help.rc"

pids=()
play menu "" --frames 180 --seed 7 & pids+=($!)
play match "" --scene 1 --frames 300 --seed 7 & pids+=($!)
play match-tr-offline "" --scene 1 --lang tr --offline --frames 240 --seed 7 & pids+=($!)
play two-player duel-end --scene 2 --frames 420 --seed 3 & pids+=($!)
play tutorial tutorial:2 --scene 3 --frames 300 --seed 7 & pids+=($!)
play boss "" --boss 3 --hard --frames 240 --seed 7 & pids+=($!)
play task task-goal --scene 1 --task 2 --frames 300 --seed 7 & pids+=($!)
play statistics menu-statistics-recent --frames 180 --seed 7 & pids+=($!)
play store-buy menu-store-buy --frames 180 --seed 7 & pids+=($!)
play ranked-win ranked-win --scene 1 --frames 300 --seed 7 & pids+=($!)
play achievements achievements --scene 1 --frames 240 --seed 7 & pids+=($!)
daily_chain & pids+=($!)
for p in "${pids[@]}"; do wait "$p" || true; done

# ---- verdicts ----
r="$work/runs"
if [[ "$(cat "$r/help.rc")" != 0 ]] || ! grep -q -- '--scene' "$r/help.out" || ! grep -q -- '--data-dir' "$r/help.out"; then
    fail "--help: exit code $(cat "$r/help.rc"), or the option list lacks --scene/--data-dir"
    head -n 20 "$r/help.out" >&2
fi
for name in menu two-player tutorial boss task store-buy ranked-win; do
    passed "$name" league || true
done
passed match-tr-offline no-league || true
if passed statistics league; then
    [[ -s "$r/statistics/data/statistics.db" ]] || fail "statistics: no SQLite statistics file was written"
fi
if passed match league; then
    grep -q '"' "$r/match/data/prefs.json" 2>/dev/null || fail "match: preferences were not written"
fi
if passed achievements league; then
    grep -q 'unlockedUtc' "$r/achievements/data/services/achievements.json" 2>/dev/null ||
        fail "achievements: services/achievements.json holds no unlocked achievement"
fi
if passed daily league; then
    save="$r/daily/data/saves/PlayerSave.save"
    # Day 7 at level 12 with 48,000 pays 1,200.
    grep -q '|49200|' "$save" 2>/dev/null || fail "daily: the saved game does not hold the claimed 49200"
    if passed daily-again league; then
        if ls "$r/daily-again/data/saves/" | grep -q unreadable; then
            fail "daily-again: the game moved its own saved game aside as unreadable"
        fi
        if grep -q 'saved game could not be read' "$r/daily-again/err" "$r/daily-again/out"; then
            fail "daily-again: the game could not read its own saved game back"
        fi
        grep -q '|49200|' "$r/daily-again/data/saves/PlayerSave.save" 2>/dev/null ||
            fail "daily-again: the money is gone from the saved game after it was read back"
    fi
fi

echo "check-published: $(ls -1 "$r" | grep -vc '^help') runs and --help in $((SECONDS - started)) s (load average $(cut -d' ' -f1-3 /proc/loadavg))"
if [[ ${#failures[@]} -gt 0 ]]; then
    echo "check-published: ${#failures[@]} failure(s):" >&2
    printf '  %s\n' "${failures[@]}" >&2
    exit 1
fi
echo "check-published: the published game played every scene"
