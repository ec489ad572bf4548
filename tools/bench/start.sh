#!/usr/bin/env bash
# Times the start: how long after the process started the first frame was shown, for a first start through the
# title (first-start.txt, no record yet) and for returning starts as that guest (boot.txt), several times in turn.
# Given another checkout of the game, it builds both and alternates them, so a loaded machine slows both alike.
# With --window each run also starts a minimal Raylib-cs window of the same size (FirstWindow: the window opened,
# one frame cleared and shown), the floor of a start. Run under a display:
#
#   xvfb-run -a tools/bench/start.sh [--runs N] [--window] [OTHER_CHECKOUT]
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
runs=5
window=0
while [ $# -gt 0 ]; do
  case "$1" in
    --runs)
      if [ $# -lt 2 ] || ! [[ "$2" =~ ^[1-9][0-9]?$ ]]; then
        echo "start.sh: --runs takes 1 to 99" >&2
        exit 2
      fi
      runs="$2"
      shift 2
      ;;
    --window)
      window=1
      shift
      ;;
    *) break ;;
  esac
done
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
# shellcheck source=probe.sh
source "$root/tools/bench/probe.sh"
bench_clock

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
for k in "${!trees[@]}"; do
  dotnet build -c Release "${trees[$k]}/src/Game.App" -o "$work/app$k" -v q -nologo >/dev/null
done
if [ "$window" -eq 1 ]; then
  dotnet build -c Release "$root/tools/bench/FirstWindow" -o "$work/window" -v q -nologo >/dev/null
fi

# Runs a command; prints the seconds to the first frame it reports, or fails naming $1. A run that could not open
# its window (a shared display can refuse a client for a moment) is tried once more.
timed_start() {
  local name="$1" out status=0
  shift
  out="$("$@" 2>&1)" || status=$?
  if [ "$status" -ne 0 ] && grep -q -e "cannot be opened" -e "Failed to open display" <<<"$out"; then
    sleep 1
    status=0
    out="$("$@" 2>&1)" || status=$?
  fi
  if [ "$status" -ne 0 ]; then
    echo "$out" >&2
    echo "start.sh: a run of $name failed" >&2
    return 1
  fi
  sed -n 's/^first frame: \([0-9.]*\) s.*/\1/p' <<<"$out"
}

# Runs build K with a script on a data folder; prints the seconds to the first frame, or fails.
first_frame() {
  timed_start "${trees[$1]}" dotnet "$work/app$1/Game.App.dll" "${@:3}" --data "$2" "${BENCH_CLOCK[@]}"
}

echo "machine load (1, 5, 15 min): $(cut -d' ' -f1-3 /proc/loadavg)"
for k in "${!trees[@]}"; do
  echo "${trees[$k]}: first start $(first_frame "$k" "$work/guest$k" --script "$root/tools/bench/first-start.txt") s"
done
for ((i = 1; i <= runs; i++)); do
  line="run $i:"
  for k in "${!trees[@]}"; do
    rm -rf "$work/data"
    cp -R "$work/guest$k" "$work/data"
    s="$(first_frame "$k" "$work/data" --bench - --frames 10 --script "$root/tools/bench/boot.txt")"
    echo "$s" >>"$work/times$k"
    line+=" ${trees[$k]} $s s"
  done
  if [ "$window" -eq 1 ]; then
    s="$(timed_start "the minimal window" dotnet "$work/window/FirstWindow.dll")"
    echo "$s" >>"$work/times-window"
    line+=" minimal window $s s"
  fi
  echo "$line"
done
for k in "${!trees[@]}"; do
  echo "${trees[$k]}: median first frame of a returning start $(median <"$work/times$k") s"
done
if [ "$window" -eq 1 ]; then
  echo "minimal window: median first frame $(median <"$work/times-window") s"
fi
echo "machine load after: $(cut -d' ' -f1-3 /proc/loadavg)"
