#!/usr/bin/env python3
"""Checks for the package tests, independent of the program's own code.

check.py solves MOVES...   exit 0 when the moves (e.g. the scramble and then the solution) leave the cube solved
check.py cube PNG          exit 0 when the picture shows a cube: enough pixels of at least three sticker colours
"""
import struct
import sys
import zlib

FACES = {"R": (1, 0, 0), "L": (-1, 0, 0), "U": (0, 1, 0), "D": (0, -1, 0), "F": (0, 0, 1), "B": (0, 0, -1)}
# A middle layer turns the way of the face named, as the program reads them (README): M as R, E as U, S as F.
MIDDLES = {"M": "R", "E": "U", "S": "F"}


def dot(a, b):
    return sum(x * y for x, y in zip(a, b))


def quarter(v, axis):
    """v turned a quarter clockwise as seen looking at the face whose outward normal is axis."""
    cross = (axis[1] * v[2] - axis[2] * v[1], axis[2] * v[0] - axis[0] * v[2], axis[0] * v[1] - axis[1] * v[0])
    return tuple(a * dot(axis, v) - c for a, c in zip(axis, cross))


def solves(moves):
    # Every sticker is a (position, outward normal) pair of integer vectors; its colour is where it started.
    stickers = []
    for n in FACES.values():
        i, j = (k for k in range(3) if not n[k])
        for a in (-1, 0, 1):
            for b in (-1, 0, 1):
                p = list(n)
                p[i], p[j] = a, b
                stickers.append([tuple(p), n, n])
    for move in moves:
        letter, rest = move[0].upper(), move[1:]
        turns = {"": 1, "2": 2, "'": 3}.get(rest)
        if letter not in FACES and letter not in MIDDLES or turns is None:
            raise SystemExit(f"not a move: {move}")
        axis = FACES[MIDDLES.get(letter, letter)]
        depth = 0 if letter in MIDDLES else 1
        for s in stickers:
            if dot(s[0], axis) == depth:
                for _ in range(turns):
                    s[0], s[1] = quarter(s[0], axis), quarter(s[1], axis)
    # Solved: every face shows one colour. A middle turn moves centres, so the cube may end up held another way.
    return all(len({s[2] for s in stickers if s[1] == n}) == 1 for n in FACES.values())


def pixels(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    at, idat, width = 8, b"", 0
    while at < len(data):
        length, kind = struct.unpack(">I4s", data[at:at + 8])
        body = data[at + 8:at + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            assert depth == 8 and colour in (2, 6), "only 8-bit RGB or RGBA pictures"
            channels = 4 if colour == 6 else 3
        elif kind == b"IDAT":
            idat += body
        at += 12 + length
    raw, stride, rows, previous = zlib.decompress(idat), width * channels, [], bytearray(width * channels)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up, corner = previous[i], previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(line)
        previous = line
    return [(row[i], row[i + 1], row[i + 2]) for row in rows for i in range(0, stride, channels)]


def sticker_colour(rgb):
    r, g, b = rgb
    if max(rgb) < 90 or max(rgb) - min(rgb) < 80:
        return None  # dark, grey or white: background, frame or interface
    if r > 150 and g > 150 and b < 100:
        return "yellow"
    if r > 150 and 70 < g < 150 and b < 80:
        return "orange"
    if r > 150 and g < 70 and b < 70:
        return "red"
    if g > 120 and r < 100 and b < 120:
        return "green"
    if b > 90 and r < 60 and g < 90:
        return "blue"
    return None


def main(args):
    if len(args) >= 1 and args[0] == "solves":
        return 0 if solves([m for a in args[1:] for m in a.replace(",", " ").split()]) else 1
    if len(args) == 2 and args[0] == "cube":
        counts = {}
        for rgb in pixels(args[1]):
            colour = sticker_colour(rgb)
            if colour:
                counts[colour] = counts.get(colour, 0) + 1
        shown = sorted(c for c, n in counts.items() if n >= 2000)
        print(f"{args[1]}: sticker colours {counts}")
        return 0 if len(shown) >= 3 else 1
    print(__doc__, file=sys.stderr)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
