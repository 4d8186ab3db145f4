# A training look played with the keyboard alone and with a gamepad alone, each from a fresh data
# folder (headless, with the options on the script's first line), the store checked afterwards as
# the mouse-played training loop's is; the keyboard one also in the window under Xvfb.
input_play() {
    local script=$1 mode=$2 name data args
    name=$(basename "$script" .script)-$mode
    data="$out/data-$name"
    args=$(sed -n '1s/^# args: //p' "$script")
    rm -rf "$data" && mkdir -p "$data" || return 1
    if [ "$mode" = window ]; then
        # shellcheck disable=SC2086
        timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --data-dir "$data" $args \
            --script "$script" --screenshots "$out/$name-shots" </dev/null || return 1
    else
        # shellcheck disable=SC2086
        timeout 300 dotnet "$game" --headless --data-dir "$data" $args --script "$script" </dev/null || return 1
    fi
    dotnet "$game" prefs dump --data-dir "$data" >"$out/$name.json" || return 1
    bash .ci/check-training-loop "$out/$name.json" 1
}

step "a training look with the keyboard alone and with a gamepad alone"
check keyboard-headless input_play .ci/keyboard.script headless
check gamepad-headless input_play .ci/gamepad.script headless
check keyboard-window input_play .ci/keyboard.script window

pad_name() {
    local data="$out/data-pad-name"
    rm -rf "$data" && mkdir -p "$data" || return 1
    timeout 300 dotnet "$game" --headless --data-dir "$data" --script .ci/pad-name.script </dev/null || return 1
    dotnet "$game" prefs dump --data-dir "$data" | grep -q '"InputName": "Afe"'
}
check pad-name pad_name
