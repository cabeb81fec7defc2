#!/usr/bin/env bash
# Beat analysis against the songs' true onsets and beats (data/songs/{id}.onsets.json), with aubioonset beside it
# (its default method, specflux and complex) on the same decoded audio when it is installed (apt-get install -y
# aubio-tools). Run from anywhere.
#   --holdout      score ten songs the analysis was not tuned on instead (bench/holdout/songs.json: the table's
#                  styles with other seeds and tempi), rendered first by the song generator (needs lame)
#   --instruments  score eight pieces for sampled instruments instead, written as MIDI in code and rendered by
#                  fluidsynth (apt-get install -y fluidsynth fluid-soundfont-gm), against their note-ons, with the
#                  levels each gets as an own song; --keep DIR keeps the MIDI files and renderings
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release -v q bench/Tamberlyn.Bench.Analysis >/dev/null
options=()
if command -v aubioonset >/dev/null; then
    options+=(--aubio)
else
    echo "aubioonset is not installed: our numbers only" >&2
fi
if [[ "${1:-}" == "--instruments" ]]; then
    shift
    exec dotnet bench/Tamberlyn.Bench.Analysis/bin/Release/net10.0/Tamberlyn.Bench.Analysis.dll instruments "${options[@]}" "$@"
fi
if [[ "${1:-}" == "--holdout" ]]; then
    shift
    songs=$(mktemp -d)
    trap 'rm -rf "$songs"' EXIT
    dotnet run --project tools/SongGen -c Release -- render --songs bench/holdout/songs.json --out "$songs" --jobs 10 >/dev/null
    options+=(--songs "$songs" --truth "$songs" --list bench/holdout/songs.json)
fi
dotnet bench/Tamberlyn.Bench.Analysis/bin/Release/net10.0/Tamberlyn.Bench.Analysis.dll fft
dotnet bench/Tamberlyn.Bench.Analysis/bin/Release/net10.0/Tamberlyn.Bench.Analysis.dll "${options[@]}" "$@"
