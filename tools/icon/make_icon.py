#!/usr/bin/env python3
"""Writes the game's icon, content/icons/prankhouse.png (256x256 RGBA): the menu's house at dusk on a
rounded dark tile, in the menu's palette. The desktop window and the .desktop entry use it.
Run from the repository root: python3 tools/icon/make_icon.py"""
import os, struct, zlib

SIZE = 256
SS = 4  # supersampling per axis, for smooth edges
OUT = os.path.join("content", "icons", "prankhouse.png")

TILE = (0x2B, 0x26, 0x40)
WALL = (0xF4, 0xEB, 0xDD)
ROOF = (0xE0, 0x52, 0x4C)
DOOR = (0x8A, 0x5A, 0x3C)
WINDOW = (0xF2, 0xC1, 0x4E)
LAWN = (0x3F, 0xA3, 0x4D)


def rounded(x, y, x0, y0, x1, y1, r):
    if not (x0 <= x <= x1 and y0 <= y <= y1):
        return False
    cx = min(max(x, x0 + r), x1 - r)
    cy = min(max(y, y0 + r), y1 - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def roof(x, y):
    # A triangle from the eaves (y 118) up to the ridge (y 40) at the middle.
    if not (40 <= y <= 118):
        return False
    half = 100 * (y - 40) / 78
    return abs(x - 128) <= half


def colour(x, y):
    """The colour at a point, drawn back to front; None outside the tile."""
    if not rounded(x, y, 8, 8, 248, 248, 44):
        return None
    c = TILE
    if y >= 196:
        c = LAWN
    if 58 <= x <= 198 and 112 <= y <= 204:
        c = WALL
    if roof(x, y):
        c = ROOF
    if 146 <= x <= 178 and 150 <= y <= 204:
        c = DOOR
    if 74 <= x <= 118 and 132 <= y <= 170:
        c = WINDOW
    return c


def main():
    rows = []
    for y in range(SIZE):
        row = bytearray([0])
        for x in range(SIZE):
            r = g = b = hits = 0
            for sy in range(SS):
                for sx in range(SS):
                    c = colour(x + (sx + 0.5) / SS, y + (sy + 0.5) / SS)
                    if c is not None:
                        hits += 1
                        r += c[0]; g += c[1]; b += c[2]
            if hits:
                row += bytes([round(r / hits), round(g / hits), round(b / hits), round(255 * hits / (SS * SS))])
            else:
                row += bytes([0, 0, 0, 0])
        rows.append(bytes(row))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b""))


if __name__ == "__main__":
    main()
