#!/usr/bin/env bash
# Builds the games players download: for each platform a self-contained Release build (no .NET
# install needed), precompiled so it starts as fast as a warm build, with assets/ and the native
# Raylib library beside the executable, packed as Tenfloor-<version>-<platform>.tar.gz or .zip.
#
#   tools/publish.sh [--out DIR] [PLATFORM...]
#
# PLATFORM is linux-x64, win-x64, osx-x64 or osx-arm64 (default: all four); DIR defaults to
# out/release. The version comes from Directory.Build.props.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/out/release
platforms=()
while [ $# -gt 0 ]; do
  case $1 in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    linux-x64|win-x64|osx-x64|osx-arm64) platforms+=("$1"); shift ;;
    *) echo "usage: tools/publish.sh [--out DIR] [linux-x64|win-x64|osx-x64|osx-arm64 ...]" >&2; exit 2 ;;
  esac
done
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-x64 osx-arm64)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
project=$root/src/Tenfloor/Tenfloor.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
icons=$root/assets/Icon
mkdir -p "$out"
# The release notes of this version, from CHANGELOG.md; a version without its section is not released.
changes=$(awk -v head="## $version" 'index($0, "## ") == 1 { on = index($0, head " ") == 1 || $0 == head } on' "$root/CHANGELOG.md")
[ -n "$changes" ] || { echo "CHANGELOG.md has no section for $version" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The same commit packs into the same bytes: every date in the archives is the commit's, and the
# build's own paths are mapped to fixed ones in the assemblies and symbols.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || echo 0)}
pack() { python3 "$root/tools/release/pack.py" "$@"; }

for rid in "${platforms[@]}"; do
  name=Tenfloor-$version-$rid
  stage=$work/$rid
  echo "== $name"
  case $rid in
    osx-*) app=$stage/Tenfloor.app/Contents; bin=$app/MacOS ;;
    *) bin=$stage/$name ;;
  esac
  # On Linux one composite precompiled image of the game and the runtime starts about a sixth
  # faster than precompiling the game's assemblies alone; it is measured and started here, so the
  # other platforms, which cannot be started here, keep the plain precompiled assemblies.
  # No trimming: templates find component types by reflection.
  composite=false
  [ "$rid" = linux-x64 ] && composite=true
  # Its own artifacts folder, so a release build never disturbs the working tree's bin/ and obj/.
  dotnet publish "$project" -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=$composite -p:SatelliteResourceLanguages=en \
    -p:ContinuousIntegrationBuild=true -p:PathMap="$root=/_/tenfloor%2C$work=/_/build" \
    -p:EnableSourceLink=false -p:EnableSourceControlManagerQueries=false \
    --artifacts-path "$work/artifacts-$rid" -o "$bin" -v quiet -nologo
  # Every library the build carries must have its licence in the notices, which must be current.
  python3 "$root/tools/release/notices.py" check "$bin" "$root/THIRD-PARTY-NOTICES.txt"
  # What a player reads first: how to start, where the game is saved, what it needs, the licences.
  case $rid in
    osx-*) docs=$stage ;;
    *) docs=$bin ;;
  esac
  sed "s/@VERSION@/$version/g" "$root/tools/release/README.txt" > "$docs/README.txt"
  cp "$root/LICENSE.txt" "$root/THIRD-PARTY-NOTICES.txt" "$docs/"
  printf '%s\n' "$changes" > "$docs/CHANGES.txt"
  case $rid in
    linux-x64)
      cp "$icons/tenfloor.png" "$bin/"
      sed "s/@VERSION@/$version/" "$root/tools/release/tenfloor.desktop" > "$bin/tenfloor.desktop"
      # install.sh copies these into the player's hicolor theme with the menu entry.
      python3 "$root/tools/release/icon-sizes.py" "$icons/tenfloor.ico" "$icons/Tenfloor.icns" "$bin/icons" >/dev/null
      install -m 755 "$root/tools/release/install.sh" "$bin/install.sh"
      pack "$out/$name.tar.gz" "$stage" "$name"
      ;;
    win-x64)
      pack "$out/$name.zip" "$stage" "$name"
      ;;
    osx-*)
      # Data belongs in the bundle's Resources; the game looks there when nothing sits beside it.
      mkdir -p "$app/Resources"
      mv "$bin/assets" "$app/Resources/assets"
      cp "$icons/Tenfloor.icns" "$app/Resources/"
      # The oldest macOS the bundle starts on is the newest any of its native libraries asks for.
      minimum=$(python3 "$root/tools/release/macos-minimum.py" --highest "$bin"/*)
      sed "s/@VERSION@/$version/g; s/@MACOS_MINIMUM@/$minimum/g" "$root/tools/release/Info.plist" > "$app/Info.plist"
      pack "$out/$name.zip" "$stage" Tenfloor.app README.txt LICENSE.txt THIRD-PARTY-NOTICES.txt CHANGES.txt
      ;;
  esac
  echo "   $out/$(cd "$out" && ls "$name".*)"
done
# Checksums of every archive of this version in the folder, for "sha256sum -c SHA256SUMS".
shopt -s nullglob
archives=("$out"/Tenfloor-"$version"-*.tar.gz "$out"/Tenfloor-"$version"-*.zip)
(cd "$out" && sha256sum "${archives[@]##*/}" > SHA256SUMS)
echo "   $out/SHA256SUMS"
