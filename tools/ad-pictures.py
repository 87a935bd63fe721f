#!/usr/bin/env python3
"""Paints the house adverts and the cross-promotion pictures shipped in content/ads/ (plain PNG files).

Run from the repository root: python3 tools/ad-pictures.py
Everything is drawn here from flat shapes and a small block font, so the pictures are ours and repeatable."""

import math
import os
import struct
import zlib

FONT = {
    "A": ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
    "B": ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
    "C": ["01111", "10000", "10000", "10000", "10000", "10000", "01111"],
    "D": ["11110", "10001", "10001", "10001", "10001", "10001", "11110"],
    "E": ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
    "F": ["11111", "10000", "10000", "11110", "10000", "10000", "10000"],
    "G": ["01111", "10000", "10000", "10111", "10001", "10001", "01111"],
    "H": ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
    "I": ["11111", "00100", "00100", "00100", "00100", "00100", "11111"],
    "J": ["00111", "00010", "00010", "00010", "00010", "10010", "01100"],
    "K": ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
    "L": ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
    "M": ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
    "N": ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
    "O": ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
    "P": ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
    "Q": ["01110", "10001", "10001", "10001", "10101", "10010", "01101"],
    "R": ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
    "S": ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
    "T": ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
    "U": ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
    "V": ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
    "W": ["10001", "10001", "10001", "10101", "10101", "10101", "01010"],
    "X": ["10001", "10001", "01010", "00100", "01010", "10001", "10001"],
    "Y": ["10001", "10001", "01010", "00100", "00100", "00100", "00100"],
    "Z": ["11111", "00001", "00010", "00100", "01000", "10000", "11111"],
    "0": ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
    "1": ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
    "2": ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
    "3": ["11110", "00001", "00001", "01110", "00001", "00001", "11110"],
    "4": ["00010", "00110", "01010", "10010", "11111", "00010", "00010"],
    "5": ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
    "6": ["00110", "01000", "10000", "11110", "10001", "10001", "01110"],
    "7": ["11111", "00001", "00010", "00100", "01000", "01000", "01000"],
    "8": ["01110", "10001", "10001", "01110", "10001", "10001", "01110"],
    "9": ["01110", "10001", "10001", "01111", "00001", "00010", "01100"],
    "!": ["00100", "00100", "00100", "00100", "00100", "00000", "00100"],
    ".": ["00000", "00000", "00000", "00000", "00000", "00000", "00100"],
    ",": ["00000", "00000", "00000", "00000", "00000", "00100", "01000"],
    "-": ["00000", "00000", "00000", "11111", "00000", "00000", "00000"],
    " ": ["00000"] * 7,
}


class Canvas:
    def __init__(self, width, height, colour):
        self.w, self.h = width, height
        self.px = [list(colour) for _ in range(width * height)]

    def put(self, x, y, c, alpha=1.0):
        if 0 <= x < self.w and 0 <= y < self.h:
            p = self.px[y * self.w + x]
            for i in range(3):
                p[i] = int(p[i] * (1 - alpha) + c[i] * alpha)

    def gradient(self, top, bottom):
        for y in range(self.h):
            t = y / max(1, self.h - 1)
            c = [int(top[i] * (1 - t) + bottom[i] * t) for i in range(3)]
            row = y * self.w
            for x in range(self.w):
                self.px[row + x] = list(c)

    def rect(self, x0, y0, x1, y1, c, alpha=1.0):
        for y in range(max(0, y0), min(self.h, y1)):
            for x in range(max(0, x0), min(self.w, x1)):
                self.put(x, y, c, alpha)

    def circle(self, cx, cy, r, c, alpha=1.0):
        for y in range(int(cy - r), int(cy + r) + 1):
            for x in range(int(cx - r), int(cx + r) + 1):
                if (x - cx) ** 2 + (y - cy) ** 2 <= r * r:
                    self.put(x, y, c, alpha)

    def mountains(self, base, peaks, c, snow=None):
        """peaks: (x, height, half-width) triangles standing on row `base`."""
        for px, ph, hw in peaks:
            for y in range(base - ph, base):
                half = hw * (y - (base - ph)) / ph
                for x in range(int(px - half), int(px + half) + 1):
                    top = y < base - ph * 0.72
                    self.put(x, y, snow if (snow and top) else c)
        self.rect(0, base, self.w, self.h, c)

    def text(self, s, x, y, scale, c, centre=False):
        width = len(s) * 6 * scale - scale
        if centre:
            x = x - width // 2
        for ch in s:
            glyph = FONT.get(ch.upper(), FONT[" "])
            for gy, row in enumerate(glyph):
                for gx, bit in enumerate(row):
                    if bit == "1":
                        self.rect(x + gx * scale, y + gy * scale, x + (gx + 1) * scale, y + (gy + 1) * scale, c)
            x += 6 * scale

    def truck(self, x, y, s, body, cab):
        """A side-on truck: trailer, cab and wheels; (x, y) is the rear bottom of the trailer."""
        self.rect(x, y - 60 * s, x + 190 * s, y - 12 * s, body)
        self.rect(x + 196 * s, y - 52 * s, x + 250 * s, y - 12 * s, cab)
        self.rect(x + 212 * s, y - 46 * s, x + 244 * s, y - 30 * s, (190, 225, 245))
        for wx in (24, 52, 160, 216, 238):
            self.circle(x + wx * s, y - 8 * s, 9 * s, (25, 25, 28))
            self.circle(x + wx * s, y - 8 * s, 4 * s, (150, 150, 150))

    def save(self, path):
        raw = bytearray()
        for y in range(self.h):
            raw.append(0)
            for p in self.px[y * self.w:(y + 1) * self.w]:
                raw.extend(bytes(p))

        def chunk(kind, data):
            body = kind + data
            return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

        png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", self.w, self.h, 8, 2, 0, 0, 0))
        png += chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "wb") as f:
            f.write(png)
        print(path, self.w, "x", self.h, len(png), "bytes")


def freight():
    c = Canvas(1280, 720, (0, 0, 0))
    c.gradient((250, 150, 90), (120, 60, 110))
    c.circle(940, 250, 90, (255, 220, 140))
    c.mountains(560, [(200, 330, 260), (560, 400, 300), (980, 300, 260), (1220, 260, 200)], (70, 50, 90), (235, 225, 240))
    c.rect(0, 560, 1280, 720, (45, 40, 55))
    c.rect(0, 600, 1280, 612, (230, 200, 120))
    c.truck(380, 600, 2, (200, 60, 40), (235, 235, 235))
    c.text("ALPS FREIGHT CO.", 640, 70, 9, (255, 255, 255), centre=True)
    c.text("HAUL MORE. SAVE MORE.", 640, 150, 5, (255, 240, 200), centre=True)
    c.save("content/ads/house/interstitial-freight.png")


def coffee():
    c = Canvas(1280, 720, (0, 0, 0))
    c.gradient((40, 70, 110), (15, 25, 45))
    for i in range(60):
        c.circle((i * 211) % 1280, (i * 97) % 330, 2 + i % 3, (255, 255, 255), 0.7)
    c.mountains(520, [(150, 250, 220), (480, 320, 260), (900, 280, 240), (1200, 230, 200)], (30, 45, 70), (220, 235, 250))
    c.rect(0, 520, 1280, 720, (25, 35, 55))
    c.rect(520, 380, 760, 620, (240, 240, 235))
    c.rect(540, 400, 740, 440, (110, 70, 40))
    c.rect(760, 430, 820, 450, (240, 240, 235))
    c.rect(800, 430, 820, 560, (240, 240, 235))
    c.rect(760, 540, 820, 560, (240, 240, 235))
    for i, dx in enumerate((580, 640, 700)):
        for k in range(6):
            c.circle(dx + int(12 * math.sin(k + i)), 350 - k * 22, 9, (230, 230, 230), 0.5)
    c.text("GLACIER COFFEE", 640, 70, 10, (255, 230, 170), centre=True)
    c.text("STAY SHARP ON THE PASS", 640, 650, 5, (230, 240, 255), centre=True)
    c.save("content/ads/house/interstitial-coffee.png")


def reward():
    c = Canvas(1280, 720, (0, 0, 0))
    c.gradient((30, 110, 70), (10, 50, 35))
    c.circle(640, 390, 170, (200, 150, 30))
    c.circle(640, 390, 145, (250, 205, 70))
    c.text("100", 640, 350, 13, (140, 90, 10), centre=True)
    c.text("WATCH AND EARN", 640, 70, 10, (255, 255, 255), centre=True)
    c.text("CASH FOR YOUR NEXT UPGRADE", 640, 630, 5, (220, 255, 225), centre=True)
    c.save("content/ads/house/rewarded-cash.png")


def banner(path, top, bottom, title, line, accent):
    c = Canvas(960, 150, (0, 0, 0))
    c.gradient(top, bottom)
    c.rect(0, 0, 960, 8, accent)
    c.rect(0, 142, 960, 150, accent)
    c.text(title, 480, 28, 7, (255, 255, 255), centre=True)
    c.text(line, 480, 96, 4, accent, centre=True)
    c.save(path)


def promo_truck(path, top, bottom, title, body, cab):
    c = Canvas(960, 150, (0, 0, 0))
    c.gradient(top, bottom)
    c.mountains(120, [(120, 80, 90), (300, 100, 110), (820, 90, 100)], tuple(int(v * 0.6) for v in bottom), (240, 240, 250))
    c.rect(0, 120, 960, 150, (50, 50, 58))
    c.truck(40, 138, 1, body, cab)
    c.text(title, 620, 30, 6, (255, 255, 255), centre=True)
    c.text("FREE ON THE STORE", 620, 88, 3, (255, 230, 150), centre=True)
    c.save(path)


if __name__ == "__main__":
    freight()
    coffee()
    reward()
    banner("content/ads/house/banner-burgers.png", (150, 30, 30), (90, 15, 20), "TRUCK STOP BURGERS", "NEXT EXIT - OPEN ALL NIGHT",
           (255, 200, 60))
    promo_truck("content/ads/promo/alpinehaul/snowplow-rush.png", (120, 170, 220), (200, 225, 245), "SNOW PLOW RUSH", (240, 160, 20), (240, 160, 20))
    promo_truck("content/ads/promo/alpinehaul/harbor-crane.png", (40, 90, 150), (110, 160, 200), "HARBOR CRANE", (30, 120, 200), (220, 220, 220))
    promo_truck("content/ads/promo/alpinehaul/mountain-bus.png", (220, 140, 80), (250, 200, 140), "MOUNTAIN BUS", (230, 200, 40), (230, 200, 40))
    promo_truck("content/ads/promo/alpinehaul/alpine-haul.png", (60, 80, 120), (150, 170, 200), "ALPINE HAUL", (200, 60, 40), (235, 235, 235))
