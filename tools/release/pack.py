#!/usr/bin/env python3
"""Packs folders into a .tar.gz or .zip that is the same, byte for byte, whenever the files are:
entries in name order, every date set to SOURCE_DATE_EPOCH (the commit's time), owner and group
0, modes 755 for executables and folders and 644 for the rest, no gzip name or date.

    tools/release/pack.py ARCHIVE BASE PATH...

PATH (a file or folder under BASE) is stored under its path relative to BASE.
"""
import gzip
import io
import os
import sys
import tarfile
import time
import zipfile

# Zip dates cannot go below 1980.
ZIP_EARLIEST = 315532800


def entries(base, paths):
    found = []
    for path in paths:
        full = os.path.join(base, path)
        if os.path.isdir(full):
            for folder, dirs, files in os.walk(full):
                found.append(folder)
                found += [os.path.join(folder, name) for name in files]
        else:
            found.append(full)
    return sorted({os.path.relpath(p, base).replace(os.sep, "/"): p for p in found}.items())


def mode_of(path):
    return 0o755 if os.path.isdir(path) or os.stat(path).st_mode & 0o111 else 0o644


def pack_tar(archive, items, epoch):
    raw = io.BytesIO()
    with tarfile.open(fileobj=raw, mode="w", format=tarfile.PAX_FORMAT) as tar:
        for name, path in items:
            info = tar.gettarinfo(path, arcname=name)
            info.mtime = epoch
            info.uid = info.gid = 0
            info.uname = info.gname = ""
            info.mode = mode_of(path)
            info.pax_headers = {}
            if info.isfile():
                with open(path, "rb") as file:
                    tar.addfile(info, file)
            else:
                tar.addfile(info)
    with open(archive, "wb") as out, gzip.GzipFile(filename="", mode="wb", fileobj=out, mtime=0, compresslevel=9) as packed:
        packed.write(raw.getvalue())


def pack_zip(archive, items, epoch):
    stamp = time.gmtime(max(epoch, ZIP_EARLIEST))[:6]
    with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as zip:
        for name, path in items:
            is_dir = os.path.isdir(path)
            info = zipfile.ZipInfo(name + ("/" if is_dir else ""), date_time=stamp)
            info.create_system = 3
            info.external_attr = ((0o40000 if is_dir else 0o100000) | mode_of(path)) << 16
            if is_dir:
                zip.writestr(info, b"")
            else:
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(path, "rb") as file:
                    zip.writestr(info, file.read())


def main(archive, base, *paths):
    epoch = int(os.environ.get("SOURCE_DATE_EPOCH", "0"))
    items = entries(base, paths)
    if os.path.exists(archive):
        os.remove(archive)
    (pack_zip if archive.endswith(".zip") else pack_tar)(archive, items, epoch)


if __name__ == "__main__":
    if len(sys.argv) < 4:
        sys.exit(__doc__.strip())
    main(*sys.argv[1:])
