#!/usr/bin/env bash
# Cuts the game's font out of Noto Sans CJK SC (SIL OFL 1.1): every character the game shows, plus printable ASCII;
# and the two fallback fonts, for the characters of titles in other scripts (see fallback_characters.py), whose
# glyphs the game loads only when a text needs them. Needs fonts-noto-core too, for Noto Sans (SIL OFL 1.1).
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
# The fallbacks: Noto Sans for western scripts (the CJK face lacks Greek accents), Noto Sans CJK SC for the rest.
/usr/bin/python3 "$here/fallback_characters.py" western > "$work/western.txt"
pyftsubset "${NOTO_SANS:-/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf}" --text-file="$work/western.txt" \
  --no-hinting --name-IDs='*' --output-file="$out/TamberlynFallbackWestern.ttf"
/usr/bin/python3 "$here/font_characters.py" "$out/TamberlynFallbackWestern.ttf" > "$out/TamberlynFallbackWestern.txt"
/usr/bin/python3 "$here/fallback_characters.py" cjk > "$work/cjk.txt"
pyftsubset "$source_font" --font-number=2 --text-file="$work/cjk.txt" \
  --no-layout-closure --no-hinting --name-IDs='*' --output-file="$out/TamberlynFallbackCjk.otf"
/usr/bin/python3 "$here/font_characters.py" "$out/TamberlynFallbackCjk.otf" > "$out/TamberlynFallbackCjk.txt"
sed -n '/^License: SIL-1.1$/,$p' /usr/share/doc/fonts-noto-cjk/copyright | sed '1d; s/^ //; s/^\.$//' > "$out/OFL.txt"
/usr/bin/python3 - "$out" > "$out/NOTICE.txt" <<'PY'
import sys
from fontTools.ttLib import TTFont
for name, source in (("TamberlynSans.otf", "Noto Sans CJK SC"), ("TamberlynFallbackCjk.otf", "Noto Sans CJK SC"), ("TamberlynFallbackWestern.ttf", "Noto Sans")):
    notice = TTFont(f"{sys.argv[1]}/{name}")["name"].getDebugName(0)
    print(f"{name}: a subset of {source}, {notice} Licensed under the SIL Open Font License 1.1 (OFL.txt).")
PY
for font in TamberlynSans.otf TamberlynFallbackWestern.ttf TamberlynFallbackCjk.otf; do
  echo "$(wc -m < "$out/${font%.*}.txt") characters, $(du -k "$out/$font" | cut -f1) KiB: $out/$font"
done
