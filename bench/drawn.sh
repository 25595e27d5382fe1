#!/usr/bin/env bash
# The drawn figures beside the minimal Raylib program (bench/MinimalRaylib): both published the same way
# (ReadyToRun), run alternately on one virtual display of their own, several rounds, medians printed.
#   start-up  whole process, start to exit after the first drawn frame (the game's main menu; the
#             minimal program's labels and rectangles)
#   levels    --bench-frames: the game's frame median, game step 99th and drawing bytes, and the
#             minimal program's median with as many cubes as the game had renderers
#   memory    peak resident memory over 1,800 frames at 60 a second (Level1 against the same cubes)
# Usage: bash bench/drawn.sh [rounds] [parts...]   parts: startup levels memory (default all)
set -uo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
shift || true
parts=${*:-startup levels memory}
out=$(mktemp -d)
xvfb=
trap '[ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$out"' EXIT

dotnet publish src/DogQuests.Desktop -c Release -r linux-x64 --self-contained false -o "$out/game" >/dev/null || exit 1
dotnet publish bench/MinimalRaylib -c Release -r linux-x64 --self-contained false -o "$out/minimal" >/dev/null || exit 1
game="$out/game/DogQuests"
minimal="$out/minimal/MinimalRaylib"

# Xvfb picks a free display itself and tells its number, so this never draws on someone else's.
exec 3< <(Xvfb -displayfd 1 -screen 0 1280x720x24 -nolisten tcp 2>/dev/null)
xvfb=$!
read -r -t 10 display <&3 || { echo "no Xvfb"; exit 1; }
export DISPLAY=":$display"

median() { sort -g | awk '{v[NR]=$1} END {if (NR == 0) print "n/a"; else if (NR % 2) print v[(NR+1)/2]; else printf "%.3f\n", (v[NR/2]+v[NR/2+1])/2}'; }
seconds() { local s e; s=$(date +%s%N); "$@" >/dev/null 2>&1; e=$(date +%s%N); echo "scale=3; ($e - $s) / 1000000000" | bc; }
peak() { /usr/bin/time -f "%M" "$@" 2>&1 >/dev/null | tail -1 | awk '{printf "%.1f\n", $1 / 1024}'; }
field() { grep -m1 "$1" | sed -E "s/.*$2 ([0-9.]+).*/\1/"; }
ratio() { echo "scale=2; $1 / $2" | bc; }

if [[ " $parts " == *" startup "* ]]; then
  : >"$out/start-game"; : >"$out/start-minimal"
  for ((r = 0; r < rounds * 3; r++)); do
    seconds "$game" --frames 1 --data-dir "$out/data-start" >>"$out/start-game"
    seconds "$minimal" --frames 1 --cubes 0 >>"$out/start-minimal"
  done
  g=$(median <"$out/start-game"); m=$(median <"$out/start-minimal")
  echo "start-up to the first drawn frame (s, median of $((rounds * 3))): game main menu $g, minimal $m, ratio $(ratio "$g" "$m")x"
fi

if [[ " $parts " == *" levels "* ]]; then
  for level in 1 2 3; do
    : >"$out/g"; : >"$out/m"; : >"$out/step"; : >"$out/bytes"; : >"$out/bare"
    for ((r = 0; r < rounds; r++)); do
      "$game" --scene "Level$level" --bench-frames 1200 --data-dir "$out/data-$level" >"$out/run" 2>&1
      field '^frame time' median <"$out/run" >>"$out/g"
      field '^game step' 99th <"$out/run" >>"$out/step"
      field '^allocated' drawing <"$out/run" >>"$out/bytes"
      field '^game / bare' median <"$out/run" >>"$out/bare"
      cubes=$(sed -nE 's/^last frame: ([0-9]+) renderers.*/\1/p' "$out/run")
      "$minimal" --cubes "${cubes:-100}" --bench-frames 1200 | field '^frame time' median >>"$out/m"
    done
    g=$(median <"$out/g"); m=$(median <"$out/m")
    echo "Level$level ($cubes renderers): frame median game $g ms, minimal $m ms, ratio $(ratio "$g" "$m")x; game step 99th $(median <"$out/step") ms; drawing $(median <"$out/bytes") B a frame; game / bare loop $(median <"$out/bare")x"
  done
fi

if [[ " $parts " == *" memory "* ]]; then
  : >"$out/mem-game"; : >"$out/mem-minimal"
  "$game" --scene Level1 --bench-frames 2 --data-dir "$out/data-mem" >"$out/run" 2>&1
  cubes=$(sed -nE 's/^last frame: ([0-9]+) renderers.*/\1/p' "$out/run")
  for ((r = 0; r < rounds; r++)); do
    peak "$game" --scene Level1 --frames 1800 --data-dir "$out/data-mem" >>"$out/mem-game"
    peak "$minimal" --cubes "${cubes:-100}" --frames 1800 >>"$out/mem-minimal"
  done
  g=$(median <"$out/mem-game"); m=$(median <"$out/mem-minimal")
  echo "peak memory over 1,800 frames (MiB, median of $rounds): game Level1 $g, minimal ($cubes cubes) $m, ratio $(ratio "$g" "$m")x"
fi
