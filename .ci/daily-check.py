#!/usr/bin/env python3
"""Checks the store after each daily script against the rules of the wheel, the tasks and the voting game.

Usage: daily-check.py DIR, where DIR holds for each script NAME: NAME.script, NAME.json (prefs dump after
it), NAME-prize.txt (the tree with the wheel's prize on show) and NAME-again.txt (the tree with the wheel
reopened the same day). Prints one line per finding and exits 1 when anything is off.

What a script did is read from its own lines: the items it picks (one a look, none taken off), the
training looks it has judged and collected without the advert bonus (each a Casual dress and Casual
shoes on theme, which pays 300 to 399 coins and 35 to 44 gems), and the task cards it claims.
"""
import json
import pathlib
import re
import sys

# The cards' rewards: counter, day, task, target, gems?, amount.
TASKS = [
    ("Win1Game", 1, 1, 1, False, 300), ("Gems120", 1, 2, 120, True, 20), ("Use2EyeBrows", 1, 3, 2, False, 200),
    ("UseEarrings", 2, 1, 2, False, 200), ("BuyDressCoins2", 2, 2, 2, True, 15), ("Cash3000", 2, 3, 3000, False, 500),
    ("ScoreAbove160", 3, 1, 2, False, 400), ("UseNecklace", 3, 2, 3, False, 250), ("Comp3Game", 3, 3, 3, True, 25),
    ("4000Cash", 4, 1, 4000, False, 600), ("Gem150", 4, 2, 150, True, 30), ("Use4Bag", 4, 3, 4, False, 300),
    ("UseBlushon", 5, 1, 2, False, 250), ("UseLipstick", 5, 2, 2, False, 250), ("4GameTraining", 5, 3, 4, True, 30),
    ("Win5Game", 6, 1, 5, True, 40), ("Cash5000", 6, 2, 5000, False, 800), ("BuyBagGems2", 6, 3, 2, False, 400),
    ("Win7Game", 7, 1, 7, True, 60), ("Gem300", 7, 2, 300, False, 1000), ("Win4GamesR", 7, 3, 4, True, 50),
]

# Counters a look moves once when the script picks an item from this list (painting and dressing).
PICKS = {
    "Use2EyeBrows": "click CV_MU/MP_MU/MainPanel_MU/EyeBrow/List/Content/",
    "UseLipstick": "click CV_MU/MP_MU/MainPanel_MU/Lipstick/List/Content/",
    "UseBlushon": "click CV_MU/MP_MU/MainPanel_MU/BlushOn/List/Content/",
    "UseEarrings": "click CV_DU/MP_DU/SidePanel_DU/Earrings/Content/",
    "UseNecklace": "click CV_DU/MP_DU/SidePanel_DU/Necklace/Content/",
    "Use4Bag": "click CV_DU/MP_DU/SidePanel_DU/Bag/Content/",
}
# Counters of a collected reward: gems or coins won, each on its day up to its target.
GEM_COUNTERS = ("Gems120", "Gem150", "Gem300")
COIN_COUNTERS = ("Cash3000", "4000Cash", "Cash5000")
LOOK_COINS, LOOK_GEMS = (300, 399), (35, 44)

problems = []


def fail(name, message):
    problems.append(f"{name}: {message}")


def tree(path):
    rows = {}
    for line in path.read_text(encoding="utf-8").splitlines():
        parts = line.split("\t")
        if len(parts) >= 2:
            rows[parts[0]] = (parts[1], parts[2] if len(parts) > 2 else "")
    return rows


def main(folder):
    scripts = sorted(folder.glob("daily-*.script"), key=lambda p: [int(t) if t.isdigit() else t for t in re.split(r"(\d+)", p.name)])
    if not scripts:
        fail("daily", "no daily scripts ran")
    prev = {}
    for i, script in enumerate(scripts):
        name = script.stem
        dump_path = folder / (name + ".json")
        if not dump_path.exists():
            fail(name, "no store dump")
            continue
        cur = json.loads(dump_path.read_text(encoding="utf-8"))
        day = i % 7 + 1
        if cur.get("Day") != day:
            fail(name, f"Day is {cur.get('Day')}, expected {day}")
        if cur.get("ButtonCon") != 0 or cur.get("CheckSpin") != 1:
            fail(name, f"the day's spin is not used up (ButtonCon {cur.get('ButtonCon')}, CheckSpin {cur.get('CheckSpin')})")

        # The prize on show, credited once.
        prize_coins = prize_gems = 0
        prize = tree(folder / (name + "-prize.txt"))
        amount = prize.get("SpinCanvas/BGSpin/Wheel/Prize/Amount", ("", ""))
        m = re.fullmatch(r"\+ (\d+)", amount[1])
        if amount[0] != "active" or not m:
            fail(name, f"no prize shown after the spin ({amount})")
        else:
            coin = prize.get("SpinCanvas/BGSpin/Wheel/Prize/Coin", ("inactive",))[0] == "active"
            gem = prize.get("SpinCanvas/BGSpin/Wheel/Prize/Gem", ("inactive",))[0] == "active"
            if coin == gem:
                fail(name, "the prize shows neither or both of coin and gem")
            prize_coins, prize_gems = (int(m.group(1)), 0) if coin else (0, int(m.group(1)))

        # A second spin the same day is refused.
        again = tree(folder / (name + "-again.txt"))
        if again.get("SpinCanvas/BGSpin/SpinBtn", ("active",))[0] != "inactive":
            fail(name, "the wheel offered a second spin the same day")
        back = again.get("SpinCanvas/BGSpin/BackText", ("", ""))
        if back[0] != "active" or not re.fullmatch(r"Next spin in \d\d:\d\d:\d\d", back[1]) or back[1].endswith("00:00:00"):
            fail(name, f"the wheel does not count down to the next spin ({back})")

        # Tasks: only today's may be counted or claimed, a claim needs the target and pays its card.
        task_coins = task_gems = 0
        for counter, tday, task, target, gems, reward in TASKS:
            key = f"Day{tday}_Task{task}"
            value, claimed = cur.get(counter, 0), cur.get(key, 0)
            if tday != day and (value or claimed):
                fail(name, f"{counter}={value}, {key}={claimed} on day {day}: other days start from 0")
            if not 0 <= value <= target:
                fail(name, f"{counter}={value} outside 0..{target}")
            if claimed:
                if value != target:
                    fail(name, f"{key} claimed with {counter} at {value} of {target}")
                if gems:
                    task_gems += reward
                else:
                    task_coins += reward
        text = script.read_text(encoding="utf-8")
        lines = [line.strip() for line in text.splitlines()]
        clicked = set(re.findall(r"^click TasksCanvas/DT_Panel/Obj_Tasks/Panel\d/(Day\d_Task\d)/Claim$", text, re.M))
        stored = {f"Day{d}_Task{t}" for _, d, t, _, _, _ in TASKS if cur.get(f"Day{d}_Task{t}", 0)}
        if clicked != stored:
            fail(name, f"claims stored {sorted(stored)}, the script claimed {sorted(clicked)}")
        judged = lines.count("click CV_Judge/NextBtn")
        collected = lines.count("click Canvas/Rewards/Nothankx_Btn")
        if collected != judged:
            fail(name, f"{judged} looks judged but {collected} collected without the bonus; this check knows no other way")

        # The voting game: played through, it pays 50 to 69 coins on the fourth vote and its gems at the end.
        vote_coins, vote_gems = (50, 69), 0
        if "CanvasVoting/End/Box/BtnNo_Thanks" in text:
            vote_gems = cur.get("GemVote", 0)
            if not 10 <= vote_gems <= 14:
                fail(name, f"GemVote {vote_gems} outside 10..14")
        else:
            vote_coins = (0, 0)
        if cur.get("VoteCount", 0) != 0 or cur.get("VoteClick", "") != "" or cur.get("Tick_4_Avail", 0) != 0:
            fail(name, "the voting game did not return to its start after the claim")
        for n in range(1, 9):
            if cur.get(f"Tick_{n}", "0") not in ("0", ""):
                fail(name, f"Tick_{n} still set after the claim")

        d_coins = cur.get("TotalCoins", 0) - prev.get("TotalCoins", 0)
        d_gems = cur.get("TotalDiamond", 0) - prev.get("TotalDiamond", 0)
        # What the collected looks paid is what is left after the prize, the claims and the votes.
        won_gems = d_gems - prize_gems - task_gems - vote_gems
        won_coins = (d_coins - prize_coins - task_coins - vote_coins[1], d_coins - prize_coins - task_coins - vote_coins[0])
        looks_coins = (LOOK_COINS[0] * collected, LOOK_COINS[1] * collected)
        looks_gems = (LOOK_GEMS[0] * collected, LOOK_GEMS[1] * collected)
        if won_coins[1] < looks_coins[0] or won_coins[0] > looks_coins[1]:
            fail(name, f"coins grew by {d_coins}; the rules give prize {prize_coins} + tasks {task_coins} + votes {vote_coins} + {collected} looks {looks_coins}")
        if not looks_gems[0] <= won_gems <= looks_gems[1]:
            fail(name, f"gems grew by {d_gems}; the rules give prize {prize_gems} + tasks {task_gems} + votes {vote_gems} + {collected} looks {looks_gems}")

        # Today's counters, from what the script did.
        targets = {counter: (tday, target) for counter, tday, _, target, _, _ in TASKS}
        expected = {counter: (0, 0) for counter in targets}
        for counter, prefix in PICKS.items():
            picked = sum(1 for line in lines if line.startswith(prefix))
            expected[counter] = (picked, picked)
        expected["4GameTraining"] = (judged, judged)
        # Whether a look scores above 160 is the judges' call; with no look judged the counter stays 0.
        expected["ScoreAbove160"] = (0, judged)
        for counter in GEM_COUNTERS:
            expected[counter] = (won_gems, won_gems)
        for counter in COIN_COUNTERS:
            expected[counter] = won_coins
        for counter, (low, high) in expected.items():
            tday, target = targets[counter]
            if tday != day:
                continue
            low, high = min(max(low, 0), target), min(max(high, 0), target)
            value = cur.get(counter, 0)
            if not low <= value <= high:
                fail(name, f"{counter} is {value}; the rules give {low}..{high} on day {day}")
        print(f"{name}: day {day}, coins {prev.get('TotalCoins', 0)} -> {cur.get('TotalCoins', 0)}, gems {prev.get('TotalDiamond', 0)} -> {cur.get('TotalDiamond', 0)}, "
              f"{collected} looks collected, claimed {', '.join(sorted(stored)) or 'nothing'}")
        prev = cur
    for p in problems:
        print("FAIL " + p)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(pathlib.Path(sys.argv[1])))
