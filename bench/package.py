#!/usr/bin/env python3
"""The desktop package beside the developer's start, in one run on one warm art cache.

Installs dist/runway-duel-*-linux-x64.tar.gz under a temporary prefix, then times five launches
each of the installed launcher and of `dotnet run -c Release`, interleaved, from the command's
start to the game's "first frame" line (and the game's own figure, from its process start), and
reads the resident memory of each in the main menu. Run it in a display:

    xvfb-run -a -s "-screen 0 1280x720x24" python3 bench/package.py
"""
import glob
import os
import shutil
import statistics
import subprocess
import sys
import tarfile
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
LAUNCHES = 5


def first_frame(cmd, env):
    """Seconds from spawning cmd to its first-frame line, and the game's own milliseconds."""
    start = time.perf_counter()
    p = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, stdin=subprocess.DEVNULL, env=env, text=True)
    own = None
    for line in p.stdout:
        if line.startswith("first frame after"):
            elapsed = time.perf_counter() - start
            own = float(line.split()[3])
            break
    p.wait(timeout=60)
    if own is None:
        raise SystemExit(f"no first frame from {' '.join(cmd)}")
    return elapsed * 1000, own


def game_pid(pid):
    """The game's process: dotnet run's child that runs Runway, else pid itself."""
    try:
        with open(f"/proc/{pid}/task/{pid}/children") as f:
            children = f.read().split()
    except OSError:
        return pid
    for child in children:
        try:
            with open(f"/proc/{child}/cmdline", "rb") as f:
                if b"Runway" in f.read():
                    return int(child)
        except OSError:
            pass
    return pid


def menu_memory(cmd, env, script):
    """VmRSS and VmHWM in MiB, read two seconds after the first line that names the main menu."""
    p = subprocess.Popen(cmd + ["--verbose", "--script", script], stdout=subprocess.PIPE, stderr=subprocess.STDOUT,
                         stdin=subprocess.DEVNULL, env=env, text=True)
    figures = None
    for line in p.stdout:
        if "MainMenu" in line:
            time.sleep(2)
            status = {}
            with open(f"/proc/{game_pid(p.pid)}/status") as f:
                for row in f:
                    key, _, value = row.partition(":")
                    status[key] = value.split()
            figures = (int(status["VmRSS"][0]) / 1024, int(status["VmHWM"][0]) / 1024)
            break
    for _ in p.stdout:
        pass
    p.wait(timeout=60)
    if figures is None:
        raise SystemExit(f"the menu never showed: {' '.join(cmd)}")
    return figures


def main():
    tarballs = sorted(glob.glob(os.path.join(ROOT, "dist", "runway-duel-*-linux-x64.tar.gz")))
    if not tarballs:
        raise SystemExit("no package in dist/: run packaging/build-package.sh first")
    tarball = tarballs[-1]
    work = tempfile.mkdtemp(prefix="runway-package-bench.")
    try:
        with tarfile.open(tarball) as t:
            t.extractall(work, filter="data")
        package = glob.glob(os.path.join(work, "runway-duel-*-linux-x64"))[0]
        prefix = os.path.join(work, "prefix")
        os.makedirs(prefix)
        subprocess.run(["bash", os.path.join(package, "install.sh"), "--prefix", prefix], check=True, stdout=subprocess.DEVNULL)
        launcher = os.path.join(prefix, "bin", "runway-duel")
        data = os.path.join(work, "data")
        script = os.path.join(work, "menu.script")
        with open(script, "w") as f:
            f.write("wait-scene MainMenu 60\nwait 3\nquit\n")
        env = dict(os.environ)
        # The installed program's PATH has no dotnet on it.
        bare = dict(env, PATH=os.path.join(work, "empty"))
        os.makedirs(bare["PATH"])
        installed = [launcher, "--data-dir", data]
        developer = ["dotnet", "run", "-c", "Release", "--project", os.path.join(ROOT, "src", "Runway"), "--", "--data-dir", data]

        # The art cache is drawn whole first (every sheet), then one untimed launch each: the build is up to date, the disk is warm.
        subprocess.run([launcher, "content", "sheets", os.path.join(work, "sheets"), "--data-dir", data], env=bare, check=True,
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        first_frame(installed + ["--exit-after-first-frame"], bare)
        first_frame(developer + ["--exit-after-first-frame"], env)
        times = {"installed": [], "dotnet run": []}
        for _ in range(LAUNCHES):
            times["installed"].append(first_frame(installed + ["--exit-after-first-frame"], bare))
            times["dotnet run"].append(first_frame(developer + ["--exit-after-first-frame"], env))
        memory = {"installed": menu_memory(installed, bare, script), "dotnet run": menu_memory(developer, env, script)}

        size = os.path.getsize(tarball)
        lib = os.path.join(prefix, "lib", "runway-duel")
        installed_size = sum(os.path.getsize(os.path.join(lib, n)) for n in os.listdir(lib))
        print(f"package: {os.path.basename(tarball)} {size / 1048576:.1f} MB, installed program {installed_size / 1048576:.1f} MB")
        print(f"start to first frame, median of {LAUNCHES} (warm cache); command's start / the game's own process start:")
        for name, runs in times.items():
            wall = statistics.median(r[0] for r in runs)
            own = statistics.median(r[1] for r in runs)
            print(f"  {name:10} {wall:7.0f} ms / {own:5.0f} ms   ({', '.join(f'{r[0]:.0f}' for r in runs)})")
        for name, (rss, hwm) in memory.items():
            print(f"  {name:10} RSS in the main menu {rss:.0f} MB (peak so far {hwm:.0f} MB)")
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
