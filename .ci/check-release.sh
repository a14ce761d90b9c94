#!/usr/bin/env bash
# Builds every download with tools/publish.sh and checks it as a player gets it: each archive holds
# the executable, the native Raylib library and the assets; the Linux one, unpacked, starts from
# its own folder (not through dotnet) headless and once in a window for a screenshot.
# Exits non-zero on the first problem.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "release check failed: $*" >&2; exit 1; }

# One date for every build of this commit, here and in the second build below.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || echo 0)}
bash tools/publish.sh --out "$work/archives"
version=$(dotnet msbuild src/Tenfloor/Tenfloor.csproj -getProperty:Version)

entries() {
  case $1 in
    *.zip) python3 -c 'import sys, zipfile; print("\n".join(zipfile.ZipFile(sys.argv[1]).namelist()))' "$1" ;;
    *) tar -tzf "$1" ;;
  esac
}

# archive, then the paths it must hold
expect() {
  local archive=$work/archives/$1 listing
  shift
  [ -f "$archive" ] || fail "$(basename "$archive") was not built"
  listing=$(entries "$archive")
  for path in "$@"; do
    grep -qxF "$path" <<<"$listing" || fail "$(basename "$archive") lacks $path"
  done
  echo "ok: $(basename "$archive") ($(du -h "$archive" | cut -f1)) holds $*"
}

assets=(assets/refdata/floor.txt assets/ui/Win_MainWindow.yaml assets/Fonts/DejaVuSans.ttf assets/Icon/tenfloor.png assets/About/LICENSE.txt assets/About/THIRD-PARTY-NOTICES.txt)
docs=(README.txt LICENSE.txt THIRD-PARTY-NOTICES.txt CHANGES.txt)
with() { local prefix=$1; shift; for p in "$@"; do echo "$prefix$p"; done; }

linux=Tenfloor-$version-linux-x64
mapfile -t need < <(with "$linux/" Tenfloor libraylib.so libe_sqlite3.so tenfloor.desktop tenfloor.png install.sh icons/16x16/tenfloor.png icons/256x256/tenfloor.png "${docs[@]}" "${assets[@]}")
expect "$linux.tar.gz" "${need[@]}"
win=Tenfloor-$version-win-x64
mapfile -t need < <(with "$win/" Tenfloor.exe raylib.dll e_sqlite3.dll "${docs[@]}" "${assets[@]}")
expect "$win.zip" "${need[@]}"
copyright=$(dotnet msbuild src/Tenfloor/Tenfloor.csproj -getProperty:Copyright)
python3 - "$work/archives/$win.zip" "$win" assets/Icon/tenfloor.ico "$copyright" <<'EOF' || fail "$win.zip: the executable would open a console, or lacks the icon or the copyright"
import struct, sys, zipfile
archive, folder, ico_file, copyright = sys.argv[1:]
exe = zipfile.ZipFile(archive).read(folder + "/Tenfloor.exe")
header = struct.unpack_from("<I", exe, 0x3C)[0]
assert struct.unpack_from("<H", exe, header + 0x5C)[0] == 2, "not a windowed (GUI) executable"
# The icon's images are stored in the executable's resources as they are in the ico file.
ico = open(ico_file, "rb").read()
length, offset = struct.unpack_from("<II", ico, 6 + 16 * (struct.unpack_from("<H", ico, 4)[0] - 1) + 8)
assert ico[offset:offset + length] in exe, "the game's icon is not in the executable"
# The version resource's strings are UTF-16: the copyright stands after its key.
key = "LegalCopyright".encode("utf-16-le")
assert key in exe, "no version resource"
assert copyright and copyright.encode("utf-16-le") in exe[exe.index(key):exe.index(key) + 400], "the version resource names no copyright"
EOF
for mac in osx-x64 osx-arm64; do
  mapfile -t need < <(with Tenfloor.app/Contents/ Info.plist Resources/Tenfloor.icns; with Tenfloor.app/Contents/MacOS/ Tenfloor libraylib.dylib libe_sqlite3.dylib; with Tenfloor.app/Contents/Resources/ "${assets[@]}"; with "" "${docs[@]}")
  expect "Tenfloor-$version-$mac.zip" "${need[@]}"
  minimum=$(python3 tools/release/macos-minimum.py --highest "$work/archives/Tenfloor-$version-$mac.zip")
  python3 - "$work/archives/Tenfloor-$version-$mac.zip" "$version" "$mac" "$minimum" <<'EOF' || fail "Tenfloor-$version-$mac.zip: bad bundle"
import plistlib, struct, sys, zipfile
archive, version, platform, minimum = sys.argv[1:]
zip = zipfile.ZipFile(archive)
mode = zip.getinfo("Tenfloor.app/Contents/MacOS/Tenfloor").external_attr >> 16
assert mode & 0o111, "the executable is not marked executable"
# 64-bit Mach-O: magic, then the CPU type (x86-64 or arm64); a wrong one will not load.
cpu = {"osx-x64": 0x01000007, "osx-arm64": 0x0100000C}[platform]
for name in ("Tenfloor", "libraylib.dylib"):
    magic, found = struct.unpack_from("<Ii", zip.read("Tenfloor.app/Contents/MacOS/" + name))
    assert magic == 0xFEEDFACF and found == cpu, f"{name} is not a {platform} binary"
plist = plistlib.loads(zip.read("Tenfloor.app/Contents/Info.plist"))
assert plist["CFBundleExecutable"] == "Tenfloor" and plist["CFBundleShortVersionString"] == version, "Info.plist names another executable or version"
assert "Tenfloor.app/Contents/Resources/" + plist["CFBundleIconFile"] + ".icns" in zip.namelist(), "Info.plist names a missing icon"
# The native libraries decide the oldest macOS the bundle starts on; the bundle must say the same.
assert plist.get("LSMinimumSystemVersion") == minimum, f"Info.plist names macOS {plist.get('LSMinimumSystemVersion')}, the libraries need {minimum}"
assert not any(n.startswith("Tenfloor.app/Contents/MacOS/assets/") for n in zip.namelist()), "data files sit in Contents/MacOS"
assert f"macOS {minimum} or newer" in zip.read("README.txt").decode(), f"README.txt does not say macOS {minimum}"
EOF
  echo "ok: Tenfloor-$version-$mac.zip starts on macOS $minimum and says so"
done

(cd "$work/archives" && sha256sum --quiet -c SHA256SUMS) || fail "SHA256SUMS does not match the archives"
[ "$(wc -l <"$work/archives/SHA256SUMS")" -eq 4 ] || fail "SHA256SUMS does not list the four archives"
echo "ok: SHA256SUMS lists the four archives and matches them"

for archive in "$linux.tar.gz" "$win.zip" "Tenfloor-$version-osx-arm64.zip"; do
  case $archive in
    *.zip) notes=$(python3 -c 'import sys, zipfile; z = zipfile.ZipFile(sys.argv[1]); print(z.read(next(n for n in z.namelist() if n.endswith("CHANGES.txt"))).decode())' "$work/archives/$archive") ;;
    *) notes=$(tar -xzOf "$work/archives/$archive" "$linux/CHANGES.txt") ;;
  esac
  [ "$(head -n 1 <<<"$notes" | cut -d' ' -f1-2)" = "## $version" ] || fail "$archive: CHANGES.txt is not the notes of $version"
done
echo "ok: every archive carries the release notes of $version"

# Two builds of one commit in different folders give the same bytes. The Linux download is built
# again from a copy of the sources elsewhere (Linux only, to keep the run short).
again=$work/elsewhere/second/Tenfloor
mkdir -p "$again"
git ls-files -co --exclude-standard -z | tar --null -cf - -T - | tar -C "$again" -xf -
bash "$again/tools/publish.sh" --out "$work/again" linux-x64 >/dev/null
if ! cmp -s "$work/archives/$linux.tar.gz" "$work/again/$linux.tar.gz"; then
  python3 - "$work/archives/$linux.tar.gz" "$work/again/$linux.tar.gz" <<'EOF'
import hashlib, sys, tarfile
def members(path):
    with tarfile.open(path) as tar:
        return {m.name: (m.mode, m.mtime, m.uid, hashlib.sha256(tar.extractfile(m).read()).hexdigest() if m.isfile() else "")
                for m in tar.getmembers()}
first, second = members(sys.argv[1]), members(sys.argv[2])
for name in sorted(set(first) | set(second)):
    if first.get(name) != second.get(name):
        print("differs:", name, first.get(name), second.get(name))
EOF
  fail "two builds of one commit gave different Linux archives"
fi
echo "ok: a second build in another folder gives the same Linux archive, byte for byte"

# The Linux download, unpacked and started from its folder.
mkdir -p "$work/unpacked"
tar -C "$work/unpacked" -xzf "$work/archives/$linux.tar.gz"
game=$work/unpacked/$linux/Tenfloor

# The notices cover every library: one more native library in the folder fails the check.
python3 tools/release/notices.py check "$work/unpacked/$linux" THIRD-PARTY-NOTICES.txt || fail "the notices miss a bundled library"
cp "$work/unpacked/$linux/libe_sqlite3.so" "$work/unpacked/$linux/libunlisted.so"
if python3 tools/release/notices.py check "$work/unpacked/$linux" THIRD-PARTY-NOTICES.txt 2>/dev/null; then fail "the notices check let an unlisted library through"; fi
rm "$work/unpacked/$linux/libunlisted.so"
echo "ok: every bundled assembly and native library has its entry in THIRD-PARTY-NOTICES.txt"
printed=$("$game" --version)
[ "$printed" = "$version" ] || fail "--version printed '$printed', not $version"
echo "ok: the unpacked game says it is $printed"

# A system without ICU: every libicu the loader knows of is hidden behind an empty file in a
# private mount namespace, and the game plays there as it does here.
icu_hidden() {
  unshare --map-root-user --mount bash -c '
    for lib in $(ldconfig -p | sed -n "s/.*libicu.* => //p") /usr/lib*/libicu*.so* /usr/lib/*/libicu*.so*; do
      [ -e "$lib" ] && { mount --bind /dev/null "$lib" || exit 90; }
    done
    for lib in $(ldconfig -p | sed -n "s/.*libicu.* => //p"); do [ -s "$lib" ] && exit 91; done
    exec "$@"' icu-hidden "$@"
}
icu_hidden true || fail "ICU could not be hidden (unshare and mount are needed)"
printed=$(icu_hidden "$game" --version 2>&1) || fail "without ICU the game does not start: $printed"
[ "$printed" = "$version" ] || fail "without ICU --version printed '$printed'"
icu_hidden timeout 120 "$game" --headless --seconds 5 --data-dir "$work/data-no-icu" >"$work/no-icu.log" 2>&1 \
  || { cat "$work/no-icu.log"; fail "without ICU the unpacked game did not run headless"; }
if grep -q " ERROR " "$work/no-icu.log"; then grep " ERROR " "$work/no-icu.log"; fail "without ICU the game logged errors"; fi
echo "ok: with the ICU libraries hidden the unpacked game starts and plays 5 s headless"

# install.sh, run from a folder whose name a careless script would mangle, makes a menu entry
# that starts this very game and puts the icons into the user's hicolor theme; --uninstall
# takes them out. The entry's Exec line is read back by the desktop entry rules.
odd="$work/A & B %x \$y \"z\""
mkdir -p "$odd"
cp -a "$work/unpacked/$linux" "$odd/"
home=$work/home
env -u XDG_DATA_HOME HOME="$home" "$odd/$linux/install.sh" >/dev/null || fail "install.sh failed"
entry=$home/.local/share/applications/tenfloor.desktop
[ -f "$entry" ] || fail "install.sh wrote no menu entry"
python3 - "$entry" "$odd/$linux/Tenfloor" <<'EOF' || fail "the menu entry does not start the game in '$odd'"
import sys
entry, game = sys.argv[1:]
values = {}
for line in open(entry, encoding="utf-8").read().splitlines()[1:]:
    key, _, value = line.partition("=")
    assert key not in values, f"{key} twice"
    values[key] = value
for key in ("Type", "Name", "Exec", "Icon", "StartupWMClass"):
    assert key in values, f"no {key}"
assert values["StartupWMClass"] == "Tenfloor" and values["Icon"] == "tenfloor"
# A string value first: \s \n \t \r \\ escapes.
raw, text, i = values["Exec"], "", 0
while i < len(raw):
    if raw[i] == "\\" and i + 1 < len(raw):
        text += {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}.get(raw[i + 1], "\\" + raw[i + 1]); i += 2
    else:
        text += raw[i]; i += 1
# Then the arguments: double quotes, inside them \ before " ` $ \; and %% for a percent sign.
args, current, quoted, i = [], "", False, 0
while i < len(text):
    c = text[i]
    if quoted and c == "\\" and text[i + 1] in '"`$\\':
        current += text[i + 1]; i += 2; continue
    if c == '"':
        quoted = not quoted
    elif c == "%":
        assert text[i + 1] == "%", "a field code in Exec"; current += "%"; i += 1
    elif c == " " and not quoted:
        args.append(current); current = ""
    else:
        assert quoted or c not in '&$`"\\', f"unquoted {c}"
        current += c
    i += 1
args.append(current)
assert args == [game], f"Exec starts {args}"
EOF
icons_dir=$home/.local/share/icons/hicolor
for size in 16x16 32x32 48x48 128x128 256x256; do
  [ -f "$icons_dir/$size/apps/tenfloor.png" ] || fail "install.sh put no $size icon into hicolor"
done
env -u XDG_DATA_HOME HOME="$home" "$odd/$linux/install.sh" --uninstall >/dev/null || fail "install.sh --uninstall failed"
[ ! -e "$entry" ] || fail "install.sh --uninstall left the menu entry"
[ -z "$(find "$icons_dir" -name tenfloor.png)" ] || fail "install.sh --uninstall left icons"
echo "ok: install.sh adds (and --uninstall removes) the menu entry and five icons; Exec names the game in '$(basename "$odd")'"

log=$work/headless.log
timeout 120 "$game" --headless --seconds 10 --data-dir "$work/data-headless" >"$log" 2>&1 || { cat "$log"; fail "the unpacked game did not run headless"; }
grep -q "Launch Awake Begin" "$log" || { cat "$log"; fail "the unpacked game did not start the game"; }
# Templates and tables that fail to bind say so as errors.
if grep -q " ERROR " "$log"; then grep " ERROR " "$log"; fail "the unpacked game logged errors"; fi
[ -f "$work/data-headless/save.db" ] || fail "the unpacked game wrote no save"
echo "ok: the unpacked game played 10 s headless without an error"

window=()
if [ -z "${DISPLAY:-}" ]; then
  if command -v xvfb-run >/dev/null 2>&1; then window=(xvfb-run -a -s "-screen 0 1280x1024x24"); else window=(); fi
fi
if [ -z "${DISPLAY:-}" ] && [ ${#window[@]} -eq 0 ]; then
  echo "no display and no xvfb-run: the unpacked game's window was not checked"
else
  mkdir -p out/release
  shot=$PWD/out/release/linux-window.png
  rm -f "$shot"
  timeout 120 "${window[@]}" "$game" --data-dir "$work/data-window" --screenshot "$shot" >"$log" 2>&1 || { cat "$log"; fail "the unpacked game did not open its window"; }
  [ "$(head -c 4 "$shot" | od -An -tx1 | tr -d ' ')" = 89504e47 ] || fail "the window screenshot is not a PNG"
  # A blank window compresses to a few kilobytes; the factory scene does not.
  [ "$(stat -c %s "$shot")" -gt 20000 ] || fail "the window screenshot is blank"
  echo "ok: the unpacked game opened its window; screenshot in out/release/linux-window.png"
fi
echo "release check passed: Tenfloor $version for linux-x64, win-x64, osx-x64, osx-arm64"
