#!/usr/bin/env python3
"""A stand-in for a new player, who sees only the screen.

It starts the game in a 540 x 960 window on a fresh data folder at level 1, then, about eight times
a second, takes a screenshot of the window (xwd), finds the spheres on the lane in it (saturated
blobs between the lane's edges), and holds the pointer on the centre of the one drawn lowest (the
nearest), through real input (xdotool). The first-level hand waits for a touch: the stand-in
touches the lane, as the hand shows. It reads nothing but screenshots: not the game's log, its
output or its memory. It tells the result from the result screen's banner (green: cleared, red:
failed) and prints one line per seed.

Run it under a virtual screen, from the repository's root, after building the game:

    dotnet build src/Quillbrook -c Release
    xvfb-run -a -s "-screen 0 1200x2000x24" python3 tools/standin/standin.py --seeds 1-5

Needs xdotool and xwd (Debian: apt-get install xdotool x11-apps); pure Python otherwise.
"""

import argparse
import os
import shutil
import struct
import subprocess
import sys
import tempfile
import time

WIDTH, HEIGHT = 540, 960

# The lane as a 540 x 960 window shows it: its edges meet near y = 237 (image rows, top down) and
# run out of the picture's sides at about y = 600; its far end is near y = 280. The spheres near
# the fail line are drawn above the gun, which starts at about y = 750.
LANE_APEX_Y = 236.6
LANE_SLOPE = 0.7375
LANE_CENTRE_X = 270.0
LANE_TOP_Y = 280
LANE_BOTTOM_Y = 742
EDGE_MARGIN = 4

# Things on the lane that are not spheres: the muzzle flash in front of the gun, and near the bottom
# the charged air-strike button's glow and the bursts' sparks, which are smaller than a near sphere.
MUZZLE_BOX = (200, 340, 660, LANE_BOTTOM_Y)
NEAR_Y = 600
SMALLEST_NEAR_BLOB = 12

STEP = 3  # look at every third pixel each way
SATURATION = 60  # a sphere's colours; the lane, its stripes, the labels and the gun are grey
SMALLEST_BLOB = 2  # cells of STEP x STEP pixels
LOOKS_PER_SECOND = 8.0
KEEP_EVERY = 8


def xdo(*args):
    subprocess.run(["xdotool", *[str(a) for a in args]], check=False, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def find_window(timeout):
    end = time.time() + timeout
    while time.time() < end:
        out = subprocess.run(["xdotool", "search", "--name", "Quillbrook"], capture_output=True, text=True).stdout.split()
        if out:
            return out[-1]
        time.sleep(0.2)
    return None


def screenshot(window):
    """The window's pixels as (width, height, rows of bytes, bytes per pixel, byte offsets of r, g, b)."""
    data = subprocess.run(["xwd", "-silent", "-id", window], capture_output=True).stdout
    if len(data) < 100:
        return None
    header = struct.unpack(">25I", data[:100])
    header_size, _, _, depth, w, h = header[0], header[1], header[2], header[3], header[4], header[5]
    bits_per_pixel, bytes_per_line, ncolors = header[11], header[12], header[19]
    byte_order = header[7]
    red_mask = header[14]
    offset = header_size + ncolors * 12
    pixels = data[offset:]
    bpp = bits_per_pixel // 8
    if bpp < 3:
        return None
    # 24-bit colour in 32-bit pixels: with the least significant byte first, the red mask 0xff0000 is byte 2.
    little = byte_order == 0
    if red_mask == 0xFF0000:
        r, g, b = (2, 1, 0) if little else (bpp - 3, bpp - 2, bpp - 1)
    else:
        r, g, b = (0, 1, 2) if little else (bpp - 1, bpp - 2, bpp - 3)
    return w, h, pixels, bytes_per_line, bpp, (r, g, b)


def pixel(shot, x, y):
    w, h, pixels, stride, bpp, (r, g, b) = shot
    i = y * stride + x * bpp
    return pixels[i + r], pixels[i + g], pixels[i + b]


def banner(shot):
    """'cleared' or 'failed' when a result screen's banner is up, else None."""
    w, h = shot[0], shot[1]
    green = red = total = 0
    for y in range(int(h * 0.18), int(h * 0.30), 4):
        for x in range(int(w * 0.12), int(w * 0.88), 6):
            r, g, b = pixel(shot, x, y)
            total += 1
            if g > 150 and r < 130 and b < 150 and g - r > 60:
                green += 1
            elif r > 200 and g < 120 and b < 130:
                red += 1
    if total and green > total * 0.3:
        return "cleared"
    if total and red > total * 0.3:
        return "failed"
    return None


def lane_half_width(y):
    return LANE_SLOPE * (y - LANE_APEX_Y) - EDGE_MARGIN


def spheres(shot):
    """Blobs of saturated pixels on the lane: (centre x, centre y, bottom y, cells), in window pixels."""
    cells = {}
    for y in range(LANE_TOP_Y, LANE_BOTTOM_Y, STEP):
        half = lane_half_width(y)
        if half <= 0:
            continue
        x0 = max(0, int(LANE_CENTRE_X - half))
        x1 = min(WIDTH - 1, int(LANE_CENTRE_X + half))
        for x in range(x0 - x0 % STEP, x1, STEP):
            if MUZZLE_BOX[0] <= x <= MUZZLE_BOX[1] and MUZZLE_BOX[2] <= y <= MUZZLE_BOX[3]:
                continue
            r, g, b = pixel(shot, x, y)
            if max(r, g, b) - min(r, g, b) > SATURATION:
                cells[(x // STEP, y // STEP)] = True
    blobs = []
    seen = set()
    for start in cells:
        if start in seen:
            continue
        stack = [start]
        seen.add(start)
        members = []
        while stack:
            c = stack.pop()
            members.append(c)
            cx, cy = c
            for n in ((cx + 1, cy), (cx - 1, cy), (cx, cy + 1), (cx, cy - 1)):
                if n in cells and n not in seen:
                    seen.add(n)
                    stack.append(n)
        xs = [m[0] for m in members]
        ys = [m[1] for m in members]
        wide = max(xs) - min(xs) + 1
        tall = max(ys) - min(ys) + 1
        # Round and filled, as a sphere is drawn: a tracer is a thin streak, a coin's glint a dot.
        smallest = SMALLEST_NEAR_BLOB if max(ys) * STEP > NEAR_Y else SMALLEST_BLOB
        if len(members) >= smallest and wide >= 2 and 0.4 <= wide / tall <= 2.5 and len(members) >= 0.4 * wide * tall:
            blobs.append((
                (sum(xs) / len(xs)) * STEP + STEP / 2,
                (sum(ys) / len(ys)) * STEP + STEP / 2,
                max(ys) * STEP + STEP,
                len(members),
            ))
    return blobs


def play(seed, game, timeout, keep):
    folder = tempfile.mkdtemp(prefix="standin-")
    command = ["dotnet", game, "--data-dir", folder, "--seed", str(seed), "--level", "1", "--window", f"{WIDTH}x{HEIGHT}"]
    proc = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    result, seconds, looks, aimed = "no window", 0.0, 0, 0
    try:
        window = find_window(60)
        if window is None:
            return result, seconds, looks, aimed
        xdo("windowmove", window, 0, 0)
        time.sleep(1.0)
        touched_at = None
        held = False
        log = open(keep + f"-seed{seed}.txt", "w") if keep else None
        began = time.time()
        result = "timed out"
        while time.time() - began < timeout:
            frame_start = time.time()
            shot = screenshot(window)
            if shot is None or shot[0] != WIDTH or shot[1] != HEIGHT:
                time.sleep(0.2)
                continue
            looks += 1
            if keep and looks % KEEP_EVERY == 0:
                with open(keep + f"-seed{seed}-look{looks}.xwd", "wb") as f:
                    f.write(subprocess.run(["xwd", "-silent", "-id", window], capture_output=True).stdout)
            outcome = banner(shot)
            if outcome is not None:
                result = outcome
                seconds = time.time() - (touched_at or began)
                if keep:
                    with open(keep + f"-seed{seed}.xwd", "wb") as f:
                        f.write(subprocess.run(["xwd", "-silent", "-id", window], capture_output=True).stdout)
                break
            if touched_at is None:
                # The hand asks for a touch on the lane before the spheres come.
                xdo("mousemove", "--window", window, WIDTH // 2, int(HEIGHT * 0.55))
                xdo("mousedown", 1)
                time.sleep(0.3)
                xdo("mouseup", 1)
                touched_at = time.time()
                continue
            blobs = spheres(shot)
            if blobs:
                nearest = max(blobs, key=lambda b: b[2])
                xdo("mousemove", "--window", window, int(nearest[0]), int(nearest[1]))
                aimed += 1
                if keep:
                    log.write(f"{looks} {time.time() - began:.2f} target {nearest} of {len(blobs)}\n")
                if not held:
                    xdo("mousedown", 1)
                    held = True
            wait = (1.0 / LOOKS_PER_SECOND) - (time.time() - frame_start)
            if wait > 0:
                time.sleep(wait)
        if held:
            xdo("mouseup", 1)
    finally:
        proc.terminate()
        try:
            proc.wait(10)
        except subprocess.TimeoutExpired:
            proc.kill()
        shutil.rmtree(folder, ignore_errors=True)
    return result, seconds, looks, aimed


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--seeds", default="1-5", help="a seed or a range, e.g. 3 or 1-5")
    parser.add_argument("--game", default=os.path.join("src", "Quillbrook", "bin", "Release", "net10.0", "Quillbrook.dll"))
    parser.add_argument("--timeout", type=float, default=240.0, help="seconds a level may take before it counts as timed out")
    parser.add_argument("--keep", help="keep each result screen as PREFIX-seedN.xwd, and every 8th look beside it")
    args = parser.parse_args()
    if "DISPLAY" not in os.environ:
        sys.exit("standin: no display; run it under xvfb-run -a")
    first, _, last = args.seeds.partition("-")
    seeds = range(int(first), int(last or first) + 1)
    wins = 0
    for seed in seeds:
        result, seconds, looks, aimed = play(seed, args.game, args.timeout, args.keep)
        wins += result == "cleared"
        print(f"seed {seed}: {result} after {seconds:.1f} s from the first touch ({looks} screenshots, pointer moved {aimed} times)", flush=True)
    print(f"level 1 cleared for {wins} of {len(seeds)} seeds")
    return 0 if wins == len(seeds) else 1


if __name__ == "__main__":
    sys.exit(main())
