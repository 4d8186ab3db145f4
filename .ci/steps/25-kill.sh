# Kills the game with SIGKILL at many instants around a fee payment, a tournament claim and a
# purchase, and checks after each kill that the keys of that change hold all their values from
# before it or all from after (no fee without its match, no claim without its prize, no price
# without its dress), and that the store opens undamaged. A few minutes at most.

# Kills by the clock per change, besides one before every store record: half anywhere in the run, half close around the change.
kill_rounds=8

# A data folder past its first start, with a purse and the first-run guide done; kept as a template.
kill_template() {
    local dir=$1 coins=$2
    rm -rf "$dir" && mkdir -p "$dir" || return 1
    printf 'wait-scene MainMenu 60\nwait 1\nquit\n' >"$out/kill-prep.script"
    timeout 300 dotnet "$game" --headless --data-dir "$dir" --now 2026-12-25T10:00 --seed 11 --script "$out/kill-prep.script" </dev/null >/dev/null || return 1
    printf '{"version":1,"entries":[{"key":"TotalCoins","kind":"int","value":%d},{"key":"Step","kind":"int","value":5}]}\n' "$coins" >"$out/kill-purse.json"
    dotnet "$game" prefs import "$out/kill-purse.json" --data-dir "$dir"
}

# The claim's folder: the whole tournament of .ci/tournament.script up to its claim.
kill_claim_template() {
    local dir=$1
    rm -rf "$dir" && mkdir -p "$dir" || return 1
    sed '/^assert-active .*ClaimBar\/ClaimBtn/,$d' .ci/tournament.script >"$out/kill-upto-claim.script"
    echo quit >>"$out/kill-upto-claim.script"
    timeout 300 dotnet "$game" --headless --data-dir "$dir" --now 2026-12-25T10:00 --seed 11 \
        --script "$out/kill-upto-claim.script" --screenshots "$out/kill-shots" </dev/null >/dev/null || return 1
    printf '{"version":1,"entries":[{"key":"Step","kind":"int","value":5}]}\n' >"$out/kill-step.json"
    dotnet "$game" prefs import "$out/kill-step.json" --data-dir "$dir"
}

now_ms() { date +%s%3N; }

# kill_change NAME SCRIPT TEMPLATE MARKER KEY...: MARKER is the run log's line of the change itself.
kill_change() {
    local name=$1 script=$2 template=$3 marker=$4; shift 4
    local work="$out/kill-$name" args start wall at_ms end_ms near round delay befores=0 afters=0
    args=$(sed -n '1s/^# args: //p' "$script")
    rm -rf "$work" && mkdir -p "$work" || return 1
    dotnet "$game" prefs dump --data-dir "$template" >"$work/before.json" || return 1

    # One whole run: the values after the change, and when in the run it happens.
    cp -a "$template" "$work/full"
    start=$(now_ms)
    # shellcheck disable=SC2086
    timeout 120 dotnet "$game" --headless --verbose --data-dir "$work/full" $args --script "$script" </dev/null >"$work/full.out" 2>&1 || { tail -n 5 "$work/full.out"; return 1; }
    wall=$(( $(now_ms) - start ))
    dotnet "$game" prefs dump --data-dir "$work/full" >"$work/after.json" || return 1
    python3 .ci/check-kill.py --differ "$work/before.json" "$work/after.json" "$@" || return 1
    # Each line starts with its seconds since start, "[   0.163] ...".
    at_ms=$(awk -v m="$marker" 'index($0, m) && match($0, /[0-9]+\.[0-9]+/) { print int(substr($0, RSTART, RLENGTH) * 1000); exit }' "$work/full/runway.log")
    end_ms=$(awk '/ end: / && match($0, /[0-9]+\.[0-9]+/) { t = int(substr($0, RSTART, RLENGTH) * 1000) } END { print t + 0 }' "$work/full/runway.log")
    [ -n "$at_ms" ] && [ "$end_ms" -gt 0 ] || { echo "$name: no \"$marker\" line in the run log"; return 1; }
    near=$(( wall * at_ms / end_ms ))
    echo "$name: whole run ${wall} ms, the change at about ${near} ms"

    # Killed before a record the run copies into the store's write log: every eighth record until a
    # run gets through by itself, then every record between the last kill that left the state before
    # the change and the first that left it after, so each instant inside the change is tried.
    local record=0 ended=0 kills=0 last_before=0 first_after=0
    while [ "$ended" -eq 0 ] && [ "$record" -lt 2000 ]; do
        record=$((record + 8))
        kill_round "$name" "$script" "$template" "record $record" "$@" || return 1
        if [ "$verdict" = before ]; then last_before=$record; elif [ "$first_after" -eq 0 ]; then first_after=$record; fi
    done
    [ "$ended" -eq 1 ] || { echo "$name: the run never got through by itself"; return 1; }
    [ "$first_after" -gt 0 ] || first_after=$record
    for ((record = last_before + 1; record < first_after; record++)); do
        kill_round "$name" "$script" "$template" "record $record" "$@" || return 1
    done
    # Then by the clock: anywhere in the run, and close around the change.
    for round in $(seq 1 "$kill_rounds"); do
        if [ $((round % 2)) -eq 0 ]; then delay=$(( near - 60 + RANDOM % 120 )); else delay=$(( RANDOM % (wall + 1) )); fi
        [ "$delay" -lt 0 ] && delay=0
        kill_round "$name" "$script" "$template" "$delay ms" "$@" || return 1
    done
    echo "$name: the change lies between store records $last_before and $first_after, each tried; $kills kills in all, $befores left the state before the change and $afters the state after, none in between"
}

# One run killed at a record ("record N") or after a delay ("N ms"); sets verdict and counts it in
# the caller's befores, afters and kills, and sets ended when the run got through by itself.
kill_round() {
    local name=$1 script=$2 template=$3 when=$4; shift 4
    local data="$out/kill-$name/round" args pid
    args=$(sed -n '1s/^# args: //p' "$script")
    rm -rf "$data" && cp -a "$template" "$data"
    if [ "${when% ms}" != "$when" ]; then
        # shellcheck disable=SC2086
        dotnet "$game" --headless --data-dir "$data" $args --script "$script" </dev/null >"$data.out" 2>&1 &
        pid=$!
        local ms=${when% ms}
        sleep "$(printf '%d.%03d' $((ms / 1000)) $((ms % 1000)))"
        kill -KILL "$pid" 2>/dev/null
        wait "$pid" 2>/dev/null
    else
        local rc=0 try
        # A segmentation fault of the art's drawing threads is not this test's subject: the round is
        # played again (twice at most) and the crash is reported; a store fault shows either way.
        for try in 1 2 3; do
            rc=0
            rm -rf "$data" && cp -a "$template" "$data"
            # Waited for in the background, so the shell's note of each kill goes nowhere.
            # shellcheck disable=SC2086
            RUNWAY_KILL_AT_RECORD=${when#record } timeout 120 dotnet "$game" --headless --data-dir "$data" $args --script "$script" \
                </dev/null >"$data.out" 2>&1 &
            wait $! 2>/dev/null || rc=$?
            [ "$rc" -eq 139 ] || break
            echo "$name ($when): the game crashed by itself (segmentation fault), try $try"
        done
        if [ "$rc" -ne 137 ]; then
            [ "$rc" -eq 0 ] || { echo "$name ($when): the run failed by itself (exit $rc)"; tail -n 5 "$data.out"; return 1; }
            ended=1
        fi
    fi
    kills=$((kills + 1))
    if ! dotnet "$game" prefs dump --data-dir "$data" >"$data.json" 2>"$data.err"; then
        echo "$name (killed at $when): the store cannot be read"; cat "$data.err"; return 1
    fi
    if compgen -G "$data/progress.db*.broken-*" >/dev/null; then
        echo "$name (killed at $when): the store was found damaged"; return 1
    fi
    verdict=$(python3 .ci/check-kill.py "$out/kill-$name/before.json" "$out/kill-$name/after.json" "$data.json" "$@") \
        || { echo "$name (killed at $when): $verdict"; return 1; }
    if [ "$verdict" = before ]; then befores=$((befores + 1)); else afters=$((afters + 1)); fi
}

kill_fee() {
    kill_template "$out/kill-template" 5000 || return 1
    kill_change fee .ci/kill-fee.script "$out/kill-template" "event screen: paid" \
        TotalCoins E1MatchCount E1PlayMatch1 RandomChar_Name
}

kill_purchase() {
    [ -d "$out/kill-template" ] || kill_template "$out/kill-template" 5000 || return 1
    kill_change purchase .ci/kill-purchase.script "$out/kill-template" "sound: Purchase" \
        TotalCoins Casual_Dress_3Coins
}

kill_claim() {
    kill_claim_template "$out/kill-claim-template" || return 1
    kill_change claim .ci/kill-claim.script "$out/kill-claim-template" "event screen: claimed" \
        TotalCoins TotalDiamond Win_Event E1RewardClaim E1Ended E1CompletedTxt Rank_Total
}

step "SIGKILL around a fee, a claim and a purchase"
check kill-fee kill_fee
check kill-purchase kill_purchase
check kill-claim kill_claim
