#!/usr/bin/env bash
# Times the body's step against the C yardstick in ../shared/reference-step, side by side in one run: both are given
# the shipped default slime's values and the same finger paths, rounds alternate between them (which side goes first
# alternates too), and the medians of the rounds are compared. Prints a table of µs per step and the ratios (ours / C).
#
# The finger pass's cost per finger is the difference a finger makes to a step. It is small beside the step (a few µs
# against more than a hundred) and a busy machine only ever adds time, so it is taken from each round's fastest runs,
# within the round: (step with f fingers − idle step) / f for each f, and the least-squares slope over 1, 2, 5 and 10
# fingers, which leans on every finger count at once; the table shows the median over the rounds and the lowest and
# highest round's ratio. Both sides run pinned to one CPU (taskset), so neither wanders between cores or caches.
# The yardstick is an independent C build of the same step kept beside the repository, not part of the game; where
# its folder is absent the script says so in one line and times Gloopwise alone, without the C columns.
#   bench/compare-step.sh [ROUNDS]      (default 9; REFSTEP=/path/to/reference-step, OUT=scratch folder,
#                                        CPU=n to pin elsewhere than the last CPU, CPU=none not to pin)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-9}
# The yardstick's folder: REFSTEP, else ../shared/reference-step beside the repository (or beside its parent, for a
# worktree one level down).
ref=${REFSTEP:-}
if [[ -z $ref ]]; then
  for d in ../shared/reference-step ../../shared/reference-step; do [[ -d $d ]] && { ref=$(cd "$d" && pwd); break; }; done
fi
have_c=1
if [[ -z $ref || ! -d $ref ]]; then
  echo "no C yardstick (${REFSTEP:-../shared/reference-step} is absent; REFSTEP=folder names it): timing Gloopwise alone, without the C columns"
  have_c=0
fi
out=${OUT:-$(mktemp -d)}
if ((have_c)); then make -s -C "$ref" OUT="$out" >/dev/null; fi
dotnet build -c Release bench/Gloopwise.Benchmarks -v quiet --nologo >/dev/null
cpu=${CPU:-$(($(nproc) - 1))}
pin=()
if [[ $cpu != none ]] && command -v taskset >/dev/null; then pin=(taskset -c "$cpu"); fi
frames=2000 runs=7 warmup=300
ours=("${pin[@]}" dotnet bench/Gloopwise.Benchmarks/bin/Release/net10.0/Gloopwise.Benchmarks.dll compare
      --frames $frames --runs $runs --warmup $warmup)
params=(--param velocityDecayFactor 0.04 --param Stretchiness 0.49 --param SpeedOfPhysics 1 --param Tightness 1.05
        --param reverseTriFixLevel 75 --param FixParticleAtTouchPoint 1 --param Stickniess 0
        --param RelativeMovementFactor 0.2 --param TouchPressStrength 0.55 --param TouchRadius 1 --param TouchPower 1)
cases=(0 1 2 5 10 springs)
results=$(mktemp)
run_c() {
  local c cargs us
  for c in "${cases[@]}"; do
    if [[ $c == springs ]]; then cargs=(--fingers 5 --part springs); else cargs=(--fingers "$c"); fi
    us=$("${pin[@]}" "$out/bench_step" "${cargs[@]}" --path benchgame --frames $frames --runs $runs --warmup $warmup \
         "${params[@]}" | sed -E 's/.*"us_median": ([0-9.]+), "us_min": ([0-9.]+).*/\1 \2/')
    echo "c $1 $c $us" >>"$results"
  done
}
run_ours() {
  # One process times every case, the cases taking turns run by run.
  "${ours[@]}" "${cases[@]}" | awk -v r="$1" '{ c = $1 == "springs" ? "springs" : $2; print "g", r, c, $(NF - 1), $NF }' >>"$results"
}
for ((r = 0; r < rounds; r++)); do
  if ((!have_c)); then run_ours $r
  elif ((r % 2 == 0)); then run_c $r; run_ours $r
  else run_ours $r; run_c $r
  fi
done
echo "pinned to: ${pin[*]:-(not pinned)}; $rounds rounds; each figure per round is the median of $runs runs of $frames steps"
awk -v rounds="$rounds" -v have_c="$have_c" '
  function sort(a, n,   i, j, t) { for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t } }
  function stats(key,   n, a) { n = split(vals[key], a, " "); sort(a, n); lo = a[1]; hi = a[n]; return a[int((n + 1) / 2)] }
  function add(key, v) { vals[key] = vals[key] " " v }
  { B[$1, $2, $3] = $5; add($1 " " $3, $4); add($1 " best " $3, $5) }
  END {
    n = split("1 2 5 10", fs, " ")
    for (r = 0; r < rounds; r++)
      for (s = 1; s <= 2; s++) {
        side = s == 1 ? "g" : "c"
        sx = 0; sy = 0
        for (k = 1; k <= n; k++) { f = fs[k]; sx += f; sy += B[side, r, f] }
        mx = sx / n; my = sy / n; num = 0; den = 0
        for (k = 1; k <= n; k++) {
          f = fs[k]; d = (B[side, r, f] - B[side, r, 0]) / f
          add(side " d" f, d); P[side, r, "d" f] = d
          num += (f - mx) * (B[side, r, f] - my); den += (f - mx) * (f - mx)
        }
        P[side, r, "slope"] = num / den; add(side " slope", num / den)
      }
    for (r = 0; r < rounds; r++)
      for (k = 1; k <= n + 1; k++) {
        m = k <= n ? "d" fs[k] : "slope"
        if (P["c", r, m] > 0) add("ratio " m, P["g", r, m] / P["c", r, m])
      }
    if (!have_c) {
      printf "%-32s %9s  %9s\n", "µs per step, median of " rounds " rounds:", "Gloopwise", "fastest"
      split("0 1 2 5 10 springs", cs, " ")
      for (k = 1; k <= 6; k++) {
        c = cs[k]; label = c == "springs" ? "spring sweep alone" : "step, " c (c == 1 ? " finger" : " fingers")
        printf "%-32s %9.1f  %9.1f\n", label, stats("g " c), stats("g best " c)
      }
      printf "%-32s %9s\n", "finger pass per finger (fastest):", "Gloopwise"
      for (k = 1; k <= n + 1; k++) {
        m = k <= n ? "d" fs[k] : "slope"
        label = k <= n ? "  " fs[k] (fs[k] == 1 ? " finger" : " fingers") " against idle" : "  slope over 1, 2, 5, 10 fingers"
        printf "%-32s %9.2f\n", label, stats("g " m)
      }
      exit
    }
    printf "%-32s %9s %7s %6s  %9s %7s %6s\n", "µs per step, median of " rounds " rounds:", "Gloopwise", "C", "ratio", "fastest", "C", "ratio"
    split("0 1 2 5 10 springs", cs, " ")
    for (k = 1; k <= 6; k++) {
      c = cs[k]; g = stats("g " c); x = stats("c " c); gb = stats("g best " c); xb = stats("c best " c)
      label = c == "springs" ? "spring sweep alone" : "step, " c (c == 1 ? " finger" : " fingers")
      printf "%-32s %9.1f %7.1f %6.2f  %9.1f %7.1f %6.2f\n", label, g, x, g / x, gb, xb, gb / xb
    }
    printf "%-32s %9s %7s %6s  %s\n", "finger pass per finger (fastest):", "Gloopwise", "C", "ratio", "ratio in the rounds"
    for (k = 1; k <= n + 1; k++) {
      m = k <= n ? "d" fs[k] : "slope"
      label = k <= n ? "  " fs[k] (fs[k] == 1 ? " finger" : " fingers") " against idle" : "  slope over 1, 2, 5, 10 fingers"
      g = stats("g " m); x = stats("c " m); med = stats("ratio " m)
      printf "%-32s %9.2f %7.2f %6.2f  median %.2f, %.2f–%.2f\n", label, g, x, (x > 0 ? g / x : 0), med, lo, hi
    }
  }' "$results"
rm -f "$results"
