#!/usr/bin/env bash
# The seams between a practice's passes as the sound card plays them: a PulseAudio null sink gives raylib a device,
# the game plays a practice in a window under Xvfb while parecord records the sink, and the recording's seams are
# measured (each silence inside the music, and the steepest sample step around it against the music's own).
#   bench/practice-seam.sh                 song 1092 around 40 s at 75 %, three passes
#   bench/practice-seam.sh 1097 60 0.5     song, second and speed of your choice
#   DUMP=DIR bench/practice-seam.sh ...    also keep the recording in DIR
# Needs Debian's pulseaudio, pulseaudio-utils and xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
song="${1:-1092}" from="${2:-40}" speed="${3:-0.75}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build -c Release -v q src/Tamberlyn.Desktop >/dev/null
dotnet build -c Release -v q bench/Tamberlyn.Bench.Render >/dev/null
game=src/Tamberlyn.Desktop/bin/Release/net10.0/Tamberlyn.Desktop.dll
bench=bench/Tamberlyn.Bench.Render/bin/Release/net10.0/Tamberlyn.Bench.Render.dll

. bench/null-sink.sh
sink=tamberlyn-seam
null_sink "$sink"

# A pass plays the 12 s passage with 3 s around it at the practice's speed; three of them, and the start.
frames=$(awk -v s="$speed" 'BEGIN { printf "%d", (3 * 15 / s + 6) * 90 }')
record_sink "$sink" "$work/rec.wav" xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$work/data" \
  --practice "$song" --from "$from" --speed "$speed" --frames "$frames" >/dev/null 2>&1
# The passes as the game logged them.
grep -h "practice" "$work/data/tamberlyn.log" || true
if [ -n "${DUMP:-}" ]; then
  mkdir -p "$DUMP"
  cp "$work/rec.wav" "$DUMP/practice-$song-$from-$speed.wav"
fi
dotnet "$bench" --mode seam-measure --recording "$work/rec.wav" --seconds "$(awk -v s="$speed" 'BEGIN { print 15 / s }')"
