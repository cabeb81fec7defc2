#!/usr/bin/env bash
# How far the run clock and the song's play position drift apart over a whole run, with the real sound device:
# a PulseAudio null sink gives raylib a device, the bot plays the song in a window under Xvfb, and the main thread
# stalls for a second mid-run. Needs Debian's pulseaudio, pulseaudio-utils and xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
song="${1:-1090}"
stall="${2:-40}"
dotnet build -c Release -v q bench/Tamberlyn.Bench.Render >/dev/null
. bench/null-sink.sh
null_sink tamberlyn
pactl set-default-sink tamberlyn
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet bench/Tamberlyn.Bench.Render/bin/Release/net10.0/Tamberlyn.Bench.Render.dll --mode drift --run-song "$song" --stall-at "$stall" 2>&1 | grep -v '^ALSA'
