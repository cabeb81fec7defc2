#!/usr/bin/env bash
# Plays one song's level in the game's window with the mouse (hand-play.py drives it through xdotool, with a human
# reaction time and Fitts-paced moves) and takes screenshots of the run at the given seconds, then one of the
# results. Starts its own X server and stops only what it started. Needs Xvfb, xdotool and ImageMagick's import.
# Usage: bench/hand-play.sh SONG "10,30,60" OUT-FOLDER [hand-play.py options...]
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
song="$1"; shots="$2"; out="$3"; shift 3
mkdir -p "$out"
work="$(mktemp -d)"
dotnet build "$repo/src/Tamberlyn.Desktop" -c Release -v q -nologo >/dev/null
exec 3>"$work/display"
Xvfb -displayfd 3 -screen 0 1280x1024x24 2>/dev/null &
xvfb=$!
game=""
cleanup() { [ -n "$game" ] && kill "$game" 2>/dev/null; kill "$xvfb" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
until [ -s "$work/display" ]; do sleep 0.1; done
export DISPLAY=":$(head -1 "$work/display")"
# No advertisement fills, so that none covers the lane.
TAMBERLYN_Ads__Fill=NotReady "$repo/src/Tamberlyn.Desktop/bin/Release/net10.0/Tamberlyn.Desktop" \
    --data-dir "$work/data" --seed 1 --song "$song" >"$work/game.log" 2>&1 &
game=$!
window="$(xdotool search --sync --onlyvisible --name '^Tamberlyn$' | head -1)"
sleep 4   # the song is read and the lane built: the run waits for the tap
eval "$(xdotool getwindowgeometry --shell "$window")"
python3 "$repo/bench/hand-play.py" --level "$repo/data/levels/$song.csv" --window "$X,$Y,$WIDTH,$HEIGHT" \
    --shots "$shots" --out "$out" "$@"
sleep 3   # the run ends a second after the last beat, and the results come in
import -window root "$out/results.png"
