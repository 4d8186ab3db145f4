# The layout check on every state each .ci/*.script rests in: every text on screen and inside its
# own panel, none cut by its list, no two of different controls on each other. Scripts that share a
# data folder (the daily week, the tournament and its next day) run in order; the chains run side
# by side. Each problem is one line of $out/layout/NAME.log; the step fails if any log has one.

layout_chain() {
    local keep=0
    [ "$1" = --keep ] && { keep=1; shift; }
    local data=$1; shift
    local script name args
    if [ "$keep" -eq 0 ]; then rm -rf "$data" && mkdir -p "$data" || return 1; fi
    for script in "$@"; do
        name=$(basename "$script" .script)
        args=$(sed -n '1s/^# args: //p' "$script")
        # A copy, so the files a script writes beside itself (dump-tree) stay out of the work tree.
        cp "$script" "$out/layout/scripts/$name.script" || return 1
        # shellcheck disable=SC2086
        if ! timeout 300 dotnet "$game" --headless --data-dir "$data" $args --script "$out/layout/scripts/$name.script" \
            --screenshots "$out/layout/shots" --layout-log "$out/layout/$name.log" </dev/null >"$out/layout/$name.out" 2>&1; then
            # The script's own check fails for that; here it only means fewer states were seen.
            echo "note: $script stopped early, its layout was checked up to there:"
            grep -v 'skipped: no window' "$out/layout/$name.out" | tail -n 3
        fi
    done
}

# The kill scripts start from a folder made for them (as .ci/steps/25-kill.sh makes it): past its
# first start with a purse, or a tournament played up to its claim; made the same way here.
layout_prepared() {
    local script=$1 name data
    name=$(basename "$script" .script)
    data="$out/layout/data-$name"
    rm -rf "$data" && mkdir -p "$data" || return 1
    if [ "$name" = kill-claim ]; then
        sed '/^assert-active .*ClaimBar\/ClaimBtn/,$d' .ci/tournament.script >"$out/layout/prep-$name.script"
        echo quit >>"$out/layout/prep-$name.script"
        timeout 300 dotnet "$game" --headless --data-dir "$data" --now 2026-12-25T10:00 --seed 11 \
            --script "$out/layout/prep-$name.script" --screenshots "$out/layout/shots" </dev/null >/dev/null 2>&1 || return 1
        printf '{"version":1,"entries":[{"key":"Step","kind":"int","value":5}]}\n' >"$out/layout/prep-$name.json"
    else
        printf 'wait-scene MainMenu 60\nwait 1\nquit\n' >"$out/layout/prep-$name.script"
        timeout 300 dotnet "$game" --headless --data-dir "$data" --now 2026-12-25T10:00 --seed 11 \
            --script "$out/layout/prep-$name.script" </dev/null >/dev/null 2>&1 || return 1
        printf '{"version":1,"entries":[{"key":"TotalCoins","kind":"int","value":5000},{"key":"Step","kind":"int","value":5}]}\n' >"$out/layout/prep-$name.json"
    fi
    dotnet "$game" prefs import "$out/layout/prep-$name.json" --data-dir "$data" >/dev/null || return 1
    layout_chain --keep "$data" "$script"
}

layout_all() {
    mkdir -p "$out/layout/shots" "$out/layout/scripts"
    local pids=() rc=0 pid log
    local dailies
    mapfile -t dailies < <(ls .ci/daily-*.script 2>/dev/null | sort -V)
    # Four at a time: enough to finish in about a minute, few enough to leave the machine calm.
    layout_chain "$out/layout/data-daily" "${dailies[@]}" & pids+=($!)
    layout_chain "$out/layout/data-tournament" .ci/tournament.script .ci/tournament-later.script & pids+=($!)
    for script in .ci/*.script; do
        case "$script" in .ci/daily-*|.ci/tournament*) continue ;; esac
        while [ "$(jobs -rp | wc -l)" -ge 4 ]; do wait -n || true; done
        case "$script" in
            .ci/kill-*) layout_prepared "$script" & pids+=($!) ;;
            *) layout_chain "$out/layout/data-$(basename "$script" .script)" "$script" & pids+=($!) ;;
        esac
    done
    for pid in "${pids[@]}"; do wait "$pid" || rc=1; done
    for log in "$out"/layout/*.log; do
        if [ -s "$log" ]; then
            echo "$(basename "$log"):"
            sed 's/^/  /' "$log"
            rc=1
        fi
    done
    return $rc
}

step "layout of every state the scripts reach"
check layout layout_all
