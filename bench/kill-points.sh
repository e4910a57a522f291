#!/bin/sh
# Kills the game at many moments of its saves and starts it afresh after each, outside CI: the Cubby's making (cup and
# teapot into a cup of tea, in a room saved before and in one never saved), the Cubby's toy box dragged and tapped (a
# toy comes out), the kitchen's apple put on its plate, the Playroom's present tapped open (its toy takes its place),
# a child's second picture of a colouring page being saved, and a saved picture coloured again. Each line says how the rooms and the drawings came
# back: as before the play, as after it, or neither; the last lines, one per case, are also written to
# bench/kill-points.txt.
#   bench/kill-points.sh [RUNS per case (default 150)] [PARALLEL (default 3)] [SEED (default 1)]
set -e
root=$(cd "$(dirname "$0")/.." && pwd)
runs=${1:-150}
parallel=${2:-3}
seed=${3:-1}
dotnet build "$root/tests/rooms" -m:4 -nr:false -v q
folder=$(mktemp -d "${TMPDIR:-/tmp}/dollhouse-kill-points-XXXXXX")
trap 'rm -rf "$folder"' EXIT
cases=making,first-making,drag,toy-box,kitchen,present,drawing,recolour
{
  status=0
  dotnet "$root/tests/rooms/bin/Debug/net10.0/Tovel.Rooms.Tests.dll" kill-probe measure \
    "$cases" "$folder/runs" "$runs" "$parallel" "$seed" || status=$?
  echo "$status" > "$folder/status"
} | tee "$folder/log"
{
  echo "# bench/kill-points.sh $runs $parallel $seed: kills per case, how the next start found the room or the drawings"
  grep -E "^($(echo "$cases" | tr ',' '|')): " "$folder/log"
} > "$root/bench/kill-points.txt"
exit "$(cat "$folder/status")"
