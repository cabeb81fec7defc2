#!/usr/bin/env bash
# Makes the README's screenshots from the game itself in its window under Xvfb, then shrinks them to a palette so
# that the pictures stay small in the repository. Needs xvfb-run and ImageMagick's convert.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$repo/docs}"
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
screen=(xvfb-run -a -s "-screen 0 1280x1024x24")

dotnet build "$repo/src/Tamberlyn.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$repo/tools/ScreenTour" -c Release -v q -nologo >/dev/null
# No advertisement fills, so that no splash or banner covers the screens.
game() { TAMBERLYN_Ads__Fill=NotReady "${screen[@]}" dotnet run --no-build -c Release --project "$repo/src/Tamberlyn.Desktop" -- --data-dir "$work/data-$1" --seed 1 "${@:2}"; }
tour() { "${screen[@]}" dotnet run --no-build -c Release --project "$repo/tools/ScreenTour" -- "$1" --out "$work/$2.png"; }

# The loading screen half way through its bar.
game loading --fixed-dt 0.0111 --frames 150 --screenshot "$work/loading.png"
# A new player's first run, autoplayed far enough in for fever and a star.
game fever --autoplay --song 1090 --fixed-dt 0.0111 --frames "${FEVER_FRAMES:-2400}" --screenshot "$work/fever.png"
tour Results results
tour SongList songlist
tour Shop shop

for shot in loading fever results songlist shop; do
    convert "$work/$shot.png" -resize 360x -colors 128 -strip "PNG8:$out/$shot.png"
done
du -ch "$out"/*.png
