"""Posing a rig exactly as assets/art/characters/RIGS.md reads it.

Shared by the generator (to let ears and tails follow what the head and hips did a moment
earlier) and by the preview, so both see the same pose the runtime will draw.
"""

import math


def ease(u, curve):
    if curve == "stepped":
        return 0.0
    if curve == "linear":
        return u
    return u * u * (3.0 - 2.0 * u)  # "smooth": ease in and out


def _sample(keys, t, fields):
    """Value of a timeline at time t: before the first key its value holds, after the last
    the last holds; `curve` on a key shapes the way to the next key."""
    if not keys:
        return None
    if t <= keys[0]["time"]:
        return [keys[0][f] for f in fields]
    for a, b in zip(keys, keys[1:]):
        if t < b["time"]:
            span = b["time"] - a["time"]
            u = 0.0 if span <= 0 else (t - a["time"]) / span
            k = ease(u, a.get("curve", "smooth"))
            return [a[f] + (b[f] - a[f]) * k for f in fields]
    return [keys[-1][f] for f in fields]


def sample_bone(anim, bone, t):
    """(rotate, tx, ty, sx, sy) offsets of one bone at time t (neutral when not keyed)."""
    tl = (anim or {}).get("bones", {}).get(bone, {})
    r = _sample(tl.get("rotate", []), t, ["value"])
    tr = _sample(tl.get("translate", []), t, ["x", "y"])
    sc = _sample(tl.get("scale", []), t, ["x", "y"])
    return (r[0] if r else 0.0, tr[0] if tr else 0.0, tr[1] if tr else 0.0,
            sc[0] if sc else 1.0, sc[1] if sc else 1.0)


def sample_attachment(anim, slot, t, rest):
    keys = (anim or {}).get("slots", {}).get(slot, {}).get("attachment", [])
    if not keys:
        return rest
    cur = keys[0]["name"]
    for k in keys:
        if k["time"] <= t:
            cur = k["name"]
    return cur


def _rgba(text):
    h = text.lstrip("#")
    if len(h) == 6:
        h += "FF"
    return [int(h[i:i + 2], 16) / 255.0 for i in (0, 2, 4, 6)]


def sample_color(anim, slot, t, rest):
    keys = (anim or {}).get("slots", {}).get(slot, {}).get("color", [])
    if not keys:
        return _rgba(rest or "#FFFFFFFF")
    ks = [dict(time=k["time"], curve=k.get("curve", "smooth"),
               **{c: v for c, v in zip("rgba", _rgba(k["color"]))}) for k in keys]
    return _sample(ks, t, list("rgba"))


def mat_mul(a, b):
    """2D affine matrices as (a, b, c, d, e, f): x' = a x + c y + e, y' = b x + d y + f."""
    return (a[0] * b[0] + a[2] * b[1], a[1] * b[0] + a[3] * b[1],
            a[0] * b[2] + a[2] * b[3], a[1] * b[2] + a[3] * b[3],
            a[0] * b[4] + a[2] * b[5] + a[4], a[1] * b[4] + a[3] * b[5] + a[5])


def local(x, y, rot, sx, sy):
    c, s = math.cos(math.radians(rot)), math.sin(math.radians(rot))
    return (c * sx, s * sx, -s * sy, c * sy, x, y)


def world_transforms(rig, anim, t):
    """World matrix of every bone: parent x translate x rotate x scale, rest plus offsets."""
    out = {}
    for b in rig["bones"]:
        r, tx, ty, sx, sy = sample_bone(anim, b["name"], t)
        m = local(b.get("x", 0) + tx, b.get("y", 0) + ty, b.get("rotation", 0) + r,
                  b.get("scaleX", 1) * sx, b.get("scaleY", 1) * sy)
        p = b.get("parent")
        out[b["name"]] = mat_mul(out[p], m) if p else m
    return out


def apply(m, x, y):
    return (m[0] * x + m[2] * y + m[4], m[1] * x + m[3] * y + m[5])
