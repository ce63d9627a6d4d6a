#!/usr/bin/env python3
"""Paints the lamb's visit: the wool-care close-up (background, the lamb's body under its wool,
the curls, foam, paint spots, bottle, tools and their buttons) and the story scenes' props (the
flashback of the garden, the fade sheet, the doctor's stool).

    python3 tools/art/lamb.py            # writes assets/art/lamb/*.svg

Pieces are drawn with the cast's kit (tools/cast/svgkit.py): px with y down, 100 px per world
unit, the warm brown outline, one soft shade away from the upper-left light. A piece drawn on a
fixed canvas says where its pivot is in the comment above it; the scene builders use the same
numbers.
"""

import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "cast"))
from svgkit import C, E, OUTLINE, P, R, WHITE, Part, fmt, shade_of, tint_of  # noqa: E402
import artfile  # noqa: E402
from artfile import MINT, SKY, WOOD, TOMATO, SUN, TANGERINE, TEAL, LILAC, COBALT, LEAF  # noqa: E402
from artfile import PINK as GUM, GLOW as HINT  # noqa: E402

OUT = artfile.folder("lamb")

WOOL, WOOL_SH, WOOL_LINE = "#FFFFFF", "#E4E0EE", "#CFC8DE"

# The eight paint colours, in the order of the spots paint_0 .. paint_7.
PAINTS = [TOMATO, SUN, COBALT, TEAL, LILAC, GUM, TANGERINE, LEAF]


def canvas(name, w, h):
    """A part whose file is at least w x h px from (0, 0); what pokes out past it widens the file."""
    p = Part(name)
    p.box.add(0, 0)
    p.box.add(w, h)
    return p


def write(part):
    artfile.write(OUT, part.name, part)


def closed_curve(pts):
    """A closed Catmull-Rom curve through the points, as a path: round, with no corners."""
    n = len(pts)
    d = ["M%s %s" % (fmt(pts[0][0]), fmt(pts[0][1]))]
    for i in range(n):
        p0, p1, p2, p3 = pts[i - 1], pts[i], pts[(i + 1) % n], pts[(i + 2) % n]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d.append("C%s %s %s %s %s %s" % (fmt(c1[0]), fmt(c1[1]), fmt(c2[0]), fmt(c2[1]),
                                         fmt(p2[0]), fmt(p2[1])))
    d.append("Z")
    return " ".join(d)


def blob(cx, cy, r, lumps=7, wobble=0.16, turn=0.0):
    """A soft lumpy round path (paint, clouds): points round a circle pushed in and out, joined
    by a closed Catmull-Rom curve, so it has no corners."""
    pts = []
    for i in range(lumps):
        a = turn + i * 2 * math.pi / lumps
        k = 1 + (wobble if i % 2 == 0 else -wobble * 0.6)
        pts.append((cx + r * k * math.cos(a), cy + r * k * math.sin(a)))
    return closed_curve(pts)


def shaded_path(part, d, base, shade, dx=-8, dy=-7, sw=4):
    part.shaded(P(d), base, shade, dx, dy, sw)


# ---- the close-up's background ------------------------------------------------------------
def background():
    """2400 x 1000, centred on the origin: a bathroom's tiled wall, a wooden counter with a soft
    towel where the lamb stands, a shelf with a duck far left and a hanging towel far right."""
    p = canvas("closeup_background", 2400, 1000)
    wall = "#CFEAF6"
    p.fill(R(-10, -10, 2420, 800), wall, outline=False)
    # the tiles: soft lighter squares with rounded corners, grout showing between
    for row in range(7):
        for col in range(21):
            x, y = col * 116 - 20, row * 116 - 40
            p.fill(R(x + 5, y + 5, 106, 106, 10), "#DDF1FA", outline=False)
            p.fill(E(x + 30, y + 26, 14, 6, -20), WHITE, outline=False, opacity=0.55)
    # a band of mint tiles low on the wall
    p.fill(R(-10, 640, 2420, 60), MINT, outline=False)
    for col in range(41):
        p.fill(R(col * 60 - 20 + 4, 644, 52, 52, 8), tint_of(MINT, 0.35), outline=False)
    p.line(P("M-10 640 H2410"), sw=3, color="#9FD3BE")
    p.line(P("M-10 700 H2410"), sw=3, color="#9FD3BE")
    # a few painted soap bubbles drifting on the wall, away from the middle
    for (x, y, r) in ((380, 120, 26), (450, 210, 14), (2020, 150, 30), (1950, 240, 16),
                      (2110, 300, 12), (300, 330, 12)):
        p.fill(C(x, y, r), WHITE, sw=2.5, opacity=0.6, stroke="#9CC8DE")
        p.fill(E(x - r * 0.35, y - r * 0.35, r * 0.3, r * 0.18, -30), WHITE, outline=False)
    # far left: a little shelf with a shampoo bottle and a rubber duck (seen on wide screens)
    p.fill(R(20, 420, 230, 22, 8), WOOD, sw=4)
    p.shaded(P("M60 420 V330 Q60 318 72 318 H104 Q116 318 116 330 V420 Z"), TEAL, shade_of(TEAL),
             dx=-8, dy=0)
    p.fill(R(74, 296, 28, 24, 5), WHITE, sw=3)
    p.fill(R(68, 352, 40, 34, 6), WHITE, sw=2.5)
    p.fill(C(88, 369, 8), GUM, sw=2)
    duck = "M150 420 C140 396 150 378 172 378 C170 356 186 342 204 346 C222 350 226 372 214 384 " \
           "C236 382 246 396 238 414 C232 424 214 426 190 426 C170 426 156 426 150 420 Z"
    p.shaded(P(duck), SUN, shade_of(SUN, 0.86), dx=-8, dy=-6)
    p.fill(P("M214 362 L236 366 L216 374 Z"), TANGERINE, sw=3)
    p.fill(C(204, 360, 4), "#2B1D17", outline=False)
    # far right: a towel on a hook
    p.fill(C(2250, 90, 12), WOOD, sw=3)
    p.shaded(P("M2180 100 H2320 Q2330 100 2330 112 V380 Q2330 396 2314 396 H2186 Q2170 396 "
               "2170 380 V112 Q2170 100 2180 100 Z"), LILAC, shade_of(LILAC), dx=-10, dy=0)
    for y in (300, 340):
        p.line(P("M2172 %d H2328" % y), sw=6, color=WHITE)
    # the wooden counter
    p.shaded(P("M-10 770 H2410 V1010 H-10 Z"), WOOD, shade_of(WOOD), dx=0, dy=-40, sw=4)
    p.fill(R(-10, 762, 2420, 26, 6), "#E6B57E", sw=4)
    for x in (200, 520, 900, 1500, 1880, 2200):
        p.line(P("M%d 820 q30 40 0 80" % x), sw=3, color="#C88A50")
    # the towel the lamb stands on: soft pink with white stripes, hanging over the edge
    towel = "M560 790 Q560 776 576 776 H1640 Q1656 776 1656 790 V930 Q1656 946 1640 944 " \
            "C1500 936 1380 952 1240 944 C1100 936 980 952 840 944 C720 938 640 950 576 944 " \
            "Q560 944 560 930 Z"
    p.shaded(P(towel), "#FFD1E0", "#F5B6CB", dx=0, dy=-18)
    for y in (842, 870):
        p.line(P("M566 %d H1650" % y), sw=8, color=WHITE)
    # the lamb's soft shadow on the towel (the feet stand at world y = -4.0, px 900)
    p.fill(E(1080, 904, 380, 26), OUTLINE, outline=False, opacity=0.14)
    write(p)


# ---- the lamb's body under its wool ---------------------------------------------------------
def body():
    """900 x 800, its centre on the wool's centre (world -1.2, -0.6): the pale skin the curls
    cover, four legs standing on the towel (feet at world y -4.0) and the tail."""
    p = canvas("body", 900, 800)
    # legs first: the far pair darker
    for x, far in ((232, False), (330, True), (566, False), (664, True)):
        col = "#5A4B5E" if far else "#6B5B6E"
        p.shaded(P("M%d 520 H%d Q%d 520 %d 532 V716 Q%d 728 %d 728 H%d Q%d 728 %d 716 V532 Q%d 520 %d 520 Z"
                   % (x - 28, x + 28, x + 34, x + 34, x + 34, x + 28, x - 28, x - 34, x - 34,
                      x - 34, x - 28)), col, shade_of(col, 0.85), dx=-8, dy=0)
        p.fill(E(x + 2, 734, 40, 14), "#3D3440", sw=4)
    # the tail, peeking out behind; its root puff reaches under the skin, so the tail stays on
    # the lamb once the wet wool lies flat
    for (x, y, r) in ((150, 306, 48), (70, 300, 44), (96, 262, 28)):
        p.shaded(C(x, y, r), WOOL, WOOL_SH, dx=-6, dy=-6)
    p.shaded(E(450, 400, 300, 190), "#FBE7DC", "#EFD3C6", dx=-30, dy=-24)
    write(p)


# ---- woollen curls ---------------------------------------------------------------------------
# 86 x 96, the pivot on the curl's root at (43, 92): a curl grows up from there.
CURL_W, CURL_H, CURL_ROOT = 86, 96, (43, 92)


def curl(name, shape):
    p = canvas(name, CURL_W, CURL_H)
    if shape == 0:      # a round puff with one curl in it
        shaded_path(p, blob(43, 54, 36, lumps=8, wobble=0.07, turn=0.3), WOOL, WOOL_SH,
                    dx=-6, dy=-6, sw=3.5)
        p.line(P("M30 60 C26 44 42 34 54 42 C62 50 54 62 44 58"), sw=3, color=WOOL_LINE)
    elif shape == 1:    # a little cloud of three lobes, taller than wide
        for (x, y, r) in ((28, 62, 22), (58, 60, 22), (43, 34, 26)):
            shaded_path(p, blob(x, y, r, lumps=7, wobble=0.06, turn=x * 0.1), WOOL, WOOL_SH,
                        dx=-5, dy=-5, sw=3.5)
        p.line(P("M36 36 C38 26 52 24 54 34"), sw=3, color=WOOL_LINE)
    else:               # an oval puff with an S of curl across it
        shaded_path(p, blob(43, 52, 34, lumps=9, wobble=0.08, turn=1.1), WOOL, WOOL_SH,
                    dx=-6, dy=-6, sw=3.5)
        p.line(P("M24 62 C30 48 42 66 48 50 C52 40 62 42 64 48"), sw=3, color=WOOL_LINE)
    write(p)


def foam():
    """44 x 40, drawn at half size (the game shows a bubble at twice its curl's scale): three
    soap bubbles stuck together."""
    p = canvas("foam", 44, 40)
    rim = "#8C7FA8"
    for (x, y, r) in ((18, 23, 14), (32, 14, 9), (33, 30, 7.5)):
        p.fill(C(x, y, r), WHITE, sw=2, stroke=rim)
        p.fill(C(x + r * 0.2, y + r * 0.2, r * 0.7), "#EAF4FB", outline=False)
        p.fill(E(x - r * 0.35, y - r * 0.4, r * 0.32, r * 0.18, -35), WHITE, outline=False)
    p.fill(C(11, 30, 2.5), tint_of(LILAC, 0.7), outline=False, opacity=0.8)
    write(p)


def splash(cx, cy, r, seed, points=18):
    """A smooth, uneven round splash: its radius rises and falls in two gentle waves."""
    pts = []
    for k in range(points):
        a = k * 2 * math.pi / points
        f = 1 + 0.12 * math.sin(3 * a + seed) + 0.07 * math.sin(5 * a + 2.3 * seed)
        pts.append((cx + r * f * math.cos(a), cy + r * f * math.sin(a)))
    return closed_curve(pts)


def paint_spot(i):
    """110 x 110, centred: a splash of one paint colour with two drops beside it."""
    p = canvas("paint_%d" % i, 110, 110)
    col = PAINTS[i]
    d = splash(55, 57, 33, seed=i * 1.3)
    p.shaded(P(d), col, shade_of(col, 0.84), dx=-6, dy=-6, sw=3.5)
    p.shine(44, 44, 9, 5, -30, 0.55)
    a = i * 0.9
    for (dist, r) in ((46, 7), (50, 5)):
        a += 1.7
        p.fill(C(55 + dist * math.cos(a), 57 + dist * math.sin(a), r), col, sw=2.5)
    write(p)


# ---- tools and their buttons -----------------------------------------------------------------
def button(name, base, draw_icon):
    """170 x 170: a coloured disc with a lighter top and a white pictogram."""
    p = canvas(name, 170, 170)
    p.fill(C(85, 90, 78), shade_of(base, 0.7), outline=False)
    p.shaded(C(85, 85, 78), base, shade_of(base, 0.85), dx=-10, dy=-10)
    p.fill(E(85, 52, 54, 30), WHITE, outline=False, opacity=0.22)
    draw_icon(p)
    write(p)


def icon_bubbles(p):
    w = WHITE
    p.fill(P("M62 78 H98 Q106 78 106 88 V128 Q106 138 96 138 H64 Q54 138 54 128 V88 Q54 78 62 78 Z"),
           w, sw=3)
    p.fill(R(70, 62, 20, 18, 3), w, sw=3)
    p.fill(P("M70 62 H52 Q46 62 46 68 V72 H56 Z"), w, sw=3)
    for (x, y, r) in ((38, 48, 9), (58, 38, 7), (30, 70, 6), (112, 46, 10), (126, 70, 7)):
        p.fill(C(x, y, r), w, sw=3)
    p.fill(C(80, 110, 10), GUM, outline=False)


def icon_shower(p):
    w = WHITE
    p.fill(P("M100 30 C118 22 134 34 130 52 L126 60 L116 56 L120 48 C122 40 112 36 104 40 Z"),
           w, sw=3)
    p.fill(P("M52 74 C52 50 70 40 88 40 C106 40 124 50 124 74 Z"), w, sw=3)
    p.fill(R(48, 72, 80, 12, 5), w, sw=3)
    for (x, y) in ((58, 100), (76, 106), (94, 106), (112, 100), (66, 128), (86, 134), (106, 128)):
        p.fill(P("M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" % (
            x, y - 10, x + 6, y - 2, x + 6, y + 6, x, y + 6, x - 6, y + 6, x - 6, y - 2, x, y - 10)),
            w, sw=2.5)


def icon_dryer(p):
    w = WHITE
    p.fill(P("M40 64 Q40 44 62 44 H104 L126 54 V86 L104 96 H62 Q40 96 40 76 Z"), w, sw=3)
    p.fill(P("M70 94 L62 132 Q60 142 70 142 H80 Q88 142 88 134 L92 96 Z"), w, sw=3)
    p.fill(C(62, 70, 11), "#FFD6AD", sw=2.5)
    for y in (54, 70, 86):
        p.line(P("M134 %d q8 -6 16 0" % y), sw=4, color=w)


def icon_next(p):
    p.fill(P("M56 56 Q56 46 66 46 H92 V30 Q92 22 100 28 L140 78 Q146 85 140 92 L100 142 Q92 148 "
             "92 140 V124 H66 Q56 124 56 114 Z"), WHITE, sw=3)


def holder():
    """190 x 190: the place on the wall where a tool hangs: a darker dashed ring."""
    p = canvas("tool_holder", 190, 190)
    p.fill(C(95, 95, 84), "#9CC8DE", outline=False, opacity=0.45)
    p.raw('<circle cx="95" cy="95" r="84" fill="none" stroke="#6E9DB8" stroke-width="4" '
          'stroke-dasharray="14 10" stroke-linecap="round"/>', [(11, 11), (179, 179)])
    write(p)


def spray():
    """130 x 190, the pivot on the nozzle's tip at (14, 30): a pink foam bottle with a pump."""
    p = canvas("spray", 130, 190)
    p.shaded(P("M38 80 H106 Q122 80 122 98 V164 Q122 182 104 182 H40 Q22 182 22 164 V98 Q22 80 38 80 Z"),
             GUM, shade_of(GUM, 0.86), dx=-12, dy=0)
    p.fill(R(36, 108, 72, 50, 10), WHITE, sw=3)
    for (x, y, r) in ((62, 132, 11), (84, 124, 7), (86, 142, 6)):
        p.fill(C(x, y, r), "#E8F4FB", sw=2.5)
    p.fill(R(52, 56, 40, 26, 5), "#FFF4DC", sw=3.5)
    p.fill(P("M56 56 V40 Q56 30 66 30 H84 Q92 30 92 38 V56 Z"), WHITE, sw=3.5)
    p.fill(P("M60 34 H22 Q12 34 12 28 Q12 24 18 24 H60 Z"), WHITE, sw=3.5)
    p.shine(40, 96, 8, 4, -30, 0.6)
    write(p)


def shower():
    """340 x 340, the pivot on the head's centre at (170, 170). Drawn turned back by 138° so that
    the game's turn to 138° shows it as it is used: the head over the wool spraying down, the
    handle up and to the left."""
    p = canvas("shower", 340, 340)
    g = Part("tmp")
    # natural pose round (0, 0): handle up-left, head facing down
    g.shaded(P("M-16 -8 L-96 -84 Q-108 -96 -96 -106 Q-84 -114 -74 -102 L6 -26 Z"),
             COBALT, shade_of(COBALT), dx=-6, dy=-6)
    g.fill(R(-118, -124, 30, 24, 8), "#9FB6F6", sw=3.5)
    g.shaded(P("M-52 6 C-52 -22 -26 -34 0 -34 C26 -34 52 -22 52 6 Z"), "#DDE6FF", "#B9C8F2",
             dx=-8, dy=-6)
    g.fill(R(-56, 2, 112, 16, 7), "#9FB6F6", sw=3.5)
    for x in (-36, -18, 0, 18, 36):
        g.fill(C(x, 10, 3), "#3A5BC2", outline=False)
    p.defs += g.defs
    p.raw('<g transform="translate(170 170) rotate(138)">%s</g>' % "".join(g.body), [])
    write(p)


def dryer():
    """170 x 260, the pivot in the body's middle at (85, 150); the nozzle points up (the game
    turns the dryer so that it points at the wool), the handle reaches down to the right."""
    p = canvas("dryer", 170, 260)
    p.shaded(P("M96 170 L132 228 Q140 244 124 250 L112 254 Q98 258 92 244 L66 184 Z"),
             TANGERINE, shade_of(TANGERINE), dx=-8, dy=0)
    p.fill(R(110, 222, 24, 10, 4), "#FFF4DC", sw=2.5)
    p.shaded(P("M58 120 L62 34 Q64 24 74 24 H96 Q106 24 108 34 L112 120 Z"), TANGERINE,
             shade_of(TANGERINE), dx=-8, dy=0)
    p.fill(P("M62 34 L64 12 Q66 4 74 4 H96 Q104 4 106 12 L108 34 Z"), "#FFF4DC", sw=3.5)
    p.shaded(C(85, 150, 50), TANGERINE, shade_of(TANGERINE), dx=-10, dy=-8)
    p.fill(C(85, 150, 30), "#C9702A", sw=3)
    for a in range(0, 180, 45):
        r = math.radians(a)
        p.line(P("M%s %s L%s %s" % (fmt(85 - 24 * math.cos(r)), fmt(150 - 24 * math.sin(r)),
                                    fmt(85 + 24 * math.cos(r)), fmt(150 + 24 * math.sin(r)))),
               sw=3, color="#FFE2C2")
    p.fill(C(85, 150, 7), "#FFF4DC", sw=2.5)
    p.shine(58, 126, 9, 5, -30, 0.55)
    write(p)


def wind():
    """160 x 320, the pivot at the bottom middle (80, 316): the dryer's stream of warm air,
    blowing up (away from the nozzle): a pale sky-blue cone with white swirls, see-through, so
    it shows over the white wool as well as over the wall."""
    p = canvas("wind", 160, 320)
    cone = "M58 316 C40 240 20 150 12 20 H148 C140 150 120 240 102 316 Z"
    p.fill(P(cone), SKY, outline=False, opacity=0.45)
    p.fill(P("M66 316 C56 240 44 150 40 40 H120 C116 150 104 240 94 316 Z"), WHITE, outline=False, opacity=0.35)
    for i, x in enumerate((46, 80, 114)):
        d = "M%d 300 C%d 250 %d 210 %d 160 C%d 110 %d 70 %d 24" % (
            x, x - 16, x + 16, x, x - 18, x + 14, x + (i - 1) * 22)
        p.line(P(d), sw=8, color=WHITE, opacity=0.9)
        p.line(P(d), sw=3, color="#6FA8DC", opacity=0.9)
    for (x, y) in ((40, 80), (118, 120), (76, 60), (96, 200)):
        p.line(P("M%d %d c10 -12 24 -4 16 8 c-6 8 -16 2 -10 -4" % (x, y)), sw=6, color=WHITE, opacity=0.95)
        p.line(P("M%d %d c10 -12 24 -4 16 8 c-6 8 -16 2 -10 -4" % (x, y)), sw=2.5, color="#6FA8DC", opacity=0.9)
    write(p)


BOTTLE_W, BOTTLE_H = 100, 200


BOTTLE_BODY = "M22 86 H78 Q88 86 88 98 V180 Q88 194 74 194 H26 Q12 194 12 180 V98 Q12 86 22 86 Z"


def bottle():
    """100 x 200, centred; its teat's tip at (50, 6): a baby bottle full of water."""
    p = canvas("bottle", BOTTLE_W, BOTTLE_H)
    body = BOTTLE_BODY
    p.fill(P("M34 44 C34 22 42 6 50 6 C58 6 66 22 66 44 Z"), "#F7C99A", sw=3.5)
    p.fill(R(22, 40, 56, 22, 6), SUN, sw=3.5)
    p.fill(R(16, 60, 68, 28, 8), shade_of(SUN, 0.9), sw=3.5)
    p.fill(P(body), "#EAF7FD", sw=4)
    p.fill(P("M12 120 C30 112 70 128 88 120 V180 Q88 194 74 194 H26 Q12 194 12 180 Z"), SKY,
           outline=False)
    p.line(P("M12 120 C30 112 70 128 88 120"), sw=2.5, color="#6EB6DE")
    for y in (104, 132, 160):
        p.line(P("M66 %d H80" % y), sw=2.5, color="#6EB6DE")
    p.fill(P(body), "none", sw=4)
    heart = "M40 152 C34 146 28 142 28 136 C28 130 36 128 40 134 C44 128 52 130 52 136 C52 142 46 146 40 152 Z"
    p.fill(P(heart), TOMATO, sw=2.5)
    p.shine(26, 104, 5, 12, 0, 0.7)
    write(p)


def bottle_glow():
    """100 x 200, the bottle's place glowing: the game blinks it as a hint."""
    p = canvas("bottle_glow", BOTTLE_W, BOTTLE_H)
    outline = ("M34 44 C34 22 42 6 50 6 C58 6 66 22 66 44 H76 Q84 44 84 52 V86 Q88 88 88 98 V180 "
               "Q88 194 74 194 H26 Q12 194 12 180 V98 Q12 88 16 86 V52 Q16 44 24 44 Z")
    p.fill(P(outline), HINT, sw=10, stroke=HINT)
    p.fill(P(outline), WHITE, outline=False, opacity=0.7)
    write(p)


def bottle_slot():
    """100 x 200: the dashed, darker silhouette that says "the bottle goes here"."""
    p = canvas("bottle_slot", BOTTLE_W, BOTTLE_H)
    outline = ("M34 44 C34 22 42 6 50 6 C58 6 66 22 66 44 H76 Q84 44 84 52 V86 Q88 88 88 98 V180 "
               "Q88 194 74 194 H26 Q12 194 12 180 V98 Q12 88 16 86 V52 Q16 44 24 44 Z")
    p.fill(P(outline), "#4A7A96", outline=False, opacity=0.28)
    p.raw('<path d="%s" fill="none" stroke="%s" stroke-width="4" stroke-dasharray="12 9" '
          'stroke-linecap="round" stroke-linejoin="round" opacity="0.8"/>' % (outline, OUTLINE), [])
    write(p)


def water_drop():
    p = canvas("water_drop", 22, 30)
    p.fill(P("M11 2 C15 10 20 16 20 20 C20 26 16 28 11 28 C6 28 2 26 2 20 C2 16 7 10 11 2 Z"),
           "#CFEFFF", sw=2, stroke="#5EA7D4")
    p.fill(E(8, 19, 2.5, 4, 0), WHITE, outline=False)
    write(p)


def sparkle():
    p = canvas("sparkle", 40, 40)
    p.fill(P("M20 2 Q23 17 38 20 Q23 23 20 38 Q17 23 2 20 Q17 17 20 2 Z"), SUN, sw=2.5)
    p.fill(C(20, 20, 4), WHITE, outline=False)
    write(p)


# ---- the story scenes --------------------------------------------------------------------------
def fade():
    p = canvas("fade", 64, 64)
    p.fill(R(0, 0, 64, 64), "#FFFBF2", outline=False)
    write(p)


def stool():
    """150 x 110, its seat's middle at (75, 14): the doctor's round stool."""
    p = canvas("stool", 150, 110)
    for x0, x1 in ((40, 26), (110, 124)):
        p.fill(P("M%d 24 L%d 104" % (x0, x1)), "none", sw=10)
        p.line(P("M%d 24 L%d 104" % (x0, x1)), sw=6, color=WOOD)
    p.line(P("M34 74 H116"), sw=5, color=shade_of(WOOD))
    p.shaded(P("M10 16 Q10 6 22 6 H128 Q140 6 140 16 V24 Q140 34 128 34 H22 Q10 34 10 24 Z"),
             TEAL, shade_of(TEAL), dx=-8, dy=-4)
    write(p)


def desat(hex_color, keep=0.45, lift=0.25, cast=(0.93, 0.91, 1.0)):
    """The dream's palette: a colour with most of its saturation gone, lifted towards white and
    given a faint lilac cast."""
    h = hex_color.lstrip("#")
    r, g, b = (int(h[i:i + 2], 16) / 255 for i in (0, 2, 4))
    grey = 0.3 * r + 0.59 * g + 0.11 * b
    out = []
    for c, k in zip((r, g, b), cast):
        v = grey + (c - grey) * keep
        v = v + (1 - v) * lift
        out.append(max(0, min(255, int(round(v * k * 255)))))
    return "#%02X%02X%02X" % tuple(out)


def flashback():
    """1400 x 620, centred on the camera of the remembered moment: the garden where Denis was
    painting, an easel with his picture, the paint pots knocked over and his lamb spattered, in
    the dream's faded colours, with a soft vignette all round."""
    W, H = 1400, 620
    p = canvas("flashback", W, H)
    D = desat
    ink = D(OUTLINE, keep=0.6, lift=0.25)
    sky = D("#A8D8F0")
    p.fill(R(0, 0, W, H), sky, outline=False)
    # a big soft sun and clouds
    p.fill(C(1120, 120, 70), D(SUN), outline=False)
    p.fill(C(1120, 120, 100), D(SUN), outline=False, opacity=0.35)
    for (x, y, r) in ((260, 110, 50), (320, 90, 60), (390, 115, 45), (820, 80, 38), (870, 66, 46),
                      (920, 84, 34)):
        p.fill(C(x, y, r), "#FBF8FF", outline=False)
    # far hills and a tree
    p.fill(P("M0 380 C200 300 420 320 640 360 C860 300 1120 290 1400 350 V620 H0 Z"), D("#9ED48E"),
           outline=False)
    p.fill(R(1212, 240, 26, 150, 8), D("#B07A4E"), sw=3, stroke=ink)
    for (x, y, r) in ((1225, 220, 70), (1180, 250, 50), (1272, 252, 52)):
        p.fill(C(x, y, r), D(LEAF), sw=3, stroke=ink)
    # the meadow
    p.fill(P("M0 440 C260 410 520 420 760 436 C1000 420 1200 414 1400 430 V620 H0 Z"), D(LEAF),
           outline=False)
    for (x, y, c) in ((120, 500, GUM), (210, 560, SUN), (1010, 520, LILAC), (1290, 560, GUM),
                      (560, 590, SUN), (1160, 480, TOMATO), (70, 590, LILAC)):
        for k in range(5):
            a = k * 2 * math.pi / 5
            p.fill(C(x + 8 * math.cos(a), y + 8 * math.sin(a), 6), D(c), outline=False)
        p.fill(C(x, y, 4), D(SUN, keep=0.6), outline=False)
    # the easel with Denis's picture of a sun and a lamb
    p.line(P("M300 520 L360 200 M440 520 L380 200 M370 200 L372 540"), sw=12, color=ink)
    p.line(P("M300 520 L360 200 M440 520 L380 200 M370 200 L372 540"), sw=7, color=D(WOOD))
    p.fill(R(262, 210, 220, 170, 6), "#FFFDF8", sw=4, stroke=ink)
    p.fill(C(430, 250, 24), D(SUN, keep=0.7), outline=False)
    p.fill(P("M270 372 C320 330 400 340 474 370 V378 H270 Z"), D(LEAF, keep=0.7), outline=False)
    for (x, y, r) in ((318, 318, 18), (340, 306, 20), (362, 318, 18), (336, 330, 18)):
        p.fill(C(x, y, r), WHITE, sw=2.5, stroke=ink)
    p.fill(R(258, 380, 228, 14, 4), D(WOOD), sw=3, stroke=ink)
    # the paint pots, one knocked over with its paint running out
    for (x, c, over) in ((520, COBALT, False), (600, TOMATO, True), (690, SUN, False)):
        if over:
            # lying on its side, its mouth to the right, the paint run out in a puddle
            p.fill(P(blob(x + 70, 566, 34, lumps=8, wobble=0.22)), D(c, keep=0.7), outline=False)
            p.fill(E(x + 70, 566, 60, 14), D(c, keep=0.7), outline=False)
            g = Part("tmp")
            g.shaded(P("M-30 -26 H30 L26 26 Q24 34 16 34 H-16 Q-24 34 -26 26 Z"), D("#E8E8EE"),
                     D("#C8C6D6"), dx=-6, dy=0, sw=3.5)
            g.fill(E(0, -26, 30, 9), D(c, keep=0.7), sw=3, stroke=ink)
            p.defs += g.defs
            p.raw('<g transform="translate(%d 548) rotate(96)">%s</g>' % (x + 10, "".join(g.body)), [])
        else:
            p.shaded(P("M%d 520 H%d L%d 572 Q%d 580 %d 580 H%d Q%d 580 %d 572 Z"
                       % (x - 30, x + 30, x + 26, x + 24, x + 16, x - 16, x - 24, x - 26)),
                     D("#E8E8EE"), D("#C8C6D6"), dx=-6, dy=0, sw=3.5)
            p.fill(E(x, 522, 30, 9), D(c, keep=0.7), sw=3, stroke=ink)
    # the brush on the grass
    p.line(P("M760 584 L860 560"), sw=10, color=ink)
    p.line(P("M760 584 L860 560"), sw=6, color=D(TANGERINE))
    p.fill(P("M740 590 C744 580 756 578 764 584 L760 592 Z"), D(TOMATO, keep=0.7), sw=3,
           stroke=ink)
    # splashes flying from the pot towards where the lamb sits (the lamb is its own piece)
    for (x, y, r, c) in ((790, 500, 11, TOMATO), (840, 460, 9, COBALT), (890, 486, 10, SUN),
                         (750, 470, 7, GUM), (880, 430, 7, TEAL)):
        p.fill(P(blob(x, y, r, lumps=7, wobble=0.2)), D(c, keep=0.75), outline=False)
    # the soft vignette: the edges melt into a pale, lilac haze
    p.defs.append('<radialGradient id="vig" cx="50%" cy="50%" r="62%">'
                  '<stop offset="55%" stop-color="#F6F0FF" stop-opacity="0"/>'
                  '<stop offset="82%" stop-color="#F6F0FF" stop-opacity="0.55"/>'
                  '<stop offset="100%" stop-color="#FBF8FF" stop-opacity="0.95"/></radialGradient>')
    p.raw('<rect x="0" y="0" width="%d" height="%d" fill="url(#vig)"/>' % (W, H), [])
    write(p)


def dream_lamb():
    """170 x 140, centred: the lamb in the garden, spattered with paint, in the dream's colours."""
    p = canvas("dream_lamb", 170, 140)
    ink = desat(OUTLINE, keep=0.6, lift=0.25)
    for x in (52, 74, 104, 126):
        p.fill(R(x - 8, 92, 16, 34, 7), desat("#6B5B6E"), sw=3, stroke=ink)
    for (x, y, r) in ((46, 60, 26), (70, 44, 28), (98, 42, 28), (120, 58, 24), (60, 86, 26),
                      (92, 90, 28), (118, 84, 22), (82, 66, 30)):
        p.shaded(C(x, y, r), "#FFFFFF", "#E8E4F0", dx=-4, dy=-4, sw=3.5)
    for (x, y, r, c) in ((70, 50, 8, TOMATO), (100, 78, 8, COBALT), (60, 84, 6, SUN),
                         (110, 52, 6, TEAL)):
        p.fill(P(blob(x, y, r, lumps=6, wobble=0.2)), desat(c, keep=0.75), outline=False)
    p.shaded(E(140, 50, 22, 24), desat("#FFE8D2", keep=0.7), desat("#F3D6BE", keep=0.7),
             dx=-4, dy=-4, sw=3.5)
    p.fill(C(134, 46, 3.5), ink, outline=False)
    p.fill(C(148, 46, 3.5), ink, outline=False)
    p.line(P("M136 60 Q142 64 148 60"), sw=2.5, color=ink)
    write(p)


def main():
    background()
    body()
    for i in range(3):
        curl("curl_%d" % i, i)
    foam()
    for i in range(len(PAINTS)):
        paint_spot(i)
    for name, base, icon in (("button_bubbles", GUM, icon_bubbles), ("button_shower", COBALT, icon_shower),
                             ("button_dryer", TANGERINE, icon_dryer), ("button_next", TOMATO, icon_next)):
        button(name, base, icon)
    holder()
    spray()
    shower()
    dryer()
    wind()
    bottle()
    bottle_glow()
    bottle_slot()
    water_drop()
    sparkle()
    fade()
    stool()
    flashback()
    dream_lamb()


if __name__ == "__main__":
    main()
