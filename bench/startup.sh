#!/usr/bin/env bash
# Start-up benchmark: milliseconds from starting a process to its first frame on the screen, and to
# its exit, for the desktop program (as built, and as published ahead of time) beside plain
# Raylib-cs programs and the bare .NET runtime, all under one Xvfb display, rounds taken in turns.
# The moment a frame reaches the screen is noted by bench/first-present.c, preloaded into each
# program: the last image a one-frame run sends to the display is its frame.
# Prints the median and the fastest round of each.
# Usage: bench/startup.sh [ROUNDS]   (default 9)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-9}"

dotnet build src/Kestrune.Desktop -c Release -v quiet -nologo >/dev/null
dotnet publish src/Kestrune.Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/Kestrune.RaylibBench -c Release -v quiet -nologo >/dev/null
built="src/Kestrune.Desktop/bin/Release/net10.0"
published="$(dirname "$(find "$built" -path '*/publish/Kestrune.Desktop.dll' | head -n 1)")"
plain="bench/Kestrune.RaylibBench/bin/Release/net10.0/Kestrune.RaylibBench"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cc -shared -fPIC -O2 -o "$work/first-present.so" bench/first-present.c -ldl

names=(
    "runtime alone: published Kestrune.Desktop --help"
    "plain Raylib-cs: empty window, 4x multisampling"
    "plain Raylib-cs: empty window, no multisampling"
    "plain Raylib-cs: demo scene, first frame"
    "plain Raylib-cs: demo scene, 31 frames"
    "Kestrune.Desktop as built (JIT)"
    "Kestrune.Desktop published (ReadyToRun)"
)
commands=(
    "$published/Kestrune.Desktop --help"
    "$plain --warm-up 0 --frames 1 --empty"
    "$plain --warm-up 0 --frames 1 --empty --no-msaa"
    "$plain --warm-up 0 --frames 1"
    "$plain --frames 1"
    "$built/Kestrune.Desktop --frames 1 --fps 0 --data-dir $work/built-data"
    "$published/Kestrune.Desktop --frames 1 --fps 0 --data-dir $work/published-data"
)

# One line per run: the command's index, milliseconds to the last frame shown (-1 when none was)
# and to the exit. A first untimed run of each makes the save data the timed ones start from.
xvfb-run -a -s "-screen 0 1280x1400x24" bash -c '
    set -euo pipefail
    rounds="$1"; work="$2"; shift 2
    for command in "$@"; do $command >/dev/null 2>&1; done
    for round in $(seq "$rounds"); do
        index=0
        for command in "$@"; do
            log="$work/present.txt"
            rm -f "$log"
            start=$(date +%s%N)
            PRESENT_LOG="$log" LD_PRELOAD="$work/first-present.so" $command >/dev/null 2>&1
            end=$(date +%s%N)
            shown=-1
            if [ -s "$log" ]; then shown=$(( ($(tail -n 1 "$log") - start) / 1000000 )); fi
            echo "$index $shown $(( (end - start) / 1000000 ))" >> "$work/times.txt"
            index=$((index + 1))
        done
    done' _ "$rounds" "$work" "${commands[@]}"

stats() { # $1 index, $2 field (2 frame shown, 3 exit): "median fastest", or "- -" without values
    awk -v i="$1" -v f="$2" '$1 == i && $f >= 0 { print $f }' "$work/times.txt" | sort -n |
        awk '{ v[NR] = $1 } END { if (NR == 0) print "- -"; else printf "%s %s", (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2, v[1] }'
}
echo
echo "Start-up under Xvfb, $rounds rounds, ms from process start (median / fastest)"
printf '| %-50s | %14s | %14s |\n' "program, one frame" "frame shown" "exit"
printf '|%s|%s|%s|\n' "----------------------------------------------------" "---------------:" "---------------:"
for index in "${!names[@]}"; do
    read -r shown_median shown_fastest <<< "$(stats "$index" 2)"
    read -r exit_median exit_fastest <<< "$(stats "$index" 3)"
    printf '| %-50s | %14s | %14s |\n' "${names[$index]}" "$shown_median / $shown_fastest" "$exit_median / $exit_fastest"
done
