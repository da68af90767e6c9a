#!/usr/bin/env bash
# Writes contact sheets of all the art the game draws (planes, track, board, icons, avatars, panels)
# as PNG files into OUTDIR, for a look at the pictures side by side.
set -euo pipefail
if [ $# -ne 1 ]; then
  echo "usage: bash scripts/art-sheet.sh OUTDIR" >&2
  exit 2
fi
cd "$(dirname "$0")/.."
out="$(mkdir -p "$1" && cd "$1" && pwd)"
dotnet run --file scripts/art-sheet.cs -c Release -- "$out"
