#!/usr/bin/env bash
# The content server under a connection flood on loopback: served, refused, and its memory during and after.
# Usage: bench/server-flood.sh [CONNECTIONS] [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tools/ContentServer -c Release -v q >/dev/null
port=18642
dotnet tools/ContentServer/bin/Release/net10.0/ContentServer.dll --root content --port "$port" >/tmp/tamberlyn-flood.log 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null || true' EXIT
for _ in $(seq 50); do grep -q serving /tmp/tamberlyn-flood.log && break; sleep 0.1; done
ulimit -n 65536 2>/dev/null || true
python3 bench/server-flood.py "$server" "$port" "${1:-2000}" "${2:-5}"
echo "refusals logged: $(grep -c ConnectionRejected /tmp/tamberlyn-flood.log || true)"
