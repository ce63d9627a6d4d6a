#!/usr/bin/env python3
"""Paints the doctor's room: background.svg (2400x1000, behind everyone) and the foreground props.

Coordinates are SVG px: px = (x + 12) * 100, py = (5 - y) * 100 for world (x, y)."""
import os, sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "cast"))
from artfile import write_svg  # noqa: E402
from svgkit import OUTLINE as INK  # noqa: E402

OUT = sys.argv[1] if len(sys.argv) > 1 else "."

class Svg:
    def __init__(s, w, h):
        s.w, s.h, s.defs, s.body, s.n = w, h, [], [], 0
    def id(s, p="c"):
        s.n += 1
        return f"{p}{s.n}"
    def add(s, t):
        s.body.append(t)
    def text(s):
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{s.w}" height="{s.h}" viewBox="0 0 {s.w} {s.h}">\n'
                + "  <defs>\n" + "\n".join("    " + d for d in s.defs) + "\n  </defs>\n"
                + f'  <g stroke="{INK}" stroke-width="4" stroke-linejoin="round" stroke-linecap="round">\n'
                + "\n".join("    " + b for b in s.body) + "\n  </g>\n</svg>\n")

def f(v):
    return f"{v:.1f}".rstrip("0").rstrip(".")

def rr(x, y, w, h, r):
    """A rounded rectangle as a path."""
    r = min(r, w / 2, h / 2)
    return (f"M{f(x+r)} {f(y)} H{f(x+w-r)} Q{f(x+w)} {f(y)} {f(x+w)} {f(y+r)} V{f(y+h-r)} Q{f(x+w)} {f(y+h)} {f(x+w-r)} {f(y+h)} "
            f"H{f(x+r)} Q{f(x)} {f(y+h)} {f(x)} {f(y+h-r)} V{f(y+r)} Q{f(x)} {f(y)} {f(x+r)} {f(y)} Z")

def ell(cx, cy, rx, ry):
    return f"M{f(cx-rx)} {f(cy)} A{f(rx)} {f(ry)} 0 1 0 {f(cx+rx)} {f(cy)} A{f(rx)} {f(ry)} 0 1 0 {f(cx-rx)} {f(cy)} Z"

def shape(s, d, fill, shade=None, shade_d=None, hl=None, sw=4, stroke=True):
    """Base colour, one darker shade (clipped to the shape), one highlight, then the outline on top."""
    if shade is None:
        s.add(f'<path d="{d}" fill="{fill}"' + ("" if stroke else ' stroke="none"') + (f' stroke-width="{sw}"' if sw != 4 and stroke else "") + "/>")
        if hl: s.add(hl)
        return
    cid = s.id()
    s.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
    s.add(f'<path d="{d}" fill="{fill}" stroke="none"/>')
    s.add(f'<path d="{shade_d}" fill="{shade}" stroke="none" clip-path="url(#{cid})"/>')
    if hl: s.add(hl)
    if stroke:
        s.add(f'<path d="{d}" fill="none"' + (f' stroke-width="{sw}"' if sw != 4 else "") + "/>")

def box(s, x, y, w, h, r, fill, shade, side=0.22, bottom=0.0, hl=True, sw=4):
    """A rounded box lit from the upper left: its right side (and bottom) in shade."""
    d = rr(x, y, w, h, r)
    sd = f"M{f(x+w*(1-side))} {f(y-10)} H{f(x+w+10)} V{f(y+h+10)} H{f(x-10)} V{f(y+h*(1-bottom))} H{f(x+w*(1-side))} Z" if bottom else \
         f"M{f(x+w*(1-side))} {f(y-10)} H{f(x+w+10)} V{f(y+h+10)} H{f(x+w*(1-side))} Z"
    hlt = None
    if hl and w > 30 and h > 30:
        hlt = (f'<ellipse cx="{f(x+min(w*0.2, 30)+6)}" cy="{f(y+min(h*0.18, 20)+4)}" rx="{f(min(w*0.12, 22))}" ry="{f(min(h*0.06, 7))}" '
               f'fill="#FFFFFF" opacity="0.55" stroke="none" transform="rotate(-20 {f(x+min(w*0.2, 30)+6)} {f(y+min(h*0.18, 20)+4)})"/>')
    shape(s, d, fill, shade, sd, hlt, sw)

def heart(cx, cy, r):
    """A round heart path, r about half its width."""
    return (f"M{f(cx)} {f(cy+r*0.95)} C{f(cx-r*0.35)} {f(cy+r*0.65)} {f(cx-r*1.05)} {f(cy+r*0.2)} {f(cx-r*1.0)} {f(cy-r*0.3)} "
            f"C{f(cx-r*0.95)} {f(cy-r*0.85)} {f(cx-r*0.25)} {f(cy-r*1.0)} {f(cx)} {f(cy-r*0.45)} "
            f"C{f(cx+r*0.25)} {f(cy-r*1.0)} {f(cx+r*0.95)} {f(cy-r*0.85)} {f(cx+r*1.0)} {f(cy-r*0.3)} "
            f"C{f(cx+r*1.05)} {f(cy+r*0.2)} {f(cx+r*0.35)} {f(cy+r*0.65)} {f(cx)} {f(cy+r*0.95)} Z")

def emblem(s, cx, cy, r):
    """The clinic's heart with a plaster on a white disc in a tomato ring (as over the front door)."""
    s.add(f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="#F2665E"/>')
    s.add(f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r*0.8)}" fill="#FFFFFF" stroke-width="3"/>')
    hr = r * 0.5
    shape(s, heart(cx, cy + r * 0.04, hr), "#F2665E", "#D94F48", f"M{f(cx+hr*0.3)} {f(cy-r)} H{f(cx+r)} V{f(cy+r)} H{f(cx-r)} V{f(cy+hr*0.6)} Z", sw=3)
    s.add(f'<ellipse cx="{f(cx-hr*0.55)}" cy="{f(cy-hr*0.35)}" rx="{f(hr*0.22)}" ry="{f(hr*0.12)}" fill="#FFFFFF" opacity="0.7" stroke="none" transform="rotate(-35 {f(cx-hr*0.55)} {f(cy-hr*0.35)})"/>')
    # the plaster, across the heart
    pw, ph = hr * 1.5, hr * 0.55
    s.add(f'<g transform="rotate(-35 {f(cx)} {f(cy)})"><path d="{rr(cx-pw/2, cy-ph/2, pw, ph, ph/2)}" fill="#FFD9A8" stroke-width="3"/>'
          f'<rect x="{f(cx-pw*0.17)}" y="{f(cy-ph/2)}" width="{f(pw*0.34)}" height="{f(ph)}" fill="#F5BE86" stroke-width="2"/>'
          f'<circle cx="{f(cx-pw*0.06)}" cy="{f(cy-ph*0.12)}" r="2" fill="{INK}" stroke="none"/><circle cx="{f(cx+pw*0.07)}" cy="{f(cy+ph*0.14)}" r="2" fill="{INK}" stroke="none"/></g>')

def jar(s, x, ybase, w, h, glass, lid, content=None, content_h=0.55):
    """A glass jar standing on ybase, its lid on top and something inside."""
    lid_h = max(10, h * 0.16)
    body = rr(x, ybase - h + lid_h - 2, w, h - lid_h + 2, min(14, w * 0.3))
    cid = s.id()
    s.defs.append(f'<clipPath id="{cid}"><path d="{body}"/></clipPath>')
    s.add(f'<path d="{body}" fill="{glass}" stroke="none"/>')
    if content:
        s.add(f'<g clip-path="url(#{cid})" stroke="none">' + content(x, ybase, w, h * content_h) + "</g>")
    s.add(f'<rect x="{f(x+w*0.7)}" y="{f(ybase-h)}" width="{f(w*0.3)}" height="{f(h)}" fill="#000000" opacity="0.06" stroke="none" clip-path="url(#{cid})"/>')
    s.add(f'<rect x="{f(x+w*0.16)}" y="{f(ybase-h+lid_h+6)}" width="{f(max(4, w*0.1))}" height="{f(h*0.4)}" rx="3" fill="#FFFFFF" opacity="0.8" stroke="none"/>')
    s.add(f'<path d="{body}" fill="none" stroke-width="3"/>')
    box(s, x - 3, ybase - h, w + 6, lid_h, 4, lid, shade_of(lid), hl=False, sw=3)

SHADES = {"#F2665E": "#D94F48", "#FFC93C": "#EBAE22", "#FF9A3C": "#E8812E", "#FF8FB8": "#EC6E9C",
          "#2FB5A8": "#239A8F", "#B79CF2": "#9C80E0", "#4D7CF2": "#3A63D4", "#BDEBD8": "#9FDAC3",
          "#A8D8F0": "#86C3E3", "#FFF4DC": "#F1DDB6", "#D9A066": "#BF8650", "#FFFFFF": "#DCE8F0",
          "#7CC96B": "#5EAE56", "#C4B0EE": "#A792DC"}

def shade_of(c):
    return SHADES.get(c, "#00000022")

# ---------------------------------------------------------------------------------------------
def background():
    s = Svg(2400, 1000)
    s.defs.append('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#A8D8F0"/><stop offset="1" stop-color="#D6EFF9"/></linearGradient>')
    s.defs.append('<linearGradient id="hall" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFF8EA"/><stop offset="1" stop-color="#FBEBCB"/></linearGradient>')

    # --- the wall: cream with soft stripes, the mint panelling below, the ceiling's moulding
    s.add('<rect x="0" y="0" width="2400" height="720" fill="#FFF4DC" stroke="none"/>')
    for i in range(0, 2400, 120):
        s.add(f'<rect x="{i+60}" y="0" width="60" height="560" fill="#FBEBCB" stroke="none"/>')
    s.add('<rect x="0" y="556" width="2400" height="160" fill="#C8EEDD" stroke="none"/>')
    for i in range(20, 2400, 60):
        s.add(f'<path d="M{i} 572 V708" fill="none" stroke="#B0E2CD" stroke-width="3"/>')
    s.add('<path d="M-10 572 H2410" fill="none" stroke="#B0E2CD" stroke-width="3"/>')
    s.add(f'<path d="{rr(-10, 544, 2420, 20, 6)}" fill="#D9A066"/>')
    s.add('<path d="M-10 558 H2410" fill="none" stroke="#BF8650" stroke-width="3"/>')
    s.add('<rect x="-10" y="-10" width="2420" height="42" fill="#BDEBD8"/>')
    s.add('<path d="M-10 22 H2410" fill="none" stroke="#9FDAC3" stroke-width="3"/>')

    # --- the floor: warm planks, back to front
    s.add('<rect x="-10" y="726" width="2420" height="290" fill="#E6B57E"/>')
    for y, h in ((726, 34), (760, 44), (804, 56), (860, 70), (930, 80)):
        s.add(f'<path d="M-10 {y+h} H2410" fill="none" stroke="#CD9A60" stroke-width="3"/>')
    import random
    rnd = random.Random(7)
    for y, h in ((726, 34), (760, 44), (804, 56), (860, 70), (930, 80)):
        x = rnd.randint(0, 300)
        while x < 2400:
            s.add(f'<path d="M{x} {y+4} V{y+h-4}" fill="none" stroke="#CD9A60" stroke-width="3"/>')
            x += rnd.randint(380, 560)
    s.add('<path d="M-10 726 H2410 V760 H-10 Z" fill="#C0884E" opacity="0.35" stroke="none"/>')  # shade under the wall
    s.add(f'<path d="{rr(-10, 704, 2420, 26, 4)}" fill="#FFF4DC"/>')  # skirting

    # --- bunting under the ceiling
    pts = [(-20, 40), (400, 96), (800, 40), (1200, 96), (1600, 40), (2000, 96), (2420, 40)]
    cols = ["#F2665E", "#FFC93C", "#2FB5A8", "#FF8FB8", "#4D7CF2", "#FF9A3C", "#B79CF2"]
    k = 0
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        cx, cy = (x0 + x1) / 2, y0 + 70 if y1 == y0 or True else 0
        sag = 34
        s.add(f'<path d="M{x0} {y0} Q{(x0+x1)/2} {(y0+y1)/2+sag} {x1} {y1}" fill="none" stroke-width="3"/>')
        for t in (0.17, 0.39, 0.61, 0.83):
            x = (1 - t) ** 2 * x0 + 2 * (1 - t) * t * (x0 + x1) / 2 + t * t * x1
            y = (1 - t) ** 2 * y0 + 2 * (1 - t) * t * ((y0 + y1) / 2 + sag) + t * t * y1
            c = cols[k % len(cols)]; k += 1
            s.add(f'<path d="M{f(x-22)} {f(y)} L{f(x+22)} {f(y)} Q{f(x+6)} {f(y+44)} {f(x)} {f(y+50)} Q{f(x-6)} {f(y+44)} {f(x-22)} {f(y)} Z" fill="{c}" stroke-width="3"/>')

    height_chart(s)
    coat_hooks(s)
    door(s)
    poster(s)
    couch(s)
    window(s)
    shelves(s)
    desk(s)
    cabinet(s)
    rug(s)
    table_top(s)
    return s.text()

def height_chart(s):
    # a giraffe-yellow measuring strip with coloured bands, for the children to stand against
    x, w = 104, 56
    box(s, x, 250, w, 454, 16, "#FFF4DC", "#F1DDB6", hl=False)
    cols = ["#F2665E", "#FF9A3C", "#FFC93C", "#7CC96B", "#2FB5A8", "#4D7CF2", "#B79CF2"]
    for i, c in enumerate(cols):
        y = 690 - i * 62
        s.add(f'<rect x="{x+6}" y="{y-54}" width="{w-12}" height="54" rx="6" fill="{c}" stroke="none"/>')
        s.add(f'<path d="M{x+6} {y-54} H{x+28}" fill="none" stroke="#FFFFFF" stroke-width="4"/>')
    s.add(f'<path d="{rr(x, 250, w, 454, 16)}" fill="none"/>')
    # a little star on top
    s.add(f'<path d="M{x+32} 204 L{x+42} 226 L{x+64} 228 L{x+47} 242 L{x+53} 264 L{x+32} 251 L{x+11} 264 L{x+17} 242 L{x} 228 L{x+22} 226 Z" fill="#FFC93C" stroke-width="3"/>')

def coat_hooks(s):
    box(s, 200, 268, 104, 22, 8, "#D9A066", "#BF8650", hl=False)
    for hx in (224, 280):
        s.add(f'<path d="M{hx} 288 V304 Q{hx} 314 {hx+10} 312" fill="none" stroke-width="5"/>')
    # a sunflower raincoat on the first hook
    d = "M224 300 C206 302 196 318 194 340 L184 470 Q184 480 194 480 L254 480 Q264 480 264 470 L254 340 C252 318 242 302 224 300 Z"
    shape(s, d, "#FFC93C", "#EBAE22", "M236 280 H280 V500 H236 Z")
    s.add('<path d="M224 304 L210 352 M224 304 L238 352" fill="none" stroke-width="3"/>')
    for by in (380, 420):
        s.add(f'<circle cx="226" cy="{by}" r="5" fill="#FFFFFF" stroke-width="2.5"/>')
    # a striped scarf on the second
    d = "M270 306 Q282 298 292 308 L298 430 Q298 438 290 438 L282 438 Q276 438 276 430 Z"
    shape(s, d, "#F2665E", "#D94F48", "M290 290 H310 V450 H290 Z", sw=3)
    for by in (340, 374, 408):
        s.add(f'<path d="M275 {by} L296 {by+4}" fill="none" stroke="#FFFFFF" stroke-width="7"/>')
    s.add(f'<path d="{d}" fill="none" stroke-width="3"/>')

def door(s):
    # the way in from the hall, at the left: open, the teal door swung back into the room
    L, R, top, arch = 344, 536, 728, 392
    cx, r = (L + R) / 2, (R - L) / 2
    frame = f"M{L-26} {top} V{arch} A{r+26} {r+26} 0 0 1 {R+26} {arch} V{top} Z"
    shape(s, frame, "#BDEBD8", "#9FDAC3", f"M{R} 0 H{R+40} V{top} H{R} Z")
    opening = f"M{L} {top} V{arch} A{r} {r} 0 0 1 {R} {arch} V{top} Z"
    cid = s.id()
    s.defs.append(f'<clipPath id="{cid}"><path d="{opening}"/></clipPath>')
    # the hall beyond: its warm wall, a chair and a plant, the floor
    s.add(f'<g clip-path="url(#{cid})">'
          f'<rect x="{L-10}" y="200" width="{R-L+20}" height="540" fill="url(#hall)" stroke="none"/>'
          f'<rect x="{L-10}" y="600" width="{R-L+20}" height="140" fill="#E6C89A" stroke="none"/>'
          f'<path d="M{L-10} 600 H{R+10}" fill="none" stroke-width="3"/>'
          f'<rect x="{L+92}" y="470" width="70" height="60" rx="14" fill="#FFC93C" stroke-width="3"/>'
          f'<rect x="{L+86}" y="526" width="82" height="22" rx="8" fill="#FFC93C" stroke-width="3"/>'
          f'<path d="M{L+96} 548 V600 M{L+158} 548 V600" fill="none" stroke-width="4"/>'
          f'<ellipse cx="{L+168}" cy="450" rx="36" ry="52" fill="#7CC96B" stroke-width="3"/>'
          f'<path d="M{L+168} 420 V520" fill="none" stroke="#5EAE56" stroke-width="3"/>'
          f'<path d="M{L+144} 520 H{L+192} L{L+186} 598 H{L+150} Z" fill="#F2665E" stroke-width="3"/>'
          f'<rect x="{L-10}" y="{top-22}" width="{R-L+20}" height="40" fill="#000000" opacity="0.08" stroke="none"/>'
          "</g>")
    s.add(f'<path d="{opening}" fill="none"/>')
    # the door leaf, swung open into the hall: its edge and a sliver of its face
    leaf = f"M{L} 300 L{L+58} 330 L{L+58} 700 L{L} {top} Z"
    s.add(f'<g clip-path="url(#{cid})">')
    shape(s, leaf, "#2FB5A8", "#239A8F", f"M{L+40} 0 H{L+70} V{top} H{L+40} Z")
    s.add(f'<ellipse cx="{L+30}" cy="440" rx="12" ry="30" fill="#A8D8F0" stroke-width="3"/>')
    s.add(f'<path d="{heart(L+30, 540, 12)}" fill="#FF8FB8" stroke-width="2.5" transform="translate({L+30} 540) scale(0.7 1) translate({-L-30} -540)"/>')
    s.add(f'<circle cx="{L+48}" cy="580" r="6" fill="#FFC93C" stroke-width="2.5"/>')
    s.add('</g>')
    # a welcome mat in front of it
    s.add(f'<path d="{rr(L-40, 742, R-L+80, 26, 12)}" fill="#F2665E"/>')
    s.add(f'<path d="M{L-24} 755 H{R+24}" fill="none" stroke="#FFF4DC" stroke-width="3" stroke-dasharray="10 10"/>')

def poster(s):
    x, y, w, h = 636, 232, 176, 236
    s.add(f'<path d="{rr(x+8, y+10, w, h, 10)}" fill="#000000" opacity="0.08" stroke="none"/>')
    box(s, x, y, w, h, 10, "#FFFFFF", "#EEF3F7", side=0.18, hl=False)
    emblem(s, x + w / 2, y + 82, 58)
    for i, lw in enumerate((120, 96, 110)):
        s.add(f'<path d="M{x+(w-lw)/2} {y+166+i*20} H{x+(w+lw)/2}" fill="none" stroke="#B8C4D6" stroke-width="7"/>')
    for px, c in ((x + 16, "#4D7CF2"), (x + w - 16, "#FFC93C")):
        s.add(f'<circle cx="{px}" cy="{y+14}" r="8" fill="{c}" stroke-width="3"/>')

def couch(s):
    # the examination couch against the wall: a teal pad on a white frame, a raised head end with
    # its pillow, a paper sheet off a roll at the foot, and a step for small patients
    x0, x1, top = 572, 846, 606
    s.add(f'<ellipse cx="{(x0+x1)/2}" cy="744" rx="150" ry="12" fill="#000000" opacity="0.12" stroke="none"/>')
    for lx in (x0 + 22, x1 - 40):
        box(s, lx, top + 50, 16, 92, 6, "#DCE8F0", "#B8C4D6", hl=False)
    s.add(f'<path d="M{x0+30} {top+118} H{x1-32}" fill="none" stroke-width="10"/>')
    s.add(f'<path d="M{x0+30} {top+118} H{x1-32}" fill="none" stroke="#DCE8F0" stroke-width="4"/>')
    box(s, x0 + 6, top + 30, x1 - x0 - 12, 30, 10, "#FFFFFF", "#DCE8F0", side=0.12, hl=False)
    pad = (f"M{x0} {top+26} V{top-22} Q{x0} {top-42} {x0+20} {top-44} L{x0+70} {top-52} Q{x0+92} {top-52} {x0+98} {top-30} "
           f"L{x0+104} {top-6} H{x1-12} Q{x1} {top-6} {x1} {top+6} V{top+26} Q{x1} {top+36} {x1-10} {top+36} H{x0+10} Q{x0} {top+36} {x0} {top+26} Z")
    shape(s, pad, "#2FB5A8", "#239A8F", f"M{x0-10} {top+22} H{x1+10} V{top+50} H{x0-10} Z M{x1-46} {top-60} H{x1+10} V{top+50} H{x1-46} Z",
          f'<path d="M{x0+14} {top-30} Q{x0+40} {top-44} {x0+66} {top-46}" fill="none" stroke="#FFFFFF" stroke-width="5" opacity="0.5"/>')
    s.add(f'<path d="M{x0+112} {top-6} H{x1-8} L{x1-14} {top+20} H{x0+116} Z" fill="#FFFFFF" stroke-width="3"/>')
    s.add(f'<path d="M{x0+118} {top+10} H{x1-20}" fill="none" stroke="#DCE8F0" stroke-width="3" stroke-dasharray="8 8"/>')
    s.add(f'<path d="M{x0+14} {top-34} Q{x0+46} {top-54} {x0+80} {top-44} Q{x0+92} {top-28} {x0+82} {top-16} Q{x0+48} {top-8} {x0+16} {top-14} Q{x0+4} {top-24} {x0+14} {top-34} Z" fill="#FFFFFF" stroke-width="3"/>')
    box(s, x1 - 8, top - 2, 22, 34, 10, "#FFFFFF", "#DCE8F0", hl=False, sw=3)
    s.add(f'<ellipse cx="{x1+3}" cy="{top+15}" rx="5" ry="9" fill="#DCE8F0" stroke-width="2.5"/>')
    box(s, x1 - 96, 698, 70, 38, 8, "#FFC93C", "#EBAE22", hl=False)
    s.add(f'<path d="M{x1-86} 708 H{x1-54}" fill="none" stroke="#FFFFFF" stroke-width="4" opacity="0.6"/>')

def shadow():
    """A soft round shadow for feet on the floor: 100 x 26, a unit wide, its centre at the feet."""
    s = Svg(100, 26)
    s.defs.append('<radialGradient id="g"><stop offset="0" stop-color="#4A3328" stop-opacity="0.42"/><stop offset="0.7" stop-color="#4A3328" stop-opacity="0.26"/><stop offset="1" stop-color="#4A3328" stop-opacity="0"/></radialGradient>')
    s.add('<ellipse cx="50" cy="13" rx="50" ry="13" fill="url(#g)" stroke="none"/>')
    return s.text()

def window(s):
    # the arched window of the clinic's front, seen from inside: the sunny street beyond
    L, R, top, sill = 948, 1252, 246, 452
    cx, r = (L + R) / 2, (R - L) / 2
    frame = f"M{L-24} {sill} V{top} A{r+24} {r+24} 0 0 1 {R+24} {top} V{sill} Z"
    s.add(f'<path d="{frame}" fill="#BDEBD8"/>')
    glass = f"M{L} {sill} V{top} A{r} {r} 0 0 1 {R} {top} V{sill} Z"
    cid = s.id()
    s.defs.append(f'<clipPath id="{cid}"><path d="{glass}"/></clipPath>')
    g = [f'<rect x="{L}" y="80" width="{R-L}" height="380" fill="url(#sky)" stroke="none"/>']
    # a cloud, the neighbours' pink house, an apple tree, a lamp post and the pavement
    g.append(f'<path d="M{L+30} 190 C{L+10} 190 {L+8} 166 {L+30} 162 C{L+32} 140 {L+62} 134 {L+74} 152 C{L+84} 136 {L+112} 140 {L+110} 162 C{L+128} 164 {L+126} 190 {L+108} 190 Z" fill="#FFFFFF" stroke-width="3"/>')
    g.append(f'<path d="M{L-10} 372 C{L+60} 340 {L+180} 340 {R+10} 366 V460 H{L-10} Z" fill="#C4E8C6" stroke-width="3"/>')
    g.append(f'<path d="M{R-120} 326 L{R-60} 280 L{R} 326 Z" fill="#FF8FB8" stroke-width="3"/>')
    g.append(f'<rect x="{R-112}" y="324" width="104" height="110" fill="#FFD9E6" stroke-width="3"/>')
    g.append(f'<rect x="{R-92}" y="344" width="30" height="30" rx="6" fill="#A8D8F0" stroke-width="3"/>')
    g.append(f'<path d="M{L+84} 440 C{L+86} 400 {L+84} 370 {L+88} 350 L{L+98} 350 C{L+100} 370 {L+98} 400 {L+102} 440 Z" fill="#B97F47" stroke-width="3"/>')
    g.append(f'<path d="M{L+36} 320 C{L+34} 268 {L+66} 246 {L+92} 248 C{L+126} 246 {L+150} 272 {L+146} 318 C{L+148} 352 {L+120} 364 {L+92} 360 C{L+64} 364 {L+36} 352 {L+36} 320 Z" fill="#7ACB85" stroke-width="3"/>')
    for ax, ay in ((L + 70, 300), (L + 118, 322), (L + 96, 276)):
        g.append(f'<circle cx="{ax}" cy="{ay}" r="7" fill="#F2665E" stroke-width="2.5"/>')
    g.append(f'<path d="M{L+186} 440 V312" fill="none" stroke="#4D7CF2" stroke-width="8"/>')
    g.append(f'<path d="M{L+186} 440 V312" fill="none" stroke="none"/>')
    g.append(f'<circle cx="{L+186}" cy="304" r="12" fill="#FFC93C" stroke-width="3"/>')
    g.append(f'<rect x="{L-10}" y="420" width="{R-L+20}" height="40" fill="#EADFC8" stroke-width="3"/>')
    g.append(f'<path d="M{L} 120 L{L+80} 120 L{L} 300 Z" fill="#FFFFFF" opacity="0.22" stroke="none"/>')
    s.add(f'<g clip-path="url(#{cid})">' + "".join(g) + "</g>")
    # mullions and the round arch frame
    s.add(f'<path d="M{cx} {top-r} V{sill} M{L} {top+40} H{R} M{L} {top} H{R}" fill="none" stroke="#BDEBD8" stroke-width="14"/>')
    s.add(f'<path d="M{cx} {top-r} V{sill} M{L} {top+40} H{R} M{L} {top} H{R}" fill="none" stroke-width="3" stroke="#9FDAC3"/>')
    s.add(f'<path d="{glass}" fill="none"/>')
    s.add(f'<path d="{frame}" fill="none"/>')
    # the sill, with a little potted flower on it
    box(s, L - 44, sill - 4, R - L + 88, 24, 8, "#FFFFFF", "#DCE8F0", hl=False)
    fx = R - 40
    s.add(f'<path d="M{fx} {sill-26} V{sill-60}" fill="none" stroke="#5EAE56" stroke-width="5"/>')
    s.add(f'<ellipse cx="{fx-14}" cy="{sill-40}" rx="12" ry="6" fill="#7CC96B" stroke-width="2.5" transform="rotate(30 {fx-14} {sill-40})"/>')
    for a in range(0, 360, 72):
        import math
        px, py = fx + 11 * math.cos(math.radians(a)), sill - 66 + 11 * math.sin(math.radians(a))
        s.add(f'<circle cx="{f(px)}" cy="{f(py)}" r="8" fill="#FF8FB8" stroke-width="2.5"/>')
    s.add(f'<circle cx="{fx}" cy="{sill-66}" r="6" fill="#FFC93C" stroke-width="2.5"/>')
    box(s, fx - 20, sill - 30, 40, 28, 6, "#F2665E", "#D94F48", hl=False, sw=3)
    # curtains tied back on both sides
    for side in (-1, 1):
        ex = L - 40 if side < 0 else R + 40
        inner = ex + 40 * -side * -1
        d = (f"M{ex} 228 Q{ex - side*4} 300 {ex + side*40} 392 Q{ex + side*14} 440 {ex + side*22} 520 "
             f"L{ex - side*42} 520 Q{ex - side*30} 420 {ex - side*42} 400 Q{ex - side*60} 300 {ex - side*56} 228 Z")
        shape(s, d, "#FF9A3C", "#E8812E", f"M{ex - side*20} 200 H{ex + side*60} V540 H{ex - side*20} Z" if side > 0 else f"M{ex - side*60} 200 H{ex - side*30} V540 H{ex - side*60} Z")
        s.add(f'<path d="M{ex - side*40} 396 Q{ex} 410 {ex + side*36} 392" fill="none" stroke="#FFC93C" stroke-width="8"/>')
    box(s, L - 112, 212, R - L + 224, 18, 9, "#D9A066", "#BF8650", hl=False)

def shelves(s):
    # two shelves above the toy table: jars of cotton and lollipops, plasters, and toys
    x0, x1 = 1382, 1726
    for y in (232, 396):
        box(s, x0, y, x1 - x0, 18, 6, "#D9A066", "#BF8650", side=0, bottom=0.4, hl=False)
        for bx in (x0 + 30, x1 - 44):
            s.add(f'<path d="M{bx} {y+18} V{y+40} H{bx+14}" fill="none" stroke-width="5"/>')
    # top shelf
    cotton = lambda x, yb, w, h: "".join(f'<circle cx="{f(x+w*t)}" cy="{f(yb-h*0.55+h*0.15*((i%2)*2-1))}" r="{f(w*0.22)}" fill="#FFFFFF"/>' for i, t in enumerate((0.2, 0.5, 0.8, 0.35, 0.65))) + f'<rect x="{f(x)}" y="{f(yb-h*0.5)}" width="{f(w)}" height="{f(h)}" fill="#FFFFFF"/>'
    jar(s, x0 + 20, 232, 66, 92, "#DDF2FA", "#2FB5A8", cotton)
    lolly = lambda x, yb, w, h: "".join(f'<circle cx="{f(x+w*t)}" cy="{f(yb-h*u)}" r="{f(w*0.16)}" fill="{c}"/>' for t, u, c in ((0.25, 0.3, "#F2665E"), (0.62, 0.28, "#FFC93C"), (0.42, 0.7, "#B79CF2"), (0.78, 0.72, "#7CC96B"), (0.2, 0.86, "#FF8FB8")))
    jar(s, x0 + 100, 232, 60, 78, "#DDF2FA", "#F2665E", lolly, 0.9)
    # a box of plasters
    box(s, x0 + 176, 172, 82, 60, 8, "#FFFFFF", "#DCE8F0", hl=False)
    s.add(f'<path d="{heart(x0+217, 200, 14)}" fill="#F2665E" stroke-width="2.5"/>')
    s.add(f'<rect x="{x0+197}" y="196" width="40" height="10" rx="5" fill="#FFD9A8" stroke-width="2" transform="rotate(-30 {x0+217} 201)"/>')
    # a little teddy sitting on the edge
    tx, ty = x0 + 300, 232
    s.add(f'<ellipse cx="{tx}" cy="{ty-24}" rx="24" ry="24" fill="#C98D5A"/>')
    s.add(f'<circle cx="{tx-18}" cy="{ty-66}" r="10" fill="#C98D5A"/><circle cx="{tx+18}" cy="{ty-66}" r="10" fill="#C98D5A"/>')
    s.add(f'<circle cx="{tx}" cy="{ty-54}" r="22" fill="#C98D5A"/>')
    s.add(f'<ellipse cx="{tx}" cy="{ty-47}" rx="10" ry="7" fill="#F1DDB6" stroke-width="2.5"/>')
    s.add(f'<circle cx="{tx-8}" cy="{ty-58}" r="3.5" fill="#2B1D17" stroke="none"/><circle cx="{tx+8}" cy="{ty-58}" r="3.5" fill="#2B1D17" stroke="none"/>')
    s.add(f'<ellipse cx="{tx}" cy="{ty-50}" rx="4" ry="3" fill="#2B1D17" stroke="none"/>')
    s.add(f'<path d="M{tx-22} {ty-12} Q{tx-30} {ty+6} {tx-16} {ty+14} M{tx+22} {ty-12} Q{tx+30} {ty+6} {tx+16} {ty+14}" fill="#C98D5A" stroke-width="3"/>')
    # bottom shelf: books, a toy duck, a ball and a jar of cotton buds
    bx = x0 + 18
    for w, h, c in ((26, 92, "#4D7CF2"), (22, 80, "#FFC93C"), (30, 98, "#F2665E"), (24, 84, "#2FB5A8")):
        box(s, bx, 396 - h, w, h, 5, c, shade_of(c), side=0.3, hl=False, sw=3)
        s.add(f'<path d="M{bx+5} {396-h+14} H{bx+w-5} M{bx+5} {396-22} H{bx+w-5}" fill="none" stroke="#FFFFFF" stroke-width="3" opacity="0.8"/>')
        bx += w
    s.add(f'<g transform="rotate(14 {bx+20} 396)">')
    box(s, bx + 6, 396 - 84, 26, 84, 5, "#B79CF2", "#9C80E0", side=0.3, hl=False, sw=3)
    s.add('</g>')
    # duck
    dx = x0 + 190
    s.add(f'<path d="M{dx-36} 372 C{dx-40} 396 {dx+30} 400 {dx+40} 374 C{dx+44} 362 {dx+20} 364 {dx+10} 366 C{dx-6} 360 {dx-30} 360 {dx-36} 372 Z" fill="#FFC93C"/>')
    s.add(f'<circle cx="{dx-16}" cy="344" r="20" fill="#FFC93C"/>')
    s.add(f'<path d="M{dx-36} 344 Q{dx-52} 346 {dx-50} 354 Q{dx-42} 356 {dx-34} 352 Z" fill="#FF9A3C" stroke-width="3"/>')
    s.add(f'<circle cx="{dx-22}" cy="340" r="3.5" fill="#2B1D17" stroke="none"/>')
    s.add(f'<path d="M{dx-4} 376 Q{dx+10} 368 {dx+22} 378" fill="none" stroke="#EBAE22" stroke-width="4"/>')
    # ball
    bcx = x0 + 262
    s.add(f'<circle cx="{bcx}" cy="370" r="26" fill="#4D7CF2"/>')
    s.add(f'<path d="M{bcx-26} 370 H{bcx+26}" fill="none" stroke="#FFFFFF" stroke-width="8"/><path d="M{bcx-5} 345 Q{bcx+10} 370 {bcx-5} 395" fill="none" stroke="#FFC93C" stroke-width="8"/>')
    s.add(f'<circle cx="{bcx}" cy="370" r="26" fill="none"/>')
    buds = lambda x, yb, w, h: "".join(f'<path d="M{f(x+w*t)} {f(yb)} V{f(yb-h-8)}" stroke="#FFFFFF" stroke-width="3"/><circle cx="{f(x+w*t)}" cy="{f(yb-h-10)}" r="5" fill="#FFFFFF" stroke="#B8C4D6" stroke-width="1.5"/>' for t in (0.3, 0.5, 0.7))
    jar(s, x1 - 66, 396, 44, 66, "#DDF2FA", "#FF8FB8", buds, 0.75)

def desk(s):
    # the doctor's desk against the wall: drawers, a lamp, a pen pot and a stack of cards
    x0, x1, top = 1804, 2104, 604
    s.add(f'<ellipse cx="{(x0+x1)/2}" cy="738" rx="160" ry="12" fill="#000000" opacity="0.12" stroke="none"/>')
    box(s, x0 + 14, 620, 96, 116, 6, "#D9A066", "#BF8650", hl=False)          # drawers
    for dy in (650, 692):
        s.add(f'<path d="M{x0+26} {dy-12} H{x0+98}" fill="none" stroke="#BF8650" stroke-width="3"/>')
        s.add(f'<rect x="{x0+48}" y="{dy-4}" width="28" height="8" rx="4" fill="#FFF4DC" stroke-width="2.5"/>')
    box(s, x1 - 30, 620, 16, 116, 6, "#D9A066", "#BF8650", hl=False)          # far leg
    box(s, x0 - 10, top, x1 - x0 + 20, 24, 8, "#E2AE78", "#BF8650", side=0, bottom=0.35, hl=False)
    # lamp: a round tangerine shade on a bent arm, its light on the desk
    lx = x0 + 50
    s.add(f'<path d="M{lx+70} {top} L{lx+230} {top} L{lx+150} {top-80} L{lx+112} {top-96} Z" fill="#FFE066" opacity="0.3" stroke="none"/>')
    s.add(f'<ellipse cx="{lx}" cy="{top-6}" rx="34" ry="9" fill="#FF9A3C"/>')
    s.add(f'<path d="M{lx} {top-10} L{lx+10} {top-96} L{lx+80} {top-140}" fill="none" stroke-width="12"/>')
    s.add(f'<path d="M{lx} {top-10} L{lx+10} {top-96} L{lx+80} {top-140}" fill="none" stroke="#FF9A3C" stroke-width="5"/>')
    s.add(f'<circle cx="{lx+10}" cy="{top-96}" r="8" fill="#FFC93C" stroke-width="3"/>')
    hx, hy = lx + 80, top - 140
    s.add(f'<g transform="translate({hx} {hy}) rotate(-38)">')
    shape(s, "M-18 2 Q-18 -16 0 -16 Q18 -16 18 2 L48 64 Q0 82 -48 64 Z", "#FF9A3C", "#E8812E", "M10 -30 H60 V90 H10 Z",
          '<path d="M-10 -6 Q-4 -12 4 -12" fill="none" stroke="#FFFFFF" stroke-width="4" opacity="0.6"/>')
    s.add('<ellipse cx="0" cy="66" rx="46" ry="12" fill="#FFE066" stroke-width="3"/>')
    s.add('<ellipse cx="0" cy="66" rx="20" ry="5" fill="#FFFFFF" stroke="none"/>')
    s.add('</g>')
    # pen pot, cards, a stethoscope lying on the desk
    box(s, x0 + 210, top - 50, 36, 50, 8, "#4D7CF2", "#3A63D4", hl=False, sw=3)
    for px, c in ((x0 + 218, "#F2665E"), (x0 + 228, "#FFC93C"), (x0 + 238, "#7CC96B")):
        s.add(f'<path d="M{px} {top-50} L{px-2+(px-x0-228)*0.3} {top-84}" fill="none" stroke-width="5"/>')
        s.add(f'<path d="M{px} {top-50} L{px-2+(px-x0-228)*0.3} {top-84}" fill="none" stroke="{c}" stroke-width="2"/>')
    for i, c in enumerate(("#FFFFFF", "#FFF4DC", "#FFFFFF")):
        s.add(f'<rect x="{x0+136+i*2}" y="{top-10-i*8}" width="64" height="10" rx="3" fill="{c}" stroke-width="3" transform="rotate({-3+i*3} {x0+168} {top-10})"/>')
    s.add(f'<path d="M{x0+260} {top-4} Q{x0+280} {top-18} {x0+296} {top-6}" fill="none" stroke="#4D7CF2" stroke-width="5"/>')
    # above: a framed diploma with a heart seal and a sunny clock
    box(s, 1880, 312, 150, 112, 8, "#D9A066", "#BF8650", hl=False)
    s.add('<rect x="1894" y="326" width="122" height="84" rx="4" fill="#FFF4DC" stroke-width="3"/>')
    for i, lw in enumerate((80, 60, 70)):
        s.add(f'<path d="M{1955-lw/2} {346+i*16} H{1955+lw/2}" fill="none" stroke="#D9C49B" stroke-width="5"/>')
    s.add(f'<path d="{heart(1994, 394, 12)}" fill="#F2665E" stroke-width="2.5"/>')
    cx, cy = 1956, 204
    for a in range(0, 360, 30):
        import math
        s.add(f'<circle cx="{f(cx+62*math.cos(math.radians(a)))}" cy="{f(cy+62*math.sin(math.radians(a)))}" r="12" fill="#FFC93C" stroke-width="3"/>')
    s.add(f'<circle cx="{cx}" cy="{cy}" r="56" fill="#FFFFFF"/>')
    for a in range(0, 360, 90):
        s.add(f'<circle cx="{f(cx+42*math.cos(math.radians(a)))}" cy="{f(cy+42*math.sin(math.radians(a)))}" r="4" fill="{INK}" stroke="none"/>')
    s.add(f'<path d="M{cx} {cy} V{cy-32} M{cx} {cy} L{cx+22} {cy+8}" fill="none" stroke-width="6"/>')
    s.add(f'<circle cx="{cx}" cy="{cy}" r="6" fill="#F2665E" stroke-width="3"/>')

def cabinet(s):
    # a tall white cupboard with glass doors at the right: bottles and rolls of bandage
    x0, x1, top = 2118, 2296, 236
    box(s, x0, top, x1 - x0, 730 - top, 14, "#FFFFFF", "#DCE8F0", side=0.14)
    box(s, x0 + 16, top + 20, x1 - x0 - 32, 280, 8, "#DDF2FA", "#C5E6F4", side=0.3, hl=False, sw=3)
    s.add(f'<path d="M{(x0+x1)/2} {top+20} V{top+300}" fill="none" stroke-width="3"/>')
    for y in (top + 150,):
        s.add(f'<path d="M{x0+18} {y} H{x1-18}" fill="none" stroke-width="3"/>')
    for i, (bx, c) in enumerate(((x0 + 30, "#F2665E"), (x0 + 62, "#2FB5A8"), (x0 + 100, "#FFC93C"), (x0 + 130, "#B79CF2"))):
        box(s, bx, top + 150 - 60, 26, 60, 8, c, shade_of(c), side=0.3, hl=False, sw=3)
        s.add(f'<rect x="{bx+6}" y="{top+150-72}" width="14" height="14" rx="3" fill="#FFFFFF" stroke-width="2.5"/>')
    for bx in (x0 + 22, x0 + 66, x0 + 110):
        s.add(f'<ellipse cx="{bx+16}" cy="{top+276}" rx="20" ry="20" fill="#FFFFFF" stroke-width="3"/>')
        s.add(f'<circle cx="{bx+16}" cy="{top+276}" r="7" fill="#DCE8F0" stroke-width="2.5"/>')
    s.add(f'<path d="M{x0+24} {top+40} L{x0+50} {top+40} L{x0+24} {top+90} Z" fill="#FFFFFF" opacity="0.6" stroke="none"/>')
    for y in (top + 330, top + 412):
        box(s, x0 + 16, y, x1 - x0 - 32, 70, 8, "#FFFFFF", "#DCE8F0", side=0.2, hl=False, sw=3)
        s.add(f'<rect x="{(x0+x1)/2-18}" y="{y+28}" width="36" height="10" rx="5" fill="#BDEBD8" stroke-width="2.5"/>')

def rug(s):
    # a soft round rug in the middle of the room, where the visits happen
    cx, cy, rx, ry = 1040, 846, 430, 74
    s.add(f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="#86C3E3"/>')
    s.add(f'<ellipse cx="{cx}" cy="{cy-4}" rx="{rx-26}" ry="{ry-14}" fill="#A8D8F0" stroke="none"/>')
    s.add(f'<ellipse cx="{cx}" cy="{cy-4}" rx="{rx-60}" ry="{ry-30}" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-dasharray="14 12"/>')
    for t in (-0.6, -0.2, 0.2, 0.6):
        hx = cx + t * (rx - 120)
        s.add(f'<path d="{heart(hx, cy-4, 10)}" fill="#FFFFFF" stroke="none" opacity="0.85"/>')

def table_top(s):
    # the toy table's top, behind the toys; its front and legs are a foreground sprite
    x0, x1, back, front = 1512, 1768, 630, 674
    s.add(f'<path d="M{x0+16} {back} H{x1-16} Q{x1} {back} {x1} {front} H{x0} Q{x0} {back} {x0+16} {back} Z" fill="#FFE08A"/>')
    for i in range(6):
        s.add(f'<ellipse cx="{x0+36+i*40+(i%2)*8}" cy="{back+14+(i%2)*14}" rx="5" ry="3.5" fill="#FFFFFF" stroke="none"/>')

def table_front():
    """The toy table's cloth-covered front and its legs, drawn in front of the characters.

    270 x 200: its top edge (y = 9, the top's front edge in the background) lies just in front of TableTop."""
    s = Svg(270, 200)
    x0, x1 = 7, 263
    s.add(f'<ellipse cx="135" cy="190" rx="122" ry="9" fill="#000000" opacity="0.14" stroke="none"/>')
    for lx in (32, 222):
        box(s, lx, 90, 16, 98, 6, "#D9A066", "#BF8650", hl=False)
    # the cloth hanging over the front, scalloped at its hem
    n = 8
    step = (x1 - x0) / n
    hem = "".join(f" Q{f(x1 - i*step - step/2)} 124 {f(x1 - (i+1)*step)} 110" for i in range(n))
    d = f"M{x0} 10 H{x1} Q{x1+3} 60 {x1+1} 110{hem} Q{x0-3} 60 {x0} 10 Z"
    shape(s, d, "#FFC93C", "#EBAE22", f"M206 0 H270 V200 H206 Z M0 90 H270 V130 H0 Z")
    for i in range(7):
        s.add(f'<circle cx="{f(x0+26+i*34)}" cy="{40 + (i%2)*26}" r="5" fill="#FFFFFF" stroke="none"/>')
    s.add(f'<path d="{heart(135, 56, 16)}" fill="#F2665E" stroke-width="3"/>')
    s.add(f'<path d="M{x0+2} 14 H{x1-2}" fill="none" stroke="#EBAE22" stroke-width="3"/>')
    return s.text()

def plant_front():
    """A big leafy plant in a pot, at the front of the room: 200 x 320, its pot on the bottom edge."""
    s = Svg(200, 320)
    leaves = [(-60, 150, 120, 150), (-30, 120, 60, 160), (10, 90, 40, 170), (45, 112, 150, 150), (80, 130, 170, 120), (-80, 80, 155, 80)]
    import math
    def leaf(a, ln, bx, by):
        t = math.radians(a)
        tx, ty = bx + math.sin(t) * ln, by - math.cos(t) * ln
        nx, ny = math.cos(t) * ln * 0.28, math.sin(t) * ln * 0.28
        mx, my = (bx + tx) / 2, (by + ty) / 2
        ux, uy = math.cos(t) * 7, math.sin(t) * 7   # the tip rounded off, never a point
        return (f"M{f(bx)} {f(by)} Q{f(mx-nx)} {f(my-ny)} {f(tx-ux)} {f(ty-uy)} Q{f(tx+math.sin(t)*9)} {f(ty-math.cos(t)*9)} {f(tx+ux)} {f(ty+uy)} Q{f(mx+nx)} {f(my+ny)} {f(bx)} {f(by)} Z",
                f"M{f(bx)} {f(by)} Q{f(mx+nx*0.2)} {f(my+ny*0.2)} {f(tx)} {f(ty)}")
    for a, ln, bx, by in ((-52, 150, 100, 250), (-24, 180, 100, 250), (6, 200, 100, 250), (34, 170, 100, 250), (60, 140, 100, 250), (-6, 120, 100, 250)):
        d, vein = leaf(a, ln, bx, by)
        shade = "#5EAE56"
        cid = s.id()
        s.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
        s.add(f'<path d="{d}" fill="#7CC96B" stroke="none"/>')
        t = math.radians(a)
        # the half of the leaf away from the light
        s.add(f'<path d="M{f(bx)} {f(by)} L{f(bx+math.sin(t)*300)} {f(by-math.cos(t)*300)} L{f(bx+300)} {f(by+300)} Z" fill="{shade}" stroke="none" clip-path="url(#{cid})"/>')
        s.add(f'<path d="{d}" fill="none"/>')
        s.add(f'<path d="{vein}" fill="none" stroke="#5EAE56" stroke-width="3"/>')
    d = "M46 236 H154 L142 312 Q140 318 132 318 H68 Q60 318 58 312 Z"
    shape(s, d, "#FF9A3C", "#E8812E", "M126 220 H170 V330 H126 Z")
    box(s, 38, 226, 124, 26, 10, "#FFC93C", "#EBAE22", hl=False)
    s.add(f'<path d="{heart(100, 282, 14)}" fill="#FFF4DC" stroke-width="3"/>')
    return s.text()

for name, text in (("background", background()), ("table_front", table_front()), ("plant_front", plant_front()), ("shadow", shadow())):
    write_svg(OUT, name, text)
