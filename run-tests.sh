#!/usr/bin/env bash
# Runs every test of the solution. Window tests need a display: without one, a virtual screen (Xvfb) is used
# when it is installed. Ends with a plain line "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"
log=$(mktemp)
cmd=(dotnet test Gloopwise.slnx --nologo -v quiet --logger "console;verbosity=minimal")
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
  cmd=(xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}")
fi
"${cmd[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
if [[ $status -ne 0 && $failed -eq 0 ]]; then failed=1; fi
echo "$passed passed, $failed failed, $skipped skipped"
exit $status
