"""Prints every character the game can show: printable ASCII, the texts of the templates and data sheets, and the
string literals of the game's code."""
import json
import pathlib
import re
import sys

repo = pathlib.Path(sys.argv[1])
chars = {chr(c) for c in range(0x20, 0x7F)}
chars.update("…%·—“”‘’！？，。：；、（）《》【】～×")


def strings(value):
    if isinstance(value, str):
        yield value
    elif isinstance(value, dict):
        for k, v in value.items():
            yield k
            yield from strings(v)
    elif isinstance(value, list):
        for v in value:
            yield from strings(v)


for path in sorted((repo / "assets" / "Resources").rglob("*.json")):
    text = re.sub(r"^\s*//.*$", "", path.read_text(encoding="utf-8"), flags=re.M)
    for s in strings(json.loads(text)):
        chars.update(s)

for path in sorted((repo / "data").rglob("*.csv")) if (repo / "data").exists() else []:
    chars.update(path.read_text(encoding="utf-8-sig"))

literal = re.compile(r'"(?:[^"\\\n]|\\.)*"')
for path in sorted(p for project in ("Tamberlyn", "Tamberlyn.Desktop") for p in (repo / "src" / project).rglob("*.cs")):
    for m in literal.finditer(path.read_text(encoding="utf-8")):
        chars.update(m.group(0)[1:-1])

print("".join(sorted(c for c in chars if c.isprintable() or c == " ")), end="")
