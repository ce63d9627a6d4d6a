"""The teddy: a sitting plush bear, brown with a honey belly and muzzle, brought in without its
eyes. Drawn for the close-up of the eye-button game, about 5.5 units tall.

The `eyes` slot rests on `eyes_none` (two little thread crosses where the eyes were); the
buttons the child sews on are the attachments `eyes_1` ... `eyes_4` (blue, red hearts, yellow
flowers, green), for scenes that show the chosen pair on the bear itself.
"""

from svgkit import WHITE, shade_of
from toy_kit import Anim, Sheet, add_bones, add_slots, breath, finish, merge, new_rig, pose, squash

TED = "#C98A55"
TED_SH = "#A96F40"
TED_FAR = "#BE7F4C"
TED_LT = "#EBC79A"
TED_LT_SH = "#D9AE7C"
NOSE = "#6B4330"
THREAD = "#8A5A3A"

SH = Sheet(5.0)


# ---- pieces (design frame: about 108 tall, floor at y = 0) ---------------------------------
def ear(g, right):
    s = 1 if right else -1
    g.shaded(g.C(23 * s, -100, 10.5), TED_FAR if right else TED, TED_SH, dx=-2.5, dy=-2.5)
    g.fill(g.C(22 * s, -99, 5.5), TED_LT, outline=False)


def body(g):
    d = ("M-19 -57 C-31 -52 -37 -34 -35 -18 C-33 -5 -19 0 0 0 C19 0 33 -5 35 -18 "
         "C37 -34 31 -52 19 -57 C11 -61 -11 -61 -19 -57 Z")
    g.shaded(g.P(d), TED, TED_SH, dx=-5, dy=-3,
             extra=[(g.E(0, -25, 19, 21), TED_LT), (g.E(4, -22, 16, 19), TED_LT_SH, 0.35)])
    # the plush's seam down the belly
    g.line(g.P("M0 -44 V-8"), sw=2.5, color=TED_SH)
    for y in range(-42, -8, 6):
        g.line(g.P("M-2 %d L2 %d" % (y, y + 2)), sw=2, color=TED_SH)
    g.shine(-20, -44, 4, 2.2, -40, 0.35)


def leg(g, right):
    s = 1 if right else -1
    base = TED_FAR if right else TED
    g.shaded(g.E(21 * s, -11, 15, 13), base, TED_SH, dx=-3, dy=-3)
    g.shaded(g.E(22 * s, -10, 9, 8), TED_LT, TED_LT_SH, dx=-2, dy=-2, sw=3)
    for dx, dy in ((-6, -17), (0, -19), (6, -17)):
        g.fill(g.C(22 * s + dx, dy + 0.5, 2.4), TED_LT, sw=2.5)


def arm(g, right):
    s = -1 if right else 1
    pts = [(-20, -53), (-33, -51), (-42, -40), (-44, -30), (-46, -21), (-36, -17), (-32, -25),
           (-30, -31), (-26, -37), (-19, -42)]
    p = [(x * s, y) for x, y in pts]
    d = ("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z" %
         tuple(v for pt in p for v in pt))
    g.shaded(g.P(d), TED_FAR if right else TED, TED_SH, dx=-3, dy=-2)
    g.fill(g.E(-39 * s, -22, 5.5, 4.5), TED_LT, outline=False)


def head(g):
    g.shaded(g.E(0, -78, 30, 25.5), TED, TED_SH, dx=-5, dy=-4)
    g.shaded(g.E(0, -68, 14, 10.5), TED_LT, TED_LT_SH, dx=-2.5, dy=-2, sw=3.5)
    g.fill(g.P("M-5.5 -74 C-5.5 -77.5 5.5 -77.5 5.5 -74 C5.5 -71 2 -69 0 -69 C-2 -69 -5.5 -71 "
               "-5.5 -74 Z"), NOSE, sw=3)
    g.shine(-2, -75.2, 1.8, 0.9, -10, 0.6)
    g.line(g.P("M0 -69 V-65.5 M-5 -63.5 Q-2.5 -61.5 0 -65.5 Q2.5 -61.5 5 -63.5"), sw=2.5)
    # a darn on the forehead
    g.line(g.P("M-3 -99 L3 -97 M-3 -96 L3 -94"), sw=2, color=TED_SH)
    g.shine(-15, -94, 5, 2.6, -30, 0.45)
    g.blush(-19, -66, 4.5, 2.6, 0.45)
    g.blush(19, -66, 4.5, 2.6, 0.45)


EYE_X = 12
EYE_Y = -81


def eyes(g, kind):
    for s in (-1, 1):
        x = EYE_X * s
        if kind == "none":
            # the felt where an eye was, and the loose thread crosses
            g.fill(g.C(x, EYE_Y, 4.5), shade_of(TED, 0.9), outline=False)
            g.line(g.P("M%s %s L%s %s M%s %s L%s %s" % (x - 2.5, EYE_Y - 2.5, x + 2.5, EYE_Y + 2.5,
                                                        x + 2.5, EYE_Y - 2.5, x - 2.5, EYE_Y + 2.5)),
                   sw=2.5, color=THREAD)
            g.line(g.P("M%s %s Q%s %s %s %s" % (x + 2.5, EYE_Y + 2.5, x + 4, EYE_Y + 5, x + 3,
                                                EYE_Y + 7)), sw=2, color=THREAD)
            continue
        col = {"1": "#4D7CF2", "2": "#F2665E", "3": "#FFC93C", "4": "#7CC96B"}[kind]
        if kind == "2":
            d = ("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z" % (
                x, EYE_Y + 5, x - 8, EYE_Y, x - 6, EYE_Y - 7, x, EYE_Y - 3.5,
                x + 6, EYE_Y - 7, x + 8, EYE_Y, x, EYE_Y + 5))
            g.fill(g.P(d), col, sw=3)
        elif kind == "3":
            for k in range(6):
                import math
                a = math.radians(60 * k + 30)
                g.fill(g.C(x + 4.2 * math.cos(a), EYE_Y + 4.2 * math.sin(a), 3), col, sw=2.5)
            g.fill(g.C(x, EYE_Y, 3.4), shade_of(col, 0.85), sw=2.5)
        else:
            g.fill(g.C(x, EYE_Y, 6), col, sw=3)
            g.fill(g.C(x, EYE_Y, 4.3), shade_of(col, 0.86), outline=False)
        holes = ((-1.3, -1.3), (1.3, -1.3), (-1.3, 1.3), (1.3, 1.3)) if kind in "14" else \
            ((-1.2, 0), (1.2, 0))
        for hx, hy in holes:
            g.fill(g.C(x + hx, EYE_Y + hy, 0.8), "#2B1D17", outline=False)
        g.line(g.P("M%s %s L%s %s" % (x - 1.3, EYE_Y - 1.3, x + 1.3, EYE_Y + 1.3)), sw=1.5,
               color=WHITE)
        g.shine(x - 2.6, EYE_Y - 2.8, 1.8, 1.0, -35, 0.75)


def build():
    rig = new_rig("teddy", SH)
    add_bones(rig, SH, [
        ("body", "root", (0, -6)),
        ("head", "body", (0, -56)),
        ("ear_l", "head", (-19, -95)), ("ear_r", "head", (19, -95)),
        ("arm_l", "body", (-22, -50)), ("arm_r", "body", (22, -50)),
        ("leg_l", "root", (-15, -18)), ("leg_r", "root", (15, -18)),
    ])
    p = SH.part
    add_slots(rig, [
        ("ear_l", "ear_l", "ear", {"ear": p("ear_l", ear, False)}),
        ("ear_r", "ear_r", "ear", {"ear": p("ear_r", ear, True)}),
        ("body", "body", "body", {"body": p("body", body)}),
        ("leg_l", "leg_l", "leg", {"leg": p("leg_l", leg, False)}),
        ("leg_r", "leg_r", "leg", {"leg": p("leg_r", leg, True)}),
        ("arm_l", "arm_l", "arm", {"arm": p("arm_l", arm, False)}),
        ("arm_r", "arm_r", "arm", {"arm": p("arm_r", arm, True)}),
        ("head", "head", "head", {"head": p("head", head)}),
        ("eyes", "head", "eyes_none",
         {"eyes_" + k: p("eyes_" + k, eyes, k) for k in ("none", "1", "2", "3", "4")}),
    ])
    return finish(rig, [idle(rig), happy(rig)])


def ears_follow(a):
    a.follow("ear_l", 0.12, 0.8, 0.3)
    a.follow("ear_r", 0.12, 0.8, -0.3)


def idle(rig):
    """Sitting still, breathing, the head lolling a little as a plush's does."""
    a = Anim(rig, "Idle", 3.2)
    up = merge(breath("body", 1, 0.018), pose(head=dict(r=2.5, y=0.02), arm_l=dict(r=-2),
                                              arm_r=dict(r=2)))
    a.at(0, {})
    a.at(1.6, up)
    a.at(3.2, {})
    ears_follow(a)
    return a


def happy(rig):
    """A happy bounce on its bottom with both paws up, then a sway side to side."""
    a = Anim(rig, "idel", 2.2)
    paws_up = pose(arm_l=dict(r=-120), arm_r=dict(r=120))
    a.at(0, {})
    a.at(0.25, merge(squash("body", 1.0), pose(head=dict(y=-0.08), arm_l=dict(r=10),
                                                arm_r=dict(r=-10), leg_l=dict(r=-6),
                                                leg_r=dict(r=6))))
    a.at(0.5, merge(squash("body", -0.6), paws_up,
                    pose(body=dict(y=0.22), head=dict(y=0.04, r=-4), leg_l=dict(r=14, y=0.12),
                         leg_r=dict(r=-14, y=0.12))))
    a.at(0.75, merge(squash("body", 0.7), pose(head=dict(y=-0.05), arm_l=dict(r=-40),
                                                arm_r=dict(r=40))))
    a.at(1.0, merge(paws_up, pose(body=dict(r=6), head=dict(r=8))))
    a.at(1.35, merge(pose(arm_l=dict(r=-70), arm_r=dict(r=110)),
                     pose(body=dict(r=-6), head=dict(r=-8))))
    a.at(1.7, merge(breath("body", 1), pose(body=dict(r=3), head=dict(r=4), arm_l=dict(r=-15),
                                             arm_r=dict(r=15))))
    a.at(2.2, {})
    ears_follow(a)
    return a
