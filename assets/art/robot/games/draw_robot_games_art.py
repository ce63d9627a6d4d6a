"""The art of the robot's two close-ups (the ultrasound scan and the oiling): the tiled walls over
the work table, the ultrasound machine with its screen, the robot's insides it shows and the dark
overlay that thins as the scan goes on, the probe, the survey marker on the robot's chest, the
progress bar, the oil can with its drop, the joints' dry and oiled looks, the tool stand and the
twinkle of a good move. Run from anywhere:

    python3 assets/art/robot/games/draw_robot_games_art.py

Drawn with the cast's small SVG kit (tools/cast/svgkit.py) so outlines, the one soft shade and the
highlights match the robot. Pictures that need it carry their pivot (data-pivot, 0..1 from the
bottom-left): the probe touches with the middle of its head, the drop hangs from its top.
"""

import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", "..", "..", ".."))
sys.path.insert(0, os.path.join(ROOT, "tools", "cast"))

from svgkit import OUTLINE, WHITE, Part, E, C, P, R, fmt, shade_of, tint_of  # noqa: E402
import artfile  # noqa: E402
from artfile import (MINT, SKY, CREAM, WOOD, TOMATO, SUN, TANGERINE, PINK, TEAL, LILAC,  # noqa: E402
                     COBALT, GLOW, STEEL, STEEL_LT, Canvas, W, bound, heart_d, pivot_of, plaster_heart)
NIGHT = "#1E2A3C"      # the screen's dark
SCAN = "#7FE7E0"       # what the ultrasound draws with
OIL = "#F2B33C"        # machine oil, warm amber

# The screen's glass, its insides and its overlay share one size (px).
SCREEN_W, SCREEN_H = 300, 220
# The progress bar's track and fill (px).
BAR_W, BAR_H = 290, 44


def write(name, part, pivot=None):
    artfile.write(HERE, name, part, None if pivot is None else (fmt(pivot[0]), fmt(pivot[1])))


def gear_path(cx, cy, r_out, r_in, teeth, turn=0.0):
    pts = []
    for i in range(teeth * 4):
        a = math.radians(turn) + i * math.pi * 2 / (teeth * 4)
        r = r_out if (i % 4) in (1, 2) else r_in
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return P("M" + " L".join("%s %s" % (fmt(x), fmt(y)) for x, y in pts) + " Z")


def heart_path(cx, cy, k=1.0):
    return P(heart_d(cx, cy, k))


# ==== the backgrounds =========================================================================
# A tiled wall down to a wooden rail at y = -1.2, then the work table's top (its back edge at
# -1.5, its front edge at -4.3) and the table's front below. The robot stands on the top near its
# middle; the tools wait at the right.

WALL_BOTTOM = -1.2
TABLE_BACK = -1.5
TABLE_FRONT = -4.3


def background(name, tile, grout, trinkets):
    p = Canvas(name)
    _, wall_end = W(0, WALL_BOTTOM)
    # the wall: big square tiles with soft grout and a slight sheen at the top-left of each
    p.raw('<rect x="0" y="0" width="2400" height="%s" fill="%s"/>' % (fmt(wall_end), grout))
    size = 100
    for row, y in enumerate(range(0, int(wall_end), size)):
        for col, x in enumerate(range(0, 2400, size)):
            shade = tile if (row + col) % 2 == 0 else shade_of(tile, 0.965)
            p.raw('<rect x="%d" y="%d" width="%d" height="%d" rx="10" fill="%s"/>' % (x + 4, y + 4, size - 8, size - 8, shade))
            p.raw('<path d="M%d %d h40" stroke="%s" stroke-width="5" stroke-linecap="round" opacity="0.55"/>'
                  % (x + 18, y + 18, WHITE))
    # the rail along the wall's foot
    rail_y = wall_end - 14
    p.raw('<rect x="0" y="%s" width="2400" height="30" fill="%s"/>' % (fmt(rail_y), shade_of(WOOD, 0.9)))
    p.line(P("M0 %s H2400" % fmt(rail_y)), sw=4)
    p.line(P("M0 %s H2400" % fmt(rail_y + 30)), sw=4)

    # the table top: planks running across, lighter at the back
    _, top = W(0, TABLE_BACK)
    _, front = W(0, TABLE_FRONT)
    p.raw('<rect x="0" y="%s" width="2400" height="%s" fill="%s"/>' % (fmt(rail_y + 30), fmt(top - rail_y - 30), shade_of(WOOD, 0.7)))
    planks = 4
    h = (front - top) / planks
    for i in range(planks):
        y = top + i * h
        col = [tint_of(WOOD, 0.16), tint_of(WOOD, 0.08), WOOD, shade_of(WOOD, 0.96)][i]
        p.raw('<rect x="0" y="%s" width="2400" height="%s" fill="%s"/>' % (fmt(y), fmt(h + 1), col))
        p.line(P("M0 %s H2400" % fmt(y)), sw=3, color=shade_of(WOOD, 0.78))
        off = (i * 310) % 620
        for x in range(off, 2400, 620):
            p.line(P("M%d %s V%s" % (x, fmt(y + 8), fmt(y + h - 8))), sw=3, color=shade_of(WOOD, 0.78))
        kx = (i * 733 + 410) % 2300 + 50
        p.line(E(kx, y + h / 2, 26, 8), sw=3, color=shade_of(WOOD, 0.78))
    p.line(P("M0 %s H2400" % fmt(top)), sw=4)
    # the table's front edge, in shade
    p.raw('<rect x="0" y="%s" width="2400" height="%s" fill="%s"/>' % (fmt(front), fmt(1000 - front), shade_of(WOOD, 0.8)))
    p.raw('<rect x="0" y="%s" width="2400" height="10" fill="%s" opacity="0.5"/>' % (fmt(front + 4), tint_of(WOOD, 0.3)))
    p.line(P("M0 %s H2400" % fmt(front)), sw=4)
    # light from the upper left: a soft shade towards the lower right corner
    p.defs.append('<radialGradient id="vig" cx="0.4" cy="0.35" r="0.8">'
                  '<stop offset="0.55" stop-color="#FFFFFF" stop-opacity="0"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0.26"/></radialGradient>' % OUTLINE)
    p.raw('<rect x="0" y="0" width="2400" height="1000" fill="url(#vig)"/>')
    for t in trinkets:
        t(p)
    return p


def poster(p, x, y):
    """A framed poster with the clinic's heart on the wall (for the wide screens)."""
    cx, cy = W(x, y)
    p.fill(R(cx - 92, cy - 118, 196, 248, 14), OUTLINE, outline=False, opacity=0.18)
    p.shaded(R(cx - 100, cy - 126, 200, 250, 14), CREAM, shade_of(CREAM, 0.9), dx=-6, dy=-6)
    p.line(R(cx - 84, cy - 110, 168, 218, 8), sw=3, color=shade_of(CREAM, 0.75))
    plaster_heart(p, cx, cy - 20, 1.5)
    for i, w in enumerate((110, 80)):
        p.line(P("M%s %s h%d" % (fmt(cx - w / 2), fmt(cy + 56 + 22 * i), w)), sw=6, color=shade_of(CREAM, 0.7))


def wall_gear(p, x, y, col, r=70, teeth=9):
    """A big cog hung on the wall as a clock: the robot's own visit."""
    cx, cy = W(x, y)
    p.shaded(gear_path(cx, cy, r, r * 0.8, teeth), col, shade_of(col, 0.8), dx=-6, dy=-6)
    p.fill(C(cx, cy, r * 0.5), CREAM, sw=3)
    p.line(P("M%s %s V%s M%s %s H%s" % (fmt(cx), fmt(cy), fmt(cy - r * 0.36), fmt(cx), fmt(cy), fmt(cx + r * 0.26))), sw=5)
    p.fill(C(cx, cy, 6), OUTLINE, outline=False)


def jar(p, x, y, col):
    """A jar of bolts on the table (for the wide screens)."""
    cx, cy = W(x, y)
    p.fill(E(cx + 8, cy + 6, 74, 16), OUTLINE, outline=False, opacity=0.18)
    p.shaded(R(cx - 60, cy - 150, 120, 150, 24), tint_of(SKY, 0.5), SKY, dx=-8, dy=-6)
    for i, (bx, by) in enumerate(((-28, -40), (10, -30), (30, -62), (-10, -74), (-34, -96), (18, -100))):
        p.fill(C(cx + bx, cy + by, 14), STEEL if i % 2 else col, sw=3)
    p.shaded(R(cx - 66, cy - 174, 132, 34, 10), col, shade_of(col, 0.8), dx=-4, dy=-4)
    p.shine(cx - 34, cy - 120, 10, 26, rot=0, opacity=0.45)


def uzi_background():
    return background("uzi_background", tint_of(SKY, 0.45), shade_of(SKY, 0.92),
                      [lambda p: poster(p, -10.0, 2.4), lambda p: wall_gear(p, 9.9, 2.9, TEAL),
                       lambda p: jar(p, -10.1, -3.3, TANGERINE), lambda p: jar(p, 10.0, -3.4, LILAC)])


def oil_background():
    return background("oil_background", tint_of(MINT, 0.4), shade_of(MINT, 0.9),
                      [lambda p: wall_gear(p, -9.9, 2.9, SUN), lambda p: poster(p, 10.0, 2.4),
                       lambda p: jar(p, -10.1, -3.3, COBALT), lambda p: jar(p, 10.0, -3.4, TOMATO)])


# ==== the ultrasound ==========================================================================

def machine():
    """The ultrasound machine standing on the table: a rounded case on a foot, the screen at the
    top (its glass drawn here, the picture on top of it in the scene), a slot for the progress
    bar under the screen, knobs, and a cup on its left side where the probe waits.
    Its centre is the case's centre; the scene reads the parts' places from the numbers below."""
    p = Part("uzi_machine")
    # case 400 x 440 around (0, 0); foot under it
    p.fill(R(-150, 236, 300, 44, 18), OUTLINE, outline=False, opacity=0.2)
    p.shaded(R(-120, 200, 240, 60, 20), shade_of(COBALT, 0.75), shade_of(COBALT, 0.6), dx=-5, dy=-5)
    p.shaded(R(-200, -230, 400, 440, 44), COBALT, shade_of(COBALT, 0.78), dx=-12, dy=-10)
    p.line(R(-182, -212, 364, 404, 32), sw=3, color=tint_of(COBALT, 0.4), opacity=0.6)
    # the screen's bezel and glass: glass 300 x 220 centred at (0, -80)
    p.shaded(R(-172, -206, 344, 252, 26), STEEL_LT, STEEL, dx=-6, dy=-6)
    p.fill(R(-SCREEN_W / 2, -80 - SCREEN_H / 2, SCREEN_W, SCREEN_H, 16), NIGHT, sw=4)
    # the bar's slot, 300 x 54 centred at (0, 82)
    p.fill(R(-156, 55, 312, 54, 27), shade_of(COBALT, 0.55), sw=3)
    # knobs and a lamp
    for x, col in ((-120, SUN), (-60, TANGERINE)):
        p.shaded(C(x, 148, 20), col, shade_of(col, 0.8), dx=-4, dy=-4, sw=3)
        p.line(P("M%d 148 V134" % x), sw=4)
    p.shaded(R(0, 136, 120, 24, 12), shade_of(COBALT, 0.6), shade_of(COBALT, 0.5), dx=-3, dy=-3, sw=3)
    for i in range(5):
        p.fill(C(16 + i * 22, 148, 6), [TEAL, SCAN, SUN, TANGERINE, TOMATO][i], outline=False)
    # a little plaster heart on the case
    plaster_heart(p, 150, 150, 0.45)
    # the bracket the probe's cup hangs from, on the left side
    p.shaded(R(-236, 70, 52, 26, 8), STEEL, shade_of(STEEL, 0.8), dx=-3, dy=-3, sw=3)
    write("uzi_machine", p, pivot_of(p, 0, 0))


def cup():
    """The probe's cup, hung on the machine's left side; drawn over the probe's head at rest.
    Its pivot is the middle of its floor, where the probe's head stands."""
    p = Part("uzi_cup")
    p.shaded(P("M-62 -22 H62 L54 40 Q0 60 -54 40 Z"), STEEL_LT, STEEL, dx=-6, dy=-5)
    p.line(P("M-58 -4 H58"), sw=3, color=shade_of(STEEL, 0.75))
    p.shine(-38, 16, 5, 10, rot=0, opacity=0.55)
    write("uzi_cup", p, pivot_of(p, 0, 30))


def insides():
    """What the ultrasound sees in the robot's chest: its clockwork heart among cogs, drawn in
    glowing lines on the screen's dark. One cog is cracked: the trouble."""
    p = Part("uzi_insides")
    w, h = SCREEN_W, SCREEN_H
    p.fill(R(-w / 2, -h / 2, w, h, 16), NIGHT, outline=False)
    # a faint grid, as screens have
    for x in range(-120, 121, 40):
        p.line(P("M%d %s V%s" % (x, fmt(-h / 2 + 8), fmt(h / 2 - 8))), sw=1.5, color=SCAN, opacity=0.14)
    for y in range(-80, 81, 40):
        p.line(P("M%s %d H%s" % (fmt(-w / 2 + 8), y, fmt(w / 2 - 8))), sw=1.5, color=SCAN, opacity=0.14)
    # cogs around the heart
    for cx, cy, r, teeth, turn in ((-92, -42, 34, 8, 5), (-96, 46, 26, 7, 0), (92, 40, 32, 8, 12)):
        p.fill(gear_path(cx, cy, r, r * 0.78, teeth, turn), SCAN, outline=False, opacity=0.25)
        p.line(gear_path(cx, cy, r, r * 0.78, teeth, turn), sw=3, color=SCAN)
        p.line(C(cx, cy, r * 0.32), sw=3, color=SCAN)
    # the cracked cog, at the top right, in warning red
    cx, cy, r = 88, -46, 30
    p.fill(gear_path(cx, cy, r, r * 0.78, 8, 20), TOMATO, outline=False, opacity=0.35)
    p.line(gear_path(cx, cy, r, r * 0.78, 8, 20), sw=3, color=tint_of(TOMATO, 0.3))
    p.line(P("M%d %d L%d %d L%d %d L%d %d" % (cx - 20, cy - 20, cx - 4, cy - 4, cx - 12, cy + 4, cx + 8, cy + 22)),
           sw=4, color=WHITE)
    # the clockwork heart in the middle, with its own little gear inside
    p.fill(heart_path(0, 4, 1.6), PINK, outline=False, opacity=0.3)
    p.line(heart_path(0, 4, 1.6), sw=4, color=tint_of(PINK, 0.3))
    p.line(gear_path(0, 2, 20, 15, 7), sw=3, color=WHITE)
    p.fill(C(0, 2, 5), WHITE, outline=False)
    # the beat line along the bottom
    p.line(P("M%s 90 H-40 L-30 70 L-18 104 L-6 80 L4 90 H%s" % (fmt(-w / 2 + 14), fmt(w / 2 - 14))), sw=3, color=SCAN)
    bound(p, -w / 2, -h / 2, w / 2, h / 2)
    write("uzi_insides", p)


def overlay():
    """The dark over the screen before the scan: it thins, step by step, to show the insides."""
    p = Part("uzi_overlay")
    w, h = SCREEN_W, SCREEN_H
    p.fill(R(-w / 2, -h / 2, w, h, 16), "#121A26", outline=False)
    # a little static, so it reads as a screen still warming up rather than a hole
    k = 0
    for y in range(-h // 2 + 16, h // 2 - 10, 18):
        for x in range(-w // 2 + 14 + (k % 3) * 9, w // 2 - 10, 46):
            p.fill(R(x, y, 14 + (k * 7) % 12, 3, 1.5), "#3A4A60", outline=False, opacity=0.8)
            k += 1
    p.fill(C(0, 0, 22), "#22324A", outline=False)
    p.line(P("M-8 -10 L12 0 L-8 10 Z"), sw=3, color="#5A7090")
    bound(p, -w / 2, -h / 2, w / 2, h / 2)
    write("uzi_overlay", p)


def probe():
    """The probe, upright: a chunky handle with a grip and a short cable stub out of its side, and a rounded head
    at the bottom. The pivot is where its head touches the chest."""
    p = Part("uzi_probe")
    # the cable's stub, out of the handle's side towards the machine (out of the top it crossed the robot's face)
    p.line(P("M10 -106 C40 -108 50 -92 70 -90 C90 -88 96 -74 112 -76"), sw=10, color=OUTLINE)
    p.line(P("M10 -106 C40 -108 50 -92 70 -90 C90 -88 96 -74 112 -76"), sw=5, color=shade_of(STEEL, 0.8))
    # the handle
    p.shaded(P("M-26 -124 Q0 -134 26 -124 L30 -8 H-30 Z"), STEEL_LT, STEEL, dx=-6, dy=-4)
    p.shaded(R(-30, -86, 60, 52, 14), TEAL, shade_of(TEAL, 0.8), dx=-4, dy=-4)
    for y in (-76, -60, -44):
        p.line(P("M-20 %d H20" % y), sw=2.5, color=shade_of(TEAL, 0.7))
    p.shine(-12, -110, 5, 12, rot=0, opacity=0.6)
    # the head: a wide rounded foot
    p.shaded(P("M-34 -10 H34 Q48 8 42 22 Q0 38 -42 22 Q-48 8 -34 -10 Z"), SCAN, shade_of(SCAN, 0.78), dx=-5, dy=-4)
    p.fill(E(0, 24, 30, 6), WHITE, outline=False, opacity=0.5)
    write("uzi_probe", p, pivot_of(p, 0, 22))


def marker():
    """The survey point on the chest: a glowing dashed ring with a small heart, "the probe here"."""
    p = Part("survey_marker")
    p.defs.append('<radialGradient id="g"><stop offset="0.5" stop-color="%s" stop-opacity="0"/>'
                  '<stop offset="0.8" stop-color="%s" stop-opacity="0.55"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (GLOW, GLOW, GLOW))
    p.raw('<circle cx="0" cy="0" r="66" fill="url(#g)"/>')
    p.raw('<circle cx="0" cy="0" r="50" fill="%s" fill-opacity="0.18" stroke="%s" stroke-width="9" '
          'stroke-dasharray="20 13" stroke-linecap="round"/>' % (GLOW, GLOW))
    p.raw('<circle cx="0" cy="0" r="50" fill="none" stroke="%s" stroke-width="3" '
          'stroke-dasharray="20 13" stroke-linecap="round"/>' % WHITE)
    p.fill(heart_path(0, 4, 0.5), GLOW, sw=3)
    bound(p, -66, -66, 66, 66)
    write("survey_marker", p)


def bar():
    """The progress bar: a dark track with room for the fill, and the fill itself (green growing
    from the left, with a shine), both the size of the machine's slot."""
    t = Part("bar_track")
    t.fill(R(-BAR_W / 2, -BAR_H / 2, BAR_W, BAR_H, BAR_H / 2), NIGHT, sw=4)
    t.fill(R(-BAR_W / 2 + 8, -BAR_H / 2 + 8, BAR_W - 16, BAR_H - 16, (BAR_H - 16) / 2), "#2E3D54", outline=False)
    bound(t, -BAR_W / 2 - 3, -BAR_H / 2 - 3, BAR_W / 2 + 3, BAR_H / 2 + 3)
    write("bar_track", t)

    f = Part("bar_fill")
    x0, y0, w, h = -BAR_W / 2 + 7, -BAR_H / 2 + 7, BAR_W - 14, BAR_H - 14
    f.defs.append('<linearGradient id="lg" x1="0" y1="0" x2="1" y2="0"><stop offset="0" stop-color="%s"/>'
                  '<stop offset="1" stop-color="%s"/></linearGradient>' % (TEAL, "#7CC96B"))
    f.raw('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="url(#lg)"/>' % (fmt(x0), fmt(y0), fmt(w), fmt(h), fmt(h / 2)))
    f.raw('<rect x="%s" y="%s" width="%s" height="6" rx="3" fill="%s" opacity="0.55"/>' % (fmt(x0 + 10), fmt(y0 + 5), fmt(w - 20), WHITE))
    bound(f, -BAR_W / 2 - 3, -BAR_H / 2 - 3, BAR_W / 2 + 3, BAR_H / 2 + 3)
    write("bar_fill", f)


# ==== the oiling ==============================================================================

# The oil can's spout tip, from the picture's centre (px, y down): the scene puts the drop and
# the can's magnet there.
SPOUT = (-96, -58)


def oil_can():
    """The oil can: a round sunflower body with a tomato cap and handle, its long thin spout
    rising to the upper left."""
    p = Part("oil_can")
    # handle on the right
    p.line(P("M40 -36 C96 -44 104 30 52 34"), sw=20, color=OUTLINE)
    p.line(P("M40 -36 C96 -44 104 30 52 34"), sw=12, color=TOMATO)
    # spout: from the body's shoulder up to the tip
    sx, sy = SPOUT
    p.raw('<path d="M-20 -22 L%s %s" stroke="%s" stroke-width="20" stroke-linecap="round"/>' % (fmt(sx), fmt(sy), OUTLINE),
          pts=[(sx - 10, sy - 10), (-20, -22)])
    p.raw('<path d="M-20 -22 L%s %s" stroke="%s" stroke-width="11" stroke-linecap="round"/>' % (fmt(sx), fmt(sy), STEEL))
    p.raw('<path d="M-26 -28 L%s %s" stroke="%s" stroke-width="3" stroke-linecap="round" opacity="0.8"/>'
          % (fmt(sx + 8), fmt(sy + 2), STEEL_LT))
    # body
    p.shaded(P("M-60 10 C-60 -34 -30 -48 0 -48 C30 -48 60 -34 60 10 C60 46 36 60 0 60 C-36 60 -60 46 -60 10 Z"),
             SUN, shade_of(SUN, 0.82), dx=-8, dy=-7)
    p.line(P("M-56 24 Q0 40 56 24"), sw=3, color=shade_of(SUN, 0.72))
    # a drop badge on the front
    p.fill(P("M0 -6 C10 8 16 16 16 24 C16 33 9 38 0 38 C-9 38 -16 33 -16 24 C-16 16 -10 8 0 -6 Z"), OIL, sw=3)
    p.shine(-5, 20, 3, 6, rot=0, opacity=0.7)
    # cap
    p.shaded(R(-18, -62, 36, 18, 7), TOMATO, shade_of(TOMATO, 0.8), dx=-3, dy=-3, sw=3)
    p.shine(-30, -24, 8, 14, opacity=0.55)
    write("oil_can", p, pivot_of(p, 0, 0))


def oil_drop():
    """A drop of oil hanging from its top: the scene grows it at the spout."""
    p = Part("oil_drop")
    p.shaded(P("M0 0 C16 22 26 38 26 52 C26 68 14 78 0 78 C-14 78 -26 68 -26 52 C-26 38 -16 22 0 0 Z"),
             OIL, shade_of(OIL, 0.8), dx=-4, dy=-4, sw=3)
    p.shine(-9, 50, 5, 10, rot=0, opacity=0.75)
    write("oil_drop", p, pivot_of(p, 0, 0))


def joint_dry():
    """A stiff joint: a dashed rusty ring, half see-through, "the oil here"."""
    p = Part("joint_dry")
    p.raw('<circle cx="0" cy="0" r="31" fill="%s" fill-opacity="0.35" stroke="%s" stroke-width="7" '
          'stroke-dasharray="14 9" stroke-linecap="round"/>' % (shade_of(TANGERINE, 0.7), TANGERINE))
    for x, y, r in ((-10, -8, 5), (9, 5, 4), (-4, 12, 3)):
        p.fill(C(x, y, r), shade_of(TANGERINE, 0.55), outline=False, opacity=0.7)
    bound(p, -36, -36, 36, 36)
    write("joint_dry", p)


def joint_oiled():
    """An oiled joint: a warm glossy shine with a twinkle."""
    p = Part("joint_oiled")
    p.defs.append('<radialGradient id="o"><stop offset="0" stop-color="%s" stop-opacity="0.95"/>'
                  '<stop offset="0.6" stop-color="%s" stop-opacity="0.7"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (GLOW, OIL, OIL))
    p.raw('<circle cx="0" cy="0" r="38" fill="url(#o)"/>')
    p.fill(P("M16 -34 C19 -22 22 -19 34 -16 C22 -13 19 -10 16 2 C13 -10 10 -13 -2 -16 C10 -19 13 -22 16 -34 Z"),
           WHITE, sw=2.5)
    p.shine(-10, 6, 9, 5, opacity=0.8)
    bound(p, -40, -40, 40, 40)
    write("joint_oiled", p)


def stand():
    """The tool stand at the right: a cream card with a little shelf lip, where the can waits."""
    p = Part("tool_stand")
    w, h = 300, 440
    p.fill(R(-w / 2 + 10, -h / 2 + 14, w, h, 36), OUTLINE, outline=False, opacity=0.18)
    p.shaded(R(-w / 2, -h / 2, w, h, 36), CREAM, shade_of(CREAM, 0.88), dx=-8, dy=-8)
    p.line(R(-w / 2 + 18, -h / 2 + 18, w - 36, h - 36, 24), sw=3, color=shade_of(CREAM, 0.8))
    # the shelf lip the can sits on
    p.shaded(R(-w / 2 + 30, 40, w - 60, 22, 10), WOOD, shade_of(WOOD, 0.8), dx=-4, dy=-3, sw=3)
    # a drop drawn on the card: "oil"
    p.fill(P("M0 -170 C14 -150 22 -138 22 -126 C22 -112 12 -104 0 -104 C-12 -104 -22 -112 -22 -126 C-22 -138 -14 -150 0 -170 Z"),
           OIL, sw=3)
    plaster_heart(p, 0, 170, 0.55)
    write("tool_stand", p, pivot_of(p, 0, 0))


# ==== small parts =============================================================================

def sparkle():
    write("sparkle", artfile.sparkle())


def shadow():
    write("robot_shadow", artfile.soft_shadow("robot_shadow", 190, 34, 0.2))


def main():
    write("uzi_background", uzi_background())
    write("oil_background", oil_background())
    machine()
    cup()
    insides()
    overlay()
    probe()
    marker()
    bar()
    oil_can()
    oil_drop()
    joint_dry()
    joint_oiled()
    stand()
    sparkle()
    shadow()


if __name__ == "__main__":
    main()
