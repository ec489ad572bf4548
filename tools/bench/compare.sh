#!/usr/bin/env bash
# Runs the reference probe and the game's frame benchmark in the same run and prints the game's frame time as a
# ratio to the probe's scene. Run under a display: xvfb-run -a tools/bench/compare.sh [SCRIPT] [extra Game.App options]
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
probe="${PROBE:-$root/../shared/bench/frameprobe}"
[ -d "$probe" ] || probe=/work/shared/bench/frameprobe
script="${1:-$root/tools/bench/lobby.txt}"
shift || true
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
dotnet build -c Release "$root/src/Game.App" -v q -nologo >/dev/null
app="$root/src/Game.App/bin/Release/net10.0/Game.App.dll"
probe_out="$(dotnet run -c Release --project "$probe")"
echo "$probe_out"
game_out="$(dotnet "$app" --bench - --uncapped --script "$script" --data "$data" "$@" 2>/dev/null)"
echo "$game_out"
capped_out="$(dotnet "$app" --bench - --script "$script" --frames 300 --data "$data" "$@" 2>/dev/null)"
echo "$capped_out"
probe_ms="$(sed -n 's/^scene: \([0-9.]*\) ms.*/\1/p' <<<"$probe_out")"
game_ms="$(sed -n 's/^frame: .* mean \([0-9.]*\) ms.*/\1/p' <<<"$game_out" | head -1)"
awk -v g="$game_ms" -v p="$probe_ms" 'BEGIN { printf "ratio (game uncapped mean / probe scene): %.2f\n", g / p }'
