#!/usr/bin/env bash
# Runs every test, after installing what is missing; the window tests run under Xvfb with Mesa's software GL.
# Ends with the line "N passed, N failed" and a non-zero status when anything failed.
set -euo pipefail
cd "$(dirname "$0")"
tools/ensure-deps.sh test
dotnet restore TractorPark.sln --nologo
dotnet build TractorPark.sln --no-restore --nologo -v quiet -clp:NoSummary
# The code already in the shape .editorconfig gives it (`dotnet format TractorPark.sln` applies it).
dotnet format TractorPark.sln --no-restore --verify-no-changes

results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT
set +e
xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet test TractorPark.sln --no-build --nologo --logger trx --results-directory "$results"
status=$?
set -e

passed=0
failed=0
for trx in "$results"/*.trx; do
    [[ -e "$trx" ]] || continue
    counters="$(grep -o '<Counters [^>]*>' "$trx" | head -1)"
    p="$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")"
    f="$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")"
    e="$(sed -n 's/.* error="\([0-9]*\)".*/\1/p' <<<"$counters")"
    passed=$((passed + ${p:-0}))
    failed=$((failed + ${f:-0} + ${e:-0}))
done

# The install for a user, under a temporary HOME: the desktop entry, icons, metadata, launcher and uninstall.
if tests/install/install-test.sh; then passed=$((passed + 1)); else failed=$((failed + 1)); fi

echo "$passed passed, $failed failed"
if [[ $status -ne 0 || $failed -ne 0 || $passed -eq 0 ]]; then
    exit 1
fi
