#!/usr/bin/env python3
"""Paints the pictures of the shipped promotion list (320x180 PNG banners) from simple shapes.

Run it from this folder to remake creatives/*.png; it needs only the Python standard library.
"""
import math
import struct
import zlib

W, H = 320, 180


def png(path, pixels):
    raw = b"".join(b"\x00" + bytes(row) for row in pixels)

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


def mix(a, b, t):
    return tuple(int(a[i] + (b[i] - a[i]) * t) for i in range(3))


def canvas(top, bottom):
    return [[c for _ in range(W) for c in mix(top, bottom, y / (H - 1))] for y in range(H)]


def put(px, x, y, color, alpha=1.0):
    if 0 <= x < W and 0 <= y < H:
        row = px[y]
        old = row[3 * x:3 * x + 3]
        row[3 * x:3 * x + 3] = list(mix(old, color, alpha))


def disc(px, cx, cy, r, color, alpha=1.0):
    for y in range(int(cy - r - 1), int(cy + r + 2)):
        for x in range(int(cx - r - 1), int(cx + r + 2)):
            d = math.hypot(x - cx, y - cy)
            if d <= r:
                put(px, x, y, color, alpha * min(1.0, r - d + 0.5))


def box(px, x0, y0, w, h, color, alpha=1.0):
    for y in range(int(y0), int(y0 + h)):
        for x in range(int(x0), int(x0 + w)):
            put(px, x, y, color, alpha)


def triangle(px, a, b, c, color):
    xs, ys = [a[0], b[0], c[0]], [a[1], b[1], c[1]]
    for y in range(int(min(ys)), int(max(ys)) + 1):
        for x in range(int(min(xs)), int(max(xs)) + 1):
            def side(p, q):
                return (q[0] - p[0]) * (y - p[1]) - (q[1] - p[1]) * (x - p[0])
            s1, s2, s3 = side(a, b), side(b, c), side(c, a)
            if (s1 >= 0 and s2 >= 0 and s3 >= 0) or (s1 <= 0 and s2 <= 0 and s3 <= 0):
                put(px, x, y, color)


def tile_tumble():
    px = canvas((70, 40, 150), (30, 20, 70))
    colors = [(255, 90, 120), (255, 200, 60), (80, 210, 140), (90, 170, 255), (200, 120, 255)]
    for i in range(5):
        for j in range(3):
            if (i + j) % 4 == 3:
                continue
            box(px, 60 + i * 42, 40 + j * 42 + (i % 2) * 10, 36, 36, colors[(i + 2 * j) % 5])
            box(px, 60 + i * 42, 40 + j * 42 + (i % 2) * 10, 36, 6, (255, 255, 255), 0.35)
    return px


def rocket_rally():
    px = canvas((255, 150, 60), (120, 40, 90))
    disc(px, 250, 45, 26, (255, 235, 150))
    for k in range(8):
        box(px, 0, 150 + k * 4, W, 2, (60, 20, 50), 0.5)
    triangle(px, (90, 120), (190, 90), (190, 150), (235, 235, 245))
    triangle(px, (190, 90), (225, 120), (190, 150), (230, 60, 60))
    box(px, 70, 112, 24, 16, (255, 210, 80))
    box(px, 50, 116, 20, 8, (255, 120, 40), 0.8)
    disc(px, 160, 120, 9, (80, 170, 255))
    return px


def farm_friends():
    px = canvas((120, 200, 255), (200, 240, 255))
    disc(px, 60, 45, 24, (255, 220, 80))
    for x in range(W):
        hill = 120 + 14 * math.sin(x / 40.0)
        for y in range(int(hill), H):
            put(px, x, y, (80, 180, 80) if y < hill + 30 else (60, 150, 60))
    box(px, 200, 80, 60, 50, (200, 60, 50))
    triangle(px, (192, 82), (268, 82), (230, 50), (150, 40, 40))
    box(px, 222, 104, 16, 26, (90, 40, 30))
    for cx in (110, 140):
        disc(px, cx, 140, 12, (255, 255, 255))
        disc(px, cx + 10, 132, 6, (255, 255, 255))
    return px


def deep_dive():
    px = canvas((30, 150, 200), (10, 30, 80))
    for k, (cx, cy, r) in enumerate([(60, 140, 8), (70, 110, 5), (64, 85, 4), (250, 130, 7), (262, 100, 4), (255, 70, 3)]):
        disc(px, cx, cy, r, (220, 245, 255), 0.6)
    disc(px, 160, 95, 30, (255, 140, 50))
    triangle(px, (185, 95), (225, 70), (225, 120), (255, 110, 40))
    disc(px, 148, 88, 6, (255, 255, 255))
    disc(px, 147, 88, 3, (20, 20, 30))
    for x in range(W):
        sand = 165 + 4 * math.sin(x / 25.0)
        for y in range(int(sand), H):
            put(px, x, y, (220, 200, 140))
    return px


if __name__ == "__main__":
    for name, paint in [("tile-tumble", tile_tumble), ("rocket-rally", rocket_rally),
                        ("farm-friends", farm_friends), ("deep-dive", deep_dive)]:
        png(f"creatives/{name}.png", paint())
