#!/usr/bin/env bash
# Installs the game for a user whose HOME and XDG folders are temporary, checks every file is where the desktop
# conventions put it, validates the desktop entry and the AppStream metadata, starts the installed launcher
# headless to the main menu, installs again over it, uninstalls, and checks that nothing of the install is left
# while the player's own progress, settings and log are untouched. Prints "install test passed" or the failure.
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
source "$repo/packaging/app-id.sh"

tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
fail() { echo "install test FAILED: $*" >&2; exit 1; }

# The build keeps using the machine's package cache; nothing of it lands in the temporary HOME.
export NUGET_PACKAGES="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
export DOTNET_CLI_HOME="$tmp/dotnet-home" NUGET_HTTP_CACHE_PATH="$tmp/nuget-http" DOTNET_NOLOGO=1
export HOME="$tmp/home"
export XDG_DATA_HOME="$HOME/.local/share" XDG_CONFIG_HOME="$HOME/.config" XDG_STATE_HOME="$HOME/.local/state"
export XDG_CACHE_HOME="$HOME/.cache"
mkdir -p "$HOME"

lib="$HOME/.local/lib/tractor-park"
launcher="$HOME/.local/bin/tractor-park"
entry="$XDG_DATA_HOME/applications/$APP_ID.desktop"
metainfo="$XDG_DATA_HOME/metainfo/$APP_ID.metainfo.xml"
icons=()
for size in 48 64 128 256; do icons+=("$XDG_DATA_HOME/icons/hicolor/${size}x${size}/apps/$APP_ID.png"); done

# The player's own files, there before the game is installed.
mkdir -p "$XDG_DATA_HOME/tractor-park" "$XDG_CONFIG_HOME/tractor-park" "$XDG_STATE_HOME/tractor-park"
echo "kept progress" >"$XDG_DATA_HOME/tractor-park/keep-me"
echo "# the player's settings" >"$XDG_CONFIG_HOME/tractor-park/game.conf"
echo "an earlier log line" >"$XDG_STATE_HOME/tractor-park/tractor-park.log"
player_sums="$(sha256sum "$XDG_DATA_HOME/tractor-park/keep-me" "$XDG_CONFIG_HOME/tractor-park/game.conf")"

"$repo/install.sh" >"$tmp/install.out" 2>&1 || { cat "$tmp/install.out" >&2; fail "install.sh exited $?"; }

for f in "$lib/tractor-park" "$launcher"; do [[ -x "$f" ]] || fail "$f is not an installed program"; done
for f in "$entry" "$metainfo" "${icons[@]}" "$lib/installed-files" "$lib/tractor-park.png"; do [[ -f "$f" ]] || fail "$f was not installed"; done
for size in 48 64 128 256; do
    head -c 24 "$XDG_DATA_HOME/icons/hicolor/${size}x${size}/apps/$APP_ID.png" | od -An -tx1 | tr -d ' \n' \
        | grep -q "^89504e470d0a1a0a0000000d49484452$(printf '%08x%08x' "$size" "$size")" \
        || fail "the ${size}x${size} icon is not a ${size} px PNG"
done
desktop-file-validate "$entry" || fail "desktop-file-validate refused $entry"
appstreamcli validate --no-net "$metainfo" >"$tmp/appstream.out" 2>&1 || { cat "$tmp/appstream.out" >&2; fail "appstreamcli refused $metainfo"; }
grep -q "^Icon=$APP_ID$" "$entry" || fail "the desktop entry does not name the icon $APP_ID"
grep -q "^Categories=.*Game;.*Simulation;" "$entry" || fail "the desktop entry is not in Game and Simulation"
grep -q "<launchable type=\"desktop-id\">$APP_ID.desktop</launchable>" "$metainfo" || fail "the metadata does not name the entry"

version="$("$launcher" --version)"
[[ "$version" == "tractor-park $(cd "$repo" && dotnet msbuild src/Game/TractorPark.Game.csproj -getProperty:Version)" ]] \
    || fail "--version says '$version', not the project's version"
grep -q "<release version=\"${version#tractor-park }\"" "$metainfo" || fail "the metadata's release is not $version"

# The menu entry's own command, as a desktop would run it, reaches the main menu.
exec_line="$(sed -n 's/^Exec=//p' "$entry")"
exec_line="${exec_line#\"}"
exec_line="${exec_line%\"}"
cat >"$tmp/menu.scenario" <<'SCENARIO'
timeout 60s
expect-scene Consent within 10s
press BtnAcceptPrivacyPolicy
expect-scene MainMenu within 10s
quit
SCENARIO
(cd "$tmp" && "$exec_line" --headless --script "$tmp/menu.scenario") >"$tmp/run.out" 2>&1 \
    || { cat "$tmp/run.out" >&2; fail "the installed game did not reach the main menu"; }

# Installing again replaces the first install, file for file.
sort "$lib/installed-files" >"$tmp/first-list"
cp "$lib/installed-files" "$tmp/first-manifest"
"$repo/install.sh" >"$tmp/install2.out" 2>&1 || { cat "$tmp/install2.out" >&2; fail "the second install.sh exited $?"; }
sort "$lib/installed-files" | cmp -s - "$tmp/first-list" || { diff <(sort "$lib/installed-files") "$tmp/first-list" >&2 || true; fail "the second install wrote a different list of files"; }
listed="$(grep -c "^file $lib/" "$lib/installed-files")"
present="$(find "$lib" -type f ! -name installed-files | wc -l)"
[[ "$listed" -eq "$present" ]] || fail "$present files under $lib, $listed listed: the first install was not replaced"

"$repo/install.sh" --uninstall >"$tmp/uninstall.out" 2>&1 || { cat "$tmp/uninstall.out" >&2; fail "--uninstall exited $?"; }
while read -r kind path; do
    [[ ! -e "$path" ]] || fail "--uninstall left $kind $path"
done <"$tmp/first-list"
left="$(find "$HOME" \( -iname "*tractor*park*" -o -name "$APP_ID*" \) \
    ! -path "$XDG_DATA_HOME/tractor-park" ! -path "$XDG_CONFIG_HOME/tractor-park" ! -path "$XDG_STATE_HOME/tractor-park" \
    ! -path "$XDG_DATA_HOME/tractor-park/*" ! -path "$XDG_CONFIG_HOME/tractor-park/*" ! -path "$XDG_STATE_HOME/tractor-park/*")"
[[ -z "$left" ]] || fail "left behind after --uninstall: $left"
echo "$player_sums" | sha256sum --quiet -c - || fail "the player's progress or settings changed"
head -1 "$XDG_STATE_HOME/tractor-park/tractor-park.log" | grep -q "an earlier log line" || fail "the player's log was not kept"
[[ -f "$XDG_DATA_HOME/tractor-park/prefs.txt" ]] || fail "the progress the installed game saved is gone"

if "$repo/install.sh" --uninstall >/dev/null 2>&1; then fail "a second --uninstall claimed to remove something"; fi
echo "install test passed"
