"""The doll as the battery close-up shows her: about 6.2 units tall, drawn big so the outlines
stay 3-4 px. Same doll as the story one (pink dress, yellow buns, red shoes), with what the
close-up needs: a battery well in her tummy holding the old grey battery, a lid on a hinge at
its bottom, a `battery` slot (empty until the game shows the new battery in the well), and eyes
that stay shut until the dress closes over the new battery and she wakes up.

Toy frame as in toy_art.py: y down, floor at y = 50, about 100 toy units tall.
"""

from rig import Anim, merge, pose
from svgkit import WHITE, shade_of

import toys as Toys

S = 6.2
PINK, PINK_SH = "#FF8FB8", "#E87AA2"
SUN, SUN_SH = "#FFC93C", "#E8A92E"
SKIN, SKIN_SH = "#FFE8D2", "#F3D6BE"
SHOE, SHOE_SH = "#F2665E", "#D94F49"
LID, LID_SH = "#D5DDE8", "#B8C4D6"

# the battery well: a rounded slot in the tummy (toy frame), the lid hinged at its bottom edge
WELL = (-10.0, 6.0, 21.0, 27.0)         # x, y, w, h of the rim
HINGE = (0.5, 33.0)
# the battery itself, the same shape as the right one on the tray (art/doll/battery_doll.svg)
CELL = (-8.0, 8.5, 17.0, 22.5)


def legs(g):
    for x, col in ((-11, SKIN), (3, SKIN_SH)):
        g.fill(g.R(x, 28, 8, 18, 3.5), col, sw=3)
        g.fill(g.R(x - 0.5, 36, 9, 5, 2), WHITE, sw=2.5)          # socks
    g.fill(g.P("M-15.5 47.5 C-15.5 42.5 -8 41.5 -2.5 43.5 L-2.5 50 L-15.5 50 Z"), SHOE, sw=3)
    g.fill(g.P("M15.5 47.5 C15.5 42.5 8 41.5 2.5 43.5 L2.5 50 L15.5 50 Z"), SHOE_SH, sw=3)
    g.shine(-10, 45, 2.2, 0.9, opacity=0.55)


def tummy(g):
    """The doll's plastic body under the dress, with a lace petticoat at the bottom."""
    body = ("M-9 -4 H9 C13 8 19 22 22 33 C22 38 14 40 0 40 C-14 40 -22 38 -22 33 "
            "C-19 22 -13 8 -9 -4 Z")
    g.shaded(g.P(body), SKIN, SKIN_SH, dx=-1.2, dy=-0.8)
    g.fill(g.P("M-22 32 C-10 35 10 35 22 32 L23 38 C10 41 -10 41 -23 38 Z"), WHITE, sw=3)
    for x in range(-18, 20, 6):
        g.fill(g.C(x, 39.5, 1.8), WHITE, sw=2)
    g.line(g.P("M-4 -2 Q0 1 4 -2"), sw=2.5)                        # collarbone seam


def well(g):
    x, y, w, h = WELL
    g.fill(g.R(x, y, w, h, 4), "#8A97AA", sw=3)
    g.fill(g.R(x + 1.6, y + 1.6, w - 3.2, h - 3.2, 3), "#46525F", outline=False)
    cell(g, old=True)


def cell(g, old=False):
    """The doll's battery: a chunky rounded cell with a heart. The old one is grey and flat."""
    x, y, w, h = CELL
    body, band, cap = (("#B7BDC7", "#9EA5B1", "#C9CED6") if old else (PINK, WHITE, SUN))
    g.fill(g.R(x + w / 2 - 3, y - 1.8, 6, 3, 1.2), cap, sw=2.5)   # the + nub
    g.shaded(g.R(x, y, w, h, 3.5), body, "#8F96A3" if old else PINK_SH, dx=-0.6, dy=-0.5,
             sw=3, extra=[(g.R(x, y + h * 0.58, w, h * 0.2), band)])
    hx, hy = x + w / 2, y + h * 0.34
    heart = ("M{0} {1} C{2} {3} {4} {5} {0} {6} C{7} {5} {8} {3} {0} {1} Z".format(
        hx, hy - 0.6, hx - 2.5, hy - 3.6, hx - 4.8, hy, hy + 3.6, hx + 4.8, hx + 2.5))
    g.fill(g.P(heart), "#A9B0BB" if old else "#F2665E", sw=2)
    if old:
        # an empty charge mark: one low red bar in a grey frame
        g.fill(g.R(hx - 3.5, y + h * 0.62, 7, 2.6, 0.8), "#C9CED6", sw=1.6)
        g.fill(g.R(hx - 3.1, y + h * 0.62 + 0.4, 1.6, 1.8, 0.4), "#F2665E", outline=False)
    else:
        g.shine(x + 3, y + 3.5, 1.6, 3.2, rot=-10, opacity=0.6)


def lid(g, open_=False):
    x, y, w, h = WELL
    hx, hy = HINGE
    if open_:
        # swung down on its hinge: the plate seen from below, reaching towards the hem
        d = "M%s %s L%s %s L%s %s L%s %s Z" % (x - 0.5, hy, x + w + 0.5, hy, x + w + 2.5, hy + 9,
                                              x - 2.5, hy + 9)
        g.fill(g.P(d), LID_SH, sw=3)
        g.line(g.P("M%s %s H%s" % (x + 2, hy + 5, x + w - 2)), sw=2, color="#98A4B6")
    else:
        g.shaded(g.R(x - 0.5, y - 0.5, w + 1, h + 1, 4), LID, LID_SH, dx=-0.6, dy=-0.6, sw=3)
        cx, cy = x + w / 2, y + h * 0.42
        heart = ("M{0} {1} C{2} {3} {4} {5} {0} {6} C{7} {5} {8} {3} {0} {1} Z".format(
            cx, cy - 0.8, cx - 3, cy - 4.5, cx - 6, cy, cy + 4.6, cx + 6, cx + 3))
        g.fill(g.P(heart), "#F2A8C2", sw=2)
        g.fill(g.C(cx, hy - 3, 1.4), "#98A4B6", sw=1.6)            # the little screw
        g.line(g.P("M%s %s H%s" % (cx - 0.9, hy - 3, cx + 0.9)), sw=1.2)


def dress_half(g, side):
    """One half of the dress, hinged at the shoulder seam; the left one carries the buttons."""
    if side < 0:
        d = "M0 -4 H-9.5 C-14.5 10 -22.5 26 -24.5 36 C-24.5 40.5 -16 41.5 0 41.5 Z"
        g.shaded(g.P(d), PINK, PINK_SH, dx=-0.5, dy=-0.35,
                 extra=[(g.R(-30, 33.5, 30, 10), WHITE)])
        g.line(g.P("M-23.5 34 C-16 35.5 -8 36 0 36"), sw=2.5)
        for y in (6, 15, 24):
            g.fill(g.C(-3.5, y, 2.3), SUN, sw=2)
        g.line(g.P("M-9 -3 C-7 1 -3 2 0 1"), sw=2.5, color=WHITE)      # collar
        g.fill(g.C(-15, 26, 1.4), "#FFFFFF", outline=False, opacity=0.7)
        g.fill(g.C(-11, 20, 1.1), "#FFFFFF", outline=False, opacity=0.7)
    else:
        d = "M0 -4 H9.5 C14.5 10 22.5 26 24.5 36 C24.5 40.5 16 41.5 0 41.5 Z"
        g.shaded(g.P(d), "#F583AE", PINK_SH, dx=-0.5, dy=-0.35,
                 extra=[(g.R(0, 33.5, 30, 10), "#F4F0F6")])
        g.line(g.P("M23.5 34 C16 35.5 8 36 0 36"), sw=2.5)
        g.line(g.P("M9 -3 C7 1 3 2 0 1"), sw=2.5, color=WHITE)
        g.fill(g.C(14, 24, 1.3), "#FFFFFF", outline=False, opacity=0.6)
    for x in range(-22 if side < 0 else 3, -1 if side < 0 else 23, 5):
        g.fill(g.C(x + 1.5, 41.8, 1.6), WHITE if side < 0 else "#F4F0F6", sw=2)


def arm(g, side):
    s = -1 if side < 0 else 1
    col = SKIN if side < 0 else SKIN_SH
    d = ("M{a} -2 C{b} 4 {c} 14 {c} 22 C{c} 26.5 {d} 26.5 {e} 22 C{f} 16 {g} 8 {h} 4 Z".format(
        a=9 * s, b=18 * s, c=22 * s, d=16 * s, e=15 * s, f=14 * s, g=10 * s, h=6 * s))
    g.fill(g.P(d), col, sw=3)
    # a puffed sleeve over the shoulder
    g.fill(g.E(12.5 * s, 1.5, 5.2, 4.2, rot=35 * s), PINK if side < 0 else "#F583AE", sw=3)


def head(g):
    g.fill(g.C(-19.5, -31, 8.5), SUN, sw=3)
    g.fill(g.C(19.5, -31, 8.5), SUN_SH, sw=3)
    g.line(g.P("M-24 -34 Q-19.5 -27 -15 -34"), sw=2, color="#E8A92E")
    g.line(g.P("M24 -34 Q19.5 -27 15 -34"), sw=2, color="#C98F1F")
    g.shaded(g.C(0, -24, 18.5), SKIN, SKIN_SH, dx=-0.8, dy=-0.7)
    g.fill(g.P("M-18.5 -25 C-21 -41 -10 -47 0 -47 C10 -47 21 -41 18.5 -25 "
               "C13 -34 7 -36.5 1 -35.5 C-5 -33.5 -12 -32 -18.5 -25 Z"), SUN, sw=3)
    g.shine(-8, -42, 4.5, 1.6, rot=-18, opacity=0.55)
    g.line(g.P("M-4 -14.5 Q0 -11.5 4 -14.5"), sw=2.5)              # a little smile
    g.blush(-11.5, -17, 3.6, 2.3, 0.7)
    g.blush(11.5, -17, 3.6, 2.3, 0.7)
    # a bow between the buns
    g.fill(g.P("M0 -45 L-6 -49 L-6 -41 Z"), "#F2665E", sw=2)
    g.fill(g.P("M0 -45 L6 -49 L6 -41 Z"), SHOE_SH, sw=2)
    g.fill(g.C(0, -45, 1.8), SHOE, sw=2)


def eyes(g, state):
    for x in (-6.5, 6.5):
        if state in ("open", "half"):
            g.eye(x, -22, 3.4, 3.8 if state == "open" else 3.4, state=state)
        elif state == "happy":
            g.line(g.P("M%s -21 Q%s -26 %s -21" % (x - 3.5, x, x + 3.5)), sw=4)
        else:
            g.line(g.P("M%s -22.5 Q%s -19 %s -22.5" % (x - 3.5, x, x + 3.5)), sw=4)
        # lashes, so the shut eyes read as sleeping, not as a frown
        if state == "closed":
            o = -1 if x < 0 else 1
            g.line(g.P("M%s -20.8 L%s -19.2" % (x + 3.0 * o, x + 4.4 * o)), sw=2)


def build():
    sh = Toys.Sheet(S, 50)
    bones = [("body", "root", 0, 28), ("head", "body", 0, -6), ("arm_l", "body", -9, 0),
             ("arm_r", "body", 9, 0), ("dress_l", "body", -9.5, -4), ("dress_r", "body", 9.5, -4),
             ("lid", "body", HINGE[0], HINGE[1])]
    pc = Toys.piece
    slots = [("legs", "root", "legs", {"legs": pc("cu_legs", sh, legs)}),
             ("tummy", "body", "tummy", {"tummy": pc("cu_tummy", sh, tummy)}),
             ("well", "body", "well", {"well": pc("cu_well", sh, well)}),
             ("battery", "body", None, {"battery": pc("cu_battery", sh, cell)}),
             ("lid", "lid", "lid", {"lid": pc("cu_lid", sh, lid, False),
                                    "lid_open": pc("cu_lid_open", sh, lid, True)}),
             ("dress_l", "dress_l", "dress", {"dress": pc("cu_dress_l", sh, dress_half, -1)}),
             ("dress_r", "dress_r", "dress", {"dress": pc("cu_dress_r", sh, dress_half, 1)}),
             ("arm_l", "arm_l", "arm", {"arm": pc("cu_arm_l", sh, arm, -1)}),
             ("arm_r", "arm_r", "arm", {"arm": pc("cu_arm_r", sh, arm, 1)}),
             ("head", "head", "head", {"head": pc("cu_head", sh, head)}),
             ("eyes", "head", "eyes_closed",
              {"eyes_" + s: pc("cu_eyes_" + s, sh, eyes, s) for s in ("open", "half", "closed",
                                                                        "happy")})]
    rig = Toys.toy_rig("doll_closeup", sh, bones, slots, 6.2)

    OPEN = pose(dress_l=dict(r=-44, x=-0.05), dress_r=dict(r=44, x=0.05),
                arm_l=dict(r=-22), arm_r=dict(r=22))
    FLAT = pose(lid=dict(sy=0.06))
    asleep = pose(head=dict(r=-5, y=-0.04))

    def sleeping(a):
        a.show("eyes", 0, "eyes_closed")
        a.show("lid", 0, "lid")

    # awake: breathing and blinking
    idle = Toys.breathing(rig, "Idle", 2.4, extra=({}, pose(head=dict(r=2))), blinks=(1.5,))
    idle.show("lid", 0, "lid")

    a1 = Anim(rig, "open_dr", 1.0, loop=False)
    sleeping(a1)
    a1.seq([(0, asleep), (0.45, merge(asleep, OPEN, pose(dress_l=dict(r=-8), dress_r=dict(r=8)))),
            (0.7, merge(asleep, OPEN, pose(body=dict(sy=1.015)))), (1.0, merge(asleep, OPEN))])

    a2 = Anim(rig, "open_kr", 1.0, loop=False)
    sleeping(a2)
    a2.seq([(0, merge(asleep, OPEN)), (0.4, merge(asleep, OPEN, FLAT)),
            (0.8, merge(asleep, OPEN, pose(lid=dict(sy=1.08)))), (1.0, merge(asleep, OPEN))])
    a2.show("lid", 0.4, "lid_open")

    a3 = Anim(rig, "close_kr", 1.0, loop=False)
    sleeping(a3)
    a3.show("lid", 0, "lid_open")
    a3.seq([(0, merge(asleep, OPEN)), (0.45, merge(asleep, OPEN, FLAT)),
            (0.75, merge(asleep, OPEN, pose(lid=dict(sy=1.04)))), (1.0, merge(asleep, OPEN))])
    a3.show("lid", 0.45, "lid")

    # the dress closes over the new battery, then she wakes: eyes open, a little hop, arms up
    a4 = Anim(rig, "close_dr", 1.0, loop=False)
    sleeping(a4)
    up = pose(arm_l=dict(r=-30), arm_r=dict(r=30), head=dict(r=3))
    a4.seq([(0, merge(asleep, OPEN)), (0.4, pose(dress_l=dict(r=4), dress_r=dict(r=-4), head=dict(r=-5))),
            (0.55, pose(body=dict(sy=0.97, sx=1.02))),
            (0.72, merge(up, pose(body=dict(y=0.22, sy=1.03)))),
            (0.88, merge(up, pose(body=dict(y=0.0, sy=0.99)))), (1.0, up)])
    a4.show("eyes", 0.5, "eyes_half")
    a4.show("eyes", 0.6, "eyes_open")
    a4.show("eyes", 0.78, "eyes_happy")
    return Toys.finish(rig, [idle, a1, a2, a3, a4])
