"""Prints the characters a font maps, in code-point order: the list the game loads the font with."""
import sys

from fontTools.ttLib import TTFont

cmap = TTFont(sys.argv[1]).getBestCmap()
print("".join(chr(c) for c in sorted(cmap) if c >= 0x20), end="")
