#!/usr/bin/env bash
# A song of the player's own, from the drop to a playable level: two of the content server's songs joined into one
# of about four minutes (needs ffmpeg), dropped on a headless game five times (each in a fresh game, in one warm
# process); then a cold game five times: the file arrives in a fresh data folder's music folder, the game starts
# (a new process, nothing compiled yet) and finds it, timed from the file's arrival to the song in the list (the
# log's line). Run from anywhere.
set -euo pipefail
cd "$(dirname "$0")/.."
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
song="$scratch/song.mp3"
ffmpeg -v error -y -i content/quillorn/1107.mp3 -i content/quillorn/1114.mp3 \
    -filter_complex concat=n=2:v=0:a=1 -b:a 192k "$song"
dotnet build -c Release -v q bench/Tamberlyn.Bench >/dev/null
dotnet build -c Release -v q src/Tamberlyn.Desktop >/dev/null
dotnet bench/Tamberlyn.Bench/bin/Release/net10.0/Tamberlyn.Bench.dll own --mp3 "$song" "$@"
game="src/Tamberlyn.Desktop/bin/Release/net10.0/Tamberlyn.Desktop.dll"
for i in 1 2 3 4 5; do
    data="$scratch/data$i"
    mkdir -p "$data/music"
    arrived=$(date +%s%3N)
    cp "$song" "$data/music/"
    dotnet "$game" --headless --data-dir "$data" >/dev/null 2>&1 &
    pid=$!
    for _ in $(seq 1 600); do
        grep -q 'own song [0-9]* added' "$data/tamberlyn.log" 2>/dev/null && break
        sleep 0.05
    done
    added=$(grep -o '^[^ ]*Z [^ ]* own song [0-9]* added' "$data/tamberlyn.log" | head -1 | cut -d' ' -f1)
    kill "$pid"
    wait "$pid" || true
    echo $(( $(date -d "$added" +%s%3N) - arrived )) >>"$scratch/cold"
done
sort -n "$scratch/cold" | awk '{a[NR]=$1} END {printf "cold game, from the file'"'"'s arrival to the song in the list: %s/%s/%s ms (min/median/max)\n", a[1], a[int((NR+1)/2)], a[NR]}'
