#!/usr/bin/env bash
# Start-up to the first presented frame: the game against a bare raylib window, five runs each, under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release -v q src/Tamberlyn.Desktop >/dev/null
dotnet build -c Release -v q bench/Tamberlyn.Bench.Render >/dev/null
game="src/Tamberlyn.Desktop/bin/Release/net10.0/Tamberlyn.Desktop.dll"
bare="bench/Tamberlyn.Bench.Render/bin/Release/net10.0/Tamberlyn.Bench.Render.dll"
data="$(mktemp -d)"
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
run() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$@" 2>&1 | grep -o '^.*first frame presented [0-9]* ms' | grep -o 'presented [0-9]* ms' | grep -o '[0-9]*'; }
g=$(for i in 1 2 3 4 5; do run "$game" --frames 1 --data-dir "$data"; done | median)
full=$(for i in 1 2 3 4 5; do xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --frames 1 --data-dir "$data" 2>&1 | grep -o 'first game frame presented [0-9]*' | grep -o '[0-9]*$'; done | median)
b=$(for i in 1 2 3 4 5; do run "$bare" --mode first-frame; done | median)
rm -rf "$data"
echo "first frame: game ${g} ms, bare raylib ${b} ms, ratio $(awk "BEGIN {printf \"%.2f\", $g/$b}") (target <= 1.5)"
echo "first frame of the loading screen itself: ${full} ms"
