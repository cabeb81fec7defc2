#!/usr/bin/env bash
# Makes clip.ogg: 0.2 s of silence, a noise burst and a plucked note, stereo 44.1 kHz, by Debian's oggenc.
# Needs sox and vorbis-tools. Run it in this folder.
set -euo pipefail
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sox -R -n -r 44100 -c 2 -b 16 "$work/src.wav" synth 0.2 sine 0 : synth 0.05 whitenoise vol 0.5 : synth 0.3 pluck A3 : synth 0.05 sine 0
oggenc -Q -q 3 "$work/src.wav" -o clip.ogg
