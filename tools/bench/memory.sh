#!/usr/bin/env bash
# The peak of resident memory (VmHWM) of the game over a tour as a guest (memory.txt: a stage before each
# background, the shop, the clay range, a VS intro) and over the lobby alone (lobby.txt), several times in turn,
# with the median of each. Given the reference probe's folder, each run starts with the probe's peak (its empty
# frames and its scene), so the game's figures can be read beside it. Run under a display:
#
#   xvfb-run -a tools/bench/memory.sh [--runs N] [--probe DIR] [SCRIPT...]
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
runs=5
probe=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs)
      if [ $# -lt 2 ] || ! [[ "$2" =~ ^[1-9][0-9]?$ ]]; then
        echo "memory.sh: --runs takes 1 to 99" >&2
        exit 2
      fi
      runs="$2"
      shift 2
      ;;
    --probe)
      if [ $# -lt 2 ]; then
        echo "memory.sh: --probe needs a folder" >&2
        exit 2
      fi
      probe="$2"
      shift 2
      ;;
    *) break ;;
  esac
done
scripts=("$@")
if [ ${#scripts[@]} -eq 0 ]; then
  scripts=("$root/tools/bench/memory.txt" "$root/tools/bench/lobby.txt")
fi
for s in "${scripts[@]}"; do
  if [ ! -f "$s" ]; then
    echo "memory.sh: no script $s" >&2
    exit 2
  fi
done

# shellcheck source=clock.sh
source "$root/tools/bench/clock.sh"
# shellcheck source=probe.sh
source "$root/tools/bench/probe.sh"
bench_clock

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ -n "$probe" ]; then
  probe_build "$probe" "$work"
fi
dotnet build -c Release "$root/src/Game.App" -o "$work/app" -v q -nologo >/dev/null

# Runs a command in the background; prints its peak resident memory in MiB once it ended, or its output and fails.
watch_peak() {
  local status=0
  "$@" >"$work/out" 2>&1 &
  local pid=$! hwm=0 now
  while kill -0 "$pid" 2>/dev/null; do
    now="$(awk '/^VmHWM:/ { print $2 }' "/proc/$pid/status" 2>/dev/null || true)"
    if [ -n "$now" ]; then
      hwm="$now"
    fi
    sleep 0.05
  done
  wait "$pid" || status=$?
  if [ "$status" -ne 0 ]; then
    cat "$work/out" >&2
    return 1
  fi
  echo $((hwm / 1024))
}

# Runs a script on a copy of the guest's data; prints the peak resident memory in MiB, or fails. A script that
# measures frames (lobby.txt) ends once they are measured.
peak() {
  local bench=()
  rm -rf "$work/data"
  cp -R "$work/guest" "$work/data"
  if grep -q '^measure' "$1"; then
    bench=(--bench "$work/report")
  fi
  if ! watch_peak dotnet "$work/app/Game.App.dll" --data "$work/data" --script "$1" "${bench[@]}" "${BENCH_CLOCK[@]}"; then
    echo "memory.sh: a run of $1 failed" >&2
    return 1
  fi
}

echo "machine load (1, 5, 15 min): $(cut -d' ' -f1-3 /proc/loadavg)"
dotnet "$work/app/Game.App.dll" --data "$work/guest" --script "$root/tools/bench/first-start.txt" "${BENCH_CLOCK[@]}" >/dev/null 2>&1
for ((i = 1; i <= runs; i++)); do
  line="run $i:"
  if [ -n "$probe" ]; then
    if ! m="$(watch_peak dotnet "$PROBE_DLL")"; then
      echo "memory.sh: a run of the probe failed" >&2
      exit 1
    fi
    echo "$m" >>"$work/peak-probe"
    line+=" probe $m MiB"
  fi
  for k in "${!scripts[@]}"; do
    m="$(peak "${scripts[$k]}")"
    echo "$m" >>"$work/peak$k"
    line+=" $(basename "${scripts[$k]}") $m MiB"
  done
  echo "$line"
done
if [ -n "$probe" ]; then
  echo "probe: median peak resident memory $(median <"$work/peak-probe") MiB"
fi
for k in "${!scripts[@]}"; do
  echo "$(basename "${scripts[$k]}"): median peak resident memory $(median <"$work/peak$k") MiB"
done
echo "machine load after: $(cut -d' ' -f1-3 /proc/loadavg)"
