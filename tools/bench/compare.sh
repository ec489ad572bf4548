#!/usr/bin/env bash
# Runs the reference probe and the game's frame benchmark one after the other, several times in turn, and prints
# the game's frame time as a ratio to the probe's scene (the median over the pairs). Run under a display:
#
#   xvfb-run -a tools/bench/compare.sh [--probe DIR] [--runs N] [--cpus LIST] [--no-capped] [SCRIPT] [extra Game.App options]
#
#   --probe DIR  the probe's project folder; default ../shared/bench/frameprobe beside the repository. It is copied
#                and built in a temporary folder, so DIR may be read-only.
#   --runs N     probe/game pairs, alternating (default 5)
#   --cpus LIST  pins every run to these processors (taskset's list, e.g. 8-11), so both share the same ones
#   --no-capped  leaves out the last runs' reports and the capped run after the pairs (all.sh takes the medians only)
#   SCRIPT       the game's script (default tools/bench/lobby.txt); it starts as a guest: a first run through the
#                title (first-start.txt) makes the guest record, and every run starts from a copy of it
#   --size WxH   among the game's options: the probe's window is made the same size (its copy's InitWindow call),
#                so both fill the same pixels; the display must be at least that large (xvfb-run's -s "-screen 0
#                2000x2000x24 -noreset" for 1080x1920; -noreset keeps the display open between the runs, which
#                otherwise may find it resetting after the last one closed)
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
probe="$root/../shared/bench/frameprobe"
runs=5
pin=()
capped=1
while [ $# -gt 0 ]; do
  case "$1" in
    --no-capped)
      capped=0
      shift
      ;;
    --probe|--runs|--cpus)
      if [ $# -lt 2 ]; then
        echo "compare.sh: $1 needs a value" >&2
        exit 2
      fi
      case "$1" in
        --probe) probe="$2" ;;
        --runs) runs="$2" ;;
        --cpus) pin=(taskset -c "$2") ;;
      esac
      shift 2
      ;;
    *) break ;;
  esac
done
if ! [[ "$runs" =~ ^[1-9][0-9]?$ ]]; then
  echo "compare.sh: --runs takes 1 to 99" >&2
  exit 2
fi
if [ ${#pin[@]} -gt 0 ] && ! "${pin[@]}" true 2>/dev/null; then
  echo "compare.sh: cannot pin to processors '${pin[2]}'" >&2
  exit 2
fi
script="${1:-$root/tools/bench/lobby.txt}"
shift || true
if [ ! -f "$script" ]; then
  echo "compare.sh: no script $script" >&2
  exit 2
fi

# The window size given to the game, if any, for the probe too.
size=""
args=("$@")
for ((k = 0; k < ${#args[@]}; k++)); do
  if [ "${args[k]}" = "--size" ] && [ $((k + 1)) -lt ${#args[@]} ]; then
    size="${args[k + 1]}"
  fi
done
if [ -n "$size" ] && ! [[ "$size" =~ ^[1-9][0-9]{0,4}x[1-9][0-9]{0,4}$ ]]; then
  echo "compare.sh: --size needs WIDTHxHEIGHT, for example 1080x1920" >&2
  exit 2
fi

# shellcheck source=clock.sh
source "$root/tools/bench/clock.sh"
# shellcheck source=probe.sh
source "$root/tools/bench/probe.sh"
bench_clock "$@"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
probe_build "$probe" "$work" "$size"
dotnet build -c Release "$root/src/Game.App" -o "$work/game" -v q -nologo >/dev/null
app="$work/game/Game.App.dll"

# Runs the game on a fresh copy of the guest record; prints its output, or its errors and fails.
game() {
  rm -rf "$work/data"
  cp -R "$work/guest" "$work/data"
  if ! "${pin[@]}" dotnet "$app" --data "$work/data" "${BENCH_CLOCK[@]}" "$@" >"$work/out" 2>"$work/err"; then
    cat "$work/out" "$work/err" >&2
    echo "compare.sh: the game's run failed" >&2
    return 1
  fi
  cat "$work/out"
}

if ! dotnet "$app" --script "$root/tools/bench/first-start.txt" --data "$work/guest" "${BENCH_CLOCK[@]}" >"$work/out" 2>"$work/err"; then
  cat "$work/out" "$work/err" >&2
  echo "compare.sh: the first start through the title failed" >&2
  exit 1
fi

probes=() games=() ratios=()
for ((i = 1; i <= runs; i++)); do
  probe_out="$("${pin[@]}" dotnet "$PROBE_DLL")"
  game_out="$(game --bench - --uncapped --script "$script" "$@")"
  probe_ms="$(sed -n 's/^scene: \([0-9.]*\) ms.*/\1/p' <<<"$probe_out")"
  game_ms="$(sed -n 's/^frame: .* mean \([0-9.]*\) ms.*/\1/p' <<<"$game_out" | head -1)"
  if [ -z "$probe_ms" ] || [ -z "$game_ms" ]; then
    echo "$probe_out"
    echo "$game_out"
    echo "compare.sh: a run printed no frame time (probe: '${probe_ms}', game: '${game_ms}')" >&2
    exit 1
  fi
  ratio="$(awk -v g="$game_ms" -v p="$probe_ms" 'BEGIN { printf "%.3f", g / p }')"
  echo "run $i: probe scene $probe_ms ms, game $game_ms ms, ratio $ratio"
  probes+=("$probe_ms") games+=("$game_ms") ratios+=("$ratio")
done
if [ "$capped" -eq 1 ]; then
  echo "last probe run:"
  echo "$probe_out"
  echo "last game run (uncapped):"
  echo "$game_out"
  echo "capped run:"
  game --bench - --script "$script" --frames 300 "$@"
fi
awk -v p="$(printf '%s\n' "${probes[@]}" | median)" -v g="$(printf '%s\n' "${games[@]}" | median)" \
  -v r="$(printf '%s\n' "${ratios[@]}" | median)" -v n="$runs" -v cpus="${pin[2]:-any}" \
  -v size="${size:-540x960}" \
  'BEGIN { printf "median of %d runs on processors %s at %s: probe scene %.2f ms, game %.2f ms\nratio (game uncapped mean / probe scene): %.2f\n", n, cpus, size, p, g, r }'
