#!/usr/bin/env python3
"""A long random session in the window, driven by real X input, with the memory it kept.

Starts the Release build on a fresh data folder (so its first minutes include drawing the art
cache) and plays it with xdotool for --minutes (30 by default): clicks on the screen's controls
(ones not pressed yet first), held clicks and drags anywhere, the wheel, and Esc, over whatever
scene it reaches; once it has been through the versus, the results and the voting game (or after
a third of the time) it stays --studio-minutes (8) in the studio painting and dressing without
leaving, then roams again. The game is told nothing but `--verbose` and a script that only waits
and writes the focus stops of the screen twice a second, which is how the driver knows where the
controls are.

Every 30 s it reads the process's resident memory (VmRSS) and high-water mark (VmHWM); at the end
it takes each scene visit's managed heap from `runway.log` and checks that the last RSS is within
10 % of the RSS after the first five minutes. Not run by CI (it takes the whole half hour):

    dotnet build src/Runway -c Release
    xvfb-run -a -s "-screen 0 1280x720x24" python3 bench/soak.py [--minutes 30] [--out DIR]

It writes samples.csv, visits.csv, summary.txt and runway.log into --out, prints the summary and
exits 1 if the end is more than 10 % above the five-minute mark.
"""
import argparse
import os
import random
import re
import shutil
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src", "Runway", "bin", "Release", "net10.0", "Runway")
SCALE = 1280 / 1920  # the window is 1280x720; the game's boxes are in 1920x1080 reference pixels
WANTED = ("VsScene", "WinLose_Scene", "Voting")
# Controls that would end the studio stay.
LEAVERS = re.compile(r"Submit|Home|Back|Exit|Quit|Leave|Menu_Btn|Close", re.I)
ONWARD = re.compile(r"Submit|Dressup_Btn|Next|Continue|Play|Go_Btn|ViewBtn|Claim|Nothankx|Collect|Level_|CardObj", re.I)
OUT = re.compile(r"ExitBtn|BackBtn|Back_Btn|Home", re.I)
QUITS = re.compile(r"Quit", re.I)
SCENE_LOADED = re.compile(r"^\[\s*([0-9.]+)\] scene (\S+) loaded")
SCENE_PEAK = re.compile(r"^\[\s*([0-9.]+)\] scene (\S+) memory peak ([0-9.]+) MB \(managed heap now ([0-9.]+) MB")
COLLECTED = re.compile(r"collected in [0-9.]+ ms: managed heap ([0-9.]+) . ([0-9.]+) MB")


def xdo(*args):
    subprocess.run(["xdotool", *map(str, args)], check=False, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def status(pid):
    out = {}
    try:
        with open(f"/proc/{pid}/status") as f:
            for line in f:
                if line.startswith(("VmRSS:", "VmHWM:")):
                    out[line.split(":")[0]] = int(line.split()[1]) / 1024
    except OSError:
        pass
    return out


def focus_stops(path):
    stops = []
    try:
        with open(path) as f:
            lines = f.read().splitlines()
    except OSError:
        return stops
    for line in lines:
        m = re.match(r"^[* ] (\S.*)\t(-?\d+),(-?\d+) (\d+)x(\d+)$", line)
        if m:
            x, y, w, h = (int(v) for v in m.groups()[1:])
            if w > 0 and h > 0:
                stops.append((m.group(1), x, y, w, h))
    return stops


class Log:
    """Follows runway.log for the scene the game is in."""

    def __init__(self, path):
        self.path = path
        self.pos = 0
        self.scene = None
        self.seen = set()

    def poll(self):
        try:
            with open(self.path, encoding="utf-8", errors="replace") as f:
                f.seek(self.pos)
                chunk = f.read()
                self.pos = f.tell()
        except OSError:
            return
        for line in chunk.splitlines():
            m = SCENE_LOADED.match(line)
            if m:
                self.scene = m.group(2)
                self.seen.add(self.scene)
            elif "votinggame_start" in line or "modal open: voting game" in line:
                self.seen.add("Voting")


def point(stop):
    _, x, y, w, h = stop
    cx = (x + w * random.uniform(0.3, 0.7)) * SCALE
    cy = (y + h * random.uniform(0.3, 0.7)) * SCALE
    return int(min(max(cx, 1), 1278)), int(min(max(cy, 1), 718))


def anywhere():
    return random.randint(20, 1260), random.randint(20, 700)


def hold(x, y, seconds):
    xdo("mousemove", x, y)
    xdo("mousedown", 1)
    time.sleep(seconds)
    xdo("mouseup", 1)


def drag(x1, y1, x2, y2, seconds):
    steps = max(4, int(seconds * 30))
    xdo("mousemove", x1, y1)
    xdo("mousedown", 1)
    for i in range(1, steps + 1):
        t = i / steps
        xdo("mousemove", int(x1 + (x2 - x1) * t), int(y1 + (y2 - y1) * t))
        time.sleep(seconds / steps)
    xdo("mouseup", 1)


def act(log, focus_file, pressed, staying):
    """One random thing a restless player does."""
    stops = focus_stops(focus_file)
    # The soak is one long session: the quit question is always answered no.
    if any("QuitPanel" in s[0] for s in stops):
        xdo("key", "Escape")
        time.sleep(0.3)
        return
    stops = [s for s in stops if not QUITS.search(s[0])]
    if staying:
        stops = [s for s in stops if not LEAVERS.search(s[0])]
    elif log.scene == "MainMenu" and not all(w in log.seen for w in WANTED):
        # Lean towards the menu's ways into the parts not reached yet.
        lean = [s for s in stops if re.search(r"MissWorld|Voting|Event|Career|Play", s[0])]
        if lean and random.random() < 0.5:
            stops = lean
    else:
        # And towards the controls that carry a play on (submit, next, play), so whole rounds get
        # to the judging, the duel and the results, not only the first screen of each; in the
        # studio the ways out are mostly passed over, or no look would ever be judged.
        if log.scene == "GamePlay" and random.random() < 0.8:
            stops = [s for s in stops if not OUT.search(s[0])]
        lean = [s for s in stops if ONWARD.search(s[0])]
        if lean and random.random() < 0.35:
            stops = lean
    r = random.random()
    if stops and r < 0.45:
        # Controls not pressed yet come first, so the walk reaches new screens.
        weights = [1.0 / (1 + pressed.get(s[0], 0)) ** 2 for s in stops]
        stop = random.choices(stops, weights)[0]
        pressed[stop[0]] = pressed.get(stop[0], 0) + 1
        x, y = point(stop)
        hold(x, y, random.uniform(0.03, 0.12))
    elif r < 0.58:
        hold(*anywhere(), random.uniform(0.2, 1.5))
    elif r < 0.80:
        x1, y1 = anywhere()
        drag(x1, y1, min(max(x1 + random.randint(-400, 400), 5), 1275),
             min(max(y1 + random.randint(-250, 250), 5), 715), random.uniform(0.3, 1.5))
    elif r < 0.88:
        xdo("mousemove", *anywhere())
        for _ in range(random.randint(1, 6)):
            xdo("click", random.choice((4, 5)))
            time.sleep(0.05)
    elif r < 0.95 and not staying and (log.scene != "GamePlay" or random.random() < 0.3):
        xdo("key", "Escape")
        # Long enough for the next focus dump, so a quit question it opened is seen and closed.
        time.sleep(0.8)
    else:
        time.sleep(random.uniform(0.3, 2.0))
    time.sleep(random.uniform(0.1, 0.6))


def visits(log_path):
    """(scene, seconds into the run, peak MB, managed heap MB at its end) for each scene visit."""
    rows = []
    with open(log_path, encoding="utf-8", errors="replace") as f:
        for line in f:
            m = SCENE_PEAK.match(line)
            if m:
                rows.append((m.group(2), float(m.group(1)), float(m.group(3)), float(m.group(4))))
    return rows


def peak(log_path):
    """The run's own true peak line, written as it ends."""
    with open(log_path, encoding="utf-8", errors="replace") as f:
        found = [m.group(1) for m in (re.search(r"process memory peak ([0-9.]+) MB", line) for line in f) if m]
    return f"{found[-1]} MB" if found else "not logged"


def main():
    ap = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    ap.add_argument("--minutes", type=float, default=30)
    ap.add_argument("--studio-minutes", type=float, default=8)
    ap.add_argument("--seed", type=int, default=7)
    ap.add_argument("--out", default=None)
    ap.add_argument("--game", default=GAME)
    args = ap.parse_args()
    if not os.environ.get("DISPLAY"):
        sys.exit("soak: no DISPLAY; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"")
    if not os.path.exists(args.game):
        sys.exit(f"soak: {args.game} not found; build it first: dotnet build src/Runway -c Release")
    if shutil.which("xdotool") is None:
        sys.exit("soak: xdotool is needed for the X input")
    random.seed(args.seed)
    out = args.out or tempfile.mkdtemp(prefix="runway-soak-")
    os.makedirs(out, exist_ok=True)
    work = tempfile.mkdtemp(prefix="runway-soak-data-")
    data = os.path.join(work, "data")
    focus = os.path.join(work, "focus.txt")
    script = os.path.join(work, "soak.script")
    total = args.minutes * 60
    with open(script, "w") as f:
        f.write("wait-scene MainMenu 300\n")
        for _ in range(int(total * 2) + 120):
            f.write(f"dump-focus {focus}\nwait 0.5\n")
        f.write("quit\n")
    game = subprocess.Popen([args.game, "--data-dir", data, "--verbose", "--seed", str(args.seed), "--script", script],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, stdin=subprocess.DEVNULL)
    log = Log(os.path.join(data, "runway.log"))
    samples = []
    pressed = {}
    start = time.monotonic()
    next_sample = 0.0
    stay_from = None
    stay_done = False
    try:
        while game.poll() is None:
            now = time.monotonic() - start
            if now >= total:
                break
            log.poll()
            if now >= next_sample:
                s = status(game.pid)
                samples.append((round(now), s.get("VmRSS", 0), s.get("VmHWM", 0), log.scene or "-"))
                print(f"{now / 60:5.1f} min  RSS {s.get('VmRSS', 0):6.1f} MB  peak {s.get('VmHWM', 0):6.1f} MB  {log.scene}", flush=True)
                next_sample += 30
            if log.scene is None or log.scene in ("Splash", "Loading"):
                time.sleep(0.5)
                continue
            ready = all(w in log.seen for w in WANTED) or now > total / 3
            if not stay_done and stay_from is None and ready and log.scene == "GamePlay" and now < total - args.studio_minutes * 60:
                stay_from = now
                print(f"{now / 60:5.1f} min  staying in the studio for {args.studio_minutes:g} min", flush=True)
            staying = stay_from is not None and not stay_done
            if staying and now - stay_from >= args.studio_minutes * 60:
                stay_done, staying = True, False
            act(log, focus, pressed, staying)
    finally:
        if game.poll() is None:
            game.terminate()
            try:
                game.wait(20)
            except subprocess.TimeoutExpired:
                game.kill()
    log.poll()
    early = game.returncode is not None and time.monotonic() - start < total - 5
    shutil.copy(log.path, os.path.join(out, "runway.log"))
    with open(os.path.join(out, "samples.csv"), "w") as f:
        f.write("seconds,rss_mb,scene_hwm_mb,scene\n")
        for row in samples:
            f.write(f"{row[0]},{row[1]:.1f},{row[2]:.1f},{row[3]}\n")
    rows = visits(log.path)
    with open(os.path.join(out, "visits.csv"), "w") as f:
        f.write("scene,ended_s,peak_mb,heap_mb\n")
        for r in rows:
            f.write(f"{r[0]},{r[1]:.0f},{r[2]:.1f},{r[3]:.1f}\n")
    five = next((s for s in samples if s[0] >= 300), None)
    end = samples[-1] if samples else None
    lines = [f"soak: {len(samples)} samples over {samples[-1][0] / 60 if samples else 0:.1f} min, seed {args.seed}"]
    ok = False
    if five and end:
        ratio = end[1] / five[1]
        ok = ratio <= 1.10
        lines.append(f"RSS after 5 min {five[1]:.1f} MB, at the end {end[1]:.1f} MB ({(ratio - 1) * 100:+.1f} %, budget +10 %) {'ok' if ok else 'OVER'}")
        lines.append(f"RSS min {min(s[1] for s in samples[1:]):.1f}, max {max(s[1] for s in samples):.1f} MB; true peak (VmHWM) {peak(log.path)}")
    else:
        lines.append("too short for the five-minute mark")
    by_scene = {}
    for r in rows:
        by_scene.setdefault(r[0], []).append(r)
    lines.append("managed heap at the end of each visit, MB (and the visit's peak):")
    for scene, rs in sorted(by_scene.items()):
        heaps = ", ".join(f"{r[3]:.0f}" for r in rs)
        lines.append(f"  {scene}: {len(rs)} visits, heap {heaps}; peak {min(r[2] for r in rs):.0f}-{max(r[2] for r in rs):.0f}")
    if early:
        ok = False
        lines.append(f"the game ended early (exit code {game.returncode})")
    lines.append("reached: " + ", ".join(sorted(log.seen)))
    missing = [w for w in WANTED if w not in log.seen]
    if missing:
        lines.append("not reached: " + ", ".join(missing))
    lines.append(f"figures in {out}")
    text = "\n".join(lines)
    with open(os.path.join(out, "summary.txt"), "w") as f:
        f.write(text + "\n")
    print(text)
    shutil.rmtree(work, ignore_errors=True)
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
