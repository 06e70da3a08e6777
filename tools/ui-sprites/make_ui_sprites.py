#!/usr/bin/env python3
"""Writes the HUD's white UI shapes into content/sprites/ (tinted by each image's colour):
ui_panel (rounded rectangle, nine-sliced), ui_circle (disc) and ui_ring (a circle's outline).
Run from the repository root: python3 tools/ui-sprites/make_ui_sprites.py"""
import json, os, struct, zlib

OUT = os.path.join("content", "sprites")
SS = 4  # supersampling per axis, for smooth edges


def png(path, size, coverage):
    rows = []
    for y in range(size):
        row = bytearray([0])
        for x in range(size):
            hits = 0
            for sy in range(SS):
                for sx in range(SS):
                    if coverage(x + (sx + 0.5) / SS, y + (sy + 0.5) / SS):
                        hits += 1
            row += bytes([255, 255, 255, round(255 * hits / (SS * SS))])
        rows.append(bytes(row))
    raw = zlib.compress(b"".join(rows), 9)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", raw) + chunk(b"IEND", b""))


def rounded(size, radius):
    def inside(x, y):
        cx = min(max(x, radius), size - radius)
        cy = min(max(y, radius), size - radius)
        return (x - cx) ** 2 + (y - cy) ** 2 <= radius ** 2
    return inside


def disc(size):
    c = size / 2
    return lambda x, y: (x - c) ** 2 + (y - c) ** 2 <= (c - 1) ** 2


def ring(size, thickness):
    c = size / 2
    return lambda x, y: (c - 1 - thickness) ** 2 <= (x - c) ** 2 + (y - c) ** 2 <= (c - 1) ** 2


os.makedirs(OUT, exist_ok=True)
png(os.path.join(OUT, "ui_panel.png"), 64, rounded(64, 24))
with open(os.path.join(OUT, "ui_panel.json"), "w") as f:
    json.dump({"Border": [26, 26, 26, 26]}, f)
    f.write("\n")
png(os.path.join(OUT, "ui_circle.png"), 128, disc(128))
png(os.path.join(OUT, "ui_ring.png"), 128, ring(128, 14))
print("wrote ui_panel, ui_circle and ui_ring under", OUT)
