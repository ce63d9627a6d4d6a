"""Toys drawn piece by piece: each piece is a function of a pen, in the toy's own frame
(about 100 px tall, centred on its middle). A toy's rig uses the pieces as parts; a child holding
the toy draws all pieces through one small pen."""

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
    else:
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
