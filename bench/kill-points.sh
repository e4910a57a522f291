#!/bin/sh
# Kills the game at many moments of its saves and starts it afresh after each, outside CI: the Cubby's making (cup and
# teapot into a cup of tea, in a room saved before and in one never saved), the Cubby's toy box dragged, and the
# kitchen's apple put on its plate. Each line says how the rooms came back: as before the play, as after it, or neither.
#   bench/kill-points.sh [RUNS per scenario (default 300)] [PARALLEL (default 4)] [SEED (default 1)]
set -e
root=$(cd "$(dirname "$0")/.." && pwd)
runs=${1:-300}
parallel=${2:-4}
seed=${3:-1}
dotnet build "$root/tests/rooms" -m:4 -nr:false -v q
folder=$(mktemp -d "${TMPDIR:-/tmp}/dollhouse-kill-points-XXXXXX")
trap 'rm -rf "$folder"' EXIT
dotnet "$root/tests/rooms/bin/Debug/net10.0/Tovel.Rooms.Tests.dll" kill-probe measure \
  making,first-making,drag,kitchen "$folder" "$runs" "$parallel" "$seed"
