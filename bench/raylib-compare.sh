#!/usr/bin/env bash
# Frame benchmark of the desktop backend: the demo scene drawn for 600 frames in a real window by
# the desktop program and by a plain Raylib-cs program drawing the same primitives without the
# engine (bench/Kestrune.RaylibBench), both under one Xvfb display, uncapped, several rounds taken
# in turns. Prints the median processor time per frame of each (the whole process, and the main
# thread alone) and fails when ours is over 1.15 times the plain one.
# Usage: bench/raylib-compare.sh [ROUNDS]   (default 3)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-3}"
limit="1.15"

dotnet build src/Kestrune.Desktop -c Release -v quiet -nologo >/dev/null
dotnet build bench/Kestrune.RaylibBench -c Release -v quiet -nologo >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Both programs print: "Ran 600 frames in T s: C ms of CPU (M ms on the main thread) and W ms of wall time per frame..."
xvfb-run -a -s "-screen 0 1280x1400x24" bash -c '
    set -euo pipefail
    for round in $(seq "$1"); do
        dotnet src/Kestrune.Desktop/bin/Release/net10.0/Kestrune.Desktop.dll --demo --frames 630 --fps 0 \
            --data-dir "$2/data" --verbose | grep "^Ran " >> "$2/ours.txt"
        dotnet bench/Kestrune.RaylibBench/bin/Release/net10.0/Kestrune.RaylibBench.dll --frames 600 >> "$2/plain.txt"
    done' _ "$rounds" "$work"

median() { # $1 file, $2 field: 1 process CPU, 2 main thread CPU, 3 wall
    sed -n 's/.*: \([0-9.]*\) ms of CPU (\([0-9.]*\) ms on the main thread) and \([0-9.]*\) ms of wall.*/\1 \2 \3/p' "$1" |
        awk -v f="$2" '{ print $f }' | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}
ours_cpu=$(median "$work/ours.txt" 1); plain_cpu=$(median "$work/plain.txt" 1)
ours_main=$(median "$work/ours.txt" 2); plain_main=$(median "$work/plain.txt" 2)
ours_wall=$(median "$work/ours.txt" 3); plain_wall=$(median "$work/plain.txt" 3)
ratio=$(awk -v a="$ours_cpu" -v b="$plain_cpu" 'BEGIN { printf "%.3f", a / b }')
main_ratio=$(awk -v a="$ours_main" -v b="$plain_main" 'BEGIN { printf "%.3f", a / b }')
allocated=$(sed -n 's/.* \([0-9]*\) bytes allocated per frame.*/\1/p' "$work/ours.txt" | sort -n | tail -1)

echo
echo "Demo scene, 600 frames in a 720x1280 window under Xvfb, median of $rounds rounds (ms per frame)"
printf '| %-28s | %10s | %12s | %10s |\n' "program" "CPU" "main thread" "wall"
printf '|%s|%s|%s|%s|\n' "------------------------------" "------------" "--------------" "------------"
printf '| %-28s | %10s | %12s | %10s |\n' "Kestrune.Desktop (engine)" "$ours_cpu" "$ours_main" "$ours_wall"
printf '| %-28s | %10s | %12s | %10s |\n' "Kestrune.RaylibBench (plain)" "$plain_cpu" "$plain_main" "$plain_wall"
printf '| %-28s | %10s | %12s | %10s |\n' "ratio" "$ratio" "$main_ratio" ""
echo "Engine: at most $allocated managed bytes allocated per frame."
if awk -v r="$ratio" -v l="$limit" 'BEGIN { exit !(r > l) }'; then
    echo "FAIL: the engine takes $ratio times the plain program's CPU time per frame (limit $limit)."
    exit 1
fi
echo "OK: the engine takes $ratio times the plain program's CPU time per frame (limit $limit)."
