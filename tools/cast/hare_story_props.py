#!/usr/bin/env python3
"""The props of the hare's story scenes in the doctor's room, drawn with the cast kit so they
match the room and the hare in Matilda's arms: the doctor's basket of fabric scraps (the rags
table, where the new ears come from), the spool of thread Matilda brings, and the earless hare
waiting on the toy table with its two new ears beside it. Writes assets/art/hare/story/*.svg.

    python3 tools/cast/hare_story_props.py
"""

import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import toy_art as T  # noqa: E402
from svgkit import WHITE, Part, Pen, shade_of, tint_of  # noqa: E402

OUT = os.path.abspath(os.path.join(HERE, "..", "..", "assets", "art", "hare", "story"))

WOOD, CREAM = "#D9A066", "#FFF4DC"
TOMATO, SUN, TANGERINE, GUM = "#F2665E", "#FFC93C", "#FF9A3C", "#FF8FB8"
TEAL, LILAC, COBALT, LEAF = "#2FB5A8", "#B79CF2", "#4D7CF2", "#7CC96B"


def write(part):
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, part.name + ".svg"), "w", newline="\n") as f:
        f.write(part.svg())


def scrap(g, d, color, pattern=None):
    """One piece of cloth: its shape, its shade, and dots or stripes printed on it."""
    g.shaded(g.P(d), color, shade_of(color), dx=-4, dy=-3, sw=3.5)
    return pattern


# ---- the rags table: a wicker basket heaped with scraps, about 2 x 1.5 units ----------------
def rags_table():
    p = Part("rags_table")
    g = Pen(p)
    # scraps behind the rim, heaped up: each a soft rounded piece of a different cloth
    scrap(g, "M30 70 C20 30 60 10 90 30 C100 50 90 70 80 78 Z", TEAL)
    for x, y in ((50, 40), (70, 52), (58, 62)):
        g.fill(g.C(x, y, 4), WHITE, outline=False)
    scrap(g, "M70 62 C64 20 110 0 140 22 C150 42 140 64 128 76 Z", SUN)
    for x in (92, 108, 124):
        g.line(g.P("M%d 16 L%d 70" % (x, x - 8)), sw=5, color="#F2A93C")
    scrap(g, "M120 70 C120 30 160 16 186 36 C196 56 184 72 172 80 Z", GUM)
    for x, y in ((150, 40), (166, 52), (150, 60), (176, 64)):
        g.fill(g.C(x, y, 4.5), WHITE, outline=False)
    # a long soft scrap the hare's own colour, lying over the heap: the new ears in waiting
    scrap(g, "M44 58 C60 22 98 10 116 16 C120 24 96 40 62 66 Z", T.HARE)
    g.fill(g.P("M58 56 C72 32 96 22 108 20 C102 30 84 40 64 60 Z"), GUM, outline=False,
           opacity=0.7)
    scrap(g, "M150 66 C160 20 196 4 214 12 C216 22 196 40 170 72 Z", T.HARE)
    g.fill(g.P("M162 62 C172 32 192 18 206 14 C200 26 186 42 168 68 Z"), GUM, outline=False,
           opacity=0.7)
    # the basket: a woven body that narrows to its foot, a rim, two handles
    body = "M14 74 H226 C222 110 214 140 196 150 H44 C26 140 18 110 14 74 Z"
    g.shaded(g.P(body), WOOD, shade_of(WOOD), dx=-8, dy=-5)
    for y in (94, 114, 134):
        g.line(g.P("M%d %d C80 %d 160 %d %d %d" % (20 + (y - 74) * 0.1, y, y + 6, y + 6,
                                                   220 - (y - 74) * 0.1, y)), sw=3,
               color="#B97E48")
    for x in range(40, 216, 24):
        g.line(g.P("M%d 78 L%d 148" % (x, x + (120 - x) * 0.06)), sw=2.5, color="#C48A52")
    g.fill(g.R(6, 64, 228, 20, 10), tint_of(WOOD, 0.3), sw=4)
    for x in (10, 230):
        g.fill(g.E(x, 96, 8, 16), tint_of(WOOD, 0.2), sw=3.5)
    # a tomato scrap hanging over the rim at the front, with a stitch line
    scrap(g, "M150 70 C150 66 196 62 204 72 C206 94 196 108 184 112 C178 96 168 86 150 84 Z",
          TOMATO)
    g.line(g.P("M158 78 L166 76 M172 75 L180 74 M186 76 L194 78"), sw=2.5, color=WHITE)
    g.shine(60, 70, 24, 4, rot=0, opacity=0.55)
    write(p)


# ---- east: a spool of thread the hare's colour, a needle through it, about 0.75 units -------
def east():
    p = Part("east")
    g = Pen(p)
    # the thread wound round the spool, in the hare's lilac-grey
    g.shaded(g.R(10, 14, 52, 48, 8), T.HARE, T.HARE_SH, dx=-6, dy=-4, sw=3.5)
    for y in (24, 34, 44, 54):
        g.line(g.P("M14 %d C30 %d 44 %d 58 %d" % (y, y + 3, y - 2, y + 1)), sw=2,
               color=T.HARE_SH)
    # the wooden ends
    for y in (4, 60):
        g.shaded(g.R(0, y, 72, 14, 7), WOOD, shade_of(WOOD), dx=-5, dy=-3, sw=3.5)
    g.shine(18, 8, 8, 2.5, rot=0, opacity=0.6)
    # a needle through the winding and a loose thread end curling out
    g.line(g.P("M58 40 C74 44 82 58 76 70"), sw=3, color=T.HARE_SH)
    g.line(g.P("M20 50 L58 22"), sw=5, color="#C9CED6")
    g.line(g.P("M20 50 L58 22"), sw=2, color="#F4F6FA")
    g.fill(g.E(58, 22, 5, 3.5, -36), "#C9CED6", sw=2.5)
    write(p)


# ---- the hare on the toy table: earless, its two new ears lying beside it -------------------
def hare_waiting():
    p = Part("hare_waiting")
    g = Pen(p, 1.0, 0, 0)
    T.hare_body(g)
    T.hare_head(g)
    T.hare_seams(g)
    # the new ears, long and the hare's colour, lying flat on the table to its right
    for y, x0 in ((40, 32), (50, 36)):
        d = "M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" % (
            x0, y, x0 + 18, y - 10, x0 + 44, y - 10, x0 + 54, y - 3,
            x0 + 50, y + 5, x0 + 24, y + 6, x0, y)
        g.shaded(g.P(d), T.HARE, T.HARE_SH, dx=-3, dy=-2, sw=3)
        g.fill(g.P("M%d %d C%d %d %d %d %d %d C%d %d %d %d %d %d Z" % (
            x0 + 8, y - 1, x0 + 20, y - 6, x0 + 38, y - 6, x0 + 46, y - 3,
            x0 + 40, y + 1, x0 + 22, y + 2, x0 + 8, y - 1)), T.PINK, outline=False, opacity=0.8)
    write(p)


if __name__ == "__main__":
    rags_table()
    east()
    hare_waiting()
