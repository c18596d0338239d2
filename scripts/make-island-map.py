#!/usr/bin/env python3
"""Writes the island map, src/Halvex.Game/Data/map/island.txt.

The map is data the game ships; this script is how it was made and how to remake it after a change of
shape. Output is deterministic (fixed seed). One character per cell, rows from y = 59 (top) down to
y = -60, columns from x = -60 to 59:

  ~  sea          ,  beach (sand)
  0-8  free land of that area
  a-i  trees of area 0-8       A-I  mountains of area 0-8

After the 120 rows come lines "button <area> <x> <y>": the cell of each locked area's unlock button.
"""
import math
import random
import sys
from pathlib import Path

MIN, MAX = -60, 59
rng = random.Random(20240611)

# The main island: eight areas around a central lake. Area 8, the special island, lies apart to the south.
MAIN_CENTRE = (0.5, 10.5)
MAIN_RADIUS = 36.0
START_CENTRE = (0.5, -36.5)
START_RADII = (7.0, 9.5)

harmonics = [(k, rng.uniform(0.6, 2.2) / k ** 0.6, rng.uniform(0, 2 * math.pi)) for k in range(2, 9)]


def coast_radius(theta):
    return MAIN_RADIUS + sum(a * math.sin(k * theta + p) for k, a, p in harmonics)


def main_island(x, y):
    """Returns (depth, angle): how far inside the coast the cell lies (negative in the sea), and its bearing."""
    dx, dy = x - MAIN_CENTRE[0], y - MAIN_CENTRE[1]
    d = math.hypot(dx, dy)
    theta = math.atan2(dy, dx)
    return coast_radius(theta) - d, theta, d


def start_island(x, y):
    dx, dy = (x - START_CENTRE[0]) / START_RADII[0], (y - START_CENTRE[1]) / START_RADII[1]
    wobble = 0.06 * math.sin(3 * math.atan2(dy, dx) + 1.3)
    return (1.0 + wobble - math.hypot(dx, dy)) * min(START_RADII)


def area_of(theta):
    """Eight sectors, area 0 facing the special island (south), then anticlockwise."""
    south = -math.pi / 2
    a = (theta - south + math.pi / 8) % (2 * math.pi)
    return int(a / (math.pi / 4)) % 8


cells = {}
for y in range(MAX, MIN - 1, -1):
    for x in range(MIN, MAX + 1):
        depth, theta, d = main_island(x, y)
        s = start_island(x, y)
        if s > 1.6:
            cells[x, y] = '8'
        elif s > 0:
            cells[x, y] = ','
        elif d < 5.2:
            cells[x, y] = '~'  # the lake
        elif d < 6.6:
            cells[x, y] = ','
        elif depth > 1.6:
            cells[x, y] = str(area_of(theta))
        elif depth > 0:
            cells[x, y] = ','
        else:
            cells[x, y] = '~'

# A few sandbanks out at sea, for the eye.
for cx, cy, r in [(-46, -40, 1.6), (44, -32, 2.1), (-50, 40, 1.4), (47, 46, 1.8), (20, -50, 1.2), (-24, -52, 1.5)]:
    for x in range(cx - 3, cx + 4):
        for y in range(cy - 3, cy + 4):
            if MIN <= x <= MAX and MIN <= y <= MAX and cells[x, y] == '~' and math.hypot(x - cx, y - cy) < r:
                cells[x, y] = ','


def land(c):
    return c.isdigit()


def scatter(kind, count, radius, density, area_filter):
    """Clumps of one obstacle kind: forests are round, mountain ranges are drawn as short ridges."""
    keys = [k for k, c in cells.items() if land(c) and area_filter(int(c))]
    for _ in range(count):
        cx, cy = rng.choice(keys)
        if kind == 'mountain':
            angle = rng.uniform(0, math.pi)
            length = rng.randint(3, 7)
            points = [(cx + math.cos(angle) * t, cy + math.sin(angle) * t) for t in range(-length, length + 1)]
        else:
            points = [(cx, cy)]
        for px, py in points:
            for x in range(int(px) - radius, int(px) + radius + 1):
                for y in range(int(py) - radius, int(py) + radius + 1):
                    c = cells.get((x, y))
                    if c is None or not land(c):
                        continue
                    if math.hypot(x - px, y - py) <= radius + 0.3 and rng.random() < density:
                        area = int(c)
                        cells[x, y] = (chr(ord('A') + area) if kind == 'mountain' else chr(ord('a') + area))


scatter('forest', 34, 2, 0.72, lambda a: a < 8)
scatter('mountain', 12, 1, 0.8, lambda a: a < 8)
# The start island: a few trees and two rocks, so the first tools have something to clear.
start_cells = sorted(k for k, c in cells.items() if c == '8' and start_island(*k) > 3.2)
for k in rng.sample(start_cells, 7):
    cells[k] = 'i'
for k in rng.sample([k for k in start_cells if cells[k] == '8'], 2):
    cells[k] = 'I'

# Unlock buttons: the free cell of each area nearest its centroid.
buttons = {}
for area in range(8):
    own = [k for k, c in cells.items() if c == str(area)]
    mx = sum(k[0] for k in own) / len(own)
    my = sum(k[1] for k in own) / len(own)
    buttons[area] = min(own, key=lambda k: (k[0] - mx) ** 2 + (k[1] - my) ** 2)

out = ["# Halvex island: 120 x 120 cells, top row y = 59, left column x = -60. Made by scripts/make-island-map.py."]
for y in range(MAX, MIN - 1, -1):
    out.append(''.join(cells[x, y] for x in range(MIN, MAX + 1)))
for area in range(8):
    out.append(f"button {area} {buttons[area][0]} {buttons[area][1]}")

path = Path(__file__).resolve().parent.parent / "src/Halvex.Game/Data/map/island.txt"
path.write_text('\n'.join(out) + '\n')
counts = {}
for c in cells.values():
    counts[c] = counts.get(c, 0) + 1
print(' '.join(f"{k}:{v}" for k, v in sorted(counts.items())), file=sys.stderr)
