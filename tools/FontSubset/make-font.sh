#!/usr/bin/env bash
# Cuts the game's font out of Noto Sans CJK SC (SIL OFL 1.1): every character the game shows, plus printable ASCII.
# Run it again whenever a text of the game changes; a test fails while a shown character is missing.
# Needs Debian's fonts-noto-cjk and fonttools (apt-get install fonts-noto-cjk fonttools).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
source_font="${NOTO_CJK:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
out="$repo/assets/Resources/Fonts"
mkdir -p "$out"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

/usr/bin/python3 "$here/game_characters.py" "$repo" > "$work/chars.txt"
# Face 2 of the collection is the Simplified Chinese one.
pyftsubset "$source_font" --font-number=2 --text-file="$work/chars.txt" \
  --layout-features='*' --no-hinting --name-IDs='*' \
  --output-file="$out/TamberlynSans.otf"
/usr/bin/python3 "$here/font_characters.py" "$out/TamberlynSans.otf" > "$out/TamberlynSans.txt"
sed -n '/^License: SIL-1.1$/,$p' /usr/share/doc/fonts-noto-cjk/copyright | sed '1d; s/^ //; s/^\.$//' > "$out/OFL.txt"
echo "$(wc -m < "$out/TamberlynSans.txt") characters, $(du -k "$out/TamberlynSans.otf" | cut -f1) KiB: $out/TamberlynSans.otf"
