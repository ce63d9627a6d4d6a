"""The art of the robot's repair close-up: the work table under a tiled wall (a shelf for the
oil can, a hook for the drill, a peg board for the new gears), the bowl of drill tips, the six
tips (one per bolt-head shape, in the bolt heads' colours), the drill, the oil can and its drop,
the lamp's glow, the bolt markers, the tip highlight and the twinkle of a right move. Run:

    python3 assets/art/robot/repair/draw_repair_art.py

Drawn with the cast's small SVG kit (tools/cast/svgkit.py), so outlines and shading match the
robot. A tip's shape is the same silhouette as the drive sunk in the bolt head it fits.
"""

import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", "..", "..", ".."))
sys.path.insert(0, os.path.join(ROOT, "tools", "cast"))

from svgkit import OUTLINE, WHITE, Part, E, C, P, R, fmt, shade_of, tint_of  # noqa: E402
import artfile  # noqa: E402
from artfile import (SKY, CREAM, WOOD, TOMATO, SUN, TANGERINE, PINK, TEAL, LILAC,  # noqa: E402
                     COBALT, GLOW, STEEL, STEEL_LT, Canvas, W, bound, heart_d, pivot_of)
SLATE = "#5A6B7D"
TILE = "#CFE6EC"
DARK = "#3A2A22"

# Type1..Type6, as the bolt heads draw them
SHAPES = [("slot", TOMATO), ("cross", COBALT), ("square", SUN), ("triangle", TEAL),
          ("star", LILAC), ("heart", PINK)]


def write(name, part, pivot=None):
    artfile.write(HERE, name, part, None if pivot is None else (fmt(pivot[0]), fmt(pivot[1])))


def shape_path(kind, cx, cy, s):
    """The drive silhouette, `s` its half size (px)."""
    if kind == "slot":
        return R(cx - s, cy - s * 0.3, 2 * s, s * 0.6, s * 0.3)
    if kind == "cross":
        a, b = s * 0.3, s
        return P("M{0} {1} H{2} V{3} H{4} V{5} H{2} V{6} H{0} V{5} H{7} V{3} H{0} Z".format(
            fmt(cx - a), fmt(cy - b), fmt(cx + a), fmt(cy - a), fmt(cx + b), fmt(cy + a),
            fmt(cy + b), fmt(cx - b)))
    if kind == "square":
        return R(cx - s * 0.75, cy - s * 0.75, s * 1.5, s * 1.5, s * 0.18)
    if kind == "triangle":
        return P("M%s %s L%s %s L%s %s Z" % (fmt(cx), fmt(cy - s), fmt(cx + s * 0.95), fmt(cy + s * 0.7),
                                             fmt(cx - s * 0.95), fmt(cy + s * 0.7)))
    if kind == "star":
        pts = []
        for i in range(10):
            r = s if i % 2 == 0 else s * 0.45
            a = -math.pi / 2 + i * math.pi / 5
            pts.append("%s %s" % (fmt(cx + r * math.cos(a)), fmt(cy + r * math.sin(a) + s * 0.08)))
        return P("M" + " L".join(pts) + " Z")
    return P(heart_d(cx, cy + s * 0.15, s / 36.0))


# ==== the background =========================================================================

def background():
    p = Canvas("background")
    # the tiled wall
    p.raw('<rect x="0" y="0" width="2400" height="1000" fill="%s"/>' % TILE)
    for row, y in enumerate(range(0, 700, 100)):
        for col, x in enumerate(range(0, 2400, 100)):
            if (row * 7 + col * 3) % 11 == 0:
                p.raw('<rect x="%d" y="%d" width="100" height="100" fill="%s"/>' % (x, y, tint_of(SKY, 0.35)))
    for y in range(0, 700, 100):
        p.line(P("M0 %d H2400" % y), sw=3, color=shade_of(TILE, 0.86))
    for x in range(0, 2400, 100):
        p.line(P("M%d 0 V660" % x), sw=3, color=shade_of(TILE, 0.86))
    # a soft shade round the edges, the light from the upper left
    p.defs.append('<radialGradient id="vig" cx="0.42" cy="0.35" r="0.8">'
                  '<stop offset="0.55" stop-color="#FFFFFF" stop-opacity="0"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0.25"/></radialGradient>' % OUTLINE)

    # the hook the drill hangs from
    hx, hy = W(4.1, 4.75)
    p.fill(R(hx - 40, hy - 20, 80, 26, 10), STEEL, sw=3)
    p.line(P("M%s %s C%s %s %s %s %s %s" % (hx, hy + 6, hx, hy + 40, hx + 30, hy + 40, hx + 30, hy + 22)), sw=7, color=OUTLINE)
    p.line(P("M%s %s C%s %s %s %s %s %s" % (hx, hy + 6, hx, hy + 40, hx + 30, hy + 40, hx + 30, hy + 22)), sw=3, color=STEEL_LT)

    # the shelf the oil can stands on
    (sx, sy), (tx, ty) = W(1.9, 1.95), W(4.6, 1.75)
    p.fill(R(sx + 6, sy + 10, tx - sx, ty - sy + 6, 6), OUTLINE, outline=False, opacity=0.18)
    p.shaded(R(sx, sy, tx - sx, ty - sy, 6), WOOD, shade_of(WOOD, 0.8), dx=-3, dy=-3)
    for bx in (sx + 40, tx - 40):
        p.fill(P("M%s %s V%s L%s %s Z" % (bx - 12, ty, ty + 40, bx + 12, ty)), shade_of(WOOD, 0.75), sw=3)

    # the peg board the new gears hang on
    (ax, ay), (bx2, by) = W(2.1, 1.45), W(8.05, -0.65)
    p.fill(R(ax + 8, ay + 12, bx2 - ax, by - ay, 30), OUTLINE, outline=False, opacity=0.18)
    p.shaded(R(ax, ay, bx2 - ax, by - ay, 30), CREAM, shade_of(CREAM, 0.86), dx=-6, dy=-6)
    for yy in range(int(ay) + 30, int(by) - 10, 44):
        for xx in range(int(ax) + 30, int(bx2) - 10, 44):
            p.fill(C(xx, yy, 4), shade_of(CREAM, 0.7), outline=False)

    # the table top: planks running across, a lip at the front
    top = 660
    p.raw('<rect x="0" y="%d" width="2400" height="%d" fill="%s"/>' % (top, 1000 - top, WOOD))
    for i, y in enumerate(range(top, 1000, 85)):
        col = [tint_of(WOOD, 0.12), WOOD, tint_of(WOOD, 0.06), shade_of(WOOD, 0.96)][i % 4]
        p.raw('<rect x="0" y="%d" width="2400" height="85" fill="%s"/>' % (y, col))
        p.line(P("M0 %d H2400" % y), sw=3, color=shade_of(WOOD, 0.78))
        off = (i * 270) % 610
        for x in range(off, 2400, 610):
            p.line(P("M%d %d V%d" % (x, y + 8, y + 77)), sw=3, color=shade_of(WOOD, 0.78))
    p.raw('<rect x="0" y="%d" width="2400" height="14" fill="%s"/>' % (top - 6, shade_of(WOOD, 0.72)))
    p.raw('<rect x="0" y="0" width="2400" height="1000" fill="url(#vig)"/>')

    # a jar of screws and a spool for the wide screens
    jx, jy = W(-9.7, -2.4)
    p.fill(E(jx + 8, jy + 80, 80, 14), OUTLINE, outline=False, opacity=0.16)
    p.shaded(R(jx - 60, jy - 70, 120, 150, 24), tint_of(SKY, 0.5), SKY, dx=-8, dy=-6)
    p.shaded(R(jx - 66, jy - 90, 132, 28, 8), TOMATO, shade_of(TOMATO, 0.8), dx=-4, dy=-3)
    for dx, dy in ((-25, 20), (18, 40), (-8, 55), (30, 5), (-30, 50)):
        p.fill(C(jx + dx, jy + dy, 9), STEEL, sw=2.5)
    kx, ky = W(9.6, -3.3)
    p.fill(E(kx + 8, ky + 56, 70, 14), OUTLINE, outline=False, opacity=0.16)
    p.shaded(R(kx - 46, ky - 50, 92, 100, 18), TEAL, shade_of(TEAL, 0.8), dx=-6, dy=-6)
    p.shaded(R(kx - 62, ky - 64, 124, 22, 8), WOOD, shade_of(WOOD, 0.8), dx=-4, dy=-3)
    p.shaded(R(kx - 62, ky + 44, 124, 22, 8), WOOD, shade_of(WOOD, 0.8), dx=-4, dy=-3)
    return p


# ==== the tips and the bowl ==================================================================

def tip(n, on_drill):
    """Tip n (1..6): a steel shank and, at its end, the coloured shape it drives."""
    kind, col = SHAPES[n - 1]
    p = Part(("drill_tip_%d" if on_drill else "tip_%d") % n)
    s = 36
    if on_drill:
        # the shank runs right into the chuck; the shape faces us at its left end
        p.shaded(R(10, -10, 60, 20, 6), STEEL, shade_of(STEEL, 0.75), dx=-2, dy=-3, sw=3)
        p.line(P("M22 -10 L30 10 M38 -10 L46 10 M54 -10 L62 10"), sw=2, color=shade_of(STEEL, 0.7))
        cx, cy = 0, 0
    else:
        p.shaded(R(-11, 10, 22, 52, 6), STEEL, shade_of(STEEL, 0.75), dx=-3, dy=-2, sw=3)
        p.line(P("M-11 24 L11 32 M-11 38 L11 46 M-11 52 L11 58"), sw=2, color=shade_of(STEEL, 0.7))
        cx, cy = 0, -12
    p.fill(C(cx, cy, s + 8), WHITE, sw=4)
    p.shaded(shape_path(kind, cx, cy, s), col, shade_of(col, 0.78), dx=-4, dy=-4, sw=4)
    p.shine(cx - s * 0.35, cy - s * 0.4, 6, 3, -30, 0.6)
    if on_drill:
        write(p.name, p, pivot_of(p, cx, cy))
    else:
        write(p.name, p)


def tip_shadow():
    write("tip_shadow", artfile.soft_shadow("tip_shadow", 62, 70, 0.3, centre=0.55))


def tip_glow():
    p = Part("tip_glow")
    p.defs.append('<radialGradient id="g"><stop offset="0.3" stop-color="%s" stop-opacity="1"/>'
                  '<stop offset="0.65" stop-color="%s" stop-opacity="0.8"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (WHITE, GLOW, GLOW))
    p.raw('<circle cx="0" cy="0" r="80" fill="url(#g)"/>')
    bound(p, -80, -80, 80, 80)
    write("tip_glow", p)


def bowl():
    p = Part("bowl")
    w, h = 250, 120
    p.fill(E(12, 20, w + 10, h * 0.75), OUTLINE, outline=False, opacity=0.18)
    p.shaded(P("M%d 0 C%d %d %d %d 0 %d C%d %d %d %d %d 0 Z" % (-w, -w, h * 0.9, -w * 0.6, h, h, w * 0.6, h, w, h * 0.9, w)),
             TANGERINE, shade_of(TANGERINE, 0.8), dx=-10, dy=-4)
    p.shaded(E(0, 0, w, h * 0.62), tint_of(TANGERINE, 0.35), TANGERINE, dx=-6, dy=-4)
    p.fill(E(0, 6, w - 26, h * 0.5), CREAM, sw=3)
    p.shine(-w * 0.55, h * 0.55, 30, 8, -8, 0.45)
    write("bowl", p)


# ==== the drill ==============================================================================

def drill():
    """The drill's body, the chuck at its left end (the tip goes in there), a pistol grip."""
    p = Part("drill")
    # grip
    p.shaded(P("M150 20 C150 60 146 100 140 126 C136 140 180 146 196 140 C206 110 214 60 214 20 Z"),
             COBALT, shade_of(COBALT, 0.75), dx=-6, dy=-4)
    p.line(P("M158 70 H202 M156 94 H200"), sw=2.5, color=shade_of(COBALT, 0.65))
    # body
    p.shaded(R(40, -42, 220, 76, 30), SUN, shade_of(SUN, 0.8), dx=-8, dy=-6)
    p.fill(R(196, -30, 44, 50, 12), shade_of(SUN, 0.85), outline=False)
    for x in (206, 218, 230):
        p.line(P("M%d -22 V12" % x), sw=3, color=shade_of(SUN, 0.65))
    p.shine(90, -26, 30, 6, -4, 0.55)
    # trigger
    p.fill(R(134, 30, 18, 30, 7), TOMATO, sw=3)
    # chuck
    p.shaded(R(0, -22, 46, 44, 10), STEEL, shade_of(STEEL, 0.72), dx=-4, dy=-3)
    p.line(P("M12 -22 V22 M24 -22 V22 M36 -22 V22"), sw=2, color=shade_of(STEEL, 0.65))
    write("drill", p, pivot_of(p, 0, 0))


# ==== the oil can ============================================================================

def oil_can():
    """The oil can, its spout pointing down to the left; the pivot is the spout's tip."""
    p = Part("oil_can")
    p.line(P("M-4 4 L60 -52"), sw=16, color=OUTLINE)
    p.line(P("M-4 4 L60 -52"), sw=9, color=STEEL)
    p.shaded(P("M40 -40 C40 -96 150 -96 150 -40 L156 40 C156 70 34 70 34 40 Z"), TOMATO, shade_of(TOMATO, 0.8), dx=-8, dy=-6)
    p.fill(R(48, -10, 98, 24, 8), CREAM, sw=3)
    p.line(P("M142 -70 C196 -80 200 20 152 24"), sw=14, color=OUTLINE)
    p.line(P("M142 -70 C196 -80 200 20 152 24"), sw=7, color=shade_of(TOMATO, 0.85))
    p.fill(R(80, -104, 30, 22, 6), SUN, sw=3)
    p.shine(66, -58, 14, 6, -30, 0.5)
    write("oil_can", p, pivot_of(p, -4, 4))


def oil_drop():
    p = Part("oil_drop")
    p.shaded(P("M0 -34 C10 -14 24 2 24 16 C24 30 12 38 0 38 C-12 38 -24 30 -24 16 C-24 2 -10 -14 0 -34 Z"),
             SUN, shade_of(SUN, 0.78), dx=-4, dy=-4, sw=3)
    p.shine(-8, 10, 5, 8, 10, 0.7)
    write("oil_drop", p, pivot_of(p, 0, -34))


# ==== marks and glows ========================================================================

def ring(name, col, r):
    p = Part(name)
    p.defs.append('<radialGradient id="g"><stop offset="0.55" stop-color="%s" stop-opacity="0"/>'
                  '<stop offset="0.8" stop-color="%s" stop-opacity="0.6"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (col, col, col))
    p.raw('<circle cx="0" cy="0" r="%d" fill="url(#g)"/>' % (r + 14))
    p.raw('<circle cx="0" cy="0" r="%d" fill="none" stroke="%s" stroke-width="9" '
          'stroke-dasharray="14 9" stroke-linecap="round"/>' % (r, col))
    p.raw('<circle cx="0" cy="0" r="%d" fill="none" stroke="%s" stroke-width="3" '
          'stroke-dasharray="14 9" stroke-linecap="round"/>' % (r, WHITE))
    bound(p, -r - 14, -r - 14, r + 14, r + 14)
    write(name, p)


def lamp():
    p = Part("lamp")
    p.defs.append('<radialGradient id="g"><stop offset="0.15" stop-color="%s" stop-opacity="1"/>'
                  '<stop offset="0.45" stop-color="%s" stop-opacity="0.85"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (WHITE, GLOW, GLOW))
    for i in range(8):
        a = i * math.pi / 4
        p.line(P("M%s %s L%s %s" % (fmt(52 * math.cos(a)), fmt(52 * math.sin(a)),
                                     fmt(74 * math.cos(a)), fmt(74 * math.sin(a)))), sw=9, color=GLOW)
    p.raw('<circle cx="0" cy="0" r="56" fill="url(#g)"/>')
    bound(p, -80, -80, 80, 80)
    write("lamp", p)


def sparkle():
    write("sparkle", artfile.sparkle())


def main():
    write("background", background())
    for n in range(1, 7):
        tip(n, False)
        tip(n, True)
    tip_shadow()
    tip_glow()
    bowl()
    drill()
    oil_can()
    oil_drop()
    ring("bolt_marker", GLOW, 34)
    ring("bolt_marker_close", TEAL, 34)
    lamp()
    sparkle()


if __name__ == "__main__":
    main()
