#!/usr/bin/env python3
"""Write the lion's close-up art under assets/art/lion/: the table and wall, the lion large
(drawn with the same pieces as the toy in the cat's arms), what is stuck in it, the pincers,
the scissors and the bowl.

    python3 tools/cast/art_lion.py

Each sprite carries its pivot (data-pivot) at the point the scenes place: the lion at the middle
of its body, the tools at their working point, the tool arms at their hinge, the bowl at the
middle of its rim, everything else at its centre.
"""

import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from svgkit import OUTLINE, WHITE, C, E, P, Part, Pen, R, fmt, shade_of, tint_of  # noqa: E402
import artfile  # noqa: E402
from artfile import COBALT, TOMATO, SKY, LEAF, LEAF_SH  # noqa: E402
import toy_art as T  # noqa: E402

OUT = artfile.folder("lion")

LION_SCALE = 5.8
METAL = "#DCE8F0"
METAL_SH = "#B8C4D6"


def write(part, name, anchor=(0.0, 0.0)):
    """Writes the part with its pivot at the sheet point `anchor`; returns (w, h) in units."""
    x0, y0, w, h = part.rect()
    px = (anchor[0] - x0) / w
    py = 1.0 - (anchor[1] - y0) / h
    artfile.write(OUT, name, part, pivot=(fmt4(px), fmt4(py)))
    return w / 100.0, h / 100.0


def fmt4(v):
    return ("%.4f" % v).rstrip("0").rstrip(".") if v != int(v) else str(int(v))


# ---- the lion -------------------------------------------------------------------------------
def tail(g):
    """The toy's tail, its stroke as thick as the toy's at this size (the pen keeps outlines thin)."""
    k = LION_SCALE
    d = g.P("M-18 30 C-34 30 -40 20 -42 8")
    g.part.line(d, sw=7 * k - 4 * k + 8, color=OUTLINE)
    g.part.line(d, sw=3 * k, color=T.LION)
    g.fill(g.E(-42, 4, 6, 8, -20), T.MANE, sw=3)


def lion():
    p = Part("lion")
    g = Pen(p, LION_SCALE)
    tail(g)
    T.lion_body(g)
    T.lion_mane(g, False)
    T.lion_face(g, state="none")
    write(p, "lion")
    for state in ("open", "closed"):
        e = Part("eyes_" + state)
        ge = Pen(e, LION_SCALE)
        ge.eye(-8, -13, 3.6, 4.4, state)
        ge.eye(8, -13, 3.6, 4.4, state)
        write(e, "lion_eyes_" + state)
    s = Part("shadow")
    s.fill(E(0, 51 * LION_SCALE, 46 * LION_SCALE, 7 * LION_SCALE), OUTLINE, outline=False,
           opacity=0.16)
    write(s, "lion_shadow")


# ---- things stuck in the lion -------------------------------------------------------------
def glasses():
    p = Part("glases")
    # temples first, behind the rims
    p.fill(P("M-66 -8 L-82 -16 C-88 -18 -90 -10 -85 -7 L-70 2 Z"), TOMATO, sw=3.5)
    p.fill(P("M66 -8 L82 -16 C88 -18 90 -10 85 -7 L70 2 Z"), shade_of(TOMATO), sw=3.5)
    p.line(P("M-14 -6 C-6 -14 6 -14 14 -6"), sw=12)
    p.line(P("M-14 -6 C-6 -14 6 -14 14 -6"), sw=6, color=TOMATO)
    for cx in (-40, 40):
        p.fill(C(cx, 0, 30), TOMATO, sw=4)
        p.fill(C(cx, 0, 20), SKY, sw=3, opacity=None)
        p.shine(cx - 7, -7, 8, 4.5, -35, 0.8)
    write(p, "glases")


def sliver():
    p = Part("sliver")
    body = P("M-62 -15 C-40 -19 10 -15 40 -8 C54 -5 66 -2 66 1 C66 4 54 7 40 9 C10 15 -40 19 "
             "-62 15 C-70 13 -70 -13 -62 -15 Z")
    p.shaded(body, "#E6B47A", "#C98F50", dx=-3, dy=-4, sw=4)
    p.line(P("M-52 -5 C-20 -8 10 -5 36 -2"), sw=2.5, color="#A8703C")
    p.line(P("M-46 6 C-24 8 -4 6 14 4"), sw=2.5, color="#A8703C")
    p.shine(-40, -10, 14, 3, -3, 0.6)
    write(p, "sliver")


def tooth():
    p = Part("tooth")
    g = Pen(p, 1.3)
    shape = g.P("M-30 -22 C-30 -40 -14 -42 0 -36 C14 -42 30 -40 30 -22 C30 -4 26 6 22 18 "
              "C18 32 14 40 8 40 C2 40 2 24 0 18 C-2 24 -2 40 -8 40 C-14 40 -18 32 -22 18 "
              "C-26 6 -30 -4 -30 -22 Z")
    g.shaded(shape, WHITE, "#DCE8F0", dx=-5, dy=-5, sw=4)
    g.shine(-14, -24, 7, 4, -30, 0.9)
    g.line(g.P("M-6 -30 C-2 -28 2 -28 6 -30"), sw=2.5, color="#B8C4D6")
    write(p, "tooth")


def prickle():
    p = Part("prickle")
    g = Pen(p, 1.15)
    spikes = 12
    for i in range(spikes):
        a = 2 * math.pi * (i + 0.5) / spikes
        w = 0.24
        x1, y1 = math.cos(a - w) * 30, math.sin(a - w) * 30
        x2, y2 = math.cos(a + w) * 30, math.sin(a + w) * 30
        tx, ty = math.cos(a) * 47, math.sin(a) * 47
        # soft spikes: round joins and a blunt tip
        g.fill(g.P("M%s %s L%s %s L%s %s Z" % (fmt(x1), fmt(y1), fmt(tx), fmt(ty), fmt(x2), fmt(y2))),
               LEAF_SH, sw=4)
    g.shaded(g.C(0, 0, 33), LEAF, LEAF_SH, dx=-6, dy=-6, sw=4)
    for (x, y) in ((-12, -8), (8, -14), (12, 8), (-6, 12), (0, -2)):
        g.line(g.P("M%s %s L%s %s" % (x, y, x + 6, y - 4)), sw=3, color=LEAF_SH)
    g.shine(-12, -16, 9, 5, -35, 0.55)
    write(p, "prickle")


def rose():
    p = Part("rose")
    g = Pen(p, 1.2)
    # a short stem with two soft thorns and two leaves, then the flower
    g.line(g.P("M0 20 C2 36 -2 48 2 60"), sw=14)
    g.line(g.P("M0 20 C2 36 -2 48 2 60"), sw=7, color=LEAF_SH)
    g.fill(g.P("M2 34 L12 30 L6 40 Z"), LEAF_SH, sw=3)
    g.fill(g.P("M0 48 L-10 45 L-3 54 Z"), LEAF_SH, sw=3)
    g.shaded(g.P("M2 40 C14 26 34 26 40 34 C30 44 14 46 2 40 Z"), LEAF, LEAF_SH, dx=-3, dy=-3,
             sw=3.5)
    g.shaded(g.P("M0 30 C-12 18 -32 20 -38 28 C-28 38 -12 38 0 30 Z"), LEAF, LEAF_SH, dx=-3,
             dy=-3, sw=3.5)
    g.shaded(g.C(0, -4, 30), "#FF7A86", "#D94F5C", dx=-5, dy=-5, sw=4)
    g.line(g.P("M-14 -6 C-14 -20 14 -20 14 -4 C14 8 -8 10 -8 -2 C-8 -10 6 -10 6 -2"), sw=3,
           color="#B33A48")
    g.line(g.P("M-24 2 C-20 14 -6 20 8 18"), sw=3, color="#B33A48")
    g.shine(-12, -20, 8, 4.5, -35, 0.6)
    write(p, "rose")


# ---- the pincers: two arms on one hinge, drawn along +x with the tips at x = 0 --------------
PINCER_K = 1.15
PINCER_HINGE = -260.0 * PINCER_K


def pincer_arm(name, sign):
    """One arm, above the axis (sign -1, y down) or below it (+1); pivot at the hinge."""
    p = Part(name)
    g = Pen(p, PINCER_K)
    s = sign

    def y(v):
        return fmt(v * s)

    metal = METAL if s < 0 else METAL_SH
    # a long arm, widest at the grip, ending in a round, blunt tip
    g.fill(g.P("M-266 %s C-270 %s -262 %s -248 %s L-40 %s C-14 %s 10 %s 10 %s C10 %s -8 %s -30 %s "
               "L-248 %s Z" % (y(2), y(18), y(30), y(30), y(24), y(24), y(20), y(9), y(-1), y(-2),
                               y(-2), y(2))),
           metal, sw=4)
    # the rubber grip, where the fingers hold
    top = -38 if s < 0 else 0
    g.fill(g.R(-240, top, 136, 38, 16), COBALT if s < 0 else shade_of(COBALT), sw=4)
    for x in (-220, -200, -180, -160, -140, -120):
        g.line(g.P("M%d %s V%s" % (x, y(9), y(29))), sw=3, color=tint_of(COBALT, 0.45))
    if s < 0:
        g.shine(-62, -16, 34, 3.5, 0, 0.8)
    write(p, name, anchor=(PINCER_HINGE, 0))


def pincer_hinge():
    p = Part("pincers_hinge")
    g = Pen(p, PINCER_K)
    g.fill(g.C(-264, 0, 22), METAL, sw=4)
    g.fill(g.C(-264, 0, 8), METAL_SH, sw=3)
    write(p, "pincers_hinge", anchor=(PINCER_HINGE, 0))


# ---- the scissors: two blades on one screw, drawn along +x from the screw --------------------
def scissor_blade(name, sign):
    """A blade on one side of the axis and the handle ring on the other; pivot at the screw."""
    p = Part(name)
    s = sign

    def y(v):
        return fmt(v * s)

    ring = TOMATO if s < 0 else shade_of(TOMATO)
    # shank and ring on the other side of the axis
    p.line(P("M-8 %s C-40 %s -70 %s -92 %s" % (y(2), y(-8), y(-22), y(-30))), sw=26)
    p.line(P("M-8 %s C-40 %s -70 %s -92 %s" % (y(2), y(-8), y(-22), y(-30))), sw=18, color=ring)
    p.fill(E(-126, -40 * s, 40, 30), ring, sw=4)
    p.fill(E(-128, -40 * s, 22, 14), "#FFF4DC", sw=3.5)
    # the blade, round-nosed
    blade = METAL if s < 0 else METAL_SH
    p.fill(P("M-16 %s C20 %s 90 %s 138 %s C156 %s 160 %s 146 %s C110 %s 40 %s -16 %s Z" % (
        y(6), y(-16), y(-30), y(-28), y(-26), y(-6), y(-2), y(3), y(8), y(10))), blade, sw=4)
    if s < 0:
        p.shine(70, -10, 28, 2.2, -4, 0.8)
    write(p, name, anchor=(0, 0))


def scissor_screw():
    p = Part("scissors_screw")
    p.fill(C(0, 0, 13), METAL, sw=3.5)
    p.line(P("M-4 -4 L4 4"), sw=2.5, color=METAL_SH)
    write(p, "scissors_screw")


# ---- the bowl: its inside behind what is put in, its front wall in front ---------------------
BOWL = "#4D7CF2"


def bowl():
    back = Part("bowl_back")
    back.fill(E(0, 0, 150, 46), tint_of(BOWL, 0.35), sw=4)
    back.fill(E(0, 4, 128, 34), "#2F4E9E", outline=False, opacity=0.85)
    back.fill(E(0, 10, 110, 24), "#263F82", outline=False, opacity=0.6)
    write(back, "bowl_back")
    front = Part("bowl_front")
    shape = P("M-150 0 C-150 25 -84 46 0 46 C84 46 150 25 150 0 C150 60 104 118 30 124 "
              "L-30 124 C-104 118 -150 60 -150 0 Z")
    front.shaded(shape, BOWL, shade_of(BOWL), dx=-10, dy=-4, sw=4,
                 extra=[(P("M-120 60 C-80 84 80 84 120 60 L120 72 C80 96 -80 96 -120 72 Z"),
                         WHITE, 0.5)])
    front.fill(R(-52, 116, 104, 18, 8), shade_of(BOWL), sw=4)
    front.shine(-98, 46, 16, 7, -50, 0.5)
    write(front, "bowl_front", anchor=(0, 0))


def sparkle():
    p = Part("sparkle")
    p.fill(P("M0 -40 C6 -12 12 -6 40 0 C12 6 6 12 0 40 C-6 12 -12 6 -40 0 C-12 -6 -6 -12 0 -40 Z"),
           "#FFE066", outline=False)
    p.fill(C(0, 0, 10), WHITE, outline=False)
    write(p, "sparkle")


# ---- the close-up: a tiled wall behind a soft table top ---------------------------------------
def background():
    W, H, TABLE = 2400, 1000, 600
    out = ['<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">'
           % (W, H, W, H)]
    out.append('<rect x="0" y="0" width="%d" height="%d" fill="#BDEBD8"/>' % (W, TABLE))
    # tiles: a lighter face, a soft shade at the lower right, grout between
    for row in range(0, TABLE // 100 + 1):
        for col in range(0, W // 100):
            x, y = col * 100, row * 100 - 40
            out.append('<rect x="%d" y="%d" width="96" height="96" rx="10" fill="#C9F0E0"/>' % (x + 2, y + 2))
            out.append('<path d="M%d %d H%d V%d" fill="none" stroke="#A6DCC6" stroke-width="5" '
                       'stroke-linecap="round"/>' % (x + 12, y + 94, x + 94, y + 12))
    # a stripe of sky tiles at the height of a child's eyes
    out.append('<rect x="0" y="256" width="%d" height="52" fill="#A8D8F0"/>' % W)
    out.append('<path d="M0 256 H%d M0 308 H%d" stroke="#8CC4E4" stroke-width="4"/>' % (W, W))
    for col in range(0, W // 100 + 1):
        out.append('<circle cx="%d" cy="282" r="9" fill="#FFFFFF" opacity="0.7"/>' % (col * 100 + 50))
    # the clinic's emblem, a heart with a plaster, on a round plaque
    out.append('<g transform="translate(1200 130)" stroke="#4A3328" stroke-width="4" '
               'stroke-linejoin="round" stroke-linecap="round">'
               '<circle r="70" fill="#FFF4DC"/>'
               '<path d="M0 40 C-40 12 -56 -4 -56 -24 C-56 -44 -34 -52 -20 -46 C-10 -42 -4 -34 0 -28 '
               'C4 -34 10 -42 20 -46 C34 -52 56 -44 56 -24 C56 -4 40 12 0 40 Z" fill="#F2665E"/>'
               '<rect x="-34" y="-20" width="68" height="22" rx="10" fill="#FFE6C8" '
               'transform="rotate(-30)"/>'
               '<circle cx="-8" cy="-5" r="2.5" fill="#D9A066" stroke="none" transform="rotate(-30)"/>'
               '<circle cx="8" cy="-13" r="2.5" fill="#D9A066" stroke="none" transform="rotate(-30)"/>'
               '</g>')
    # a lamp's soft light on the wall, and the table's shadow along the wall
    out.append('<defs><radialGradient id="light" cx="0.5" cy="0.5" r="0.5">'
               '<stop offset="0" stop-color="#FFFFFF" stop-opacity="0.55"/>'
               '<stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>'
               '<linearGradient id="cloth" x1="0" y1="0" x2="0" y2="1">'
               '<stop offset="0" stop-color="#F6E8CC"/><stop offset="0.35" stop-color="#FFF4DC"/>'
               '<stop offset="1" stop-color="#FFF8EA"/></linearGradient></defs>')
    out.append('<ellipse cx="1200" cy="330" rx="900" ry="300" fill="url(#light)"/>')
    out.append('<rect x="0" y="%d" width="%d" height="22" fill="#8FCBB2" opacity="0.7"/>' % (TABLE - 22, W))
    # the table: a soft cloth with teal stripes, a wooden front
    out.append('<rect x="0" y="%d" width="%d" height="%d" fill="url(#cloth)"/>' % (TABLE, W, H - TABLE))
    for k, y in enumerate((640, 700, 780, 880)):
        out.append('<path d="M0 %d H%d" stroke="#BFE8E2" stroke-width="%d"/>' % (y, W, 6 + 4 * k))
    out.append('<path d="M0 %d H%d" stroke="#4A3328" stroke-width="4"/>' % (TABLE, W))
    out.append('<rect x="0" y="948" width="%d" height="52" fill="#D9A066"/>' % W)
    out.append('<rect x="0" y="948" width="%d" height="10" fill="#E8B888"/>' % W)
    out.append('<path d="M0 948 H%d" stroke="#4A3328" stroke-width="4"/>' % W)
    # a folded towel for the tools at the left, a round mat for the bowl at the right
    out.append('<g stroke="#4A3328" stroke-width="4" stroke-linejoin="round">'
               '<rect x="330" y="700" width="420" height="190" rx="34" fill="#D8C8FA"/>'
               '<rect x="330" y="700" width="420" height="40" rx="20" fill="#C4B0EE"/>'
               '<path d="M360 800 H720 M360 840 H720" stroke="#FFFFFF" stroke-width="8" opacity="0.8"/>'
               '<ellipse cx="1780" cy="790" rx="250" ry="78" fill="#FFD9E6"/>'
               '<ellipse cx="1780" cy="790" rx="200" ry="56" fill="none" stroke="#FF8FB8" '
               'stroke-width="5" stroke-dasharray="14 14"/>'
               '</g>')
    out.append("</svg>\n")
    artfile.write_svg(OUT, "background", "\n".join(out))


def main():
    os.makedirs(OUT, exist_ok=True)
    for f in os.listdir(OUT):
        if f.endswith(".svg"):
            os.remove(os.path.join(OUT, f))
    background()
    lion()
    glasses()
    sliver()
    tooth()
    prickle()
    rose()
    pincer_arm("pincers_arm_top", -1)
    pincer_arm("pincers_arm_bottom", 1)
    pincer_hinge()
    scissor_blade("scissors_blade_top", -1)
    scissor_blade("scissors_blade_bottom", 1)
    scissor_screw()
    bowl()
    sparkle()
    for f in sorted(os.listdir(OUT)):
        print(f)


if __name__ == "__main__":
    main()
