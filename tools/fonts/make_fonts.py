#!/usr/bin/python3
"""Writes the game's fonts under content/Fonts: subsets of Debian's Noto fonts holding the letters of every script the
game shows, and exactly the CJK ideographs its string tables use, with a manifest of each font's codepoints.

Needs Debian's fonts-noto-core, fonts-noto-cjk and python3-fonttools (apt-get install fonts-noto-core fonts-noto-cjk
python3-fonttools). Run from anywhere: /usr/bin/python3 tools/fonts/make_fonts.py
"""
import hashlib
import json
import pathlib
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

ROOT = pathlib.Path(__file__).resolve().parents[2]
OUT = ROOT / "content" / "Fonts"
TABLES = ROOT / "content" / "Resources"
CORE = pathlib.Path("/usr/share/fonts/truetype/noto")
CJK = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")
LICENCE = pathlib.Path("/usr/share/doc/fonts-noto-cjk/copyright")


def ranges(*pairs):
    return {c for a, b in pairs for c in range(a, b + 1)}


LATIN = ranges((0x20, 0x7E), (0xA0, 0x17F), (0x218, 0x21B), (0x2013, 0x2014), (0x2018, 0x201E), (0x2022, 0x2022),
               (0x2026, 0x2026), (0x20AC, 0x20AC))
THAI = ranges((0x0E01, 0x0E3A), (0x0E3F, 0x0E5B))
KANA = ranges((0x3000, 0x303F), (0x3041, 0x3096), (0x3099, 0x30FF), (0xFF01, 0xFF5E))
HANGUL_JAMO = ranges((0x3131, 0x318E))


def table_texts():
    """Every text of every shipped string table, JSON and XML."""
    for path in sorted((TABLES / "Configs" / "Localization").glob("*/*.json")):
        yield path.parent.name, "".join(v for v in json.loads(path.read_text(encoding="utf-8")).values() if isinstance(v, str))
    for path in sorted((TABLES / "XML" / "LocalizedStrings").glob("*/*.xml")) if (TABLES / "XML" / "LocalizedStrings").exists() else []:
        yield path.parent.name.lower().replace("_", "-"), "".join(re.findall(r"<Value>(.*?)</Value>", path.read_text(encoding="utf-8"), re.S))


# Documents the settings show as text, held per locale outside the string tables.
DOCUMENTS = ("PrivacyPolicy", "UserAgreement", "HelpAndFaq", "Credits")


def strings_in(value):
    """Every text inside a JSON value."""
    if isinstance(value, str):
        yield value
    elif isinstance(value, dict):
        for inner in value.values():
            yield from strings_in(inner)
    elif isinstance(value, list):
        for inner in value:
            yield from strings_in(inner)


def document_texts():
    for name in DOCUMENTS:
        path = TABLES / "Configs" / (name + ".json")
        if path.exists():
            yield name, "".join(strings_in(json.loads(path.read_text(encoding="utf-8"))))


def used(predicate):
    texts = list(table_texts()) + list(document_texts())
    return {ord(ch) for _, text in texts for ch in text if predicate(ord(ch))}


def is_ideograph(c):
    return 0x3400 <= c <= 0x9FFF or 0xF900 <= c <= 0xFAFF or 0x20000 <= c <= 0x2FFFF


def is_hangul(c):
    return 0xAC00 <= c <= 0xD7A3


def write_subset(font, codepoints, name):
    """Keeps the glyphs of the codepoints the font has; returns the codepoints kept."""
    cmap = font.getBestCmap()
    kept = sorted(c for c in codepoints if c in cmap)
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.drop_tables += ["DSIG"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=kept)
    subsetter.subset(font)
    # A fixed modification time keeps the bytes the same from run to run.
    font.recalcTimestamp = False
    font["head"].modified = font["head"].created
    path = OUT / name
    font.save(str(path), reorderTables=True)
    return kept, hashlib.sha256(path.read_bytes()).hexdigest()


def cjk(index):
    return TTCollection(str(CJK)).fonts[index]


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    fonts = [
        ("DollhouseSans-Regular.ttf", TTFont(str(CORE / "NotoSans-Regular.ttf")), LATIN | used(lambda c: c < 0x2E00 and not 0x0E00 <= c <= 0x0E7F)),
        ("DollhouseSansThai-Regular.ttf", TTFont(str(CORE / "NotoSansThai-Regular.ttf")), THAI),
        ("DollhouseSansJP-Regular.otf", cjk(0), KANA | used(is_ideograph)),
        ("DollhouseSansKR-Regular.otf", cjk(1), HANGUL_JAMO | used(is_hangul)),
    ]
    manifest = {"comment": "Written by tools/fonts/make_fonts.py. Fonts in drawing order: a character takes the first font that has it.",
                "fonts": []}
    for name, font, wanted in fonts:
        kept, digest = write_subset(font, wanted, name)
        manifest["fonts"].append({"file": name, "sha256": digest, "codepoints": compress(kept)})
        print(f"{name}: {len(kept)} characters")
    (OUT / "fonts.json").write_text(json.dumps(manifest, indent=2) + "\n", encoding="utf-8")
    licence = LICENCE.read_text(encoding="utf-8")
    start = licence.index("SIL OPEN FONT LICENSE Version 1.1")
    body = "\n".join(line[1:] if line.startswith(" ") else line for line in licence[start:].splitlines())
    body = "\n".join("" if line.strip() == "." else line for line in body.splitlines())
    end = body.find("\nLicense:")
    notices = sorted({TTFont(str(OUT / name))["name"].getDebugName(0) for name, _, _ in fonts})
    (OUT / "OFL.txt").write_text(
        "The fonts in this folder are subsets of the Noto fonts:\n" + "".join(f"  {n}\n" for n in notices)
        + "They are licensed under the SIL Open Font License, Version 1.1:\n\n" + (body[:end] if end > 0 else body).strip() + "\n",
        encoding="utf-8")


def compress(codepoints):
    """Runs of consecutive codepoints as [first, last] pairs."""
    runs = []
    for c in codepoints:
        if runs and runs[-1][1] == c - 1:
            runs[-1][1] = c
        else:
            runs.append([c, c])
    return runs


if __name__ == "__main__":
    sys.exit(main())
