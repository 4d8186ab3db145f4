# The layout check at the largest text size (150 %): the scripts that walk the most screens, each
# from a fresh data folder whose only saved value is the text size, side by side. Each problem is
# one line of $out/text150/NAME.log; the check fails if any log has one.

text150_one() {
    local script=$1 name data args
    name=$(basename "$script" .script)
    data="$out/text150/data-$name"
    args=$(sed -n '1s/^# args: //p' "$script")
    rm -rf "$data" && mkdir -p "$data" || return 1
    dotnet "$game" prefs import "$out/text150/size.json" --data-dir "$data" >/dev/null || return 1
    # A copy, so files a script writes beside itself stay out of the work tree.
    cp "$script" "$out/text150/$name.script" || return 1
    # shellcheck disable=SC2086
    timeout 300 dotnet "$game" --headless --data-dir "$data" $args --script "$out/text150/$name.script" \
        --screenshots "$out/text150/shots" --layout-log "$out/text150/$name.log" </dev/null >"$out/text150/$name.out" 2>&1
}

text150_all() {
    mkdir -p "$out/text150/shots"
    echo '{"version":1,"entries":[{"key":"TextSize","kind":"int","value":150}]}' >"$out/text150/size.json"
    local pids=() rc=0 pid log script
    for script in .ci/keyboard.script .ci/tournament.script .ci/career.script .ci/session.script; do
        text150_one "$script" & pids+=($!)
    done
    for pid in "${pids[@]}"; do wait "$pid" || rc=1; done
    for log in "$out"/text150/*.log; do
        if [ -s "$log" ]; then
            echo "layout problems at 150 % text in $(basename "$log"):"
            head -n 20 "$log"
            rc=1
        fi
    done
    return $rc
}

step "the layout at 150 % text"
check layout-150 text150_all
