#!/usr/bin/env python3
"""Checks the store after .ci/tournament.script against the tournament rules, match by match.

Usage: check-tournament.py DUMP.json runway.log tournament.script [LATER.json tournament-later.script]

With the later day's dump (the same folder started again at the later script's --now): the second
cup's live period has run out and is dated that day, the waiting cups have gone live with their
end counted from that start, and the first stays completed with nothing more paid.

The script plays card E1 from a fresh start. The matches' outcomes come from the log
("duel: match Win 278 to 227"), the coin offers it watched from the log too; the rules then give
every fee (the entry fee once, a revive at (m + 1) times it), the match keys, the claim's prize,
the world rank, the completed line dated by the script's --now, and the bracket players' draws.
"""
import json
import re
import sys
from datetime import datetime, timedelta

CARD = "E1"
DUEL = re.compile(r"duel: match (Win|Loss|Draw) (\d+) to (\d+)")
PAID = re.compile(r"event screen: paid (\d+) coins for " + CARD + r"\b")
OFFER = re.compile(r"event screen: (\d+) coins for a showcase")
CARDS = "src/Runway.Game/competitions/TournamentCards.cs"


def card_config(number):
    """Fee, prize coins and gems and win target of a card, read from the game's own table."""
    with open(CARDS, encoding="utf-8") as f:
        for line in f:
            m = re.match(r'\s*new\((\d+), "[^"]*", "[^"]*", "[^"]*", "[^"]*", "[^"]*", \d+, (\d+), "[^"]*", (\d+), (\d+), (\d+),', line)
            if m and int(m.group(1)) == number:
                return tuple(int(m.group(i)) for i in range(2, 6))
    raise AssertionError(f"card {number} not found in {CARDS}")


def schedule(number):
    """Minutes waiting and minutes live of a card, from the same table."""
    with open(CARDS, encoding="utf-8") as f:
        for line in f:
            m = re.match(r"\s*new\((\d+),.*, ([\d \*]+), ([\d \*]+), (true|false), (true|false)\),", line)
            if m and int(m.group(1)) == number:
                minutes = [eval(x, {"__builtins__": {}}) for x in (m.group(2), m.group(3))]  # "24 * 60"
                return minutes[0], minutes[1], m.group(4) == "true"
    raise AssertionError(f"card {number} not found in {CARDS}")


def now_of(script_path):
    with open(script_path, encoding="utf-8") as f:
        args = f.readline()
    now = re.search(r"--now (\S+)", args)
    assert now, f"{script_path}: the first line names no --now"
    return datetime.fromisoformat(now.group(1))


def saved(text):
    return datetime.fromisoformat(text).replace(tzinfo=None)


def later_day(first, later, script_path):
    """The second start's card states."""
    day = now_of(script_path)
    problems = []
    want = {"E2Ended": 1, "E2Live": 0, "E2EndedEvent": "Ended: " + day.strftime("%d/%m/%Y"),
            "E1Completed": 1, "E1RewardClaim": 1, "E1Ended": 1, "E1Live": 0,
            "TotalCoins": first["TotalCoins"], "TotalDiamond": first["TotalDiamond"], "Rank_Total": first["Rank_Total"]}
    for n in range(3, 7):
        start, live, waits = schedule(n)
        if not waits:
            continue
        want.update({"E%dStarted" % n: 1, "E%dLive" % n: 1})
        # The live period counts from the moment the start was noticed: this start, not the saved one.
        end = saved(later["E%dEndTimer" % n])
        expect = day + timedelta(minutes=live)
        if abs((end - expect).total_seconds()) > 120:
            problems.append(f"E{n}EndTimer {end}, want about {expect}")
        if saved(later["E%dStartTimer" % n]) > day:
            problems.append(f"E{n} went live before its start moment")
    problems += [f"later {k}: {later.get(k)!r}, want {v!r}" for k, v in want.items() if later.get(k) != v]
    return problems


def main(dump_path, log_path, script_path, later_path=None, later_script=None):
    with open(dump_path, encoding="utf-8") as f:
        store = json.load(f)
    with open(log_path, encoding="utf-8") as f:
        log = f.read()
    today = now_of(script_path)

    fee, prize_coins, prize_gems, target = card_config(1)
    duels = [(m.group(1), int(m.group(2)), int(m.group(3))) for m in DUEL.finditer(log)]
    offers = [int(x) for x in OFFER.findall(log)]
    paid = [int(x) for x in PAID.findall(log)]
    assert duels, "no tournament match was judged"

    # The rules applied by hand: match m starts with the count raised to m; a loss at m is revived
    # for (m + 1) x fee and replayed as m; a win moves on to m + 1 for free.
    count, wins, fees, results = 0, 0, [], {}
    lost = False
    for result, user, rival in duels:
        want = "Win" if user > rival else "Loss" if user < rival else "Draw"
        assert result == want, f"{user} to {rival} is a {want}, logged as {result}"
        if lost:
            fees.append((count + 1) * fee)
            count -= 1
        elif count == 0:
            fees.append(fee)
        count += 1
        if result == "Win":
            wins += 1
            results[count] = 1
            lost = False
        elif result == "Loss":
            results[count] = 0
            lost = True
        else:
            count -= 1  # a draw decides nothing: the same match again, free
    assert any(r == "Loss" for r, _, _ in duels), "the script must lose (and revive) a match"
    assert paid == fees, f"fees paid {paid}, the rules charge {fees}"
    assert wins == target == 3, f"{wins} wins for a target of {target}"

    want = {
        CARD + "MatchCount": 3, CARD + "MatchesWin": 3, CARD + "Completed": 1, CARD + "RewardClaim": 1,
        CARD + "Ended": 1, CARD + "Live": 0, CARD + "PlayerSet": 1,
        CARD + "CompletedTxt": "Completed: " + today.strftime("%d/%m/%Y"),
        "Win_Event": 1, "Rank_Total": 1000 - 7,
        "TotalCoins": sum(offers) - sum(fees) + prize_coins, "TotalDiamond": prize_gems,
        "CharHighScore_MW": max(u for _, u, _ in duels),
    }
    for k in (1, 2, 3):
        want[CARD + "PlayMatch%d" % k] = "Played"
        want[CARD + "MatchNo%d" % k] = results[k]
    # No career record moves in a tournament.
    want.update({"Levelcount": 1, "RankCount": 50})
    problems = [f"{k}: {store.get(k)!r}, want {v!r}" for k, v in want.items() if store.get(k) != v]
    problems += [f"career {k} moved to {store[k]}" for k in ("TotalGames", "NoOfWins") if store.get(k, 0) != 0]

    end = saved(store[CARD + "EndTimer"])
    if not today <= end <= today.replace(hour=23, minute=59):
        problems.append(f"{CARD}EndTimer {end} is not the claim moment on {today:%Y-%m-%d}")

    # The bracket players of the card: pairwise different avatars, flags and names.
    for kind in ("ranIcon", "ranFlag", "ranNameInd"):
        values = [store.get(CARD + kind + str(i)) for i in range(7)]
        if None in values or len(set(values)) != 7:
            problems.append(f"{CARD}{kind}0..6 not seven different values: {values}")
    # The shared pairings alternate from one draw: 2 and 4 one side, 3 and the second semi the other.
    shared = [store.get(k) for k in ("H3Set2Win", "H3Set3Win", "H3Set4Win", "H2Set2Win")]
    if shared[0] != shared[2] or shared[1] != shared[3] or shared[0] == shared[1] or set(shared) != {1, 2}:
        problems.append(f"shared outcomes {shared} do not alternate")
    # The final's rival is slot B of the final: the winner of the second semi-final.
    semi = ("H3Set3Win", 3) if shared[3] == 1 else ("H3Set4Win", 5)
    finalist = semi[1] + (store.get(semi[0]) - 1)
    if store.get("RandomChar_Name") != store.get(CARD + "ranName%d" % finalist):
        problems.append(f"final rival {store.get('RandomChar_Name')!r} is not bracket player {finalist}")
    # The other cards were never played.
    for n in range(2, 7):
        if store.get("E%dMatchCount" % n, 0) != 0:
            problems.append(f"E{n}MatchCount moved")

    # The cups still waiting on the first day show as upcoming: a start saved, not reached.
    for n in range(2, 7):
        _, _, waits = schedule(n)
        if waits and (store.get("E%dSetStartTimer" % n) != 1 or store.get("E%dStarted" % n, 0) != 0 or store.get("E%dLive" % n) != 0):
            problems.append(f"E{n} is not upcoming on the first day")
    if later_path:
        with open(later_path, encoding="utf-8") as f:
            problems += later_day(store, json.load(f), later_script)

    for p in problems:
        print("tournament:", p)
    if problems:
        return 1
    print(f"tournament: {len(duels)} matches {[r for r, _, _ in duels]}, fees {fees}, offers {offers}, "
          f"coins {want['TotalCoins']}, gems {prize_gems}, rank {want['Rank_Total']}")
    return 0


if __name__ == "__main__":
    sys.exit(main(*sys.argv[1:6]))
