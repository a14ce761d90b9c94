#!/usr/bin/env bash
# Times the Linux download's start-up as a player gets it: the archive unpacked, its executable
# started on a fresh save, headless, until its first frame (where the player can already act)
# and its exit. Beside it, the same for the ordinary Release build, for comparison.
#
#   bench/startup-from-archive.sh [RUNS] [ARCHIVE]
#
# RUNS defaults to 20; without ARCHIVE the Linux archive is published first (tools/publish.sh).
# Prints the medians and the ratio of the 300 ms budget to the archive's median (1.00 or more meets it).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
runs=${1:-20}
archive=${2:-}
budget_ms=300
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

if [ -z "$archive" ]; then
  bash "$root/tools/publish.sh" --out "$work/archives" linux-x64 >/dev/null
  archive=$(ls "$work"/archives/Tenfloor-*-linux-x64.tar.gz)
fi
mkdir -p "$work/unpacked"
tar -C "$work/unpacked" -xzf "$archive"
unpacked=$(ls -d "$work"/unpacked/Tenfloor-*-linux-x64)/Tenfloor
dotnet build "$root/src/Tenfloor/Tenfloor.csproj" -c Release -v quiet -nologo >/dev/null
built=$root/src/Tenfloor/bin/Release/net10.0/Tenfloor

# Milliseconds of one whole process: start, first frame, quit. --seconds 0 quits after the first frame.
once() {
  local start end
  start=$(date +%s%N)
  "$1" --headless --seconds 0 --data-dir "$work/data-$RANDOM$RANDOM" >/dev/null 2>&1
  end=$(date +%s%N)
  echo $(((end - start) / 1000000))
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# One untimed start each fills the disk cache; then the two take turns, so load on the machine
# falls on both alike.
once "$unpacked" >/dev/null
once "$built" >/dev/null
: >"$work/archive.ms"
: >"$work/build.ms"
for _ in $(seq "$runs"); do
  once "$unpacked" >>"$work/archive.ms"
  once "$built" >>"$work/build.ms"
done

archive_ms=$(median <"$work/archive.ms")
build_ms=$(median <"$work/build.ms")
echo "start-up to the first frame and exit, headless, median of $runs runs (load average $(cut -d' ' -f1 /proc/loadavg))"
printf '  %-44s %6s ms\n' "unpacked $(basename "$archive")" "$archive_ms" "Release build (dotnet build)" "$build_ms"
awk -v a="$archive_ms" -v b="$budget_ms" 'BEGIN { printf "  budget %d ms: ratio %.2f%s\n", b, b / a, (b / a >= 1 ? "" : "  (over budget)") }'
