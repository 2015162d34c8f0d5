#!/usr/bin/env bash
# Runs every test: builds the solution once, then runs the two test projects side by side, each in its own process
# with its own log: tests/Gloopwise.Tests (headless) and tests/Gloopwise.WindowTests (a real window, one test at a
# time). The window tests need a display: without one, a virtual screen (Xvfb) is used when it is installed.
# Prints each project's log when it is done, and ends with a plain line "N passed, N failed, N skipped" summed over
# both; the exit status is non-zero if the build or either project failed.
# Environment: TEST_LOGS=folder keeps the two logs there (headless.log, window.log); by default they are removed.
set -uo pipefail
cd "$(dirname "$0")"
logs=${TEST_LOGS:-}
if [[ -n $logs ]]; then mkdir -p "$logs"; else logs=$(mktemp -d); trap 'rm -rf "$logs"' EXIT; fi

if ! dotnet build Gloopwise.slnx --nologo -v quiet; then
  echo "0 passed, 1 failed, 0 skipped"
  exit 1
fi

test_cmd=(dotnet test --no-build --nologo -v quiet --logger "console;verbosity=minimal")
window_cmd=("${test_cmd[@]}" tests/Gloopwise.WindowTests)
if [[ -z "${DISPLAY:-}" ]] && command -v xvfb-run >/dev/null; then
  window_cmd=(xvfb-run -a -s "-screen 0 1280x1024x24" "${window_cmd[@]}")
fi

# The headless tests run in the foreground: a background job starts with SIGINT ignored, and they check how the game
# ends on an interrupt.
"${window_cmd[@]}" >"$logs/window.log" 2>&1 &
window_pid=$!
"${test_cmd[@]}" tests/Gloopwise.Tests >"$logs/headless.log" 2>&1; headless_status=$?
wait "$window_pid"; window_status=$?

for log in headless window; do
  echo "--- $log tests"
  cat "$logs/$log.log"
done

count() { cat "$logs/headless.log" "$logs/window.log" | grep -oE "$1: +[0-9]+" | awk '{s+=$2} END {print s+0}'; }
passed=$(count Passed)
failed=$(count Failed)
skipped=$(count Skipped)
status=0
if [[ $headless_status -ne 0 || $window_status -ne 0 ]]; then status=1; fi
if [[ $status -ne 0 && $failed -eq 0 ]]; then failed=1; fi
echo "$passed passed, $failed failed, $skipped skipped"
exit $status
