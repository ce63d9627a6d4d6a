"""Building a character's rig: bones and parts from the sheet, animations from poses.

Bones are placed by their joint's position on the sheet (pixels, y down); the rest pose then
reassembles the drawing exactly. Animations are written as poses (offsets from the rest pose per
bone) at times; every key eases in and out unless told otherwise.
"""

import json
import math
import os

import rigmath

PX = 100.0


def r3(v):
    v = round(v, 3)
    return 0.0 if v == 0 else v


class Bone:
    def __init__(self, name, parent, jx, jy, length=0.0):
        self.name, self.parent, self.jx, self.jy, self.length = name, parent, jx, jy, length


class Rig:
    def __init__(self, name, origin):
        """`origin`: the sheet point between the feet on the floor."""
        self.name = name
        self.origin = origin
        self.bones = [Bone("root", None, origin[0], origin[1])]
        self.by_name = {"root": self.bones[0]}
        self.slots = []
        self.atts = {}      # slot -> {attachment name: image name}
        self.parts = {}     # image name -> svgkit.Part
        self.skins = {}     # extra skin -> slot -> {attachment: image}
        self.events = []
        self.anims = {}
        self.info = {}      # body-plan facts the motions use

    # ---- skeleton -------------------------------------------------------------------------
    def bone(self, name, parent, jx, jy, length=0.0):
        b = Bone(name, parent, jx, jy, length)
        self.bones.append(b)
        self.by_name[name] = b
        return b

    def has(self, name):
        return name in self.by_name

    def joint(self, name):
        b = self.by_name[name]
        return b.jx, b.jy

    def slot(self, name, bone, attachment=None, color=None):
        self.slots.append(dict(name=name, bone=bone, attachment=attachment, color=color))
        self.atts.setdefault(name, {})

    def att(self, slot, name, part=None, image=None):
        """Attachment `name` of `slot` shows `part` (its image named after the part)."""
        image = image or (part.name if part else name)
        if part is not None:
            self.parts[image] = part
        self.atts[slot][name] = image

    def slot_names(self):
        return [s["name"] for s in self.slots]

    # ---- geometry helpers -----------------------------------------------------------------
    def local_of(self, b):
        if b.parent is None:
            return 0.0, 0.0
        p = self.by_name[b.parent]
        return (b.jx - p.jx) / PX, -(b.jy - p.jy) / PX

    def to_bone(self, bone, sx, sy):
        """A sheet point in a bone's rest space (units, y up)."""
        jx, jy = self.joint(bone)
        return (sx - jx) / PX, -(sy - jy) / PX

    # ---- output ---------------------------------------------------------------------------
    def settle_slots(self):
        """Every animation starts from a known picture: a slot that any animation switches is
        keyed at time 0 in every animation (to its rest attachment unless the animation says)."""
        rest = {s["name"]: s["attachment"] for s in self.slots}
        switched = set()
        for a in self.anims.values():
            switched.update(a.get("slots", {}).keys())
        for a in self.anims.values():
            for s in sorted(switched):
                tl = a.setdefault("slots", {}).setdefault(s, {})
                keys = tl.setdefault("attachment", [])
                if not keys or keys[0]["time"] > 0:
                    keys.insert(0, {"time": 0.0, "name": rest.get(s)})
            if "slots" in a:
                a["slots"] = {s["name"]: a["slots"][s["name"]] for s in self.slots
                              if s["name"] in a["slots"]}

    def data(self):
        self.settle_slots()
        bones = []
        for b in self.bones:
            d = {"name": b.name}
            if b.parent:
                d["parent"] = b.parent
                x, y = self.local_of(b)
                d["x"], d["y"] = r3(x), r3(y)
            if b.length:
                d["length"] = r3(b.length)
            bones.append(d)
        slots = []
        for s in self.slots:
            d = {"name": s["name"], "bone": s["bone"]}
            d["attachment"] = s["attachment"]
            if s["color"]:
                d["color"] = s["color"]
            slots.append(d)
        default = {}
        slot_bone = {s["name"]: s["bone"] for s in self.slots}
        for sname, amap in self.atts.items():
            if not amap:
                continue
            default[sname] = {a: self._att_data(slot_bone[sname], img) for a, img in amap.items()}
        skins = {"default": default}
        for skin, smap in self.skins.items():
            skins[skin] = {s: {a: self._att_data(slot_bone[s], img) for a, img in amap.items()}
                           for s, amap in smap.items()}
        out = {"name": self.name, "bones": bones, "slots": slots, "skins": skins}
        if self.events:
            out["events"] = list(self.events)
        out["animations"] = {n: a for n, a in self.anims.items()}
        return out

    def _att_data(self, bone, image):
        part = self.parts[image]
        x0, y0, w, h = part.rect()
        cx, cy = x0 + w / 2.0, y0 + h / 2.0
        x, y = self.to_bone(bone, cx, cy)
        return {"image": image, "x": r3(x), "y": r3(y)}

    def write(self, folder):
        os.makedirs(folder, exist_ok=True)
        for image, part in sorted(self.parts.items()):
            with open(os.path.join(folder, image + ".svg"), "w", newline="\n") as f:
                f.write(part.svg())
        with open(os.path.join(folder, self.name + ".rig.json"), "w", newline="\n") as f:
            f.write(dumps(self.data()))
            f.write("\n")


def dumps(data):
    """JSON with one key per line down to the timelines, each key on one line."""
    def enc(v, ind):
        pad = "  " * ind
        if isinstance(v, dict):
            if not v:
                return "{}"
            if all(not isinstance(x, (dict, list)) for x in v.values()) and ind > 2:
                return "{ " + ", ".join('"%s": %s' % (k, json.dumps(x)) for k, x in v.items()) + " }"
            items = ['%s  "%s": %s' % (pad, k, enc(x, ind + 1)) for k, x in v.items()]
            return "{\n" + ",\n".join(items) + "\n" + pad + "}"
        if isinstance(v, list):
            if not v:
                return "[]"
            if all(not isinstance(x, (dict, list)) for x in v):
                return "[ " + ", ".join(json.dumps(x) for x in v) + " ]"
            items = [pad + "  " + enc(x, ind + 1) for x in v]
            return "[\n" + ",\n".join(items) + "\n" + pad + "]"
        return json.dumps(v)
    return enc(data, 0)


# ---- poses -------------------------------------------------------------------------------
def pose(**bones):
    """pose(head=dict(r=5), hip=dict(y=-0.05)) -> offsets per bone."""
    return {b: dict(v) for b, v in bones.items()}


def merge(*poses):
    """Offsets add up (rotation, translation); scales multiply."""
    out = {}
    for p in poses:
        for b, ch in (p or {}).items():
            o = out.setdefault(b, {})
            for k, v in ch.items():
                if k in ("sx", "sy"):
                    o[k] = o.get(k, 1.0) * v
                else:
                    o[k] = o.get(k, 0.0) + v
    return out


def scaled(p, f):
    """A pose taken f of the way from rest."""
    out = {}
    for b, ch in p.items():
        out[b] = {k: (1 + (v - 1) * f if k in ("sx", "sy") else v * f) for k, v in ch.items()}
    return out


class Anim:
    def __init__(self, rig, name, duration, loop=True):
        self.rig, self.name, self.duration, self.loop = rig, name, duration, loop
        self.keys = []
        self.atts = {}
        self.colors = {}
        self.events = []
        self.follows = []

    def at(self, t, p, curve=None):
        self.keys.append((min(max(t, 0.0), self.duration), p or {}, curve))
        return self

    def seq(self, items):
        for it in items:
            self.at(*it)
        return self

    def show(self, slot, t, name):
        if slot in self.rig.slot_names():
            self.atts.setdefault(slot, []).append((round(t, 3), name))
        return self

    def color(self, slot, t, color, curve=None):
        if slot in self.rig.slot_names():
            self.colors.setdefault(slot, []).append((round(t, 3), color, curve))
        return self

    def event(self, t, name):
        self.events.append((t, name))
        if name not in self.rig.events:
            self.rig.events.append(name)
        return self

    def follow(self, bone, delay=0.1, gain=0.6, lift=0.0):
        """`bone` lags behind what its parent did `delay` seconds ago (ears, tails, bows)."""
        if self.rig.has(bone):
            self.follows.append((bone, delay, gain, lift))
        return self

    # ---- writing --------------------------------------------------------------------------
    def _bone_tracks(self):
        keys = sorted(self.keys, key=lambda k: k[0])
        chans = {}
        for _, p, _ in keys:
            for b, ch in p.items():
                if not self.rig.has(b):
                    continue
                s = chans.setdefault(b, set())
                if "r" in ch:
                    s.add("rotate")
                if "x" in ch or "y" in ch:
                    s.add("translate")
                if "sx" in ch or "sy" in ch:
                    s.add("scale")
        out = {}
        # one key per pose time; a later pose at the same time wins
        times = []
        for t, p, c in keys:
            if times and abs(times[-1][0] - t) < 1e-6:
                times[-1] = (t, p, c)
            else:
                times.append((t, p, c))
        for b in [x.name for x in self.rig.bones if x.name in chans]:
            tl = {}
            for ch in ("rotate", "translate", "scale"):
                if ch not in chans[b]:
                    continue
                lst = []
                for t, p, c in times:
                    o = p.get(b, {})
                    if ch == "rotate":
                        k = {"time": r3(t), "value": r3(o.get("r", 0.0))}
                    elif ch == "translate":
                        k = {"time": r3(t), "x": r3(o.get("x", 0.0)), "y": r3(o.get("y", 0.0))}
                    else:
                        k = {"time": r3(t), "x": r3(o.get("sx", 1.0)), "y": r3(o.get("sy", 1.0))}
                    if c and c != "smooth":
                        k["curve"] = c
                    lst.append(k)
                tl[ch] = lst
            out[b] = tl
        return out

    def build(self):
        bones = self._bone_tracks()
        data = {"duration": r3(self.duration), "bones": bones}
        rigd = {"bones": [{"name": b.name, "parent": b.parent} for b in self.rig.bones]}
        for bone, delay, gain, lift in self.follows:
            self._apply_follow(data, rigd, bone, delay, gain, lift)
        slots = {}
        for s, ks in self.atts.items():
            ks = sorted(ks, key=lambda k: k[0])
            lst = []
            for t, n in ks:
                if lst and lst[-1]["time"] == t:
                    lst[-1] = {"time": t, "name": n}
                else:
                    lst.append({"time": t, "name": n})
            slots.setdefault(s, {})["attachment"] = lst
        for s, ks in self.colors.items():
            lst = []
            for t, c, cv in sorted(ks, key=lambda k: k[0]):
                k = {"time": t, "color": c}
                if cv and cv != "smooth":
                    k["curve"] = cv
                lst.append(k)
            slots.setdefault(s, {})["color"] = lst
        if slots:
            data["slots"] = slots
        if self.events:
            data["events"] = [{"time": r3(t), "name": n} for t, n in sorted(self.events)]
        return data

    def _apply_follow(self, data, rigd, bone, delay, gain, lift):
        parent = self.rig.by_name[bone].parent
        T = self.duration

        def world(t):
            m = rigmath.world_transforms(rigd, data, t)[parent]
            return math.degrees(math.atan2(m[1], m[0])), m[5]

        def back(t):
            t -= delay
            if t < 0:
                t = t + T if self.loop else 0.0
            return t

        times = {0.0, T}
        for tl in data["bones"].values():
            for ch in tl.values():
                for k in ch:
                    times.add(min(T, k["time"] + delay))
        times = sorted(times)
        own = data["bones"].get(bone, {})
        lst = []
        for t in times:
            a_now, y_now = world(t)
            a_then, y_then = world(back(t))
            v = gain * (a_then - a_now) + lift * (y_then - y_now) * 100.0
            base = rigmath.sample_bone({"bones": {bone: own}}, bone, t)[0]
            lst.append({"time": r3(t), "value": r3(base + v)})
        if self.loop and lst:
            lst[-1]["value"] = lst[0]["value"]
        data["bones"].setdefault(bone, {})["rotate"] = lst
        # keep the skeleton's bone order in the file
        data["bones"] = {b.name: data["bones"][b.name] for b in self.rig.bones
                         if b.name in data["bones"]}


# ---- reaching ----------------------------------------------------------------------------
def reach(rig, upper, lower, hand, tx, ty, outward):
    """Rotations (upper, lower) that bring the hand joint to (tx, ty) in the upper arm's
    parent space (units, rest pose); the elbow bends to the side `outward` (-1 left, +1 right)."""
    sx, sy = rig.local_of(rig.by_name[upper])
    ex, ey = rig.local_of(rig.by_name[lower])
    wx, wy = rig.local_of(rig.by_name[hand])
    l1 = math.hypot(ex, ey)
    l2 = math.hypot(wx, wy)
    rest1 = math.atan2(ey, ex)
    rest2 = math.atan2(wy, wx)
    dx, dy = tx - sx, ty - sy
    d = math.hypot(dx, dy)
    d = min(max(d, abs(l1 - l2) + 1e-3), l1 + l2 - 1e-3)
    base = math.atan2(dy, dx)
    cos_a = (l1 * l1 + d * d - l2 * l2) / (2 * l1 * d)
    a = math.acos(max(-1.0, min(1.0, cos_a)))
    best = None
    for sgn in (1, -1):
        ang1 = base + sgn * a
        elx, ely = sx + l1 * math.cos(ang1), sy + l1 * math.sin(ang1)
        score = elx * outward - ely * 0.3
        if best is None or score > best[0]:
            best = (score, ang1, elx, ely)
    _, ang1, elx, ely = best
    hx, hy = sx + dx / max(1e-9, math.hypot(dx, dy)) * d, sy + dy / max(1e-9, math.hypot(dx, dy)) * d
    ang2 = math.atan2(hy - ely, hx - elx)
    r1 = math.degrees(ang1 - rest1)
    r2 = math.degrees(ang2 - rest2) - r1
    r1 = (r1 + 180) % 360 - 180
    r2 = (r2 + 180) % 360 - 180
    return r1, r2
