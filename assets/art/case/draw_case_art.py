"""The art of the doctor's two first-run mini-games: the dress-up corner (assets/art/dressup/) and
the table with his case (assets/art/case/). Run from anywhere:

    python3 assets/art/case/draw_case_art.py

It draws with the cast's small SVG kit (tools/cast/svgkit.py), so outlines, the one soft shade and
the highlights match the characters. Every item of the case has a shadow drawn from the same
shapes: its silhouette in the outline brown, semi-transparent, so the place reads as "this one".
"""

import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", "tools", "cast"))

from svgkit import OUTLINE, WHITE, Part, Pen, E, C, P, R, shade_of, tint_of  # noqa: E402
from artfile import (MINT, SKY, CREAM, WOOD, COAT_SH, TOMATO, SUN, TANGERINE, PINK, TEAL,  # noqa: E402
                     LILAC, COBALT, LEAF, LEAF_SH, STEEL, STEEL_LT, bound, canvas, folder,
                     pivot_of, write)

SHADOW_OPACITY = 0.34

DRESSUP = folder("dressup")
CASE = folder("case")


class Silhouette(Part):
    """The same shapes as a picture, all in one dark colour: the shadow that marks its place."""

    def fill(self, shape, color, outline=True, sw=4, opacity=None, bound=True, stroke=OUTLINE):
        return Part.fill(self, shape, OUTLINE, outline, sw, None, bound, OUTLINE)

    def line(self, shape, sw=3, color=OUTLINE, opacity=None):
        return Part.line(self, shape, sw, OUTLINE, None)

    def shaded(self, shape, base, shade, dx=-7, dy=-6, sw=4, extra=None):
        return Part.fill(self, shape, OUTLINE, True, sw)

    def shine(self, *a, **k):
        return self

    def blush(self, *a, **k):
        return self

    def svg(self):
        text = Part.svg(self)
        head, rest = text.split("\n", 1)
        return head + '\n<g opacity="%s">\n' % SHADOW_OPACITY + rest.replace("</svg>", "</g>\n</svg>")


# ==== the dress-up corner ======================================================================

def room():
    p = canvas("room")
    # wallpaper: cream with soft mint stripes and a row of tiny hearts
    p.raw('<rect x="0" y="0" width="2400" height="720" fill="%s"/>' % CREAM)
    for x in range(0, 2400, 120):
        p.raw('<rect x="%d" y="0" width="56" height="720" fill="%s" opacity="0.55"/>' % (x + 32, MINT))
    # a picture rail with the heart-and-plaster emblems
    p.raw('<rect x="0" y="176" width="2400" height="22" fill="%s"/>' % tint_of(WOOD, 0.25))
    p.line(P("M0 176 H2400 M0 198 H2400"), sw=4)
    # the wall meets the floor behind a skirting board
    p.raw('<rect x="0" y="690" width="2400" height="40" fill="%s"/>' % WHITE)
    p.line(P("M0 690 H2400"), sw=4)
    # floor: warm planks, lighter towards the wall
    p.raw('<rect x="0" y="730" width="2400" height="270" fill="%s"/>' % WOOD)
    for i, y in enumerate((730, 790, 862, 944)):
        h = {0: 60, 1: 72, 2: 82, 3: 56}[i]
        p.raw('<rect x="0" y="%d" width="2400" height="%d" fill="%s"/>' % (
            y, h, [tint_of(WOOD, 0.22), tint_of(WOOD, 0.12), WOOD, shade_of(WOOD, 0.94)][i]))
        p.line(P("M0 %d H2400" % y), sw=3, color=shade_of(WOOD, 0.72))
        off = (i * 170) % 400
        for x in range(off, 2400, 400):
            p.line(P("M%d %d V%d" % (x, y + 6, y + h - 6)), sw=3, color=shade_of(WOOD, 0.72))
    p.line(P("M0 730 H2400"), sw=4)
    # a round rug where the doctor dresses
    p.fill(E(960, 862, 430, 74), shade_of(LILAC, 0.9), sw=4)
    p.fill(E(960, 856, 400, 62), LILAC, outline=False)
    p.line(E(960, 856, 340, 46), sw=3, color=WHITE, opacity=0.8)
    for k in range(-5, 6):
        p.fill(C(960 + k * 62, 856 + (8 if k % 2 else -8), 5), WHITE, outline=False, opacity=0.8)

    door(p)
    poster(p, 1130, 62)
    plant(p, 2215, 736)
    window(p, 215, 160)
    return p


def door(p):
    """A door ajar at the far left, where the doctor comes in."""
    p.fill(R(86, 236, 300, 470, 18), tint_of(WOOD, 0.2), sw=5)
    p.fill(R(112, 262, 248, 444, 10), "#FFFBEF")
    p.raw('<rect x="116" y="266" width="240" height="436" fill="%s" opacity="0.6"/>' % SKY)
    p.raw('<path d="M116 620 L356 560 V702 H116 Z" fill="%s" opacity="0.55"/>' % shade_of(WOOD, 0.95))
    # the open leaf, seen edgewise-ish
    p.shaded(P("M356 262 L440 292 V732 L356 706 Z"), MINT, shade_of(MINT, 0.86), dx=6, dy=0)
    p.fill(C(424, 500, 9), SUN, sw=3)
    p.line(P("M86 706 H386"), sw=5)


def window(p, x, y):
    """A small round window by the door, with a cloud going by."""
    p.fill(C(x + 340, y + 40, 86), tint_of(WOOD, 0.3), sw=5)
    p.raw('<circle cx="%d" cy="%d" r="68" fill="%s"/>' % (x + 340, y + 40, SKY))
    p.raw('<path d="M%d %d c-20 0 -24 -26 -4 -30 c0 -20 30 -26 40 -10 c14 -12 40 -4 36 16 '
          'c18 2 18 24 0 24 Z" fill="#FFFFFF"/>' % (x + 300, y + 70))
    p.line(C(x + 340, y + 40, 68), sw=4)
    p.line(P("M%d %d V%d M%d %d H%d" % (x + 340, y - 28, y + 108, x + 272, y + 40, x + 408)), sw=6,
           color=tint_of(WOOD, 0.3))
    p.line(P("M%d %d V%d M%d %d H%d" % (x + 340, y - 28, y + 108, x + 272, y + 40, x + 408)), sw=2.5)
    p.shine(x + 300, y + 0, 16, 7, -35, 0.7)


def poster(p, x, y):
    """The clinic's emblem, framed: a heart with a plaster."""
    p.shaded(R(x - 110, y, 220, 92, 14), tint_of(WOOD, 0.15), shade_of(WOOD, 0.9), dx=-6, dy=-5)
    p.fill(R(x - 96, y + 12, 192, 68, 8), WHITE, sw=3)
    heart(p, x, y + 46, 0.5)
    p.fill(C(x - 62, y + 46, 9), SUN, sw=3)
    p.fill(C(x + 62, y + 46, 9), TEAL, sw=3)


def heart(p, cx, cy, s, color=TOMATO, plaster=True):
    g = Pen(p, s, cx, cy)
    g.shaded(g.P("M0 34 C-30 14 -50 -4 -50 -24 C-50 -44 -30 -54 -16 -50 C-8 -48 -3 -42 0 -36 "
                 "C3 -42 8 -48 16 -50 C30 -54 50 -44 50 -24 C50 -4 30 14 0 34 Z"), color,
             shade_of(color, 0.84), dx=-8, dy=-6)
    if plaster:
        g.fill(g.P("M-30 -4 L18 -44 C24 -48 32 -46 34 -40 C36 -34 34 -30 30 -26 L-18 14 C-24 18 -32 16 "
                   "-34 10 C-36 4 -34 0 -30 -4 Z"), "#FFE3C2", sw=3)
        g.fill(g.R(-9, -24, 18, 18, 4), "#F5C996", sw=2.5)
    g.shine(-28, -34, 9, 5, -35, 0.6)


def lamp(p, x, y):
    """A wall lamp with a warm glow above the rack."""
    p.raw('<ellipse cx="%d" cy="%d" rx="120" ry="90" fill="%s" opacity="0.35"/>' % (x, y + 60, SUN))
    p.fill(R(x - 8, y - 40, 16, 44, 6), tint_of(WOOD, 0.1), sw=3)
    p.shaded(P("M%d %d H%d L%d %d H%d Z" % (x - 34, y, x + 34, x + 56, y + 56, x - 56)), SUN,
             shade_of(SUN, 0.86), dx=-6, dy=0)
    p.fill(E(x, y + 62, 20, 10), "#FFF7C8", sw=3)


def plant(p, x, y):
    """A leafy plant in a pot in the far corner."""
    for a, c in ((-38, LEAF_SH), (32, LEAF), (-8, LEAF), (-60, LEAF), (58, LEAF_SH)):
        g = Pen(p, 1, x, y - 70)
        g.fill(g.P("M0 0 C%d -60 %d -120 %d -150 C%d -110 %d -50 0 0 Z" % (
            a * 0.3, a * 1.2, a * 1.6, a * 2.2, a * 0.9)), c, sw=3.5)
    p.shaded(P("M%d %d H%d L%d %d H%d Z" % (x - 58, y - 76, x + 58, x + 44, y + 14, x - 44)), TOMATO,
             shade_of(TOMATO, 0.84))
    p.fill(R(x - 64, y - 86, 128, 20, 8), shade_of(TOMATO, 0.92), sw=3.5)


def mirror():
    """The standing mirror: an oval glass on a wooden stand, feet on the floor (pivot)."""
    p = Part("mirror")
    W = tint_of(WOOD, 0.05)
    p.fill(R(-70, -28, 18, 30, 6), shade_of(W, 0.9), sw=3.5)
    p.fill(R(52, -28, 18, 30, 6), shade_of(W, 0.9), sw=3.5)
    p.shaded(R(-96, -14, 192, 18, 9), W, shade_of(W, 0.86), dx=-5, dy=-4)
    p.shaded(R(-12, -130, 24, 120, 8), W, shade_of(W, 0.86), dx=-4, dy=0)
    p.shaded(E(0, -250, 92, 134), W, shade_of(W, 0.84), dx=-8, dy=-8)
    p.fill(E(0, -250, 74, 116), "#CFEAF7", outline=True, sw=3)
    p.raw('<ellipse cx="0" cy="-250" rx="74" ry="116" fill="%s" opacity="0.55"/>' % SKY)
    p.raw('<path d="M-46 -290 L10 -350 M-56 -240 L30 -330 M-20 -180 L40 -240" stroke="#FFFFFF" '
          'stroke-width="12" stroke-linecap="round" opacity="0.75"/>')
    heart(p, 0, -386, 0.3)
    return p


def stool():
    """A low round pouf the doctor sits down on, wider than his hips so it shows at his sides
    (pivot: the middle of its foot on the floor)."""
    p = Part("stool")
    W = tint_of(WOOD, 0.05)
    for x in (-104, 104):
        p.shaded(R(x - 14, -22, 28, 22, 8), W, shade_of(W, 0.84), dx=-3, dy=0)
    body = "M-138 -70 C-138 -34 -118 -16 0 -16 C118 -16 138 -34 138 -70 Z"
    p.shaded(P(body), TEAL, shade_of(TEAL, 0.8), dx=-12, dy=-4,
             extra=[(R(-140, -52, 280, 10), shade_of(TEAL, 0.88))])
    p.shaded(E(0, -72, 140, 26), MINT, shade_of(MINT, 0.86), dx=-8, dy=-6)
    for x in (-70, 0, 70):
        p.fill(C(x, -72, 5), shade_of(MINT, 0.78), outline=False)
    p.shine(-72, -82, 22, 6, -6, 0.7)
    return p


def rack():
    """The clothes rail: two posts on round feet, the rail on top and a shelf in the middle.
    Pivot: the middle of the floor line; the pieces hang on it as their own sprites."""
    p = Part("rack")
    W = tint_of(WOOD, 0.08)
    WS = shade_of(W, 0.84)
    for x in (-372, 372):
        p.shaded(E(x, -8, 70, 16), W, WS, dx=-6, dy=-4)
        p.shaded(R(x - 14, -612, 28, 606, 12), W, WS, dx=-5, dy=0)
        p.shaded(C(x, -620, 24), SUN, shade_of(SUN, 0.86), dx=-5, dy=-5)
    # the rail
    p.shaded(R(-372, -600, 744, 22, 11), W, WS, dx=-4, dy=-4)
    # the shelf: a board on two brackets, low enough for hats under the hanging things
    p.shaded(R(-360, -150, 720, 28, 10), W, WS, dx=-5, dy=-5)
    p.fill(R(-360, -124, 720, 14, 6), shade_of(W, 0.9), sw=3)
    for x in (-330, 330):
        p.fill(P("M%d -110 L%d -110 L%d -62 Z" % (x - 12, x + 12, x)), WS, sw=3)
    # a little sign on the left post: a coat hanger pictogram
    g = Pen(p, 1, -372, -470)
    g.fill(g.R(-40, -30, 80, 56, 12), MINT, sw=3.5)
    g.line(g.P("M-26 14 L0 -6 L26 14 Z M0 -6 V-14 C0 -20 8 -22 8 -16"), sw=4, color=WHITE)
    return p


def hanger(g, top=-10):
    """A wooden coat hanger whose hook hangs on the rail at (0, top)."""
    g.line(g.P("M0 %d C0 %d 16 %d 16 %d C16 %d 4 %d 0 %d" % (
        top + 34, top + 22, top + 22, top + 8, top - 6, top - 8, top - 2)), sw=9)
    g.line(g.P("M0 %d C0 %d 16 %d 16 %d C16 %d 4 %d 0 %d" % (
        top + 34, top + 22, top + 22, top + 8, top - 6, top - 8, top - 2)), sw=4, color=STEEL)
    g.shaded(g.P("M-84 %d C-40 %d -18 %d 0 %d C18 %d 40 %d 84 %d C90 %d 86 %d 80 %d C40 %d -40 %d "
                 "-80 %d C-86 %d -90 %d -84 %d Z" % (
                     top + 66, top + 46, top + 34, top + 32, top + 34, top + 46, top + 66,
                     top + 70, top + 76, top + 76, top + 58, top + 58, top + 76, top + 76,
                     top + 70, top + 66)), WOOD, shade_of(WOOD, 0.84), dx=-3, dy=-3)


def coat_piece():
    """The white coat on its hanger (index 0)."""
    p = Part("coat")
    g = Pen(p, 1, 0, 0)
    body = ("M-62 36 C-82 42 -92 60 -96 90 C-100 130 -102 200 -100 244 C-60 254 60 254 100 244 "
            "C102 200 100 130 96 90 C92 60 82 42 62 36 Z")
    sleeve_l = "M-64 40 C-90 50 -104 80 -112 120 L-120 190 C-108 198 -94 198 -86 192 L-80 120 Z"
    sleeve_r = ("M64 40 C90 50 104 80 112 120 L120 190 C108 198 94 198 86 192 L80 120 Z")
    g.shaded(g.P(sleeve_l), WHITE, COAT_SH, dx=-6, dy=-2)
    g.shaded(g.P(sleeve_r), "#F3F7FA", COAT_SH, dx=-8, dy=-2)
    g.fill(g.P("M-120 178 C-110 174 -92 176 -86 184 L-86 194 C-94 200 -110 200 -120 192 Z"), COAT_SH, sw=3)
    g.fill(g.P("M120 178 C110 174 92 176 86 184 L86 194 C94 200 110 200 120 192 Z"), COAT_SH, sw=3)
    g.shaded(g.P(body), WHITE, COAT_SH, dx=-30, dy=0,
             extra=[(g.P("M-30 36 L0 90 L30 36 Z"), MINT)])
    g.line(g.P("M-30 38 L0 90 L30 38"), sw=3)
    g.line(g.P("M-30 38 L-44 72 L-16 74 M30 38 L44 72 L16 74"), sw=3)
    g.line(g.P("M0 90 V248"), sw=3)
    for y in (130, 180, 226):
        g.fill(g.C(12, y, 6), TEAL, sw=2.5)
    g.fill(g.P("M40 100 H78 V118 C78 124 74 126 70 126 H48 C44 126 40 124 40 118 Z"), COAT_SH, sw=3)
    g.fill(g.R(48, 80, 9, 24, 4), SUN, sw=2.5)
    g.fill(g.R(60, 84, 9, 20, 4), COBALT, sw=2.5)
    g.fill(g.P("M-78 170 H-40 V190 C-40 196 -44 198 -48 198 H-70 C-74 198 -78 196 -78 190 Z"), WHITE, sw=3)
    heart(p, -50, 120, 0.2)
    hanger(g, top=-8)
    g.shine(-70, 80, 8, 22, -8, 0.6)
    return p


def cap_piece():
    """The doctor's cap with the round head mirror on its band (index 1)."""
    p = Part("cap")
    g = Pen(p, 1, 0, 0)
    d = "M-62 30 C-70 -20 -40 -46 0 -46 C40 -46 70 -20 62 30 Z"
    g.shaded(g.P(d), WHITE, COAT_SH, dx=-12, dy=-4)
    g.fill(g.R(-70, 18, 140, 22, 10), MINT)
    heart(p, 0, -10, 0.36)
    # the head mirror's band and its disc
    band = "M-78 40 C-40 60 40 60 78 40"
    g.line(g.P(band), sw=14)
    g.line(g.P(band), sw=8, color=COBALT)
    g.fill(g.C(0, 64, 30), STEEL)
    g.fill(g.C(0, 64, 22), STEEL_LT, outline=False)
    g.fill(g.C(0, 64, 6), OUTLINE, outline=False)
    g.line(g.P("M-14 56 A14 14 0 0 1 -4 48"), sw=5, color=WHITE)
    g.shine(-36, -18, 10, 6, -30, 0.7)
    return p


def stethoscope_hanging():
    """The stethoscope hung by its ear tubes on a peg (index 2)."""
    p = Part("stethoscope_hanging")
    g = Pen(p, 1, 0, 0)
    peg(g)
    tubes = "M-30 30 C-40 -2 -18 -12 0 -12 C18 -12 40 -2 30 30"
    g.line(g.P(tubes), sw=12)
    g.line(g.P(tubes), sw=6, color=STEEL)
    g.fill(g.C(-30, 34, 8), "#2B1D17", sw=2.5)
    g.fill(g.C(30, 34, 8), "#2B1D17", sw=2.5)
    hose = "M-30 40 C-34 80 -12 100 0 104 C12 100 34 80 30 40 M0 104 C0 140 -40 150 -30 190"
    g.line(g.P(hose), sw=14)
    g.line(g.P(hose), sw=8, color=COBALT)
    g.fill(g.C(-30, 204, 26), STEEL_LT)
    g.fill(g.C(-30, 204, 16), STEEL, sw=3)
    g.fill(g.C(-30, 204, 6), WHITE, outline=False)
    g.shine(-38, 194, 6, 3, -30, 0.8)
    return p


def peg(g):
    """A round wooden peg under the rail, that small things hang from."""
    g.shaded(g.R(-8, -34, 16, 26, 6), WOOD, shade_of(WOOD, 0.84), dx=-3, dy=0)
    g.shaded(g.C(0, -10, 10), SUN, shade_of(SUN, 0.84), dx=-3, dy=-3)


def swim_ring():
    """A striped swimming ring on a rope loop (index 3): fun, but not for work."""
    p = Part("swim_ring")
    g = Pen(p, 1, 0, 0)
    peg(g)
    g.line(g.P("M0 -6 L-22 42 M0 -6 L22 42"), sw=6, color=shade_of(CREAM, 0.8))
    g.line(g.P("M0 -6 L-22 42 M0 -6 L22 42"), sw=2.5)
    cx, cy, ro, ri = 0, 120, 86, 38
    ring = ("M%d %d A%d %d 0 1 0 %d %d A%d %d 0 1 0 %d %d Z M%d %d A%d %d 0 1 1 %d %d A%d %d 0 1 1 %d %d Z"
            % (cx - ro, cy, ro, ro, cx + ro, cy, ro, ro, cx - ro, cy,
               cx - ri, cy, ri, ri, cx + ri, cy, ri, ri, cx - ri, cy))
    stripes = []
    for k in range(4):
        import math
        a0 = math.radians(k * 90 - 20)
        a1 = math.radians(k * 90 + 25)
        pts = (cx + 100 * math.cos(a0), cy + 100 * math.sin(a0), cx + 100 * math.cos(a1), cy + 100 * math.sin(a1))
        stripes.append((P("M%s %s L%s %s L%s %s Z" % (cx, cy, round(pts[0]), round(pts[1]),
                                                     round(pts[2]), round(pts[3]))), WHITE))
    shape = P(ring)
    shape.geo["fill-rule"] = "evenodd"
    p.shaded(shape, TOMATO, shade_of(TOMATO, 0.82), dx=-10, dy=-10, extra=stripes)
    g.shine(-44, 70, 16, 7, -40, 0.7)
    bound(p, -ro - 4, -36, ro + 4, cy + ro + 4)
    return p


def party_hat():
    """A dotted party hat with a pompom (index 6): it squashes when pressed."""
    p = Part("party_hat")
    g = Pen(p, 1, 0, 0)
    cone = "M0 -70 C10 -66 54 40 60 62 C40 76 -40 76 -60 62 C-54 40 -10 -66 0 -70 Z"
    dots = [(g.C(x, y, 9), c) for x, y, c in ((-18, 30, SUN), (20, 10, TEAL), (-4, -20, PINK),
                                              (30, 50, PINK), (-34, 58, TEAL), (6, 46, SUN))]
    g.shaded(g.P(cone), LILAC, shade_of(LILAC, 0.82), dx=-10, dy=0, extra=dots)
    g.fill(g.P("M-62 60 C-40 80 40 80 62 60 L64 70 C40 92 -40 92 -64 70 Z"), SUN, sw=3.5)
    for a in (-30, 0, 30):
        g.fill(g.E(a * 0.4, -82, 8, 16, a), PINK, sw=3)
    g.fill(g.C(0, -80, 14), PINK, sw=3.5)
    g.shine(-20, -10, 5, 16, 20, 0.6)
    return p


def scuba_mask():
    """A diving mask with its snorkel, hung by the strap (index 7)."""
    p = Part("scuba_mask")
    g = Pen(p, 1, 0, 0)
    peg(g)
    g.line(g.P("M-70 70 C-70 10 70 10 70 70"), sw=14)
    g.line(g.P("M-70 70 C-70 10 70 10 70 70"), sw=8, color=TANGERINE)
    # snorkel
    g.line(g.P("M74 120 C100 110 100 60 96 0"), sw=22)
    g.line(g.P("M74 120 C100 110 100 60 96 0"), sw=14, color=SUN)
    g.fill(g.R(86, -20, 22, 24, 8), TOMATO, sw=3)
    frame = "M-80 60 C-80 44 -62 40 0 40 C62 40 80 44 80 60 L76 124 C72 138 30 140 14 130 C6 124 -6 124 -14 130 C-30 140 -72 138 -76 124 Z"
    g.shaded(g.P(frame), TEAL, shade_of(TEAL, 0.8), dx=-6, dy=-6)
    glass = "M-66 58 H-8 V118 C-20 124 -56 126 -62 116 Z M66 58 H8 V118 C20 124 56 126 62 116 Z"
    g.fill(g.P(glass), "#DFF3FF", sw=3)
    g.line(g.P("M-50 100 L-28 70 M24 100 L46 70"), sw=6, color=WHITE)
    return p


def flippers():
    """A pair of flippers standing on the shelf, blades down (index 8)."""
    p = Part("flippers")
    g = Pen(p, 1, 0, 0)
    for dx, col in ((-40, SUN), (40, shade_of(SUN, 0.93))):
        blade = ("M%d -40 C%d -30 %d 20 %d 60 C%d 74 %d 70 %d 62 C%d 72 %d 72 %d 62 "
                 "C%d 70 %d 74 %d 60 C%d 20 %d -30 %d -40 Z" % (
                     dx - 24, dx - 34, dx - 52, dx - 56, dx - 44, dx - 30, dx - 18, dx - 8, dx + 8, dx + 18,
                     dx + 30, dx + 44, dx + 56, dx + 52, dx + 34, dx + 24))
        g.shaded(g.P(blade), col, shade_of(SUN, 0.8), dx=-8, dy=-4)
        for k in (-22, 0, 22):
            g.line(g.P("M%d -14 L%d 52" % (dx + k * 0.5, dx + k * 1.4)), sw=3, color=shade_of(SUN, 0.76))
        g.shaded(g.P("M%d -70 C%d -84 %d -84 %d -70 L%d -24 C%d -14 %d -14 %d -24 Z" % (
            dx - 26, dx - 20, dx + 20, dx + 26, dx + 28, dx + 12, dx - 12, dx - 28)), TEAL,
            shade_of(TEAL, 0.8), dx=-5, dy=-4)
        g.fill(g.E(dx, -66, 16, 7), shade_of(TEAL, 0.6), sw=3)
    return p


def sparkle():
    """One twinkle of the sparkles: a round four-pointed star in sunflower with a white core."""
    p = Part("sparkle")
    d = "M0 -60 C8 -16 16 -8 60 0 C16 8 8 16 0 60 C-8 16 -16 8 -60 0 C-16 -8 -8 -16 0 -60 Z"
    p.fill(P(d), SUN, sw=0.01, outline=False)
    p.fill(P(d.replace("60", "34").replace("16", "9").replace("8", "5")), "#FFFFFF", outline=False)
    return p


def worn_glow():
    """A soft burst of light that pops where a piece lands on the doctor."""
    p = Part("worn_glow")
    import math
    rays = []
    for k in range(10):
        a = math.radians(k * 36)
        x, y = 110 * math.cos(a), 110 * math.sin(a)
        rays.append("M%s %s L%s %s" % (round(44 * math.cos(a)), round(44 * math.sin(a)), round(x), round(y)))
    p.raw('<circle cx="0" cy="0" r="84" fill="#FFE066" opacity="0.45"/>', [(-84, -84), (84, 84)])
    p.raw('<path d="%s" stroke="#FFE066" stroke-width="14" stroke-linecap="round"/>' % " ".join(rays),
          [(-118, -118), (118, 118)])
    p.raw('<circle cx="0" cy="0" r="40" fill="#FFFFFF" opacity="0.8"/>')
    return p


def thought_cloud():
    """The doctor's thought: his coat, cap and stethoscope, what a doctor wears. Its trail of
    bubbles ends at the lower right, over his head (the pivot)."""
    p = Part("cloud")
    puffs = [(112, 118, 60), (176, 78, 66), (248, 92, 60), (300, 140, 50), (252, 182, 54),
             (176, 190, 56), (104, 176, 46), (66, 140, 36)]
    for cx, cy, r in puffs:
        p.raw('<circle cx="%d" cy="%d" r="%d" fill="%s" stroke="%s" stroke-width="8"/>' % (cx, cy, r, OUTLINE, OUTLINE))
    for cx, cy, r in puffs:
        p.raw('<circle cx="%d" cy="%d" r="%d" fill="#FFFFFF"/>' % (cx, cy, r),
              [(cx - r - 4, cy - r - 4), (cx + r + 4, cy + r + 4)])
    # the middle, where the puffs leave a gap between them
    p.raw('<ellipse cx="190" cy="140" rx="120" ry="70" fill="#FFFFFF"/>')
    p.defs.append('<clipPath id="puffs">%s</clipPath>' % "".join(
        '<circle cx="%d" cy="%d" r="%d"/>' % q for q in puffs))
    p.raw('<ellipse cx="200" cy="262" rx="170" ry="44" fill="%s" clip-path="url(#puffs)"/>' % COAT_SH)
    # the trail down to the right
    for cx, cy, r in ((318, 236, 16), (340, 268, 10), (352, 290, 6)):
        p.fill(C(cx, cy, r), WHITE, sw=4)
    # the three things, small
    coat = coat_piece()
    cap = cap_piece()
    st = stethoscope_hanging()
    for part, (x, y, s) in ((coat, (110, 150, 0.42)), (cap, (188, 100, 0.5)), (st, (262, 150, 0.42))):
        x0, y0, w, h = part.rect()
        inner = "".join(part.body)
        defs = "".join(part.defs).replace('id="c', 'id="%s_c' % part.name).replace('url(#c', 'url(#%s_c' % part.name)
        inner = inner.replace('url(#c', 'url(#%s_c' % part.name)
        p.defs.append(defs)
        p.raw('<g transform="translate(%s %s) scale(%s) translate(%s %s)">%s</g>' % (
            x, y, s, -(x0 + w / 2), -(y0 + h / 2), inner))
    return p


# ==== the table and the doctor's case ==========================================================

def table():
    p = canvas("table")
    W = WOOD
    # planks running across, each its own tint, with a grain line or two
    tints = [tint_of(W, 0.18), tint_of(W, 0.08), W, tint_of(W, 0.12), shade_of(W, 0.96),
             tint_of(W, 0.2), tint_of(W, 0.05), W]
    y = 0
    k = 0
    while y < 1000:
        h = 128 + (k % 3) * 8
        p.raw('<rect x="0" y="%d" width="2400" height="%d" fill="%s"/>' % (y, h, tints[k % len(tints)]))
        p.line(P("M0 %d H2400" % y), sw=4, color=shade_of(W, 0.72))
        for gx in range(80 + (k * 260) % 500, 2400, 700):
            p.line(P("M%d %d C%d %d %d %d %d %d" % (gx, y + h * 0.45, gx + 60, y + h * 0.3, gx + 140,
                                                    y + h * 0.6, gx + 220, y + h * 0.45)),
                   sw=3, color=shade_of(W, 0.85))
        for jx in range((k * 330) % 900 + 200, 2400, 900):
            p.line(P("M%d %d V%d" % (jx, y + 4, y + h - 4)), sw=3, color=shade_of(W, 0.72))
        y += h
        k += 1
    # the felt mat for laying out the instruments
    p.raw('<rect x="1262" y="92" width="790" height="824" rx="44" fill="%s"/>' % shade_of(TEAL, 0.7))
    p.raw('<rect x="1250" y="80" width="790" height="824" rx="44" fill="%s"/>' % MINT)
    p.raw('<rect x="1250" y="80" width="790" height="824" rx="44" fill="none" stroke="%s" stroke-width="4"/>' % OUTLINE)
    p.raw('<rect x="1276" y="106" width="738" height="772" rx="30" fill="none" stroke="%s" '
          'stroke-width="4" stroke-dasharray="14 12" stroke-linecap="round"/>' % WHITE)
    # things on the table's edges, for the wide screens: a mug, a notepad, a pencil
    # (kept between 9 and 11 units from the middle: seen whole on a wide screen, not at all on 16:9)
    mug(p, 195, 230)
    notepad(p, 2200, 690)
    pencil(p, 2195, 250)
    plaster_box(p, 200, 760)
    return p


def mug(p, x, y):
    p.fill(C(x + 66, y, 26), "none", sw=14)
    p.fill(C(x + 66, y, 26), "none", sw=6, stroke=tint_of(TOMATO, 0.2))
    p.shaded(C(x, y, 62), TOMATO, shade_of(TOMATO, 0.84))
    p.fill(C(x, y, 46), "#8A5A3C", sw=3)
    p.raw('<ellipse cx="%d" cy="%d" rx="24" ry="12" fill="#B07A52" opacity="0.8"/>' % (x - 10, y - 10))


def notepad(p, x, y):
    p.raw('<rect x="%d" y="%d" width="190" height="236" rx="14" fill="%s" opacity="0.25"/>' % (x - 86, y - 108, OUTLINE))
    p.shaded(R(x - 95, y - 118, 190, 236, 14), CREAM, shade_of(CREAM, 0.9), dx=-6, dy=-6)
    for k in range(5):
        p.line(P("M%d %d H%d" % (x - 70, y - 60 + k * 36, x + 70)), sw=3, color=SKY)
    p.fill(R(x - 95, y - 118, 190, 34, 12), COBALT, sw=4)
    heart(p, x + 40, y + 70, 0.18, plaster=False)


def pencil(p, x, y):
    g = Pen(p, 1, x, y)
    g.fill(g.P("M-48 84 L32 -70 L56 -58 L-24 96 Z"), SUN, sw=4)
    g.fill(g.P("M32 -70 L58 -112 L56 -58 Z"), "#FFE3C2", sw=4)
    g.fill(g.P("M52 -102 L58 -112 L57 -94 Z"), OUTLINE, sw=2)
    g.fill(g.P("M-48 84 L-58 104 L-32 116 L-24 96 Z"), PINK, sw=4)


def plaster_box(p, x, y):
    p.raw('<rect x="%d" y="%d" width="180" height="130" rx="16" fill="%s" opacity="0.25"/>' % (x - 80, y - 55, OUTLINE))
    p.shaded(R(x - 90, y - 65, 180, 130, 16), SKY, shade_of(SKY, 0.85), dx=-6, dy=-6)
    heart(p, x, y, 0.5)


def case_base():
    """The case's bottom half, open, seen from above: a red leather rim round cream foam."""
    p = Part("case_base")
    w, h = 820, 480
    p.raw('<rect x="%d" y="%d" width="%d" height="%d" rx="40" fill="%s" opacity="0.3"/>' % (
        -w / 2 + 14, -h / 2 + 16, w, h, OUTLINE), [(-w / 2, -h / 2), (w / 2 + 14, h / 2 + 16)])
    p.shaded(R(-w / 2, -h / 2, w, h, 40), TOMATO, shade_of(TOMATO, 0.82), dx=-10, dy=-10)
    p.fill(R(-w / 2 + 30, -h / 2 + 28, w - 60, h - 58, 22), CREAM, sw=4)
    p.raw('<rect x="%d" y="%d" width="%d" height="%d" rx="22" fill="%s" opacity="0.6"/>' % (
        -w / 2 + 30, -h / 2 + 28, w - 60, 26, shade_of(CREAM, 0.85)))
    # the foam's soft hollows, one per item
    for col in range(4):
        for row in range(2):
            cx = -w / 2 + 30 + (w - 60) / 8 * (2 * col + 1)
            cy = -h / 2 + 28 + (h - 58) / 4 * (2 * row + 1)
            p.raw('<rect x="%s" y="%s" width="172" height="188" rx="34" fill="%s"/>' % (
                cx - 86, cy - 94, shade_of(CREAM, 0.93)))
    # hinges on the top edge
    for x in (-250, 250):
        p.fill(R(x - 36, -h / 2 - 12, 72, 26, 8), SUN, sw=3.5)
    return p


def case_lid_open():
    """The lid, opened back above the hinge: its mint lining, a pocket and the emblem."""
    p = Part("case_lid_open")
    # tilted back, so shorter than the bottom half
    w, h = 820, 300
    p.shaded(R(-w / 2, -h, w, h, 40), shade_of(TOMATO, 0.92), shade_of(TOMATO, 0.78), dx=-10, dy=-10)
    p.fill(R(-w / 2 + 30, -h + 28, w - 60, h - 56, 22), MINT, sw=4)
    # quilted lining
    for k in range(1, 9):
        p.line(P("M%d %d V%d" % (-w / 2 + 30 + k * (w - 60) / 9, -h + 32, -32)), sw=2.5, color=shade_of(MINT, 0.9))
    # an elastic pocket along the bottom, with the clinic's heart
    p.shaded(R(-w / 2 + 56, -128, w - 112, 90, 20), SKY, shade_of(SKY, 0.86), dx=-6, dy=-6)
    p.line(P("M%d -112 H%d" % (-w / 2 + 70, w / 2 - 70)), sw=3, color=WHITE)
    heart(p, 0, -198, 0.8)
    return p


def case_lid_closed():
    """The lid, shut over the bottom half: the outside with its handle, latches and emblem."""
    p = Part("case_lid_closed")
    w, h = 820, 480
    p.shaded(R(-w / 2, 0, w, h, 40), TOMATO, shade_of(TOMATO, 0.82), dx=-10, dy=-10,
             extra=[(R(-w / 2, h / 2 - 30, w, 60), shade_of(TOMATO, 0.92))])
    p.line(P("M%d %d H%d M%d %d H%d" % (-w / 2 + 8, h / 2 - 30, w / 2 - 8, -w / 2 + 8, h / 2 + 30, w / 2 - 8)),
           sw=3, color=shade_of(TOMATO, 0.7))
    # the handle, across the front
    g = Pen(p, 1, 0, h - 14)
    g.line(g.P("M-110 10 C-110 -60 110 -60 110 10"), sw=36)
    g.line(g.P("M-110 10 C-110 -60 110 -60 110 10"), sw=26, color=shade_of(TOMATO, 0.7))
    # latches
    for x in (-260, 260):
        p.fill(R(x - 34, h - 52, 68, 44, 10), SUN, sw=4)
        p.fill(C(x, h - 30, 8), shade_of(SUN, 0.8), sw=2.5)
    # the emblem in a white disc
    p.fill(C(0, h / 2 - 10, 92), WHITE, sw=4)
    heart(p, 0, h / 2 - 8, 1.1)
    p.shine(-w / 2 + 90, 60, 40, 12, -10, 0.5)
    return p


# the items, each drawn about its own middle through a pen, and its shadow from the same shapes

def steth_item(p):
    g = Pen(p, 1, 0, 0)
    tubes = "M-44 -70 C-56 -40 -40 -10 0 0 C40 -10 56 -40 44 -70"
    g.line(g.P(tubes), sw=14)
    g.line(g.P(tubes), sw=7, color=STEEL)
    g.fill(g.C(-44, -76, 10), "#2B1D17", sw=3)
    g.fill(g.C(44, -76, 10), "#2B1D17", sw=3)
    hose = "M0 0 C0 36 -36 30 -40 58 C-44 80 -20 88 4 80"
    g.line(g.P(hose), sw=15)
    g.line(g.P(hose), sw=8, color=COBALT)
    g.fill(g.C(30, 74, 32), STEEL_LT)
    g.fill(g.C(30, 74, 21), STEEL, sw=3)
    g.fill(g.C(30, 74, 8), WHITE, outline=False)
    g.shine(20, 62, 8, 4, -30, 0.8)


def thermometer_item(p):
    g = Pen(p, 1, 0, 0)
    body = "M-64 52 L40 -52 C52 -64 70 -64 78 -56 C86 -48 86 -30 74 -18 L-30 86 C-40 96 -56 96 -66 86 C-76 76 -74 62 -64 52 Z"
    g.shaded(g.P(body), WHITE, COAT_SH, dx=-6, dy=-6)
    g.fill(g.P("M-6 -6 L40 -52 C48 -60 60 -60 66 -54 C72 -48 72 -36 64 -28 L18 18 Z"), SKY, sw=3)
    g.fill(g.R(-8, 2, 44, 28, 8), "#DFF3FF", sw=3)
    for k in range(3):
        g.line(g.P("M%d %d L%d %d" % (-40 + k * 14, 58 - k * 14, -32 + k * 14, 66 - k * 14)), sw=3)
    g.fill(g.C(-52, 74, 16), TOMATO, sw=3.5)
    g.shine(36, -40, 10, 4, -45, 0.8)


def bandage_item(p):
    g = Pen(p, 1, 0, 0)
    g.shaded(g.P("M20 -30 C60 -20 86 10 88 54 L40 70 C34 40 20 20 0 12 Z"), WHITE, COAT_SH, dx=-6, dy=-4)
    for k in range(3):
        g.line(g.P("M%d %d L%d %d" % (30 + k * 16, -10 + k * 14, 46 + k * 12, 54 + k * 4)), sw=2.5, color=COAT_SH)
    g.shaded(g.C(-16, -6, 64), WHITE, COAT_SH, dx=-8, dy=-8)
    g.line(g.P("M-16 -50 A44 44 0 1 1 -60 -6 M-16 -30 A24 24 0 1 0 8 -6"), sw=3, color=STEEL)
    g.fill(g.C(-16, -6, 12), CREAM, sw=3)
    g.fill(g.R(-44, -86, 40, 20, 6), PINK, sw=3)


def magnifier_item(p):
    g = Pen(p, 1, 0, 0)
    g.fill(g.P("M18 22 L70 74 C78 82 78 92 70 98 C62 104 52 102 46 96 L-4 44 Z"), WOOD, sw=4)
    g.line(g.P("M34 46 L62 74"), sw=3, color=shade_of(WOOD, 0.75))
    g.fill(g.C(-26, -26, 62), STEEL)
    g.fill(g.C(-26, -26, 48), "#DFF3FF")
    g.line(g.P("M-56 -30 A32 32 0 0 1 -30 -56"), sw=7, color=WHITE)
    g.fill(g.C(-8, -10, 6), WHITE, outline=False, opacity=0.7)


def plasters_item(p):
    g = Pen(p, 1, 0, 0)
    for rot, col, pad in ((-24, "#FFE3C2", "#F5C996"), (18, "#FFD1E1", PINK)):
        import math
        a = math.radians(rot)
        ca, sa = math.cos(a), math.sin(a)

        def pt(x, y):
            return "%s %s" % (round(x * ca - y * sa, 1), round(x * sa + y * ca, 1))
        d = "M%s L%s C%s %s %s L%s C%s %s %s Z" % (
            pt(-90, -26), pt(70, -26), pt(94, -26), pt(94, 26), pt(70, 26), pt(-70, 26),
            pt(-94, 26), pt(-94, -26), pt(-70, -26))
        g.fill(g.P(d.replace("M" + pt(-90, -26), "M" + pt(-70, -26))), col, sw=4)
        pd = "M%s L%s L%s L%s Z" % (pt(-24, -18), pt(24, -18), pt(24, 18), pt(-24, 18))
        g.fill(g.P(pd), pad, sw=3)
        for hx in (-56, 56):
            cx, cy = hx * ca, hx * sa
            p.fill(C(round(cx, 1), round(cy, 1), 5), shade_of(col, 0.85), outline=False)
    heart(p, 0, 0, 0.18, color=TOMATO, plaster=False)


def hammer_item(p):
    g = Pen(p, 1, 0, 0)
    g.fill(g.P("M-10 -30 L8 -30 L26 88 C26 96 14 100 8 92 Z"), STEEL, sw=4)
    g.fill(g.C(16, 92, 9), STEEL_LT, sw=3)
    head = "M-84 -52 C-84 -80 -60 -86 0 -70 C60 -86 84 -80 84 -52 C84 -30 60 -24 0 -38 C-60 -24 -84 -30 -84 -52 Z"
    g.shaded(g.P(head), TOMATO, shade_of(TOMATO, 0.82), dx=-6, dy=-6)
    g.shine(-52, -66, 12, 5, -10, 0.7)


def syringe_item(p):
    """A toy syringe: chunky, with a rounded nozzle and no needle."""
    g = Pen(p, 1, 0, 0)
    g.fill(g.P("M-96 -60 L-60 -96 L-50 -86 L-86 -50 Z"), LILAC, sw=4)
    g.line(g.P("M-74 -74 L-40 -40"), sw=16)
    g.line(g.P("M-74 -74 L-40 -40"), sw=8, color=LILAC)
    g.shaded(g.P("M-50 -10 L-10 -50 L66 26 L26 66 Z"), "#DFF3FF", COAT_SH, dx=-5, dy=-5)
    g.fill(g.P("M10 6 L44 40 L26 58 L-8 24 Z"), TEAL, sw=3)
    for k in range(3):
        g.line(g.P("M%d %d L%d %d" % (-30 + k * 16, -14 + k * 16, -20 + k * 16, -24 + k * 16)), sw=3)
    g.fill(g.P("M-64 -24 L-24 -64 L-16 -56 L-56 -16 Z"), TEAL, sw=4)
    g.fill(g.P("M56 48 L48 56 L70 78 C76 84 86 82 88 76 C90 70 86 64 80 62 Z"), STEEL, sw=4)
    g.fill(g.C(84, 72, 8), STEEL_LT, sw=3)


def bottle_item(p):
    g = Pen(p, 1, 0, 0)
    body = "M-40 -40 C-40 -56 -26 -60 -20 -62 V-78 H20 V-62 C26 -60 40 -56 40 -40 V84 C40 94 32 98 24 98 H-24 C-32 98 -40 94 -40 84 Z"
    g.shaded(g.P(body), TANGERINE, shade_of(TANGERINE, 0.82), dx=-8, dy=-4)
    g.fill(g.R(-30, -104, 60, 32, 10), WHITE, sw=4)
    for k in range(4):
        g.line(g.P("M%d -100 V-78" % (-18 + k * 12)), sw=2.5, color=COAT_SH)
    g.fill(g.R(-32, -4, 64, 64, 12), CREAM, sw=3.5)
    heart(p, 0, 30, 0.34, plaster=False)
    g.shine(-26, -30, 6, 16, 0, 0.6)


ITEMS = [
    ("stethoscope", steth_item),
    ("thermometer", thermometer_item),
    ("bandage", bandage_item),
    ("magnifier", magnifier_item),
    ("plasters", plasters_item),
    ("hammer", hammer_item),
    ("syringe", syringe_item),
    ("bottle", bottle_item),
]


def main():
    write(DRESSUP, "room", room())
    write(DRESSUP, "mirror", mirror(), pivot=(0.5, 0))
    write(DRESSUP, "stool", stool(), pivot=(0.5, 0))
    write(DRESSUP, "rack", rack(), pivot=(0.5, 0))
    write(DRESSUP, "coat", coat_piece())
    write(DRESSUP, "cap", cap_piece())
    write(DRESSUP, "stethoscope", stethoscope_hanging())
    write(DRESSUP, "swim_ring", swim_ring())
    write(DRESSUP, "party_hat", party_hat())
    write(DRESSUP, "scuba_mask", scuba_mask())
    write(DRESSUP, "flippers", flippers())
    write(DRESSUP, "worn_glow", worn_glow())
    write(CASE, "sparkle", sparkle())
    cloud = thought_cloud()
    write(DRESSUP, "cloud", cloud, pivot=tuple(round(v, 3) for v in pivot_of(cloud, 352, 290)))

    write(CASE, "table", table())
    write(CASE, "case_base", case_base())
    write(CASE, "case_lid_open", case_lid_open(), pivot=(0.5, 0))
    write(CASE, "case_lid_closed", case_lid_closed(), pivot=(0.5, 1))
    for name, draw in ITEMS:
        item = Part(name)
        draw(item)
        shadow = Silhouette(name + "_shadow")
        draw(shadow)
        write(CASE, name, item)
        write(CASE, name + "_shadow", shadow)


if __name__ == "__main__":
    main()
