#!/usr/bin/env bash
# Photographs the icon studio scene in a window under Xvfb and cuts the game's icons from it into
# packaging/icons/SIZExSIZE/ID.png (and the window's own icon). Run it again after the tractor's looks change.
set -euo pipefail
cd "$(dirname "$0")/.."
source packaging/app-id.sh
tools/ensure-deps.sh test
dotnet build src/Desktop/TractorPark.Desktop.csproj -c Release --nologo -v quiet -clp:NoSummary >/dev/null

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
: >"$work/game.conf"
cat >"$work/photo.scenario" <<SCENARIO
timeout 60s
expect-scene IconStudio within 10s
wait-real 1s
screenshot $work/photo.png
wait 5f
quit
SCENARIO
XDG_CONFIG_HOME="$work/config" XDG_DATA_HOME="$work/data" XDG_STATE_HOME="$work/state" \
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/Desktop/bin/Release/net10.0/tractor-park.dll \
    --prefs "$work/prefs" --settings "$work/game.conf" --log "$work/log" --scene IconStudio --script "$work/photo.scenario" >/dev/null
dotnet run tools/icons/cut-icon.cs "$work/photo.png" packaging/icons "$APP_ID"
