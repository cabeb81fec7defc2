#!/usr/bin/env bash
# A song of the player's own, from the drop to a playable level: two of the content server's songs joined into one
# of about four minutes (needs ffmpeg), dropped on a headless game five times. Run from anywhere.
set -euo pipefail
cd "$(dirname "$0")/.."
song=$(mktemp --suffix=.mp3)
trap 'rm -f "$song"' EXIT
ffmpeg -v error -y -i content/quillorn/1107.mp3 -i content/quillorn/1114.mp3 \
    -filter_complex concat=n=2:v=0:a=1 -b:a 192k "$song"
dotnet build -c Release -v q bench/Tamberlyn.Bench >/dev/null
dotnet bench/Tamberlyn.Bench/bin/Release/net10.0/Tamberlyn.Bench.dll own --mp3 "$song" "$@"
