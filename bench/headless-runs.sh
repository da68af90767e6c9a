#!/usr/bin/env bash
# Runs of the real headless executable with --frame-report (builds Release first):
#   play  RUNS  a minute of scripted play (bench/play/minute-of-play.jsonl) past the warm-up
#   play3 RUNS  the same kind of play for three minutes (bench/play/three-minutes-of-play.jsonl)
#   hour  RUNS  one game hour of a full board of 12 flying planes
#   day   RUNS  24 game hours of the same board
# Prints one line per run with the report's figures.
set -euo pipefail
cd "$(dirname "$0")/.."
kind=${1:-hour}
runs=${2:-5}
dotnet build src/Skavia.Desktop -c Release -nologo -v quiet >/dev/null
game=src/Skavia.Desktop/bin/Release/net10.0/Skavia
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The scripted play clicks no dialog: with --seed 1 a free-upgrade offer opened at 20.5 s and blocked the board
# for the rest of the run. Seed 3 draws no offer, no senior box and no other dialog in the three minutes.
seed=1
case "$kind" in
  play) seed=3; extra=(--run-for 72 --import-prefs bench/play/board-prefs.json --script bench/play/minute-of-play.jsonl) ;;
  play3) seed=3; extra=(--run-for 192 --import-prefs bench/play/board-prefs.json --script bench/play/three-minutes-of-play.jsonl) ;;
  hour) extra=(--run-for 3610 --import-prefs bench/play/full-board-prefs.json) ;;
  day) extra=(--run-for 86410 --import-prefs bench/play/full-board-prefs.json) ;;
  *) echo "unknown kind $kind" >&2; exit 2 ;;
esac
for i in $(seq "$runs"); do
  rm -rf "$work/data"
  "$game" --headless --data-dir "$work/data" --fixed-dt 0.0166667 --clock 1700000000 --seed "$seed" "${extra[@]}" --frame-report "$work/report" >/dev/null
  echo "$kind run $i: $(tr '\n' ' ' < "$work/report")"
done
