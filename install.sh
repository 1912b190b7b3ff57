#!/usr/bin/env bash
# Installs Tractor Park for the current user, or with --system for everyone under /usr/local (as root):
# the program, a launcher on the PATH, a desktop entry for the application menu, its icons and the AppStream
# metadata. --uninstall removes exactly what the install put there. The player's progress, settings and log
# live elsewhere and are never touched.
set -euo pipefail
cd "$(dirname "$0")"
source packaging/app-id.sh

usage() {
    cat <<'USAGE'
Usage: ./install.sh [--system] [--uninstall]
  (no option)   build a release and install it for the current user under ~/.local
  --system      install for every user under /usr/local (run as root)
  --uninstall   remove what was installed (with --system: the system-wide install)
Installing again replaces the earlier install. Progress, settings and the log are never touched.
USAGE
}

system=false
uninstall=false
for arg in "$@"; do
    case "$arg" in
        --system) system=true ;;
        --uninstall) uninstall=true ;;
        -h | --help) usage; exit 0 ;;
        *) echo "install.sh: unknown option '$arg'" >&2; usage >&2; exit 2 ;;
    esac
done

if [[ "$system" == true ]]; then
    if [[ "$(id -u)" -ne 0 ]]; then
        echo "install.sh: --system installs under /usr/local and needs root: sudo ./install.sh --system" >&2
        exit 2
    fi
    prefix=/usr/local
    data_home="$prefix/share"
else
    if [[ -z "${HOME:-}" || ! -d "$HOME" ]]; then
        echo "install.sh: HOME is not set to a folder" >&2
        exit 2
    fi
    prefix="$HOME/.local"
    data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
fi

lib_dir="$prefix/lib/tractor-park"
launcher="$prefix/bin/tractor-park"
entry="$data_home/applications/$APP_ID.desktop"
icons_root="$data_home/icons/hicolor"
metainfo="$data_home/metainfo/$APP_ID.metainfo.xml"
manifest="$lib_dir/installed-files"
icon_sizes=(48 64 128 256)

# Only these paths are ever removed, whatever a (possibly edited) list of installed files says.
ours() {
    local path="$1"
    [[ "$path" != *"/../"* && "$path" != *"/.." ]] || return 1
    case "$path" in
        "$lib_dir" | "$lib_dir"/* | "$launcher" | "$entry" | "$metainfo") return 0 ;;
    esac
    local size
    for size in "${icon_sizes[@]}"; do
        [[ "$path" == "$icons_root/${size}x${size}/apps/$APP_ID.png" ]] && return 0
    done
    # Folders the install had to create on the way to those files.
    case "$path" in
        "$prefix" | "$data_home" | "$prefix/lib" | "$prefix/bin" | "$data_home/applications" | "$data_home/metainfo" | "$data_home/icons" \
            | "$icons_root" | "$icons_root"/*x*/apps | "$icons_root"/*x*) return 0 ;;
    esac
    return 1
}

refresh_desktop_caches() {
    if command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database -q "$data_home/applications" 2>/dev/null || true
    fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1 && [[ -f "$icons_root/index.theme" ]]; then
        gtk-update-icon-cache -q -t "$icons_root" 2>/dev/null || true
    fi
}

remove_install() {
    [[ -f "$manifest" ]] || return 1
    local kind path d dirs=()
    while IFS=' ' read -r kind path; do
        [[ -n "$path" ]] || continue
        if ! ours "$path"; then
            echo "install.sh: leaving $path alone: not a place this install writes" >&2
            continue
        fi
        case "$kind" in
            file) rm -f -- "$path" ;;
            dir) dirs+=("$path") ;;
        esac
    done <"$manifest"
    rm -f -- "$manifest"
    # Deepest first; a folder that holds anything else (another program's icons, say) stays.
    local i
    for ((i = ${#dirs[@]} - 1; i >= 0; i--)); do
        # A menu folder this install made goes with it, with the desktop's cache of it when that is all it holds.
        if [[ "${dirs[$i]}" == "$data_home/applications" && "$(ls -A -- "${dirs[$i]}")" == "mimeinfo.cache" ]]; then
            rm -f -- "${dirs[$i]}/mimeinfo.cache"
        fi
        rmdir -- "${dirs[$i]}" 2>/dev/null || true
    done
    rmdir -- "$lib_dir" 2>/dev/null || true
    # Folders the install made that still hold other things: a new install over this one still owns them.
    still_ours=()
    for d in "${dirs[@]}"; do [[ -d "$d" ]] && still_ours+=("dir $d"); done
    return 0
}

if [[ "$uninstall" == true ]]; then
    if remove_install; then
        refresh_desktop_caches
        echo "Tractor Park removed from $prefix (progress, settings and log kept)."
    else
        echo "install.sh: Tractor Park is not installed under $prefix (no $manifest)" >&2
        exit 1
    fi
    exit 0
fi

tools/ensure-deps.sh play

case "$(uname -m)" in
    x86_64 | amd64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) echo "install.sh: no build for this processor ($(uname -m))" >&2; exit 1 ;;
esac

stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
echo "Building a release for $rid ..."
# Self-contained and compiled ahead of time: it starts fast and needs no .NET on the machine once installed.
# Its own build folders keep it apart from the working tree's builds.
dotnet publish src/Desktop/TractorPark.Desktop.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true --artifacts-path "$stage/build" -o "$stage/program" --nologo -v quiet -clp:NoSummary >&2
version="$("$stage/program/tractor-park" --version | sed -n 's/^tractor-park //p')"
if [[ -z "$version" ]]; then
    echo "install.sh: the build does not say its version" >&2
    exit 1
fi
release_date="$(git log -1 --format=%cs 2>/dev/null || date -u +%F)"

# Installing again replaces the earlier install: take that one away first.
remove_install || true

# A word for sh, in single quotes.
single_quoted() { printf "'%s'" "$(printf '%s' "$1" | sed "s/'/'\\\\''/g")"; }

record=()
make_dir() {
    local dir="$1" missing=() d="$1"
    [[ -d "$dir" ]] && return 0
    while [[ ! -d "$d" ]]; do
        missing+=("$d")
        d="$(dirname "$d")"
    done
    mkdir -p -- "$dir"
    local i
    for ((i = ${#missing[@]} - 1; i >= 0; i--)); do record+=("dir ${missing[$i]}"); done
}
put() { # put MODE SOURCE TARGET
    make_dir "$(dirname "$3")"
    install -m "$1" -- "$2" "$3"
    record+=("file $3")
}

# The program.
make_dir "$lib_dir"
(cd "$stage/program" && find . -type d ! -name .) | while read -r d; do echo "${d#./}"; done >"$stage/dirs"
(cd "$stage/program" && find . -type f) | while read -r f; do echo "${f#./}"; done >"$stage/files"
while read -r d; do make_dir "$lib_dir/$d"; done <"$stage/dirs"
while read -r f; do
    mode=644
    [[ -x "$stage/program/$f" ]] && mode=755
    put "$mode" "$stage/program/$f" "$lib_dir/$f"
done <"$stage/files"

# The launcher: options go on to the game.
quoted_lib="$(single_quoted "$lib_dir/tractor-park")"
cat >"$stage/launcher" <<LAUNCHER
#!/bin/sh
# Starts Tractor Park (installed by install.sh); options go to the game: tractor-park --help
exec $quoted_lib "\$@"
LAUNCHER
put 755 "$stage/launcher" "$launcher"

# The desktop entry. Exec names the launcher by its full path, quoted as desktop entries quote arguments.
exec_path="$launcher"
if [[ "$exec_path" == *[\"\`\$\\]* || "$exec_path" == *$'\n'* ]]; then
    echo "install.sh: a desktop entry cannot name $launcher safely; install from a folder without \", \`, \$ or \\ in its path" >&2
    exit 1
fi
if [[ "$exec_path" =~ [^A-Za-z0-9_./+,:@=-] ]]; then exec_path="\"$exec_path\""; fi
exec_path="${exec_path//%/%%}"
sed -e "s|@EXEC@|$(printf '%s' "$exec_path" | sed 's/[&|\\]/\\&/g')|" -e "s|@APP_ID@|$APP_ID|" \
    packaging/tractor-park.desktop.in >"$stage/entry"
put 644 "$stage/entry" "$entry"

# Icons in the hicolor theme.
for size in "${icon_sizes[@]}"; do
    put 644 "packaging/icons/${size}x${size}/$APP_ID.png" "$icons_root/${size}x${size}/apps/$APP_ID.png"
done

# AppStream metadata, with this release's version.
sed -e "s|@APP_ID@|$APP_ID|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$release_date|g" \
    packaging/tractor-park.metainfo.xml.in >"$stage/metainfo"
put 644 "$stage/metainfo" "$metainfo"

printf '%s\n' "${record[@]}" >"$manifest"
refresh_desktop_caches

echo "Tractor Park $version installed under $prefix."
case ":$PATH:" in
    *":$prefix/bin:"*) echo "Start it from the application menu or with: tractor-park" ;;
    *) echo "Start it from the application menu or with: $launcher ($prefix/bin is not on your PATH)" ;;
esac
