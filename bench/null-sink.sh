# Sourced by the benchmarks that record what the sound card plays. A PulseAudio null sink gives raylib a device
# that only the benchmark's game plays into (other programs keep their default output and cannot sound in the
# recording), and its monitor is recorded with parecord.

# null_sink NAME: starts PulseAudio unless it runs, and makes the sink NAME unless it is there.
null_sink() {
  pulseaudio -D --exit-idle-time=-1 2>/dev/null || true
  sleep 1
  pactl list short sinks | cut -f2 | grep -qx "$1" || pactl load-module module-null-sink sink_name="$1" >/dev/null
}

# record_sink NAME FILE COMMAND...: FILE (a 16-bit stereo WAV at 44.1 kHz) takes down what COMMAND plays into the
# sink NAME, from half a second before it starts to half a second after it ends.
record_sink() {
  local sink="$1" file="$2"
  shift 2
  parecord --device="$sink.monitor" --file-format=wav --format=s16le --rate=44100 --channels=2 "$file" &
  local recorder=$!
  sleep 0.5
  (export PULSE_SINK="$sink"; "$@") || true
  sleep 0.5
  kill "$recorder"
  wait "$recorder" 2>/dev/null || true
}
