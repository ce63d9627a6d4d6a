"""What the art generators share before and after they draw: where the repository's art lives,
the palette of the look (ART.md), and how a picture is written out as an SVG file (its pivot,
its box set by hand, a background cut to its exact size).

    import artfile as A              # with tools/cast on sys.path, as for svgkit
    A.write(A.folder("lion"), "bowl", part, pivot=("0.5", "0"))
"""

import os

from svgkit import Box, Part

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
