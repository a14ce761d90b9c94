#!/usr/bin/env python3
"""Prints the macOS version each Mach-O file asks for (its LC_BUILD_VERSION or LC_VERSION_MIN_MACOSX
load command) and, last, the highest of them: the oldest macOS the bundle can start on.

    tools/release/macos-minimum.py FILE... | ZIP [--highest]
"""
import os
import struct
import sys
import zipfile

LC_VERSION_MIN_MACOSX = 0x24
LC_BUILD_VERSION = 0x32
MH_MAGIC_64 = 0xFEEDFACF


def version(packed):
    return (packed >> 16, (packed >> 8) & 0xFF, packed & 0xFF)


def minimum(data):
    """The minimum macOS of a thin 64-bit Mach-O image, or None when it is not one or names none."""
    if len(data) < 32 or struct.unpack_from("<I", data, 0)[0] != MH_MAGIC_64:
        return None
    count = struct.unpack_from("<I", data, 16)[0]
    offset = 32
    for _ in range(count):
        command, size = struct.unpack_from("<II", data, offset)
        if command == LC_BUILD_VERSION:
            return version(struct.unpack_from("<I", data, offset + 12)[0])
        if command == LC_VERSION_MIN_MACOSX:
            return version(struct.unpack_from("<I", data, offset + 8)[0])
        offset += size
    return None


def images(paths):
    for path in paths:
        if path.endswith(".zip"):
            archive = zipfile.ZipFile(path)
            for name in archive.namelist():
                if not name.endswith("/"):
                    yield name, archive.read(name)
        elif os.path.isfile(path):
            with open(path, "rb") as file:
                yield path, file.read()


def main(arguments):
    highest_only = "--highest" in arguments
    found = [(name, needed) for name, data in images(a for a in arguments if a != "--highest")
             if (needed := minimum(data)) is not None]
    if not found:
        sys.exit("no Mach-O image names a minimum macOS")
    if not highest_only:
        for name, needed in found:
            print("%-60s %d.%d.%d" % ((name,) + needed))
    print("%d.%d" % max(needed for _, needed in found)[:2])


if __name__ == "__main__":
    main(sys.argv[1:])
