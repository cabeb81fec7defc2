#!/usr/bin/env bash
# The players' packages: each system's size, and start-up to the first presented frame of the published linux-x64
# build against `dotnet run` of a built tree (the README's play command) and a bare Raylib-cs window, taking turns
# in one Xvfb server, seven runs each. The game's time is from the command's launch to the log's stamp of its first
# presented frame (so `dotnet run` counts its own checks before the game starts); the bare window's is its own
# process's, to its first frame. Each program also says how long it took from its own process start.
#
#   bench/package-startup.sh [PACKAGES_FOLDER]     (default: makes all five packages with tools/package.sh first)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=7
work="$(mktemp -d)"
xvfb=""
cleanup() { [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT

packages="${1:-}"
if [ -z "$packages" ]; then
  packages="$work/packages"
  tools/package.sh --out "$packages" >/dev/null
fi

echo "package sizes (packed / unpacked):"
for archive in "$packages"/Tamberlyn-*; do
  unpacked="$work/unpacked/$(basename "$archive")"
  mkdir -p "$unpacked"
  case "$archive" in
    *.tar.gz) tar -C "$unpacked" -xzf "$archive" ;;
    *.zip) unzip -q "$archive" -d "$unpacked" ;;
  esac
  printf '  %-40s %6s / %6s\n' "$(basename "$archive")" "$(du -h "$archive" | cut -f1)" "$(du -sh "$unpacked" | cut -f1)"
done
game="$(echo "$work"/unpacked/Tamberlyn-*-linux-x64.tar.gz/Tamberlyn-*)/Tamberlyn"

dotnet build -v q src/Tamberlyn.Desktop >/dev/null
dotnet build -c Release -v q bench/Tamberlyn.Bench.Render >/dev/null
bare="bench/Tamberlyn.Bench.Render/bin/Release/net10.0/Tamberlyn.Bench.Render.dll"

display=":$((100 + RANDOM % 800))"
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
export DISPLAY="$display"
sleep 1

# Launches a command and prints the milliseconds from the launch to the first frame presented, as the game's log
# stamps it in $data/tamberlyn.log (or, without a log, as the program counted it itself), then what it counted.
first_frame() {
  local launched line own
  launched=$(date +%s%N)
  "$@" >"$work/out" 2>&1 || true
  line="$(grep -h 'first frame presented [0-9]*' "$data/tamberlyn.log" 2>/dev/null | head -1 || true)"
  own="$(grep -ho 'first frame presented [0-9]*' "$data/tamberlyn.log" "$work/out" 2>/dev/null | head -1 | grep -o '[0-9]*$' || true)"
  if [ -n "$line" ]; then
    echo "$((($(date -d "${line%% *}" +%s%N) - launched) / 1000000)) $own"
  else
    echo "$own $own"
  fi
}
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

data="$work/data"
for _ in $(seq "$runs"); do
  rm -rf "$data"
  first_frame "$game" --frames 1 --data-dir "$data" >>"$work/packaged"
  rm -rf "$data"
  first_frame dotnet run --project src/Tamberlyn.Desktop -- --frames 1 --data-dir "$data" >>"$work/run"
  rm -rf "$data"
  first_frame dotnet "$bare" --mode first-frame >>"$work/bare"
done

launch() { cut -d' ' -f1 "$work/$1" | median; }
own() { cut -d' ' -f2 "$work/$1" | median; }
ratio() { awk "BEGIN {printf \"%.2f\", $1/$2}"; }
p=$(launch packaged) r=$(launch run) b=$(launch bare)
echo "launch to the first presented frame (median of $runs, ms):"
echo "  published linux-x64 package  $p   ($(own packaged) from its own process start)"
echo "  dotnet run of a built tree   $r   ($(own run) from the game process's start)"
echo "  bare Raylib-cs window        $b"
echo "ratios: package / bare $(ratio "$p" "$b"), dotnet run / bare $(ratio "$r" "$b"), package / dotnet run $(ratio "$p" "$r")"
