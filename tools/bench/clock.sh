# Sourced by the benchmark scripts. bench_clock OPTIONS... sets BENCH_CLOCK to the options that start the game's
# wall clock at BENCH_DEFAULT_CLOCK, or to none when the given options carry their own --clock. The default is noon
# at the game server (UTC+9), outside every hot-time window, so no reward covers the lobby whatever the hour.
BENCH_DEFAULT_CLOCK=2026-12-19T03:00:00Z
bench_clock() {
  BENCH_CLOCK=(--clock "$BENCH_DEFAULT_CLOCK")
  local a
  for a in "$@"; do
    if [ "$a" = "--clock" ]; then
      BENCH_CLOCK=()
    fi
  done
}
