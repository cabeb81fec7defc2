#!/usr/bin/env bash
# Makes groove.flac from groove.mp3: mono 22.05 kHz 16-bit by the reference encoder, titled in a Vorbis comment
# with characters beyond ASCII. Needs Debian's ffmpeg and flac. Run it in this folder.
set -euo pipefail
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
ffmpeg -v error -y -i groove.mp3 -ac 1 -ar 22050 -sample_fmt s16 "$work/groove.wav"
flac -s -8 -f --tag="TITLE=Holzbläser – Winds" "$work/groove.wav" -o groove.flac
