"""The toy hare: a soft lilac-grey plush hare sitting on its big feet, white belly and muzzle,
long ears with pink insides. Drawn for the ear-stitching close-up, about 5.8 units tall with
its ears up.

Its right ear (`ear_r`) rests on `ear_torn`: torn half-way and flopped over, a tuft of stuffing
showing. Scenes switch it to `ear_stitched` once it is sewn (a neat row of stitches), or to
`ear`; clearing both ear slots gives the earless hare of the ears game.
"""

from svgkit import WHITE, shade_of
from toy_kit import (Anim, Sheet, add_bones, add_slots, blink, breath, face, finish, merge,
                     new_rig, pose, squash)

HARE = "#DDD6EC"
HARE_SH = "#BFB5D6"
HARE_FAR = "#D3CBE6"
BELLY = "#FFFFFF"
BELLY_SH = "#E8E4F0"
INNER = "#FF8FB8"
THREAD = "#4D7CF2"
STUFF = "#FFF8EE"

SH = Sheet(4.6)


def ear_path(x0, tip_x, tip_y, w=7.5):
    """A long ear rising from its base at (x0, -86) to its rounded tip."""
    r = w * 0.55
    return ("M%s -86 C%s -100 %s %s %s %s Q%s %s %s %s C%s %s %s -100 %s -86 Z" % (
        x0 - w, x0 - w - 1, tip_x - w - 2, tip_y + 18, tip_x - r, tip_y + r * 0.9,
        tip_x, tip_y - r * 0.6, tip_x + r, tip_y + r * 0.9,
        tip_x + w + 2, tip_y + 18, x0 + w + 1, x0 + w))


def ear_up(g, right, stitched=False):
    s = 1 if right else -1
    x0, tx = 9 * s, 14 * s
    g.shaded(g.P(ear_path(x0, tx, -134)), HARE_FAR if right else HARE, HARE_SH, dx=-2, dy=-2)
    g.fill(g.P(ear_path(x0 + 0.5 * s, tx, -126, 3.6)), INNER, outline=False, opacity=0.85)
    if stitched:
        # the mended seam across the ear, in blue thread
        g.line(g.P("M%s -108 Q%s -110 %s -108" % (x0 - 9 * s + 1.5 * s, x0 + 2.5 * s,
                                                 x0 + 10 * s + 1.5 * s)), sw=2, color=HARE_SH)
        for k in range(5):
            x = x0 - 6 * s + 1.5 * s + k * 3.6 * s
            g.line(g.P("M%s -111 L%s -105" % (x - 1, x + 1)), sw=2.5, color=THREAD)


def ear_torn(g):
    # the lower half stands up; the top flops over to the right, hanging by a thread
    g.shaded(g.P("M1.5 -86 C1 -96 2 -104 5 -110 L19 -110 C20 -102 18 -94 16.5 -86 Z"),
             HARE_FAR, HARE_SH, dx=-2, dy=-1)
    g.fill(g.P("M6 -90 C6 -97 7 -103 9 -107 L14 -107 C15 -101 14 -95 13 -90 Z"), INNER,
           outline=False, opacity=0.85)
    g.fill(g.C(12, -111, 5.2), STUFF, sw=3)
    g.fill(g.C(8, -112, 3.4), STUFF, sw=2.5)
    g.shaded(g.P("M15 -112 C22 -118 34 -116 42 -108 C50 -99 52 -88 48 -84 C44 -82 40 -88 36 -94 "
                 "C31 -101 24 -104 18 -106 C14 -107 13 -110 15 -112 Z"), HARE_FAR, HARE_SH,
             dx=-2, dy=-2)
    g.fill(g.P("M20 -109 C27 -112 35 -109 40 -102 C44 -96 45 -91 43 -90 C40 -94 36 -99 31 -103 "
               "C27 -106 23 -107 20 -109 Z"), INNER, outline=False, opacity=0.85)
    # the ragged edge and a loose thread
    g.line(g.P("M5 -110 L8 -108 L11 -111 L14 -108 L17 -111 L19 -109"), sw=2.5)
    g.line(g.P("M17 -108 C21 -100 19 -94 22 -90"), sw=2, color=THREAD)


def tail(g):
    g.shaded(g.C(25, -16, 8.5), BELLY, BELLY_SH, dx=-2, dy=-2)


def body(g):
    d = ("M-14 -54 C-25 -50 -30 -34 -29 -20 C-28 -7 -17 -1 0 -1 C17 -1 28 -7 29 -20 "
         "C30 -34 25 -50 14 -54 C8 -57 -8 -57 -14 -54 Z")
    g.shaded(g.P(d), HARE, HARE_SH, dx=-5, dy=-3,
             extra=[(g.E(0, -24, 16, 20), BELLY), (g.E(4, -21, 14, 18), BELLY_SH, 0.45)])
    g.shine(-17, -42, 3.5, 2, -40, 0.4)


def leg(g, right):
    s = 1 if right else -1
    g.shaded(g.E(20 * s, -15, 11, 14), HARE_FAR if right else HARE, HARE_SH, dx=-3, dy=-3)
    g.shaded(g.E(14 * s, -4.5, 12, 6.5), HARE_FAR if right else HARE, HARE_SH, dx=-3, dy=-2)
    for dx in (-4, 0, 4):
        g.fill(g.E(14 * s + dx + 5 * s, -3.5, 1.8, 2.3), INNER, outline=False, opacity=0.8)


def paw(g, right):
    s = 1 if right else -1
    g.shaded(g.E(9.5 * s, -40, 5, 8.5, rot=-16 * s), HARE_FAR if right else HARE, HARE_SH,
             dx=-2, dy=-2)
    g.line(g.P("M%s -33.5 L%s -35.5 M%s -33 L%s -35" % (7.5 * s, 8 * s, 10.5 * s, 10.8 * s)),
           sw=2, color=HARE_SH)


def head(g):
    g.shaded(g.P("M-21 -70 C-21 -84 -12 -91 0 -91 C12 -91 21 -84 21 -70 C23 -60 16 -52 0 -52 "
                 "C-16 -52 -23 -60 -21 -70 Z"), HARE, HARE_SH, dx=-4, dy=-3)
    g.fill(g.E(-5, -61, 7, 5.5), BELLY, sw=3)
    g.fill(g.E(5, -61, 7, 5.5), BELLY, sw=3)
    g.fill(g.P("M-3 -66 C-3 -68 3 -68 3 -66 C3 -64.5 1 -63.5 0 -63.5 C-1 -63.5 -3 -64.5 -3 -66 Z"),
           INNER, sw=2.5)
    g.fill(g.P("M-3 -57.5 H3 V-53.5 C3 -52.5 -3 -52.5 -3 -53.5 Z"), WHITE, sw=2.5)
    g.line(g.P("M0 -57.5 V-53"), sw=1.5)
    for sy in (-1, 1):
        for k in (-1, 1):
            g.line(g.P("M%s %s L%s %s" % (11 * k, -61 + sy * 1.5, 20 * k, -62 + sy * 3.5)), sw=2,
                   color=shade_of(HARE_SH, 0.85))
    g.blush(-14, -64, 4, 2.4, 0.55)
    g.blush(14, -64, 4, 2.4, 0.55)
    g.shine(-11, -84, 4, 2, -30, 0.45)


def eyes(g, state):
    g.eye(-8.5, -73, 4.2, 5.2, state)
    g.eye(8.5, -73, 4.2, 5.2, state)


def build():
    rig = new_rig("hare", SH)
    add_bones(rig, SH, [
        ("hip", "root", (0, -8)),
        ("body", "hip", (0, -10)),
        ("tail", "body", (22, -14)),
        ("head", "body", (0, -54)),
        ("ear_l", "head", (-9, -87)), ("ear_r", "head", (9, -87)),
        ("paw_l", "body", (-10, -48)), ("paw_r", "body", (10, -48)),
        ("leg_l", "hip", (-17, -14)), ("leg_r", "hip", (17, -14)),
    ])
    p = SH.part
    add_slots(rig, [
        ("tail", "tail", "tail", {"tail": p("tail", tail)}),
        ("ear_l", "ear_l", "ear", {"ear": p("ear_l", ear_up, False),
                                   "ear_stitched": p("ear_l_stitched", ear_up, False, True)}),
        ("ear_r", "ear_r", "ear_torn", {"ear_torn": p("ear_r_torn", ear_torn),
                                        "ear": p("ear_r", ear_up, True),
                                        "ear_stitched": p("ear_r_stitched", ear_up, True, True)}),
        ("body", "body", "body", {"body": p("body", body)}),
        ("leg_l", "leg_l", "leg", {"leg": p("leg_l", leg, False)}),
        ("leg_r", "leg_r", "leg", {"leg": p("leg_r", leg, True)}),
        ("head", "head", "head", {"head": p("head", head)}),
        ("eyes", "head", "eyes_open",
         {"eyes_" + s: p("eyes_" + s, eyes, s) for s in ("open", "half", "closed", "happy")}),
        ("paw_l", "paw_l", "paw", {"paw": p("paw_l", paw, False)}),
        ("paw_r", "paw_r", "paw", {"paw": p("paw_r", paw, True)}),
    ])
    return finish(rig, [idle(rig), hop(rig)])


def ears_follow(a, lazy=1.0):
    a.follow("ear_l", 0.1 * lazy, 0.8, 0.5)
    a.follow("ear_r", 0.14 * lazy, 1.0, -0.7)
    a.follow("tail", 0.08 * lazy, 0.6, 0.4)


def idle(rig):
    """Sitting, breathing, the nose twitching now and then; one blink a loop."""
    a = Anim(rig, "Idle", 3.0)
    face(a)
    up = merge(breath("body", 1, 0.018), pose(head=dict(r=-2, y=0.02)))
    sniff = pose(head=dict(r=1.5, y=0.03))
    a.at(0, {})
    a.at(0.9, merge(up, pose(head=dict(r=-1))))
    a.at(1.05, merge(up, sniff))
    a.at(1.2, merge(up, pose(head=dict(r=-1.5))))
    a.at(1.35, merge(up, sniff))
    a.at(1.6, up)
    a.at(3.0, {})
    blink(a, 2.3)
    ears_follow(a)
    return a


def hop(rig):
    """A happy hop on the spot: crouch, spring up with the feet tucked, land soft."""
    a = Anim(rig, "idel", 1.8)
    face(a)
    crouch = merge(squash("body", 1.0), pose(hip=dict(y=-0.12), head=dict(y=-0.06),
                                               paw_l=dict(r=12), paw_r=dict(r=-12)))
    a.at(0, {})
    a.at(0.3, crouch)
    a.at(0.55, merge(squash("body", -0.7), pose(hip=dict(y=0.85), head=dict(r=3),
                                                 leg_l=dict(r=-14, y=0.08),
                                                 leg_r=dict(r=14, y=0.08),
                                                 paw_l=dict(r=-30), paw_r=dict(r=30))))
    a.at(0.8, merge(squash("body", -0.2), pose(hip=dict(y=0.6), head=dict(r=-3),
                                                paw_l=dict(r=-20), paw_r=dict(r=20))))
    a.at(1.02, merge(crouch, pose(hip=dict(y=-0.1))))
    a.at(1.3, merge(breath("body", 1), pose(head=dict(r=4))))
    a.at(1.8, {})
    a.show("eyes", 0.28, "eyes_closed")
    a.show("eyes", 0.45, "eyes_happy")
    a.show("eyes", 1.45, "eyes_open")
    ears_follow(a, 1.3)
    return a
