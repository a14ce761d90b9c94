#!/usr/bin/env python3
"""Writes the application icon at every size the ico and icns files carry (16 to 256 px) as
DIR/NxN/tenfloor.png, the layout of a hicolor icon theme; the PNG entries are copied as they are.

    tools/release/icon-sizes.py ICO ICNS DIR
"""
import os
import struct
import sys

PNG = b"\x89PNG\r\n\x1a\n"


def png_size(data):
    return struct.unpack_from(">II", data, 16)


def ico_pngs(data):
    count = struct.unpack_from("<H", data, 4)[0]
    for i in range(count):
        length, offset = struct.unpack_from("<II", data, 6 + 16 * i + 8)
        yield data[offset:offset + length]


def icns_pngs(data):
    at = 8
    while at < len(data):
        length = struct.unpack_from(">I", data, at + 4)[0]
        yield data[at + 8:at + length]
        at += length


def main(ico, icns, out):
    images = {}
    for data in list(ico_pngs(open(ico, "rb").read())) + list(icns_pngs(open(icns, "rb").read())):
        if data.startswith(PNG):
            width, height = png_size(data)
            if width == height and 16 <= width <= 256:
                images[width] = data
    if 16 not in images or 256 not in images:
        sys.exit("the icon files lack the 16 or the 256 px image")
    for size, data in sorted(images.items()):
        folder = os.path.join(out, f"{size}x{size}")
        os.makedirs(folder, exist_ok=True)
        with open(os.path.join(folder, "tenfloor.png"), "wb") as file:
            file.write(data)
        print(f"{size}x{size}")


if __name__ == "__main__":
    if len(sys.argv) != 4:
        sys.exit(__doc__.strip())
    main(*sys.argv[1:])
