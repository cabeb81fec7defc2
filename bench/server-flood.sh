#!/usr/bin/env bash
# The content server on loopback while idle, slow and many clients flood it: the real downloads it serves meanwhile,
# against a quiet reference, what a burst of downloads gets, and its memory before, at the peak and after.
# Usage: bench/server-flood.sh [IDLE] [SLOW] [BURST] [SECONDS]   (defaults 2000 300 1000 15)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tools/ContentServer -c Release -v q >/dev/null
log=$(mktemp)
dotnet tools/ContentServer/bin/Release/net10.0/ContentServer.dll --root content --port 0 >"$log" 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null || true; rm -f "$log"' EXIT
for _ in $(seq 100); do grep -q serving "$log" && break; sleep 0.1; done
port=$(grep -o 'http://127.0.0.1:[0-9]*' "$log" | head -1 | cut -d: -f3)
ulimit -n 65536 2>/dev/null || ulimit -n "$(ulimit -Hn)"
python3 bench/server-flood.py "$server" "$port" "${1:-2000}" "${2:-300}" "${3:-1000}" "${4:-15}"
echo "log: $(wc -l <"$log") lines, $(grep -c 'server refused' "$log" || true) of them counts of refusals:"
grep 'server refused' "$log" | tail -3 || true
