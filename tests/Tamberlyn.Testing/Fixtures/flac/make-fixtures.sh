#!/usr/bin/env bash
# Makes the FLAC fixtures: a quarter of a second of plucked chord, noise, silence and two sines, encoded by the
# reference encoder (flac 1.4), ffmpeg and sox at the depths, rates and settings the file names say, and prints
# the SHA-256 of the reference decoder's raw output (signed little-endian) for each, the test's truth.
# Needs Debian's flac, sox and ffmpeg. Run it in this folder.
set -euo pipefail
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
sox -R -n -r 96000 -c 2 -b 24 "$work/src96.wav" synth 0.05 pluck C3 pluck E3 fade 0 0.05 0.02 : synth 0.01 whitenoise vol 0.05 : synth 0.02 sine 0 : synth 0.02 sine 440 sine 660 vol 0.5
sox "$work/src96.wav" -r 44100 -c 1 -b 16 "$work/m44.wav"
sox "$work/src96.wav" -r 48000 -b 16 "$work/s48.wav"
sox "$work/src96.wav" -r 44100 -b 16 "$work/s44.wav"
sox "$work/src96.wav" -r 48000 -c 1 -b 24 "$work/m48_24.wav"
# 8-bit content in 16-bit samples: the encoder marks the low bits as wasted.
sox "$work/s44.wav" -b 8 "$work/t8.wav"
sox "$work/t8.wav" -b 16 "$work/w16.wav"
sox -n -r 44100 -c 1 -b 32 "$work/s32.wav" synth 0.01 sine 440 vol 0.5
flac -s -8 -f "$work/m44.wav" -o ref16-mono-44k.flac
flac -s -0 -f "$work/s48.wav" -o ref16-stereo-48k-fast.flac
flac -s -8 -f --tag="TITLE=Holzbläser – Winds" --tag=ARTIST=Someone "$work/src96.wav" -o ref24-stereo-96k.flac
flac -s -5 -f "$work/w16.wav" -o ref16-wasted-bits.flac
flac -s -f "$work/s32.wav" -o ref32.flac
ffmpeg -v error -y -i "$work/s44.wav" -compression_level 12 ffmpeg16-stereo-44k.flac
ffmpeg -v error -y -i "$work/m48_24.wav" -c:a flac -sample_fmt s32 -compression_level 8 ffmpeg24-mono-48k.flac
# Written through a pipe, the encoder cannot go back to write the length: the stream information says 0.
ffmpeg -v error -y -i "$work/s44.wav" -f flac pipe:1 > ffmpeg-unknown-length.flac
sox "$work/s48.wav" sox16-stereo-48k.flac
for f in *.flac; do
  [ "$f" = ref32.flac ] && continue
  flac -s -d -f -c --force-raw-format --endian=little --sign=signed "$f" | sha256sum | sed "s/ .*/  $f/"
done
