#!/usr/bin/env bash
# Starts Tractor Park in a window, after installing what is missing. Options go to the game: ./play.sh --help
set -euo pipefail
cd "$(dirname "$0")"
tools/ensure-deps.sh play
dotnet build src/Desktop/TractorPark.Desktop.csproj -c Release --nologo -v quiet -clp:NoSummary >&2
exec dotnet src/Desktop/bin/Release/net10.0/tractor-park.dll "$@"
