#!/usr/bin/env python3
"""THIRD-PARTY-NOTICES.txt from what a release bundles, so a new dependency cannot go unlisted.

    tools/release/notices.py generate PUBLISH_DIR > THIRD-PARTY-NOTICES.txt
    tools/release/notices.py check PUBLISH_DIR THIRD-PARTY-NOTICES.txt

The published folder's deps.json names every library the build carries: each NuGet package (its
licence from the restored package's nuspec, the text from tools/release/licences or the package's
own licence file), the .NET runtime pack (its licence and third-party notices), and the game's own
projects. Font licences are every licence file under assets/fonts. `check` fails when a bundled
assembly or native library belongs to no listed library, or when the notices are out of date.
"""
import json
import os
import re
import sys
import xml.etree.ElementTree as ElementTree

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
LICENCES = os.path.join(ROOT, "tools", "release", "licences")
EXTRAS = os.path.join(ROOT, "tools", "release", "bundled-extras.json")
RULE = "=" * 60
HEADING = re.compile(r"^Package: (\S+) (\S+)$", re.M)
BINARY_SUFFIXES = (".dll", ".so", ".dylib", ".exe")
BINARY_MAGICS = (b"\x7fELF", b"MZ", b"\xcf\xfa\xed\xfe", b"\xca\xfe\xba\xbe")
# The runtime pack's name without its platform: the notices are the same for every download.
RUNTIME = "Microsoft.NETCore.App.Runtime"


def packages_root():
    return os.environ.get("NUGET_PACKAGES") or os.path.join(os.path.expanduser("~"), ".nuget", "packages")


def deps(publish_dir):
    files = [f for f in os.listdir(publish_dir) if f.endswith(".deps.json")]
    if len(files) != 1:
        sys.exit(f"{publish_dir}: expected one .deps.json, found {files}")
    with open(os.path.join(publish_dir, files[0]), encoding="utf-8") as file:
        return json.load(file)


def libraries(publish_dir):
    """(id, version, kind, package folder, bundled file names) of every library the build carries."""
    data = deps(publish_dir)
    owned = {}
    for target in data["targets"].values():
        for key, entry in target.items():
            names = owned.setdefault(key, set())
            for group in ("runtime", "native"):
                names.update(os.path.basename(path) for path in entry.get(group, {}))
    for key, library in data["libraries"].items():
        name, version = key.split("/", 1)
        kind = library["type"]
        if kind == "runtimepack":
            rid_pack = name[len("runtimepack."):].lower()
            yield RUNTIME, version, kind, os.path.join(packages_root(), rid_pack, version), owned.get(key, set())
        elif kind == "package":
            yield name, version, kind, os.path.join(packages_root(), library["path"]), owned.get(key, set())
        else:
            yield name, version, kind, None, owned.get(key, set())


def read(path):
    with open(path, encoding="utf-8-sig") as file:
        return file.read().replace("\r\n", "\n").strip("\n")


def nuspec(folder):
    manifest = next(f for f in os.listdir(folder) if f.endswith(".nuspec"))
    root = ElementTree.parse(os.path.join(folder, manifest)).getroot()
    found = {}
    for element in root.iter():
        tag = element.tag.split("}")[-1]
        if tag in ("license", "copyright", "projectUrl", "authors") and tag not in found:
            found[tag] = ((element.get("type") or ""), (element.text or "").strip())
    return found


def licence_text(spdx):
    path = os.path.join(LICENCES, spdx + ".txt")
    if not os.path.exists(path):
        sys.exit(f"no licence text for {spdx}: add tools/release/licences/{spdx}.txt")
    return read(path)


def package_entry(name, version, folder):
    meta = nuspec(folder)
    kind, licence = meta.get("license", ("", ""))
    copyright_line = meta.get("copyright", ("", ""))[1] or "the authors: " + meta.get("authors", ("", "?"))[1]
    lines = [f"Package: {name} {version}"]
    if url := meta.get("projectUrl", ("", ""))[1]:
        lines.append(url)
    if kind == "expression":
        licence_text(licence)
        lines += [f"Licence: {licence} (its text is under 'Licence texts' at the end)", "", copyright_line]
    elif kind == "file":
        lines += [f"Licence: see below ({licence} of the package)", "", copyright_line, "", read(os.path.join(folder, licence))]
    else:
        sys.exit(f"{name} {version} names no licence in its nuspec")
    with open(EXTRAS, encoding="utf-8") as file:
        for extra in json.load(file).get(name, []):
            licence_text(extra["licence"])
            lines += ["", "-" * 60, f"{extra['name']}", f"Licence: {extra['licence']} (its text is under 'Licence texts' at the end)", "", extra["copyright"]]
            if "note" in extra:
                lines += ["", extra["note"]]
    return "\n".join(lines)


def runtime_entry(version, folder):
    lines = [f"Package: {RUNTIME} {version}", "the .NET runtime that travels inside the download", "https://github.com/dotnet/dotnet",
             "Licence: MIT", "", read(os.path.join(folder, "LICENSE.TXT")), "", "-" * 60,
             read(os.path.join(folder, "THIRD-PARTY-NOTICES.TXT"))]
    return "\n".join(lines)


def font_licences():
    found = []
    for folder in sorted(os.listdir(os.path.join(ROOT, "assets"))):
        if folder.lower() != "fonts":
            continue
        for base, _, names in sorted(os.walk(os.path.join(ROOT, "assets", folder))):
            for name in sorted(names):
                if re.match(r"(licen[cs]e|ofl|copying)", name, re.I) or re.search(r"licen[cs]e", name, re.I):
                    path = os.path.join(base, name)
                    found.append((os.path.relpath(path, ROOT).replace(os.sep, "/"), read(path)))
    return found


def generate(publish_dir):
    entries = []
    for name, version, kind, folder, _ in sorted(libraries(publish_dir), key=lambda l: l[0].lower()):
        if kind == "runtimepack":
            entries.append(runtime_entry(version, folder))
        elif kind == "package":
            entries.append(package_entry(name, version, folder))
    fonts = font_licences()
    if not fonts:
        sys.exit("no font licence under assets/fonts")
    for path, text in fonts:
        entries.append(f"Font licence: {path}\n\n{text}")
    for spdx in sorted(set(re.findall(r"^Licence: (\S+) \(its text", "\n".join(entries), re.M))):
        entries.append(f"Licence texts: {spdx}\n\n{licence_text(spdx)}")
    head = ("Tenfloor bundles the libraries and fonts below. Each is listed with its licence; the game's\n"
            "own code, art and sound are under LICENSE.txt.\n\n"
            "This file is generated by tools/release/notices.py from the packages a release carries.")
    return head + "\n\n" + "\n\n".join(RULE + "\n" + entry for entry in entries) + "\n"


def is_binary(path):
    if path.endswith(BINARY_SUFFIXES):
        return True
    with open(path, "rb") as file:
        return file.read(4).startswith(BINARY_MAGICS)


def check(publish_dir, notices_path):
    notices = read(notices_path) + "\n"
    listed = set(HEADING.findall(notices))
    owners = {}
    projects = set()
    for name, version, kind, _, files in libraries(publish_dir):
        for file in files:
            owners[file] = (name, version, kind)
        if kind == "project":
            projects.add(name)
    problems = []
    for name, version, kind, _, _ in libraries(publish_dir):
        if kind != "project" and (name, version) not in listed:
            problems.append(f"{name} {version} is bundled but has no entry")
    runtime = next(((n, v) for n, v, k, _, _ in libraries(publish_dir) if k == "runtimepack"), None)
    for base, _, names in os.walk(publish_dir):
        for file in names:
            path = os.path.join(base, file)
            if not is_binary(path) or file in owners:
                continue
            # The launcher and the precompiled image are the runtime's, built around the game's own code.
            stem = file.split(".")[0]
            if stem in projects and runtime is not None and runtime in listed:
                continue
            problems.append(f"{os.path.relpath(path, publish_dir)} belongs to no listed library")
    if generate(publish_dir) != notices:
        problems.append(f"{notices_path} is out of date: run tools/release/notices.py generate")
    for problem in problems:
        print("notices: " + problem, file=sys.stderr)
    return 1 if problems else 0


def main(arguments):
    if len(arguments) == 2 and arguments[0] == "generate":
        sys.stdout.write(generate(arguments[1]))
        return 0
    if len(arguments) == 3 and arguments[0] == "check":
        return check(arguments[1], arguments[2])
    print(__doc__.strip(), file=sys.stderr)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
