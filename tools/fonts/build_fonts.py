#!/usr/bin/python3
"""Builds the game's subset fonts and their manifest from Debian's Noto packages.

Needs fonts-noto-core, fonts-noto-extra (the Black weight) and fonts-noto-cjk, and Debian's
fonttools (python3-fonttools), so run it with the system Python: tools/fonts/build_fonts.py
Writes assets/font/*.ttf|otf, assets/font/fonts.json and the licence texts.

The faces keep their shaping tables (GSUB, GPOS, GDEF) for the shaper. Glyphs that only the
shaper reaches (Thai letters without their tails, marks moved left of tall letters, ligatures)
get code points of the Private Use Area in the face's cmap, listed as the face's "alternates", so
the rasteriser, which works by code point, draws them too.
"""
import gzip
import json
import re
import subprocess
import sys
from pathlib import Path

from fontTools.ttLib import TTFont

ROOT = Path(__file__).resolve().parents[2]
OUT = ROOT / "assets" / "font"
CJK_JAPANESE = 0  # face index in the collection; its Hangul serves Korean too


def package_file(package, name):
    """A file that a Debian package installed, found by its name in the package's file list."""
    listing = subprocess.run(["dpkg", "-L", package], check=True, capture_output=True, text=True).stdout
    for line in listing.splitlines():
        if Path(line).name == name:
            return Path(line)
    sys.exit(f"{package} has no file {name}: apt-get install {package}")

# Size at which the game rasterises every face: large enough to stay crisp at the biggest labels.
RASTER_SIZE = 64

LATIN = [(0x20, 0x7E), (0xA0, 0x24F), (0x300, 0x36F), (0x1E00, 0x1EFF), (0x2000, 0x206F),
         (0x20A0, 0x20BF), (0x2122, 0x2122), (0x2190, 0x2193), (0x25CF, 0x25CF)]
CYRILLIC = [(0x400, 0x4FF)]
THAI = [(0x20, 0x20), (0xE01, 0xE5B)]
KANA = [(0x3000, 0x30FF), (0xFF01, 0xFF9F)]

# The features the shaper applies to horizontal text; the subset keeps only the glyphs they reach.
FEATURES = "ccmp,locl,mark,mkmk,kern,liga,calt,clig,rlig,rclt,curs,dist,abvm,blwm,abvs,blws,pres,psts"
ALTERNATES_FROM = 0xF0000  # Supplementary Private Use Area-A: never in a text

# Output file: (Debian package, source file, face index in a collection, character ranges).
FACES = {
    "display-latin.ttf": ("fonts-noto-extra", "NotoSans-Black.ttf", None, LATIN + CYRILLIC),
    "normal-latin.ttf": ("fonts-noto-core", "NotoSans-Bold.ttf", None, LATIN + CYRILLIC),
    "normal-thai.ttf": ("fonts-noto-core", "NotoSansThai-Bold.ttf", None, THAI),
    "normal-cjk.otf": ("fonts-noto-cjk", "NotoSansCJK-Bold.ttc", CJK_JAPANESE, KANA),
}

# Each role is searched face by face for every character.
ROLES = {
    "Arial Black": ["display-latin.ttf", "normal-thai.ttf", "normal-cjk.otf"],
    "Normal": ["normal-latin.ttf", "normal-thai.ttf", "normal-cjk.otf"],
    "Lv": ["display-latin.ttf"],
}


def listed_characters():
    text = (OUT / "extra-chars.txt").read_text(encoding="utf-8")
    lines = [l for l in text.splitlines() if not l.startswith("#")]
    wanted = set()
    for ch in "".join(lines):
        cp = ord(ch)
        if 0x4E00 <= cp <= 0x9FFF or 0x3400 <= cp <= 0x4DBF or 0xAC00 <= cp <= 0xD7A3:
            wanted.add(cp)
    return sorted(wanted)


def expand(ranges):
    return [cp for lo, hi in ranges for cp in range(lo, hi + 1)]


def compact(codepoints):
    """Sorted codepoints as "XXXX-YYYY" runs of hexadecimal code points."""
    runs = []
    for cp in codepoints:
        if runs and runs[-1][1] == cp - 1:
            runs[-1][1] = cp
        else:
            runs.append([cp, cp])
    return [f"{lo:04X}-{hi:04X}" for lo, hi in runs]


def subset(source, index, codepoints, target):
    unicodes = ",".join(f"U+{cp:04X}" for cp in codepoints)
    args = ["pyftsubset", str(source), f"--unicodes={unicodes}", f"--output-file={target}",
            f"--layout-features={FEATURES}", "--no-hinting", "--desubroutinize"]
    if index is not None:
        args.append(f"--font-number={index}")
    subprocess.run(args, check=True)


def map_alternates(target):
    """Gives every glyph the cmap does not reach a private code point; returns them in order."""
    font = TTFont(target)
    reached = set(font.getBestCmap().values())
    unmapped = [g for g in font.getGlyphOrder()[1:] if g not in reached]
    alternates = {ALTERNATES_FROM + i: g for i, g in enumerate(unmapped)}
    if alternates:
        from fontTools.ttLib.tables._c_m_a_p import CmapSubtable
        table = CmapSubtable.newSubtable(12)
        table.platformID, table.platEncID, table.language = 3, 10, 0
        table.cmap = {**font.getBestCmap(), **alternates}
        font["cmap"].tables = [t for t in font["cmap"].tables if t.format != 12 and t.platEncID != 10] + [table]
        font.save(target)
    return sorted(alternates)


def licence(package):
    path = package_file(package, "copyright")
    text = gzip.open(path, "rt").read() if path.suffix == ".gz" else path.read_text()
    match = re.search(r"^License: (OFL-1\.1|SIL-1\.1)\n((?: .*\n?)+)", text, re.M)
    if not match:
        sys.exit(f"no OFL text in {path}")
    body = [line[1:] for line in match.group(2).splitlines()]
    return "\n".join("" if line == "." else line for line in body).strip() + "\n"


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    extra = listed_characters()
    manifest = {"rasterSize": RASTER_SIZE, "faces": {}, "roles": ROLES}
    for name, (package, file, index, ranges) in FACES.items():
        source = package_file(package, file)
        wanted = expand(ranges) + (extra if name.endswith("cjk.otf") else [])
        target = OUT / name
        subset(source, index, wanted, target)
        alternates = map_alternates(target)
        font = TTFont(target)
        cmap = font.getBestCmap()
        present = sorted(cp for cp in wanted if cp in cmap)
        manifest["faces"][name] = {
            "unitsPerEm": font["head"].unitsPerEm,
            "ascender": font["hhea"].ascent,
            "descender": font["hhea"].descent,
            "codepoints": compact(present),
            "alternates": compact(alternates),
        }
        print(f"{name}: {len(present)} characters, {len(alternates)} alternates, {target.stat().st_size // 1024} KiB")
    (OUT / "fonts.json").write_text(json.dumps(manifest, indent=1, ensure_ascii=False) + "\n", encoding="utf-8")
    (OUT / "OFL-Noto-Sans.txt").write_text(
        "Noto Sans, Noto Sans Thai: Copyright 2010-2020 Google Inc. and Google LLC.\n\n" + licence("fonts-noto-core"))
    (OUT / "OFL-Noto-Sans-CJK.txt").write_text(
        "Noto Sans CJK: Copyright 2014-2021 Adobe (http://www.adobe.com/).\n\n" + licence("fonts-noto-cjk"))


if __name__ == "__main__":
    main()
