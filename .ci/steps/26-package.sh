# The desktop package: built by packaging/build-package.sh, its menu entry and metainfo validated,
# installed under a temporary HOME with no dotnet on the PATH, started from the entry's launcher
# under Xvfb with the smoke script, then uninstalled, leaving only the player's data folder.

package_app_id=com.runwayduel.game
package_dir=$out/package
package_root=""

package_tools() {
    local sudo=""
    if [ "$(id -u)" -ne 0 ]; then sudo="sudo -n"; fi
    $sudo apt-get install -y -qq --no-install-recommends desktop-file-utils appstream x11-utils xdotool </dev/null >"$out/package-apt.log" 2>&1 \
        || { command -v desktop-file-validate && command -v appstreamcli && command -v xprop && command -v xdotool; } >/dev/null \
        || { cat "$out/package-apt.log"; return 1; }
    # Every tool but dotnet, so nothing below can reach the SDK.
    mkdir -p "$package_dir/bin"
    local tool
    for tool in /usr/local/bin/* /usr/bin/* /bin/* /usr/sbin/* /sbin/*; do
        case $(basename "$tool") in dotnet) continue ;; esac
        [ -e "$package_dir/bin/$(basename "$tool")" ] || ln -s "$tool" "$package_dir/bin/$(basename "$tool")"
    done
    ! PATH=$package_dir/bin command -v dotnet
}

package_build() {
    rm -rf dist
    timeout 900 bash packaging/build-package.sh || return 1
    local tarball
    tarball=$(ls dist/runway-duel-*-linux-x64.tar.gz) || return 1
    mkdir -p "$package_dir/unpacked"
    tar -C "$package_dir/unpacked" -xzf "$tarball" || return 1
    package_root=$(ls -d "$package_dir"/unpacked/runway-duel-*-linux-x64)
    [ -x "$package_root/install.sh" ] && [ -x "$package_root/uninstall.sh" ] && [ -x "$package_root/lib/runway-duel" ]
    du -b "$tarball" | cut -f1 >"$package_dir/size"
}

# The value of KEY in the [Desktop Entry] group of FILE.
entry_value() { sed -n "/^\[Desktop Entry\]/,/^\[/s/^$2=//p" "$1" | head -n 1; }

package_validate() {
    [ -n "$package_root" ] || return 1
    local entry=$package_root/share/applications/$package_app_id.desktop
    desktop-file-validate "$entry" || return 1
    appstreamcli validate --no-net "$package_root/share/metainfo/$package_app_id.metainfo.xml" || return 1
    local key
    for key in Name GenericName Comment Exec Icon Keywords; do
        [ -n "$(entry_value "$entry" "$key")" ] || { echo "the entry has no $key"; return 1; }
    done
    [ "$(entry_value "$entry" Terminal)" = false ] || { echo "Terminal is not false"; return 1; }
    [[ ";$(entry_value "$entry" Categories)" == *";Game;"* ]] || { echo "Categories lacks Game"; return 1; }
    [ "$(entry_value "$entry" Icon)" = "$package_app_id" ] || { echo "Icon is not $package_app_id"; return 1; }
    local size
    for size in 48 64 128 256 512; do
        file "$package_root/share/icons/hicolor/${size}x${size}/apps/$package_app_id.png" | grep -q "PNG image data, $size x $size" \
            || { echo "no ${size}x${size} PNG icon"; return 1; }
    done
    local shots
    shots=$(sed -n 's/^screenshot \([^ ]*\.png\)$/\1/p' packaging/screenshots.script)
    [ -n "$shots" ] || { echo "packaging/screenshots.script takes no screenshot"; return 1; }
    for shot in $shots; do
        [ -s "$package_root/share/runway-duel/screenshots/$shot" ] || { echo "screenshot $shot is not in the package"; return 1; }
    done
}

package_home=$package_dir/home
package_prefix=$package_dir/home/.local

# Runs a command as the player would: a temporary HOME, no dotnet on the PATH.
as_player() { env -u DOTNET_ROOT -u XDG_DATA_HOME -u XDG_CACHE_HOME HOME="$package_home" PATH="$package_dir/bin" "$@"; }

package_install() {
    [ -n "$package_root" ] || return 1
    rm -rf "$package_home" && mkdir -p "$package_home" || return 1
    as_player bash "$package_root/install.sh" || return 1
    local entry=$package_prefix/share/applications/$package_app_id.desktop exec_path
    exec_path=$(entry_value "$entry" Exec)
    [ "$exec_path" = "$package_prefix/bin/runway-duel" ] || { echo "Exec is '$exec_path'"; return 1; }
    [ -x "$exec_path" ] || { echo "the launcher $exec_path is not there"; return 1; }
    local size
    for size in 48 64 128 256 512; do
        [ -s "$package_prefix/share/icons/hicolor/${size}x${size}/apps/$(entry_value "$entry" Icon).png" ] || { echo "icon $size is not installed where the entry's Icon points"; return 1; }
    done
    [ -s "$package_prefix/share/metainfo/$package_app_id.metainfo.xml" ] || return 1
    # A second install upgrades the same files in place.
    as_player bash "$package_root/install.sh" >"$package_dir/upgrade.out" || return 1
    grep -q "upgraded" "$package_dir/upgrade.out" && [ -x "$exec_path" ]
}

package_play() {
    local lib=$package_prefix/lib/runway-duel exec_path before after
    exec_path=$(entry_value "$package_prefix/share/applications/$package_app_id.desktop" Exec)
    [ -x "$exec_path" ] || return 1
    before=$(find "$lib" -printf '%p %s %T@\n' | sort)
    mkdir -p "$package_dir/shots"
    # The entry's launcher under Xvfb; its window must carry the class the entry names.
    timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
        "$@" &
        game=$!
        class=""
        for _ in $(seq 1 100); do
            for w in $(xprop -root _NET_CLIENT_LIST 2>/dev/null | grep -o "0x[0-9a-f]*") $(xwininfo -root -children 2>/dev/null | grep -o "^ *0x[0-9a-f]*"); do
                class=$(xprop -id "$w" WM_CLASS 2>/dev/null | grep -o "\"runway-duel\", \"[^\"]*\"" || true)
                [ -z "$class" ] || break 2
            done
            sleep 0.1
        done
        echo "window class: ${class:-none}" >"'"$package_dir"'/wm-class"
        wait $game' _ env -u DOTNET_ROOT HOME="$package_home" PATH="$package_dir/bin" \
        "$exec_path" --script "$PWD/.ci/smoke.script" --screenshots "$package_dir/shots" </dev/null || return 1
    cat "$package_dir/wm-class"
    local wanted
    wanted=$(entry_value "$package_prefix/share/applications/$package_app_id.desktop" StartupWMClass)
    grep -q "\"$wanted\", \"$wanted\"" "$package_dir/wm-class" || { echo "the window's class is not the entry's StartupWMClass ($wanted)"; return 1; }
    local shot
    for shot in "$package_dir"/shots/*.png; do [ -s "$shot" ] || return 1; done
    ls "$package_dir"/shots/*.png >/dev/null || return 1
    # Nothing was written beside the program.
    after=$(find "$lib" -printf '%p %s %T@\n' | sort)
    [ "$before" = "$after" ] || { echo "the program's folder changed while it ran"; diff <(echo "$before") <(echo "$after"); return 1; }
    [ -s "$package_home/.local/share/runway-duel/progress.db" ]
}

# A second start on the same data folder, as from the menu (no terminal): the message window names
# the reason and the start log, closes on Enter, and the start ends with exit code 3.
package_start_failure() {
    local exec_path
    exec_path=$(entry_value "$package_prefix/share/applications/$package_app_id.desktop" Exec)
    printf 'wait-scene MainMenu 60\nwait 30\nquit\n' >"$package_dir/hold.script"
    timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
        dir=$1; shift
        "$@" --script "$dir/hold.script" </dev/null >/dev/null 2>&1 &
        first=$!
        sleep 5
        "$@" </dev/null >"$dir/second.out" 2>"$dir/second.err" &
        second=$!
        window=""
        for _ in $(seq 1 100); do
            window=$(xdotool search --pid "$second" 2>/dev/null | head -n 1)
            [ -z "$window" ] || break
            sleep 0.1
        done
        [ -n "$window" ] || { echo "no message window"; kill "$first" "$second"; exit 1; }
        sleep 1
        xdotool windowfocus "$window" 2>/dev/null; xdotool key Return
        rc=0; wait "$second" || rc=$?
        kill "$first" 2>/dev/null; wait "$first" 2>/dev/null
        echo "second start: exit code $rc"
        [ "$rc" -eq 3 ]' _ "$package_dir" env -u DOTNET_ROOT HOME="$package_home" PATH="$package_dir/bin" "$exec_path" || return 1
    cat "$package_dir/second.err"
    local log=$package_home/.local/share/runway-duel/runway-start.log
    grep -q "exit code 3" "$log" || { echo "the start log does not tell of it"; return 1; }
}

# Every file left under HOME is inside the data folder, and no folder outside it holds anything.
only_data_left() {
    local data=$package_home/.local/share/runway-duel left
    left=$(find "$package_home" -mindepth 1 \( -type f -o -type l \) ! -path "$data/*")
    [ -z "$left" ] || { echo "left behind:"; echo "$left"; return 1; }
    left=$(find "$package_home" -mindepth 1 -type d ! -path "$data" ! -path "$data/*" ! -empty \
        ! -path "$package_home/.local" ! -path "$package_home/.local/share")
    [ -z "$left" ] || { echo "folders left behind:"; echo "$left"; return 1; }
}

package_uninstall() {
    [ -x "$package_prefix/lib/runway-duel/uninstall.sh" ] || return 1
    as_player bash "$package_prefix/lib/runway-duel/uninstall.sh" || return 1
    [ -d "$package_home/.local/share/runway-duel" ] || { echo "the progress was removed without --purge"; return 1; }
    only_data_left || return 1
    # --purge asks first: with no terminal and no --yes it refuses and changes nothing.
    as_player bash "$package_root/install.sh" >/dev/null || return 1
    local listing
    listing=$(find "$package_home" | sort)
    if as_player bash "$package_prefix/lib/runway-duel/uninstall.sh" --purge </dev/null 2>"$package_dir/purge.err"; then
        echo "--purge without --yes and without a terminal went ahead"; return 1
    fi
    [ "$(wc -l <"$package_dir/purge.err")" -eq 1 ] || { cat "$package_dir/purge.err"; return 1; }
    [ "$listing" = "$(find "$package_home" | sort)" ] || { echo "a refused purge changed files"; return 1; }
    as_player bash "$package_prefix/lib/runway-duel/uninstall.sh" --purge --yes || return 1
    [ ! -e "$package_home/.local/share/runway-duel" ] || { echo "--purge --yes kept the progress"; return 1; }
    [ -z "$(find "$package_home" -mindepth 1 \( -type f -o -type l \))" ]
}

# One line on stderr, a failing exit, and nothing changed.
fails_cleanly() {
    local label=$1; shift
    local listing rc=0
    listing=$(find "$package_home" | sort)
    "$@" >"$package_dir/fail.out" 2>"$package_dir/fail.err" || rc=$?
    [ "$rc" -ne 0 ] || { echo "$label: succeeded"; return 1; }
    [ "$(wc -l <"$package_dir/fail.err")" -eq 1 ] || { echo "$label: not one line:"; cat "$package_dir/fail.err"; return 1; }
    [ "$listing" = "$(find "$package_home" | sort)" ] || { echo "$label: changed files"; return 1; }
    echo "$label: $(cat "$package_dir/fail.err")"
}

package_failures() {
    [ -n "$package_root" ] || return 1
    rm -rf "$package_home" && mkdir -p "$package_home" || return 1
    fails_cleanly "missing prefix" as_player bash "$package_root/install.sh" --prefix "$package_dir/no-such-folder" || return 1
    fails_cleanly "nothing installed" as_player bash "$package_root/uninstall.sh" || return 1
    fails_cleanly "bad option" as_player bash "$package_root/install.sh" --prefx x || return 1
    # A prefix the player may not write to, tried as an ordinary user (root writes anywhere).
    if command -v setpriv >/dev/null && [ "$(id -u)" -eq 0 ]; then
        local open
        open=$(mktemp -d "${TMPDIR:-/tmp}/runway-package-rights.XXXXXX") || return 1
        cp -r "$package_root" "$open/package" && mkdir "$open/locked" && chmod -R a+rX "$open" || return 1
        fails_cleanly "no permission" setpriv --reuid=65534 --regid=65534 --clear-groups \
            env HOME=/nonexistent PATH=/usr/bin:/bin bash "$open/package/install.sh" --prefix "$open/locked" || return 1
        [ -z "$(ls -A "$open/locked")" ] || { echo "the locked prefix got files"; return 1; }
        rm -rf "$open"
    fi
}

step "desktop package: build, validate, install with no dotnet, play, uninstall"
check package-tools package_tools
check package-build package_build
check package-validate package_validate
check package-install package_install
check package-play package_play
check package-start-failure package_start_failure
check package-uninstall package_uninstall
check package-failures package_failures
