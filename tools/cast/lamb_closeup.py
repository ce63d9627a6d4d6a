"""The lamb's head as the wool-care close-up shows it: about 2.2 units across, drawn big so the
outlines stay 4 px. The close-up lays its own woollen curls (separate pieces the game moves one
by one) over a static body, so this rig is only what sits in front of the wool: the face, the
topknot, the ears, eyes and mouth. Its root is the neck, where the head meets the wool.

Design frame: pixels, y down, (0, 0) on the neck joint; the face looks to the right.
"""

from rig import Anim, merge, pose
from svgkit import WHITE

import toy_kit as K

SKIN, SKIN_SH = "#FFE8D2", "#F3D6BE"
WOOL, WOOL_SH = "#FFFFFF", "#E4E0EE"
PINK = "#FF8FB8"
EAR_IN = "#FFC2D4"

FACE = (100, -48, 88, 98)          # cx, cy, rx, ry of the face
TOPKNOT = [(40, -128, 32), (78, -152, 36), (122, -150, 34), (156, -124, 28), (98, -118, 30)]
EYES = ((76, -58), (132, -56))
NOSE = (124, -8)


def face(g):
    cx, cy, rx, ry = FACE
    g.shaded(g.E(cx, cy, rx, ry), SKIN, SKIN_SH, dx=-16, dy=-12)
    g.shine(cx - 40, cy - 52, 14, 7, -30)
    # the snout: a lighter oval round the nose
    g.fill(g.E(NOSE[0] - 4, NOSE[1] + 10, 42, 30), "#FFF1E3", outline=False)
    nx, ny = NOSE
    g.fill(g.P("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z" % (
        nx - 14, ny - 4, nx - 14, ny - 14, nx + 14, ny - 14, nx + 14, ny - 4,
        nx + 14, ny + 4, nx + 6, ny + 9, nx, ny + 9, nx - 6, ny + 9, nx - 14, ny + 4, nx - 14,
        ny - 4)), PINK, sw=3)
    g.shine(nx - 6, ny - 6, 4, 2, -20, 0.7)
    g.blush(46, -14, 16, 9, 0.6)
    g.blush(170, -20, 12, 8, 0.6)


def topknot(g):
    for (x, y, r) in TOPKNOT:
        g.shaded(g.C(x, y, r), WOOL, WOOL_SH, dx=-6, dy=-6, sw=4)
        g.line(g.P("M%s %s Q%s %s %s %s" % (x - r * 0.45, y + r * 0.15, x, y - r * 0.45,
                                              x + r * 0.35, y + r * 0.25)), sw=3, color="#CFC8DE")


def ear_back(g):
    g.fill(g.P("M30 -110 C6 -128 -34 -128 -52 -110 C-36 -92 -4 -90 26 -96 Z"), SKIN_SH, sw=4)
    g.fill(g.P("M22 -106 C4 -118 -22 -118 -38 -108 C-24 -98 -2 -97 18 -100 Z"), EAR_IN,
           outline=False)


def ear_front(g):
    g.shaded(g.P("M168 -104 C192 -124 236 -124 252 -104 C236 -86 200 -84 170 -90 Z"), SKIN,
             SKIN_SH, dx=-4, dy=-4)
    g.fill(g.P("M176 -102 C196 -114 222 -114 236 -104 C222 -94 200 -93 180 -96 Z"), EAR_IN,
           outline=False)


def eyes(g, state):
    for i, (x, y) in enumerate(EYES):
        g.eye(x, y, 15 - i, 20 - i, state)


def mouth(g, state):
    nx, ny = NOSE
    if state == "open":
        g.fill(g.P("M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Z" % (
            nx - 20, ny + 18, nx, ny + 24, nx + 20, ny + 16, nx + 16, ny + 40, nx, ny + 40,
            nx - 16, ny + 40, nx - 20, ny + 18)), "#7A3B4A", sw=3)
        g.fill(g.E(nx, ny + 33, 8, 4.5), PINK, outline=False)
    else:
        g.line(g.P("M%s %s Q%s %s %s %s" % (nx - 18, ny + 18, nx, ny + 30, nx + 18, ny + 16)),
               sw=3.5)


def build():
    sh = K.Sheet(s=1.0, ox=300.0, oy=300.0)
    rig = K.new_rig("lamb_closeup", sh)
    K.add_bones(rig, sh, [("head", "root", (0, 0)), ("ear_l", "head", (28, -104)),
                          ("ear_r", "head", (170, -98))])
    K.add_slots(rig, [
        ("ear_l", "ear_l", "ear", {"ear": sh.part("cu_ear_l", ear_back)}),
        ("head", "head", "head", {"head": sh.part("cu_head", face)}),
        ("topknot", "head", "topknot", {"topknot": sh.part("cu_topknot", topknot)}),
        ("ear_r", "ear_r", "ear", {"ear": sh.part("cu_ear_r", ear_front)}),
        ("eyes", "head", "eyes_open",
         {"eyes_" + s: sh.part("cu_eyes_" + s, eyes, s) for s in ("open", "half", "closed", "happy")}),
        ("mouth", "head", "mouth_closed",
         {"mouth_" + s: sh.part("cu_mouth_" + s, mouth, s) for s in ("closed", "open")}),
    ])
    rig.events.append("drink_end")
    ears = [("ear_l", 0.12, 0.8, 3.0), ("ear_r", 0.1, 0.8, -3.0)]

    def calm(name, dur, tilt, blink_at):
        a = Anim(rig, name, dur)
        a.show("eyes", 0, "eyes_open")
        a.show("mouth", 0, "mouth_closed")
        a.at(0, pose(head=dict(r=0)))
        a.at(dur / 2, pose(head=dict(r=tilt, y=0.015, sy=1.015)))
        a.at(dur, pose(head=dict(r=0)))
        K.blink(a, blink_at)
        for f in ears:
            a.follow(*f)
        return a

    idle = calm("Idle", 2.4, 3, 1.6)
    idel = calm("idel", 2.0, -2, 1.2)

    # drinking from the bottle held at its mouth: the head tips up to it, the mouth gulps
    # with the eyes shut, a happy blink; drink_end sends the bottle back
    d = Anim(rig, "drink", 3.0, loop=False)
    d.show("eyes", 0, "eyes_open")
    d.show("mouth", 0, "mouth_closed")
    up = pose(head=dict(r=9, y=0.03))
    d.at(0, {})
    d.at(0.4, up)
    for i, t in enumerate((0.7, 1.0, 1.3, 1.6, 1.9, 2.2)):
        d.at(t, merge(up, pose(head=dict(r=11 if i % 2 else 7, sy=1.02 if i % 2 else 0.99))))
    d.at(2.6, pose(head=dict(r=-4, sx=1.03, sy=1.03)))
    d.at(3.0, {})
    d.show("mouth", 0.4, "mouth_open")
    for i, t in enumerate((0.7, 1.0, 1.3, 1.6, 1.9, 2.2)):
        d.show("mouth", t, "mouth_closed" if i % 2 else "mouth_open")
    d.show("eyes", 0.5, "eyes_closed")
    d.show("eyes", 2.4, "eyes_happy")
    d.show("mouth", 2.4, "mouth_closed")
    d.show("eyes", 2.9, "eyes_open")
    d.event(2.6, "drink_end")
    for f in ears:
        d.follow(*f)
    return K.finish(rig, [idle, idel, d])
