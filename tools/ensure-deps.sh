#!/usr/bin/env bash
# Installs what Tractor Park needs on Debian or Ubuntu and is missing: the libraries the window and its GL
# load at run time (Mesa's software GL included) and, for "test", Xvfb to run window tests without a screen.
# Usage: tools/ensure-deps.sh play|test
set -euo pipefail

mode="${1:-play}"

packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6
          libxinerama1 libxrandr2 libxrender1 libxxf86vm1)
if [[ "$mode" == "test" ]]; then
    # The install test validates the desktop entry and the AppStream metadata; a window test sets a work area with xprop.
    packages+=(xvfb xauth x11-utils desktop-file-utils appstream)
fi

installed() {
    [[ "$(dpkg-query -W -f='${db:Status-Status}' "$1" 2>/dev/null)" == "installed" ]]
}

missing=()
for p in "${packages[@]}"; do
    installed "$p" || missing+=("$p")
done

# Sound is optional (the game runs silent without it); the ALSA library changed its name in newer releases.
sound_missing=false
if ! installed libasound2 && ! installed libasound2t64; then sound_missing=true; fi

if ! command -v dotnet >/dev/null 2>&1 || ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
    echo "The .NET 10 SDK is needed: see https://learn.microsoft.com/dotnet/core/install/linux" >&2
    exit 1
fi

if [[ ${#missing[@]} -eq 0 && "$sound_missing" == false ]]; then
    exit 0
fi

if ! command -v apt-get >/dev/null 2>&1; then
    echo "Please install these packages (or your system's equivalents): ${missing[*]}" >&2
    exit 1
fi

as_root=()
if [[ "$(id -u)" -ne 0 ]]; then
    if command -v sudo >/dev/null 2>&1; then as_root=(sudo); else
        echo "Please install as root: apt-get install ${missing[*]}" >&2
        exit 1
    fi
fi

export DEBIAN_FRONTEND=noninteractive
"${as_root[@]}" apt-get update -qq
if [[ "$sound_missing" == true ]]; then
    if apt-cache show libasound2t64 >/dev/null 2>&1; then missing+=(libasound2t64); else missing+=(libasound2); fi
fi
echo "Installing what is missing: ${missing[*]}" >&2
"${as_root[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" </dev/null
