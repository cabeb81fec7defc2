#!/usr/bin/env bash
# Makes the click MP3s the decoder tests read: one 4 ms burst at 0.3 s in 0.8 s of silence, at 44.1 and 48 kHz,
# mono and stereo, encoded by lame, ffmpeg and sox, constant and variable bit rate, with and without the gapless
# header (lame -t and ffmpeg -write_xing 0 leave it out; sox writes it only for variable bit rates).
# Needs Debian's lame, ffmpeg, sox and libsox-fmt-mp3. Run from anywhere.
set -euo pipefail
cd "$(dirname "$0")"
wav=$(mktemp --suffix .wav)
trap 'rm -f "$wav"' EXIT
for rate in 44100 48000; do
    for channels in 1 2; do
        name="$rate-$channels"
        khz=$([[ $rate == 44100 ]] && echo 44.1 || echo 48)
        sox -n -r "$rate" -c "$channels" -b 16 "$wav" synth 0.004 sine 2000 fade 0 0.004 0.003 pad 0.3 0.496 vol 0.8
        lame -S --resample "$khz" --cbr -b 96 "$wav" "lame-cbr-$name.mp3"
        lame -S --resample "$khz" -V 6 "$wav" "lame-vbr-$name.mp3"
        lame -S --resample "$khz" -t --cbr -b 96 "$wav" "lame-plain-$name.mp3"
        ffmpeg -v error -y -i "$wav" -c:a libmp3lame -b:a 96k "ffmpeg-cbr-$name.mp3"
        ffmpeg -v error -y -i "$wav" -c:a libmp3lame -q:a 6 "ffmpeg-vbr-$name.mp3"
        ffmpeg -v error -y -i "$wav" -c:a libmp3lame -b:a 96k -write_xing 0 "ffmpeg-plain-$name.mp3"
        sox "$wav" -C 96 "sox-plain-$name.mp3"
        sox "$wav" -C -6 "sox-vbr-$name.mp3"
    done
done
