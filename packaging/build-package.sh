#!/usr/bin/env bash
# Builds the desktop package: dist/runway-duel-VERSION-linux-x64.tar.gz, whose top folder holds
# install.sh and uninstall.sh beside the program, its icons (drawn by the game), its menu entry,
# its metainfo and screenshots (window captures the game takes of itself under Xvfb).
# Needs the .NET 10 SDK, a C compiler for the ahead-of-time build (clang), and xvfb-run.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(dirname "$here")
cd "$root"

fail() { echo "build-package: $*" >&2; exit 1; }
say() { echo "build-package: $*"; }

command -v dotnet >/dev/null || fail "dotnet is not on the PATH; the .NET 10 SDK builds the package"
command -v xvfb-run >/dev/null || fail "xvfb-run is missing; it runs the game for its screenshots (apt-get install xvfb xauth)"

app_id=com.runwayduel.game
version=$(dotnet msbuild src/Runway -getProperty:Version) || fail "cannot read the version from src/Runway/Runway.csproj"
[[ $version =~ ^[0-9]+(\.[0-9]+)*$ ]] || fail "the version '$version' in src/Runway/Runway.csproj is not a plain number like 1.2.0"
# The newest release in the metainfo file is the version being packaged.
newest=$(sed -n 's/.*<release version="\([^"]*\)".*/\1/p' "packaging/$app_id.metainfo.xml" | head -n 1)
[ "$newest" = "$version" ] || fail "packaging/$app_id.metainfo.xml names release '$newest' first, but the program is $version: add its <release>"

name=runway-duel-$version-linux-x64
work=$(mktemp -d "${TMPDIR:-/tmp}/runway-package.XXXXXX")
trap 'rm -rf "$work"' EXIT
stage=$work/$name

say "publishing $version (compiled ahead, linux-x64)"
publish=$work/publish
dotnet publish src/Runway -c Release -r linux-x64 -o "$publish" >"$work/publish.log" 2>&1 \
    || { grep -E "error|Error" "$work/publish.log" | sort -u | head -n 20 >&2; fail "dotnet publish failed"; }

mkdir -p "$stage/lib" "$stage/share/applications" "$stage/share/metainfo" "$stage/share/runway-duel/screenshots"
# The program and the native libraries it loads from its own folder; debug symbols stay out.
install -m 755 "$publish/Runway" "$stage/lib/runway-duel"
for lib in "$publish"/*.so; do install -m 644 "$lib" "$stage/lib/"; done

say "drawing the icons"
"$stage/lib/runway-duel" content icons "$work/icons" >/dev/null || fail "the game could not draw its icons"
for size in 48 64 128 256 512; do
    mkdir -p "$stage/share/icons/hicolor/${size}x${size}/apps"
    install -m 644 "$work/icons/icon-$size.png" "$stage/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
done

say "taking the screenshots"
shots=$stage/share/runway-duel/screenshots
timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" "$stage/lib/runway-duel" --data-dir "$work/data" --seed 1 \
    --windowed 1280x720 --script packaging/screenshots.script --screenshots "$shots" </dev/null >"$work/shots.log" 2>&1 \
    || { tail -n 20 "$work/shots.log" >&2; fail "the screenshot script failed"; }
chmod 644 "$shots"/*.png
# Every screenshot the script names must have been taken.
for shot in $(sed -n 's/^screenshot \([^ ]*\.png\)$/\1/p' packaging/screenshots.script); do
    [ -s "$shots/$shot" ] || fail "the screenshot script names $shot, but did not take it"
done

install -m 644 "packaging/$app_id.desktop" "$stage/share/applications/"
install -m 644 "packaging/$app_id.metainfo.xml" "$stage/share/metainfo/"
install -m 755 packaging/install.sh packaging/uninstall.sh "$stage/"

if command -v desktop-file-validate >/dev/null; then
    desktop-file-validate "$stage/share/applications/$app_id.desktop" || fail "the menu entry does not validate"
fi
if command -v appstreamcli >/dev/null; then
    appstreamcli validate --no-net "$stage/share/metainfo/$app_id.metainfo.xml" >"$work/appstream.log" 2>&1 \
        || { cat "$work/appstream.log" >&2; fail "the metainfo does not validate"; }
fi

mkdir -p dist
tarball=dist/$name.tar.gz
tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner -czf "$tarball" "$name"
say "wrote $tarball ($(du -h "$tarball" | cut -f1))"
