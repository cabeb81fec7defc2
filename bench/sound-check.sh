#!/usr/bin/env bash
# Real sound without speakers: a PulseAudio null sink gives raylib a device, parecord records what reaches it, and
# sox measures the recording. Plays a shipped song and a few effects through the game's audio device.
# Needs Debian's pulseaudio, pulseaudio-utils and sox.
set -euo pipefail
cd "$(dirname "$0")/.."
song="${1:-$(ls assets/StreamingAssets/Song/*.mp3 | head -n 1)}"
effects=(assets/Resources/Audio/btn.wav assets/Resources/Audio/coin.wav assets/Resources/Audio/Sword_001.wav)
dotnet build -c Release -v q bench/Tamberlyn.Bench.Render >/dev/null
rec="$(mktemp -d)/sink.wav"

. bench/null-sink.sh
null_sink tamberlyn
pactl set-default-sink tamberlyn
parecord --device=tamberlyn.monitor --file-format=wav "$rec" &
recorder=$!
sleep 0.5

present=()
for e in "${effects[@]}"; do [ -f "$e" ] && present+=("$e"); done
dotnet bench/Tamberlyn.Bench.Render/bin/Release/net10.0/Tamberlyn.Bench.Render.dll --mode sound --song "$song" --seconds 5 ${present[@]/#/--effect } 2>&1 | grep -v '^ALSA'
sleep 0.5
kill "$recorder"
wait "$recorder" 2>/dev/null || true

rms=$(sox "$rec" -n stat 2>&1 | awk '/RMS +amplitude/ {print $3}')
echo "recorded $(sox --i -D "$rec") s of the sink, RMS amplitude ${rms}"
awk "BEGIN { exit !($rms > 0.005) }" && echo "sound came out" || { echo "the recording is silent"; exit 1; }
