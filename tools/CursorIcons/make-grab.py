#!/usr/bin/env python3
"""Draws the demo's "Grab" cursor, a small open hand, into content/textures/cursors/Grab.png (32 x 32, RGBA).

Only the standard library: the picture is rasterised here, so no outside image or licence is involved.
"""
import os
import struct
import zlib

SIZE = 32
SKIN = (250, 222, 180, 255)
EDGE = (90, 60, 30, 255)


def inside(x, y):
    """The hand: a rounded palm, four fingers above it and a thumb to the left."""
    # Palm.
    if 9 <= x <= 23 and 15 <= y <= 27 and not ((x in (9, 23)) and y in (15, 27)):
        return True
    # Fingers: columns of width 3 with round tips.
    for left, top in ((9, 5), (13, 3), (17, 4), (21, 7)):
        if left <= x <= left + 2 and top <= y <= 16:
            return not (y == top and x in (left, left + 2))
    # Thumb, slanting out to the lower left.
    for i in range(6):
        if 4 + i <= x <= 6 + i and 13 + i <= y <= 15 + i:
            return True
    return False


def pixel(x, y):
    if inside(x, y):
        return SKIN
    if any(inside(x + dx, y + dy) for dx in (-1, 0, 1) for dy in (-1, 0, 1)):
        return EDGE
    return (0, 0, 0, 0)


def png(width, height, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)
    raw = b"".join(b"\x00" + bytes(v for p in row for v in p) for row in rows)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


if __name__ == "__main__":
    root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
    rows = [[pixel(x, y) for x in range(SIZE)] for y in range(SIZE)]
    with open(os.path.join(root, "content", "textures", "cursors", "Grab.png"), "wb") as f:
        f.write(png(SIZE, SIZE, rows))
