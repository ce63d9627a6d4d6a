"""The art of the wind-up toys' close-ups (the crocodile and the ladybug): their work tables, the
screwdriver, the new cord, the pull cord's handle, the glow over the screw, the puff of a turn and
the twinkle of a right move. Run from anywhere:

    python3 assets/art/windup/draw_windup_art.py

Drawn with the cast's small SVG kit (tools/cast/svgkit.py) so outlines, the one soft shade and the
highlights match the toys. Pictures that need it carry their pivot (data-pivot, 0..1 from the
bottom-left): the screwdriver turns about its tip, the cord hangs from its plug.
"""

import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "..", "tools", "cast"))

from svgkit import OUTLINE, WHITE, Part, E, C, P, R, fmt, shade_of, tint_of  # noqa: E402
import artfile  # noqa: E402
from artfile import (MINT, CREAM, WOOD, TOMATO, SUN, PINK, TEAL, LILAC,  # noqa: E402
                     COBALT, GLOW, STEEL, STEEL_LT, Canvas, W, bound, pivot_of, plaster_heart)

OUT = artfile.folder("windup")

# The string of the new cord, from the top of its plug to where its handle hangs (px).
CORD_LENGTH = 205


def write(name, part, pivot=None):
    artfile.write(OUT, name, part, None if pivot is None else (fmt(pivot[0]), fmt(pivot[1])))


# ==== the work tables =========================================================================
# World (x, y) is sheet (1200 + 100x, 500 - 100y). The toy lies on a soft mat in the middle; the
# tools wait on a tray at the right, the screwdriver at its top and the cord in its middle.



def table(name, mat, mat_edge, accent, mat_box, trinkets):
    p = Canvas(name)
    # the table top: warm planks running across, a little lighter towards the back
    p.raw('<rect x="0" y="0" width="2400" height="1000" fill="%s"/>' % WOOD)
    ys = list(range(0, 1000, 125))
    for i, y in enumerate(ys):
        col = [tint_of(WOOD, 0.14), tint_of(WOOD, 0.07), WOOD, shade_of(WOOD, 0.96)][i % 4]
        p.raw('<rect x="0" y="%d" width="2400" height="125" fill="%s"/>' % (y, col))
        p.line(P("M0 %d H2400" % y), sw=3, color=shade_of(WOOD, 0.78))
        off = (i * 230) % 560
        for x in range(off, 2400, 560):
            p.line(P("M%d %d V%d" % (x, y + 8, y + 117)), sw=3, color=shade_of(WOOD, 0.78))
        # a knot now and then
        kx = (i * 733 + 310) % 2300 + 50
        p.line(E(kx, y + 62, 26, 9), sw=3, color=shade_of(WOOD, 0.78))
    # a soft shade under the far edge, as if the light came from the upper left
    p.raw('<rect x="0" y="0" width="2400" height="1000" fill="url(#vig)"/>')
    p.defs.append('<radialGradient id="vig" cx="0.42" cy="0.4" r="0.75">'
                  '<stop offset="0.6" stop-color="#FFFFFF" stop-opacity="0"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0.28"/></radialGradient>' % OUTLINE)

    # the mat the toy lies on: rounded, with a stitched border
    x0, y0, x1, y1 = mat_box
    (ax, ay), (bx, by) = W(x0, y1), W(x1, y0)
    p.fill(R(ax + 10, ay + 14, bx - ax, by - ay, 70), OUTLINE, outline=False, opacity=0.18)
    p.shaded(R(ax, ay, bx - ax, by - ay, 70), mat, mat_edge, dx=-10, dy=-10, sw=4)
    p.line(R(ax + 26, ay + 26, bx - ax - 52, by - ay - 52, 50), sw=4, color=WHITE, opacity=0.85)
    p.raw('<rect x="%s" y="%s" width="%s" height="%s" rx="50" fill="none" stroke="%s" '
          'stroke-width="3" stroke-dasharray="14 12" opacity="0.7"/>' % (
              fmt(ax + 40), fmt(ay + 40), fmt(bx - ax - 80), fmt(by - ay - 80), accent))

    # the tool tray at the right: where the screwdriver and the cord wait
    (tx, ty), (ux, uy) = W(2.15, 4.85), W(5.35, -0.95)
    p.fill(R(tx + 8, ty + 12, ux - tx, uy - ty, 40), OUTLINE, outline=False, opacity=0.18)
    p.shaded(R(tx, ty, ux - tx, uy - ty, 40), CREAM, shade_of(CREAM, 0.88), dx=-8, dy=-8)
    p.line(R(tx + 18, ty + 18, ux - tx - 36, uy - ty - 36, 28), sw=3, color=shade_of(CREAM, 0.8))
    # a little emblem on the tray: a heart with a plaster
    hx, hy = W(3.75, -0.55)
    heart(p, hx, hy, 0.55)

    for t in trinkets:
        t(p)
    return p


def heart(p, cx, cy, k=1.0):
    plaster_heart(p, cx, cy, k, shift=4)


def spool(p, x, y, col):
    """A cotton reel lying on the table, for the wide screens."""
    cx, cy = W(x, y)
    p.fill(E(cx + 8, cy + 56, 70, 14), OUTLINE, outline=False, opacity=0.16)
    p.shaded(R(cx - 46, cy - 50, 92, 100, 18), col, shade_of(col, 0.8), dx=-6, dy=-6)
    for yy in range(-34, 40, 14):
        p.line(P("M%s %s H%s" % (fmt(cx - 40), fmt(cy + yy), fmt(cx + 40))), sw=2,
               color=shade_of(col, 0.72))
    p.shaded(R(cx - 62, cy - 64, 124, 22, 8), WOOD, shade_of(WOOD, 0.8), dx=-4, dy=-3)
    p.shaded(R(cx - 62, cy + 44, 124, 22, 8), WOOD, shade_of(WOOD, 0.8), dx=-4, dy=-3)


def buttons(p, x, y):
    """A few big buttons spilled from a box."""
    cx, cy = W(x, y)
    for i, (dx, dy, col) in enumerate(((0, 0, COBALT), (70, 30, SUN), (-40, 60, TEAL), (40, 90, PINK))):
        bx, by = cx + dx, cy + dy
        p.shaded(C(bx, by, 30), col, shade_of(col, 0.8), dx=-5, dy=-5, sw=3)
        for hx, hy in ((-7, -7), (7, -7), (-7, 7), (7, 7)):
            p.fill(C(bx + hx, by + hy, 3.5), shade_of(col, 0.6), outline=False)


def crocodile_table():
    return table("table_crocodile", CREAM, shade_of(CREAM, 0.88), TEAL, (-6.2, -3.1, 2.0, 3.4),
                 [lambda p: spool(p, -9.6, 2.6, TEAL), lambda p: buttons(p, -9.9, -2.4),
                  lambda p: spool(p, 8.9, -3.4, PINK)])


def ladybug_table():
    return table("table_ladybug", MINT, shade_of(MINT, 0.86), COBALT, (-6.1, -3.3, 2.0, 4.3),
                 [lambda p: spool(p, -9.6, 2.4, TOMATO), lambda p: buttons(p, -9.9, -2.6),
                  lambda p: spool(p, 8.9, -3.4, LILAC)])


# ==== the tools ===============================================================================

def screwdriver():
    """Tip at the pivot; the tool lies tilted 26 degrees up to the right, so a turn of 64 stands
    it upright on the screw."""
    p = Part("screwdriver")
    a = math.radians(-26)
    ca, sa = math.cos(a), math.sin(a)

    def rot(x, y):
        return x * ca - y * sa, x * sa + y * ca

    g = '<g transform="rotate(-26)">%s</g>'
    inner = []
    # the steel shaft and the flat tip
    inner.append(R(6, -9, 116, 18, 6).svg(fill=STEEL, stroke=OUTLINE, stroke_width=4,
                                           stroke_linejoin="round"))
    inner.append(R(10, -4, 108, 5, 2).svg(fill=STEEL_LT))
    inner.append(P("M8 -12 L-2 -5 L-2 5 L8 12 Z").svg(fill=STEEL, stroke=OUTLINE, stroke_width=4,
                                                      stroke_linejoin="round"))
    # the ferrule
    inner.append(R(112, -16, 22, 32, 6).svg(fill=SUN, stroke=OUTLINE, stroke_width=4))
    # the handle, round and chunky, with grip ridges and a shine
    inner.append(P("M132 -26 C160 -32 214 -30 236 -22 C250 -16 250 16 236 22 C214 30 160 32 132 26 Z")
                 .svg(fill=TOMATO, stroke=OUTLINE, stroke_width=4, stroke_linejoin="round"))
    inner.append(P("M140 10 C170 18 214 18 236 12 C236 18 230 22 222 24 C196 28 160 26 140 20 Z")
                 .svg(fill=shade_of(TOMATO, 0.82)))
    for x in (160, 184, 208):
        inner.append(P("M%d -20 V20" % x).svg(fill="none", stroke=shade_of(TOMATO, 0.72),
                                              stroke_width=3, stroke_linecap="round"))
    inner.append(E(178, -16, 30, 5).svg(fill=WHITE, opacity=0.5))
    p.raw(g % "".join(inner))
    pts = [rot(x, y) for x, y in ((-4, -34), (252, -34), (252, 34), (-4, 34))]
    xs, ys = [q[0] for q in pts], [q[1] for q in pts]
    bound(p, min(xs), min(ys), max(xs), max(ys))
    write("screwdriver", p, pivot_of(p, 0, 0))


def cord():
    """The new cord: its string (hanging up from the plug end, pivot at the bottom), its handle
    and its plug, drawn apart so a pull can stretch the string alone."""
    s = Part("cord_string")
    s.fill(R(-7, -CORD_LENGTH, 14, CORD_LENGTH, 7), COBALT, sw=4)
    s.line(P("M-2 %d V-8" % (-CORD_LENGTH + 8)), sw=3, color=tint_of(COBALT, 0.45))
    for y in range(-CORD_LENGTH + 24, -8, 28):
        s.line(P("M-6 %d L6 %d" % (y, y - 10)), sw=2, color=shade_of(COBALT, 0.75))
    bound(s, -10, -CORD_LENGTH - 2, 10, 0)
    write("cord_string", s, (0.5, 0.0))

    h = Part("cord_handle")
    h.shaded(C(0, 0, 30), SUN, shade_of(SUN, 0.82), dx=-5, dy=-5)
    h.fill(C(0, 0, 12), CREAM, sw=3)
    h.shine(-12, -14, 8, 4)
    write("cord_handle", h)

    g = Part("cord_plug")
    g.shaded(R(-14, -18, 28, 36, 8), STEEL_LT, STEEL, dx=-3, dy=-3, sw=3)
    g.line(P("M-8 -6 H8 M-8 4 H8"), sw=2, color=shade_of(STEEL, 0.7))
    write("cord_plug", g)

    # the pull cord's string on the mended toy: a plain strip, stretched between key and handle
    t = Part("pull_string")
    t.fill(R(-6, -100, 12, 100, 6), COBALT, sw=3)
    t.line(P("M-1 -92 V-8"), sw=2, color=tint_of(COBALT, 0.45))
    bound(t, -8, -102, 8, 0)
    write("pull_string", t, (0.5, 0.0))


def glow():
    """The highlight over the toy's back: a glowing dashed ring saying "the screwdriver here"."""
    p = Part("glow_ring")
    p.defs.append('<radialGradient id="g"><stop offset="0.55" stop-color="%s" stop-opacity="0"/>'
                  '<stop offset="0.8" stop-color="%s" stop-opacity="0.55"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (GLOW, GLOW, GLOW))
    p.raw('<circle cx="0" cy="0" r="120" fill="url(#g)"/>')
    p.raw('<circle cx="0" cy="0" r="96" fill="none" stroke="%s" stroke-width="12" '
          'stroke-dasharray="30 18" stroke-linecap="round"/>' % GLOW)
    p.raw('<circle cx="0" cy="0" r="96" fill="none" stroke="%s" stroke-width="4" '
          'stroke-dasharray="30 18" stroke-linecap="round"/>' % WHITE)
    bound(p, -120, -120, 120, 120)
    write("glow_ring", p)


def puff():
    p = Part("puff")
    for cx, cy, r in ((-18, 6, 34), (20, 8, 30), (0, -16, 36), (2, 18, 26)):
        p.fill(C(cx, cy, r), WHITE, outline=False, opacity=0.9)
    p.fill(C(-10, -10, 14), CREAM, outline=False, opacity=0.8)
    bound(p, -56, -56, 56, 56)
    write("puff", p)


def sparkle():
    write("sparkle", artfile.sparkle())


def shadow():
    write("toy_shadow", artfile.soft_shadow("toy_shadow", 150, 34, 0.22))


def main():
    for name, fn in (("table_crocodile", crocodile_table), ("table_ladybug", ladybug_table)):
        write(name, fn())
    screwdriver()
    cord()
    glow()
    puff()
    sparkle()
    shadow()


if __name__ == "__main__":
    main()
