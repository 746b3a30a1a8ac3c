#!/usr/bin/env python3
"""Draws the demo's cat: one sprite sheet (sprites/Cat.png and its frame list, sprites/Cat.json), a clip
per state (animation/Cat/<state>.json) and the controller (animation/Cat.json), written into content/.

Five facings are drawn (D, DR, R, UR, U); the left-facing ones are the right ones mirrored at run time.
Each facing has two idle frames (the tail sways) and two walking frames (the legs swap).
Run from the repository root: python3 tools/CatSprites/make-cat.py
"""
import json
import os
import struct
import zlib

SIZE = 40                      # pixels per frame, square
GUTTER = 1                     # clear pixels round each frame, so filtering never picks up a neighbour
CELL = SIZE + 2 * GUTTER
PPU = 50                       # pixels per unit: the cat stands 0.8 m tall
FACINGS = ["D", "DR", "R", "UR", "U"]
FRAMES = ["idle_0", "idle_1", "walk_0", "walk_1"]
ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")

CLEAR = (0, 0, 0, 0)
FUR = (228, 138, 52, 255)
STRIPE = (176, 92, 30, 255)
DARK = (70, 38, 16, 255)
WHITE = (250, 250, 245, 255)
PUPIL = (20, 20, 20, 255)
NOSE = (236, 120, 150, 255)


def ellipse(px, cx, cy, rx, ry, colour):
    for y in range(SIZE):
        for x in range(SIZE):
            if ((x + 0.5 - cx) / rx) ** 2 + ((y + 0.5 - cy) / ry) ** 2 <= 1.0:
                px[y][x] = colour


def rect(px, x0, y0, x1, y1, colour):
    for y in range(max(0, y0), min(SIZE, y1)):
        for x in range(max(0, x0), min(SIZE, x1)):
            px[y][x] = colour


def ear(px, tip_x, tip_y, width, colour):
    for row in range(width):
        rect(px, tip_x - row // 2, tip_y + row, tip_x + row // 2 + 1, tip_y + row + 1, colour)


def frame(facing, kind, step):
    """One frame, rows from the top; y grows downwards, the feet on the last row."""
    px = [[CLEAR] * SIZE for _ in range(SIZE)]
    side = {"D": 0, "U": 0, "DR": 1, "UR": 1, "R": 2}[facing]
    away = facing.startswith("U")
    walking = kind == "walk"
    # The tail, behind the body (drawn first), swaying in the idle frames.
    tail_x = 20 - 9 * side if side else 29
    sway = 2 if step == 1 and not walking else 0
    if not away:
        rect(px, tail_x - 1 + sway, 8, tail_x + 2 + sway, 26, DARK)
        rect(px, tail_x + sway, 9, tail_x + 1 + sway, 26, FUR)
    # Body: round from the front or back, long from the side.
    body_rx = 8 + 3 * side
    ellipse(px, 20, 27, body_rx, 8, DARK)
    ellipse(px, 20, 27, body_rx - 1, 7, FUR)
    for k in range(3):
        rect(px, 16 + 4 * k - side, 22, 17 + 4 * k - side, 27, STRIPE)
    # Legs: two pairs, swapped in the second walking frame.
    spread = [(-5, 5), (-3, 7)] if side == 2 else [(-4, 4), (-4, 4)]
    lift = (step == 1) if walking else False
    for i, dx in enumerate(spread[1 if lift else 0]):
        top = 32 - (2 if walking and (i == (1 if step else 0)) else 0)
        rect(px, 20 + dx - 1, top, 20 + dx + 2, 40, DARK)
        rect(px, 20 + dx, top, 20 + dx + 1, 39, FUR)
    # Head: in front for D, to the right for the turned facings, behind the body's top for U.
    head_x = 20 + 4 * side + (2 if side == 2 else 0)
    ellipse(px, head_x, 13, 7, 6, DARK)
    ellipse(px, head_x, 13, 6, 5, FUR)
    ear(px, head_x - 4 + side, 4, 5, DARK)
    ear(px, head_x + 4 + side, 4, 5, DARK)
    if away:
        # The back of the head and the tail, now in front.
        rect(px, head_x - 1, 9, head_x + 2, 16, STRIPE)
        rect(px, 19, 26, 22, 38, DARK)
        rect(px, 20, 26, 21, 37, FUR)
    else:
        eyes = [head_x - 3 + side, head_x + 2 + side] if side < 2 else [head_x + 3]
        for ex in eyes:
            rect(px, ex - 1, 11, ex + 1, 14, WHITE)
            rect(px, ex + (1 if side else 0) - 1 + (1 if side else 0), 12, ex + (1 if side else 0) + (1 if side else 0), 14, PUPIL)
        nose_x = head_x + 2 * side + (1 if side == 2 else 0)
        rect(px, nose_x - 1, 15, nose_x + 1, 16, NOSE)
    return px


def png(width, height, rows):
    raw = b"".join(b"\x00" + bytes(c for pixel in row for c in pixel) for row in rows)

    def chunk(tag, data):
        return struct.pack(">I", len(data)) + tag + data + struct.pack(">I", zlib.crc32(tag + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def write(path, data):
    full = os.path.join(ROOT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    mode = "wb" if isinstance(data, bytes) else "w"
    with open(full, mode, newline="\n" if mode == "w" else None) as f:
        f.write(data)


def main():
    width, height = CELL * len(FRAMES), CELL * len(FACINGS)
    sheet = [[CLEAR] * width for _ in range(height)]
    frames = []
    for r, facing in enumerate(FACINGS):
        for c, name in enumerate(FRAMES):
            kind, step = name.split("_")
            px = frame(facing, kind, int(step))
            left, top = c * CELL + GUTTER, r * CELL + GUTTER
            for y in range(SIZE):
                sheet[top + y][left:left + SIZE] = px[y]
            # Sprite rectangles count rows from the bottom of the texture.
            frames.append({"name": f"{kind}_{facing}_{step}", "rect": [left, height - top - SIZE, SIZE, SIZE], "pivot": [0.5, 0]})
    write("sprites/Cat.png", png(width, height, sheet))
    write("sprites/Cat.json", json.dumps({"kind": "SpriteSheet", "texture": {"asset": "sprites/Cat.png"}, "pixelsPerUnit": PPU,
                                          "frames": frames}, indent=1) + "\n")
    states = []
    for kind, length in (("idle", 1.0), ("walk", 0.4)):
        for facing in FACINGS:
            name = f"{kind}_{facing}"
            keys = [{"time": round(length / 2 * i, 3), "sprite": {"asset": "sprites/Cat.json", "part": f"{name}_{i}"}} for i in range(2)]
            write(f"animation/Cat/{name}.json", json.dumps({"kind": "AnimationClip", "length": length, "loop": True,
                                                           "tracks": [{"kind": "SpriteTrack", "path": "", "keys": keys}]}, indent=1) + "\n")
            states.append({"name": name, "clip": {"asset": f"animation/Cat/{name}.json"}})
    write("animation/Cat.json", json.dumps({"kind": "AnimatorController", "parameters": [],
                                            "layers": [{"name": "Base", "defaultState": "idle_D", "states": states}]}, indent=1) + "\n")


if __name__ == "__main__":
    main()
