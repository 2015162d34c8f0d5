#!/usr/bin/env bash
# Times the body's step against the C yardstick in ../shared/reference-step, side by side in one run: both are given
# the shipped default slime's values and the same finger paths, rounds alternate between them, and the medians of the
# rounds are compared. Prints a table of µs per step and the ratios (ours / C).
#   bench/compare-step.sh [ROUNDS]      (default 5; REFSTEP=/path/to/reference-step, OUT=scratch folder)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
ref=${REFSTEP:-$(cd .. && pwd)/../shared/reference-step}
[[ -d $ref ]] || ref=/work/shared/reference-step
out=${OUT:-$(mktemp -d)}
make -s -C "$ref" OUT="$out" >/dev/null
dotnet build -c Release bench/Gloopwise.Benchmarks -v quiet --nologo >/dev/null
ours=(dotnet bench/Gloopwise.Benchmarks/bin/Release/net10.0/Gloopwise.Benchmarks.dll compare --frames 2000 --runs 5 --warmup 300)
params=(--param velocityDecayFactor 0.04 --param Stretchiness 0.49 --param SpeedOfPhysics 1 --param Tightness 1.05
        --param reverseTriFixLevel 75 --param FixParticleAtTouchPoint 1 --param Stickniess 0
        --param RelativeMovementFactor 0.2 --param TouchPressStrength 0.55 --param TouchRadius 1 --param TouchPower 1)
cases=(0 1 2 5 10 springs)
results=$(mktemp)
for ((r = 0; r < rounds; r++)); do
  for c in "${cases[@]}"; do
    if [[ $c == springs ]]; then cargs=(--fingers 5 --part springs); else cargs=(--fingers "$c"); fi
    us=$("$out/bench_step" "${cargs[@]}" --path benchgame --frames 2000 --runs 5 --warmup 300 "${params[@]}" |
         sed -E 's/.*"us_median": ([0-9.]+).*/\1/')
    echo "c $c $us" >>"$results"
    echo "g $c $("${ours[@]}" "$c" | awk '{print $NF}')" >>"$results"
  done
done
awk -v rounds="$rounds" '
  function median(key,   n, i, j, t, a) {
    n = split(vals[key], a, " ")
    for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t }
    return a[int((n + 1) / 2)]
  }
  { vals[$1 " " $2] = vals[$1 " " $2] " " $3 }
  END {
    printf "%-22s %12s %12s %8s\n", "case (median of " rounds ")", "Gloopwise µs", "C µs", "ratio"
    split("0 1 2 5 10 springs", cs, " ")
    for (k = 1; k <= 6; k++) {
      c = cs[k]; g = median("g " c); x = median("c " c)
      label = c == "springs" ? "spring sweep alone" : "step, " c " fingers"
      printf "%-22s %12.1f %12.1f %8.2f\n", label, g, x, g / x
      G[c] = g; C[c] = x
    }
    split("1 2 5 10", fs, " ")
    for (k = 1; k <= 4; k++) {
      f = fs[k]; g = (G[f] - G[0]) / f; x = (C[f] - C[0]) / f
      printf "%-22s %12.1f %12.1f %8s\n", "finger pass/finger, " f, g, x, (x > 0 ? sprintf("%.2f", g / x) : "-")
    }
  }' "$results"
rm -f "$results"
