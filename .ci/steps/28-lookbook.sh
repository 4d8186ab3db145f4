# The lookbook: three looks played from a fresh start (training, a career duel, a tournament
# match), then the lookbook's cards, a filter, an export, a delete and wearing a look again.
lookbook_run() {
    local run="$out/lookbook" data="$out/data-lookbook" shots="$out/lookbook-shots" args
    args=$(sed -n '1s/^# args: //p' .ci/lookbook.script)
    [ -n "$args" ] || { echo ".ci/lookbook.script: first line must be '# args: ...'"; return 1; }
    rm -rf "$run" "$data" "$shots" && mkdir -p "$run" "$data" "$shots" || return 1
    # Run from a copy, so the dumps it writes beside itself land in the run's folder.
    cp .ci/lookbook.script "$run/"
    # shellcheck disable=SC2086
    timeout 300 dotnet "$game" --headless --verbose --data-dir "$data" $args --script "$run/lookbook.script" \
        --screenshots "$shots" </dev/null >"$run/play.log" 2>&1 || { tail -n 20 "$run/play.log"; return 1; }
    python3 .ci/check-lookbook.py "$run" "$data" "$shots" "$run/play.log"
}
step "the lookbook, headless, from a fresh start"
check lookbook lookbook_run
