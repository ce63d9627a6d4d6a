#!/usr/bin/env python3
"""Paints the three small close-ups of the hare's visit into assets/art/hare/games/.

The close-up hare is put together from the cast hare's own parts (assets/art/characters/hare),
which all share one frame (origin between the feet, y down in px), scaled up by SCALE; so it is
the same toy as in the room. Run from the repository root: python3 tools/art/hare_games.py"""
import os, re

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
PARTS = os.path.join(ROOT, "assets/art/characters/hare")
OUT = os.path.join(ROOT, "assets/art/hare/games")
INK = "#4A3328"
SCALE = 3.4
# The close-up hare's frame in part px: room for the ears above the head.
HARE_BOX = (-60, -196, 120, 204)

LILAC, LILAC_SHADE = "#DDD6EC", "#BFB5D6"
SHADOW = "#3E3552"


def part(name):
    """The drawing inside a part's svg element."""
    text = open(os.path.join(PARTS, name + ".svg")).read()
    return re.sub(r"^.*?<svg[^>]*>|</svg>\s*$", "", text, flags=re.S).strip()


def uniq(body, tag):
    """Gives a part's clip ids a prefix, so several parts can live in one file."""
    return body.replace('id="c', f'id="{tag}c').replace('url(#c', f'url(#{tag}c')


def svg(box, body, scale=1.0):
    x, y, w, h = box
    if scale != 1.0:
        # Drawn in the cast's px and blown up: the outlines keep close to their usual width.
        body = re.sub(r'stroke-width="([0-9.]+)"', lambda m: f'stroke-width="{float(m.group(1)) * 1.5 / scale:.2f}"', body)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{round(w * scale)}" height="{round(h * scale)}" '
            f'viewBox="{x} {y} {w} {h}">\n{body}\n</svg>\n')


def write(name, text):
    with open(os.path.join(OUT, name + ".svg"), "w") as f:
        f.write(text)


def g(d, fill, sw=4, extra=""):
    return f'<path d="{d}" fill="{fill}" stroke="{INK}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"{extra}/>'


def ell(cx, cy, rx, ry, fill, sw=4, rot=0, stroke=True, opacity=None):
    t = f' transform="rotate({rot} {cx} {cy})"' if rot else ""
    s = f' stroke="{INK}" stroke-width="{sw}" stroke-linejoin="round"' if stroke else ""
    o = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{fill}"{s}{t}{o}/>'


# ---- the hare ----

# The pair of new ears, in the part frame: the cast hare's left ear and its whole right ear.
EARS = uniq(part("ear_l"), "l") + "\n" + uniq(part("ear_r"), "r")
# Two little seams where the ears were sewn on.
SEAMS = "\n".join(
    f'<ellipse cx="{x}" cy="-126.5" rx="8" ry="3" fill="#CFC6E2" stroke="{INK}" stroke-width="2"/>'
    f'<path d="M {x - 5} -129 L {x - 4} -124 M {x} -130 L {x} -123 M {x + 5} -129 L {x + 4} -124" stroke="{INK}" stroke-width="1.6" stroke-linecap="round"/>'
    for x in (-13, 13))


def hare(ears):
    body = uniq(part("body"), "b") + "\n" + uniq(part("head"), "h") + "\n" + part("eyes_open")
    if ears:
        body = EARS + "\n" + body
    else:
        body = body + "\n" + SEAMS
    return svg(HARE_BOX, body, SCALE)


def hare_blink():
    """Closed eyes over the open ones: the head's colour under the lids, then the lids."""
    lids = ell(-12.8, -100.8, 8, 9.5, LILAC, stroke=False) + ell(12.8, -100.8, 8, 9.5, LILAC, stroke=False)
    return svg(HARE_BOX, lids + "\n" + part("eyes_closed"), SCALE)


def hare_happy():
    lids = ell(-12.8, -100.8, 8, 9.5, LILAC, stroke=False) + ell(12.8, -100.8, 8, 9.5, LILAC, stroke=False)
    return svg(HARE_BOX, lids + "\n" + part("eyes_happy"), SCALE)


def hare_shadow():
    return svg((0, 0, 360, 70), '<ellipse cx="180" cy="35" rx="170" ry="28" fill="#4A3328" opacity="0.18"/>')


# ---- the ear pairs (part frame, the same place on the head as the hare's own) ----

EAR_BOX = (-50, -196, 100, 82)


def pair(left, mirror=True):
    right = f'<g transform="scale(-1 1)">{left}</g>' if mirror else ""
    return svg(EAR_BOX, left + "\n" + right, SCALE)


def ears_right():
    return svg(EAR_BOX, EARS, SCALE)


def ears_bear():
    return pair(ell(-24, -136, 17, 16, "#A9713F") + ell(-24, -136, 9, 8.5, "#E8A87C", sw=2))


def ears_cat():
    return pair(g("M -30 -124 L -25 -158 Q -23 -162 -19 -159 L -6 -130 Z", "#FF9A3C")
                + g("M -24 -128 L -22 -149 L -12 -131 Z", "#FF8FB8", sw=2))


def ears_donkey():
    return pair(g("M -10 -126 C -30 -140 -42 -160 -40 -186 C -28 -180 -14 -160 -4 -130 Z", "#9C8F86")
                + g("M -40 -186 C -36 -180 -32 -176 -30 -172 C -36 -172 -40 -176 -40 -186 Z", "#4A3328", sw=2)
                + g("M -12 -131 C -26 -144 -33 -160 -34 -174 C -25 -164 -16 -150 -8 -133 Z", "#D8C8BE", sw=2))


def ears_elephant():
    return pair(g("M -8 -160 C -30 -172 -44 -158 -43 -138 C -42 -124 -30 -118 -14 -124 C -8 -132 -6 -148 -8 -160 Z", "#A9B4C2")
                + g("M -14 -150 C -28 -158 -36 -148 -35 -137 C -34 -130 -26 -127 -17 -130 Z", "#F3C6D6", sw=2))


def ears_mouse():
    return pair(ell(-27, -146, 21, 21, "#B8B2BC") + ell(-27, -146, 13, 13, "#FF8FB8", sw=2))


# ---- the shadows: animal silhouettes, each on a card ----

CARD = (0, 0, 250, 230)


def card():
    return (f'<rect x="5" y="5" width="240" height="220" rx="28" fill="#FFF4DC" stroke="{INK}" stroke-width="4"/>'
            f'<rect x="17" y="17" width="216" height="196" rx="20" fill="none" stroke="#D9A066" stroke-width="3" stroke-dasharray="10 9"/>')


def silhouette(shapes):
    """One dark shape from many: filled and stroked in the same colour, so the joins stay round."""
    out = []
    for kind, *a in shapes:
        if kind == "e":
            cx, cy, rx, ry, *rot = a
            t = f' transform="rotate({rot[0]} {cx} {cy})"' if rot else ""
            out.append(f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}"{t}/>')
        else:
            out.append(f'<path d="{a[0]}"/>')
    return (f'<g fill="{SHADOW}" stroke="{SHADOW}" stroke-width="6" stroke-linejoin="round" stroke-linecap="round">'
            + "".join(out) + "</g>")


SHADOWS = {
    # A fox: slim body, pointed snout and ears, a big bushy tail swept up behind.
    "fox": [("e", 120, 140, 50, 24), ("p", "M 80 132 C 50 140 20 120 18 84 C 30 70 50 76 62 96 C 70 108 80 116 90 120 Z"),
            ("p", "M 156 128 L 176 102 L 214 110 L 176 124 Z"), ("e", 172, 110, 18, 15),
            ("p", "M 160 100 L 162 72 L 176 96 Z"), ("p", "M 176 96 L 186 70 L 190 100 Z"),
            ("p", "M 88 150 L 84 192 L 94 192 L 100 150 Z"), ("p", "M 104 152 L 104 192 L 114 192 L 114 152 Z"),
            ("p", "M 140 150 L 142 192 L 152 192 L 152 150 Z"), ("p", "M 156 146 L 162 192 L 172 192 L 166 146 Z")],
    # A bear: big round back, heavy legs, small round ears.
    "bear": [("e", 112, 128, 70, 46), ("e", 182, 104, 30, 27), ("e", 206, 112, 16, 12),
             ("e", 170, 78, 11, 11), ("e", 192, 76, 11, 11),
             ("p", "M 54 140 L 50 194 L 78 194 L 82 150 Z"), ("p", "M 86 150 L 86 194 L 112 194 L 112 154 Z"),
             ("p", "M 130 150 L 132 194 L 158 194 L 156 146 Z"), ("p", "M 152 140 L 160 194 L 184 194 L 176 128 Z")],
    # A horse: long neck and head, mane, thin legs, a hanging tail.
    "horse": [("e", 110, 112, 56, 26), ("p", "M 140 104 L 172 50 L 190 58 L 166 114 Z"),
              ("e", 196, 62, 28, 13, 30), ("p", "M 170 50 L 174 30 L 182 48 Z"), ("p", "M 150 78 Q 140 62 160 52 L 168 60 Z"),
              ("p", "M 56 104 Q 36 120 40 166 Q 48 150 60 120 Z"),
              ("p", "M 70 124 L 66 194 L 76 194 L 82 128 Z"), ("p", "M 90 130 L 90 194 L 100 194 L 100 130 Z"),
              ("p", "M 128 130 L 130 194 L 140 194 L 140 130 Z"), ("p", "M 146 124 L 152 194 L 162 194 L 156 122 Z")],
    # A raccoon: round body, pointed snout, small ears, a thick ringed tail (the gaps are the rings).
    "raccoon": [("e", 122, 142, 50, 30), ("e", 176, 118, 22, 19), ("p", "M 188 110 L 216 124 L 190 132 Z"),
                ("e", 166, 98, 8, 10, -15), ("e", 184, 98, 8, 10, 15),
                ("e", 66, 136, 14, 17, 30), ("e", 48, 122, 13, 16, 30), ("e", 32, 106, 12, 15, 30), ("e", 19, 90, 10, 13, 30),
                ("p", "M 92 160 L 90 194 L 102 194 L 106 160 Z"), ("p", "M 112 166 L 112 194 L 124 194 L 124 166 Z"),
                ("p", "M 140 166 L 142 194 L 154 194 L 154 164 Z"), ("p", "M 156 156 L 162 194 L 174 194 L 168 152 Z")],
    # A wolf sitting and howling: snout up, pointed ears, tail on the ground.
    "wolf": [("e", 118, 150, 46, 40, -10), ("p", "M 120 120 L 150 64 L 178 72 L 160 136 Z"),
             ("e", 164, 62, 22, 18), ("p", "M 168 52 L 206 22 L 212 34 L 180 66 Z"),
             ("p", "M 146 52 L 142 22 L 162 44 Z"),
             ("p", "M 80 178 Q 40 190 24 170 Q 40 176 76 166 Z"),
             ("p", "M 138 150 L 150 194 L 164 194 L 152 140 Z"), ("e", 110, 188, 30, 8)],
    # A hare sitting up: long upright ears, round body, a big hind foot, a puff of a tail.
    "hare": [("e", 118, 146, 48, 42), ("e", 170, 104, 26, 22), ("e", 150, 52, 10, 36, -12), ("e", 172, 50, 10, 36, 10),
             ("e", 66, 150, 14, 13), ("e", 112, 188, 36, 9), ("p", "M 150 140 L 156 192 L 170 192 L 164 134 Z")],
}


def shadow(name):
    return svg(CARD, card() + "\n" + silhouette(SHADOWS[name]))


# ---- the tablets ----

TAB = (0, 0, 130, 130)


def tablet_right():
    """The vitamin: a round carrot-orange tablet with a little carrot on it."""
    return svg(TAB, ell(65, 68, 54, 50, "#E57D22") + ell(62, 62, 52, 48, "#FF9A3C")
               + ell(46, 44, 14, 8, "#FFFFFF", stroke=False, rot=-25, opacity=0.6)
               + g("M 52 84 L 78 54 Q 84 50 82 60 L 58 90 Q 50 94 52 84 Z", "#FFC93C", sw=3)
               + g("M 80 56 Q 84 40 92 40 M 80 56 Q 96 48 100 54 M 80 56 Q 78 44 72 40", "none", sw=3.5)
               + '<path d="M 80 56 Q 84 42 91 41 M 80 56 Q 95 49 99 54" fill="none" stroke="#7CC96B" stroke-width="3" stroke-linecap="round"/>')


def tablet_capsule():
    return svg(TAB, '<g transform="rotate(-30 65 65)">'
               + g("M 65 42 H 38 A 23 23 0 0 0 38 88 H 65 Z", "#4D7CF2") + g("M 65 42 H 92 A 23 23 0 0 1 92 88 H 65 Z", "#FFFFFF")
               + ell(40, 54, 10, 5, "#FFFFFF", stroke=False, opacity=0.5) + "</g>")


def tablet_green():
    return svg(TAB, ell(65, 68, 52, 48, "#259186") + ell(63, 63, 50, 46, "#2FB5A8")
               + '<path d="M 30 63 H 96" stroke="#1E7E74" stroke-width="5" stroke-linecap="round"/>'
               + ell(46, 44, 12, 7, "#FFFFFF", stroke=False, rot=-25, opacity=0.5))


def tablet_white():
    return svg(TAB, f'<rect x="18" y="22" width="94" height="90" rx="26" fill="#DCE8F0" stroke="{INK}" stroke-width="4"/>'
               f'<rect x="14" y="16" width="94" height="90" rx="26" fill="#FFFFFF" stroke="{INK}" stroke-width="4"/>'
               '<path d="M 40 61 H 82 M 61 40 V 82" stroke="#B79CF2" stroke-width="6" stroke-linecap="round"/>')


def saucer():
    return svg((0, 0, 600, 170), ell(300, 95, 290, 68, "#DCE8F0") + ell(300, 88, 290, 68, "#FFFFFF")
               + ell(300, 88, 225, 46, "none", sw=2.5) + ell(230, 62, 70, 12, "#FFFFFF", stroke=False, opacity=0.9))


# ---- the close-up background: a tiled wall over a soft table ----

def background():
    w, h, table = 2400, 1000, 720
    out = [f'<rect width="{w}" height="{h}" fill="#A8D8F0"/>']
    tiles = []
    for row in range(0, 6):
        for col in range(0, 20):
            x, y = 6 + col * 125, 6 + row * 125
            tiles.append(f'<rect x="{x}" y="{y}" width="113" height="113" rx="14" fill="#B8E0F4"/>')
    out.append("".join(tiles))
    # A soft light from the upper left.
    out.append('<defs><radialGradient id="light" cx="0.25" cy="0.1" r="0.9"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.28"/>'
               '<stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient></defs>')
    out.append(f'<rect width="{w}" height="{table}" fill="url(#light)"/>')
    # The table: a peach quilted cloth over wood.
    out.append(f'<rect x="-10" y="{table}" width="{w + 20}" height="{h - table + 10}" fill="#D9A066" stroke="{INK}" stroke-width="4"/>')
    out.append(f'<rect x="-10" y="{table - 14}" width="{w + 20}" height="214" rx="24" fill="#FFD9B8" stroke="{INK}" stroke-width="4"/>')
    out.append(f'<rect x="-10" y="{table + 150}" width="{w + 20}" height="50" fill="#F6C39A" stroke="none"/>')
    out.append(f'<path d="M -10 {table + 10} H {w + 10}" stroke="#FFE9D6" stroke-width="8"/>')
    out.append(f'<path d="M -10 {table + 182} H {w + 10}" stroke="#E9A87C" stroke-width="3" stroke-dasharray="14 12"/>')
    for x in range(60, w, 240):
        out.append(f'<path d="M {x} {table + 30} V {table + 170}" stroke="#F2BE95" stroke-width="3" stroke-dasharray="12 12"/>')
    out.append(f'<rect x="-10" y="{table + 200}" width="{w + 20}" height="12" fill="#B9834F"/>')
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n' + "\n".join(out) + "\n</svg>\n"


def sparkle():
    return svg((0, 0, 64, 64), '<path d="M 32 4 C 35 22 42 29 60 32 C 42 35 35 42 32 60 C 29 42 22 35 4 32 C 22 29 29 22 32 4 Z" '
               'fill="#FFC93C" stroke="#FFFFFF" stroke-width="3" stroke-linejoin="round"/><circle cx="32" cy="32" r="7" fill="#FFFFFF"/>')


def main():
    os.makedirs(OUT, exist_ok=True)
    write("background", background())
    write("hare_noears", hare(False))
    write("hare_ears", hare(True))
    write("hare_blink", hare_blink())
    write("hare_happy", hare_happy())
    write("hare_shadow", hare_shadow())
    for name in ("right", "bear", "cat", "donkey", "elephant", "mouse"):
        write("ears_" + name, globals()["ears_" + name]())
    for name in SHADOWS:
        write("shadow_" + name, shadow(name))
    write("tablet_right", tablet_right())
    write("tablet_capsule", tablet_capsule())
    write("tablet_green", tablet_green())
    write("tablet_white", tablet_white())
    write("saucer", saucer())
    write("sparkle", sparkle())


if __name__ == "__main__":
    main()
