#!/usr/bin/env python3
"""Cross-checks the game's sound readings against ffmpeg's ebur128 meter.

Usage: check-loudness.py DIR   (DIR holds the WAVs and sounds.tsv that `content sounds` wrote)

For every sound at least half a second long, ffmpeg's integrated loudness and true peak must agree
with the game's within 0.3, and every true peak ffmpeg reads must be at or under -1 dBTP.
"""
import csv
import re
import subprocess
import sys

folder = sys.argv[1]
rows = list(csv.DictReader(open(f"{folder}/sounds.tsv"), delimiter="\t"))
if len(rows) < 20:
    sys.exit(f"sounds.tsv lists only {len(rows)} sounds")
problems = []
for row in rows:
    if float(row["seconds"]) < 0.5:
        continue
    out = subprocess.run(["ffmpeg", "-nostats", "-hide_banner", "-i", f"{folder}/{row['file']}",
                          "-af", "ebur128=peak=true", "-f", "null", "-"], capture_output=True, text=True).stderr
    summary = out[out.rfind("Summary:"):]
    loud = re.search(r"I:\s+(-?[0-9.]+) LUFS", summary)
    peak = re.search(r"Peak:\s+(-?[0-9.]+) dBFS", summary)
    if not loud or not peak:
        problems.append(f"{row['file']}: ffmpeg gave no reading")
        continue
    i, tp = float(loud.group(1)), float(peak.group(1))
    ours_i, ours_tp = float(row["integrated_lufs"]), float(row["true_peak_dbtp"])
    print(f"{row['file']:28} ffmpeg I {i:6.1f} LUFS, TP {tp:5.1f} dBTP   game I {ours_i:6.2f}, TP {ours_tp:6.2f}")
    if abs(i - ours_i) > 0.3:
        problems.append(f"{row['file']}: integrated {ours_i} against ffmpeg's {i}")
    if abs(tp - ours_tp) > 0.3:
        problems.append(f"{row['file']}: true peak {ours_tp} against ffmpeg's {tp}")
    if tp > -1.0:
        problems.append(f"{row['file']}: ffmpeg reads a true peak of {tp} dBTP")
for p in problems:
    print("FAIL", p)
sys.exit(1 if problems else 0)
