#!/usr/bin/env bash
# The game's window frame against the bare Raylib-cs loop, in pairs in one session under Xvfb.
# Usage: bash bench/window-frame.sh [RUNS] [uncapped|capped]   (builds Release first; prints each pair and the medians)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
mode=${2:-uncapped}
dotnet build src/Skavia.Desktop -c Release -nologo -v quiet >/dev/null
dotnet build bench/Skavia.BareWindow -c Release -nologo -v quiet >/dev/null
game=src/Skavia.Desktop/bin/Release/net10.0/Skavia
bare=bench/Skavia.BareWindow/bin/Release/net10.0/Skavia.BareWindow
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ "$mode" = uncapped ]; then flag=--uncapped; seconds=30; frames=1200; else flag=; seconds=20; frames=600; fi
value() { awk -v k="$1" '$1 == k { print $2 }' "$2"; }
for i in $(seq "$runs"); do
  rm -rf "$work/data"
  xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data-dir "$work/data" --run-for "$seconds" --fixed-dt 0.0166667 \
    --clock 1700000000 --seed 1 $flag --import-prefs bench/play/full-board-prefs.json --frame-report "$work/game" >/dev/null 2>&1
  xvfb-run -a -s "-screen 0 1280x1024x24" "$bare" --frames "$frames" --warm-up 600 $flag --report "$work/bare" >/dev/null 2>&1
  echo "$(value frames "$work/game") $(value wall_seconds "$work/game") $(value cpu_seconds "$work/game") $(value peak_working_set_bytes "$work/game")" \
       "$(value frames "$work/bare") $(value wall_seconds "$work/bare") $(value cpu_seconds "$work/bare") $(value peak_working_set_bytes "$work/bare")" >> "$work/pairs"
done
awk '{
  gf = $2 / $1 * 1000; gc = $3 / $1 * 1000; bf = $6 / $5 * 1000; bc = $7 / $5 * 1000;
  printf "pair %d: game %.2f ms/frame %.2f cpu-ms/frame %.0f MiB | bare %.2f ms/frame %.2f cpu-ms/frame %.0f MiB | ratios %.2f %.2f\n",
    NR, gf, gc, $4 / 1048576, bf, bc, $8 / 1048576, gf / bf, gc / bc
}' "$work/pairs"
awk '{ print ($2 / $1) / ($6 / $5), ($3 / $1) / ($7 / $5), $3 / $2, $7 / $6, $4 / 1048576, $8 / 1048576 }' "$work/pairs" > "$work/ratios"
for column in 1 2 3 4 5 6; do
  sort -g -k"$column","$column" "$work/ratios" | awk -v c="$column" '{ v[NR] = $c } END { printf "%s ", v[int((NR + 1) / 2)] }'
done | awk '{ printf "medians: frame-time ratio %.2f, cpu-per-frame ratio %.2f, cores busy game %.2f bare %.2f, peak MiB game %.0f bare %.0f\n", $1, $2, $3, $4, $5, $6 }'
