#!/usr/bin/env python3
"""Exits 0 when a PNG holds more than one colour, 1 when it is one flat colour, 2 when it cannot be read.

Standard library only (zlib + struct): decodes 8- and 16-bit non-interlaced PNGs row by row and stops at
the first pixel that differs from the first one.
"""
import struct
import sys
import zlib

CHANNELS = {0: 1, 2: 3, 3: 1, 4: 2, 6: 4}


def read_chunks(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos = 8
    while pos + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        yield kind, data[pos + 8:pos + 8 + length]
        pos += 12 + length


def paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    if pa <= pb and pa <= pc:
        return a
    return b if pb <= pc else c


def unfilter(kind, row, prev, bpp):
    if kind == 0:
        return row
    out = bytearray(row)
    n = len(out)
    if kind == 1:
        for i in range(bpp, n):
            out[i] = (out[i] + out[i - bpp]) & 0xFF
    elif kind == 2:
        for i in range(n):
            out[i] = (out[i] + prev[i]) & 0xFF
    elif kind == 3:
        for i in range(n):
            left = out[i - bpp] if i >= bpp else 0
            out[i] = (out[i] + ((left + prev[i]) >> 1)) & 0xFF
    elif kind == 4:
        for i in range(n):
            left = out[i - bpp] if i >= bpp else 0
            up_left = prev[i - bpp] if i >= bpp else 0
            out[i] = (out[i] + paeth(left, prev[i], up_left)) & 0xFF
    else:
        raise ValueError("unknown row filter %d" % kind)
    return out


def first_difference(path):
    with open(path, "rb") as f:
        data = f.read()
    header, compressed = None, []
    for kind, body in read_chunks(data):
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            compressed.append(body)
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, colour, _, _, interlace = header
    if colour not in CHANNELS or depth not in (8, 16) or interlace:
        raise ValueError("unsupported PNG layout (colour type %d, depth %d, interlace %d)" % (colour, depth, interlace))
    bpp = CHANNELS[colour] * depth // 8
    stride = width * bpp
    raw = zlib.decompress(b"".join(compressed))
    prev = bytearray(stride)
    first = None
    for y in range(height):
        start = y * (stride + 1)
        row = unfilter(raw[start], raw[start + 1:start + 1 + stride], prev, bpp)
        if first is None:
            first = bytes(row[:bpp])
        if bytes(row) != first * width:
            for x in range(width):
                if row[x * bpp:(x + 1) * bpp] != first:
                    return x, y
        prev = row
    return None


def main():
    path = sys.argv[1]
    try:
        where = first_difference(path)
    except (OSError, ValueError, zlib.error) as e:
        print("ci: cannot read the screenshot %s: %s" % (path, e))
        return 2
    if where is None:
        print("ci: the screenshot %s is one flat colour" % path)
        return 1
    print("ci: the screenshot %s is not flat (first other colour at %d, %d)" % (path, where[0], where[1]))
    return 0


if __name__ == "__main__":
    sys.exit(main())
