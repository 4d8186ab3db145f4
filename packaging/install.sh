#!/usr/bin/env bash
# Installs Runway Duel from this package folder for the current user: the program under
# PREFIX/lib/runway-duel, the launcher PREFIX/bin/runway-duel, the menu entry, the icons and the
# metainfo under PREFIX/share. PREFIX is ~/.local unless --prefix says otherwise. Installing again
# upgrades in place. Saved progress lives apart, in the data folder, and is never touched here.
set -euo pipefail

app_id=com.runwayduel.game
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)

fail() { echo "install.sh: $*" >&2; exit 1; }

usage() {
    cat <<EOF
Usage: install.sh [--prefix DIR]

Installs Runway Duel for you: the program in DIR/lib/runway-duel, the launcher DIR/bin/runway-duel,
its entry in the application menu with its icon. DIR is ~/.local unless given; it must exist.
Run it again to upgrade. uninstall.sh removes it again (your progress stays unless --purge).
EOF
}

prefix=""
while [ $# -gt 0 ]; do
    case $1 in
        --prefix)
            [ $# -ge 2 ] && [ -n "$2" ] || fail "--prefix needs a folder (see --help)"
            prefix=$2; shift 2 ;;
        --prefix=*) prefix=${1#--prefix=}; [ -n "$prefix" ] || fail "--prefix needs a folder (see --help)"; shift ;;
        -h|--help) usage; exit 0 ;;
        *) fail "unknown option '$1' (see --help)" ;;
    esac
done

# Everything this package puts down, relative to the prefix.
sizes=(48 64 128 256 512)
files=(bin/runway-duel "share/applications/$app_id.desktop" "share/metainfo/$app_id.metainfo.xml")
for size in "${sizes[@]}"; do files+=("share/icons/hicolor/${size}x${size}/apps/$app_id.png"); done

[ -x "$here/lib/runway-duel" ] || fail "$here is not a whole Runway Duel package: lib/runway-duel is missing"
for f in "${files[@]}"; do
    case $f in bin/*) continue ;; esac
    [ -f "$here/$f" ] || fail "$here is not a whole Runway Duel package: $f is missing"
done

if [ -z "$prefix" ]; then
    [ -n "${HOME:-}" ] && [ -d "$HOME" ] || fail "HOME is not set to a folder; give --prefix DIR"
    prefix=$HOME/.local
    [ -d "$prefix" ] || [ ! -e "$prefix" ] || fail "$prefix is not a folder"
else
    [ -d "$prefix" ] || fail "--prefix $prefix: no such folder"
fi
mkdir -p -- "$prefix" 2>/dev/null || fail "cannot create $prefix (permission denied)"
prefix=$(cd "$prefix" && pwd -P)
lib=$prefix/lib/runway-duel

# Checked before anything changes: every folder the install writes into exists or can be made.
created=()
need_dir() {
    local dir=$1 probe=$1
    while [ ! -e "$probe" ]; do
        created+=("${probe#"$prefix"/}")
        probe=$(dirname "$probe")
    done
    [ -d "$probe" ] || fail "$probe is in the way: it is not a folder"
    [ -w "$probe" ] || fail "cannot write to $probe (permission denied); choose another --prefix"
}
need_dir "$prefix/lib"
[ ! -e "$lib" ] || [ -d "$lib" ] || fail "$lib is in the way: it is not a folder"
for f in "${files[@]}"; do
    need_dir "$(dirname "$prefix/$f")"
    target=$prefix/$f
    if [ -e "$target" ] || [ -L "$target" ]; then
        [ ! -d "$target" ] || fail "$target is in the way: it is a folder"
        [ -w "$(dirname "$target")" ] || fail "cannot replace $target (permission denied)"
    fi
done
if [ -L "$prefix/bin/runway-duel" ] || [ -e "$prefix/bin/runway-duel" ]; then
    # Only our own launcher is replaced, never somebody else's program of that name.
    current=$(readlink "$prefix/bin/runway-duel" 2>/dev/null || true)
    [ "$current" = "$lib/runway-duel" ] || [ -f "$lib/installed-files" ] \
        || fail "$prefix/bin/runway-duel exists and is not Runway Duel's launcher; remove it or choose another --prefix"
fi

# A second install keeps the folders the first one made on the list, so uninstall removes them too.
if [ -f "$lib/installed-files" ]; then
    while IFS= read -r line; do
        case $line in "dir "*) created+=("${line#dir }") ;; esac
    done <"$lib/installed-files"
    upgrading=1
else
    upgrading=0
fi

# The program goes into a fresh folder beside the old one and takes its place in one rename.
mkdir -p -- "$prefix/lib"
staging=$(mktemp -d "$prefix/lib/.runway-duel.new.XXXXXX")
old=""
cleanup() { rm -rf -- "$staging"; [ -z "$old" ] || rm -rf -- "$old"; }
trap cleanup EXIT
cp -- "$here"/lib/* "$staging/"
chmod 755 "$staging" "$staging/runway-duel"
install -m 755 "$here/uninstall.sh" "$staging/uninstall.sh"
manifest=$(
    echo "# Written by Runway Duel's install.sh: what uninstall.sh removes, relative to $prefix."
    for f in "$staging"/*; do echo "file lib/runway-duel/$(basename "$f")"; done
    echo "file lib/runway-duel/installed-files"
    for f in "${files[@]}"; do echo "file $f"; done
    [ ${#created[@]} -eq 0 ] || printf '%s\n' "${created[@]}" | awk 'NF && !seen[$0]++ { print "dir " $0 }'
)
printf '%s\n' "$manifest" >"$staging/installed-files"

for f in "${files[@]}"; do mkdir -p -- "$(dirname "$prefix/$f")"; done
if [ -d "$lib" ]; then
    old=$(mktemp -d "$prefix/lib/.runway-duel.old.XXXXXX")
    mv -- "$lib" "$old/"
fi
mv -- "$staging" "$lib"
echo "program:    $lib"

ln -sfn -- "$lib/runway-duel" "$prefix/bin/runway-duel"
echo "launcher:   $prefix/bin/runway-duel"

# The menu entry starts the launcher by its full path, as a desktop file quotes it.
exec_path=$prefix/bin/runway-duel
if [[ $exec_path =~ [^A-Za-z0-9/._+-] ]]; then
    quoted=$(printf '%s' "$exec_path" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
    exec_line="\"$quoted\""
else
    exec_line=$exec_path
fi
entry=$prefix/share/applications/$app_id.desktop
awk -v exec_line="$exec_line" -v try_exec="$exec_path" '
    /^Exec=/ { print "Exec=" exec_line; next }
    /^TryExec=/ { print "TryExec=" try_exec; next }
    { print }' "$here/share/applications/$app_id.desktop" >"$entry.tmp"
chmod 644 "$entry.tmp"
mv -- "$entry.tmp" "$entry"
echo "menu entry: $entry"

for size in "${sizes[@]}"; do
    f=share/icons/hicolor/${size}x${size}/apps/$app_id.png
    install -m 644 "$here/$f" "$prefix/$f"
done
echo "icons:      $prefix/share/icons/hicolor/SIZExSIZE/apps/$app_id.png (${sizes[*]})"

install -m 644 "$here/share/metainfo/$app_id.metainfo.xml" "$prefix/share/metainfo/$app_id.metainfo.xml"
echo "metainfo:   $prefix/share/metainfo/$app_id.metainfo.xml"

# Menus and icon themes pick the new files up at once where their cache tools are installed.
if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$prefix/share/applications" 2>/dev/null && echo "refreshed the menu cache" || true
fi
touch "$prefix/share/icons/hicolor" 2>/dev/null || true
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$prefix/share/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t -f "$prefix/share/icons/hicolor" 2>/dev/null && echo "refreshed the icon cache" || true
fi

if [ "$upgrading" = 1 ]; then echo "Runway Duel upgraded."; else echo "Runway Duel installed."; fi
case ":${PATH:-}:" in
    *":$prefix/bin:"*) echo "Start it from the application menu, or run: runway-duel" ;;
    *) echo "Start it from the application menu, or run: $prefix/bin/runway-duel" ;;
esac
# The game loads these system libraries; a desktop has them, a bare system may not.
if command -v ldconfig >/dev/null 2>&1; then
    missing=()
    for so in libGL.so.1 libX11.so.6 libicuuc.so; do
        ldconfig -p 2>/dev/null | grep -q "$so" || missing+=("$so")
    done
    [ ${#missing[@]} -eq 0 ] || echo "note: ${missing[*]} not found; on Debian: sudo apt-get install libgl1 libx11-6 libicu72 (libicu76 on Debian 13)"
fi
