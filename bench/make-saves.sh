#!/bin/sh
# Writes the benchmark's saves as data folders: DIR/early (a new game after its first start) and
# DIR/late (every floor of every factory at its top level). Open one with
#   dotnet run --project src/Tenfloor -c Release -- --data-dir DIR/late
set -e
dir=${1:?usage: bench/make-saves.sh DIR}
cd "$(dirname "$0")/Tenfloor.Bench"
dotnet run -c Release -- make-saves "$dir"
