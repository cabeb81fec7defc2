#!/usr/bin/env bash
# Beat analysis against the songs' true onsets and beats (data/songs/{id}.onsets.json), with aubioonset beside it
# on the same decoded audio when it is installed (apt-get install -y aubio-tools). Run from anywhere.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release -v q bench/Tamberlyn.Bench.Analysis >/dev/null
options=()
if command -v aubioonset >/dev/null; then
    options+=(--aubio)
else
    echo "aubioonset is not installed: our numbers only" >&2
fi
dotnet bench/Tamberlyn.Bench.Analysis/bin/Release/net10.0/Tamberlyn.Bench.Analysis.dll fft
dotnet bench/Tamberlyn.Bench.Analysis/bin/Release/net10.0/Tamberlyn.Bench.Analysis.dll "${options[@]}" "$@"
