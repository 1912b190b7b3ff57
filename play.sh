#!/usr/bin/env bash
# Starts Tractor Park in a window, after installing what is missing. Options go to the game: ./play.sh --help
# The game is published compiled ahead of time (ReadyToRun) into out/play, so it starts without compiling itself;
# the build's own output is kept in out/play.log and shown only when the build fails.
set -euo pipefail
cd "$(dirname "$0")"
tools/ensure-deps.sh play
case "$(uname -m)" in
    x86_64 | amd64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) rid="" ;;
esac
mkdir -p out
ready_to_run=()
[[ -n "$rid" ]] && ready_to_run=(-r "$rid" --self-contained false -p:PublishReadyToRun=true)
if ! dotnet publish src/Desktop/TractorPark.Desktop.csproj -c Release "${ready_to_run[@]}" --artifacts-path out/build \
        -o out/play --nologo -clp:NoSummary >out/play.log 2>&1; then
    cat out/play.log >&2
    echo "play.sh: the build failed (above, and in out/play.log)" >&2
    exit 1
fi
exec dotnet out/play/tractor-park.dll "$@"
