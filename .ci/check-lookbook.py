#!/usr/bin/env python3
"""Checks a run of .ci/lookbook.script: the cards the lookbook showed at each step, the exported
picture and the looks left in the store. Usage: check-lookbook.py RUN_FOLDER DATA_FOLDER SHOTS_FOLDER LOG"""
import glob
import os
import sqlite3
import sys


def cards(dump):
    """(count text, [(slot, active, info)]) from a dump-tree file."""
    count, shown = None, {}
    with open(dump, encoding="utf-8") as f:
        for line in f:
            parts = line.rstrip("\n").split("\t")
            path, state = parts[0], parts[1]
            text = parts[2] if len(parts) > 2 else ""
            if path == "Canvas/TopBar/Count":
                count = text
            if path.startswith("Canvas/Grid/Content/Card_") and path.endswith("/Info") and state == "active":
                slot = int(path.split("/")[3].split("_")[1])
                shown[slot] = text
    return count, [shown[k] for k in sorted(shown)]


def main():
    run, data, shots, log = sys.argv[1:5]
    problems = []

    count, infos = cards(os.path.join(run, "lookbook-all.txt"))
    modes = [i.split(" · ")[0] for i in infos]
    if count != "3 looks" or modes != ["Tournament", "Career", "Training"]:
        problems.append(f"three cards newest first expected, saw {count!r}: {infos}")

    count, infos = cards(os.path.join(run, "lookbook-training.txt"))
    if [i.split(" · ")[0] for i in infos] != ["Training"]:
        problems.append(f"the training filter should leave the training look alone, saw {infos}")

    count, infos = cards(os.path.join(run, "lookbook-deleted.txt"))
    if count != "2 looks" or [i.split(" · ")[0] for i in infos] != ["Tournament", "Training"]:
        problems.append(f"after deleting the career look: {count!r} {infos}")

    exported = glob.glob(os.path.join(shots, "runway-look-*.png"))
    if len(exported) != 1:
        problems.append(f"one exported picture expected in {shots}, found {exported}")
    else:
        with open(exported[0], "rb") as f:
            head = f.read(24)
        if head[:8] != b"\x89PNG\r\n\x1a\n" or int.from_bytes(head[16:20], "big") < 100:
            problems.append(f"{exported[0]} is not a whole-figure PNG")

    db = sqlite3.connect(os.path.join(data, "progress.db"))
    rows = db.execute("SELECT mode, outcome, items FROM looks ORDER BY id").fetchall()
    if [r[0] for r in rows] != ["Training_Mode", "MissWorld_Mode"]:
        problems.append(f"the store should keep the training and tournament looks, has {rows}")
    for mode, _, items in rows:
        if "Casual_Dress_1" not in items or "Casual_Shoes_2" not in items:
            problems.append(f"the {mode} look lost its items: {items!r}")
    looks = os.path.join(data, "looks")
    if len([n for n in os.listdir(looks) if n.endswith(".png")]) != 6:
        problems.append(f"two looks should leave six pictures in {looks}: {sorted(os.listdir(looks))}")

    with open(log, encoding="utf-8", errors="replace") as f:
        text = f.read()
    if "wear again: 3 items on, 0 not owned" not in text:
        problems.append("wearing the training look again did not put its three items on")

    for p in problems:
        print("lookbook:", p)
    print("lookbook: ok" if not problems else f"lookbook: {len(problems)} problems")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
