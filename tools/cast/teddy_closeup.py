#!/usr/bin/env python3
"""The teddy's close-ups, drawn with the cast kit so the big teddy is the one in Leonard's arms:
the table top both close-ups stand on, the teddy large with two empty eye spots, the cushion he
sits on, the box of buttons, one picture per button look (the same buttons his eyes become in the
rigs), the finished thread stitch and the spool with its pincushion where the needle rests.
Writes assets/art/teddy/*.svg.

    python3 tools/cast/teddy_closeup.py
"""

import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import artfile as A  # noqa: E402
import toy_art as T  # noqa: E402
from svgkit import OUTLINE, WHITE, Part, Pen, shade_of, tint_of  # noqa: E402

OUT = A.folder("teddy")
# The close-up teddy against the toy's own frame (about 90 px tall): 6 units tall on screen.
TEDDY_SCALE = 6.8
# The button pictures: a button's radius in px; on the teddy's face it is shown at half size.
BUTTON_R = 71
EYE_R = 5.2  # the eye spots' radius in the toy's frame, as the rigs' button eyes


def teddy_big():
    """The teddy without eyes: two dashed spots where the eyes belong. Pivot: between his feet."""
    p = Part("teddy")
    g = Pen(p, TEDDY_SCALE)
    T.teddy_ears(g)
    T.teddy_body(g)
    T.teddy_head(g)
    for x in (-8, 8):
        # a darker, see-through patch with a dashed ring: "something goes here"
        p.fill(g.C(x, -17, EYE_R), "#6A4A30", outline=False, opacity=0.35)
        cx, cy, r = g.X(x), g.Y(-17), EYE_R * TEDDY_SCALE
        p.raw('<circle cx="%.1f" cy="%.1f" r="%.1f" fill="none" stroke="%s" stroke-width="5" '
              'stroke-dasharray="12 10" stroke-linecap="round"/>' % (cx, cy, r, OUTLINE))
        # the loose threads the old eyes left
        p.line(g.P("M%d -19 L%d -15 M%d -19 L%d -15" % (x - 2, x + 2, x + 2, x - 2)), sw=3,
               color="#6A4A30")
    A.write(OUT, "teddy", p, pivot=A.pivot_of(p, 0, 48.5 * TEDDY_SCALE))


def background():
    """A soft tiled wall above a wooden table top; the table's edge 1 unit below the middle."""
    c = A.canvas("background")
    c.fill(_rect(0, 0, 2400, 1000), A.MINT, outline=False)
    for i in range(0, 2400, 120):
        for j in range(0, 600, 120):
            tint = "#C9F0DF" if (i // 120 + j // 120) % 2 == 0 else A.MINT
            c.fill(_rect(i + 4, j + 4, 112, 112, 14), tint, outline=False)
    c.fill(_rect(0, 560, 2400, 40), "#A3D9C3", outline=False)
    c.fill(_rect(0, 600, 2400, 400), A.WOOD, outline=False)
    c.fill(_rect(0, 600, 2400, 26), "#E8B77F", outline=False)
    for y in (700, 800, 900):
        c.line(_path("M0 %d C600 %d 1200 %d 2400 %d" % (y, y + 12, y - 12, y)), sw=3,
               color=shade_of(A.WOOD, 0.9))
    A.write(OUT, "background", c)


def cushion():
    p = Part("cushion")
    p.shaded(_ellipse(200, 60, 190, 52), A.PINK, shade_of(A.PINK), dx=-14, dy=-10)
    for x in (110, 200, 290):
        p.fill(_ellipse(x, 52, 9, 6), WHITE, outline=False, opacity=0.7)
    A.write(OUT, "cushion", p, pivot=A.pivot_of(p, 200, 60))


def box():
    """The button box, open: a wooden tray lined with lilac felt, 6.6 x 3.6 units."""
    p = Part("box")
    p.shaded(_rect(10, 10, 640, 340, 40), A.WOOD, shade_of(A.WOOD), dx=-12, dy=-10)
    p.fill(_rect(40, 40, 580, 280, 26), A.LILAC, sw=3)
    p.fill(_rect(40, 40, 580, 24, 12), shade_of(A.LILAC), outline=False)
    p.line(_path("M330 44 V316"), sw=3, color=shade_of(A.LILAC))
    A.write(OUT, "box", p)


def buttons():
    for look in range(len(T.BUTTON_LOOKS)):
        p = Part("button_%d" % look)
        T.button(Pen(p), look, 75, 75, BUTTON_R, sw=5)
        A.bound(p, 0, 0, 150, 150)
        A.write(OUT, "button_%d" % look, p)


def stitch():
    """A finished stitch of cream thread, 1 unit long at scale 1 (drawn upright)."""
    p = Part("stitch")
    p.line(_path("M15 15 V115"), sw=22, color=OUTLINE)
    p.line(_path("M15 15 V115"), sw=12, color=A.CREAM)
    A.bound(p, 0, 0, 30, 130)
    A.write(OUT, "stitch", p)


def spool():
    """The spool of thread with a pincushion on top, where the needle rests. Pivot: its foot."""
    p = Part("spool")
    p.fill(_rect(20, 60, 120, 26, 10), A.WOOD)
    p.shaded(_rect(32, 84, 96, 110, 8), A.CREAM, "#EAD9B8", dx=-8, dy=-6)
    for y in range(96, 190, 16):
        p.line(_path("M34 %d H126" % y), sw=2, color="#D8C4A0")
    p.fill(_rect(20, 190, 120, 26, 10), A.WOOD)
    p.shaded(_ellipse(80, 44, 58, 40), A.TOMATO, shade_of(A.TOMATO), dx=-10, dy=-8)
    for x, y in ((56, 30), (98, 26), (78, 52)):
        p.fill(_ellipse(x, y, 6, 4), WHITE, outline=False, opacity=0.6)
    A.write(OUT, "spool", p, pivot=A.pivot_of(p, 80, 216))


# ---- small shapes at sheet scale ----
def _rect(x, y, w, h, rx=0):
    return Pen(None).R(x, y, w, h, rx)


def _ellipse(cx, cy, rx, ry):
    return Pen(None).E(cx, cy, rx, ry)


def _path(d):
    return Pen(None).P(d)


if __name__ == "__main__":
    teddy_big()
    background()
    cushion()
    box()
    buttons()
    stitch()
    spool()
    print("teddy close-up art written to", OUT)
