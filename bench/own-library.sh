#!/usr/bin/env bash
# A library of the player's own songs that grows: FILES (2,000 by default) MP3s of 7 s, of different tempi and pitches
# (made with sox and lame), in a music folder. First 100 files of three minutes are analysed one at a time and then
# with the game's workers side by side, each in a fresh data folder, and the levels of both must be the same files
# byte for byte; then the library's files are all analysed once. Then five cold starts (each a new process) with the analysed library,
# each beside a cold start with an empty music folder in the same round, timed from the process's start to the
# song list showing every song in its 我的 tab (the reference: its 全部 tab), each followed by a scroll to the list's
# end with its frames timed. Needs Debian's sox and lame. Run from anywhere.
set -euo pipefail
cd "$(dirname "$0")/.."
files=${1:-2000}
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
dotnet build -c Release -v q bench/Tamberlyn.Bench >/dev/null
bench=(dotnet bench/Tamberlyn.Bench/bin/Release/net10.0/Tamberlyn.Bench.dll library)

# Each file is a pluck at its own pitch, repeated at its own tempo for about SECONDS: no two have the same content.
make_one() {
    local i=$1 out=$2 seconds=$3
    local freq=$((110 + (i * 37) % 880)) bpm=$((70 + (i * 13) % 110))
    local gap repeats
    gap=$(awk -v b="$bpm" 'BEGIN { printf "%.4f", 60 / b - 0.08 }')
    repeats=$(awk -v b="$bpm" -v s="$seconds" 'BEGIN { printf "%d", s * b / 60 }')
    sox -n -r 22050 -c 1 -b 16 "$out.wav" synth 0.08 pluck "$freq" pad 0 "$gap" repeat "$repeats"
    lame --quiet -b 64 "$out.wav" "$out.mp3"
    rm "$out.wav"
}
export -f make_one
library="$scratch/library"
mkdir -p "$library/music"
started=$(date +%s)
seq -w 1 "$files" | xargs -P "$(nproc)" -I{} bash -c 'make_one "$((10#{}))" "$0/song {}" 7' "$library/music"
echo "made $files files of 7 s in $(( $(date +%s) - started )) s"

# A hundred of a song's usual length, analysed one at a time and side by side.
mkdir -p "$scratch/one/music" "$scratch/several/music"
seq -w 1 100 | xargs -P "$(nproc)" -I{} bash -c 'make_one "$((10#{}))" "$0/long {}" 180' "$scratch/one/music"
cp "$scratch/one/music/"* "$scratch/several/music/"
"${bench[@]}" --data "$scratch/one" --analyse --workers 1 | tee "$scratch/one.txt"
"${bench[@]}" --data "$scratch/several" --analyse | tee "$scratch/several.txt"
one=$(grep -o 'in [0-9.]* s' "$scratch/one.txt" | grep -o '[0-9.]*')
several=$(grep -o 'in [0-9.]* s' "$scratch/several.txt" | grep -o '[0-9.]*')
awk -v a="$one" -v b="$several" 'BEGIN { printf "100 files side by side: %.1fx as fast as one at a time\n", a / b }'
if diff -rq "$scratch/one/OwnSongs" "$scratch/several/OwnSongs" >/dev/null; then
    echo "levels made side by side: the same files as one at a time ($(ls "$scratch/one/OwnSongs" | wc -l) level files)"
else
    echo "levels made side by side DIFFER from one at a time"
    exit 1
fi

"${bench[@]}" --data "$library" --analyse
mkdir -p "$scratch/empty/music"
for round in 1 2 3 4 5; do
    "${bench[@]}" --data "$library" | sed "s/^/round $round, $files songs: /" | tee -a "$scratch/cold.txt"
    "${bench[@]}" --data "$scratch/empty" | sed "s/^/round $round, empty music folder: /" | tee -a "$scratch/cold.txt"
done
for kind in "$files songs" "empty music folder"; do
    grep "$kind: listed" "$scratch/cold.txt" | grep -o '[0-9]* ms after' | grep -o '^[0-9]*' | sort -n |
        awk -v k="$kind" '{a[NR]=$1} END {printf "%s: listed %s/%s/%s ms after the start (min/median/max)\n", k, a[1], a[int((NR+1)/2)], a[NR]}'
done
