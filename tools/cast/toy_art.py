"""Toys drawn piece by piece: each piece is a function of a pen, in the toy's own frame
(about 100 px tall, centred on its middle). A toy's rig uses the pieces as parts; a child holding
the toy draws all pieces through one small pen."""

import math

from svgkit import OUTLINE, WHITE, Pen, Part, shade_of, tint_of

PINK = "#FF8FB8"
SUN = "#FFC93C"
SKIN = "#FFE8D2"


# ---- doll ---------------------------------------------------------------------------------
def doll_legs(g):
    g.fill(g.R(-11, 28, 8, 20, 3), "#FFE8D2")
    g.fill(g.R(3, 28, 8, 20, 3), "#F3D6BE")
    g.fill(g.P("M-15 48 C-15 43 -8 42 -3 44 L-3 50 L-15 50 Z"), "#F2665E", sw=3)
    g.fill(g.P("M15 48 C15 43 8 42 3 44 L3 50 L15 50 Z"), "#D94F49", sw=3)


def doll_dress(g, open_=False):
    if open_:
        # dress opened: the battery lid shows on the tummy
        g.shaded(g.P("M-9 -4 H9 C14 10 22 26 24 36 C24 40 16 41 0 41 C-16 41 -24 40 -24 36 "
                     "C-22 26 -14 10 -9 -4 Z"), SKIN, "#F3D6BE")
        g.fill(g.P("M-9 -4 C-16 10 -24 28 -26 38 L-15 40 C-12 26 -8 12 -4 -4 Z"), PINK, sw=3)
        g.fill(g.P("M9 -4 C16 10 24 28 26 38 L15 40 C12 26 8 12 4 -4 Z"), shade_of(PINK), sw=3)
    else:
        g.shaded(g.P("M-9 -4 H9 C14 10 22 26 24 36 C24 40 16 41 0 41 C-16 41 -24 40 -24 36 "
                     "C-22 26 -14 10 -9 -4 Z"), PINK, shade_of(PINK),
                 extra=[(g.R(-30, 32, 60, 12), WHITE)])
        g.line(g.P("M-23 33 C-10 36 10 36 23 33"), sw=2.5)
        g.line(g.P("M-6 2 V30"), sw=2, color=WHITE)
        for x, y in ((-2, 8), (-2, 18)):
            g.fill(g.C(x + 2, y, 2.2), SUN, sw=2)


def doll_lid(g, open_=False):
    if open_:
        g.fill(g.R(-7, 8, 16, 20, 3), "#5A6B7D", sw=3)
        g.fill(g.P("M9 8 L19 4 L19 24 L9 28 Z"), "#B8C4D6", sw=3)
    else:
        g.fill(g.R(-7, 8, 16, 20, 3), "#B8C4D6", sw=3)
        g.fill(g.C(1, 18, 2), "#8A97AA", outline=False)


def doll_arm_l(g):
    g.fill(g.P("M-9 -2 C-18 4 -22 14 -22 22 C-22 26 -16 26 -15 22 C-14 16 -10 8 -6 4 Z"), SKIN,
           sw=3)


def doll_arm_r(g):
    g.fill(g.P("M9 -2 C18 4 22 14 22 22 C22 26 16 26 15 22 C14 16 10 8 6 4 Z"), "#F3D6BE", sw=3)


def doll_head(g, eyes="open"):
    g.fill(g.C(-19, -30, 8), SUN, sw=3)
    g.fill(g.C(19, -30, 8), shade_of(SUN, 0.9), sw=3)
    g.shaded(g.C(0, -24, 18), SKIN, "#F3D6BE")
    g.fill(g.P("M-18 -26 C-20 -40 -10 -46 0 -46 C10 -46 20 -40 18 -26 C12 -34 6 -36 0 -35 "
               "C-6 -33 -12 -32 -18 -26 Z"), SUN, sw=3)
    if eyes == "open":
        g.fill(g.C(-6, -22, 2.8), "#2B1D17", outline=False)
        g.fill(g.C(6, -22, 2.8), "#2B1D17", outline=False)
        g.fill(g.C(-7, -23, 1), WHITE, outline=False)
        g.fill(g.C(5, -23, 1), WHITE, outline=False)
    elif eyes == "closed":
        g.line(g.P("M-9 -22 Q-6 -19 -3 -22 M3 -22 Q6 -19 9 -22"), sw=2)
    g.line(g.P("M-4 -15 Q0 -12 4 -15"), sw=2)
    g.blush(-11, -17, 3.5, 2.2, 0.7)
    g.blush(11, -17, 3.5, 2.2, 0.7)


def doll(g):
    doll_legs(g)
    doll_arm_l(g)
    doll_arm_r(g)
    doll_dress(g)
    doll_head(g)


# ---- whole held toys ----------------------------------------------------------------------
def held(name, fn, height_units, shift=(0.0, 0.0)):
    """A part showing the whole toy `fn` about `height_units` tall, centred on the toy bone's
    sheet point (0, 0)."""
    p = Part(name)
    s = height_units
    fn(Pen(p, s, shift[0], shift[1]))
    return p


# ---- lamb ---------------------------------------------------------------------------------
WOOL = "#FFFFFF"
WOOL_SH = "#E4E0EE"
CURLS_BODY = [(-40, -2, 13), (-34, -18, 12), (-20, -26, 13), (-2, -28, 13), (16, -26, 12),
              (-42, 14, 12), (-30, 24, 13), (-12, 28, 13), (8, 28, 13), (26, 22, 12),
              (32, 6, 12), (28, -12, 11)]


def lamb_legs(g, which="all"):
    for i, x in enumerate((-28, -12, 10, 24)):
        if which == "back" and i % 2 == 1 or which == "front" and i % 2 == 0:
            continue
        col = "#6B5B6E" if i % 2 else "#5A4B5E"
        g.fill(g.R(x - 5, 24, 11, 26, 5), col)
        g.fill(g.E(x + 1, 50, 8, 4), "#3D3440", sw=3)


def lamb_wool(g, curls=CURLS_BODY, core=(0, 0, 40, 28), front=False):
    if not front:
        g.shaded(g.E(*core), WOOL, WOOL_SH, dx=-8, dy=-6)
    for (x, y, r) in curls:
        g.shaded(g.C(x, y, r), WOOL, WOOL_SH, dx=-3, dy=-3, sw=3.5)
        g.line(g.P("M%s %s Q%s %s %s %s" % (x - r * 0.4, y + r * 0.1, x, y - r * 0.5,
                                              x + r * 0.3, y + r * 0.2)), sw=2, color="#CFC8DE")
    g.fill(g.E(core[0], core[1], core[2] * 0.8, core[3] * 0.75), WOOL, outline=False)
    g.shine(core[0] - core[2] * 0.35, core[1] - core[3] * 0.3, 8, 4)


def lamb_tail(g):
    g.shaded(g.C(-50, -6, 9), WOOL, WOOL_SH, dx=-2, dy=-2, sw=3.5)


def lamb_ear(g, right):
    if right:
        g.fill(g.P("M50 -34 C60 -38 70 -36 74 -30 C68 -26 58 -26 50 -28 Z"), "#F3D6BE", sw=3.5)
    else:
        g.fill(g.P("M32 -34 C22 -40 12 -38 8 -32 C14 -28 24 -28 32 -30 Z"), "#FFE8D2", sw=3.5)
        g.fill(g.P("M28 -33 C22 -36 16 -35 13 -32 C18 -30 24 -30 28 -31 Z"), PINK, outline=False)


def lamb_head(g):
    g.shaded(g.E(41, -22, 17, 19), "#FFE8D2", "#F3D6BE", dx=-4, dy=-4)
    for (x, y, r) in ((30, -40, 8), (41, -44, 9), (52, -40, 8)):
        g.shaded(g.C(x, y, r), WOOL, WOOL_SH, dx=-2, dy=-2, sw=3.5)
    g.fill(g.P("M44 -12 C44 -15 52 -15 52 -12 C52 -9 49 -8 48 -8 C47 -8 44 -9 44 -12 Z"), PINK,
           sw=2.5)
    g.blush(33, -14, 4, 2.5, 0.7)
    g.blush(55, -15, 3.5, 2.2, 0.7)


def lamb_eyes(g, state="open"):
    g.eye(35, -24, 3.6, 4.6, state)
    g.eye(49, -24, 3.4, 4.4, state)


def lamb_mouth(g, state="closed"):
    if state == "open":
        g.fill(g.P("M42 -5 Q48 -3 53 -5 Q51 2 47 2 Q43 2 42 -5 Z"), "#7A3B4A", sw=2.5)
        g.fill(g.E(47.5, 0, 2.5, 1.3), PINK, outline=False)
    else:
        g.line(g.P("M43 -4 Q48 0 53 -4"), sw=2.5)


def lamb(g):
    lamb_tail(g)
    lamb_legs(g)
    lamb_wool(g)
    lamb_ear(g, False)
    lamb_head(g)
    lamb_ear(g, True)
    lamb_eyes(g)
    lamb_mouth(g)


# splashes of paint on the wool, as the lamb comes to the clinic: x, y, size, colour
LAMB_PAINT = [(-30, -14, 9, "#F2665E"), (-8, 16, 8.5, "#FFC93C"), (16, -18, 8, "#4D7CF2"),
              (26, 10, 7.5, "#2FB5A8"), (-40, 12, 7, "#B79CF2"), (4, -2, 7, "#FF8FB8")]


def paint_splash(g, x, y, r, color):
    """A round, lumpy blot of paint."""
    g.fill(g.P("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z"
               % (x - r, y, x - r, y - r * 0.9, x - r * 0.1, y - r * 1.1, x + r * 0.3, y - r * 0.8,
                  x + r * 1.2, y - r * 0.9, x + r * 1.1, y + r * 0.2, x + r * 0.7, y + r * 0.6,
                  x + r * 0.2, y + r * 1.2, x - r * 0.9, y + r * 1.0, x - r, y + r * 0.3,
                  x - r * 1.05, y + r * 0.2, x - r, y + r * 0.1, x - r, y)), color, outline=False)


def lamb_painted(g):
    """The lamb as Denis brings it: spattered all over with paint."""
    lamb_tail(g)
    lamb_legs(g)
    lamb_wool(g)
    for (x, y, r, c) in LAMB_PAINT:
        paint_splash(g, x, y, r, c)
    lamb_ear(g, False)
    lamb_head(g)
    lamb_ear(g, True)
    lamb_eyes(g)
    lamb_mouth(g)


# ---- ostrich ------------------------------------------------------------------------------
PLUME = "#7A6688"
PLUME_SH = "#5E4E6C"
OST_SKIN = "#F7B8A8"


def ostrich_legs(g, right=False):
    x = 6 if right else -6
    col = OST_SKIN if not right else shade_of(OST_SKIN, 0.9)
    g.line(g.P("M%s 14 L%s 34 L%s 50" % (x, x + 3, x)), sw=9)
    g.line(g.P("M%s 14 L%s 34 L%s 50" % (x, x + 3, x)), sw=4, color=col)
    g.fill(g.P("M%s 48 L%s 52 L%s 52 Z" % (x - 4, x - 6, x + 10)), col, sw=3)


def ostrich_body(g):
    g.shaded(g.E(-2, 4, 30, 20), PLUME, PLUME_SH, dx=-6, dy=-5)
    g.line(g.P("M-18 0 Q-6 8 8 2 M-12 10 Q0 16 14 10"), sw=2.5, color="#9C88AA")
    g.fill(g.R(-6, -4, 10, 6, 2), SUN, sw=2.5)   # wind-up key
    g.fill(g.P("M-1 -6 C-10 -16 -14 -6 -6 -4 Z M-1 -6 C8 -16 12 -6 4 -4 Z"), SUN, sw=2.5)


def ostrich_tail(g, feathers=False):
    if feathers:
        for i, (dx, dy) in enumerate(((-44, -16), (-48, -4), (-44, 8))):
            g.fill(g.P("M-28 0 C-36 %s %s %s %s %s C%s %s -36 %s -28 4 Z" % (
                dy - 4, dx - 4, dy - 6, dx, dy, dx + 4, dy + 6, dy + 4)),
                [WHITE, "#FFE0EC", WHITE][i], sw=3)
    else:
        g.fill(g.C(-30, 0, 5), OST_SKIN, sw=3)


def ostrich_neck(g):
    g.line(g.P("M18 -6 C24 -18 22 -30 26 -40"), sw=13)
    g.line(g.P("M18 -6 C24 -18 22 -30 26 -40"), sw=6, color=OST_SKIN)


def ostrich_head(g, state="open"):
    g.shaded(g.E(28, -44, 10, 9), OST_SKIN, shade_of(OST_SKIN, 0.9), dx=-3, dy=-3)
    g.fill(g.P("M36 -46 C44 -46 48 -43 48 -41 C44 -39 40 -39 36 -40 Z"), "#FF9A3C", sw=3)
    g.eye(29, -46, 3.5, 4.2, state)
    g.fill(g.P("M22 -52 C20 -60 26 -60 28 -53 M28 -53 C30 -60 34 -58 32 -52"), PLUME, sw=2.5)


def ostrich(g, feathers=False):
    ostrich_tail(g, feathers)
    ostrich_legs(g)
    ostrich_legs(g, True)
    ostrich_body(g)
    ostrich_neck(g)
    ostrich_head(g)


def ostrich_mended(g):
    """The ostrich with its tail full of feathers again."""
    ostrich(g, feathers=True)


# ---- hare ---------------------------------------------------------------------------------
HARE = "#DDD6EC"
HARE_SH = "#BFB5D6"


def hare_ears(g, torn=False, which="both"):
    if which in ("both", "l"):
        g.shaded(g.P("M-12 -30 C-20 -50 -20 -64 -12 -68 C-4 -64 -2 -48 -4 -30 Z"), HARE,
                 HARE_SH, dx=-2, dy=-2)
        g.fill(g.P("M-10 -34 C-14 -48 -14 -58 -11 -62 C-7 -58 -6 -46 -7 -34 Z"), PINK,
               outline=False, opacity=0.8)
    if which in ("both", "r"):
        if torn:
            g.shaded(g.P("M4 -30 C10 -40 20 -44 28 -40 C30 -34 20 -30 10 -26 Z"), HARE, HARE_SH,
                     dx=-2, dy=-2)
            g.line(g.P("M16 -40 L14 -34 M21 -41 L19 -35"), sw=2)
        else:
            g.shaded(g.P("M12 -30 C20 -50 20 -64 12 -68 C4 -64 2 -48 4 -30 Z"), HARE, HARE_SH,
                     dx=-2, dy=-2)
            g.fill(g.P("M10 -34 C14 -48 14 -58 11 -62 C7 -58 6 -46 7 -34 Z"), PINK,
                   outline=False, opacity=0.8)


def hare_body(g):
    g.fill(g.E(-14, 40, 10, 7), HARE, sw=3.5)
    g.fill(g.E(14, 40, 10, 7), HARE_SH, sw=3.5)
    g.shaded(g.E(0, 18, 24, 26), HARE, HARE_SH, dx=-5, dy=-4)
    g.fill(g.E(0, 22, 14, 16), WHITE, outline=False)
    g.fill(g.E(-20, 14, 6, 10, 20), HARE, sw=3.5)
    g.fill(g.E(20, 14, 6, 10, -20), HARE_SH, sw=3.5)


def hare_head(g, state="open"):
    g.shaded(g.E(0, -14, 21, 19), HARE, HARE_SH, dx=-5, dy=-4)
    g.eye(-8, -16, 3.8, 4.8, state)
    g.eye(8, -16, 3.8, 4.8, state)
    g.fill(g.P("M-3 -8 C-3 -10 3 -10 3 -8 C3 -6 1 -5 0 -5 C-1 -5 -3 -6 -3 -8 Z"), PINK, sw=2.5)
    g.line(g.P("M-5 -3 Q0 0 5 -3"), sw=2)
    g.fill(g.R(-3, -2, 6, 5, 1.5), WHITE, sw=2)
    g.blush(-13, -8, 4, 2.5, 0.7)
    g.blush(13, -8, 4, 2.5, 0.7)


def hare(g, torn=True):
    hare_ears(g, torn)
    hare_body(g)
    hare_head(g)


def hare_torn(g):
    hare(g, True)


def hare_seams(g):
    """Two little stitched seams on top of the head where the ears came off."""
    for x in (-9, 9):
        g.fill(g.E(x, -31, 5.5, 3), HARE_SH, sw=2.5)
        g.line(g.P("M%d -34 L%d -28 M%d -34 L%d -28" % (x - 2, x - 2, x + 2, x + 2)), sw=1.8)


def hare_earless(g):
    """The hare after the tug-of-war: both ears off, two seams where they were."""
    hare_body(g)
    hare_head(g)
    hare_seams(g)


def hare_mended(g):
    """The hare with its new long ears sewn on, standing up."""
    hare(g, False)


# ---- teddy --------------------------------------------------------------------------------
TED = "#C98A55"
TED_SH = "#A96F40"
TED_LT = "#EBC79A"


def teddy_ears(g):
    g.fill(g.C(-17, -32, 9), TED)
    g.fill(g.C(17, -32, 9), TED_SH)
    g.fill(g.C(-17, -32, 4.5), TED_LT, outline=False)
    g.fill(g.C(17, -32, 4.5), TED_LT, outline=False)


def teddy_body(g):
    g.fill(g.E(-14, 40, 10, 8), TED, sw=3.5)
    g.fill(g.E(14, 40, 10, 8), TED_SH, sw=3.5)
    g.fill(g.C(-14, 41, 4.5), TED_LT, outline=False)
    g.fill(g.C(14, 41, 4.5), TED_LT, outline=False)
    g.shaded(g.E(0, 18, 24, 24), TED, TED_SH, dx=-5, dy=-4)
    g.fill(g.E(0, 22, 13, 14), TED_LT, outline=False)
    g.fill(g.E(-21, 12, 7, 11, 25), TED, sw=3.5)
    g.fill(g.E(21, 12, 7, 11, -25), TED_SH, sw=3.5)
    g.line(g.P("M0 10 V32"), sw=2, color=TED_SH)


def teddy_head(g):
    g.shaded(g.C(0, -14, 22), TED, TED_SH, dx=-5, dy=-4)
    g.fill(g.E(0, -6, 10, 8), TED_LT, sw=3)
    g.fill(g.E(0, -9, 4, 3), "#4A3328", outline=False)
    g.line(g.P("M0 -6 V-3 M-4 -2 Q0 1 4 -2"), sw=2)


# The teddy's new eyes: four looks of sewing button, two of each in the button box; the look's
# number is its place here (the game stores it). Each clearly its own colour and shape.
BUTTON_LOOKS = [("red", "#F2665E", "round"), ("blue", "#4D7CF2", "square"),
                ("yellow", "#FFC93C", "flower"), ("green", "#7CC96B", "heart")]
# Where the holes sit, from the middle, as a share of the button's radius.
BUTTON_HOLE = 0.34


def button(g, look, x, y, r, sw=4):
    """A sewing button of `look` (0..3) centred on (x, y), `r` its radius in the pen's units."""
    _, col, shape = BUTTON_LOOKS[look]
    sh = shade_of(col)
    if shape == "round":
        g.shaded(g.C(x, y, r), col, sh, dx=-0.12 * r, dy=-0.1 * r, sw=sw)
        g.line(g.C(x, y, 0.72 * r), sw=sw * 0.6, color=sh)
    elif shape == "square":
        g.shaded(g.R(x - r * 0.9, y - r * 0.9, r * 1.8, r * 1.8, r * 0.45), col, sh,
                 dx=-0.12 * r, dy=-0.1 * r, sw=sw)
        g.line(g.R(x - r * 0.64, y - r * 0.64, r * 1.28, r * 1.28, r * 0.3), sw=sw * 0.6, color=sh)
    elif shape == "flower":
        petals = [(x + 0.55 * r * math.cos(math.radians(i * 60 - 90)),
                   y + 0.55 * r * math.sin(math.radians(i * 60 - 90))) for i in range(6)]
        for px, py in petals:
            g.fill(g.C(px, py, 0.45 * r), col, sw=sw)
        g.fill(g.C(x, y, 0.62 * r), col, outline=False)
        g.fill(g.C(x, y, 0.58 * r), tint_of(col, 0.25), outline=False)
    else:  # heart
        k = r / 10.0
        g.shaded(g.P("M%.2f %.2f C%.2f %.2f %.2f %.2f %.2f %.2f C%.2f %.2f %.2f %.2f %.2f %.2f Z" % (
            x, y + 9.5 * k, x - 16 * k, y - 1 * k, x - 8 * k, y - 14 * k, x, y - 6 * k,
            x + 8 * k, y - 14 * k, x + 16 * k, y - 1 * k, x, y + 9.5 * k)), col, sh,
            dx=-0.12 * r, dy=-0.1 * r, sw=sw)
    h = BUTTON_HOLE * r
    for dx, dy in ((-h, -h), (h, -h), (-h, h), (h, h)):
        g.fill(g.C(x + dx, y + dy, 0.11 * r), "#4A3328", outline=False)
    g.fill(g.E(x - 0.42 * r, y - 0.5 * r, 0.2 * r, 0.11 * r, -30), WHITE, outline=False, opacity=0.6)


def teddy_eyes(g, kind="none"):
    if kind == "none":  # the eyes are gone: two loose stitches
        g.line(g.P("M-11 -20 L-5 -14 M-5 -20 L-11 -14 M5 -20 L11 -14 M11 -20 L5 -14"), sw=2,
               color="#6A4A30")
    elif kind.startswith("btn"):  # button eyes sewn on, a cross of thread through each
        for x in (-8, 8):
            button(g, int(kind[3:]), x, -17, 6.2, sw=2.5)
            g.line(g.P("M%d -19 L%d -15 M%d -19 L%d -15" % (x - 2, x + 2, x + 2, x - 2)), sw=1.2,
                   color="#4A3328")
    else:
        for x in (-8, 8):
            g.fill(g.C(x, -17, 4.5), "#4D7CF2" if kind == "blue" else "#2B1D17", sw=2.5)
            g.fill(g.C(x - 1, -18.5, 1.2), WHITE, outline=False)


def teddy(g, eyes="none"):
    teddy_ears(g)
    teddy_body(g)
    teddy_head(g)
    teddy_eyes(g, eyes)


def teddy_with_buttons(look):
    """The whole teddy with its new button eyes of `look`, for the child's arms."""
    return lambda g: teddy(g, "btn%d" % look)


# ---- caterpillar --------------------------------------------------------------------------
CAT_G = "#7CC96B"
CAT_G_LT = "#8ED47D"
CAT_G_SH = "#5EAE56"
CAT_LEG = "#5EAE56"
CAT_BELLY = "#D8F0B0"
CAT_HEAD_COL = "#FFC93C"
CAT_HEAD_SH = "#F2B02A"
# Body segments from the tail end to the neck (x, y, r), the floor at y = CAT_FLOOR; the toy's
# middle is the frame's origin.
CAT_FLOOR = 40
SEGS = [(-58, 20, 17), (-32, 16, 20), (-5, 13, 21), (23, 16, 20)]
CAT_HEAD = (52, -2, 26)
# The five sore spots (x, y, segment), where the close-up's spots sit and the plasters go.
CAT_SPOTS = [(-58, 16, 0), (-34, 8, 1), (-9, 4, 2), (21, 9, 3), (-2, 25, 2)]
SPOT_RED = "#F2665E"
SPOT_DARK = "#C94A4A"
PLASTER = "#FFD9A0"
PLASTER_PAD = "#FFF4DC"


def cat_segment(g, i, marks=None):
    """One round body segment on two stubby legs. `marks`: None, "spots" (sore) or "plasters"."""
    x, y, r = SEGS[i]
    for dx in (-r * 0.5, r * 0.3):
        top = y + r * 0.6
        g.fill(g.R(x + dx - 4, top, 8, CAT_FLOOR - top - 2, 4), CAT_LEG, sw=3)
        g.fill(g.E(x + dx + 1.5, CAT_FLOOR - 2.5, 6, 3.5), "#4E9A48", sw=3)
    base = CAT_G_LT if i % 2 else CAT_G
    g.shaded(g.C(x, y, r), base, CAT_G_SH, dx=-3, dy=-3,
             extra=[(g.E(x + 1, y + r * 0.92, r * 0.9, r * 0.42), CAT_BELLY)])
    # a plush seam across the top
    g.line(g.P("M%s %s Q%s %s %s %s" % (x - r * 0.55, y - r * 0.55, x, y - r * 0.9,
                                         x + r * 0.55, y - r * 0.55)), sw=2, color=CAT_G_SH)
    g.shine(x - r * 0.4, y - r * 0.42, r * 0.22, r * 0.13, -35, 0.55)
    for sx, sy, seg in CAT_SPOTS:
        if seg != i or marks is None:
            continue
        if marks == "spots":
            cat_spot_small(g, sx, sy)
        elif marks == "plasters":
            cat_plaster_small(g, sx, sy, 20 if (sx + sy) % 2 else -18)


def cat_spot_small(g, x, y):
    g.fill(g.C(x, y, 6.5), SPOT_RED, sw=2.5)
    g.fill(g.C(x - 2, y - 2, 2), "#FF9A8F", outline=False)


def cat_plaster_small(g, x, y, rot):
    g.fill(g.E(x, y, 10, 4.5, rot), PLASTER, sw=2.5)
    g.fill(g.E(x, y, 3.6, 3.2, rot), PLASTER_PAD, outline=False)


def cat_head(g, state="open"):
    x, y, r = CAT_HEAD
    # antennae with their bobbles
    g.line(g.P("M%s %s C%s %s %s %s %s %s" % (x - 10, y - r + 4, x - 13, y - r - 8, x - 18, y - r - 14,
                                             x - 24, y - r - 18)), sw=3.5)
    g.line(g.P("M%s %s C%s %s %s %s %s %s" % (x + 8, y - r + 3, x + 12, y - r - 9, x + 16, y - r - 14,
                                             x + 23, y - r - 17)), sw=3.5)
    g.fill(g.C(x - 25, y - r - 19, 5.5), "#FF8FB8", sw=3)
    g.fill(g.C(x + 24, y - r - 18, 5.5), "#FF8FB8", sw=3)
    g.shine(x - 27, y - r - 21, 1.8, 1.2, -30, 0.7)
    g.shine(x + 22, y - r - 20, 1.8, 1.2, -30, 0.7)
    g.shaded(g.C(x, y, r), CAT_HEAD_COL, CAT_HEAD_SH, dx=-4, dy=-4)
    g.shine(x - r * 0.45, y - r * 0.5, r * 0.2, r * 0.12, -35, 0.6)
    cat_eyes(g, state)
    g.blush(x - 13, y + 8, 5.5, 3.2, 0.7)
    g.blush(x + 16, y + 7, 5, 3, 0.7)


def cat_eyes(g, state="open"):
    x, y, r = CAT_HEAD
    if state == "none":
        return
    g.eye(x - 6, y - 3, 4.6, 5.8, state)
    g.eye(x + 9, y - 3, 4.3, 5.5, state)


def cat_mouth(g, state="closed"):
    x, y, r = CAT_HEAD
    if state == "open":
        g.fill(g.P("M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Z" % (
            x - 4, y + 8, x + 2, y + 10, x + 8, y + 8, x + 7, y + 16, x + 2, y + 16,
            x - 3, y + 16, x - 4, y + 8)), "#7A3B4A", sw=2.5)
        g.fill(g.E(x + 2, y + 14, 3, 1.6), "#FF8FB8", outline=False)
    else:
        g.line(g.P("M%s %s Q%s %s %s %s" % (x - 4, y + 8, x + 2, y + 13, x + 8, y + 8)), sw=2.5)


def caterpillar(g):
    """The spotty caterpillar as its owner brings it."""
    for i in range(len(SEGS)):
        cat_segment(g, i, "spots")
    cat_head(g)
    cat_mouth(g)


def caterpillar_mended(g):
    """The caterpillar going home, a plaster on every spot."""
    for i in range(len(SEGS)):
        cat_segment(g, i, "plasters")
    cat_head(g)
    cat_mouth(g)


# ---- lion ---------------------------------------------------------------------------------
LION = "#FFC93C"
LION_SH = "#E8A82A"
MANE = "#FF9A3C"
MANE_SH = "#E07A22"


def lion_tail(g):
    g.line(g.P("M-18 30 C-34 30 -40 20 -42 8"), sw=7)
    g.line(g.P("M-18 30 C-34 30 -40 20 -42 8"), sw=3, color=LION)
    g.fill(g.E(-42, 4, 6, 8, -20), MANE, sw=3)


def lion_body(g):
    g.fill(g.E(-12, 44, 10, 7), LION, sw=3.5)
    g.fill(g.E(12, 44, 10, 7), LION_SH, sw=3.5)
    g.shaded(g.E(0, 26, 22, 20), LION, LION_SH, dx=-5, dy=-4)
    g.fill(g.E(0, 30, 12, 12), "#FFE9A8", outline=False)


def lion_mane(g, things=False):
    n = 14
    import math
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n
        pts.append((math.cos(a) * 30, -10 + math.sin(a) * 28))
    for i, (x, y) in enumerate(pts):
        g.shaded(g.C(x, y, 11), MANE if i % 2 else "#FFAA55", MANE_SH, dx=-2, dy=-2, sw=3.5)
    g.fill(g.C(0, -10, 30), MANE, outline=False)
    if things:
        g.fill(g.P("M-30 -26 L-22 -30 L-26 -22 Z"), "#7CC96B", sw=2.5)
        g.fill(g.C(26, -30, 5), "#F2665E", sw=2.5)


def lion_face(g, state="open"):
    g.shaded(g.C(0, -10, 21), LION, LION_SH, dx=-4, dy=-4)
    g.fill(g.C(-15, -27, 6), LION, sw=3)
    g.fill(g.C(15, -27, 6), LION_SH, sw=3)
    g.fill(g.E(0, -2, 10, 7), "#FFE9A8", sw=2.5)
    g.fill(g.P("M-4 -6 H4 L0 -2 Z"), "#6A3F2C", sw=2.5)
    g.eye(-8, -13, 3.6, 4.4, state)
    g.eye(8, -13, 3.6, 4.4, state)
    g.line(g.P("M-5 1 Q0 4 5 1"), sw=2)
    g.blush(-14, -4, 4, 2.5, 0.7)
    g.blush(14, -4, 4, 2.5, 0.7)


def lion(g):
    lion_tail(g)
    lion_body(g)
    lion_mane(g, True)
    lion_face(g)


def lion_mended(g):
    """The lion after the clinic: nothing left in its mane, and smiling."""
    lion_tail(g)
    lion_body(g)
    lion_mane(g, False)
    lion_face(g, state="happy")


# ---- crocodile ----------------------------------------------------------------------------
CROC = "#7CC96B"
CROC_SH = "#5EAE56"
CROC_BELLY = "#D8F0B0"


def croc_legs(g, back=False):
    xs = (-26, 14) if back else (-18, 22)
    for x in xs:
        col = CROC_SH if back else CROC
        g.fill(g.R(x - 5, 6, 11, 14, 4), col)
        g.fill(g.E(x + 2, 20, 8, 3.5), col, sw=3)


def croc_tail(g):
    g.shaded(g.P("M-30 -6 C-44 -6 -52 -2 -58 6 C-50 8 -42 8 -30 8 Z"), CROC, CROC_SH, dx=-2, dy=-2)


def croc_body(g, cord=True):
    g.shaded(g.P("M-34 -10 C-30 -22 10 -24 24 -14 L28 8 C10 14 -20 14 -34 8 Z"), CROC, CROC_SH,
             dx=-4, dy=-4, extra=[(g.P("M-34 4 C-20 12 10 12 28 4 V16 H-34 Z"), CROC_BELLY)])
    for x in (-22, -10, 2, 14):
        g.fill(g.P("M%s -20 L%s -27 L%s -20 Z" % (x - 4, x, x + 4)), CROC_SH, sw=3)
    if cord:
        g.line(g.P("M-30 2 C-38 6 -40 12 -36 16"), sw=2.5)
        g.fill(g.C(-36, 18, 3.5), "#F2665E", sw=2.5)


def croc_key(g):
    g.fill(g.R(-6, -30, 6, 8, 2), SUN, sw=2.5)
    g.fill(g.P("M-3 -30 C-12 -40 -16 -30 -8 -28 Z M-3 -30 C6 -40 10 -30 2 -28 Z"), SUN, sw=2.5)


def croc_jaw(g):
    g.shaded(g.P("M22 0 C34 4 48 4 56 2 C56 6 50 10 40 10 C32 10 24 8 22 6 Z"), CROC_BELLY,
             "#BFE090", dx=-2, dy=-2)


def croc_head(g, state="open"):
    g.shaded(g.P("M18 -16 C26 -24 40 -22 44 -12 C50 -10 58 -6 58 -2 C58 2 50 2 40 2 C30 2 22 "
                 "2 18 -2 Z"), CROC, CROC_SH, dx=-3, dy=-3)
    g.fill(g.C(30, -22, 7), CROC, sw=3)
    g.eye(30, -22, 3.2, 4, state)
    g.fill(g.C(54, -6, 1.8), CROC_SH, outline=False)
    g.line(g.P("M36 1 L38 4 L40 1 M44 1 L46 4 L48 1"), sw=2, color=WHITE)


def crocodile(g):
    croc_legs(g, True)
    croc_tail(g)
    croc_body(g)
    croc_key(g)
    croc_legs(g)
    croc_jaw(g)
    croc_head(g)


# ---- ladybug ------------------------------------------------------------------------------
RED = "#F2665E"
RED_SH = "#D94F49"
DARK = "#4B4052"


def lady_legs(g):
    for x in (-16, 0, 16):
        g.line(g.P("M%s 8 L%s 18" % (x, x - 3)), sw=4)


def lady_shell(g, spots=True):
    g.shaded(g.P("M-30 8 C-30 -18 -14 -28 4 -28 C22 -28 30 -16 30 8 Z"), RED, RED_SH, dx=-5, dy=-4)
    g.line(g.P("M0 -28 V8"), sw=3)
    if spots:
        for (x, y, r) in ((-16, -14, 5), (-18, 0, 4), (14, -14, 5), (18, 0, 4), (-6, -22, 3),
                          (8, -22, 3)):
            g.fill(g.C(x, y, r), DARK, outline=False)
    g.shine(-14, -22, 6, 3, -30)


def lady_head(g, state="open"):
    g.line(g.P("M30 -8 C34 -20 32 -26 28 -30 M38 -6 C44 -16 46 -22 44 -28"), sw=3)
    g.fill(g.C(28, -30, 3.5), DARK, sw=2.5)
    g.fill(g.C(44, -28, 3.5), DARK, sw=2.5)
    g.shaded(g.C(36, 0, 12), DARK, "#3A3040", dx=-2, dy=-2)
    g.fill(g.C(33, -2, 4.5), WHITE, outline=False)
    g.fill(g.C(41, -2, 4.2), WHITE, outline=False)
    if state == "open":
        g.fill(g.C(34, -2, 2.4), "#2B1D17", outline=False)
        g.fill(g.C(42, -2, 2.2), "#2B1D17", outline=False)
    else:
        g.line(g.P("M31 -2 Q33.5 0 36 -2 M39 -2 Q41.5 0 44 -2"), sw=1.5)
    g.line(g.P("M33 5 Q37 8 41 5"), sw=2, color=WHITE)


def lady_key(g):
    croc_key(Pen(g.part, g.s, g.ox + 0 * g.s, g.oy + 0 * g.s))


def ladybug(g):
    lady_legs(g)
    lady_shell(g)
    lady_head(g)
    croc_key(g)


def croc_and_ladybug(g):
    """Both wind-up toys in one armful."""
    crocodile(Pen(g.part, g.s * 0.9, g.X(-6), g.Y(12)))
    ladybug(Pen(g.part, g.s * 0.55, g.X(14), g.Y(-22)))


# ---- robot woodcutter (small, for carrying) -------------------------------------------------
TIN = "#C9D3E0"
TIN_SH = "#9DAABD"


def robot_small(g):
    g.fill(g.R(-16, 26, 12, 20, 3), TIN_SH)
    g.fill(g.R(4, 26, 12, 20, 3), TIN_SH)
    g.shaded(g.R(-22, -8, 44, 38, 6), TIN, TIN_SH, dx=-4, dy=-3)
    g.fill(g.R(-12, 0, 24, 20, 3), "#E8EEF5", sw=3)
    for (x, y) in ((-9, 3), (9, 3), (-9, 17), (9, 17)):
        g.fill(g.C(x, y, 2), "#8A97AA", outline=False)
    g.fill(g.C(0, 10, 5), "#F2665E", sw=2.5)
    g.shaded(g.R(-16, -36, 32, 26, 6), TIN, TIN_SH, dx=-3, dy=-3)
    g.line(g.P("M0 -36 V-44"), sw=3)
    g.fill(g.C(0, -46, 4), SUN, sw=2.5)
    g.fill(g.C(-7, -24, 4), "#2B1D17", outline=False)
    g.fill(g.C(7, -24, 4), "#2B1D17", outline=False)
    g.fill(g.C(-8, -25.5, 1.3), WHITE, outline=False)
    g.fill(g.C(6, -25.5, 1.3), WHITE, outline=False)
    g.line(g.P("M-5 -16 H5"), sw=2.5)
    g.fill(g.R(26, -20, 5, 40, 2), "#D9A066", sw=3)
    g.fill(g.P("M26 -20 C38 -24 42 -12 36 -4 L28 -8 Z"), "#E8EEF5", sw=3)


# ---- the extra children's own toys ---------------------------------------------------------
def ball(g):
    g.shaded(g.C(0, 0, 30), "#FFF4DC", "#E6D8BC", dx=-5, dy=-5,
             extra=[(g.P("M0 -30 C-16 -16 -16 16 0 30 L-30 30 L-30 -30 Z"), "#F2665E"),
                    (g.P("M0 -30 C16 -16 16 16 0 30 L30 30 L30 -30 Z"), "#4D7CF2")])
    g.line(g.P("M0 -30 C-16 -16 -16 16 0 30 M0 -30 C16 -16 16 16 0 30"), sw=3)
    g.shine(-12, -14, 6, 3.5)


def car(g):
    g.shaded(g.P("M-34 8 C-34 -2 -30 -6 -22 -6 L-14 -20 H12 L22 -6 C30 -6 34 -2 34 8 Z"),
             "#F2665E", "#D94F49", dx=-4, dy=-3)
    g.fill(g.P("M-10 -16 H-1 V-6 H-16 Z M3 -16 H10 L16 -6 H3 Z"), "#A8D8F0", sw=2.5)
    for x in (-20, 20):
        g.fill(g.C(x, 10, 9), "#4A3328")
        g.fill(g.C(x, 10, 3.5), "#FFC93C", outline=False)


def drum(g):
    g.shaded(g.R(-28, -12, 56, 32, 6), "#4D7CF2", "#3A63D0", dx=-5, dy=-2)
    g.line(g.P("M-28 -4 L-18 14 L-8 -4 L2 14 L12 -4 L22 14 L28 4"), sw=3, color="#FFC93C")
    g.fill(g.E(0, -12, 28, 8), "#FFF4DC")
    g.line(g.P("M-34 -34 L-6 -16 M34 -34 L6 -16"), sw=5, color="#D9A066")
    g.fill(g.C(-34, -34, 4), "#F2665E", sw=2.5)
    g.fill(g.C(34, -34, 4), "#F2665E", sw=2.5)
