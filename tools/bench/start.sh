#!/usr/bin/env bash
# Times the start: how long after the process started the first frame was shown, for a first start through the
# title (first-start.txt, no record yet) and for returning starts as that guest (boot.txt), several times in turn.
# Given another checkout of the game, it builds both and alternates them, so a loaded machine slows both alike.
# Before each returning start a minimal window of the drawing library (tools/FirstFrameProbe) is shown once, and each
# start is printed beside it as a ratio.
# Run under a display:
#
#   xvfb-run -a tools/bench/start.sh [--runs N] [OTHER_CHECKOUT]
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
runs=5
if [ "${1:-}" = "--runs" ]; then
  if [ $# -lt 2 ] || ! [[ "$2" =~ ^[1-9][0-9]?$ ]]; then
    echo "start.sh: --runs takes 1 to 99" >&2
    exit 2
  fi
  runs="$2"
  shift 2
fi
trees=("$root")
if [ $# -gt 0 ]; then
  if [ ! -f "$1/src/Game.App/Game.App.csproj" ]; then
    echo "start.sh: $1 is not a checkout of the game" >&2
    exit 2
  fi
  trees+=("$(cd "$1" && pwd)")
fi

# shellcheck source=clock.sh
source "$root/tools/bench/clock.sh"
bench_clock

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
for k in "${!trees[@]}"; do
  dotnet build -c Release "${trees[$k]}/src/Game.App" -o "$work/app$k" -v q -nologo >/dev/null
done
dotnet build -c Release "$root/tools/FirstFrameProbe" -o "$work/probe" -v q -nologo >/dev/null

# Runs build K with a script on a data folder; prints the seconds to the first frame, or fails. A run that could
# not open its window (a shared display can refuse a client for a moment) is tried once more.
first_frame() {
  local out status=0
  out="$(dotnet "$work/app$1/Game.App.dll" "${@:3}" --data "$2" "${BENCH_CLOCK[@]}" 2>&1)" || status=$?
  if [ "$status" -ne 0 ] && grep -q -e "cannot be opened" -e "Failed to open display" <<<"$out"; then
    sleep 1
    status=0
    out="$(dotnet "$work/app$1/Game.App.dll" "${@:3}" --data "$2" "${BENCH_CLOCK[@]}" 2>&1)" || status=$?
  fi
  if [ "$status" -ne 0 ]; then
    echo "$out" >&2
    echo "start.sh: a run of ${trees[$1]} failed" >&2
    return 1
  fi
  sed -n 's/^first frame: \([0-9.]*\) s.*/\1/p' <<<"$out"
}

echo "machine load (1, 5, 15 min): $(cut -d' ' -f1-3 /proc/loadavg)"
for k in "${!trees[@]}"; do
  echo "${trees[$k]}: first start $(first_frame "$k" "$work/guest$k" --script "$root/tools/bench/first-start.txt") s"
done
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
for ((i = 1; i <= runs; i++)); do
  line="run $i:"
  for k in "${!trees[@]}"; do
    p="$(dotnet "$work/probe/FirstFrameProbe.dll" | sed -n 's/^first frame: \([0-9.]*\) s.*/\1/p')"
    rm -rf "$work/data"
    cp -R "$work/guest$k" "$work/data"
    s="$(first_frame "$k" "$work/data" --bench - --frames 10 --script "$root/tools/bench/boot.txt")"
    echo "$s" >>"$work/times$k"
    awk -v s="$s" -v p="$p" 'BEGIN { printf "%.3f\n", s / p }' >>"$work/ratios$k"
    line+=" ${trees[$k]} $s s (minimal window $p s, ratio $(tail -1 "$work/ratios$k"))"
  done
  echo "$line"
done
for k in "${!trees[@]}"; do
  echo "${trees[$k]}: median first frame of a returning start $(median <"$work/times$k") s, $(median <"$work/ratios$k") of the minimal window's"
done
echo "machine load after: $(cut -d' ' -f1-3 /proc/loadavg)"
