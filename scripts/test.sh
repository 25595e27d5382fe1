#!/usr/bin/env bash
# Runs every test project; window tests find a display through xvfb-run. What the window tests need is
# installed first when this runs as root (else the missing packages are named and the run stops).
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh || exit 1
log=$(mktemp)
cmd=(dotnet test DogQuests.sln -c Release --nologo)
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  cmd=(xvfb-run -a -s "-screen 0 1280x720x24" "${cmd[@]}")
fi
"${cmd[@]}" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -Eo 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
aborted=$(grep -c 'Test Run Aborted' "$log")
rm -f "$log"
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
# A test host that crashes takes its project's remaining tests with it, uncounted above.
if [ "$aborted" -gt 0 ]; then echo "${aborted} test run(s) aborted: a test host crashed"; fi
exit "$rc"
