#!/usr/bin/env bash
# The players' packages: each system's size, and start-up to the first presented frame of the published linux-x64
# build against `dotnet run` of a built tree (the README's play command) and a bare Raylib-cs window, taking turns
# in one Xvfb server, seven runs each. Wall time is from the command's start to its exit after one frame; the
# game and the bare window also say when their first frame was presented, counted from their own process start.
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

# The wall milliseconds of one command, its output kept in $work/out.
wall_ms() {
  local start end
  start=$(date +%s%N)
  "$@" >"$work/out" 2>&1 || true
  end=$(date +%s%N)
  echo $(((end - start) / 1000000))
}
# The "first frame presented N ms after start" a program logged in a file.
presented() { grep -o 'first frame presented [0-9]*' "$1" | grep -o '[0-9]*$' | head -1; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

data="$work/data"
for _ in $(seq "$runs"); do
  rm -rf "$data"
  echo "$(wall_ms "$game" --frames 1 --data-dir "$data") $(presented "$data/tamberlyn.log")" >>"$work/packaged"
  rm -rf "$data"
  echo "$(wall_ms dotnet run --project src/Tamberlyn.Desktop -- --frames 1 --data-dir "$data") $(presented "$data/tamberlyn.log")" >>"$work/run"
  echo "$(wall_ms dotnet "$bare" --mode first-frame) $(presented "$work/out")" >>"$work/bare"
done

wall() { cut -d' ' -f1 "$work/$1" | median; }
own() { cut -d' ' -f2 "$work/$1" | median; }
ratio() { awk "BEGIN {printf \"%.2f\", $1/$2}"; }
p=$(wall packaged) r=$(wall run) b=$(wall bare)
echo "start to exit after the first frame (median of $runs, wall ms):"
echo "  published linux-x64 package  $p   (first frame presented at $(own packaged) ms of its own process)"
echo "  dotnet run of a built tree   $r   (first frame presented at $(own run) ms of the game's process)"
echo "  bare Raylib-cs window        $b   (first frame presented at $(own bare) ms)"
echo "ratios: package / bare $(ratio "$p" "$b"), dotnet run / bare $(ratio "$r" "$b"), package / dotnet run $(ratio "$p" "$r")"
