"""The toys' own small kit: a sheet to draw a close-up toy on, a rig built from a table of
joints, and the little motions every toy shares (breathing, blinking, bouncing).

A toy is drawn in its design frame: about 100 units tall, x to the right, y down, (0, 0) on the
floor between its feet. The sheet scales that frame by `s` (5 by default, so a toy stands about
5 world units tall for the mini-game close-ups; scenes scale it down when it is carried).
Outlines stay 4 px whatever the scale (the pen keeps stroke widths for scales above 1).
"""

from rig import Anim, Rig, merge, pose, scaled  # noqa: F401  (re-exported for the toys)
from svgkit import Part, Pen


class Sheet:
    def __init__(self, s=5.0, ox=400.0, oy=700.0):
        self.s, self.ox, self.oy = s, ox, oy

    def pt(self, x, y):
        """A design point on the sheet (pixels)."""
        return self.ox + x * self.s, self.oy + y * self.s

    def pen(self, part):
        return Pen(part, self.s, self.ox, self.oy)

    def part(self, name, fn, *args, **kw):
        """A part drawn by `fn(pen, *args)` in the design frame."""
        p = Part(name)
        fn(self.pen(p), *args, **kw)
        return p


def new_rig(name, sheet):
    """An empty rig whose root sits on the design origin."""
    # clip ids start afresh for every toy, so its files do not depend on what was built before
    Part._ids = 0
    return Rig(name, sheet.pt(0, 0))


def add_bones(rig, sheet, table):
    """table: (bone, parent, (x, y) design joint)."""
    for name, parent, (x, y) in table:
        rig.bone(name, parent, *sheet.pt(x, y))


def add_slots(rig, table):
    """table: (slot, bone, rest attachment, {attachment: Part}), back to front."""
    for slot, bone, rest, atts in table:
        rig.slot(slot, bone, rest)
        for name, part in atts.items():
            rig.att(slot, name, part)


def finish(rig, anims):
    for a in anims:
        rig.anims[a.name] = a.build()
    return rig


# ---- shared motion pieces ------------------------------------------------------------------
def blink(a, t, slot="eyes", pre="eyes_"):
    a.show(slot, t, pre + "half")
    a.show(slot, t + 0.06, pre + "closed")
    a.show(slot, t + 0.16, pre + "half")
    a.show(slot, t + 0.22, pre + "open")


def face(a, t=0.0, eyes="eyes_open", mouth=None, eye_slot="eyes", mouth_slot="mouth"):
    if eye_slot in a.rig.slot_names():
        a.show(eye_slot, t, eyes)
    if mouth and mouth_slot in a.rig.slot_names():
        a.show(mouth_slot, t, mouth)


def breath(bone, f, amount=0.015):
    """The 1-2 % rise of a chest: taller, a hair narrower."""
    return pose(**{bone: dict(sx=1 - amount * 0.3 * f, sy=1 + amount * f)})


def squash(bone, f, k=1.0):
    """f > 0 squashes (wider, lower), f < 0 stretches."""
    return pose(**{bone: dict(sx=1 + 0.08 * f * k, sy=1 - 0.1 * f * k)})


def loop_idle(a, base, breathe_bones, dur, sway=None, extra_mid=None):
    """An idle that breathes once per loop: rest, chest up at the middle, rest."""
    up = merge(base, *[breath(b, 1, amt) for b, amt in breathe_bones])
    a.at(0, base)
    a.at(dur * 0.5, merge(up, sway or {}, extra_mid or {}))
    a.at(dur, base)
    return a


def wave(times, fn):
    """Poses fn(i, t) at the given times, as (t, pose) pairs for Anim.seq."""
    return [(t, fn(i, t)) for i, t in enumerate(times)]


# ---- shapes --------------------------------------------------------------------------------
def scallop(cx, cy, rx, ry=None, n=12, bump=0.25, phase=0.0):
    """A closed path round an ellipse with n round lobes bulging out by `bump` of the radius:
    manes, wool, clouds of curls (design coordinates, absolute commands)."""
    import math
    ry = rx if ry is None else ry
    out = []
    for i in range(n):
        a0 = phase + 2 * math.pi * i / n
        a1 = phase + 2 * math.pi * (i + 1) / n
        am = (a0 + a1) / 2
        x0, y0 = cx + rx * math.cos(a0), cy + ry * math.sin(a0)
        x1, y1 = cx + rx * math.cos(a1), cy + ry * math.sin(a1)
        k = 1 + bump * 2.1
        qx, qy = cx + rx * k * math.cos(am), cy + ry * k * math.sin(am)
        if i == 0:
            out.append("M%.2f %.2f" % (x0, y0))
        out.append("Q%.2f %.2f %.2f %.2f" % (qx, qy, x1, y1))
    return " ".join(out) + " Z"
