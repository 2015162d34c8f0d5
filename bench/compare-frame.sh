#!/usr/bin/env bash
# Times the whole headless frame of the main scene (input, every component, the body's step, the mesh, the interface)
# beside the C yardstick's step, in one run, taking turns, both pinned to the same CPU: the frame with 0, 1, 5 and 10
# fingers on the yardstick's finger paths, after the list build, against the C step with the same fingers. Then the
# frame in the first two seconds of a fresh process (the code compiled ahead of time, before the runtime's
# recompiles) against the same process's frame ten seconds on, one fresh process per round and finger count.
#   bench/compare-frame.sh [ROUNDS]     (default 5; REFSTEP=/path/to/reference-step, OUT=scratch folder,
#                                        CPU=n to pin elsewhere than the last CPU, CPU=none not to pin)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
ref=${REFSTEP:-}
if [[ -z $ref ]]; then
  for d in ../shared/reference-step ../../shared/reference-step; do [[ -d $d ]] && { ref=$(cd "$d" && pwd); break; }; done
fi
have_c=1
if [[ -z $ref || ! -d $ref ]]; then
  echo "no C yardstick (${REFSTEP:-../shared/reference-step} is absent; REFSTEP=folder names it): timing Gloopwise alone"
  have_c=0
fi
out=${OUT:-$(mktemp -d)}
if ((have_c)); then make -s -C "$ref" OUT="$out" >/dev/null; fi
dotnet build -c Release bench/Gloopwise.Benchmarks -v quiet --nologo >/dev/null
cpu=${CPU:-$(($(nproc) - 1))}
pin=()
if [[ $cpu != none ]] && command -v taskset >/dev/null; then pin=(taskset -c "$cpu"); fi
frames=2000 runs=5 warmup=300
dll=bench/Gloopwise.Benchmarks/bin/Release/net10.0/Gloopwise.Benchmarks.dll
params=(--param velocityDecayFactor 0.04 --param Stretchiness 0.49 --param SpeedOfPhysics 1 --param Tightness 1.05
        --param reverseTriFixLevel 75 --param FixParticleAtTouchPoint 1 --param Stickniess 0
        --param RelativeMovementFactor 0.2 --param TouchPressStrength 0.55 --param TouchRadius 1 --param TouchPower 1)
counts=(0 1 5 10)
results=$(mktemp)
run_c() {
  local c us
  for c in "${counts[@]}"; do
    us=$("${pin[@]}" "$out/bench_step" --fingers "$c" --path benchgame --frames $frames --runs $runs --warmup $warmup \
         "${params[@]}" | sed -E 's/.*"us_median": ([0-9.]+), "us_min": ([0-9.]+).*/\1/')
    echo "c $c $us" >>"$results"
  done
}
run_ours() {
  "${pin[@]}" dotnet $dll compare --frames $frames --runs $runs --warmup $warmup --jit-ms 6000 "${counts[@]/#/frame:}" |
    awk '$1 == "frame" { print "g", $2, $3 }' >>"$results"
}
run_early() {
  local c
  for c in 0 1 5 10; do "${pin[@]}" dotnet $dll compare "early:$c" | awk '{ print "e", $2, $3, $4 }' >>"$results"; done
}
for ((r = 0; r < rounds; r++)); do
  if ((!have_c)); then run_ours
  elif ((r % 2 == 0)); then run_c; run_ours
  else run_ours; run_c
  fi
  run_early
done
echo "pinned to: ${pin[*]:-(not pinned)}; $rounds rounds; each figure per round is the median of $runs runs of $frames frames or steps"
awk -v have_c="$have_c" '
  function sort(a, n,   i, j, t) { for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t } }
  function med(key,   n, a) { n = split(vals[key], a, " "); sort(a, n); lo = a[1]; hi = a[n]; return a[int((n + 1) / 2)] }
  function add(key, v) { vals[key] = vals[key] " " v }
  $1 == "g" || $1 == "c" { add($1 " " $2, $3) }
  $1 == "e" { add("early " $2, $3); add("warm " $2, $4); add("eratio " $2, $3 / $4) }
  END {
    printf "%-28s %9s %7s %6s  %s\n", "µs per frame (medians):", "Gloopwise", "C step", "ratio", "ratio lowest–highest round"
    split("0 1 5 10", cs, " ")
    for (k = 1; k <= 4; k++) {
      c = cs[k]; g = med("g " c)
      if (have_c) { x = med("c " c); printf "%-28s %9.1f %7.1f %6.2f\n", "whole frame, " c " fingers", g, x, g / x }
      else printf "%-28s %9.1f\n", "whole frame, " c " fingers", g
    }
    printf "%-28s %9s %7s %6s  %s\n", "first 2 s against warm:", "first 2 s", "warm", "ratio", "lowest–highest"
    for (k = 1; k <= 4; k++) {
      c = cs[k]; e = med("early " c); w = med("warm " c); r = med("eratio " c)
      printf "%-28s %9.1f %7.1f %6.2f  %.2f–%.2f\n", "whole frame, " c " fingers", e, w, r, lo, hi
    }
  }' "$results"
rm -f "$results"
