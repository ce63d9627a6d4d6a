"""The robot woodcutter: a tin toy with a chest lid held by four bolts, a clockwork heart of
gears behind it (its own rig, robot_heart.rig.json) and an axe.

Bolt heads: each bolt has six slots, one per head shape, named as the repair game expects;
every slot has the one attachment of its shape, and none shows until the game picks a shape.
"""

import motions as M
from rig import Anim, Rig, merge, pose
from svgkit import OUTLINE, WHITE, Part, Pen, shade_of

TIN = "#C9D3E0"
TIN_SH = "#9DAABD"
TIN_LT = "#E8EEF5"
RUST = "#D9A066"
LAMP = "#FFE066"

# bolt id -> slot names for head shapes Type1..Type6; the attachment is named by the shape
BOLT_SLOTS = [["b2", "b1", "b3", "b4", "b5", "b6"], ["b9", "b8", "b10", "b11", "b12", "b13"],
              ["b15", "b14", "b16", "b17", "b18", "b19"],
              ["b21", "b20", "b22", "b23", "b24", "b25"]]
SHAPE_ATT = ["b2", "b1", "b3", "b4", "b5", "b6"]
BOLTS = [(-21, -132), (21, -132), (-21, -96), (21, -96)]


def P_(name, fn, *a):
    p = Part(name)
    fn(Pen(p), *a)
    return p


def leg(g, side, lower):
    x = -22 if side == "l" else 22
    col = TIN if side == "l" else shade_of(TIN, 0.93)
    if lower:
        g.shaded(g.R(x - 11, -46, 22, 34, 6), col, TIN_SH, dx=-3, dy=-2)
        g.shaded(g.P("M%s -14 H%s C%s -14 %s -8 %s 0 H%s Z" % (x - 15, x + 12, x + 22, x + 24,
                                                             x + 24, x - 15)),
                 "#6A7A8E", "#56657A", dx=-2, dy=-2)
    else:
        g.shaded(g.R(x - 10, -74, 20, 34, 6), col, TIN_SH, dx=-3, dy=-2)
        g.fill(g.C(x, -42, 7), TIN_LT, sw=3)


def body(g):
    g.shaded(g.R(-50, -154, 100, 90, 16), TIN, TIN_SH, dx=-10, dy=-4)
    g.fill(g.R(-50, -78, 100, 12, 5), RUST, sw=3.5)
    g.fill(g.R(-8, -79, 16, 14, 3), "#FFC93C", sw=3)
    for x, y in ((-42, -146), (42, -146), (-42, -86), (42, -86)):
        g.fill(g.C(x, y, 2.6), TIN_SH, outline=False)
    # the cavity behind the lid, where the heart sits
    g.fill(g.R(-32, -142, 64, 56, 8), "#4B5A6E", sw=3.5)
    g.line(g.P("M-14 -114 A12 12 0 1 1 -13.9 -114.5 M14 -104 A9 9 0 1 1 14.1 -104.5"), sw=2.5,
           color="#6E7F95")


def lid(g, open_=False):
    if open_:
        g.shaded(g.P("M-32 -142 L-54 -148 L-54 -80 L-32 -86 Z"), "#B0BCCC", TIN_SH, dx=-2, dy=-2)
    else:
        g.shaded(g.R(-32, -142, 64, 56, 8), TIN_LT, "#C9D3E0", dx=-5, dy=-4)
        g.fill(g.P("M-8 -124 C-8 -130 0 -132 0 -124 C0 -132 8 -130 8 -124 C8 -118 2 -114 0 -112 "
                   "C-2 -114 -8 -118 -8 -124 Z"), "#F2665E", sw=2.5)


def washer(g, i):
    x, y = BOLTS[i]
    g.fill(g.C(x, y, 8), "#8A97AA", sw=3)
    g.fill(g.C(x, y, 4), "#5A6B7D", outline=False)


def head_shape(g, n, at):
    """Bolt head n (1-6): slot, cross, hex socket, star, square, triangle."""
    x, y = at
    g.fill(g.C(x, y, 7.5), "#E8EEF5", sw=3)
    if n == 1:
        g.line(g.P("M%s %s H%s" % (x - 4.5, y, x + 4.5)), sw=2.5)
    elif n == 2:
        g.line(g.P("M%s %s H%s M%s %s V%s" % (x - 4.5, y, x + 4.5, x, y - 4.5, y + 4.5)), sw=2.5)
    elif n == 3:
        import math
        pts = " ".join("%s %s" % (round(x + 3.8 * math.cos(math.radians(60 * k)), 2),
                                  round(y + 3.8 * math.sin(math.radians(60 * k)), 2))
                       for k in range(6))
        g.fill(g.P("M" + pts.replace(" ", " ", 1) + " Z"), "#5A6B7D", sw=1.5)
    elif n == 4:
        g.fill(g.P("M%s %s L%s %s L%s %s L%s %s L%s %s L%s %s L%s %s L%s %s Z" % (
            x, y - 5, x + 1.5, y - 1.5, x + 5, y, x + 1.5, y + 1.5, x, y + 5, x - 1.5, y + 1.5,
            x - 5, y, x - 1.5, y - 1.5)), "#5A6B7D", sw=1.5)
    elif n == 5:
        g.fill(g.R(x - 3.2, y - 3.2, 6.4, 6.4, 0.5), "#5A6B7D", sw=1.5)
    elif n == 6:
        g.fill(g.P("M%s %s L%s %s L%s %s Z" % (x, y - 4.5, x + 4, y + 3, x - 4, y + 3)),
               "#5A6B7D", sw=1.5)


def head(g):
    g.fill(g.R(-10, -160, 20, 10, 3), TIN_SH, sw=3)
    g.shaded(g.R(-36, -214, 72, 58, 14), TIN, TIN_SH, dx=-8, dy=-4)
    g.fill(g.P("M-14 -214 L0 -244 L14 -214 Z"), TIN_SH, sw=3.5)     # the funnel hat
    g.fill(g.C(0, -246, 5), "#F2665E", sw=3)
    g.fill(g.E(-38, -186, 5, 9), TIN_SH, sw=3)
    g.fill(g.E(38, -186, 5, 9), TIN_SH, sw=3)
    g.shine(-24, -206, 8, 4, -20)


def eyes(g, state):
    for x in (-14, 14):
        g.fill(g.C(x, -192, 10), "#5A6B7D", sw=3)
        if state == "open":
            g.fill(g.C(x, -192, 7), LAMP, outline=False)
            g.fill(g.C(x - 2.5, -194.5, 2.4), WHITE, outline=False)
        elif state == "half":
            g.fill(g.P("M%s -192 A7 7 0 0 0 %s -192 Z" % (x - 7, x + 7)), LAMP, outline=False)
        elif state == "happy":
            g.line(g.P("M%s -190 Q%s -198 %s -190" % (x - 6, x, x + 6)), sw=3, color=LAMP)
        else:
            g.line(g.P("M%s -192 H%s" % (x - 6, x + 6)), sw=3, color="#8A97AA")


def mouth(g, state):
    w = {"closed": 2, "open": 6, "wide": 10}[state]
    g.fill(g.R(-14, -172 - w / 2, 28, 4 + w, 2), "#4B5A6E", sw=3)
    if state != "closed":
        for x in (-8, 0, 8):
            g.line(g.P("M%s %s V%s" % (x, -171 - w / 2, -169 + w / 2)), sw=1.8, color=LAMP)


def arm(g, side, part):
    s = -1 if side == "l" else 1
    col = TIN if side == "l" else shade_of(TIN, 0.93)
    if part == "upper":
        g.fill(g.C(s * 54, -142, 10), TIN_LT, sw=3.5)
        g.shaded(g.R(s * 56 - 9, -140, 18, 36, 7), col, TIN_SH, dx=-3, dy=-2)
    elif part == "lower":
        g.fill(g.C(s * 58, -104, 7), TIN_LT, sw=3)
        g.shaded(g.R(s * 59 - 8, -102, 16, 30, 6), col, TIN_SH, dx=-3, dy=-2)
    else:
        g.fill(g.P("M%s -74 C%s -60 %s -56 %s -60 M%s -74 C%s -60 %s -56 %s -60" % (
            s * 54, s * 50, s * 54, s * 58, s * 64, s * 68, s * 64, s * 60)), "none", sw=5)
        g.fill(g.C(s * 59, -72, 7), "#8A97AA", sw=3)


def axe(g):
    g.fill(g.R(55, -118, 8, 76, 3), RUST, sw=3.5)
    g.shaded(g.P("M62 -116 C82 -126 96 -110 92 -90 C84 -94 74 -96 62 -94 Z"), TIN_LT, TIN_SH,
             dx=-3, dy=-3)
    g.line(g.P("M90 -112 C94 -104 94 -98 92 -92"), sw=2.5, color=WHITE)


def build():
    rig = Rig("robot", (0.0, 0.0))
    J = dict(hip=(0, -72), leg_l_upper=(-22, -72), leg_l_lower=(-22, -44), leg_r_upper=(22, -72),
             leg_r_lower=(22, -44), body=(0, -74), head=(0, -156),
             arm_l_upper=(-54, -142), arm_l_lower=(-58, -104), hand_l=(-59, -72),
             arm_r_upper=(54, -142), arm_r_lower=(58, -104), hand_r=(59, -72),
             lid=(-32, -114))
    parents = dict(hip="root", leg_l_upper="hip", leg_l_lower="leg_l_upper",
                   leg_r_upper="hip", leg_r_lower="leg_r_upper", body="hip", head="body",
                   arm_l_upper="body", arm_l_lower="arm_l_upper", hand_l="arm_l_lower",
                   arm_r_upper="body", arm_r_lower="arm_r_upper", hand_r="arm_r_lower",
                   lid="body")
    for b in ["hip", "leg_l_upper", "leg_l_lower", "leg_r_upper", "leg_r_lower", "body", "lid",
              "head", "arm_l_upper", "arm_l_lower", "hand_l", "arm_r_upper", "arm_r_lower",
              "hand_r"]:
        rig.bone(b, parents[b], *J[b])
    for i, at in enumerate(BOLTS):
        rig.bone("bolt%d" % i, "body", *at)

    def slot(name, bone, rest, atts):
        rig.slot(name, bone, rest)
        for a, p in atts.items():
            rig.att(name, a, p)

    for s in ("l", "r"):
        slot("leg_%s_upper" % s, "leg_%s_upper" % s, "leg", {"leg": P_("leg_%s_upper" % s, leg, s, False)})
        slot("leg_%s_lower" % s, "leg_%s_lower" % s, "leg", {"leg": P_("leg_%s_lower" % s, leg, s, True)})
    slot("arm_l_upper", "arm_l_upper", "arm", {"arm": P_("arm_l_upper", arm, "l", "upper")})
    slot("arm_l_lower", "arm_l_lower", "arm", {"arm": P_("arm_l_lower", arm, "l", "lower")})
    slot("hand_l", "hand_l", "hand", {"hand": P_("hand_l", arm, "l", "hand")})
    slot("body", "body", "body", {"body": P_("body", body)})
    slot("lid", "lid", "lid", {"lid": P_("lid", lid), "lid_open": P_("lid_open", lid, True)})
    heads = {}
    for i in range(4):
        slot("bolt%d" % i, "bolt%d" % i, "washer", {"washer": P_("washer%d" % i, washer, i)})
        for t in range(6):
            att = SHAPE_ATT[t]
            n = int(att[1:])
            key = "bolt%d_%s" % (i, att)
            heads[key] = P_(key, head_shape, n, BOLTS[i])
            slot(BOLT_SLOTS[i][t], "bolt%d" % i, None, {att: heads[key]})
    slot("head", "head", "head", {"head": P_("head", head)})
    slot("eyes", "head", "eyes_open", {"eyes_" + s: P_("eyes_" + s, eyes, s)
                                       for s in ("open", "half", "closed", "happy")})
    slot("mouth", "head", "mouth_closed", {"mouth_" + s: P_("mouth_" + s, mouth, s)
                                           for s in ("closed", "open", "wide")})
    slot("axe", "hand_r", "axe", {"axe": P_("axe", axe)})
    slot("arm_r_upper", "arm_r_upper", "arm", {"arm": P_("arm_r_upper", arm, "r", "upper")})
    slot("arm_r_lower", "arm_r_lower", "arm", {"arm": P_("arm_r_lower", arm, "r", "lower")})
    slot("hand_r", "hand_r", "hand", {"hand": P_("hand_r", arm, "r", "hand")})
    rig.info = dict(h=2.5, thigh=0.28, shin=0.44, tempo=1.1)
    for a in motions(rig):
        rig.anims[a.name] = a.build()
    return [rig, heart()]


OUT = dict(y=0.08, sx=0.01, sy=0.01)


def bolts_pose(out=(), moving=None):
    p = {}
    for i in out:
        p["bolt%d" % i] = dict(OUT)
    return p


def face(a):
    a.show("eyes", 0, "eyes_open")
    a.show("mouth", 0, "mouth_closed")
    a.show("lid", 0, "lid")


def motions(rig):
    out = []
    # idles: a soft hum, lamps blink
    for name, dur, bt in (("Idle", 2.4, (1.6,)), ("idel", 2.0, (1.1,))):
        a = Anim(rig, name, dur)
        face(a)
        a.at(0, {})
        a.at(dur / 2, pose(body=dict(sy=1.012), head=dict(r=2 if name == "Idle" else -2, y=0.01),
                           arm_l_upper=dict(r=-2), arm_r_upper=dict(r=2)))
        a.at(dur, {})
        for t in bt:
            M.blink(a, t)
        out.append(a)
    # unscrewing bolt k: it spins out towards the drill and pops off
    for k in range(4):
        name = "bolt" if k == 0 else "bolt%d" % (k + 1)
        a = Anim(rig, name, 1.2, loop=False)
        face(a)
        done = bolts_pose(range(k))
        b = "bolt%d" % k
        a.at(0, done)
        a.at(0.9, merge(done, pose(**{b: dict(r=-720, y=0.07)}), pose(body=dict(r=-1))))
        a.at(1.05, merge(done, pose(**{b: dict(r=-800, y=0.09, sx=1.2, sy=1.2)})))
        a.at(1.2, merge(done, pose(**{b: dict(OUT)})))
        a.show("eyes", 0.2, "eyes_half")
        a.show("eyes", 1.0, "eyes_happy")
        a.show("eyes", 1.15, "eyes_open")
        out.append(a)
    # screwing bolt k back in, the earlier ones already home
    for k in range(4):
        name = "bolt_close" if k == 0 else "bolt_close%d" % (k + 1)
        a = Anim(rig, name, 1.0, loop=False)
        face(a)
        rest_out = bolts_pose(range(k + 1, 4))
        b = "bolt%d" % k
        a.at(0, merge(rest_out, pose(**{b: dict(r=360, y=0.07, sx=0.01, sy=0.01)})))
        a.at(0.15, merge(rest_out, pose(**{b: dict(r=300, y=0.07, sx=1.15, sy=1.15)})))
        a.at(0.85, merge(rest_out, pose(**{b: dict(r=-20, y=0.0)})))
        a.at(1.0, rest_out)
        out.append(a)
    allout = bolts_pose(range(4))
    for name, opening in (("open", True), ("close", False)):
        a = Anim(rig, name, 1.2, loop=False)
        face(a)
        a.show("lid", 0, "lid" if opening else "lid_open")
        a.at(0, allout)
        a.at(0.5, merge(allout, pose(lid=dict(sx=0.06), body=dict(sy=1.01))))
        a.show("lid", 0.5, "lid_open" if opening else "lid")
        a.at(1.2, allout)
        a.show("eyes", 0.5, "eyes_closed" if opening else "eyes_half")
        a.show("eyes", 1.1, "eyes_open")
        out.append(a)
    # the warm-up after the repair: stretch up, bend, twist
    a = Anim(rig, "razminka", 2.6, loop=False)
    face(a)
    up = M.arms(-160, -10, 160, 10)
    a.seq([(0, {}), (0.5, merge(up, pose(body=dict(sy=1.04), hip=dict(y=0.03)))),
           (0.9, merge(up, pose(body=dict(r=10)))), (1.3, merge(up, pose(body=dict(r=-10)))),
           (1.7, merge(M.arms(-70, -40, 70, 40), pose(hip=dict(y=-0.1), leg_l_upper=dict(r=25),
                                                     leg_l_lower=dict(r=-45),
                                                     leg_r_upper=dict(r=20),
                                                     leg_r_lower=dict(r=-40)))),
           (2.1, merge(up, pose(hip=dict(y=0.02)))), (2.6, {})])
    a.show("eyes", 0.4, "eyes_happy")
    a.show("mouth", 0.4, "mouth_wide")
    a.show("eyes", 2.4, "eyes_open")
    a.show("mouth", 2.4, "mouth_closed")
    out.append(a)
    # talking: the grille lights up in syllables
    a = Anim(rig, "talk", 1.4)
    face(a)
    a.seq([(0, {}), (0.35, pose(head=dict(r=3))), (0.7, pose(head=dict(r=-2))),
           (1.05, pose(head=dict(r=2))), (1.4, {})])
    t, i = 0.0, 0
    for step in (0.12, 0.1, 0.16, 0.1, 0.14, 0.12, 0.15, 0.1, 0.12):
        a.show("mouth", t, ("mouth_open", "mouth_closed", "mouth_wide")[i % 3])
        t += step
        i += 1
    a.show("mouth", 1.32, "mouth_closed")
    out.append(a)
    # a stiff clanking walk
    a = Anim(rig, "walk", 1.0)
    face(a)
    for i in range(5):
        sg = 1 if i % 2 == 0 else -1
        t = i * 0.25
        if i % 2 == 0:
            a.at(t, pose(leg_l_upper=dict(r=15 * (1 if i % 4 == 0 else -1)),
                         leg_r_upper=dict(r=-15 * (1 if i % 4 == 0 else -1)),
                         hip=dict(y=-0.02), arm_l_upper=dict(r=-12 * (1 if i % 4 == 0 else -1)),
                         arm_r_upper=dict(r=12 * (1 if i % 4 == 0 else -1)),
                         head=dict(r=2 * (1 if i % 4 == 0 else -1))))
        else:
            a.at(t, pose(hip=dict(y=0.02), **{("leg_r_lower" if i == 1 else "leg_l_lower"):
                                              dict(r=-20)}))
    M.blink(a, 0.6)
    out.append(a)
    # the happy robot dance, arms swapping up and down
    a = Anim(rig, "dance2", 2.0, loop=False)
    face(a)
    for i in range(5):
        sg = 1 if i % 2 == 0 else -1
        a.at(i * 0.4, merge(M.arms(-120 if sg > 0 else -20, -60 if sg > 0 else 0,
                                   20 if sg > 0 else 120, 0 if sg > 0 else 60),
                            pose(body=dict(r=5 * sg), head=dict(r=-6 * sg),
                                 hip=dict(y=-0.03 if i % 2 else 0.0))) if 0 < i < 5 else {})
    a.at(2.0, {})
    a.show("eyes", 0.1, "eyes_happy")
    a.show("mouth", 0.1, "mouth_open")
    a.show("eyes", 1.9, "eyes_open")
    a.show("mouth", 1.9, "mouth_closed")
    out.append(a)
    a = Anim(rig, "nod2", 1.0, loop=False)
    face(a)
    a.seq([(0, {}), (0.25, pose(head=dict(r=-10, y=-0.02))), (0.45, pose(head=dict(r=1))),
           (0.7, pose(head=dict(r=-8, y=-0.02))), (1.0, {})])
    a.show("eyes", 0.2, "eyes_happy")
    a.show("eyes", 0.9, "eyes_open")
    out.append(a)
    return out


# ---- the clockwork heart ------------------------------------------------------------------------
GEARS = {"6": ((-16, 4), 24, "#FFC93C"), "8": ((20, -10), 16, "#2FB5A8"),
         "9": ((14, 22), 11, "#F2665E")}


def gear(g, at, r, col, teeth=None):
    import math
    x, y = at
    n = teeth or max(8, int(r / 2.2))
    d = []
    for i in range(n * 2):
        a0 = 2 * math.pi * i / (n * 2)
        rr = r if i % 2 == 0 else r * 0.78
        a1 = 2 * math.pi * (i + 1) / (n * 2)
        d.append("%s %.2f %.2f L%.2f %.2f" % ("M" if i == 0 else "L", x + rr * math.cos(a0),
                                              y + rr * math.sin(a0), x + rr * math.cos(a1),
                                              y + rr * math.sin(a1)))
    g.shaded(g.P(" ".join(d) + " Z"), col, shade_of(col), dx=-2, dy=-2, sw=3)
    g.fill(g.C(x, y, r * 0.3), shade_of(col, 0.8), sw=2.5)
    g.fill(g.C(x, y, r * 0.1), OUTLINE, outline=False)


def placeholder(g, at, r):
    x, y = at
    g.part.raw('<circle cx="%s" cy="%s" r="%s" fill="#4B5A6E" fill-opacity="0.35" stroke="#4A3328" '
          'stroke-width="2.5" stroke-dasharray="5 4"/>' % (x, y, r * 0.9),
          [(x - r, y - r), (x + r, y + r)])


def case(g):
    g.shaded(g.P("M0 44 C-30 28 -52 8 -52 -16 C-52 -34 -40 -46 -24 -46 C-12 -46 -4 -40 0 -32 "
                 "C4 -40 12 -46 24 -46 C40 -46 52 -34 52 -16 C52 8 30 28 0 44 Z"),
             "#F2665E", "#D94F49", dx=-8, dy=-6)
    g.fill(g.P("M0 32 C-22 20 -40 4 -40 -14 C-40 -28 -32 -36 -22 -36 C-12 -36 -4 -30 0 -22 "
               "C4 -30 12 -36 22 -36 C32 -36 40 -28 40 -14 C40 4 22 20 0 32 Z"), "#5A3A48", sw=3)
    for x, y in ((-40, -30), (40, -30), (0, 36), (-30, 16), (30, 16)):
        g.fill(g.C(x, y, 2.4), "#FFD6D0", outline=False)
    g.shine(-34, -34, 8, 4, -30)


def heart():
    rig = Rig("robot_heart", (0.0, 0.0))
    rig.bone("heart", "root", 0.0, 0.0)
    for n, (at, r, col) in GEARS.items():
        rig.bone("gear" + n, "heart", *at)
    rig.slot("case", "heart", "case")
    rig.att("case", "case", P_("heart_case", case))
    for n, (at, r, col) in GEARS.items():
        rig.slot(n + "_2", "gear" + n, n + "_2")
        rig.att(n + "_2", n + "_2", P_("gear%s_place" % n, placeholder, at, r))
        rig.slot(n, "gear" + n, None)
        rig.att(n, n, P_("gear" + n, gear, at, r, col))
    rig.info = dict(h=0.9)

    def beat(a, times, big=1.08):
        a.at(0, pose(heart=dict(sx=1, sy=1)))
        for t, s in times:
            a.at(t, pose(heart=dict(sx=s, sy=s)))

    # a broken beat: a stumble, a skip, a weak thump
    a = Anim(rig, "heart_broked", 1.0, loop=False)
    a.color("case", 0, "#FFFFFFFF")
    a.seq([(0, {}), (0.12, pose(heart=dict(sx=1.08, sy=1.08), gear6=dict(r=8), gear8=dict(r=-10))),
           (0.24, pose(gear6=dict(r=-4))), (0.36, pose(heart=dict(sx=1.04, sy=1.02), gear9=dict(r=12))),
           (0.62, pose(heart=dict(r=-3))), (0.74, pose(heart=dict(sx=1.05, sy=1.05, r=2))),
           (1.0, {})])
    # the new gears in, but still grinding and grey: they turn by jerks
    b = Anim(rig, "gray_heart_broked", 1.0, loop=False)
    b.color("case", 0, "#B8B8C0FF")
    b.color("case", 1.0, "#B8B8C0FF")
    b.seq([(0, {}), (0.25, pose(gear6=dict(r=-20), gear8=dict(r=30), gear9=dict(r=-45),
                                heart=dict(sx=1.03, sy=1.03))),
           (0.5, pose(gear6=dict(r=-20), gear8=dict(r=30), gear9=dict(r=-45))),
           (0.75, pose(gear6=dict(r=-36), gear8=dict(r=54), gear9=dict(r=-80),
                       heart=dict(sx=1.02, sy=1.02))),
           (1.0, pose(gear6=dict(r=-36), gear8=dict(r=54), gear9=dict(r=-80)))])
    # oiled: a steady beat, the gears running round (gear spin is the one linear motion)
    c = Anim(rig, "hod", 1.2)
    c.color("case", 0, "#FFFFFFFF")
    c.seq([(0, pose(heart=dict(sx=1, sy=1))), (0.15, pose(heart=dict(sx=1.1, sy=1.1))),
           (0.35, pose(heart=dict(sx=1, sy=1))), (0.5, pose(heart=dict(sx=1.05, sy=1.05))),
           (0.7, pose(heart=dict(sx=1, sy=1))), (1.2, pose(heart=dict(sx=1, sy=1)))])
    c.track("gear6", [(0, 0), (1.2, -90)])
    c.track("gear8", [(0, 0), (1.2, 135)])
    c.track("gear9", [(0, 0), (1.2, -196)])
    for an in (a, b, c):
        rig.anims[an.name] = an.build()
    for g in ("gear6", "gear8", "gear9"):
        for k in rig.anims["hod"]["bones"][g]["rotate"]:
            if k["time"] == 0:
                k["curve"] = "linear"
    return rig
