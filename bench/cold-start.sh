#!/usr/bin/env bash
# Cold starts of the desktop game, each in a fresh process with a fresh profile, under a virtual display:
# how long from the launch to the first frame on the screen and to the first frame of mission 1, and how long
# that mission took from its start to its first frame. The game logs these moments itself ("Start-up: ..."
# lines of the profile's longshot.log); this script launches, waits for the run to end and reads them.
#
#   bench/cold-start.sh [RUNS] [binary|run|both]     (default: 5 runs of both)
#
# "binary" starts the Release build's own executable (built here first); "run" is the README's command,
# `dotnet run --project src/Longshot.Desktop`, whose launch figure includes the build check and the
# launcher. Medians are printed at the end. The machine should be quiet: every figure is wall time.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
which=${2:-both}
frames=240
command -v xvfb-run >/dev/null || { echo "needs xvfb-run" >&2; exit 1; }

dotnet build -c Release src/Longshot.Desktop -v q -nologo >/dev/null
dotnet build src/Longshot.Desktop -v q -nologo >/dev/null
binary=src/Longshot.Desktop/bin/Release/net10.0/Longshot

ms_of() { date -d "$1" +%s%3N; }   # a log time stamp in ms since the epoch

# Prints: launch-to-first-frame launch-to-level-frame level-start-ms process-to-first-frame jit-methods-at-level
one() {
  local profile; profile=$(mktemp -d /tmp/longshot-cold.XXXXXX)
  local t0; t0=$(date +%s%3N)
  if [ "$1" = binary ]; then
    xvfb-run -a "$binary" --level Normal:1 --frames $frames --mute --profile "$profile" >/dev/null 2>&1
  else
    xvfb-run -a dotnet run --project src/Longshot.Desktop -- --level Normal:1 --frames $frames --mute --profile "$profile" >/dev/null 2>&1
  fi
  local log=$profile/longshot.log
  local first level
  first=$(grep -m1 'first frame shown' "$log")
  level=$(grep -m1 'first level frame shown' "$log")
  local tf tl
  tf=$(ms_of "$(cut -c1-23 <<<"$first")")
  tl=$(ms_of "$(cut -c1-23 <<<"$level")")
  local pf levelms jit
  pf=$(sed -E 's/.*shown ([0-9]+) ms after.*/\1/' <<<"$first")
  levelms=$(sed -E 's/.*took ([0-9.]+) ms from.*/\1/' <<<"$level")
  jit=$(sed -E 's/.*\(([0-9]+) methods.*/\1/' <<<"$level")
  echo "$((tf - t0)) $((tl - t0)) $levelms $pf $jit"
  rm -rf "$profile"
}

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }

measure() {
  local kind=$1 out; out=$(mktemp)
  for _ in $(seq "$runs"); do one "$kind" | tee -a "$out"; done
  printf '%-6s medians of %s: launch to first frame %s ms, launch to first level frame %s ms, level start %s ms, process start to first frame %s ms, %s methods compiled at run time\n' \
    "$kind" "$runs" "$(cut -d' ' -f1 "$out" | median)" "$(cut -d' ' -f2 "$out" | median)" "$(cut -d' ' -f3 "$out" | median)" \
    "$(cut -d' ' -f4 "$out" | median)" "$(cut -d' ' -f5 "$out" | median)"
  rm -f "$out"
}

echo "columns: launch→first frame ms, launch→first level frame ms, level start ms, process start→first frame ms, methods compiled"
case $which in
  binary) measure binary ;;
  run) measure run ;;
  *) measure binary; measure run ;;
esac
