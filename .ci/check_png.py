#!/usr/bin/env python3
"""Proves screenshots are not blank: prints each PNG's size, mean brightness and spread, and fails when an image is
one colour or nearly black. Reads 8-bit RGB/RGBA PNGs with the standard library only."""
import struct, sys, zlib

def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
            if depth != 8 or ctype not in (2, 6):
                raise ValueError(f"unsupported PNG (depth {depth}, colour type {ctype})")
            channels = 3 if ctype == 2 else 4
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows

def stats(path):
    w, h, ch, rows = read_png(path)
    total = total2 = 0.0
    colours = set()
    n = 0
    for y in range(0, h, 2):
        row = rows[y]
        for x in range(0, w, 2):
            r, g, b = row[x * ch], row[x * ch + 1], row[x * ch + 2]
            luma = 0.2126 * r + 0.7152 * g + 0.0722 * b
            total += luma
            total2 += luma * luma
            n += 1
            if len(colours) < 5000:
                colours.add((r >> 2, g >> 2, b >> 2))
    mean = total / n
    sd = max(0.0, total2 / n - mean * mean) ** 0.5
    return w, h, mean, sd, len(colours)

failed = False
for path in sys.argv[1:]:
    try:
        w, h, mean, sd, colours = stats(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"screenshot {path}: unreadable: {e}")
        failed = True
        continue
    verdict = "ok"
    if colours < 16 or sd < 2.0:
        verdict, failed = "BLANK (one colour)", True
    elif mean < 3.0:
        verdict, failed = "BLANK (all black)", True
    print(f"screenshot {path}: {w}x{h}, mean brightness {mean:.1f}/255, spread {sd:.1f}, {colours} colours: {verdict}")
sys.exit(1 if failed else 0)
