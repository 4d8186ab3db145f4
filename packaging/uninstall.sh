#!/usr/bin/env bash
# Removes what install.sh put down under PREFIX (~/.local unless --prefix says otherwise), as its
# list in PREFIX/lib/runway-duel/installed-files names it, and the drawn-art cache, which the game
# makes again. The player's progress stays unless --purge is given, which asks first unless --yes.
set -euo pipefail

fail() { echo "uninstall.sh: $*" >&2; exit 1; }

usage() {
    cat <<EOF
Usage: uninstall.sh [--prefix DIR] [--purge] [--yes]

Removes Runway Duel installed under DIR (~/.local unless given): the program, the launcher, the
menu entry, the icons and the metainfo, and the art cache. Your saved progress stays.
  --purge   also delete your saved progress (asks first)
  --yes     do not ask; with --purge, delete the progress straight away
EOF
}

prefix="" purge=0 yes=0
while [ $# -gt 0 ]; do
    case $1 in
        --prefix)
            [ $# -ge 2 ] && [ -n "$2" ] || fail "--prefix needs a folder (see --help)"
            prefix=$2; shift 2 ;;
        --prefix=*) prefix=${1#--prefix=}; [ -n "$prefix" ] || fail "--prefix needs a folder (see --help)"; shift ;;
        --purge) purge=1; shift ;;
        --yes|-y) yes=1; shift ;;
        -h|--help) usage; exit 0 ;;
        *) fail "unknown option '$1' (see --help)" ;;
    esac
done

if [ -z "$prefix" ]; then
    [ -n "${HOME:-}" ] && [ -d "$HOME" ] || fail "HOME is not set to a folder; give --prefix DIR"
    prefix=$HOME/.local
    [ -d "$prefix" ] || fail "Runway Duel is not installed under $prefix (no such folder)"
fi
[ -d "$prefix" ] || fail "--prefix $prefix: no such folder"
prefix=$(cd "$prefix" && pwd -P)
lib=$prefix/lib/runway-duel
list=$lib/installed-files
[ -f "$list" ] || fail "Runway Duel is not installed under $prefix ($list is missing)"

# The same folders the game uses: XDG_DATA_HOME and XDG_CACHE_HOME count only when absolute.
home_dir() { case ${1:-} in /*) echo "$1" ;; *) echo "${HOME:-}/$2" ;; esac; }
data=$(home_dir "${XDG_DATA_HOME:-}" .local/share)/runway-duel
cache=$(home_dir "${XDG_CACHE_HOME:-}" .cache)/runway-duel

files=() dirs=()
while IFS= read -r line; do
    case $line in
        "file "*) files+=("${line#file }") ;;
        "dir "*) dirs+=("${line#dir }") ;;
    esac
done <"$list"
for f in "${files[@]}" "${dirs[@]}"; do
    case /$f/ in */../*) fail "$list names '$f', outside $prefix; nothing was removed" ;; esac
done

# Checked before anything changes: every file can be removed, and the purge is wanted.
for f in "${files[@]}"; do
    target=$prefix/$f
    if [ -e "$target" ] || [ -L "$target" ]; then
        [ -w "$(dirname "$target")" ] || fail "cannot remove $target (permission denied); nothing was removed"
    fi
done
if [ "$purge" = 1 ] && [ -d "$data" ]; then
    [ -w "$(dirname "$data")" ] || fail "cannot delete $data (permission denied); nothing was removed"
    if [ -f "$data/runway.lock" ] && command -v flock >/dev/null 2>&1 && ! flock -n "$data/runway.lock" true 2>/dev/null; then
        fail "Runway Duel is running on $data; close it first. Nothing was removed"
    fi
    if [ "$yes" = 0 ]; then
        [ -t 0 ] || fail "--purge deletes your saved progress in $data and asks first; add --yes to delete it without asking"
        read -r -p "Delete your saved progress in $data? This cannot be undone. [y/N] " answer
        case $answer in
            [yY]|[yY][eE][sS]) ;;
            *) purge=0; echo "Your progress stays." ;;
        esac
    fi
fi

for f in "${files[@]}"; do
    target=$prefix/$f
    # The launcher goes only while it is still ours.
    if [ "$f" = bin/runway-duel ] && [ -L "$target" ] && [ "$(readlink "$target")" != "$lib/runway-duel" ]; then
        echo "kept:       $target (no longer Runway Duel's launcher)"
        continue
    fi
    if [ -f "$target" ] || [ -L "$target" ]; then rm -f -- "$target"; fi
done
echo "removed:    the program ($lib), the launcher, the menu entry, the icons and the metainfo"

# Folders the install made go too once they are empty (bar the caches the refresh tools wrote).
rmdir -- "$lib" 2>/dev/null || true
mapfile -t ordered < <(printf '%s\n' "${dirs[@]}" | awk 'NF { print length($0) "\t" $0 }' | sort -rn | cut -f2-)
for d in "${ordered[@]}"; do
    dir=$prefix/$d
    [ -d "$dir" ] || continue
    for made in icon-theme.cache mimeinfo.cache; do
        if [ -f "$dir/$made" ] && [ "$(ls -A "$dir")" = "$made" ]; then rm -f -- "$dir/$made"; fi
    done
    rmdir -- "$dir" 2>/dev/null || true
done

if [ -d "$prefix/share/applications" ] && command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
fi
if [ -f "$prefix/share/icons/hicolor/index.theme" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f "$prefix/share/icons/hicolor" 2>/dev/null || true
fi

if [ -d "$cache" ]; then
    rm -rf -- "$cache"
    echo "removed:    the drawn-art cache ($cache)"
fi
if [ "$purge" = 1 ] && [ -d "$data" ]; then
    rm -rf -- "$data"
    echo "removed:    your saved progress ($data)"
elif [ -d "$data" ]; then
    echo "kept:       your saved progress in $data (uninstall.sh --purge deletes it)"
fi
echo "Runway Duel uninstalled."
