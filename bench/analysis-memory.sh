#!/usr/bin/env bash
# The peak resident memory of making one level from each file given (a 20-minute song in every format, say), each in
# a process of its own: bench/analysis-memory.sh long.wav long.flac long.ogg long.mp3
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -v q -c Release bench/Tamberlyn.Bench >/dev/null
for file in "$@"; do
  dotnet bench/Tamberlyn.Bench/bin/Release/net10.0/Tamberlyn.Bench.dll pipeline-memory --file "$file"
done
