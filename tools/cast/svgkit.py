"""Tiny SVG drawing kit for the cast's parts.

Every character is drawn on one "sheet": its rest pose, assembled, in pixels with y down
(100 px = 1 world unit), the way a preview picture would show it. Each part collects its own
shapes on that sheet and remembers their bounds, so it can be written out as a tight SVG whose
viewBox is the part's box on the sheet; the rig then only needs the joint's sheet position to
place the part back exactly where it was drawn.
"""

import math
import re

OUTLINE = "#4A3328"
EYE = "#2B1D17"
WHITE = "#FFFFFF"
BLUSH = "#FF8FB8"

_NUM = re.compile(r"[-+]?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")
_TOKEN = re.compile(r"[MmLlHhVvCcSsQqTtAaZz]|[-+]?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")


def fmt(v):
    """Short, culture-free number text."""
    if isinstance(v, str):
        return v
    r = round(v, 2)
    if r == int(r):
        return str(int(r))
    return ("%.2f" % r).rstrip("0").rstrip(".")


def path_points(d):
    """Every point a path passes or pulls towards (its control hull holds the curve)."""
    toks = _TOKEN.findall(d)
    pts = []
    i = 0
    cmd = None
    cx = cy = 0.0
    sx = sy = 0.0

    def num():
        nonlocal i
        v = float(toks[i])
        i += 1
        return v

    while i < len(toks):
        t = toks[i]
        if t.isalpha():
            cmd = t
            i += 1
            if cmd in "Zz":
                cx, cy = sx, sy
                continue
        rel = cmd.islower()
        c = cmd.upper()
        if c == "M" or c == "L" or c == "T":
            x, y = num(), num()
            if rel:
                x += cx
                y += cy
            cx, cy = x, y
            pts.append((x, y))
            if c == "M":
                sx, sy = x, y
                cmd = "l" if rel else "L"
        elif c == "H":
            x = num()
            cx = x + cx if rel else x
            pts.append((cx, cy))
        elif c == "V":
            y = num()
            cy = y + cy if rel else y
            pts.append((cx, cy))
        elif c == "C":
            for _ in range(3):
                x, y = num(), num()
                if rel:
                    x += cx
                    y += cy
                pts.append((x, y))
            cx, cy = pts[-1]
        elif c == "S" or c == "Q":
            for _ in range(2):
                x, y = num(), num()
                if rel:
                    x += cx
                    y += cy
                pts.append((x, y))
            cx, cy = pts[-1]
        elif c == "A":
            rx, ry = num(), num()
            num()
            num()
            num()
            x, y = num(), num()
            if rel:
                x += cx
                y += cy
            r = max(rx, ry)
            for px, py in ((cx, cy), (x, y)):
                pts += [(px - r, py - r), (px + r, py + r)]
            cx, cy = x, y
        else:
            i += 1
    return pts


class Box:
    def __init__(self):
        self.x0 = self.y0 = math.inf
        self.x1 = self.y1 = -math.inf

    def add(self, x, y, pad=0.0):
        self.x0 = min(self.x0, x - pad)
        self.y0 = min(self.y0, y - pad)
        self.x1 = max(self.x1, x + pad)
        self.y1 = max(self.y1, y + pad)

    def empty(self):
        return self.x0 > self.x1


class Shape:
    """One primitive: tag, geometry attributes and the points that bound it."""

    def __init__(self, tag, pts, **geo):
        self.tag = tag
        self.geo = geo
        self.pts = pts

    def svg(self, **style):
        attrs = dict(self.geo)
        attrs.update(style)
        return "<%s %s/>" % (self.tag, " ".join('%s="%s"' % (k.replace("_", "-"), fmt(v))
                                              for k, v in attrs.items() if v is not None))


def P(d):
    return Shape("path", path_points(d), d=d)


def E(cx, cy, rx, ry=None, rot=0):
    ry = rx if ry is None else ry
    r = max(rx, ry) if rot else None
    pts = ([(cx - r, cy - r), (cx + r, cy + r)] if rot
           else [(cx - rx, cy - ry), (cx + rx, cy + ry)])
    s = Shape("ellipse", pts, cx=cx, cy=cy, rx=rx, ry=ry)
    if rot:
        s.geo["transform"] = "rotate(%s %s %s)" % (fmt(rot), fmt(cx), fmt(cy))
    return s


def C(cx, cy, r):
    return Shape("circle", [(cx - r, cy - r), (cx + r, cy + r)], cx=cx, cy=cy, r=r)


def R(x, y, w, h, rx=0):
    s = Shape("rect", [(x, y), (x + w, y + h)], x=x, y=y, width=w, height=h)
    if rx:
        s.geo["rx"] = rx
    return s


class Part:
    """One part's drawing, on the character's sheet."""

    def __init__(self, name):
        self.name = name
        self._clips = 0
        self.body = []
        self.defs = []
        self.box = Box()

    def _clip_id(self):
        """Clip ids only need to be unique inside one part's file (the preview prefixes them)."""
        self._clips += 1
        return "c%d" % self._clips

    def _grow(self, shape, pad):
        for x, y in shape.pts:
            self.box.add(x, y, pad)

    def fill(self, shape, color, outline=True, sw=4, opacity=None, bound=True, stroke=OUTLINE):
        """A flat shape, outlined in the warm brown unless told otherwise."""
        style = {"fill": color}
        if outline:
            style.update(stroke=stroke, stroke_width=sw, stroke_linejoin="round",
                         stroke_linecap="round")
        if opacity is not None:
            style["opacity"] = opacity
        self.body.append(shape.svg(**style))
        if bound:
            self._grow(shape, sw / 2 + 1 if outline else 1)
        return self

    def line(self, shape, sw=3, color=OUTLINE, opacity=None):
        """An open stroke: inner detail lines, stitches, whiskers."""
        style = dict(fill="none", stroke=color, stroke_width=sw, stroke_linejoin="round",
                     stroke_linecap="round")
        if opacity is not None:
            style["opacity"] = opacity
        self.body.append(shape.svg(**style))
        self._grow(shape, sw / 2 + 1)
        return self

    def shaded(self, shape, base, shade, dx=-7, dy=-6, sw=4, extra=None):
        """Base colour with one darker shade on the side away from the upper-left light.

        The shape is filled with the shade, then the same shape shifted towards the light is
        painted in the base colour inside it, leaving a crescent of shade at the lower right.
        `extra` paints more shapes inside the clip (patches, stripes, bellies)."""
        cid = self._clip_id()
        self.defs.append('<clipPath id="%s">%s</clipPath>' % (cid, shape.svg()))
        inner = [shape.svg(fill=shade)]
        moved = dict(shape.geo)
        t = "translate(%s %s)" % (fmt(dx), fmt(dy))
        moved["transform"] = t + (" " + moved["transform"] if "transform" in moved else "")
        inner.append(Shape(shape.tag, [], **moved).svg(fill=base))
        for item in extra or []:
            if isinstance(item, tuple):
                shp, col = item[0], item[1]
                op = item[2] if len(item) > 2 else None
                inner.append(shp.svg(fill=col, opacity=op))
            else:
                inner.append(item)
        self.body.append('<g clip-path="url(#%s)">%s</g>' % (cid, "".join(inner)))
        self.body.append(shape.svg(fill="none", stroke=OUTLINE, stroke_width=sw,
                                   stroke_linejoin="round", stroke_linecap="round"))
        self._grow(shape, sw / 2 + 1)
        return self

    def raw(self, text, pts=(), pad=3):
        """Hand-written SVG text; `pts` bounds it."""
        self.body.append(text)
        for x, y in pts:
            self.box.add(x, y, pad)
        return self

    def shine(self, cx, cy, rx, ry, rot=-28, opacity=0.5):
        """The small soft highlight near the light."""
        self.body.append(E(cx, cy, rx, ry, rot).svg(fill=WHITE, opacity=opacity))
        return self

    def blush(self, cx, cy, rx=11, ry=6.5, opacity=0.55):
        self.body.append(E(cx, cy, rx, ry).svg(fill=BLUSH, opacity=opacity))
        self.box.add(cx - rx, cy - ry)
        self.box.add(cx + rx, cy + ry)
        return self

    def eye(self, cx, cy, rx, ry, state="open", look=0.0):
        """A big round dark eye with its white catch-light; half and closed for blinks."""
        if state == "open":
            self.body.append(E(cx + look, cy, rx, ry).svg(fill=EYE))
            self.body.append(C(cx + look - rx * 0.38, cy - ry * 0.38, rx * 0.4).svg(fill=WHITE))
            self.body.append(C(cx + look + rx * 0.35, cy + ry * 0.4, rx * 0.16).svg(fill=WHITE,
                                                                                   opacity=0.8))
        elif state == "half":
            cid = self._clip_id()
            lid = P("M%s %s Q%s %s %s %s V%s H%s Z" % (
                fmt(cx - rx - 3), fmt(cy), fmt(cx), fmt(cy - ry * 0.56), fmt(cx + rx + 3),
                fmt(cy), fmt(cy + ry + 3), fmt(cx - rx - 3)))
            self.defs.append('<clipPath id="%s">%s</clipPath>' % (cid, lid.svg()))
            self.body.append('<g clip-path="url(#%s)">%s%s</g>' % (
                cid, E(cx + look, cy, rx, ry).svg(fill=EYE),
                C(cx + look - rx * 0.3, cy + ry * 0.22, rx * 0.3).svg(fill=WHITE)))
            self.body.append(P("M%s %s Q%s %s %s %s" % (
                fmt(cx - rx * 1.1), fmt(cy), fmt(cx), fmt(cy - ry * 0.28), fmt(cx + rx * 1.1),
                fmt(cy))).svg(fill="none", stroke=EYE, stroke_width=3.5, stroke_linecap="round"))
        elif state == "closed":
            self.body.append(P("M%s %s Q%s %s %s %s" % (
                fmt(cx - rx * 1.05), fmt(cy + ry * 0.1), fmt(cx), fmt(cy + ry * 0.75),
                fmt(cx + rx * 1.05), fmt(cy + ry * 0.1))).svg(
                fill="none", stroke=EYE, stroke_width=4, stroke_linecap="round"))
        elif state == "happy":
            self.body.append(P("M%s %s Q%s %s %s %s" % (
                fmt(cx - rx * 1.05), fmt(cy + ry * 0.35), fmt(cx), fmt(cy - ry * 0.7),
                fmt(cx + rx * 1.05), fmt(cy + ry * 0.35))).svg(
                fill="none", stroke=EYE, stroke_width=4.5, stroke_linecap="round"))
        self.box.add(cx + look - rx * 1.1, cy - ry, 3)
        self.box.add(cx + look + rx * 1.1, cy + ry, 3)
        return self

    def svg(self):
        b = self.box
        if b.empty():
            b.add(0, 0, 1)
        x0, y0 = math.floor(b.x0), math.floor(b.y0)
        w, h = math.ceil(b.x1) - x0, math.ceil(b.y1) - y0
        head = ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" '
                'viewBox="%d %d %d %d">' % (w, h, x0, y0, w, h))
        defs = "<defs>%s</defs>" % "".join(self.defs) if self.defs else ""
        return head + "\n" + defs + "\n" + "\n".join(self.body) + "\n</svg>\n"

    def rect(self):
        """(x0, y0, w, h) of the written SVG on the sheet."""
        b = self.box
        if b.empty():
            b.add(0, 0, 1)
        x0, y0 = math.floor(b.x0), math.floor(b.y0)
        return x0, y0, math.ceil(b.x1) - x0, math.ceil(b.y1) - y0


def shade_of(hex_color, f=0.82):
    """A darker shade of a palette colour."""
    h = hex_color.lstrip("#")
    r, g, b = (int(h[i:i + 2], 16) for i in (0, 2, 4))
    return "#%02X%02X%02X" % (int(r * f), int(g * f), int(b * f))


def tint_of(hex_color, f=0.35):
    """A lighter tint, towards white."""
    h = hex_color.lstrip("#")
    r, g, b = (int(h[i:i + 2], 16) for i in (0, 2, 4))
    return "#%02X%02X%02X" % (int(r + (255 - r) * f), int(g + (255 - g) * f),
                              int(b + (255 - b) * f))


def xform_path(d, s, ox, oy):
    """An absolute-command path scaled by s about the origin, then moved by (ox, oy)."""
    toks = _TOKEN.findall(d)
    out = []
    i = 0
    cmd = None
    while i < len(toks):
        t = toks[i]
        if t.isalpha():
            if t.islower() and t not in "z":
                raise ValueError("relative path commands cannot be scaled here: " + d)
            cmd = t
            out.append(t)
            i += 1
            continue
        c = cmd.upper()
        if c in "MLTCSQ":
            x, y = float(toks[i]), float(toks[i + 1])
            out.append("%s %s" % (fmt(ox + x * s), fmt(oy + y * s)))
            i += 2
        elif c == "H":
            out.append(fmt(ox + float(toks[i]) * s))
            i += 1
        elif c == "V":
            out.append(fmt(oy + float(toks[i]) * s))
            i += 1
        elif c == "A":
            rx, ry, rot, la, sw, x, y = (float(v) for v in toks[i:i + 7])
            out.append("%s %s %s %d %d %s %s" % (fmt(rx * s), fmt(ry * s), fmt(rot), la, sw,
                                                 fmt(ox + x * s), fmt(oy + y * s)))
            i += 7
        else:
            i += 1
    return " ".join(out)


class Pen:
    """Draws into a part through a scale and an offset, keeping outlines near 4 px."""

    def __init__(self, part, s=1.0, ox=0.0, oy=0.0):
        self.part, self.s, self.ox, self.oy = part, s, ox, oy

    def _sw(self, sw):
        return sw if self.s >= 1 else sw * (0.55 + 0.45 * self.s)

    def X(self, x):
        return self.ox + x * self.s

    def Y(self, y):
        return self.oy + y * self.s

    def P(self, d):
        return P(xform_path(d, self.s, self.ox, self.oy) if (self.s != 1 or self.ox or self.oy)
                 else d)

    def E(self, cx, cy, rx, ry=None, rot=0):
        ry = rx if ry is None else ry
        return E(self.X(cx), self.Y(cy), rx * self.s, ry * self.s, rot)

    def C(self, cx, cy, r):
        return C(self.X(cx), self.Y(cy), r * self.s)

    def R(self, x, y, w, h, rx=0):
        return R(self.X(x), self.Y(y), w * self.s, h * self.s, rx * self.s)

    def fill(self, shape, color, outline=True, sw=4, opacity=None):
        self.part.fill(shape, color, outline, self._sw(sw), opacity)
        return self

    def line(self, shape, sw=3, color=OUTLINE, opacity=None):
        self.part.line(shape, self._sw(sw), color, opacity)
        return self

    def shaded(self, shape, base, shade, dx=-7, dy=-6, sw=4, extra=None):
        k = max(self.s, 0.45)
        self.part.shaded(shape, base, shade, dx * k, dy * k, self._sw(sw), extra)
        return self

    def shine(self, cx, cy, rx, ry, rot=-28, opacity=0.5):
        self.part.shine(self.X(cx), self.Y(cy), rx * self.s, ry * self.s, rot, opacity)
        return self

    def blush(self, cx, cy, rx=11, ry=6.5, opacity=0.55):
        self.part.blush(self.X(cx), self.Y(cy), rx * self.s, ry * self.s, opacity)
        return self

    def eye(self, cx, cy, rx, ry, state="open", look=0.0):
        self.part.eye(self.X(cx), self.Y(cy), rx * self.s, ry * self.s, state, look * self.s)
        return self
