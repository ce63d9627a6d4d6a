"""The robot woodcutter: a friendly tin robot in red boots with a belt, an axe in its right
hand, and a light chest lid held by four bolts; behind the lid, the socket of its clockwork
heart. Drawn at the size of the repair close-up (about 5.7 units tall); the story scenes show
it at about a third of that.

Bolts, numbered as the repair game counts them: 0 top left, 1 top right, 2 bottom left,
3 bottom right (as seen). Each bolt has a head (`bolt_0`...) and six slots for the shape of
its drive, one per tip shape, all empty at rest: the game shows the drawn shape by setting the
slot of that shape to the attachment named after it (`b1` ... `b6`):

    shape      Type1  Type2  Type3  Type4  Type5  Type6
    bolt 0     b2     b1     b3     b4     b5     b6
    bolt 1     b9     b8     b10    b11    b12    b13
    bolt 2     b15    b14    b16    b17    b18    b19
    bolt 3     b21    b20    b22    b23    b24    b25
    attachment b2     b1     b3     b4     b5     b6

(Type1 a slot on tomato, Type2 a cross on cobalt, Type3 a square on sunflower, Type4 a
triangle on teal, Type5 a star on lilac, Type6 a heart on bubble-gum.) No animation switches
those slots, so a shape stays as the game set it; a bolt that is out is its bone shrunk to
nothing. `bolt`...`bolt4` take bolts 0-3 out in turn, `open`/`close` swing the lid on its
left hinge with all bolts out, `bolt_close`...`bolt_close4` screw them back one by one.

Where things are, in units from the root (between the boots): bolts 0/1 at (-0.62, 3.23) /
(0.62, 3.23), bolts 2/3 at (-0.62, 2.31) / (0.62, 2.31); the lid's hinge at x = -0.9; the
heart's socket behind the lid centred at (0, 2.77), about 0.9 across. The socket holds a small
picture of the heart (slot `heart_in`: `heart_in` grey and cracked, `heart_in_ok` red, shown by
`close`), so the lid opening shows the heart behind it and closing shows it mended.

The heart is a second rig in the folder, `robot_heart`, its root at the heart's middle: a
heart-shaped case round three gear places. Slots `6`, `8`, `9` are the big, middle and small
gears (empty at rest), `6_2`, `8_2`, `9_2` their dashed places (shown at rest); the game swaps
them as gears are put in, and no animation touches them. The case is grey and cracked while
broken and turns red, with a plaster over the crack, when it runs (`hod`). It is about 4.8
units across for its close-up; at a scale of about 0.19 it fits the socket.
"""

import math

from svgkit import EYE, WHITE, shade_of, tint_of
from toy_kit import (Anim, Sheet, add_bones, add_slots, blink, breath, dashed, face, finish,
                     gear_path, linear, merge, new_rig, pose, squash)

TIN = "#C9D3E0"
TIN_SH = "#9DAABD"
TIN_FAR = "#BCC7D6"
TIN_DK = "#7E8CA2"
TIN_LT = "#E8EEF5"
STEEL = "#AEB9C9"
SLATE = "#5A6B7D"
SLATE_DK = "#46556A"
SUN = "#FFC93C"
TOMATO = "#F2665E"
TOMATO_SH = "#D94F49"
WOOD = "#D9A066"
WOOD_SH = "#B98248"
BELT = "#7A4B35"
PINK = "#FF8FB8"

SH = Sheet(4.4)

# bolt centres on the lid (design frame) and each bolt's slot per tip shape (Type1..Type6)
BOLTS = [(-14, -73.5), (14, -73.5), (-14, -52.5), (14, -52.5)]
BOLT_SLOTS = [["b2", "b1", "b3", "b4", "b5", "b6"],
              ["b9", "b8", "b10", "b11", "b12", "b13"],
              ["b15", "b14", "b16", "b17", "b18", "b19"],
              ["b21", "b20", "b22", "b23", "b24", "b25"]]
SHAPE_ATT = ["b2", "b1", "b3", "b4", "b5", "b6"]          # Type1..Type6
SHAPE_LOOK = {"b2": ("slot", TOMATO), "b1": ("cross", "#4D7CF2"), "b3": ("square", SUN),
              "b4": ("triangle", "#2FB5A8"), "b5": ("star", "#B79CF2"), "b6": ("heart", PINK)}


# ---- the robot's pieces (design frame: about 130 tall, floor at y = 0) ----------------------
def boot(g, right):
    s = 1 if right else -1
    g.shaded(g.P("M%s -9 H%s C%s -9 %s -5 %s -1 C%s 0.5 %s 0.5 %s 0.5 H%s C%s 0.5 %s -0.5 %s -2 "
                 "C%s -6 %s -9 %s -9 Z" % (
                     5 * s, 16 * s, 19 * s, 22 * s, 22 * s, 22 * s, 21 * s, 19 * s, 3 * s, 1.5 * s,
                     0.5 * s, 0.5 * s, 1 * s, 2.5 * s, 5 * s)),
             TOMATO if not right else "#EA5D55", TOMATO_SH, dx=-2, dy=-1.5)
    g.line(g.P("M%s -2.5 H%s" % (2.5 * s, 21 * s)), sw=2.5, color=tint_of(TOMATO, 0.5))


def shin(g, right):
    s = 1 if right else -1
    x = 11 * s
    g.shaded(g.R(x - 5, -24, 10, 17, 3), TIN_FAR if right else TIN, TIN_SH, dx=-2, dy=0)
    for y in (-17, -12):
        g.line(g.P("M%s %s H%s" % (x - 5, y, x + 5)), sw=2, color=TIN_SH)


def thigh(g, right):
    s = 1 if right else -1
    x = 11 * s
    g.shaded(g.R(x - 5, -37, 10, 15, 3), TIN_FAR if right else TIN, TIN_SH, dx=-2, dy=0)
    g.shaded(g.C(x, -22.5, 4.2), STEEL, TIN_DK, dx=-1.2, dy=-1.2, sw=3.5)


def belt(g):
    g.shaded(g.R(-23, -44, 46, 9, 3.5), BELT, shade_of(BELT, 0.8), dx=-3, dy=-1.5)
    g.fill(g.R(-5, -45, 10, 11, 2.5), SUN, sw=3)
    g.fill(g.R(-2.2, -42, 4.4, 5, 1.2), shade_of(SUN, 0.8), outline=False)
    for x in (-15, 15):
        g.fill(g.C(x, -39.5, 1.3), shade_of(BELT, 0.7), outline=False)


def torso(g):
    g.shaded(g.R(-27, -87, 54, 46, 9), TIN, TIN_SH, dx=-6, dy=-3)
    for x in (-22, -11, 0, 11, 22):
        g.fill(g.C(x, -83.5, 1.1), TIN_DK, outline=False)
    for x in (-22, 22):
        for y in (-74, -62, -50):
            g.fill(g.C(x, y, 1.1), TIN_DK, outline=False)
    g.shine(-19, -79, 3.2, 1.6, -30, 0.5)
    # shoulder balls over the tops of the arms
    g.shaded(g.C(-27, -80, 5.5), STEEL, TIN_DK, dx=-1.5, dy=-1.5)
    g.shaded(g.C(27, -80, 5.5), STEEL, TIN_DK, dx=-1.5, dy=-1.5)


def neck(g):
    g.fill(g.R(-7.5, -93, 15, 8, 2.5), TIN_DK, sw=3.5)
    g.line(g.P("M-7.5 -90.5 H7.5 M-7.5 -88 H7.5"), sw=2, color=SLATE)


def chest(g):
    """The socket behind the lid: dark, a few pipes, a brass ring where the heart sits."""
    g.shaded(g.R(-20, -80, 40, 34, 6), SLATE, SLATE_DK, dx=-3, dy=-2)
    g.line(g.P("M-16 -76 C-10 -76 -8 -72 -8 -68 M16 -50 C10 -50 8 -54 8 -58"), sw=5, color=TIN_DK)
    g.line(g.P("M-16 -76 C-10 -76 -8 -72 -8 -68 M16 -50 C10 -50 8 -54 8 -58"), sw=2,
           color=SLATE_DK)
    g.fill(g.C(0, -63, 10.5), SLATE_DK, outline=False)
    g.line(g.P("M10.5 -63 A10.5 10.5 0 1 1 -10.5 -63 A10.5 10.5 0 1 1 10.5 -63"), sw=3.5,
           color=shade_of(SUN, 0.85))
    dashed(g, "M0 -55.5 C-3 -58 -8 -60.5 -8 -64.5 C-8 -67.5 -5.5 -69 -3.5 -69 C-2 -69 -0.6 "
              "-68 0 -66.8 C0.6 -68 2 -69 3.5 -69 C5.5 -69 8 -67.5 8 -64.5 C8 -60.5 3 -58 0 "
              "-55.5 Z", tint_of(SLATE, 0.45), sw=3, dash=(7, 6))


def heart_window(g, cx, cy, k, col, sh):
    d = ("M{0} {1} C{2} {3} {4} {5} {4} {6} C{4} {7} {8} {9} {10} {9} C{11} {9} {12} {13} {0} "
         "{14} C{15} {13} {16} {9} {17} {9} C{18} {9} {19} {7} {19} {6} C{19} {5} {20} {3} {0} "
         "{1} Z").format(
        cx, cy + 6 * k, cx - 3 * k, cy + 3.5 * k, cx - 8 * k, cy - 0.5 * k, cy - 2.5 * k,
        cy - 5.5 * k, cx - 5.5 * k, cy - 7 * k, cx - 3.5 * k, cx - 2 * k, cx - 0.6 * k,
        cy - 6 * k, cy - 4.8 * k, cx + 0.6 * k, cx + 2 * k, cx + 3.5 * k, cx + 5.5 * k,
        cx + 8 * k, cx + 3 * k)
    g.shaded(g.P(d), col, sh, dx=-1, dy=-1, sw=3)
    return d


def socket_heart(g, working):
    """The clockwork heart as it sits in its socket behind the lid: grey and cracked while it is
    broken, red once it runs again (the close-up's heart rig shrinks to this size to go back in)."""
    col, sh = (TOMATO, TOMATO_SH) if working else ("#B4BCC8", "#939DAC")
    heart_window(g, 0, -63.5, 1.35, col, sh)
    heart_window(g, 0, -63.3, 0.8, SLATE, SLATE_DK)
    for (x, y, r) in ((-3.2, -65.5, 2.6), (3.4, -66.2, 2.0), (0.2, -61.2, 1.4)):
        g.fill(g.C(x, y, r), "#FFC93C" if working else TIN_DK, sw=1.5)
    if working:
        g.fill(g.R(3.5, -71.5, 5.5, 2.6, 1.0), "#FFE8D2", sw=1.5)
    else:
        g.line(g.P("M5.5 -72 L4.6 -69.6 L6.2 -68.8 L5.2 -66.6"), sw=1.5)
    g.shine(-5.5, -68, 1.6, 0.8, -30, 0.6)


def lid(g):
    g.shaded(g.R(-20, -80, 40, 34, 6), TIN_LT, TIN, dx=-3, dy=-2.5)
    heart_window(g, 0, -62, 1.0, TOMATO, TOMATO_SH)
    g.shine(-2.6, -65.5, 1.6, 0.9, -30, 0.7)
    # the hinges on its left edge
    for y in (-75, -51):
        g.fill(g.R(-22.5, y - 3, 4, 6, 1.5), TIN_DK, sw=2.5)
    g.shine(-14, -78, 3.5, 1.4, -15, 0.6)


def lid_inside(g):
    """The back of the lid, seen once it has swung open (the rig mirrors it on the hinge)."""
    g.shaded(g.R(-20, -80, 40, 34, 6), TIN, TIN_SH, dx=3, dy=-2.5)
    g.fill(g.R(-14, -74, 28, 22, 4), TIN_SH, outline=False, opacity=0.6)
    for (x, y) in BOLTS:
        g.fill(g.C(x, y, 2.6), SLATE_DK, sw=2.5)
    for y in (-75, -51):
        g.fill(g.R(-22.5, y - 3, 4, 6, 1.5), TIN_DK, sw=2.5)


def bolt_head(g, k):
    x, y = BOLTS[k]
    g.fill(g.C(x, y, 6.4), TIN_DK, sw=3)
    g.shaded(g.C(x, y, 5.0), STEEL, TIN_DK, dx=-1.2, dy=-1.2, sw=3)
    g.shine(x - 2, y - 2.4, 1.6, 0.8, -35, 0.7)


def drive(g, k, att):
    """The drive shape sunk in bolt k's head: a coloured cap with a dark recess."""
    x, y = BOLTS[k]
    kind, col = SHAPE_LOOK[att]
    g.fill(g.C(x, y, 4.0), col, sw=2.5)
    dk = "#3A2A22"
    if kind == "slot":
        g.fill(g.R(x - 3, y - 0.8, 6, 1.6, 0.8), dk, outline=False)
    elif kind == "cross":
        g.fill(g.P("M{0} {1} H{2} V{3} H{4} V{5} H{2} V{6} H{0} V{5} H{7} V{3} H{0} Z".format(
            x - 0.8, y - 2.8, x + 0.8, y - 0.8, x + 2.8, y + 0.8, y + 2.8, x - 2.8)), dk,
            outline=False)
    elif kind == "square":
        g.fill(g.R(x - 1.9, y - 1.9, 3.8, 3.8, 0.5), dk, outline=False)
    elif kind == "triangle":
        g.fill(g.P("M%s %s L%s %s L%s %s Z" % (x, y - 2.6, x + 2.4, y + 1.6, x - 2.4, y + 1.6)), dk,
               outline=False, sw=1.5)
    elif kind == "star":
        pts = []
        for i in range(10):
            r = 2.8 if i % 2 == 0 else 1.2
            a = -math.pi / 2 + i * math.pi / 5
            pts.append("%.2f %.2f" % (x + r * math.cos(a), y + r * math.sin(a)))
        g.fill(g.P("M" + " L".join(pts) + " Z"), dk, outline=False)
    elif kind == "heart":
        heart_window(g, x, y - 0.3, 0.42, dk, dk)
    g.fill(g.C(x - 1.9, y - 2.1, 0.55), WHITE, outline=False, opacity=0.8)


def head(g):
    # ear caps behind the head's sides
    for s in (-1, 1):
        g.shaded(g.R(17 if s > 0 else -23, -108, 6, 10, 2.5), TIN_DK, SLATE, dx=-1,
                 dy=-1, sw=3.5)
    g.shaded(g.R(-20, -117, 40, 27, 8), TIN, TIN_SH, dx=-5, dy=-3)
    # the lens rims the eyes sit in
    for s in (-1, 1):
        g.fill(g.C(9 * s, -105, 7), TIN_LT, sw=3.5)
        g.fill(g.C(9 * s, -105, 5.6), "#FFFFFF", outline=False)
    g.blush(-15, -96.5, 3.4, 2, 0.65)
    g.blush(15, -96.5, 3.4, 2, 0.65)
    for x in (-16, 16):
        g.fill(g.C(x, -113.5, 0.9), TIN_DK, outline=False)
    g.shine(-12, -113, 3.4, 1.5, -20, 0.55)


def antenna(g):
    g.line(g.P("M0 -116 V-125"), sw=7)
    g.line(g.P("M0 -116 V-125"), sw=3, color=TIN_DK)
    g.shaded(g.C(0, -127.5, 3.6), SUN, shade_of(SUN, 0.82), dx=-1, dy=-1, sw=3.5)
    g.fill(g.C(-1.1, -128.7, 0.9), WHITE, outline=False, opacity=0.8)


def eyes(g, state):
    if state == "down":
        for s in (-1, 1):
            cx, cy = 9 * s, -105
            g.part.body.append(g.E(cx, cy + 1.4, 4.1, 4.4).svg(fill=EYE))
            g.part.body.append(g.C(cx - 1.5, cy - 0.3, 1.5).svg(fill=WHITE))
            g.part.box.add(g.X(cx - 5), g.Y(cy - 5), 2)
            g.part.box.add(g.X(cx + 5), g.Y(cy + 6), 2)
        return
    g.eye(-9, -105, 4.3, 4.6, state)
    g.eye(9, -105, 4.3, 4.6, state)


def mouth(g, state):
    if state == "closed":
        g.fill(g.R(-6, -97.5, 12, 3.6, 1.8), SLATE, sw=3)
        bars, y0, y1 = (-2, 2), -97.5, -93.9
    elif state == "open":
        g.fill(g.R(-6.5, -98.5, 13, 6.5, 2.6), SLATE, sw=3)
        g.fill(g.R(-4, -94.6, 8, 2.2, 1), PINK, outline=False, opacity=0.9)
        bars, y0, y1 = (-2.2, 2.2), -98.5, -94.8
    else:
        g.fill(g.R(-7.5, -99.5, 15, 9, 3.2), SLATE, sw=3)
        g.fill(g.R(-5, -94, 10, 3, 1.3), PINK, outline=False, opacity=0.9)
        bars, y0, y1 = (-2.5, 2.5), -99.5, -95.6
    for x in bars:
        g.line(g.P("M%s %s V%s" % (x, y0 + 0.6, y1)), sw=2, color=TIN_SH)


def upper_arm(g, right):
    s = 1 if right else -1
    x = 30.5 * s
    g.shaded(g.R(x - 4.5, -83, 9, 20, 4), TIN_FAR if right else TIN, TIN_SH, dx=-2, dy=0)
    g.line(g.P("M%s -72 H%s" % (x - 4.5, x + 4.5)), sw=2, color=TIN_SH)


def lower_arm(g, right):
    s = 1 if right else -1
    x = 32.5 * s
    g.shaded(g.C(x - 0.5 * s, -64, 4.2), STEEL, TIN_DK, dx=-1.2, dy=-1.2, sw=3.5)
    g.shaded(g.R(x - 4.5, -63, 9, 15, 4), TIN_FAR if right else TIN, TIN_SH, dx=-2, dy=0)


def hand(g, right):
    s = 1 if right else -1
    x = 33 * s
    g.shaded(g.P("M%s -50 C%s -50 %s -46 %s -43 C%s -39 %s -38 %s -38 C%s -38 %s -40 %s -43 "
                 "C%s -47 %s -50 %s -50 Z" % (x - 3 * s, x - 6.5 * s, x - 7 * s, x - 6.5 * s,
                                              x - 6 * s, x - 2 * s, x, x + 4 * s, x + 6.5 * s,
                                              x + 6.5 * s, x + 6.5 * s, x + 4 * s, x + 3 * s)),
             STEEL, TIN_DK, dx=-1.5, dy=-1.5)
    g.line(g.P("M%s -45 H%s M%s -41.5 H%s" % (x - 4 * s, x + 1 * s, x - 3.5 * s, x + 1.5 * s)),
           sw=2, color=TIN_DK)


def axe(g):
    """Hanging from the right fist: a wooden handle and a round-edged, friendly blade."""
    g.shaded(g.R(31, -52, 4.4, 43, 2.2), WOOD, WOOD_SH, dx=-1.2, dy=0)
    g.line(g.P("M33.2 -34 V-30 M33.2 -24 V-21"), sw=1.8, color=WOOD_SH)
    g.shaded(g.P("M29.5 -24 H36 C41 -25 46 -28 49 -28 C51.5 -22 51.5 -13 49 -7 C46 -7 41 -10 "
                 "36 -11 H29.5 C28 -11 27.5 -12.5 27.5 -14 V-21 C27.5 -22.5 28 -24 29.5 -24 Z"),
             TIN_LT, TIN, dx=-2, dy=-1.5)
    g.line(g.P("M46.5 -25 C48.3 -20 48.3 -15 46.5 -10"), sw=2.5, color=WHITE)
    g.fill(g.C(33.2, -17.5, 1.3), TIN_DK, outline=False)


# ---- the robot's rig ------------------------------------------------------------------------
def robot():
    rig = new_rig("robot", SH)
    bones = [
        ("hip", "root", (0, -39)),
        ("leg_l_upper", "hip", (-11, -36)), ("leg_l_lower", "leg_l_upper", (-11, -22.5)),
        ("leg_r_upper", "hip", (11, -36)), ("leg_r_lower", "leg_r_upper", (11, -22.5)),
        ("foot_l", "leg_l_lower", (-11, -4)), ("foot_r", "leg_r_lower", (11, -4)),
        ("body", "hip", (0, -42)),
        ("lid", "body", (-20.5, -63)),
    ]
    bones += [("bolt%d" % k, "lid", BOLTS[k]) for k in range(4)]
    bones += [
        ("head", "body", (0, -89)),
        ("antenna", "head", (0, -116)),
        ("arm_l_upper", "body", (-29, -80)), ("arm_l_lower", "arm_l_upper", (-32.5, -64)),
        ("hand_l", "arm_l_lower", (-33, -49)),
        ("arm_r_upper", "body", (29, -80)), ("arm_r_lower", "arm_r_upper", (32.5, -64)),
        ("hand_r", "arm_r_lower", (33, -49)),
        ("axe", "hand_r", (33, -45)),
    ]
    add_bones(rig, SH, bones)
    p = SH.part
    slots = [
        ("antenna", "antenna", "antenna", {"antenna": p("antenna", antenna)}),
        ("arm_l_upper", "arm_l_upper", "arm", {"arm": p("arm_l_upper", upper_arm, False)}),
        ("arm_l_lower", "arm_l_lower", "arm", {"arm": p("arm_l_lower", lower_arm, False)}),
        ("hand_l", "hand_l", "hand", {"hand": p("hand_l", hand, False)}),
        ("arm_r_upper", "arm_r_upper", "arm", {"arm": p("arm_r_upper", upper_arm, True)}),
        ("arm_r_lower", "arm_r_lower", "arm", {"arm": p("arm_r_lower", lower_arm, True)}),
        ("axe", "axe", "axe", {"axe": p("axe", axe)}),
        ("hand_r", "hand_r", "hand", {"hand": p("hand_r", hand, True)}),
        ("leg_l_upper", "leg_l_upper", "leg", {"leg": p("leg_l_upper", thigh, False)}),
        ("leg_l_lower", "leg_l_lower", "leg", {"leg": p("leg_l_lower", shin, False)}),
        ("boot_l", "foot_l", "boot", {"boot": p("boot_l", boot, False)}),
        ("leg_r_upper", "leg_r_upper", "leg", {"leg": p("leg_r_upper", thigh, True)}),
        ("leg_r_lower", "leg_r_lower", "leg", {"leg": p("leg_r_lower", shin, True)}),
        ("boot_r", "foot_r", "boot", {"boot": p("boot_r", boot, True)}),
        ("neck", "body", "neck", {"neck": p("neck", neck)}),
        ("body", "body", "body", {"body": p("body", torso)}),
        ("belt", "hip", "belt", {"belt": p("belt", belt)}),
        ("chest", "body", "chest", {"chest": p("chest", chest)}),
        ("heart_in", "body", "heart_in", {"heart_in": p("heart_in", socket_heart, False),
                                          "heart_in_ok": p("heart_in_ok", socket_heart, True)}),
        ("lid", "lid", "lid", {"lid": p("lid", lid), "lid_inside": p("lid_inside", lid_inside)}),
    ]
    for k in range(4):
        slots.append(("bolt_%d" % k, "bolt%d" % k, "bolt", {"bolt": p("bolt_%d" % k, bolt_head, k)}))
        for t, sname in enumerate(BOLT_SLOTS[k]):
            att = SHAPE_ATT[t]
            slots.append((sname, "bolt%d" % k, None, {att: p("bolt%d_%s" % (k, att), drive, k, att)}))
    slots += [
        ("head", "head", "head", {"head": p("head", head)}),
        ("eyes", "head", "eyes_open",
         {"eyes_" + s: p("eyes_" + s, eyes, s) for s in ("open", "half", "closed", "happy",
                                                         "down")}),
        ("mouth", "head", "mouth_closed",
         {"mouth_" + s: p("mouth_" + s, mouth, s) for s in ("closed", "open", "wide")}),
    ]
    add_slots(rig, slots)
    anims = [idle(rig), idel(rig), talk(rig), walk(rig), nod(rig), dance(rig), stretch(rig),
             oiled(rig), open_lid(rig), close_lid(rig), stuck(rig)]
    anims += [unscrew(rig, k) for k in range(4)]
    anims += [screw_in(rig, k) for k in range(4)]
    return finish(rig, anims)


# ---- the robot's motions --------------------------------------------------------------------
def start(a, eyes="eyes_open"):
    face(a, eyes=eyes, mouth="mouth_closed")
    a.show("lid", 0, "lid")


def antenna_follows(a, lazy=1.0):
    a.follow("antenna", 0.1 * lazy, 0.9, 0.8)


def bolts(out=()):
    """Bolts listed in `out` are taken out (their bones shrink to nothing)."""
    return pose(**{"bolt%d" % k: dict(sx=0.0, sy=0.0) for k in out})


def arms(l_up=0.0, l_low=0.0, r_up=0.0, r_low=0.0, l_hand=0.0, r_hand=0.0, axe_r=0.0):
    return pose(arm_l_upper=dict(r=l_up), arm_l_lower=dict(r=l_low), hand_l=dict(r=l_hand),
                arm_r_upper=dict(r=r_up), arm_r_lower=dict(r=r_low), hand_r=dict(r=r_hand),
                axe=dict(r=axe_r))


THIGH = 13.5 * 4.4 / 100   # hip to knee, units
SHIN = 22.5 * 4.4 / 100    # knee to the floor


def knees(f, deg=28.0):
    """Front view knee bend: knees out, shins back in, boots kept flat on the floor."""
    a = deg * f
    drop = (THIGH + SHIN) * (1 - math.cos(math.radians(a)))
    return pose(hip=dict(y=-drop), leg_l_upper=dict(r=-a), leg_l_lower=dict(r=2 * a),
                foot_l=dict(r=-a), leg_r_upper=dict(r=a), leg_r_lower=dict(r=-2 * a),
                foot_r=dict(r=a))


def idle(rig):
    a = Anim(rig, "Idle", 3.0)
    start(a)
    a.at(0, {})
    a.at(1.5, merge(breath("body", 1, 0.016), pose(head=dict(y=0.02, r=1.5)),
                    arms(l_up=-1.5, r_up=1.5)))
    a.at(3.0, {})
    blink(a, 2.1)
    antenna_follows(a)
    return a


def idel(rig):
    """Standing about: looking one way and the other, a tap of the foot, blinking."""
    a = Anim(rig, "idel", 3.6)
    start(a)
    a.at(0, {})
    a.at(0.9, merge(breath("body", 1, 0.016), pose(head=dict(r=7, x=0.03))))
    a.at(1.5, merge(breath("body", 0.4, 0.016), pose(head=dict(r=6))))
    a.at(1.75, pose(leg_r_upper=dict(y=0.1, r=4), head=dict(r=2)))
    a.at(1.95, pose(head=dict(r=0)))
    a.at(2.15, pose(leg_r_upper=dict(y=0.1, r=4), head=dict(r=-2)))
    a.at(2.35, pose(head=dict(r=-3)))
    a.at(2.9, merge(breath("body", 1, 0.016), pose(head=dict(r=-7, x=-0.03))))
    a.at(3.6, {})
    blink(a, 1.2)
    blink(a, 3.1)
    antenna_follows(a)
    return a


def talk(rig):
    from motions import chatter
    a = Anim(rig, "talk", 1.8)
    start(a)
    a.at(0, {})
    a.at(0.5, merge(breath("body", 0.7), pose(head=dict(r=4)),
                    arms(l_up=-28, l_low=-48, l_hand=-10)))
    a.at(1.1, merge(breath("body", 0.3), pose(head=dict(r=-3)),
                    arms(l_up=-18, l_low=-30, l_hand=10)))
    a.at(1.8, {})
    chatter(a, 0.05, 1.8)
    blink(a, 1.3)
    antenna_follows(a)
    return a


def walk(rig):
    """A stiff little march: one boot lifts while the other takes the weight."""
    T = 0.8
    a = Anim(rig, "walk", T)
    start(a)

    def lift(s):  # s = +1: left boot up
        side, other = ("l", "r") if s > 0 else ("r", "l")
        return merge(pose(body=dict(r=-2.5 * s), head=dict(r=3 * s),
                          **{"leg_%s_upper" % side: dict(y=0.24, r=-3 * s),
                             "leg_%s_lower" % side: dict(r=2 * s)}),
                     arms(l_up=9 * s, r_up=9 * s, l_low=5 * s, r_low=5 * s))

    def down():
        return merge(pose(hip=dict(y=-0.05)), squash("body", 0.25))

    a.at(0, lift(1))
    a.at(T / 4, down())
    a.at(T / 2, lift(-1))
    a.at(3 * T / 4, down())
    a.at(T, lift(1))
    antenna_follows(a)
    return a


def nod(rig):
    a = Anim(rig, "nod2", 1.1)
    start(a)
    dip = pose(head=dict(y=-0.1, sy=0.96), body=dict(sy=0.99))
    a.seq([(0, {}), (0.25, dip), (0.45, pose(head=dict(y=0.02))), (0.7, dip),
           (0.9, pose(head=dict(y=0.01))), (1.1, {})])
    a.show("eyes", 0.2, "eyes_half")
    a.show("eyes", 0.4, "eyes_open")
    a.show("eyes", 0.65, "eyes_half")
    a.show("eyes", 0.85, "eyes_happy")
    a.show("eyes", 1.05, "eyes_open")
    antenna_follows(a)
    return a


def dance(rig):
    """A happy robot dance: arms pumping in turn, hips swaying, a bob at the knees."""
    a = Anim(rig, "dance2", 3.0, loop=False)
    start(a)
    up_l = arms(l_up=-150, l_low=-20, r_up=20, r_low=30)
    up_r = arms(r_up=150, r_low=20, l_up=-20, l_low=-30, axe_r=10)
    a.at(0, {})
    a.at(0.3, merge(up_l, knees(0.4), pose(body=dict(r=5), head=dict(r=-7))))
    a.at(0.6, merge(up_r, knees(0.1), pose(body=dict(r=-5), head=dict(r=7))))
    a.at(0.9, merge(up_l, knees(0.4), pose(body=dict(r=5), head=dict(r=-7))))
    a.at(1.2, merge(up_r, knees(0.1), pose(body=dict(r=-5), head=dict(r=7))))
    a.at(1.55, merge(arms(l_up=-140, r_up=140, l_low=-25, r_low=25), breath("body", 2.5),
                     pose(hip=dict(y=0.06), head=dict(y=0.04))))
    a.at(1.9, merge(arms(l_up=-40, r_up=40, l_low=-60, r_low=60), knees(1.0),
                    squash("body", 0.6)))
    a.at(2.25, merge(arms(l_up=-120, r_up=20, l_low=-40, r_low=20), breath("body", 2),
                     pose(hip=dict(y=0.02), body=dict(r=-4), head=dict(r=9))))
    a.at(2.6, merge(arms(l_up=-60, r_up=10), pose(head=dict(r=3))))
    a.at(3.0, {})
    a.show("eyes", 0.25, "eyes_happy")
    a.show("mouth", 0.25, "mouth_open")
    a.show("mouth", 1.5, "mouth_wide")
    a.show("mouth", 2.0, "mouth_open")
    a.show("eyes", 2.7, "eyes_open")
    a.show("mouth", 2.8, "mouth_closed")
    antenna_follows(a, 1.3)
    return a


def stretch(rig):
    """The warm-up after the repair: reach up, lean left and right, knee bend, a proud flex."""
    a = Anim(rig, "razminka", 3.4, loop=False)
    start(a)
    reach = arms(l_up=-165, r_up=165, l_low=-8, r_low=8)
    a.at(0, {})
    a.at(0.55, merge(reach, breath("body", 3), pose(head=dict(y=0.06))))
    a.at(0.85, merge(reach, breath("body", 3.6), pose(head=dict(y=0.08))))
    a.at(1.3, merge(reach, pose(body=dict(r=11), head=dict(r=5))))
    a.at(1.75, merge(reach, pose(body=dict(r=-11), head=dict(r=-5))))
    a.at(2.2, merge(arms(l_up=-70, r_up=70, l_low=-10, r_low=10), knees(1.1),
                    squash("body", 0.5)))
    a.at(2.65, merge(arms(l_up=-80, r_up=80, l_low=-95, r_low=95, axe_r=-20),
                     breath("body", 2), pose(head=dict(y=0.03))))
    a.at(2.9, merge(arms(l_up=-85, r_up=85, l_low=-100, r_low=100, axe_r=-20),
                    breath("body", 2.4), pose(head=dict(y=0.04, r=3))))
    a.at(3.4, {})
    a.show("eyes", 0.4, "eyes_closed")
    a.show("mouth", 0.4, "mouth_open")
    a.show("eyes", 1.2, "eyes_open")
    a.show("mouth", 1.2, "mouth_closed")
    a.show("eyes", 2.55, "eyes_happy")
    a.show("mouth", 2.55, "mouth_wide")
    a.show("eyes", 3.2, "eyes_open")
    a.show("mouth", 3.25, "mouth_closed")
    antenna_follows(a, 1.2)
    return a


def stuck(rig):
    """The broken robot in the story scenes: slumped, head hanging, the axe arm jammed half way;
    now and then a jerky twitch, as if something inside caught and ticked."""
    a = Anim(rig, "confusion", 3.2)
    start(a, eyes="eyes_half")
    slump = merge(pose(head=dict(r=-9, y=-0.05), body=dict(r=-2, sy=0.99)),
                  arms(l_up=4, l_low=6, r_up=18, r_low=-34, axe_r=12))
    jerk = merge(pose(head=dict(r=-3, y=-0.02), body=dict(r=1)),
                 arms(l_up=2, l_low=4, r_up=26, r_low=-46, axe_r=16))
    a.seq([(0, slump), (1.2, slump), (1.3, jerk), (1.42, slump), (1.52, jerk),
           (1.75, slump), (2.6, merge(slump, pose(head=dict(r=-11, y=-0.06)))), (3.2, slump)])
    a.show("eyes", 1.3, "eyes_open")
    a.show("eyes", 1.9, "eyes_down")
    a.show("eyes", 2.9, "eyes_half")
    antenna_follows(a, 1.4)
    return a


def oiled(rig):
    """Stiff joints loosening with oil: the arms creak up in jerks, then swing round freely."""
    a = Anim(rig, "maslenka", 2.8, loop=False)
    start(a)
    a.at(0, {})
    for i, (t, r) in enumerate(((0.2, 14), (0.4, 14), (0.55, 30), (0.75, 30), (0.9, 48),
                                (1.1, 48))):
        jolt = pose(body=dict(r=1.2 if i % 2 == 0 else -0.6), head=dict(r=-2 if i % 2 else 2))
        a.at(t, merge(arms(l_up=-r, r_up=r), jolt))
    a.at(1.5, merge(arms(l_up=-150, r_up=150, l_low=-20, r_low=20), breath("body", 2)))
    a.at(1.95, merge(arms(l_up=-60, r_up=60, l_low=-40, r_low=40), pose(head=dict(r=4))))
    a.at(2.35, merge(arms(l_up=-20, r_up=20), pose(head=dict(r=-2))))
    a.at(2.8, {})
    a.show("eyes", 0.15, "eyes_half")
    a.show("mouth", 0.15, "mouth_open")
    a.show("eyes", 1.35, "eyes_happy")
    a.show("mouth", 1.35, "mouth_wide")
    a.show("eyes", 2.5, "eyes_open")
    a.show("mouth", 2.55, "mouth_closed")
    antenna_follows(a)
    return a


ALL = (0, 1, 2, 3)


def unscrew(rig, k):
    """Bolt k turns out towards us and is taken away; the bolts before it are already out."""
    name = "bolt" if k == 0 else "bolt%d" % (k + 1)
    a = Anim(rig, name, 1.5, loop=False)
    start(a, eyes="eyes_down")
    done = bolts(range(k))
    b = "bolt%d" % k
    a.at(0, done)
    a.at(0.15, merge(done, pose(**{b: dict(r=40)}), pose(body=dict(r=0.8))))
    a.at(0.5, merge(done, pose(**{b: dict(r=300, sx=1.08, sy=1.08)}), pose(body=dict(r=-0.8))))
    a.at(0.85, merge(done, pose(**{b: dict(r=560, sx=1.16, sy=1.16)}), pose(body=dict(r=0.8))))
    a.at(1.15, merge(done, pose(**{b: dict(r=800, sx=1.26, sy=1.26, y=0.03)}),
                     pose(body=dict(r=0))))
    a.at(1.28, merge(done, pose(**{b: dict(r=850, sx=1.34, sy=1.34, y=0.04)})))
    a.at(1.45, merge(done, pose(**{b: dict(r=880, sx=0.0, sy=0.0, y=0.04)})))
    a.at(1.5, bolts(range(k + 1)))
    a.show("eyes", 0.9, "eyes_closed")
    a.show("eyes", 1.0, "eyes_down")
    a.show("eyes", 1.3, "eyes_happy")
    a.show("eyes", 1.47, "eyes_open")
    antenna_follows(a)
    return a


def screw_in(rig, k):
    """Bolt k comes back and is screwed home; the bolts before it are in, the rest still out."""
    name = "bolt_close" if k == 0 else "bolt_close%d" % (k + 1)
    a = Anim(rig, name, 1.1, loop=False)
    start(a)
    rest_out = bolts(range(k + 1, 4))
    b = "bolt%d" % k
    a.at(0, merge(rest_out, pose(**{b: dict(sx=0.0, sy=0.0)})))
    a.at(0.12, merge(rest_out, pose(**{b: dict(sx=1.3, sy=1.3)})))
    a.at(0.5, merge(rest_out, pose(**{b: dict(r=-330, sx=1.15, sy=1.15)})))
    a.at(0.88, merge(rest_out, pose(**{b: dict(r=-700, sx=1.0, sy=1.0)}),
                     pose(body=dict(r=0.6))))
    a.at(0.96, merge(rest_out, pose(**{b: dict(r=-720, sx=1.07, sy=1.07)}),
                     squash("body", 0.15)))
    a.at(1.1, merge(rest_out, pose(**{b: dict(r=-720)})))
    a.show("eyes", 0.05, "eyes_down")
    a.show("eyes", 0.95, "eyes_happy")
    a.show("eyes", 1.08, "eyes_open")
    antenna_follows(a)
    return a


def open_lid(rig):
    """All four bolts out, the lid swings open on its left hinge."""
    a = Anim(rig, "open", 1.4, loop=False)
    start(a, eyes="eyes_down")
    out = bolts(ALL)
    a.at(0, out)
    a.at(0.15, merge(out, pose(lid=dict(sx=1.04, sy=1.02)), squash("body", 0.1)))
    a.at(0.6, merge(out, pose(lid=dict(sx=0.05))))
    a.at(1.1, merge(out, pose(lid=dict(sx=-0.93))))
    a.at(1.4, merge(out, pose(lid=dict(sx=-0.86))))
    a.show("lid", 0.6, "lid_inside")
    a.show("eyes", 0.9, "eyes_open")
    a.show("mouth", 0.9, "mouth_open")
    a.show("mouth", 1.3, "mouth_closed")
    antenna_follows(a)
    return a


def close_lid(rig):
    """The lid swings shut again; the bolts still out."""
    a = Anim(rig, "close", 1.2, loop=False)
    start(a, eyes="eyes_down")
    out = bolts(ALL)
    a.at(0, merge(out, pose(lid=dict(sx=-0.86))))
    a.at(0.55, merge(out, pose(lid=dict(sx=0.05))))
    a.at(0.82, merge(out, pose(lid=dict(sx=1.05, sy=1.02)), squash("body", 0.2)))
    a.at(1.0, merge(out, pose(lid=dict(sx=0.99))))
    a.at(1.2, out)
    a.show("lid", 0, "lid_inside")
    a.show("lid", 0.55, "lid")
    # the heart has just gone back in, mended
    a.show("heart_in", 0, "heart_in_ok")
    a.show("eyes", 0.82, "eyes_closed")
    a.show("eyes", 0.95, "eyes_open")
    antenna_follows(a)
    return a


# ---- the clockwork heart --------------------------------------------------------------------
HS = Sheet(5.0, 400.0, 400.0)
HEART_D = ("M0 42 C-3 42 -6 40 -9 37 C-24 25 -48 8 -48 -14 C-48 -32 -34 -42 -22 -42 "
           "C-12 -42 -4 -36 0 -28 C4 -36 12 -42 22 -42 C34 -42 48 -32 48 -14 C48 8 24 25 9 37 "
           "C6 40 3 42 0 42 Z")
# gear: slot, bone, centre, radius, teeth, colour
GEARS = [("6", "gear_big", (-17, -8), 20, 12, SUN),
         ("8", "gear_mid", (17, -12), 14, 9, "#FF9A3C"),
         ("9", "gear_small", (-1, 18.5), 9, 6, "#2FB5A8")]


def heart_back(g):
    g.shaded(g.P(HEART_D), SLATE, SLATE_DK, dx=-5, dy=-4)
    # pins the gears turn on, and a spring coiled between them
    g.line(g.P("M10 10 C14 6 20 8 20 13 C20 18 13 19 12 15 C11 12 15 11 16 13"), sw=2.5,
           color=TIN_SH)


def heart_glow(g):
    g.fill(g.P(HEART_D), SUN, outline=False, opacity=0.35)
    g.part.body[-1] = g.part.body[-1].replace("<path", '<path transform="translate(%s %s) '
                                              'scale(1.18) translate(%s %s)"' % (
                                                  g.X(0), g.Y(0), -g.X(0), -g.Y(0)), 1)
    g.part.box.add(g.X(-58), g.Y(-52))
    g.part.box.add(g.X(58), g.Y(52))


def gear(g, cx, cy, r, teeth, col):
    """A wheel shaded in rings, so it looks the same lit whichever way it has turned."""
    g.fill(g.P(gear_path(cx, cy, r, teeth, depth=r * 0.24 if r > 10 else r * 0.32)),
           shade_of(col, 0.86))
    g.fill(g.C(cx, cy, r * 0.66), col, sw=3)
    if teeth == 12:
        # six holes: the wheel looks the same after each loop's sixth of a turn
        for i in range(6):
            a = i * math.pi / 3
            g.fill(g.C(cx + r * 0.42 * math.cos(a), cy + r * 0.42 * math.sin(a), r * 0.09),
                   shade_of(col, 0.75), sw=2)
    else:
        g.fill(g.C(cx, cy, r * 0.42), tint_of(col, 0.3), sw=2.5)
    g.fill(g.C(cx, cy, max(2.2, r * 0.16)), TIN_DK, sw=2.5)


def gear_place(g, cx, cy, r, teeth):
    """Where a gear belongs: its dark, see-through shape with a dashed edge."""
    d = gear_path(cx, cy, r, teeth, depth=r * 0.24 if r > 10 else r * 0.32)
    g.fill(g.P(d), "#2B1D17", outline=False, opacity=0.28)
    dashed(g, d, tint_of(SLATE, 0.6), sw=3, dash=(8, 7))
    g.fill(g.C(cx, cy, max(2.2, r * 0.16)), TIN_DK, sw=2.5)


def case(g, working):
    """The heart's frame: a thick rim round the gears, grey and cracked until it runs."""
    col, sh = (TOMATO, TOMATO_SH) if working else ("#B4BCC8", "#939DAC")
    g.line(g.P(HEART_D), sw=44)
    g.line(g.P(HEART_D), sw=36, color=sh)
    g.line(g.P("M-44 -8 C-48 -30 -36 -40 -24 -40 C-14 -40 -5 -34 -1 -26 "
               "C3 -34 12 -40 22 -40 C32 -40 44 -32 45 -14"), sw=24, color=col)
    g.line(g.P("M-40 -22 C-36 -34 -28 -37 -20 -36"), sw=6, color=WHITE, opacity=0.55)
    for (x, y) in ((-40, 2), (-22, 24), (0, 38.5), (22, 24), (40, 2), (-34, -34.5),
                   (34, -34.5)):
        g.fill(g.C(x, y, 1.6), shade_of(sh, 0.8), outline=False)
    if working:
        # a plaster across where the crack was
        g.fill(g.P("M22 -47 L38 -31 C39.5 -29.5 39.5 -27 38 -25.5 L35 -22.5 C33.5 -21 31 -21 "
                   "29.5 -22.5 L13.5 -38.5 C12 -40 12 -42.5 13.5 -44 L16.5 -47 C18 -48.5 "
                   "20.5 -48.5 22 -47 Z"), "#FFE8D2", sw=3)
        g.fill(g.P("M22.5 -42.5 L32.5 -32.5 L29 -29 L19 -39 Z"), "#F3D6BE", outline=False)
        for (x, y) in ((24, -38), (27.5, -34.5), (24.5, -33.5)):
            g.fill(g.C(x, y, 0.8), "#D9B89A", outline=False)
    else:
        g.line(g.P("M26 -45 L23 -38 L28 -35 L24 -27"), sw=3)
        g.line(g.P("M28 -35 L33 -33"), sw=2.5)


def key(g):
    g.fill(g.R(-2.4, -44, 4.8, 12, 1.5), shade_of(SUN, 0.85), sw=3)
    for s in (-1, 1):
        g.fill(g.C(6.5 * s, -50, 6), SUN, sw=3.5)
        g.fill(g.C(6.5 * s, -50, 2.4), SLATE, sw=2.5)
    g.fill(g.C(0, -46.5, 3), shade_of(SUN, 0.85), sw=3)


def heart():
    rig = new_rig("robot_heart", HS)
    add_bones(rig, HS, [("glow", "root", (0, 0)), ("heart", "root", (0, 0)),
                        ("key", "heart", (0, -33))] +
              [(bone, "heart", c) for _, bone, c, _, _, _ in GEARS])
    p = HS.part
    slots = [("glow", "glow", None, {"glow": p("glow", heart_glow)}),
             ("back", "heart", "back", {"back": p("back", heart_back)})]
    for s, _, (cx, cy), r, n, _ in GEARS:
        slots.append((s + "_2", "heart", s + "_2", {s + "_2": p(s + "_2", gear_place, cx, cy, r, n)}))
    for s, bone, (cx, cy), r, n, col in GEARS:
        slots.append((s, bone, None, {s: p(s, gear, cx, cy, r, n, col)}))
    slots += [("case", "heart", "case_grey", {"case_grey": p("case_grey", case, False),
                                              "case": p("case", case, True)}),
              ("key", "key", "key", {"key": p("key", key)})]
    add_slots(rig, slots)
    anims = [broken(rig), grey(rig), running(rig)]
    finish(rig, anims)
    for b in ("gear_big", "gear_mid", "gear_small"):
        linear(rig.anims["hod"], b)
    return rig


def gears_turn(big):
    """Big, middle and small gear turned as they mesh (the big one by `big` degrees)."""
    return pose(gear_big=dict(r=big), gear_mid=dict(r=-big * 20 / 14),
                gear_small=dict(r=-big * 20 / 9))


def beat(f):
    return pose(heart=dict(sx=1 + 0.06 * f, sy=1 + 0.06 * f))


def broken(rig):
    """The broken beat: one weak thump, a stutter, a shudder and a skipped beat."""
    a = Anim(rig, "heart_broked", 1.6)
    a.show("case", 0, "case_grey")
    a.show("glow", 0, None)
    a.at(0, {})
    a.at(0.15, merge(beat(0.6), gears_turn(-6), pose(key=dict(sx=0.7))))
    a.at(0.3, merge(beat(-0.3), gears_turn(2), pose(key=dict(sx=1))))
    a.at(0.42, merge(beat(0.25), gears_turn(-3)))
    a.at(0.56, merge(beat(0), gears_turn(0)))
    a.at(0.95, merge(beat(-0.2), pose(heart=dict(r=-2.5))))
    a.at(1.05, merge(beat(-0.2), pose(heart=dict(r=2.5))))
    a.at(1.15, merge(beat(-0.1), pose(heart=dict(r=-1.5))))
    a.at(1.3, pose(heart=dict(r=0.5)))
    a.at(1.6, {})
    return a


def grey(rig):
    """All gears in, but dry: they push round a little, jam and shake, and slip back."""
    a = Anim(rig, "gray_heart_broked", 1.8)
    a.show("case", 0, "case_grey")
    a.show("glow", 0, None)
    a.at(0, {})
    a.at(0.3, merge(gears_turn(-9), beat(0.35), pose(key=dict(sx=0.8))))
    a.at(0.5, merge(gears_turn(-10), beat(0)))
    a.at(0.58, merge(gears_turn(-11.5), pose(heart=dict(r=1.5))))
    a.at(0.66, merge(gears_turn(-9), pose(heart=dict(r=-1.5))))
    a.at(0.74, merge(gears_turn(-11), pose(heart=dict(r=1))))
    a.at(0.9, merge(gears_turn(-4), pose(heart=dict(r=0), key=dict(sx=1))))
    a.at(1.25, merge(gears_turn(-12), beat(0.3)))
    a.at(1.45, merge(gears_turn(-13), beat(0)))
    a.at(1.8, {})
    return a


def running(rig):
    """Oiled and running: red, glowing, a steady lub-dub, the gears turning evenly."""
    a = Anim(rig, "hod", 1.0)
    a.show("case", 0, "case")
    a.show("glow", 0, "glow")
    per_loop = -60.0   # two teeth of the big gear, so every loop starts where the last ended

    # each wheel turns a whole number of its own teeth per loop, so the loop has no seam
    turns = {"gear_big": per_loop, "gear_mid": -per_loop * 12 / 9, "gear_small": -per_loop * 12 / 6}

    def at(t, f, glow, key_sx):
        a.at(t, merge(beat(f), pose(**{b: dict(r=v * t) for b, v in turns.items()}),
                      pose(glow=dict(sx=glow, sy=glow)), pose(key=dict(sx=key_sx))))

    at(0.0, 0, 1.0, 1.0)
    at(0.12, 1.2, 1.1, 0.6)
    at(0.26, -0.15, 1.0, 0.0)
    at(0.38, 0.7, 1.06, -0.6)
    at(0.55, 0, 1.0, -1.0)
    at(0.75, 0, 0.98, 0.0)
    at(1.0, 0, 1.0, 1.0)
    return a


def build():
    return [robot(), heart()]
