#!/usr/bin/env bash
# Starts Tractor Park in a window, after installing what is missing. Options go to the game: ./play.sh --help
set -euo pipefail
cd "$(dirname "$0")"
tools/ensure-deps.sh play
# The build speaks only when it fails: a player starting the game wants the game, not a build summary.
if ! build_log="$(dotnet build src/Desktop/TractorPark.Desktop.csproj -c Release --nologo -v quiet -clp:NoSummary 2>&1)"; then
    printf '%s\n' "$build_log" >&2
    exit 1
fi
exec dotnet src/Desktop/bin/Release/net10.0/tractor-park.dll "$@"
