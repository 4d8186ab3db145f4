#!/usr/bin/env python3
"""After a kill: the keys of one change hold either all their values from before it or all from after.

    check-kill.py BEFORE.json AFTER.json KILLED.json KEY...    prints "before" or "after", exit 1 if mixed
    check-kill.py --differ BEFORE.json AFTER.json KEY...       exit 1 unless every key changed (the run did its change)
"""
import json
import sys


def pick(path, keys):
    with open(path, encoding="utf-8") as f:
        values = json.load(f)
    return {k: values.get(k) for k in keys}


def main(argv):
    if argv and argv[0] == "--differ":
        before, after, keys = argv[1], argv[2], argv[3:]
        b, a = pick(before, keys), pick(after, keys)
        same = [k for k in keys if b[k] == a[k]]
        if same:
            print(f"the whole run left {same} as they were: {b}")
            return 1
        return 0
    before, after, killed, keys = argv[0], argv[1], argv[2], argv[3:]
    b, a, k = pick(before, keys), pick(after, keys), pick(killed, keys)
    if k == b:
        print("before")
        return 0
    if k == a:
        print("after")
        return 0
    print("mixed: " + ", ".join(f"{key}={k[key]!r} (before {b[key]!r}, after {a[key]!r})" for key in keys))
    return 1


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
