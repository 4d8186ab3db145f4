#!/usr/bin/env bash
# Kills the game with SIGKILL in the middle of a store write storm, starts it again and
# checks that every write the storm reported as returned ("ok i") is still there.
#
#   tests/storm-kill.sh [ROUNDS]        (default 3 rounds, each on a fresh data folder)
#   RUNWAY_DLL=path/to/Runway.dll       (default: the Release build of src/Runway)
#
# Needs: `Runway.dll prefs storm --data-dir DIR` writing storm_i = i and printing "ok i"
# after each returned write until killed, `Runway.dll prefs dump --data-dir DIR` and `prefs import`.
# Exit 0: nothing lost; 1: a returned write was lost or the store was damaged; 2: setup failed.
set -uo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
dll="${RUNWAY_DLL:-$root/src/Runway/bin/Release/net10.0/Runway.dll}"
rounds="${1:-3}"
[ -f "$dll" ] || { echo "storm-kill: $dll not found; build src/Runway in Release first" >&2; exit 2; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for round in $(seq 1 "$rounds"); do
    data="$work/data-$round"
    log="$work/storm-$round.log"
    : > "$log"
    dotnet "$dll" prefs storm --data-dir "$data" > "$log" 2> "$work/storm-$round.err" &
    pid=$!

    # Let the storm get going, then kill it at a varying moment.
    for _ in $(seq 1 300); do
        [ "$(grep -c '^ok ' "$log")" -ge 200 ] && break
        if ! kill -0 "$pid" 2> /dev/null; then
            echo "storm-kill: round $round: the storm stopped by itself:" >&2
            cat "$work/storm-$round.err" >&2
            exit 2
        fi
        sleep 0.1
    done
    sleep "0.$((RANDOM % 9 + 1))"
    kill -KILL "$pid" 2> /dev/null
    wait "$pid" 2> /dev/null

    # Only whole lines count: a line cut by the kill was not reported.
    last="$(awk '/^ok [0-9]+$/ { n = $2 } END { if (n == "") print -1; else print n }' \
        <(if [ -n "$(tail -c 1 "$log")" ]; then sed '$d' "$log"; else cat "$log"; fi))"
    if [ "$last" -lt 0 ]; then
        echo "storm-kill: round $round: the storm reported no write" >&2
        exit 2
    fi

    if ! dotnet "$dll" prefs dump --data-dir "$data" > "$work/dump-$round.json" 2> "$work/dump-$round.err"; then
        echo "storm-kill: round $round: prefs dump failed after the kill:" >&2
        cat "$work/dump-$round.err" >&2
        exit 1
    fi
    # The dump replayed the write log read-only; an import opens the store for writing, which folds
    # the log into the database first. Both reads must hold every returned write.
    printf '{"version":1,"entries":[{"key":"after_kill","kind":"int","value":1}]}\n' > "$work/after-$round.json"
    if ! dotnet "$dll" prefs import "$work/after-$round.json" --data-dir "$data" 2> "$work/import-$round.err" \
        || ! dotnet "$dll" prefs dump --data-dir "$data" > "$work/folded-$round.json" 2>> "$work/import-$round.err"; then
        echo "storm-kill: round $round: the store could not be opened after the kill:" >&2
        cat "$work/import-$round.err" >&2
        exit 1
    fi
    if compgen -G "$data/progress.db.broken-*" > /dev/null || compgen -G "$data/progress.db-log.broken-*" > /dev/null; then
        echo "storm-kill: round $round: the store was found damaged after the kill" >&2
        exit 1
    fi

    for dump in "$work/dump-$round.json" "$work/folded-$round.json"; do
        missing="$(awk -v last="$last" '
            match($0, /"storm_[0-9]+": -?[0-9]+/) {
                split(substr($0, RSTART, RLENGTH), kv, /": /)
                key = substr(kv[1], 8); value[key] = kv[2]
            }
            END {
                lost = 0
                for (i = 0; i <= last; i++) if (!((i "") in value) || value[i ""] != i) { lost++; if (lost <= 5) print "storm_" i }
                if (lost > 5) print "... " lost " in all"
            }' "$dump")"
        if [ -n "$missing" ]; then
            echo "storm-kill: round $round: returned writes lost after SIGKILL (last reported ok $last, $(basename "$dump")):" >&2
            echo "$missing" >&2
            exit 1
        fi
    done
    echo "storm-kill: round $round: killed after ok $last, all $((last + 1)) returned writes kept"
done
