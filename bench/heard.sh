#!/usr/bin/env bash
# When the strikes are heard against the song, with the real sound device: a PulseAudio null sink gives raylib a
# device, the bot plays each song in a window under Xvfb while parecord records the sink, and the recording is
# measured (the song found in it by cross-correlation and subtracted, each strike sound found by a matched filter
# near its beat). Prints median, p5 and p95 of strike time less beat time for each song.
#   bench/heard.sh                 one song of every lane speed in the song table, and one song of the player's own
#   bench/heard.sh 1090 1118       those songs only
#   DUMP=DIR bench/heard.sh ...    also keep each song's recording, strike log and every beat's error in DIR
#   OWN=song.mp3 bench/heard.sh    the player's own song to play, also after a list of songs (by default, with no
#                                  list: a shipped song encoded again, so that the game analyses it as a new one);
#                                  OWN=none leaves it out
# Needs Debian's pulseaudio, pulseaudio-utils and xvfb (and ffmpeg for the default own song).
set -euo pipefail
cd "$(dirname "$0")/.."
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build -c Release -v q bench/Tamberlyn.Bench.Render >/dev/null
bench=bench/Tamberlyn.Bench.Render/bin/Release/net10.0/Tamberlyn.Bench.Render.dll

. bench/null-sink.sh
sink=tamberlyn-heard
null_sink "$sink"

# The bot plays in a window, its strikes logged; heard-play's own options follow.
play() {
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$bench" --mode heard-play --strikes "$work/strikes.csv" "$@" 2>&1 | grep -v '^ALSA'
}

# The song file of a table song: shipped, or served for download.
song_file() {
  for f in assets/StreamingAssets/Song/"$1".mp3 content/quillorn/"$1".mp3; do
    [ -f "$f" ] && { echo "$f"; return; }
  done
  echo "no file for song $1" >&2
  exit 1
}

# One run: play with the sink recorded, then measure. $1 label, $2 song file, then heard-play's own options.
measure() {
  local label="$1" file="$2"
  shift 2
  record_sink "$sink" "$work/rec.wav" play "$@"
  local keep=()
  if [ -n "${DUMP:-}" ]; then
    mkdir -p "$DUMP"
    local name="${label// /-}"
    cp "$work/rec.wav" "$DUMP/$name.wav"
    cp "$work/strikes.csv" "$DUMP/$name-strikes.csv"
    keep=(--dump "$DUMP/$name-errors.csv")
  fi
  dotnet "$bench" --mode heard-measure --recording "$work/rec.wav" --song "$file" --strikes "$work/strikes.csv" --label "$label" "${keep[@]}"
}

songs=("$@")
if [ ${#songs[@]} -eq 0 ]; then
  # The first song of each lane speed in the table.
  mapfile -t songs < <(awk -F, 'NR > 1 && !seen[$NF]++ { print $NF, $1 }' data/tables/song.csv | sort -n | awk '{ print $2 }')
fi

for song in "${songs[@]}"; do
  file="$(song_file "$song")"
  measure "song $song" "$file" --run-song "$song" --song "$file"
done

own="${OWN:-}"
if [ "$own" != none ] && { [ $# -eq 0 ] || [ -n "$own" ]; }; then
  if [ -z "$own" ]; then
    own="$work/own-song.mp3"
    ffmpeg -loglevel error -i "$(song_file 1104)" -b:a 160k "$own"
  fi
  measure "own song" "$own" --music "$own"
fi
