#!/usr/bin/env python3
"""The battery close-up's props, drawn with the cast kit so they match the close-up doll:
the painted background (a tiled wall and a soft table), the battery tray, the six batteries and
the glow over the battery well. Writes assets/art/doll/*.svg.

    python3 tools/cast/doll_props.py

The right battery is the same drawing as the old one in the doll's well (doll_closeup.cell), in
colour, so a child can match it by its shape and its heart.
"""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import doll_closeup as D  # noqa: E402
from svgkit import OUTLINE, WHITE, Part, Pen, shade_of, tint_of  # noqa: E402
import artfile  # noqa: E402
from artfile import MINT, SKY, CREAM, WOOD, TEAL, LILAC, COBALT, SUN, TOMATO  # noqa: E402

OUT = artfile.folder("doll")


def write(part):
    artfile.write(OUT, part.name, part)


def framed(part, w, h):
    """A part whose viewBox is exactly 0 0 w h (backgrounds): what pokes out is cut off."""
    return artfile.bound(part, 0, 0, w, h)


# ---- background: 2400 x 1000 px, the view's middle is (1200, 500) -------------------------
def background():
    p = Part("closeup_background")
    g = Pen(p)
    W, H, TABLE = 2400, 1000, 640
    g.fill(g.R(0, 0, W, TABLE), MINT, outline=False)
    for x in range(0, W + 1, 120):                       # tiles
        g.line(g.P("M%d 0 V%d" % (x, TABLE)), sw=3, color="#A9DCC6")
    for y in range(0, TABLE, 120):
        g.line(g.P("M0 %d H%d" % (y, W)), sw=3, color="#A9DCC6")
    for x, y in ((180, 60), (660, 300), (1500, 60), (2100, 300), (1020, 180)):
        g.fill(g.R(x + 8, y + 8, 104, 104, 6), "#C9F0DF", outline=False)
    # the table: a wooden top and its front edge
    g.fill(g.R(0, TABLE, W, H - TABLE), WOOD, outline=False)
    g.fill(g.R(0, TABLE - 8, W, 22), CREAM, sw=4)
    for y in (760, 880):
        g.line(g.P("M0 %d C600 %d 1800 %d 2400 %d" % (y, y + 14, y - 12, y)), sw=3, color="#C48A52")
    # the soft quilted pad the doll stands on
    pad = "M760 700 C760 660 820 648 880 648 H1320 C1380 648 1440 660 1440 700 V860 C1440 900 1380 912 1320 912 H880 C820 912 760 900 760 860 Z"
    g.shaded(g.P(pad), "#D7C8F7", LILAC, dx=-10, dy=-8)
    for x in range(870, 1400, 110):
        g.line(g.P("M%d 660 V900" % x), sw=2.5, color="#A98BE6")
    g.line(g.P("M770 780 H1430"), sw=2.5, color="#A98BE6")
    for x in range(815, 1400, 110):
        for y in (720, 840):
            g.fill(g.C(x + 55, y, 5), "#A98BE6", outline=False)
    g.shine(880, 672, 60, 10, rot=0, opacity=0.5)
    # on the left: the doctor's toy first-aid box with a heart and a plaster
    g.shaded(g.R(430, 470, 300, 200, 22), WHITE, "#DCE8F0", dx=-10, dy=-8)
    g.fill(g.R(530, 440, 100, 40, 14), "#DCE8F0", sw=4)
    g.fill(g.R(426, 530, 308, 26), TOMATO, sw=4)
    heart = "M580 585 C566 566 540 576 542 598 C544 618 568 630 580 644 C592 630 616 618 618 598 C620 576 594 566 580 585 Z"
    g.fill(g.P(heart), TOMATO, sw=4)
    g.fill(g.R(558, 598, 44, 16, 6), "#FFE8D2", sw=3)
    # a little cup of cotton buds on the right, behind the tray
    g.shaded(g.R(2130, 520, 130, 140, 18), SKY, shade_of(SKY), dx=-8, dy=-6)
    for x, r in ((2160, -10), (2195, 0), (2230, 8)):
        g.line(g.P("M%d 524 L%d 430" % (x, x + r)), sw=5, color="#FFFFFF")
        g.fill(g.E(x + r, 424, 10, 14), WHITE, sw=3)
    write(framed(p, W, H))


# ---- the battery tray: the panel the batteries lie on ---------------------------------------
TRAY_W, TRAY_H = 400, 700


def tray():
    p = Part("battery_tray")
    g = Pen(p)
    g.shaded(g.R(6, 6, TRAY_W - 12, TRAY_H - 12, 40), WOOD, shade_of(WOOD), dx=-10, dy=-8)
    g.fill(g.R(30, 30, TRAY_W - 60, TRAY_H - 60, 28), CREAM, sw=4)
    g.fill(g.R(30, TRAY_H - 120, TRAY_W - 60, 90, 28), "#F3E6CB", outline=False)  # a soft shade low down
    write(framed(p, TRAY_W, TRAY_H))


# ---- batteries (each drawn standing, + end up) -----------------------------------------------
def battery_doll():
    p = Part("battery_doll")
    D.cell(Pen(p, D.S), old=False)
    write(p)


def cylinder(name, w, h, body, band, nub=True, label=None):
    """A round cell seen from the side: body, a paler band, the + nub on top."""
    p = Part(name)
    g = Pen(p)
    if nub:
        g.fill(g.R(w / 2 - w * 0.16, 0, w * 0.32, 18, 6), "#C9CED6", sw=3)
    g.shaded(g.R(0, 14, w, h - 14, min(24, w * 0.3)), body, shade_of(body), dx=-9, dy=-6,
             extra=[(g.R(0, 14 + (h - 14) * 0.62, w, (h - 14) * 0.22), band)])
    g.line(g.P("M%s %s H%s" % (w * 0.3, 14 + (h - 14) * 0.3, w * 0.7)), sw=5, color=WHITE)
    g.line(g.P("M%s %s V%s" % (w * 0.5, 14 + (h - 14) * 0.3 - w * 0.2, 14 + (h - 14) * 0.3 + w * 0.2)),
           sw=5, color=WHITE)
    g.shine(w * 0.24, 14 + (h - 14) * 0.2, w * 0.06, (h - 14) * 0.12, rot=0, opacity=0.55)
    write(p)


def battery_nine():
    """A square nine-volt block with its two snaps: the wrong shape for the doll."""
    p = Part("battery_nine")
    g = Pen(p)
    w, h = 120, 150
    g.fill(g.R(22, 0, 26, 22, 4), "#C9CED6", sw=3)
    g.fill(g.C(88, 11, 12), "#C9CED6", sw=3)
    g.fill(g.C(88, 11, 5), "#8A97AA", outline=False)
    g.shaded(g.R(0, 18, w, h - 18, 10), SUN, shade_of(SUN), dx=-9, dy=-6,
             extra=[(g.R(0, 18, w, 30), "#4A3328", 0.85)])
    bolt = "M66 64 L44 102 H60 L52 134 L80 92 H64 Z"
    g.fill(g.P(bolt), WHITE, sw=3)
    write(p)


def battery_coin():
    """A flat round button cell: a watch battery."""
    p = Part("battery_coin")
    g = Pen(p)
    g.shaded(g.C(60, 60, 56), tint_of(COBALT, 0.45), COBALT, dx=-8, dy=-7)
    g.fill(g.C(60, 60, 40), "#D5DDE8", sw=3)
    g.line(g.P("M42 60 H78 M60 42 V78"), sw=6, color=COBALT)
    g.shine(40, 36, 12, 6, opacity=0.6)
    write(p)


# ---- the glow over the battery well: "the battery goes here" -------------------------------
def glow():
    x, y, w, h = D.WELL
    s = D.S
    W, H = w * s + 60, h * s + 60
    p = Part("battery_glow")
    g = Pen(p)
    g.fill(g.R(6, 6, W - 12, H - 12, 36), "#FFE066", outline=False, opacity=0.28)
    p.fill(g.R(16, 16, W - 32, H - 32, 30), "none", sw=8, stroke="#FFE066")
    p.body[-1] = p.body[-1].replace("/>", ' stroke-dasharray="26 18"/>')
    p.fill(g.R(16, 16, W - 32, H - 32, 30), "none", sw=3, stroke=WHITE)
    p.body[-1] = p.body[-1].replace("/>", ' stroke-dasharray="26 18" opacity="0.9"/>')
    write(framed(p, W, H))


# ---- a sparkle for the right drop and the waking doll ---------------------------------------
def sparkle():
    p = Part("sparkle")
    g = Pen(p)
    star = "M50 4 C54 36 64 46 96 50 C64 54 54 64 50 96 C46 64 36 54 4 50 C36 46 46 36 50 4 Z"
    g.fill(g.P(star), SUN, sw=3)
    g.fill(g.C(50, 50, 10), WHITE, outline=False)
    write(framed(p, 100, 100))


def main():
    background()
    tray()
    battery_doll()
    cylinder("battery_small", 90, 100, TEAL, "#C8F0EA")
    cylinder("battery_big", 150, 185, TOMATO, "#FFD9D4")
    cylinder("battery_long", 90, 205, LILAC, "#EDE4FF")
    battery_nine()
    battery_coin()
    glow()
    sparkle()
    for f in sorted(os.listdir(OUT)):
        print(os.path.join("assets/art/doll", f))


if __name__ == "__main__":
    main()
