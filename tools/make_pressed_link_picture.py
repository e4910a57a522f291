#!/usr/bin/python3
"""Writes the legal notice's pressed link button: the link button of the "Legal" atlas, cut from its page and shaded
darker, as content/Resources/Textures/Legal/LinkButtonPressed.png. Run it again after the atlas is rebuilt."""
import json
import os
import struct
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "Resources")
ATLAS = os.path.join(ROOT, "Atlases", "Legal.asset.json")
PAGE = os.path.join(ROOT, "Atlases", "Legal@1x.png")
OUT = os.path.join(ROOT, "Textures", "Legal", "LinkButtonPressed.png")
SPRITE = "link_button"
SHADE = 0.78


def read_png(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert depth == 8 and colour == 6 and interlace == 0, "only 8-bit RGBA pages are read"
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw, stride, rows, prev = zlib.decompress(idat), width * 4, [], bytearray(width * 4)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - 4] if i >= 4 else 0
            b = prev[i]
            c = prev[i - 4] if i >= 4 else 0
            if kind == 1: line[i] = (line[i] + a) & 255
            elif kind == 2: line[i] = (line[i] + b) & 255
            elif kind == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, rows


def write_png(path, width, height, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    raw = b"".join(b"\x00" + bytes(r) for r in rows)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(png)


def main():
    atlas = json.load(open(ATLAS))["fields"]["resolutions"][0]["spriteDataList"]
    uvs = atlas["values"][atlas["keys"].index(SPRITE)]["uvs"]
    width, height, rows = read_png(PAGE)
    us, vs = [u for u, _ in uvs], [v for _, v in uvs]
    x0, x1 = round(min(us) * width), round(max(us) * width)
    # Texture v runs up from the bottom; the page's rows run down from the top.
    y0, y1 = round((1 - max(vs)) * height), round((1 - min(vs)) * height)
    out = []
    for y in range(y0, y1):
        line = rows[y][x0 * 4:x1 * 4]
        for i in range(0, len(line), 4):
            for k in range(3):
                line[i + k] = int(line[i + k] * SHADE)
        out.append(line)
    write_png(OUT, x1 - x0, y1 - y0, out)


if __name__ == "__main__":
    main()
