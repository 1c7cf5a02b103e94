#!/usr/bin/env python3
"""Cuts a rectangle out of a PNG and scales it down by a whole factor, averaging each square of
pixels (a box filter).

Only what the game's own screenshots are: 8-bit RGB or RGBA, not interlaced. Written out as
8-bit RGB, since the gallery's pictures are opaque.
Usage: scale_png.py IN.png OUT.png FACTOR [LEFT TOP WIDTH HEIGHT]
"""
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(path + ": not a PNG")
    pos, idat, width, height, kind = 8, b"", 0, 0, 0
    while pos < len(data):
        length, tag = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if tag == b"IHDR":
            width, height, depth, kind, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or kind not in (2, 6) or interlace:
                raise SystemExit(path + ": only 8-bit RGB or RGBA without interlacing")
        elif tag == b"IDAT":
            idat += body
        elif tag == b"IEND":
            break
    bpp = 4 if kind == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, bpp, rows


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)

    def chunk(tag, body):
        return struct.pack(">I", len(body)) + tag + body + struct.pack(">I", zlib.crc32(tag + body) & 0xFFFFFFFF)

    with open(path, "wb") as out:
        out.write(b"\x89PNG\r\n\x1a\n")
        out.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        out.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        out.write(chunk(b"IEND", b""))


def main():
    src, dst, factor = sys.argv[1], sys.argv[2], int(sys.argv[3])
    width, height, bpp, rows = read_png(src)
    if len(sys.argv) > 4:
        left, top, cut_w, cut_h = (int(a) for a in sys.argv[4:8])
        if left < 0 or top < 0 or left + cut_w > width or top + cut_h > height:
            raise SystemExit(src + ": the rectangle lies outside the picture")
        rows = [r[left * bpp:(left + cut_w) * bpp] for r in rows[top:top + cut_h]]
        width, height = cut_w, cut_h
    w, h = width // factor, height // factor
    out = []
    for y in range(h):
        line = bytearray(w * 3)
        for x in range(w):
            for ch in range(3):
                total = 0
                for dy in range(factor):
                    row = rows[y * factor + dy]
                    base = x * factor * bpp + ch
                    for dx in range(factor):
                        total += row[base + dx * bpp]
                line[x * 3 + ch] = (total + factor * factor // 2) // (factor * factor)
        out.append(line)
    write_png(dst, w, h, out)


if __name__ == "__main__":
    main()
