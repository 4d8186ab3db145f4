# A new player's first session (.ci/session.script), headless and in the window: never two pop-ups
# at once, and no forced advert shown. The game watches every frame of a scripted run: it counts the
# kit's full-screen dimming layers on screen (each pop-up stands on one) apart from the modal queue,
# warns "two pop-ups at once" on a breach and logs each visit's peak. Then a 30-minute headless
# session (the same start, then trips between the menu and the studio with the menu idle between)
# must log every forced advert request as "not shown" and show none.

session_args() { sed -n '1s/^# args: //p' .ci/session.script; }

# Fails on a stacked pop-up, and unless every visit named was watched.
session_watched() {
    local log=$1; shift
    if grep -n "two pop-ups at once" "$log"; then return 1; fi
    local scene
    for scene in "$@"; do
        grep -q "pop-up watch: $scene " "$log" || { echo "no pop-up watch line for $scene"; return 1; }
    done
    # The watch really saw the pop-ups it is there for: the guide's card and the spin at least.
    grep -q "pop-up watch: MainMenu shows 1 at once: .*Start_TrainingMode" "$log" || { echo "the guide card was never seen"; return 1; }
    grep -q "pop-up watch: MainMenu shows 1 at once: .*BGSpin" "$log" || grep -q "modal open: daily spin" "$log" || { echo "the spin was never seen"; return 1; }
}

session_headless() {
    local data="$out/data-session"
    rm -rf "$data"
    # shellcheck disable=SC2086
    timeout 300 dotnet "$game" --headless --verbose --data-dir "$data" $(session_args) --script .ci/session.script </dev/null || return 1
    session_watched "$data/runway.log" MainMenu GamePlay WinLose_Scene
}

session_window() {
    local data="$out/data-session-window" shots="$out/session-shots"
    rm -rf "$data" "$shots" && mkdir -p "$shots"
    # shellcheck disable=SC2086
    timeout 600 xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --verbose --data-dir "$data" $(session_args) \
        --script .ci/session.script --screenshots "$shots" </dev/null || return 1
    local shot
    for shot in "$shots"/*.png; do [ -s "$shot" ] || return 1; done
    ls "$shots"/session-*.png >/dev/null || return 1
    session_watched "$data/runway.log" MainMenu GamePlay WinLose_Scene
}

session_adverts_30min() {
    local data="$out/data-session-30" script="$out/session-30.script" trips=24
    rm -rf "$data"
    { sed '/^quit$/d' .ci/session.script
      for trip in $(seq "$trips"); do
          printf '%s\n' "wait 75" "click Canvas/Cards/Casual" "wait-scene GamePlay 60" "wait 2.5" "click CV_Top/CardObj" "wait 2" \
              "click CV_Top/ExitBtn" "wait 0.8" "click CV_Top/PopUp/ExitQuestion/Yes_Btn" "wait-scene MainMenu 60" "wait 1"
          # The first quiet visit after the guide asks for the rating it left, once.
          [ "$trip" -eq 1 ] && printf '%s\n' "wait 1.5" "click Popups/RateUs/Window/NotNow_Btn" "wait 1.4"
      done
      echo "quit"; } >"$script"
    local seconds
    seconds=$(awk '$1 == "wait" { s += $2 } END { printf "%d", s }' "$script")
    [ "$seconds" -ge 1800 ] || { echo "the long session waits only ${seconds} s"; return 1; }
    # shellcheck disable=SC2086
    timeout 600 dotnet "$game" --headless --verbose --data-dir "$data" $(session_args) --script "$script" </dev/null || return 1
    local log="$data/runway.log" forced shown
    forced=$(grep -cE "advert (interstitial|app-open|banner|medium-rectangle) placement [0-9]+ not shown" "$log")
    shown=$(grep -E "advert (interstitial|app-open|banner|medium-rectangle) " "$log" | grep -vc " not shown$")
    echo "${seconds} s of play: ${forced} forced advert requests, all not shown; ${shown} shown"
    [ "$forced" -ge "$trips" ] && [ "$shown" -eq 0 ] || return 1
    session_watched "$log" MainMenu GamePlay
}

step "a new player's first session, headless, in the window, and 30 minutes of it"
check session-headless session_headless
check session-window session_window
check session-adverts-30min session_adverts_30min
