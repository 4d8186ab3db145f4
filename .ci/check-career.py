#!/usr/bin/env python3
"""Checks the store after .ci/career.script against the career rules, duel by duel.

Usage: check-career.py DUMP.json runway.log [DUMP2.json runway2.log]

The duels' totals come from the log ("duel: Win 263 to 199; ..."); from a first-run store the
rules then give the records, the levels opened, the win countdown, the world rank, the day-1 win
counter and the range of coins and gems the results pay. With a second run of the same seed,
the rivals, their looks and every score must repeat exactly.
"""
import json
import re
import sys

DUEL = re.compile(r"duel: (Win|Loss|Draw) (\d+) to (\d+);")
# The last picks of the rival's draws and what the duels paid: equal under the same seed.
REPEATED = ["RandomChar_Avatar", "RandomChar_Flag", "RandomChar_Name", "RandomIcon", "RandomFlag", "RandomName",
            "RandomSkinTone", "RandomDress", "RandomHair", "RandomShoes", "RandomEarring", "RandomBracelet", "RandomBag",
            "VoteNecklace", "CharHighScore", "TotalCoins", "TotalDiamond", "Rank_Total", "Levelcount"]


def load(dump, log):
    with open(dump, encoding="utf-8") as f:
        store = json.load(f)
    with open(log, encoding="utf-8") as f:
        duels = [(m.group(1), int(m.group(2)), int(m.group(3))) for m in DUEL.finditer(f.read())]
    return store, duels


def expected(duels, day=1):
    """The rules applied by hand from a first-run store (Rank_Total 1000, level 1 open, countdown 50)."""
    e = {"TotalGames": 0, "NoOfWins": 0, "Levelcount": 1, "RankCount": 50, "Rank_Total": 1000, "Win1Game": 0}
    best = None
    coins = [0, 0]
    gems = [0, 0]
    for result, user, rival in duels:
        want = "Win" if user > rival else "Loss" if user < rival else "Draw"
        assert result == want, f"{user} to {rival} is a {want}, logged as {result}"
        e["TotalGames"] += 1
        best = user if best is None else max(best, user)
        if result == "Win":
            if e["RankCount"] >= 2:
                e["RankCount"] -= 1
            if e["RankCount"] <= 49:
                e["Levelcount"] += 1
                e["Level_%d" % e["Levelcount"]] = 1
            e["NoOfWins"] += 1
            e["Rank_Total"] = max(1, e["Rank_Total"] - 3)
            if day == 1:
                e["Win1Game"] = min(1, e["Win1Game"] + 1)
            coins = [coins[0] + 200, coins[1] + 249]
            gems = [gems[0] + 25, gems[1] + 34]
        elif result == "Loss":
            coins = [coins[0] + 100, coins[1] + 119]
            gems = [gems[0] + 10, gems[1] + 14]
    e["CharHighScore"] = best
    e["No"] = 1
    return e, coins, gems


def check(store, duels):
    fails = []
    if len(duels) != 3:
        return [f"expected 3 duels in the log, found {len(duels)}"]
    try:
        e, coins, gems = expected(duels)
    except AssertionError as err:
        return [str(err)]
    for key, want in e.items():
        if store.get(key) != want:
            fails.append(f"{key}: expected {want}, got {store.get(key)}")
    if store.get("Level_%d" % (e["Levelcount"] + 1)) not in (None, 0):
        fails.append("a level beyond the last win is open")
    for key, (lo, hi) in (("TotalCoins", coins), ("TotalDiamond", gems)):
        got = store.get(key)
        if not isinstance(got, int) or not lo <= got <= hi:
            fails.append(f"{key}: expected {lo} to {hi}, got {got}")
    # The day-1 gem task takes every gem collected, up to its target.
    if store.get("Gems120") != min(120, store.get("TotalDiamond", 0)):
        fails.append(f"Gems120: expected {min(120, store.get('TotalDiamond', 0))}, got {store.get('Gems120')}")
    # Three duels on the theme cycle: Casual, Dance, Office.
    if store.get("CareerTheme") != 3 or store.get("lvlNameSave") != 3:
        fails.append(f"CareerTheme/lvlNameSave: expected 3/3, got {store.get('CareerTheme')}/{store.get('lvlNameSave')}")
    return fails


def main(argv):
    if len(argv) not in (3, 5):
        print(__doc__)
        return 2
    store, duels = load(argv[1], argv[2])
    fails = check(store, duels)
    if len(argv) == 5:
        store2, duels2 = load(argv[3], argv[4])
        if duels2 != duels:
            fails.append(f"same seed, other duels: {duels} then {duels2}")
        for key in REPEATED:
            if store.get(key) != store2.get(key):
                fails.append(f"same seed, {key} differs: {store.get(key)} then {store2.get(key)}")
    for f in fails:
        print(f)
    if fails:
        print(f"{len(fails)} mismatches")
        return 1
    print("duels " + ", ".join(f"{r} {u}:{v}" for r, u, v in duels) +
          f"; levels {store['Levelcount']}, rank {store['Rank_Total']}, {store['TotalCoins']} coins, {store['TotalDiamond']} gems"
          + ("; the second run repeated it" if len(argv) == 5 else ""))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
