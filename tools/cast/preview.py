#!/usr/bin/env python3
"""Pose a character's rig and draw it, to look at a pose before the game can.

    python3 tools/cast/preview.py fox                      # every animation, 6 poses each
    python3 tools/cast/preview.py fox --anim walk --frames 8
    python3 tools/cast/preview.py fox --anim Idle --times 0,1.6,1.66 --out /tmp/fox.png
    python3 tools/cast/preview.py crocodile --rig crocodile_back --skin default

Bones are posed exactly as assets/art/characters/RIGS.md says (rest pose plus the animation's
offsets, parent x translate x rotate x scale); each slot's attachment places the centre of its
SVG at its offset in the bone's space. The parts are inlined into one SVG and rasterised with
rsvg-convert (or ImageMagick's convert when that is missing).
"""

import argparse
import json
import os
import re
import shutil
import subprocess
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import rigmath  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
CHARS = os.path.join(ROOT, "assets", "art", "characters")
_SVG_HEAD = re.compile(r"<svg[^>]*>", re.S)
_VIEWBOX = re.compile(r'viewBox="([^"]+)"')
_WH = re.compile(r'\bwidth="([\d.]+)"[^>]*\bheight="([\d.]+)"')


class PartCache:
    def __init__(self, folder):
        self.folder = folder
        self.cache = {}

    def get(self, image):
        if image not in self.cache:
            with open(os.path.join(self.folder, image + ".svg"), encoding="utf-8-sig") as f:
                text = f.read()
            head = _SVG_HEAD.search(text).group(0)
            w, h = (float(v) for v in _WH.search(head).groups())
            vb = _VIEWBOX.search(head)
            vx, vy = (0.0, 0.0)
            if vb:
                vx, vy = (float(v) for v in vb.group(1).split()[:2])
            inner = text[text.index(head) + len(head):text.rindex("</svg>")]
            self.cache[image] = (w, h, vx, vy, inner)
        return self.cache[image]


def skin_lookup(rig, skin, slot, name):
    skins = rig.get("skins", {})
    if skin and skin != "default":
        a = skins.get(skin, {}).get(slot, {}).get(name)
        if a:
            return a
    return skins.get("default", {}).get(slot, {}).get(name)


def pose_items(rig, anim, t, skin, parts):
    """(matrix image px -> world units, image, tint) of every visible slot, back to front."""
    world = rigmath.world_transforms(rig, anim, t)
    items = []
    for s in rig["slots"]:
        name = rigmath.sample_attachment(anim, s["name"], t, s.get("attachment"))
        if not name:
            continue
        a = skin_lookup(rig, skin, s["name"], name)
        if not a:
            continue
        w, h, vx, vy, _ = parts.get(a["image"])
        att = rigmath.local(a.get("x", 0), a.get("y", 0), a.get("rotation", 0),
                            a.get("scaleX", 1), a.get("scaleY", 1))
        img = (0.01, 0, 0, -0.01, -(vx + w / 2) / 100.0, (vy + h / 2) / 100.0)
        m = rigmath.mat_mul(world[s["bone"]], rigmath.mat_mul(att, img))
        tint = rigmath.sample_color(anim, s["name"], t, s.get("color"))
        items.append((m, a["image"], tint, (w, h, vx, vy)))
    return items


def bounds(items):
    xs, ys = [], []
    for m, _, _, (w, h, vx, vy) in items:
        for px, py in ((vx, vy), (vx + w, vy), (vx, vy + h), (vx + w, vy + h)):
            x, y = rigmath.apply(m, px, py)
            xs.append(x)
            ys.append(y)
    return min(xs), min(ys), max(xs), max(ys)


def fmt(v):
    return ("%.4f" % v).rstrip("0").rstrip(".")


def render_items(items, parts, canvas, uid):
    """SVG text for one pose; `canvas` maps world units to sheet pixels."""
    out = []
    for i, (m, image, tint, _) in enumerate(items):
        inner = parts.get(image)[4]
        pre = "%s_%d_" % (uid, i)
        inner = re.sub(r'id="([^"]+)"', lambda g: 'id="%s%s"' % (pre, g.group(1)), inner)
        inner = re.sub(r'url\(#([^)]+)\)', lambda g: 'url(#%s%s)' % (pre, g.group(1)), inner)
        mm = rigmath.mat_mul(canvas, m)
        attrs = 'transform="matrix(%s)"' % " ".join(fmt(v) for v in mm)
        r, g, b, a = tint
        if a < 0.999:
            attrs += ' opacity="%s"' % fmt(a)
        if min(r, g, b) < 0.999:
            fid = pre + "tint"
            out.append('<filter id="%s"><feColorMatrix type="matrix" values="%s 0 0 0 0 0 %s 0 0 0 '
                       '0 0 %s 0 0 0 0 0 1 0"/></filter>' % (fid, fmt(r), fmt(g), fmt(b)))
            attrs += ' filter="url(#%s)"' % fid
        out.append("<g %s>%s</g>" % (attrs, inner))
    return "\n".join(out)


def rasterise(svg_path, png_path):
    if shutil.which("rsvg-convert"):
        subprocess.check_call(["rsvg-convert", "-b", "white", "-o", png_path, svg_path])
    else:
        subprocess.check_call(["convert", "-background", "white", svg_path, png_path])


def load(name, rig_name=None):
    folder = os.path.join(CHARS, name)
    with open(os.path.join(folder, (rig_name or name) + ".rig.json"), encoding="utf-8-sig") as f:
        return json.load(f), PartCache(folder)


def sheet(rig, parts, rows, skin, scale, cell_pad=0.3):
    """rows: list of (label, anim name or None, [times]); returns SVG text."""
    # one frame size for the whole sheet, so poses compare
    allb = []
    for _, an, times in rows:
        anim = rig["animations"].get(an) if an else None
        for t in times:
            its = pose_items(rig, anim, t, skin, parts)
            if its:
                allb.append(bounds(its))
    x0 = min(b[0] for b in allb) - cell_pad
    y0 = min(b[1] for b in allb) - cell_pad
    x1 = max(b[2] for b in allb) + cell_pad
    y1 = max(b[3] for b in allb) + cell_pad
    cw, ch = (x1 - x0) * scale, (y1 - y0) * scale
    label_h = 22
    ncol = max(len(r[2]) for r in rows)
    W, H = int(cw * ncol), int((ch + label_h) * len(rows))
    out = ['<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">'
           % (W, H, W, H), '<rect width="100%" height="100%" fill="#FFFFFF"/>']
    for ri, (label, an, times) in enumerate(rows):
        anim = rig["animations"].get(an) if an else None
        top = ri * (ch + label_h)
        out.append('<text x="6" y="%d" font-family="sans-serif" font-size="15" fill="#4A3328">%s'
                   '</text>' % (top + 16, label))
        for ci, t in enumerate(times):
            left = ci * cw
            canvas = (scale, 0, 0, -scale, left - x0 * scale, top + label_h + y1 * scale)
            fy = top + label_h + y1 * scale
            out.append('<rect x="%d" y="%d" width="%d" height="%d" fill="#F6F1E6"/>'
                       % (left + 2, top + label_h, cw - 4, ch))
            out.append('<line x1="%d" y1="%s" x2="%d" y2="%s" stroke="#C9B8A0" stroke-width="1"/>'
                       % (left + 2, fmt(fy), left + cw - 2, fmt(fy)))
            ox = left - x0 * scale
            out.append('<path d="M%s %s h10 M%s %s v10" stroke="#E06060" stroke-width="1"/>'
                       % (fmt(ox - 5), fmt(fy), fmt(ox), fmt(fy - 5)))
            out.append(render_items(pose_items(rig, anim, t, skin, parts), parts, canvas,
                                    "r%dc%d" % (ri, ci)))
            out.append('<text x="%d" y="%d" font-family="sans-serif" font-size="11" '
                       'fill="#8A7060">t=%s</text>' % (left + 6, top + label_h + ch - 6, fmt(t)))
    out.append("</svg>")
    return "\n".join(out)


def main(argv=None):
    ap = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    ap.add_argument("character")
    ap.add_argument("--rig", help="another rig in the character's folder (e.g. robot_heart)")
    ap.add_argument("--anim", action="append", help="animation name; repeat for several")
    ap.add_argument("--frames", type=int, default=6, help="poses sampled across each animation")
    ap.add_argument("--times", help="comma-separated times instead of --frames")
    ap.add_argument("--skin", default="default")
    ap.add_argument("--scale", type=float, default=60.0, help="pixels per world unit")
    ap.add_argument("--rest", action="store_true", help="also draw the rest pose")
    ap.add_argument("--out", help="PNG path (default /tmp/cast_<name>.png)")
    args = ap.parse_args(argv)

    rig, parts = load(args.character, args.rig)
    names = args.anim or list(rig["animations"].keys())
    rows = []
    if args.rest:
        rows.append(("rest pose", None, [0.0]))
    for n in names:
        if n not in rig["animations"]:
            sys.exit("%s has no animation %r" % (args.character, n))
        d = rig["animations"][n]["duration"]
        if args.times:
            times = [float(x) for x in args.times.split(",")]
        else:
            f = max(1, args.frames)
            times = [round(d * i / (f - 1 if f > 1 else 1), 3) for i in range(f)]
        rows.append(("%s  (%.2f s)" % (n, d), n, times))
    text = sheet(rig, parts, rows, args.skin, args.scale)
    out = args.out or "/tmp/cast_%s.png" % (args.rig or args.character)
    svg_path = os.path.splitext(out)[0] + ".svg"
    with open(svg_path, "w") as f:
        f.write(text)
    rasterise(svg_path, out)
    print(out)


if __name__ == "__main__":
    main()
