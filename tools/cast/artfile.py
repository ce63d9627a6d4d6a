"""What the art generators share before and after they draw: where the repository's art lives,
the palette of the look (ART.md), and how a picture is written out as an SVG file (its pivot,
its box set by hand, a background cut to its exact size); and the few small pictures several
visits draw alike (the sparkle, a soft shadow, the plaster heart).

    import artfile as A              # with tools/cast on sys.path, as for svgkit
    A.write(A.folder("lion"), "bowl", part, pivot=("0.5", "0"))
"""

import os

from svgkit import OUTLINE, WHITE, Box, Part, C, P, R, fmt, shade_of

ROOT = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
ART = os.path.join(ROOT, "assets", "art")

# The palette: clinic, warm and cool accents, the hint glow, foliage, and the tools' metal.
MINT, SKY, CREAM, WOOD, COAT_SH = "#BDEBD8", "#A8D8F0", "#FFF4DC", "#D9A066", "#DCE8F0"
TOMATO, SUN, TANGERINE, PINK = "#F2665E", "#FFC93C", "#FF9A3C", "#FF8FB8"
TEAL, LILAC, COBALT = "#2FB5A8", "#B79CF2", "#4D7CF2"
GLOW = "#FFE066"
LEAF, LEAF_SH = "#7CC96B", "#5EAE56"
STEEL, STEEL_LT = "#B8C4D6", "#E8EEF5"


def folder(*names):
    """A folder under assets/art/."""
    return os.path.join(ART, *names)


def write_svg(where, name, text):
    """Writes `text` as where/name.svg, making the folder if need be; always with \\n line ends."""
    os.makedirs(where, exist_ok=True)
    with open(os.path.join(where, name + ".svg"), "w", newline="\n") as f:
        f.write(text)


def with_pivot(text, x, y):
    """The picture with its pivot (0..1 from the bottom-left) on its root element, written as given."""
    return text.replace("<svg ", '<svg data-pivot="%s %s" ' % (x, y), 1)


def write(where, name, part, pivot=None):
    """Writes a drawn part, with its pivot when one is given (two numbers or texts)."""
    text = part.svg()
    if pivot is not None:
        text = with_pivot(text, *pivot)
    write_svg(where, name, text)


def pivot_of(part, x, y):
    """The pivot (0..1 from the bottom-left) of the sheet point (x, y) in the written picture."""
    x0, y0, w, h = part.rect()
    return ((x - x0) / w, (y0 + h - y) / h)


def bound(part, x0, y0, x1, y1):
    """Sets a part's box by hand, where arcs make the kit's own guess too wide or a picture must
    keep a fixed size; returns the part."""
    part.box = Box()
    part.box.add(x0, y0)
    part.box.add(x1, y1)
    return part


class Canvas(Part):
    """A whole picture of a fixed size from (0, 0): exactly w x h, whatever strokes run off its edges."""

    def __init__(self, name, w=2400, h=1000):
        Part.__init__(self, name)
        self.w, self.h = w, h

    def svg(self):
        bound(self, 0, 0, self.w, self.h)
        return Part.svg(self)


def canvas(name, w=2400, h=1000):
    """A Canvas; by default the size of a background (24 x 10 units)."""
    return Canvas(name, w, h)


def W(x, y):
    """World (x, y) on the 2400 x 1000 background sheet."""
    return 1200 + 100 * x, 500 - 100 * y


def heart_d(cx, cy, k=1.0):
    """The path data of a heart about (cx, cy), `k` its scale (1 is about 92 px wide)."""
    return ("M{0} {1} C{2} {3} {4} {5} {0} {6} C{7} {5} {8} {3} {0} {1} Z").format(
        fmt(cx), fmt(cy - 22 * k), fmt(cx - 14 * k), fmt(cy - 44 * k), fmt(cx - 46 * k),
        fmt(cy - 18 * k), fmt(cy + 30 * k), fmt(cx + 46 * k), fmt(cx + 14 * k))


def plaster_heart(p, cx, cy, k=1.0, shift=None):
    """A red heart with a cream plaster across it, drawn into `p`; its shade sits `shift` px to
    the lower left (by default 4 px at scale 1, scaled with the heart)."""
    d = 4 * k if shift is None else shift
    p.shaded(P(heart_d(cx, cy, k)), TOMATO, shade_of(TOMATO, 0.82), dx=-d, dy=-d, sw=3)
    p.fill(R(cx - 26 * k, cy - 10 * k, 52 * k, 18 * k, 6 * k), CREAM, sw=3)
    p.fill(C(cx - 8 * k, cy - 1 * k, 2.5 * k), shade_of(CREAM, 0.7), outline=False)
    p.fill(C(cx + 8 * k, cy - 1 * k, 2.5 * k), shade_of(CREAM, 0.7), outline=False)


def sparkle():
    """The four-pointed sparkle the close-ups burst on success."""
    p = Part("sparkle")
    d = "M0 -44 C6 -12 12 -6 44 0 C12 6 6 12 0 44 C-6 12 -12 6 -44 0 C-12 -6 -6 -12 0 -44 Z"
    p.fill(P(d), SUN, sw=3)
    p.fill(C(0, 0, 9), WHITE, outline=False)
    return p


def soft_shadow(name, rx, ry, middle, centre=0.38):
    """A soft oval shadow of radii rx x ry, darkest (`centre`) in the middle, `middle` at 70 %,
    fading out at its edge."""
    p = Part(name)
    p.defs.append('<radialGradient id="s"><stop offset="0" stop-color="%s" stop-opacity="%s"/>'
                  '<stop offset="0.7" stop-color="%s" stop-opacity="%s"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>'
                  % (OUTLINE, centre, OUTLINE, middle, OUTLINE))
    p.raw('<ellipse cx="0" cy="0" rx="%s" ry="%s" fill="url(#s)"/>' % (rx, ry))
    bound(p, -rx, -ry, rx, ry)
    return p
