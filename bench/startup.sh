#!/usr/bin/env bash
# Start-up to the first presented frame of the first screen (the loading screen), read from each run's log file,
# against a bare raylib window's first frame, five runs each taking turns, under Xvfb. The game is a release build
# for this platform, as players get it (compiled ahead); each run has a fresh data folder, as a first start has.
# Everything made is removed on the way out. Run from anywhere.
set -euo pipefail
cd "$(dirname "$0")/.."
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
dotnet publish -c Release -r linux-x64 --self-contained false -v q -o "$scratch/build" src/Tamberlyn.Desktop >/dev/null
dotnet build -c Release -v q bench/Tamberlyn.Bench.Render >/dev/null
game="$scratch/build/Tamberlyn.Desktop.dll"
bare="bench/Tamberlyn.Bench.Render/bin/Release/net10.0/Tamberlyn.Bench.Render.dll"
xvfb() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$@"; }
for i in 1 2 3 4 5; do
    data="$scratch/data$i"
    xvfb "$game" --frames 1 --data-dir "$data" >/dev/null 2>&1
    grep -o 'first game frame presented [0-9]* ms' "$data/tamberlyn.log" | grep -o '[0-9]*' >>"$scratch/game"
    grep -o 'first frame presented [0-9]* ms' "$data/tamberlyn.log" | head -1 | grep -o '[0-9]*' >>"$scratch/backdrop"
    xvfb "$bare" --mode first-frame 2>/dev/null | grep -o 'first frame presented [0-9]* ms' | grep -o '[0-9]*' >>"$scratch/bare"
done
stats() { sort -n "$1" | awk '{a[NR]=$1} END {printf "%s/%s/%s", a[1], a[int((NR+1)/2)], a[NR]}'; }
median() { sort -n "$1" | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
g=$(median "$scratch/game")
b=$(median "$scratch/bare")
echo "first frame of the loading screen: game $(stats "$scratch/game") ms, bare raylib window $(stats "$scratch/bare") ms (min/median/max)"
echo "  ratio of the medians $(awk "BEGIN {printf \"%.2f\", $g/$b}") (target <= 2); the game's window shows its backdrop colour first at $(stats "$scratch/backdrop") ms"
