#!/usr/bin/env python3
"""Draws the demo's cursor pictures into content/textures/cursors/: the arrow (Pointer.png), the walking
footprints (Walk.png, a sheet of 4 frames in 4 columns), the hand shown over hotspots (Hand.png) and the
hourglass of cut-scenes (Wait.png). Each frame is 32 x 32 pixels with a dark outline so it reads on any
background.
Run from the repository root: python3 tools/CursorIcons/make-cursors.py
"""
import os
import struct
import zlib

SIZE = 32
ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "textures", "cursors")

CLEAR = (0, 0, 0, 0)
WHITE = (250, 250, 245, 255)
INK = (20, 20, 24, 255)
SAND = (232, 196, 96, 255)
WOOD = (120, 78, 40, 255)
SOLE = (236, 226, 200, 255)


def blank(width=SIZE):
    return [[CLEAR for _ in range(width)] for _ in range(SIZE)]


def inside_polygon(x, y, points):
    hit = False
    j = len(points) - 1
    for i in range(len(points)):
        xi, yi = points[i]
        xj, yj = points[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            hit = not hit
        j = i
    return hit


def polygon(px, points, colour, x0=0):
    for y in range(SIZE):
        for x in range(SIZE):
            if inside_polygon(x + 0.5, y + 0.5, points):
                px[y][x0 + x] = colour


def ellipse(px, cx, cy, rx, ry, colour, x0=0):
    for y in range(SIZE):
        for x in range(SIZE):
            if ((x + 0.5 - cx) / rx) ** 2 + ((y + 0.5 - cy) / ry) ** 2 <= 1.0:
                px[y][x0 + x] = colour


def rect(px, xa, ya, xb, yb, colour, x0=0):
    for y in range(max(0, ya), min(SIZE, yb)):
        for x in range(max(0, xa), min(SIZE, xb)):
            px[y][x0 + x] = colour


def outline(px):
    """Every clear pixel touching a coloured one (not itself ink) turns to ink."""
    height, width = len(px), len(px[0])
    marks = []
    for y in range(height):
        for x in range(width):
            if px[y][x][3] != 0:
                continue
            for dx, dy in ((1, 0), (-1, 0), (0, 1), (0, -1)):
                nx, ny = x + dx, y + dy
                if 0 <= nx < width and 0 <= ny < height and px[ny][nx][3] != 0 and px[ny][nx] != INK:
                    marks.append((x, y))
                    break
    for x, y in marks:
        px[y][x] = INK


def write_png(name, px):
    height, width = len(px), len(px[0])
    raw = b"".join(b"\x00" + bytes(c for p in row for c in p) for row in px)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    with open(os.path.join(ROOT, name), "wb") as f:
        f.write(png)


def arrow():
    px = blank()
    polygon(px, [(2, 2), (2, 24), (8, 19), (12, 28), (16, 26), (12, 17), (20, 17)], WHITE)
    outline(px)
    return px


def foot(px, x0, cx, cy, colour):
    ellipse(px, cx, cy, 2.6, 3.6, colour, x0)
    ellipse(px, cx, cy + 5.6, 1.9, 1.9, colour, x0)


def walk():
    px = blank(SIZE * 4)
    # Each frame one more footprint shows, left and right in turn, walking up the picture.
    prints = [(11, 24), (20, 17.5), (11, 11), (20, 4.5)]
    for frame in range(4):
        x0 = frame * SIZE
        for step in range(frame + 1):
            cx, cy = prints[step]
            foot(px, x0, cx, cy, SOLE)
    for frame in range(4):
        cell = [row[frame * SIZE:(frame + 1) * SIZE] for row in px]
        outline(cell)
        for y in range(SIZE):
            px[y][frame * SIZE:(frame + 1) * SIZE] = cell[y]
    return px


def hand():
    px = blank()
    rect(px, 9, 4, 13, 18, WHITE)           # the pointing finger, on the left
    ellipse(px, 11, 4.5, 2, 2, WHITE)
    for knuckle in (14.5, 18.5, 22.5):      # the folded fingers
        ellipse(px, knuckle, 14.5, 2, 2.5, WHITE)
    rect(px, 9, 15, 25, 26, WHITE)          # the back of the hand
    ellipse(px, 6.5, 19, 2.5, 3.5, WHITE)   # the thumb
    ellipse(px, 17, 26, 8, 3, WHITE)
    outline(px)
    return px


def hourglass():
    px = blank()
    rect(px, 7, 3, 25, 6, WOOD)
    rect(px, 7, 26, 25, 29, WOOD)
    polygon(px, [(9, 6), (23, 6), (17, 16), (23, 26), (9, 26), (15, 16)], WHITE)
    polygon(px, [(11, 8), (21, 8), (16, 14)], SAND)
    polygon(px, [(16, 19), (21, 25), (11, 25)], SAND)
    outline(px)
    return px


if __name__ == "__main__":
    write_png("Pointer.png", arrow())
    write_png("Walk.png", walk())
    write_png("Hand.png", hand())
    write_png("Wait.png", hourglass())
