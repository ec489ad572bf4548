#!/usr/bin/env python3
"""Bakes the light of each background scene into src/Game/content/textures/lightmap-<scene>.png: the sun and the
sky of the scene, with the shadows of the shed, the benches, the dividers, the target stands, the berms, the
backstop, the walls and trees of the background, and for the hall and the night range the pools of their lamps and
floodlights. The picture (128 x 256) holds the charts of LightCharts: the ground seen from above over x -16..16 and
z -6..50 (metres; columns across, the first row nearest the shooter), then the upright surfaces (the backstop's
face, the shed's back wall, the dividers, the hall's walls), each seen on its plane with its first row at the
bottom; a texel times two multiplies the light (128 leaves it as it is). The casters mirror RangeScenery and
BackgroundScenes. On the ground, shadows are the caster boxes' outlines cast along the light, filled and then
softened; on the upright surfaces, rays from each texel to the sun and the lamps. Run from the repository root:
python3 tools/textures/range_lightmaps.py [output folder]    (--layout prints the charts and casters as JSON)"""
import json
import math
import os
import sys

from png import write_png

SIZE = 128
ROWS = 256
X0, X1, Z0, Z1 = -16.0, 16.0, -6.0, 50.0

LANE = 3.4
LANES = 5
HALF = LANE * LANES / 2
FIRING_LINE = 1.2
SHED_BACK = -3.1
BACKSTOP = 42.0

# The charts as LightCharts lays them out: name, plane, area (x, y, width, height on the plane), first row, rows; and
# for the bake, where the surfaces stand off the plane (the coordinate along the axis it is seen along) and the ways
# they face (their light is the mean over those).
CHARTS = [
    dict(name="ground", plane="Ground", area=(X0, Z0, X1 - X0, Z1 - Z0), first=0, rows=128),
    dict(name="backstop", plane="Front", area=(-12.5, 0.0, 25.0, 5.0), first=130, rows=32, at=BACKSTOP - 0.06, faces=[(0, 0, -1)]),
    dict(name="shed", plane="Front", area=(-9.0, 0.0, 18.0, 3.2), first=164, rows=16, at=SHED_BACK + 0.1, faces=[(0, 0, 1)]),
    dict(name="dividers", plane="Side", area=(-0.6, 0.0, 1.8, 2.4), first=182, rows=16, at=LANE / 2, faces=[(-1, 0, 0), (1, 0, 0)]),
    dict(name="hallSides", plane="Side", area=(-5.5, 0.0, 53.5, 8.0), first=200, rows=16, at=-12.2, faces=[(1, 0, 0)]),
    dict(name="hallBack", plane="Front", area=(-13.5, 0.0, 27.0, 8.0), first=218, rows=16, at=47.2, faces=[(0, 0, -1)]),
]
RANGE_CHARTS = ["backstop", "shed", "dividers"]
HALL_CHARTS = RANGE_CHARTS + ["hallSides", "hallBack"]


def lane_x(i):
    return (i - (LANES - 1) / 2) * LANE


def box(cx, cy, cz, sx, sy, sz):
    """A caster: the axis-aligned box of that centre and size."""
    return (cx - sx / 2, cy - sy / 2, cz - sz / 2, cx + sx / 2, cy + sy / 2, cz + sz / 2)


def range_casters(player=True):
    """The range's casters; with player, the stand of the player's target too (placed by the target table)."""
    out = [box(0, 3.2, (FIRING_LINE + 0.5 + SHED_BACK - 0.3) / 2, HALF * 2 + 1, 0.2, FIRING_LINE + 0.8 - SHED_BACK),
           box(0, 1.6, SHED_BACK, HALF * 2 + 0.6, 3.0, 0.1)]
    for i in range(LANES + 1):
        x = lane_x(0) - LANE / 2 + i * LANE
        out.append(box(x, 1.55, FIRING_LINE - 0.05, 0.16, 3.0, 0.16))
    for i in range(LANES):
        x = lane_x(i)
        out.append(box(x, 0.9, 0.65, 1.6, 0.06, 0.62))
        out.append(box(x, 2.74, FIRING_LINE, 0.62, 0.34, 0.04))
    for i in range(1, LANES):
        out.append(box(lane_x(i) - LANE / 2, 1.25, 0.3, 0.08, 1.95, 1.56))
    # The stands: the player's at its usual distance and the neighbours'.
    stands = [(lane_x(0), 18.0), (lane_x(1), 12.0), (lane_x(3), 15.0), (lane_x(4), 10.0)] + ([(0.0, 13.0)] if player else [])
    for x, z in stands:
        out.append(box(x, 1.42, z + 0.025, 1.45, 1.45, 0.05))
        for side in (-1, 1):
            out.append(box(x + side * 0.555, 0.35, z + 0.06, 0.07, 0.7, 0.05))
    for i in range(1, 5):
        for side in (-1, 1):
            out.append(box(side * (HALF - 0.45), 1.45, i * 10.0, 0.7, 0.4, 0.05))
    for side in (-1, 1):
        out.append(box(side * (HALF + 1.6), 1.3, 1.2 + (BACKSTOP + 2) / 2, 2.2, 2.6, BACKSTOP + 2))
    out.append(box(0, 2.4, BACKSTOP + 0.05, HALF * 2 + 7, 4.8, 0.12))
    out.append(box(0, 2.75, BACKSTOP + 3.6, 60, 5.5, 6.8))
    return out


def tree_casters(per_side, start=19.0):
    """The trees of BackgroundScenes.Treeline: a crown each, the trunk left out."""
    out = []
    for side in (-1, 1):
        for i in range(per_side):
            x = side * (start + (i * 7 % 3) * 3.2)
            z = -4.0 + i * (56.0 / max(1, per_side - 1)) + (i % 2) * 2.5
            h = 6.0 + (i * 5 % 4) * 1.6
            out.append(box(x, h * 0.6, z, h * 0.5, h * 0.7, h * 0.5))
    return out


def hall_casters():
    out = [box(0, 3.75, 47.5, 26.4, 7.5, 0.4), box(0, 3.75, -5.0, 26.4, 7.5, 0.4)]
    for side in (-1, 1):
        out.append(box(side * 13.0, 3.75, 21.25, 0.4, 7.5, 52.5))
        for i in range(6):
            out.append(box(side * 12.55, 3.75, -2.0 + i * 8.5, 0.5, 7.5, 0.7))
    return out


def mast_casters():
    return [box(side * 12.5, 5.0, 4.0 + i * 15.0, 0.28, 10.0, 0.28) for side in (-1, 1) for i in range(3)]


def sun(elevation, azimuth=0.0):
    """The way to the sun: from the left and behind the shooter (as the renderer's sun), turned by azimuth degrees."""
    e, a = math.radians(elevation), math.radians(azimuth)
    base = math.atan2(-0.35, -0.4) + a
    return (math.cos(e) * math.sin(base), math.sin(e), math.cos(e) * math.cos(base))


# Each scene: the sun (or none), the lit and the shadowed multipliers (r, g, b; 1 leaves the light as it is), the
# casters, and the lamps as (x, y, z, strength, reach) that add their pools.
SCENES = {
    "bgRangeMorning": dict(sun=sun(24, -8), lit=(1.04, 1.0, 0.94), shade=(0.6, 0.66, 0.8), casters=range_casters() + tree_casters(7) + tree_casters(5, 28.0), charts=RANGE_CHARTS),
    "bgRangeNoon": dict(sun=sun(62), lit=(1.06, 1.06, 1.04), shade=(0.58, 0.62, 0.74), casters=range_casters() + tree_casters(6) + tree_casters(4, 28.0),
                        charts=RANGE_CHARTS),
    "bgRangeSunset": dict(sun=sun(13, 12), lit=(1.08, 0.96, 0.82), shade=(0.56, 0.54, 0.7), casters=range_casters() + tree_casters(6) + tree_casters(4, 28.0),
                          charts=RANGE_CHARTS),
    "bgIndoorHall": dict(sun=None, lit=(0.78, 0.76, 0.72), shade=(0.6, 0.58, 0.56), casters=range_casters() + hall_casters(), charts=HALL_CHARTS,
                         lamps=[(row * 6.0, 7.4, -5.0 + 5.7 + i * 7.5, 0.32, 8.0) for row in (-1, 0, 1) for i in range(6)]),
    "bgMountainLake": dict(sun=sun(44, -20), lit=(1.04, 1.04, 1.04), shade=(0.58, 0.64, 0.78), casters=range_casters() + tree_casters(6),
                           charts=RANGE_CHARTS),
    "bgSnowField": dict(sun=sun(70), lit=(1.0, 1.0, 1.02), shade=(0.8, 0.83, 0.9), casters=range_casters() + tree_casters(7), soft=3,
                        charts=RANGE_CHARTS),
    "bgRangeNight": dict(sun=None, lit=(0.55, 0.6, 0.78), shade=(0.5, 0.55, 0.72), casters=range_casters() + tree_casters(5) + mast_casters(), charts=RANGE_CHARTS,
                         lamps=[(side * 12.0, 9.85, 4.0 + i * 15.0, 0.75, 15.0) for side in (-1, 1) for i in range(3)]),
    "bgClayMeadow": dict(sun=sun(55), lit=(1.04, 1.04, 1.0), shade=(0.6, 0.64, 0.76), casters=tree_casters(5, 16.0)),
    "bgClayCoast": dict(sun=sun(50, 15), lit=(1.05, 1.04, 1.0), shade=(0.6, 0.65, 0.78), casters=tree_casters(3, 22.0)),
}


def texel_point(i, j):
    return X0 + (i + 0.5) * (X1 - X0) / SIZE, Z0 + (j + 0.5) * (Z1 - Z0) / SIZE


def hull(points):
    points = sorted(set(points))
    if len(points) < 3:
        return points

    def cross(o, a, b):
        return (a[0] - o[0]) * (b[1] - o[1]) - (a[1] - o[1]) * (b[0] - o[0])

    lower, upper = [], []
    for p in points:
        while len(lower) >= 2 and cross(lower[-2], lower[-1], p) <= 0:
            lower.pop()
        lower.append(p)
    for p in reversed(points):
        while len(upper) >= 2 and cross(upper[-2], upper[-1], p) <= 0:
            upper.pop()
        upper.append(p)
    return lower[:-1] + upper[:-1]


def fill(mask, polygon, value):
    """Sets every texel whose centre lies inside the convex polygon (ground x, z) to at least value."""
    if len(polygon) < 3:
        return
    zs = [p[1] for p in polygon]
    j0 = max(0, int((min(zs) - Z0) / (Z1 - Z0) * SIZE))
    j1 = min(SIZE - 1, int((max(zs) - Z0) / (Z1 - Z0) * SIZE) + 1)
    n = len(polygon)
    for j in range(j0, j1 + 1):
        z = Z0 + (j + 0.5) * (Z1 - Z0) / SIZE
        xs = []
        for k in range(n):
            (ax, az), (bx, bz) = polygon[k], polygon[(k + 1) % n]
            if (az <= z < bz) or (bz <= z < az):
                xs.append(ax + (z - az) / (bz - az) * (bx - ax))
        if len(xs) < 2:
            continue
        lo, hi = min(xs), max(xs)
        i0 = max(0, int(math.ceil((lo - X0) / (X1 - X0) * SIZE - 0.5)))
        i1 = min(SIZE - 1, int(math.floor((hi - X0) / (X1 - X0) * SIZE - 0.5)))
        row = mask[j]
        for i in range(i0, i1 + 1):
            if row[i] < value:
                row[i] = value


def corners(b):
    return [(x, y, z) for x in (b[0], b[3]) for y in (b[1], b[4]) for z in (b[2], b[5])]


def sun_shadow(casters, direction):
    mask = [[0.0] * SIZE for _ in range(SIZE)]
    dx, dy, dz = direction
    for b in casters:
        pts = [(x - y * dx / dy, z - y * dz / dy) for x, y, z in corners(b)]
        fill(mask, hull(pts), 1.0)
    return mask


def lamp_shadow(casters, lamp):
    """The shadow of each caster below the lamp, cast from the lamp's point onto the ground."""
    lx, ly, lz = lamp[:3]
    mask = [[0.0] * SIZE for _ in range(SIZE)]
    for b in casters:
        if b[4] >= ly - 0.05:
            continue
        pts = []
        for x, y, z in corners(b):
            t = ly / (ly - y)
            pts.append((lx + (x - lx) * t, lz + (z - lz) * t))
        fill(mask, hull(pts), 1.0)
    return mask


def blur(mask, passes):
    for _ in range(passes):
        out = [[0.0] * SIZE for _ in range(SIZE)]
        for j in range(SIZE):
            for i in range(SIZE):
                total = 0.0
                for dj in (-1, 0, 1):
                    jj = min(SIZE - 1, max(0, j + dj))
                    row = mask[jj]
                    total += row[max(0, i - 1)] + row[i] + row[min(SIZE - 1, i + 1)]
                out[j][i] = total / 9.0
        mask = out
    return mask


def occlusion(casters):
    """Darkening near the feet of tall casters standing on the ground: their footprints, widened and softened."""
    mask = [[0.0] * SIZE for _ in range(SIZE)]
    for b in casters:
        if b[1] > 0.2 or b[4] - b[1] < 1.0:
            continue
        grow = 0.5
        fill(mask, [(b[0] - grow, b[2] - grow), (b[3] + grow, b[2] - grow), (b[3] + grow, b[5] + grow), (b[0] - grow, b[5] + grow)], 1.0)
    return blur(mask, 3)


def ground_rows(scene):
    casters = scene["casters"]
    lit, shade = scene["lit"], scene["shade"]
    if scene["sun"] is not None:
        shadow = blur(sun_shadow(casters, scene["sun"]), scene.get("soft", 1))
    else:
        shadow = [[0.0] * SIZE for _ in range(SIZE)]
    ao = occlusion(casters)
    lamps = scene.get("lamps", [])
    lamp_masks = [blur(lamp_shadow(casters, lamp), 1) for lamp in lamps]
    rows = []
    for j in range(SIZE):
        row = []
        for i in range(SIZE):
            x, z = texel_point(i, j)
            s = shadow[j][i]
            k = 1.0 - 0.3 * ao[j][i]
            colour = [(lit[c] * (1 - s) + shade[c] * s) * k for c in range(3)]
            for lamp, m in zip(lamps, lamp_masks):
                lx, ly, lz, strength, reach = lamp
                d2 = (x - lx) ** 2 + (z - lz) ** 2
                pool = strength * max(0.0, 1.0 - d2 / (reach * reach)) ** 2 * (1.0 - 0.7 * m[j][i])
                colour = [colour[0] + pool, colour[1] + pool * 0.97, colour[2] + pool * 0.85]
            row.append(colour)
        rows.append(row)
    return rows


def blocked(casters, origin, direction, reach):
    """Whether the ray from origin along direction meets a caster box before reach."""
    ox, oy, oz = origin
    inverse = [1.0 / d if abs(d) > 1e-9 else 1e30 for d in direction]
    for b in casters:
        near, far = 0.0, reach
        for axis, o in enumerate((ox, oy, oz)):
            t1 = (b[axis] - o) * inverse[axis]
            t2 = (b[axis + 3] - o) * inverse[axis]
            if t1 > t2:
                t1, t2 = t2, t1
            if t1 > near:
                near = t1
            if t2 < far:
                far = t2
            if near > far:
                break
        else:
            return True
    return False


def chart_point(chart, i, j):
    """The world point of texel (i, j) of an upright chart (j from its bottom row), on its surfaces' plane."""
    ax, ay, aw, ah = chart["area"]
    u = ax + (i + 0.5) * aw / SIZE
    v = ay + (j + 0.5) * ah / chart["rows"]
    return (u, v, chart["at"]) if chart["plane"] == "Front" else (chart["at"], v, u)


def blur_chart(mask, passes):
    h, w = len(mask), len(mask[0])
    for _ in range(passes):
        out = [[0.0] * w for _ in range(h)]
        for j in range(h):
            for i in range(w):
                total = 0.0
                for jj in (max(0, j - 1), j, min(h - 1, j + 1)):
                    row = mask[jj]
                    total += row[max(0, i - 1)] + row[i] + row[min(w - 1, i + 1)]
                out[j][i] = total / 9.0
        mask = out
    return mask


def wall_rows(scene, chart):
    """The light of an upright chart: sun and shade by rays to the sun, darker toward the floor, the lamps' pools."""
    casters = scene["casters"]
    lit, shade = scene["lit"], scene["shade"]
    lamps = scene.get("lamps", [])
    sun_dir = scene["sun"]
    n = chart["rows"]
    # How much of the sun each texel sees, over the ways its surfaces face.
    seen = [[0.0] * SIZE for _ in range(n)]
    lamp_seen = [[[0.0] * SIZE for _ in range(n)] for _ in lamps]
    faces = chart["faces"]
    for j in range(n):
        for i in range(SIZE):
            p = chart_point(chart, i, j)
            for f in faces:
                origin = (p[0] + f[0] * 0.05, p[1] + f[1] * 0.05, p[2] + f[2] * 0.05)
                if sun_dir is not None:
                    facing = f[0] * sun_dir[0] + f[1] * sun_dir[1] + f[2] * sun_dir[2]
                    if facing > 0 and not blocked(casters, origin, sun_dir, 200.0):
                        seen[j][i] += 1.0 / len(faces)
                for k, lamp in enumerate(lamps):
                    d = (lamp[0] - origin[0], lamp[1] - origin[1], lamp[2] - origin[2])
                    dist = math.sqrt(d[0] ** 2 + d[1] ** 2 + d[2] ** 2)
                    if dist >= lamp[4]:
                        continue
                    unit = (d[0] / dist, d[1] / dist, d[2] / dist)
                    facing = f[0] * unit[0] + f[1] * unit[1] + f[2] * unit[2]
                    if facing > 0 and not blocked(casters, origin, unit, dist - 0.3):
                        lamp_seen[k][j][i] += facing * (1.0 - (dist / lamp[4]) ** 2) ** 2 / len(faces)
    seen = blur_chart(seen, scene.get("soft", 1))
    lamp_seen = [blur_chart(m, 1) for m in lamp_seen]
    rows = []
    for j in range(n):
        y = chart["area"][1] + (j + 0.5) * chart["area"][3] / n
        # Less sky and bounced light reaches low on a wall.
        k = 1.0 - 0.22 * math.exp(-y / 0.5)
        row = []
        for i in range(SIZE):
            # A surface turned from the sun still has the sky.
            s = seen[j][i] if sun_dir is not None else 0.0
            colour = [(shade[c] + (lit[c] - shade[c]) * (0.25 + 0.75 * s if sun_dir is not None else 1.0)) * k for c in range(3)]
            for lamp, m in zip(lamps, lamp_seen):
                pool = lamp[3] * 1.4 * m[j][i]
                colour = [colour[0] + pool, colour[1] + pool * 0.97, colour[2] + pool * 0.85]
            row.append(colour)
        rows.append(row)
    return rows


def bake(scene):
    """The picture's rows: every chart the scene has, the rest of the picture neutral (128)."""
    picture = [[[1.0, 1.0, 1.0] for _ in range(SIZE)] for _ in range(ROWS)]
    by_name = {c["name"]: c for c in CHARTS}
    parts = [(by_name["ground"], ground_rows(scene))]
    parts += [(by_name[name], wall_rows(scene, by_name[name])) for name in scene.get("charts", [])]
    for chart, rows in parts:
        first, n = chart["first"], chart["rows"]
        for j in range(n):
            picture[first + j] = rows[j]
        # The rows beside a chart repeat its edge, so smoothing does not mix in the next chart.
        if first > 0:
            picture[first - 1] = rows[0]
        if first + n < ROWS:
            picture[first + n] = rows[n - 1]
    out = []
    for row in picture:
        line = bytearray([0])
        for colour in row:
            line.extend(int(round(max(0.0, min(1.99, v)) * 128)) for v in colour)
            line.append(255)
        out.append(bytes(line))
    return out


def layout():
    """The charts and the range's casters, for the check that they follow the game's layout."""
    return dict(size=[SIZE, ROWS],
                charts=[dict(name=c["name"], plane=c["plane"], area=list(c["area"]), first=c["first"], rows=c["rows"]) for c in CHARTS],
                casters=[list(b) for b in range_casters(player=False)])


def main():
    if len(sys.argv) > 1 and sys.argv[1] == "--layout":
        print(json.dumps(layout()))
        return
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "..", "src", "Game", "content", "textures")
    os.makedirs(out, exist_ok=True)
    for name, scene in SCENES.items():
        write_png(os.path.join(out, "lightmap-" + name + ".png"), SIZE, bake(scene), ROWS)


if __name__ == "__main__":
    main()
