#!/usr/bin/env bash
# CPU of the still menus and the ready screen against a bare raylib window at the same 90 fps, under Xvfb: each
# screen is staged by ScreenTour and left alone for SECONDS (default 6), then a bare window clears for as long;
# three rounds, taking turns so that the load of a shared machine falls on both alike. Prints each screen's
# CPU ratio (min/median/max) and its bytes allocated a frame. The shop and the ready screen have a breathing cat:
# they are also set against a bare window drawing a model of the cat's size and shapes every frame (idle-cat).
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-6}"
dotnet build -c Release -v q tools/ScreenTour >/dev/null
dotnet build -c Release -v q bench/Tamberlyn.Bench.Render >/dev/null
tour="tools/ScreenTour/bin/Release/net10.0/ScreenTour.dll"
bare="bench/Tamberlyn.Bench.Render/bin/Release/net10.0/Tamberlyn.Bench.Render.dll"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
xvfb() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$@" 2>/dev/null; }
screens=(SongList Shop Home Ready)
for round in 1 2 3; do
    for screen in "${screens[@]}"; do
        xvfb "$tour" "$screen" --hold "$seconds" | grep '^idle' >>"$out/$screen"
        xvfb "$bare" --mode idle --frames $((seconds * 90)) | grep '^idle bare' >>"$out/$screen.bare"
        if [[ $screen == Shop || $screen == Ready ]]; then
            xvfb "$bare" --mode idle-cat --frames $((seconds * 90)) | grep '^idle bare' >>"$out/$screen.cat"
        fi
    done
done
cpu() { grep -o 'cpu [0-9]*' "$1" | grep -o '[0-9]*'; }
spread() { sort -n | awk '{a[NR]=$1} END {printf "%s/%s/%s", a[1], a[int((NR+1)/2)], a[NR]}'; }
for screen in "${screens[@]}"; do
    ratios=$(paste <(cpu "$out/$screen") <(cpu "$out/$screen.bare") | awk '{printf "%.2f\n", $1 / $2}' | spread)
    echo "$screen: CPU game $(cpu "$out/$screen" | spread) %, bare $(cpu "$out/$screen.bare" | spread) %, ratio $ratios (min/median/max; target <= 1.5)"
    if [[ -f $out/$screen.cat ]]; then
        ratios=$(paste <(cpu "$out/$screen") <(cpu "$out/$screen.cat") | awk '{printf "%.2f\n", $1 / $2}' | spread)
        echo "    against a bare window drawing a breathing cat-sized model: $(cpu "$out/$screen.cat" | spread) %, ratio $ratios"
    fi
    grep -o 'allocated a frame.*' "$out/$screen" | sed "s/^/    /"
done
