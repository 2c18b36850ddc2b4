#!/usr/bin/env bash
# Runs every test of Kavro. On a machine without Xvfb it installs it first (the window tests need it),
# then prints one closing line "N passed, N failed" with the totals of the whole run.
set -uo pipefail
cd "$(dirname "$0")"

if ! command -v xvfb-run >/dev/null 2>&1; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing xvfb for the window tests"
    apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth >/dev/null
  else
    echo "xvfb-run is missing and cannot be installed here: the window tests will be skipped"
  fi
fi

log=$(mktemp)
dotnet test Kavro.slnx -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# Each test project ends with "Passed!  - Failed: F, Passed: P, Skipped: S, Total: T".
read -r passed failed < <(awk '/^(Passed|Failed)!/ {
    for (i = 1; i <= NF; i++) { if ($i == "Passed:") p += $(i+1); if ($i == "Failed:") f += $(i+1) }
  } END { print p + 0, f + 0 }' "$log")
rm -f "$log"
if [ "$status" -ne 0 ] && [ "$failed" = "0" ]; then failed=1; fi
echo "${passed} passed, ${failed} failed"
exit "$status"
