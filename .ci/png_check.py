#!/usr/bin/env python3
"""Fails when a screenshot is blank: wrong size, too few colours, or nearly flat brightness."""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, chunks, width, height, colour_type = 8, [], 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour_type, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or interlace != 0 or colour_type not in (2, 6):
                raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour_type}, interlace {interlace})")
        elif kind == b"IDAT":
            chunks.append(body)
        pos += 12 + length
    channels = 3 if colour_type == 2 else 4
    raw = zlib.decompress(b"".join(chunks))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        line = raw[y * (stride + 1):(y + 1) * (stride + 1)]
        kind, row = line[0], bytearray(line[1:])
        for x in range(stride):
            a = row[x - channels] if x >= channels else 0
            b = previous[x]
            c = previous[x - channels] if x >= channels else 0
            if kind == 1:
                row[x] = (row[x] + a) & 255
            elif kind == 2:
                row[x] = (row[x] + b) & 255
            elif kind == 3:
                row[x] = (row[x] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                row[x] = (row[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(row)
        previous = row
    return width, height, channels, rows


def main():
    path, want_w, want_h = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    width, height, channels, rows = read_png(path)
    colours, lumas = set(), []
    for y in range(0, height, 7):
        row = rows[y]
        for x in range(0, width, 7):
            r, g, b = row[x * channels:x * channels + 3]
            colours.add((r, g, b))
            lumas.append(0.299 * r + 0.587 * g + 0.114 * b)
    mean = sum(lumas) / len(lumas)
    sd = (sum((v - mean) ** 2 for v in lumas) / len(lumas)) ** 0.5
    print(f"{path}: {width}x{height}, {len(colours)} colours, luma sd {sd:.1f}")
    if (width, height) != (want_w, want_h):
        sys.exit(f"{path}: expected {want_w}x{want_h}")
    if len(colours) < 50 or sd < 5:
        sys.exit(f"{path}: looks blank")


main()
