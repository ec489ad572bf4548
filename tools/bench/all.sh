#!/usr/bin/env bash
# Measures every figure of the benchmark table in one run, each beside its reference, and prints one table: the
# measure, the game's figure, the reference's, their ratio (the median of the pairs' ratios), the ratios of the
# single pairs, the aim and the machine's 1-minute load as its runs began and ended, with the date and the commit.
# Game and reference alternate, a pair at a time:
#
#   - frames: compare.sh per script (stage, shop, time attack, clay range, result, lobby), the reference probe's
#     scene and the game's uncapped frame mean in turn;
#   - server: tools/ServerBench on SQLite and PostgreSQL, each run measuring the plain endpoint first (the floor of
#     the web stack on that run); backups at 64 clients, throughput and p99 over the plain endpoint's;
#   - start: start.sh, a returning start's first frame beside a minimal Raylib-cs window's (tools/FirstFrameProbe);
#   - load: tools/SaveBench, the 253 KB record's load and its file floor alternating in one loop a run;
#   - memory: memory.sh --probe, the probe's peak resident memory and then the game's over the tour;
#   - CI (only with --ci): `bash .ci/run` on a clean clone of the commit, its wall time (no reference).
#
# Run under a display with room for the window and kept open between the runs:
#
#   xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" tools/bench/all.sh [--pairs N] [--probe DIR] [--cpus LIST]
#       [--only LIST] [--ci] [--out FILE]
#
#   --pairs N    pairs per figure (default 3; 1 for a quick look)
#   --probe DIR  the reference probe's project folder (default ../shared/bench/frameprobe beside the repository)
#   --cpus LIST  pins the frame runs to these processors (compare.sh's --cpus)
#   --only LIST  the groups to run, comma-separated: frames, server, start, load, memory (default all)
#   --ci         also times `bash .ci/run` on a clean clone (minutes; it runs every test)
#   --out FILE   also writes the table to FILE
# The output of every step is kept in a temporary folder named at the start, for reading what a figure came from.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
bench="$root/tools/bench"
probe="$root/../shared/bench/frameprobe"
pairs=3
pin=()
only="frames,server,start,load,memory"
ci=0
out=""
while [ $# -gt 0 ]; do
  case "$1" in
    --ci)
      ci=1
      shift
      ;;
    --pairs|--probe|--cpus|--only|--out)
      if [ $# -lt 2 ]; then
        echo "all.sh: $1 needs a value" >&2
        exit 2
      fi
      case "$1" in
        --pairs) pairs="$2" ;;
        --probe) probe="$2" ;;
        --cpus) pin=(--cpus "$2") ;;
        --only) only="$2" ;;
        --out) out="$2" ;;
      esac
      shift 2
      ;;
    *)
      echo "all.sh: unknown option $1 (see the head of tools/bench/all.sh)" >&2
      exit 2
      ;;
  esac
done
if ! [[ "$pairs" =~ ^[1-9][0-9]?$ ]]; then
  echo "all.sh: --pairs takes 1 to 99" >&2
  exit 2
fi
for g in ${only//,/ }; do
  case "$g" in
    frames|server|start|load|memory) ;;
    *)
      echo "all.sh: unknown group $g in --only (frames, server, start, load, memory)" >&2
      exit 2
      ;;
  esac
done
runs() { [[ ",$only," == *",$1,"* ]]; }

# shellcheck source=probe.sh
source "$bench/probe.sh"

logs="$(mktemp -d -t bench-all.XXXXXX)"
commit="$(git -C "$root" rev-parse --short HEAD)"
if [ -n "$(git -C "$root" status --porcelain --untracked-files=no)" ]; then
  commit+=" (with uncommitted changes)"
fi
started="$(date -u '+%Y-%m-%d %H:%M UTC')"
load_before="$(cut -d' ' -f1-3 /proc/loadavg)"
echo "all.sh: $pairs pair(s) a figure, commit $commit, $(nproc) processors, load $load_before; logs in $logs" >&2

rows=()
# The 1-minute load when a figure's runs start (mark_load) and, in its row, when they ended.
load_from=""
mark_load() { load_from="$(cut -d' ' -f1 /proc/loadavg)"; }
# row MEASURE GAME REFERENCE RATIO PAIR_RATIOS AIM
row() {
  local IFS='|'
  rows+=("$*|$load_from -> $(cut -d' ' -f1 /proc/loadavg)")
}
# ratio_of A B: A / B to two places.
ratio_of() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f\n", a / b; else print "-" }'; }
# spread FILE: the lowest and highest of the numbers in FILE, one a line ("0.81-0.93", or the one figure).
spread() { sort -g "$1" | awk 'NR == 1 { lo = $1 } { hi = $1 } END { if (lo == hi) printf "%.2f", lo; else printf "%.2f-%.2f", lo, hi }'; }
# step NAME COMMAND...: runs a step with its output in the logs; on failure shows its end and stops.
step() {
  local name="$1"
  shift
  echo "all.sh: $name ($(date -u +%H:%M:%S), load $(cut -d' ' -f1 /proc/loadavg))" >&2
  if ! "$@" >"$logs/$name.log" 2>&1; then
    tail -n 30 "$logs/$name.log" >&2
    echo "all.sh: $name failed (log: $logs/$name.log)" >&2
    exit 1
  fi
}

# pair_row PAIRS LABEL UNIT AIM: a row from the file PAIRS, one pair a line ("GAME REFERENCE"): the median of each,
# the median of the pairs' ratios and their spread.
pair_row() {
  local pairs_file="$1" label="$2" unit="$3" aim="$4" base="${1%.pairs}"
  awk '{ print $1 }' "$pairs_file" >"$base.game"
  awk '{ print $2 }' "$pairs_file" >"$base.ref"
  while read -r g r; do ratio_of "$g" "$r"; done <"$pairs_file" >"$base.ratios"
  row "$label" "$(median <"$base.game")$unit" "$(median <"$base.ref")$unit" "$(median <"$base.ratios")" \
    "$(spread "$base.ratios")" "$aim"
}

if runs frames; then
  for s in stage:"stage frame / probe scene, 540x960":0.6 \
    shop:"shop frame / probe scene":0.6 \
    timeattack:"time attack frame / probe scene":0.8 \
    clay:"clay range frame / probe scene":0.8 \
    result:"result frame / probe scene":"kept (0.40)" \
    lobby:"lobby frame / probe scene":"kept (0.44)"; do
    name="${s%%:*}" rest="${s#*:}"
    label="${rest%:*}" aim="${rest##*:}"
    mark_load
    step "frame-$name" "$bench/compare.sh" --probe "$probe" --runs "$pairs" "${pin[@]}" --no-capped "$bench/$name.txt"
    # run N: probe scene P ms, game G ms, ratio R
    sed -n 's/^run [0-9]*: probe scene \([0-9.]*\) ms, game \([0-9.]*\) ms, .*/\2 \1/p' "$logs/frame-$name.log" \
      >"$logs/frame-$name.pairs"
    pair_row "$logs/frame-$name.pairs" "$label" " ms" "$aim"
  done
fi

if runs server; then
  mark_load
  for ((i = 1; i <= pairs; i++)); do
    step "server-$i" dotnet run -c Release --project "$root/tools/ServerBench" -- --engine sqlite --engine postgresql
  done
  # figures ENGINE RUN: requests/s and p99 of backups at 64 clients in a run's table
  # (| userDataBackup | 64 | engine | requests/s | p50 ms | p99 ms | ... |).
  figures() { awk -F' *\\| *' -v e="$1" '$2 == "userDataBackup" && $3 == 64 && $4 == e { print $5, $7 }' "$logs/server-$2.log"; }
  for engine in SQLite PostgreSQL; do
    : >"$logs/server-$engine-put.pairs"
    : >"$logs/server-$engine-p99.pairs"
    for ((i = 1; i <= pairs; i++)); do
      read -r plain_put plain_p99 < <(figures "plain endpoint" "$i")
      read -r put p99 < <(figures "$engine" "$i")
      echo "$put $plain_put" >>"$logs/server-$engine-put.pairs"
      echo "$p99 $plain_p99" >>"$logs/server-$engine-p99.pairs"
    done
    pair_row "$logs/server-$engine-put.pairs" "server throughput / plain endpoint, 64 clients, backup, $engine" "/s" "0.5"
    pair_row "$logs/server-$engine-p99.pairs" "server p99 / plain p99, 64 clients, backup, $engine" " ms" "2"
  done
fi

if runs start; then
  mark_load
  window=()
  if grep -q -- '--window)' "$bench/start.sh"; then
    window=(--window)
  fi
  step start "$bench/start.sh" --runs "$pairs" "${window[@]}"
  # run N: TREE G s minimal window W s  (or: TREE G s (minimal window W s, ratio R))
  sed -n 's/^run [0-9]*: .* \([0-9.]*\) s (\{0,1\}minimal window \([0-9.]*\) s.*$/\1 \2/p' "$logs/start.log" >"$logs/start.pairs"
  pair_row "$logs/start.pairs" "first frame of a returning start / minimal Raylib-cs window's" " s" "1.5"
fi

if runs load; then
  mark_load
  : >"$logs/load.pairs"
  for ((i = 1; i <= pairs; i++)); do
    step "load-$i" dotnet run -c Release --project "$root/tools/SaveBench"
    # The second record (1 season x 500 stages, about 253 KB): its "load" and "load floor" lines.
    awk '/^record of 1 season/ { big = 1 } big && $1 == "load" { if ($2 == "floor") f = $3; else g = $2 }
      END { print g, f }' "$logs/load-$i.log" >>"$logs/load.pairs"
  done
  size="$(awk '/^record of 1 season/ { for (i = 1; i <= NF; i++) if ($i == "file") { printf "%.0f", $(i + 1) / 1000; exit } }' "$logs/load-1.log")"
  pair_row "$logs/load.pairs" "${size} KB record's load / file floor (the file read)" " ms" "load 4 ms"
fi

if runs memory; then
  mark_load
  step memory "$bench/memory.sh" --runs "$pairs" --probe "$probe" "$bench/memory.txt"
  sed -n 's/^run [0-9]*: probe \([0-9]*\) MiB memory.txt \([0-9]*\) MiB$/\2 \1/p' "$logs/memory.log" >"$logs/memory.pairs"
  pair_row "$logs/memory.pairs" "peak resident memory, tour / probe" " MiB" "1.5"
fi

if [ "$ci" -eq 1 ]; then
  git clone -q "$root" "$logs/clone"
  git -C "$logs/clone" checkout -q "$(git -C "$root" rev-parse HEAD)"
  mark_load
  t0="$(date +%s)"
  step ci bash "$logs/clone/.ci/run"
  t1="$(date +%s)"
  row "\`bash .ci/run\` wall time, clean clone" "$(awk -v s=$((t1 - t0)) 'BEGIN { printf "%.1f min", s / 60 }')" "-" "-" "-" "3 min"
fi

table() {
  echo "Run of $started, commit $commit, $(nproc) processors; machine load (1, 5, 15 min) $load_before before, $(cut -d' ' -f1-3 /proc/loadavg) after; $pairs pair(s) a figure."
  echo
  echo "| measure | game | reference | ratio | pairs | aim | load |"
  echo "|---|---:|---:|---:|---:|---|---|"
  local r
  for r in "${rows[@]}"; do
    echo "| ${r//|/ | } |"
  done
}
table
if [ -n "$out" ]; then
  table >"$out"
fi
