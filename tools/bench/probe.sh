# Sourced by the benchmark scripts. probe_build DIR WORK [WxH] copies the reference probe's project from DIR into
# WORK/probe (so DIR may be read-only), sizes its window to WxH when given (its InitWindow call), builds it into
# WORK/probe-bin and sets PROBE_DLL. It fails with a line on the error stream when DIR holds no project or the
# probe's window cannot be sized.
probe_build() {
  local dir="$1" work="$2" size="${3:-}" me
  me="$(basename "$0")"
  if [ ! -d "$dir" ] || ! compgen -G "$dir/*.csproj" >/dev/null; then
    echo "$me: the reference probe is missing: no project in $dir (give its folder with --probe DIR)" >&2
    return 2
  fi
  mkdir -p "$work/probe"
  cp -R "$dir/." "$work/probe/"
  chmod -R u+w "$work/probe"
  rm -rf "$work/probe/bin" "$work/probe/obj"
  if [ -n "$size" ]; then
    if ! grep -q 'InitWindow([0-9]*, [0-9]*,' "$work/probe"/*.cs; then
      echo "$me: the probe's window size cannot be set: no InitWindow(W, H, ...) call in $dir" >&2
      return 2
    fi
    sed -i "s/InitWindow([0-9]*, [0-9]*,/InitWindow(${size%x*}, ${size#*x},/" "$work/probe"/*.cs
  fi
  dotnet build -c Release "$work/probe" -o "$work/probe-bin" -v q -nologo >/dev/null
  PROBE_DLL="$work/probe-bin/$(basename "$(compgen -G "$work/probe/*.csproj" | head -1)" .csproj).dll"
}

# median: the median of the numbers on the input, one a line.
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
