"""Prints the characters a fallback font is cut for. "western": Latin with accents (Vietnamese too), IPA, Greek with
its accents, Cyrillic, the usual punctuation, currency and letter-like symbols, from Noto Sans. "cjk": kana, the
2,350 Hangul syllables of KS X 1001 (nearly every syllable of modern Korean text), the Han characters of GB 2312
(both levels) and of JIS X 0208 level 1, CJK punctuation and full-width forms, from Noto Sans CJK: what titles in
these scripts mostly use."""
import sys

WESTERN = [
    (0x00A0, 0x024F), (0x0250, 0x02FF), (0x0300, 0x036F), (0x0370, 0x03FF), (0x0400, 0x052F), (0x1E00, 0x1EFF),
    (0x1F00, 0x1FFF), (0x2000, 0x206F), (0x20A0, 0x20CF), (0x2100, 0x214F), (0x2150, 0x218F), (0x2190, 0x21FF),
]
CJK = [
    (0x2460, 0x24FF), (0x25A0, 0x25FF), (0x2600, 0x26FF), (0x3000, 0x303F), (0x3040, 0x309F), (0x30A0, 0x30FF),
    (0x3130, 0x318F), (0x31F0, 0x31FF), (0xFF00, 0xFFEF),
]


def double_byte(codec, rows, cells):
    for hi in rows:
        for lo in cells:
            try:
                yield bytes([hi, lo]).decode(codec)
            except UnicodeDecodeError:
                pass


if sys.argv[1] == "western":
    chars = {chr(c) for low, high in WESTERN for c in range(low, high + 1)}
else:
    chars = {chr(c) for low, high in CJK for c in range(low, high + 1)}
    chars.update(double_byte("euc_kr", range(0xB0, 0xC9), range(0xA1, 0xFF)))
    chars.update(double_byte("gb2312", range(0xB0, 0xF8), range(0xA1, 0xFF)))
    chars.update(double_byte("euc_jp", range(0xB0, 0xD0), range(0xA1, 0xFF)))
print("".join(sorted(chars)), end="")
