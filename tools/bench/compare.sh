#!/usr/bin/env bash
# Runs the reference probe and the game's frame benchmark in the same run and prints the game's frame time as a
# ratio to the probe's scene. Run under a display:
#
#   xvfb-run -a tools/bench/compare.sh [--probe DIR] [SCRIPT] [extra Game.App options]
#
#   --probe DIR  the probe's project folder; default ../shared/bench/frameprobe beside the repository. It is copied
#                and built in a temporary folder, so DIR may be read-only.
#   SCRIPT       the game's script (default tools/bench/lobby.txt)
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
probe="$root/../shared/bench/frameprobe"
if [ "${1:-}" = "--probe" ]; then
  if [ $# -lt 2 ]; then
    echo "compare.sh: --probe needs the probe's folder" >&2
    exit 2
  fi
  probe="$2"
  shift 2
fi
if [ ! -d "$probe" ] || ! compgen -G "$probe/*.csproj" >/dev/null; then
  echo "compare.sh: the reference probe is missing: no project in $probe (give its folder with --probe DIR)" >&2
  exit 2
fi
script="${1:-$root/tools/bench/lobby.txt}"
shift || true
if [ ! -f "$script" ]; then
  echo "compare.sh: no script $script" >&2
  exit 2
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/probe" "$work/data"
cp -R "$probe/." "$work/probe/"
chmod -R u+w "$work/probe"
rm -rf "$work/probe/bin" "$work/probe/obj"

dotnet build -c Release "$root/src/Game.App" -o "$work/game" -v q -nologo >/dev/null
dotnet build -c Release "$work/probe" -v q -nologo >/dev/null
app="$work/game/Game.App.dll"

probe_out="$(dotnet run -c Release --no-build --project "$work/probe")"
echo "$probe_out"
game_out="$(dotnet "$app" --bench - --uncapped --script "$script" --data "$work/data" "$@" 2>/dev/null)"
echo "$game_out"
capped_out="$(dotnet "$app" --bench - --script "$script" --frames 300 --data "$work/data" "$@" 2>/dev/null)"
echo "$capped_out"
probe_ms="$(sed -n 's/^scene: \([0-9.]*\) ms.*/\1/p' <<<"$probe_out")"
game_ms="$(sed -n 's/^frame: .* mean \([0-9.]*\) ms.*/\1/p' <<<"$game_out" | head -1)"
if [ -z "$probe_ms" ] || [ -z "$game_ms" ]; then
  echo "compare.sh: a run printed no frame time (probe: '${probe_ms}', game: '${game_ms}')" >&2
  exit 1
fi
awk -v g="$game_ms" -v p="$probe_ms" 'BEGIN { printf "ratio (game uncapped mean / probe scene): %.2f\n", g / p }'
