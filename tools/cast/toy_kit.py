"""The toys' own small kit: a sheet to draw a close-up toy on, a rig built from a table of
joints, the little motions toys share (breathing, blinking, squashing) and the shapes of
clockwork (toothed wheels, dashed "put it here" outlines).

A toy is drawn in its design frame: about 100 units tall, x to the right, y down, (0, 0) on the
floor between its feet. The sheet scales that frame by `s` (5 by default, so a toy stands about
5 world units tall for the mini-game close-ups; scenes scale it down when it is carried).
Outlines stay 4 px whatever the scale (the pen keeps stroke widths for scales above 1).
"""

from rig import Anim, Rig, merge, pose  # noqa: F401  (Anim, merge and pose are for the toys)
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


# ---- shapes --------------------------------------------------------------------------------
def gear_path(cx, cy, r, teeth, depth=None):
    """A toothed wheel with round-topped teeth (design coordinates)."""
    import math
    depth = r * 0.2 if depth is None else depth
    ri, ro = r - depth, r
    step = 2 * math.pi / teeth
    out = []
    for i in range(teeth):
        a = i * step
        pts = [(ri, a - step * 0.5), (ri, a - step * 0.3), (ro, a - step * 0.2),
               (ro, a + step * 0.2), (ri, a + step * 0.3)]
        xy = [(cx + rr * math.cos(t), cy + rr * math.sin(t)) for rr, t in pts]
        if i == 0:
            out.append("M%.2f %.2f" % xy[0])
        # along the root, up the flank, over the round tip, down the other flank
        mid, k = (a - step * 0.4, 1.0) if i == 0 else (a - step * 0.5, 1.0 / math.cos(step * 0.2))
        out.append("Q%.2f %.2f %.2f %.2f" % (cx + ri * k * math.cos(mid),
                                              cy + ri * k * math.sin(mid), *xy[1]))
        out.append("L%.2f %.2f" % xy[2])
        out.append("Q%.2f %.2f %.2f %.2f" % (cx + ro * 1.06 * math.cos(a), cy + ro * 1.06 * math.sin(a),
                                              *xy[3]))
        out.append("L%.2f %.2f" % xy[4])
    a = teeth * step - step * 0.5
    mid = a - step * 0.1
    out.append("Q%.2f %.2f %.2f %.2f Z" % (cx + ri * 1.01 * math.cos(mid),
                                           cy + ri * 1.01 * math.sin(mid),
                                           cx + ri * math.cos(a), cy + ri * math.sin(a)))
    return " ".join(out)


def dashed(g, d, color, sw=3, dash=(9, 7), opacity=None, fill="none"):
    """A dashed outline (the "put something here" target look), through pen `g`."""
    shp = g.P(d)
    style = dict(fill=fill, stroke=color, stroke_width=sw, stroke_linecap="round",
                 stroke_linejoin="round", stroke_dasharray="%s %s" % dash)
    if opacity is not None:
        style["opacity"] = opacity
    g.part.raw(shp.svg(**style), shp.pts, pad=sw)


def linear(data, bone, channel="rotate"):
    """Turn a built animation's keys of one bone channel linear (wheels that run evenly)."""
    for k in data.get("bones", {}).get(bone, {}).get(channel, []):
        k["curve"] = "linear"
    return data
