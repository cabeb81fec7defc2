#!/usr/bin/env python3
"""Plays one level in the game's window with the mouse, as a person following the lane would: xdotool drags the
pointer from block to block, each move starting a drawn reaction time after the last block is passed and taking
Fitts's time, ending off its aim by a small error. Screenshots of the whole screen are taken at the given run
seconds. Run it under an X server (DISPLAY) with the game started by hand-play.sh."""
import argparse
import csv
import math
import random
import subprocess
import threading
import time

SENSITIVITY = 8.0      # the save's default drag sensitivity: lane units per screen width
REACH_DELAY = 0.2      # the runner reaches a block 0.2 s after its beat time
PASSED = 0.05          # and is past its bombs this much later
DEATH_SCREEN = 1.0     # the revive screen opens this long after a crash
REVIVE = (0.685, 0.592)  # a point on the revive screen's free-revive button, as shares of the window


class DeathWatch(threading.Thread):
    """Looks at a point of the free-revive button a few times a second: green there means the cat crashed."""

    def __init__(self, x, y):
        super().__init__(daemon=True)
        self.x, self.y, self.seen, self.running = x, y, None, True

    def run(self):
        while self.running:
            out = subprocess.run(["import", "-window", "root", "-crop", f"1x1+{self.x}+{self.y}", "-depth", "8", "txt:-"],
                                 capture_output=True, text=True).stdout
            rgb = out.splitlines()[-1].split("(")[1].split(")")[0].split(",")[:3] if "(" in out else ["0", "0", "0"]
            r, g, b = (float(v) for v in rgb)
            if g > 150 and r < 110 and b < 130 and self.seen is None:
                self.seen = time.monotonic()
            time.sleep(0.05)


def stands(level):
    """The x to stand at for each beat: a double block's two blocks are taken from between them."""
    beats = []
    with open(level, newline="") as f:
        for row in csv.DictReader(f):
            t, kind, x = float(row["time"]), int(row["type"]), float(row["posx"])
            if kind == 21:
                copy = x - 1 if x - 1 > -2.8 else -1.0
                x = (x + copy) / 2
            if beats and abs(beats[-1][0] - t) < 1e-3:
                continue
            beats.append((t, x))
    return beats


def xdo(*args):
    subprocess.run(["xdotool", *map(str, args)], check=True)


def tap():
    """A click held for a few frames: raylib loses a press and release that fall within one frame."""
    xdo("mousedown", 1)
    time.sleep(0.06)
    xdo("mouseup", 1)


def main():
    p = argparse.ArgumentParser()
    p.add_argument("--level", required=True)
    p.add_argument("--window", required=True, help="left,top,width,height of the game's window")
    p.add_argument("--shots", default="", help="run seconds to take screenshots at, comma separated")
    p.add_argument("--out", default=".")
    p.add_argument("--reaction", type=float, default=0.25)
    p.add_argument("--reaction-sd", type=float, default=0.05)
    p.add_argument("--fitts-a", type=float, default=0.08)
    p.add_argument("--fitts-b", type=float, default=0.15)
    p.add_argument("--aim-sd", type=float, default=0.15)
    p.add_argument("--seconds", type=float, default=1e9, help="stop after this many run seconds")
    p.add_argument("--seed", type=int, default=1)
    a = p.parse_args()
    rnd = random.Random(a.seed)
    left, top, width, height = map(int, a.window.split(","))
    cx, cy = left + width / 2, top + height / 2
    shots = sorted(float(s) for s in a.shots.split(",") if s)
    beats = stands(a.level)

    xdo("mousemove", int(cx), int(cy))
    tap()                                # the tap that starts the run
    start = time.monotonic()
    drag_y = int(top + height * 0.75)
    xdo("mousemove", int(cx), drag_y)
    xdo("mousedown", 1)                  # the cat stands at 0 when the finger goes down

    def px(x):
        return int(round(cx + x * width / SENSITIVITY))

    # Decisions are made one after another, each a reaction time long, on the beat after the one being played
    # at most; the move for a beat starts once the one before is passed (and with it its bombs).
    watch = DeathWatch(int(left + width * REVIVE[0]), int(top + height * REVIVE[1]))
    watch.start()
    deaths = 0
    finger, k, move = 0.0, 0, None       # move: (from, to, start, duration)
    decided = [0.0] * len(beats)
    decided[0] = max(0.12, rnd.gauss(a.reaction, a.reaction_sd))
    started = -1
    while k < len(beats):
        if watch.seen is not None:
            # A crash: the run clock stopped a second before the revive screen showed. Revive for free, tap to go
            # on, and move the hand's clock on by the time the run stood still.
            died = watch.seen - DEATH_SCREEN
            deaths += 1
            xdo("mouseup", 1)
            xdo("mousemove", int(left + width * REVIVE[0]), int(top + height * REVIVE[1]))
            tap()
            time.sleep(0.5)
            xdo("mousemove", int(cx), int(cy))
            tap()
            start += time.monotonic() - died
            watch.seen = None
            xdo("mousemove", px(finger), drag_y)
            xdo("mousedown", 1)
            time.sleep(0.3)  # the revive screen's green must be gone before the watch looks again
            watch.seen = None
            move = None
        now = time.monotonic() - start
        if now > a.seconds:
            break
        while shots and now >= shots[0]:
            subprocess.run(["import", "-window", "root", f"{a.out}/shot-{shots.pop(0):05.1f}.png"], check=True)
        t, x = beats[k]
        if now > t + REACH_DELAY + PASSED:
            k += 1
            continue
        if k + 1 < len(beats) and decided[k + 1] == 0.0 and now >= decided[k]:
            decided[k + 1] = now + max(0.12, rnd.gauss(a.reaction, a.reaction_sd))
        if started < k and now >= decided[k]:
            started = k
            d = abs(x - finger)
            if d > 0.25:
                move = (finger, x + rnd.gauss(0, a.aim_sd), now, a.fitts_a + a.fitts_b * math.log2(1 + d / 2))
        if move is not None:
            f, to, s0, dur = move
            u = min(1.0, (now - s0) / dur)
            finger = f + (to - f) * u ** 3 * (10 - 15 * u + 6 * u * u)
            xdo("mousemove", px(finger), drag_y)
            if u >= 1.0:
                move = None
        time.sleep(0.008)
    watch.running = False
    xdo("mouseup", 1)
    print(f"crashes revived: {deaths}")
    while shots:
        now = time.monotonic() - start
        if now >= shots[0]:
            subprocess.run(["import", "-window", "root", f"{a.out}/shot-{shots.pop(0):05.1f}.png"], check=True)
        time.sleep(0.05)


if __name__ == "__main__":
    main()
