"""Rigs of the toys that animate: small skeletons over the pieces of toy_art.py.

A toy's sheet is its pieces drawn through one pen (scale S) with the floor at y = 0 below the
toy's middle; the root sits there. Native sizes are story-scene sizes (about 1.2-1.8 units);
the close-ups scale them up.
"""

import motions as M
import toy_art as T
from rig import Anim, Rig, merge, pose
from svgkit import Part, Pen


class Sheet:
    def __init__(self, S, bottom):
        """`bottom`: the toy-frame y of its lowest point (it lands on the floor)."""
        self.S, self.ox, self.oy = S, 0.0, -bottom * S

    def pen(self, part):
        return Pen(part, self.S, self.ox, self.oy)

    def pt(self, x, y):
        return (self.ox + x * self.S, self.oy + y * self.S)

    def sub(self, cx, cy, k):
        """The same sheet with pieces grown k times about the toy-frame point (cx, cy)."""
        s = Sheet(self.S * k, 0)
        s.ox = self.ox + self.S * cx * (1 - k)
        s.oy = self.oy + self.S * cy * (1 - k)
        return s


def piece(name, sheet, fn, *args, **kw):
    p = Part(name)
    fn(sheet.pen(p), *args, **kw)
    return p


def toy_rig(name, sheet, bones, slots, h):
    """bones: (name, parent, toy-frame x, y); slots: (slot, bone, rest, {attachment: Part})."""
    rig = Rig(name, (0.0, 0.0))
    for b, parent, x, y in bones:
        rig.bone(b, parent, *sheet.pt(x, y))
    for s, bone, rest, atts in slots:
        rig.slot(s, bone, rest)
        for a, part in atts.items():
            rig.att(s, a, part)
    rig.info = dict(h=h)
    return rig


def eyes_slot(sheet, fn, states=("open", "half", "closed", "happy")):
    return {"eyes_" + s: piece("eyes_" + s, sheet, fn, s) for s in states}


def finish(rig, anims):
    for a in anims:
        rig.anims[a.name] = a.build()
    return rig


def breathing(rig, name, dur, bone="body", amount=0.02, extra=None, blinks=(), follows=()):
    a = Anim(rig, name, dur)
    if "eyes_open" in rig.atts.get("eyes", {}):
        a.show("eyes", 0, "eyes_open")
    e = extra or ({}, {})
    a.at(0, merge(pose(**{bone: dict(sx=1, sy=1)}), e[0]))
    a.at(dur / 2, merge(pose(**{bone: dict(sx=1 - amount * 0.3, sy=1 + amount)}), e[1]))
    a.at(dur, merge(pose(**{bone: dict(sx=1, sy=1)}), e[0]))
    for t in blinks:
        M.blink(a, t)
    for f in follows:
        a.follow(*f)
    return a


# ---- lamb -----------------------------------------------------------------------------------
def lamb():
    sh = Sheet(1.6, 52)
    hs = sh.sub(32, -10, 1.35)
    bones = [("body", "root", 0, 10), ("wool", "body", 0, -10),
             ("head", "body", 32, -10), ("tail", "body", -44, -4)]
    for i, x in enumerate((-28, -12, 10, 24)):
        bones.append(("leg%d" % i, "body", x, 26))
    slots = [("tail", "tail", "tail", {"tail": piece("tail", sh, T.lamb_tail)})]
    legs_back = [piece("leg%d" % i, sh, _lamb_leg, i) for i in range(4)]
    for i in (1, 3):
        slots.append(("leg%d" % i, "leg%d" % i, "leg", {"leg": legs_back[i]}))
    for i in (0, 2):
        slots.append(("leg%d" % i, "leg%d" % i, "leg", {"leg": legs_back[i]}))
    back = [c for c in T.CURLS_BODY if c[1] < 0]
    front = [c for c in T.CURLS_BODY if c[1] >= 0]
    slots += [("wool_back", "body", "wool_back",
               {"wool_back": piece("wool_back", sh, T.lamb_wool, back, (0, 2, 42, 28))}),
              ("wool", "wool", "wool",
               {"wool": piece("wool", sh, T.lamb_wool, front, (2, 8, 30, 18), front=True)}),
              ("ear_l", "ear_l", "ear", {"ear": piece("ear_l", hs, T.lamb_ear, False)}),
              ("head", "head", "head", {"head": piece("head", hs, T.lamb_head)}),
              ("ear_r", "ear_r", "ear", {"ear": piece("ear_r", hs, T.lamb_ear, True)}),
              ("eyes", "head", "eyes_open", eyes_slot(hs, T.lamb_eyes)),
              ("mouth", "head", "mouth_closed",
               {"mouth_closed": piece("mouth_closed", hs, T.lamb_mouth, "closed"),
                "mouth_open": piece("mouth_open", hs, T.lamb_mouth, "open")})]
    rig = toy_rig("lamb", sh, bones, slots, 1.4)
    rig.bone("ear_l", "head", *hs.pt(30, -32))
    rig.bone("ear_r", "head", *hs.pt(50, -30))
    fol = [("ear_l", 0.1, 0.8, 2.0), ("ear_r", 0.1, 0.8, -2.0), ("tail", 0.12, 1.2, 3.0)]
    idle = breathing(rig, "Idle", 2.4, extra=({}, pose(head=dict(r=3), wool=dict(sy=1.03))),
                     blinks=(1.6,), follows=fol)
    idle.show("mouth", 0, "mouth_closed")
    idel = breathing(rig, "idel", 2.0, extra=({}, pose(head=dict(r=-2, y=0.01),
                                                      wool=dict(sx=1.02, sy=1.02))),
                     blinks=(1.2,), follows=fol)
    idel.show("mouth", 0, "mouth_closed")
    # drinking from the bottle held at its mouth; the bottle goes back on drink_end
    d = Anim(rig, "drink", 3.0, loop=False)
    d.show("eyes", 0, "eyes_open")
    d.show("mouth", 0, "mouth_closed")
    up = pose(head=dict(r=10, y=0.02), body=dict(r=2))
    d.at(0, {})
    d.at(0.4, up)
    for i, t in enumerate((0.7, 1.0, 1.3, 1.6, 1.9, 2.2)):
        d.at(t, merge(up, pose(head=dict(r=12 if i % 2 else 8), wool=dict(sy=1.02 if i % 2
                                                                           else 0.99))))
    d.at(2.6, merge(pose(head=dict(r=-3)), pose(wool=dict(sx=1.03, sy=1.03))))
    d.at(3.0, {})
    d.show("mouth", 0.4, "mouth_open")
    for i, t in enumerate((0.7, 1.0, 1.3, 1.6, 1.9, 2.2)):
        d.show("mouth", t, "mouth_closed" if i % 2 else "mouth_open")
    d.show("eyes", 0.5, "eyes_closed")
    d.show("eyes", 2.4, "eyes_happy")
    d.show("mouth", 2.4, "mouth_closed")
    d.show("eyes", 2.9, "eyes_open")
    d.event(2.6, "drink_end")
    for f in fol:
        d.follow(*f)
    import lamb_closeup  # the wool-care close-up's big head shares this folder
    return [finish(rig, [idle, idel, d]), lamb_closeup.build()]


def _lamb_leg(g, i):
    x = (-28, -12, 10, 24)[i]
    col = "#6B5B6E" if i % 2 else "#5A4B5E"
    g.fill(g.R(x - 5, 24, 11, 26, 5), col)
    g.fill(g.E(x + 1, 50, 8, 4), "#3D3440", sw=3)


# ---- doll -----------------------------------------------------------------------------------
def doll():
    sh = Sheet(1.5, 50)
    bones = [("body", "root", 0, 28), ("head", "body", 0, -6), ("arm_l", "body", -9, 0),
             ("arm_r", "body", 9, 0), ("dress_l", "body", -9, -4), ("dress_r", "body", 9, -4),
             ("lid", "body", -7, 18)]
    slots = [("legs", "root", "legs", {"legs": piece("legs", sh, T.doll_legs)}),
             ("tummy", "body", "tummy", {"tummy": piece("tummy", sh, T.doll_dress, True)}),
             ("lid", "lid", "lid", {"lid": piece("lid", sh, T.doll_lid, False),
                                    "lid_open": piece("lid_open", sh, _doll_lid_open)}),
             ("dress_l", "dress_l", "dress", {"dress": piece("dress_l", sh, _doll_half, -1)}),
             ("dress_r", "dress_r", "dress", {"dress": piece("dress_r", sh, _doll_half, 1)}),
             ("arm_l", "arm_l", "arm", {"arm": piece("arm_l", sh, T.doll_arm_l)}),
             ("arm_r", "arm_r", "arm", {"arm": piece("arm_r", sh, T.doll_arm_r)}),
             ("head", "head", "head", {"head": piece("head", sh, _doll_head)}),
             ("eyes", "head", "eyes_open", eyes_slot(sh, _doll_eyes, ("open", "half", "closed",
                                                                      "happy")))]
    rig = toy_rig("doll", sh, bones, slots, 1.5)
    OPEN = pose(dress_l=dict(r=-38, x=-0.02), dress_r=dict(r=38, x=0.02),
                arm_l=dict(r=-18), arm_r=dict(r=18))
    LID_GONE = pose(lid=dict(sx=0.08))

    def base(a):
        a.show("eyes", 0, "eyes_open")
        a.show("lid", 0, "lid")

    idle = breathing(rig, "Idle", 2.4, extra=({}, pose(head=dict(r=2))), blinks=(1.5,))
    idle.show("lid", 0, "lid")
    a1 = Anim(rig, "open_dr", 1.0, loop=False)
    base(a1)
    a1.seq([(0, {}), (0.5, merge(OPEN, pose(dress_l=dict(r=-44), dress_r=dict(r=44)))),
            (0.75, merge(OPEN, pose(body=dict(sy=1.02)))), (1.0, OPEN)])
    a1.show("eyes", 0.3, "eyes_happy")
    a1.show("eyes", 0.9, "eyes_open")
    # the battery lid flips open on its left hinge
    a2 = Anim(rig, "open_kr", 1.0, loop=False)
    base(a2)
    a2.seq([(0, OPEN), (0.4, merge(OPEN, LID_GONE)), (1.0, OPEN)])
    a2.show("lid", 0.4, "lid_open")
    a3 = Anim(rig, "close_kr", 1.0, loop=False)
    base(a3)
    a3.show("lid", 0, "lid_open")
    a3.seq([(0, OPEN), (0.5, merge(OPEN, LID_GONE)), (1.0, OPEN)])
    a3.show("lid", 0.5, "lid")
    a4 = Anim(rig, "close_dr", 1.0, loop=False)
    base(a4)
    a4.seq([(0, OPEN), (0.5, pose(dress_l=dict(r=4), dress_r=dict(r=-4))),
            (0.7, pose(body=dict(sy=0.98, sx=1.02))), (1.0, {})])
    a4.show("eyes", 0.6, "eyes_happy")
    a4.show("eyes", 0.95, "eyes_open")
    import doll_closeup  # the battery close-up's big doll shares this folder
    return [finish(rig, [idle, a1, a2, a3, a4]), doll_closeup.build()]


def _doll_half(g, side):
    """One half of the dress, hinged at the shoulder seam."""
    if side < 0:
        d = "M0 -4 H-9 C-14 10 -22 26 -24 36 C-24 40 -16 41 0 41 Z"
        g.shaded(g.P(d), T.PINK, "#E87AA2", dx=-3, dy=-2,
                 extra=[(g.R(-30, 32, 30, 12), "#FFFFFF")])
        g.fill(g.C(-4, 8, 2.2), T.SUN, sw=2)
        g.fill(g.C(-4, 18, 2.2), T.SUN, sw=2)
    else:
        d = "M0 -4 H9 C14 10 22 26 24 36 C24 40 16 41 0 41 Z"
        g.shaded(g.P(d), "#F27FAA", "#E06C98", dx=-3, dy=-2,
                 extra=[(g.R(0, 32, 30, 12), "#F4F0F6")])


def _doll_lid_open(g):
    g.fill(g.R(-7, 8, 16, 20, 3), "#5A6B7D", sw=3)
    g.fill(g.P("M-7 8 L-17 4 L-17 24 L-7 28 Z"), "#B8C4D6", sw=3)


def _doll_head(g):
    T.doll_head(g, eyes="none")


def _doll_eyes(g, state):
    for x in (-6, 6):
        if state == "open" or state == "half":
            g.fill(g.C(x, -22, 2.8 if state == "open" else 2.0), "#2B1D17", outline=False)
            g.fill(g.C(x - 1, -23, 1), "#FFFFFF", outline=False)
        elif state == "happy":
            g.line(g.P("M%s -21 Q%s -25 %s -21" % (x - 3, x, x + 3)), sw=2)
        else:
            g.line(g.P("M%s -22 Q%s -19 %s -22" % (x - 3, x, x + 3)), sw=2)


# ---- ostrich --------------------------------------------------------------------------------
def ostrich():
    sh = Sheet(1.7, 52)
    bones = [("body", "root", 0, 14), ("tail", "body", -28, 0), ("neck", "body", 18, -6),
             ("head", "neck", 26, -40), ("leg_l", "body", -6, 14), ("leg_r", "body", 6, 14),
             ("key", "body", -1, -6),
             # out along the tail: the close-up's feathers follow the line from tail to tip
             ("tail_tip", "tail", -40, 0)]
    slots = [("tail", "tail", "tail", {"tail": piece("tail", sh, T.ostrich_tail, False),
                                       "tail_full": piece("tail_full", sh, T.ostrich_tail, True)}),
             ("leg_l", "leg_l", "leg", {"leg": piece("leg_l", sh, T.ostrich_legs, False)}),
             ("leg_r", "leg_r", "leg", {"leg": piece("leg_r", sh, T.ostrich_legs, True)}),
             ("body", "body", "body", {"body": piece("body", sh, _ost_body)}),
             ("key", "key", "key", {"key": piece("key", sh, _ost_key)}),
             ("neck", "neck", "neck", {"neck": piece("neck", sh, T.ostrich_neck)}),
             ("head", "head", "head", {"head": piece("head", sh, _ost_head)}),
             ("eyes", "head", "eyes_open", eyes_slot(sh, _ost_eyes))]
    rig = toy_rig("ostrich", sh, bones, slots, 1.7)
    idle = breathing(rig, "Idle", 2.4, extra=({}, pose(neck=dict(r=3), head=dict(r=-4))),
                     blinks=(1.5,), follows=[("tail", 0.12, 1.0, 2.0)])
    idel = breathing(rig, "idel", 2.0, extra=({}, pose(neck=dict(r=-3), head=dict(r=5),
                                                      key=dict(r=45))),
                     blinks=(1.1,), follows=[("tail", 0.12, 1.0, 2.0)])
    # the tail wags with joy and the key spins
    h = Anim(rig, "hvost", 1.2, loop=False)
    h.show("eyes", 0, "eyes_open")
    h.at(0, {})
    for i, t in enumerate((0.15, 0.3, 0.45, 0.6, 0.75, 0.9)):
        sg = 1 if i % 2 == 0 else -1
        h.at(t, pose(tail=dict(r=18 * sg), body=dict(r=-2 * sg, sy=1.02),
                     neck=dict(r=4 * sg), head=dict(r=-5 * sg), key=dict(r=60 * (i + 1)),
                     leg_l=dict(r=3 * sg), leg_r=dict(r=-3 * sg)))
    h.at(1.2, pose(key=dict(r=360)))
    h.show("eyes", 0.1, "eyes_happy")
    h.show("eyes", 1.05, "eyes_open")
    return finish(rig, [idle, idel, h])


def _ost_body(g):
    g.shaded(g.E(-2, 4, 30, 20), T.PLUME, T.PLUME_SH, dx=-6, dy=-5)
    g.line(g.P("M-18 0 Q-6 8 8 2 M-12 10 Q0 16 14 10"), sw=2.5, color="#9C88AA")


def _ost_key(g):
    g.fill(g.R(-6, -4, 10, 6, 2), T.SUN, sw=2.5)
    g.fill(g.P("M-1 -6 C-10 -16 -14 -6 -6 -4 Z M-1 -6 C8 -16 12 -6 4 -4 Z"), T.SUN, sw=2.5)


def _ost_head(g):
    g.shaded(g.E(28, -44, 10, 9), T.OST_SKIN, "#E0A090", dx=-3, dy=-3)
    g.fill(g.P("M36 -46 C44 -46 48 -43 48 -41 C44 -39 40 -39 36 -40 Z"), "#FF9A3C", sw=3)
    g.fill(g.P("M22 -52 C20 -60 26 -60 28 -53 M28 -53 C30 -60 34 -58 32 -52"), T.PLUME, sw=2.5)


def _ost_eyes(g, state):
    g.eye(29, -46, 3.5, 4.2, state)


# ---- hare, teddy, lion ------------------------------------------------------------------------
def hare():
    sh = Sheet(1.6, 47)
    bones = [("body", "root", 0, 30), ("head", "body", 0, 2), ("ear_l", "head", -8, -30),
             ("ear_r", "head", 8, -30)]
    slots = [("ear_l", "ear_l", "ear", {"ear": piece("ear_l", sh, T.hare_ears, False, "l")}),
             ("ear_r", "ear_r", "ear_torn",
              {"ear": piece("ear_r", sh, T.hare_ears, False, "r"),
               "ear_torn": piece("ear_r_torn", sh, T.hare_ears, True, "r")}),
             ("body", "body", "body", {"body": piece("body", sh, T.hare_body)}),
             ("head", "head", "head", {"head": piece("head", sh, _hare_head)}),
             ("eyes", "head", "eyes_open", eyes_slot(sh, _hare_eyes))]
    rig = toy_rig("hare", sh, bones, slots, 1.8)
    fol = [("ear_l", 0.1, 0.8, 1.5), ("ear_r", 0.12, 0.8, -1.5)]
    a = breathing(rig, "Idle", 2.4, extra=({}, pose(head=dict(r=3))), blinks=(1.4,), follows=fol)
    b = breathing(rig, "idel", 2.0, extra=({}, pose(head=dict(r=-3, y=0.01))), blinks=(1.0,),
                  follows=fol)
    return finish(rig, [a, b])


def _hare_head(g):
    T.hare_head(g, state="none")


def _hare_eyes(g, state):
    g.eye(-8, -16, 3.8, 4.8, state)
    g.eye(8, -16, 3.8, 4.8, state)


def teddy():
    sh = Sheet(1.6, 48)
    bones = [("body", "root", 0, 30), ("head", "body", 0, 4), ("ears", "head", 0, -30)]
    slots = [("ears", "ears", "ears", {"ears": piece("ears", sh, T.teddy_ears)}),
             ("body", "body", "body", {"body": piece("body", sh, T.teddy_body)}),
             ("head", "head", "head", {"head": piece("head", sh, T.teddy_head)}),
             ("eyes", "head", "eyes_none",
              {"eyes_none": piece("eyes_none", sh, T.teddy_eyes, "none"),
               "eyes_black": piece("eyes_black", sh, T.teddy_eyes, "black"),
               "eyes_blue": piece("eyes_blue", sh, T.teddy_eyes, "blue"),
               **{"eyes_btn%d" % i: piece("eyes_btn%d" % i, sh, T.teddy_eyes, "btn%d" % i)
                  for i in range(len(T.BUTTON_LOOKS))}})]
    rig = toy_rig("teddy", sh, bones, slots, 1.6)
    a = breathing(rig, "Idle", 2.4, extra=({}, pose(head=dict(r=3))),
                  follows=[("ears", 0.1, 0.5, 0.5)])
    b = breathing(rig, "idel", 2.0, extra=({}, pose(head=dict(r=-4), body=dict(r=2))),
                  follows=[("ears", 0.1, 0.5, 0.5)])
    return finish(rig, [a, b])


def lion():
    sh = Sheet(1.6, 51)
    bones = [("body", "root", 0, 30), ("tail", "body", -18, 30), ("mane", "body", 0, 4),
             ("head", "mane", 0, 4)]
    slots = [("tail", "tail", "tail", {"tail": piece("tail", sh, T.lion_tail)}),
             ("body", "body", "body", {"body": piece("body", sh, T.lion_body)}),
             ("mane", "mane", "mane_things",
              {"mane": piece("mane", sh, T.lion_mane, False),
               "mane_things": piece("mane_things", sh, T.lion_mane, True)}),
             ("head", "head", "head", {"head": piece("head", sh, _lion_face)}),
             ("eyes", "head", "eyes_open", eyes_slot(sh, _lion_eyes))]
    rig = toy_rig("lion", sh, bones, slots, 1.6)
    fol = [("tail", 0.14, 1.2, 3.0)]
    a = breathing(rig, "Idle", 2.4, extra=({}, pose(mane=dict(r=2, sx=1.02, sy=1.02),
                                                   head=dict(r=-2))), blinks=(1.3,), follows=fol)
    b = breathing(rig, "idel", 2.0, extra=({}, pose(mane=dict(r=-3), head=dict(r=4),
                                                   tail=dict(r=10))), blinks=(0.9,), follows=fol)
    return finish(rig, [a, b])


def _lion_face(g):
    T.lion_face(g, state="none")


def _lion_eyes(g, state):
    g.eye(-8, -13, 3.6, 4.4, state)
    g.eye(8, -13, 3.6, 4.4, state)


# ---- caterpillar ------------------------------------------------------------------------------
# Drawn at its close-up size (about 5.5 units tall), so its outlines keep their width there.
CAT_S = 6.1
CAT_K = CAT_S * 90 / (1.7 * 73)   # moves scaled from the story-size toy it was first made as


def caterpillar():
    sh = Sheet(CAT_S, T.CAT_FLOOR)
    n = len(T.SEGS)
    bones = [("seg%d" % i, "root", x, T.CAT_FLOOR) for i, (x, y, r) in enumerate(T.SEGS)]
    bones += [("head", "root", 36, 14)]
    # the sore spots ride on their segments; the close-up puts its spots and plasters on them
    bones += [("spot%d" % k, "seg%d" % seg, x, y) for k, (x, y, seg) in enumerate(T.CAT_SPOTS)]
    slots = [("seg%d" % i, "seg%d" % i, "seg", {"seg": piece("seg%d" % i, sh, T.cat_segment, i)})
             for i in range(n)]
    slots += [("head", "head", "head", {"head": piece("head", sh, T.cat_head, "none")}),
              ("eyes", "head", "eyes_open", eyes_slot(sh, T.cat_eyes)),
              ("mouth", "head", "mouth_closed",
               {"mouth_closed": piece("mouth_closed", sh, T.cat_mouth, "closed"),
                "mouth_open": piece("mouth_open", sh, T.cat_mouth, "open")})]
    rig = toy_rig("caterpillar", sh, bones, slots, 5.5)

    def wave(phase, amp=1.0):
        p = {}
        for i in range(n):
            k = (phase + i * 0.25) % 1.0
            up = amp * (0.05 * CAT_K if k < 0.5 else 0.0)
            p["seg%d" % i] = dict(y=up, sy=1 + (0.06 * amp if k < 0.5 else -0.02 * amp))
        p["head"] = dict(y=amp * 0.03 * CAT_K * (1 if phase % 1 < 0.5 else 0), r=amp * 3)
        return p

    a = Anim(rig, "Idle", 2.4)
    a.show("eyes", 0, "eyes_open")
    a.show("mouth", 0, "mouth_closed")
    a.seq([(0, wave(0, 0.4)), (0.6, wave(0.25, 0.4)), (1.2, wave(0.5, 0.4)),
           (1.8, wave(0.75, 0.4)), (2.4, wave(0, 0.4))])
    M.blink(a, 1.5)
    b = Anim(rig, "idel", 1.6)
    b.show("eyes", 0, "eyes_open")
    b.show("mouth", 0, "mouth_closed")
    b.seq([(0, wave(0)), (0.4, wave(0.25)), (0.8, wave(0.5)), (1.2, wave(0.75)), (1.6, wave(0))])
    b.show("eyes", 0.2, "eyes_happy")
    b.show("mouth", 0.2, "mouth_open")
    b.show("eyes", 1.4, "eyes_open")
    b.show("mouth", 1.4, "mouth_closed")
    # the injection: a flinch, a squeeze, then relief
    c = Anim(rig, "inject", 1.6, loop=False)
    c.show("eyes", 0, "eyes_open")
    c.show("mouth", 0, "mouth_closed")
    squeeze = {"seg%d" % i: dict(sx=0.94, sy=1.08) for i in range(n)}
    squeeze["head"] = dict(r=-8, y=0.02 * CAT_K)
    c.seq([(0, {}), (0.15, merge(squeeze, pose(head=dict(r=-12)))), (0.5, squeeze),
           (0.8, merge(squeeze, pose(head=dict(r=-4)))), (1.1, wave(0.5, 0.5)), (1.6, {})])
    c.show("eyes", 0.12, "eyes_closed")
    c.show("mouth", 0.12, "mouth_open")
    c.show("eyes", 1.0, "eyes_happy")
    c.show("mouth", 1.0, "mouth_closed")
    c.show("eyes", 1.45, "eyes_open")
    return finish(rig, [a, b, c])



# ---- wind-up toys: crocodile and ladybug, upright and turned over ------------------------------
def _croc_leg(g, x, back):
    col = T.CROC_SH if back else T.CROC
    g.fill(g.R(x - 5, 6, 11, 14, 4), col)
    g.fill(g.E(x + 2, 20, 8, 3.5), col, sw=3)


def _croc_head(g):
    T.croc_head(g, state="none")


def _croc_eyes(g, state):
    g.eye(30, -22, 3.2, 4, state)


def _key(g, at=(0, 0)):
    x, y = at
    g.fill(g.R(x - 3, y - 2, 6, 8, 2), T.SUN, sw=2.5)
    g.fill(g.P("M%s %s C%s %s %s %s %s %s Z M%s %s C%s %s %s %s %s %s Z" % (
        x, y - 2, x - 9, y - 12, x - 13, y - 2, x - 5, y, x, y - 2, x + 9, y - 12, x + 13,
        y - 2, x + 5, y)), T.SUN, sw=2.5)


def crocodile():
    sh = Sheet(1.8, 24)
    bones = [("body", "root", 0, 8), ("tail", "body", -32, 0), ("head", "body", 20, -4),
             ("jaw", "head", 22, 2), ("key", "body", -3, -24)]
    legs = [("leg_bl", -26, True), ("leg_br", 14, True), ("leg_fl", -18, False),
            ("leg_fr", 22, False)]
    for n, x, _ in legs:
        bones.append((n, "body", x, 8))
    slots = [(n, n, "leg", {"leg": piece(n, sh, _croc_leg, x, b)}) for n, x, b in legs[:2]]
    slots += [("tail", "tail", "tail", {"tail": piece("tail", sh, T.croc_tail)}),
              # no old cord hanging from it: the close-up gives it a new one at its key
              ("body", "body", "body", {"body": piece("body", sh, T.croc_body, cord=False)}),
              ("key", "key", "key", {"key": piece("key", sh, _key, (-3, -26))})]
    slots += [(n, n, "leg", {"leg": piece(n, sh, _croc_leg, x, b)}) for n, x, b in legs[2:]]
    slots += [("jaw", "jaw", "jaw", {"jaw": piece("jaw", sh, T.croc_jaw)}),
              ("head", "head", "head", {"head": piece("head", sh, _croc_head)}),
              ("eyes", "head", "eyes_open", eyes_slot(sh, _croc_eyes))]
    rig = toy_rig("crocodile", sh, bones, slots, 0.9)
    fol = [("tail", 0.12, 1.2, 2.0)]
    idle = breathing(rig, "Idle", 2.4, extra=({}, pose(head=dict(r=3), jaw=dict(r=-4))),
                     blinks=(1.6,), follows=fol)
    # wound up: it paddles, snaps and wags while the key turns
    a = Anim(rig, "animation", 1.0)
    a.show("eyes", 0, "eyes_open")
    step = 0.25
    for i in range(5):
        sg = 1 if i % 2 == 0 else -1
        a.at(i * step, pose(leg_fl=dict(r=18 * sg), leg_br=dict(r=18 * sg),
                            leg_fr=dict(r=-18 * sg), leg_bl=dict(r=-18 * sg),
                            body=dict(y=0.015 if sg > 0 else 0.0, r=1.5 * sg),
                            head=dict(r=-3 * sg), jaw=dict(r=-16 if sg > 0 else 0),
                            tail=dict(r=10 * sg), key=dict(sx=1.0 if sg > 0 else 0.25)))
    a.show("eyes", 0.3, "eyes_happy")
    a.show("eyes", 0.7, "eyes_open")
    back = _turned_over("crocodile_back", sh, kind="croc")
    return [finish(rig, [idle, a]), back]


def ladybug():
    sh = Sheet(1.9, 19)
    bones = [("body", "root", 0, 0), ("head", "body", 30, -4), ("key", "body", -3, -28),
             ("ant", "head", 36, -12)]
    for i, x in enumerate((-16, 0, 16)):
        bones.append(("leg%d" % i, "root", x, 8))
    slots = [("leg%d" % i, "leg%d" % i, "leg", {"leg": piece("leg%d" % i, sh, _lady_leg, x)})
             for i, x in enumerate((-16, 0, 16))]
    slots += [("ant", "ant", "ant", {"ant": piece("ant", sh, _lady_ant)}),
              ("body", "body", "body", {"body": piece("body", sh, T.lady_shell)}),
              ("key", "key", "key", {"key": piece("key", sh, _key, (-3, -30))}),
              ("head", "head", "head", {"head": piece("head", sh, _lady_head)}),
              ("eyes", "head", "eyes_open", eyes_slot(sh, _lady_eyes))]
    rig = toy_rig("ladybug", sh, bones, slots, 0.9)
    fol = [("ant", 0.1, 1.0, 3.0)]
    idle = breathing(rig, "Idle", 2.4, extra=({}, pose(head=dict(r=3))), blinks=(1.6,),
                     follows=fol)
    w = Anim(rig, "walk", 0.6)
    w.show("eyes", 0, "eyes_open")
    for i in range(5):
        sg = 1 if i % 2 == 0 else -1
        w.at(i * 0.15, pose(leg0=dict(r=20 * sg), leg1=dict(r=-20 * sg), leg2=dict(r=20 * sg),
                            body=dict(y=0.012 if sg > 0 else 0.0, r=1.2 * sg),
                            head=dict(r=-3 * sg), key=dict(sx=1.0 if sg > 0 else 0.25)))
    for f in fol:
        w.follow(*f)
    back = _turned_over("ladybug_back", sh, kind="lady")
    return [finish(rig, [idle, w]), back]


def _lady_leg(g, x):
    g.line(g.P("M%s 4 L%s 18" % (x, x - 3)), sw=4)
    g.fill(g.E(x - 3, 18, 4, 2.5), T.DARK, sw=2.5)


def _lady_ant(g):
    g.line(g.P("M30 -8 C34 -20 32 -26 28 -30 M38 -6 C44 -16 46 -22 44 -28"), sw=3)
    g.fill(g.C(28, -30, 3.5), T.DARK, sw=2.5)
    g.fill(g.C(44, -28, 3.5), T.DARK, sw=2.5)


def _lady_head(g):
    g.shaded(g.C(36, 0, 12), T.DARK, "#3A3040", dx=-2, dy=-2)
    g.line(g.P("M33 5 Q37 8 41 5"), sw=2, color="#FFFFFF")


def _lady_eyes(g, state):
    if state in ("open", "half"):
        g.fill(g.C(33, -2, 4.5), "#FFFFFF", outline=False)
        g.fill(g.C(41, -2, 4.2), "#FFFFFF", outline=False)
        r = 2.4 if state == "open" else 1.6
        g.fill(g.C(34, -2, r), "#2B1D17", outline=False)
        g.fill(g.C(42, -2, r * 0.92), "#2B1D17", outline=False)
        g.fill(g.C(33.2, -3, 0.8), "#FFFFFF", outline=False)
    elif state == "happy":
        g.line(g.P("M30 -1 Q33 -5 36 -1 M38 -1 Q41 -5 44 -1"), sw=2, color="#FFFFFF")
    else:
        g.line(g.P("M30 -2 Q33 1 36 -2 M38 -2 Q41 1 44 -2"), sw=2, color="#FFFFFF")


# the turned-over views: belly up, legs in the air, a cap held by one screw over the cord hole
def _belly(g, kind):
    if kind == "croc":
        g.shaded(g.P("M-36 -8 C-30 -18 14 -20 26 -12 L28 8 C10 14 -20 14 -34 8 Z"), T.CROC_BELLY,
                 "#BFE090", dx=-4, dy=-4)
        for x in (-24, -12, 0, 12):
            g.line(g.P("M%s -14 V8" % x), sw=2, color="#A8CC80")
        g.shaded(g.P("M-34 -4 C-44 -4 -52 -8 -58 -14 C-50 -16 -42 -14 -34 -10 Z"), T.CROC,
                 T.CROC_SH, dx=-2, dy=-2)
        g.shaded(g.P("M24 -12 C34 -18 50 -16 58 -10 C58 -4 50 0 40 0 C30 0 26 -2 24 -4 Z"),
                 T.CROC, T.CROC_SH, dx=-2, dy=-2)
        g.fill(g.C(34, -4, 5), T.CROC, sw=3)
    else:
        g.shaded(g.E(0, -4, 30, 20), T.DARK, "#3A3040", dx=-4, dy=-4)
        g.fill(g.P("M-30 -4 C-30 -22 -14 -30 4 -30 C22 -30 30 -22 30 -4 C24 -18 14 -22 0 -22 "
                   "C-14 -22 -24 -18 -30 -4 Z"), T.RED, sw=3)
        g.shaded(g.C(36, -2, 11), T.DARK, "#3A3040", dx=-2, dy=-2)
    g.fill(g.C(-4, -4, 6), "#2B1D17", sw=3)      # the hole for the cord


def _back_eyes(g, state, kind):
    if kind == "croc":
        g.eye(34, -4, 3, 3.8, state)
    else:
        _lady_eyes(Pen(g.part, g.s, g.ox, g.Y(0) - g.s * -2 - g.s * 2), state)


def _back_leg(g, x, kind):
    if kind == "croc":
        g.fill(g.R(x - 5, -28, 11, 14, 4), T.CROC)
        g.fill(g.E(x + 1, -28, 8, 3.5), T.CROC, sw=3)
    else:
        g.line(g.P("M%s -20 L%s -34" % (x, x + 3)), sw=4)
        g.fill(g.E(x + 3, -34, 4, 2.5), T.DARK, sw=2.5)


def _cap(g, kind, open_=False):
    col = "#B8C4D6" if kind == "croc" else "#E8EEF5"
    if open_:
        g.fill(g.P("M-14 -14 L-22 -16 L-22 6 L-14 4 Z"), "#8A97AA", sw=3)
    else:
        g.shaded(g.R(-14, -14, 20, 18, 4), col, "#9DAABD", dx=-2, dy=-2)


def _screw(g):
    g.fill(g.C(2, -5, 4.5), "#E8EEF5", sw=3)
    g.line(g.P("M-0.5 -7.5 L4.5 -2.5 M4.5 -7.5 L-0.5 -2.5"), sw=2)


def _turned_over(name, sh, kind):
    bones = [("body", "root", 0, -8), ("head", "body", 30, -4), ("cap", "body", -14, -5),
             ("screw", "cap", 2, -5)]
    xs = (-24, -8, 8, 20) if kind == "croc" else (-16, 0, 16)
    for i, x in enumerate(xs):
        bones.append(("leg%d" % i, "body", x, -16))
    slots = [("leg%d" % i, "leg%d" % i, "leg", {"leg": piece("back_leg%d" % i, sh, _back_leg, x,
                                                            kind)}) for i, x in enumerate(xs)]
    slots += [("body", "body", "body", {"body": piece("back_body", sh, _belly, kind)}),
              ("eyes", "body", "eyes_open",
               {"eyes_" + s: piece("back_eyes_" + s, sh, _back_eyes, s, kind)
                for s in ("open", "half", "closed", "happy")}),
              ("cap", "cap", "cap", {"cap": piece("cap", sh, _cap, kind),
                                     "cap_open": piece("cap_open", sh, _cap, kind, True)}),
              ("screw", "screw", "screw", {"screw": piece("screw", sh, _screw)})]
    rig = toy_rig(name, sh, bones, slots, 0.9)
    rig.bones = [b for b in rig.bones]

    def wiggle(a, dur, n=6):
        for j in range(len(xs)):
            keys = []
            for i in range(n + 1):
                sg = 1 if (i + j) % 2 == 0 else -1
                keys.append((dur * i / n, 14 * sg))
            a.track("leg%d" % j, keys)

    SCREW_OUT = pose(screw=dict(y=0.14, r=-540, sx=0.7, sy=0.7))
    CAP_FLAT = pose(cap=dict(sx=0.08))

    def make(nm, dur, keys, atts=(), colors=()):
        a = Anim(rig, nm, dur, loop=False)
        a.show("eyes", 0, "eyes_open")
        a.show("cap", 0, "cap")
        for kt, kp in sorted(keys, key=lambda k: k[0]):
            a.at(kt, kp)
        for t, s, n in atts:
            a.show(s, t, n)
        for t, c in colors:
            a.color("screw", t, c)
        a.show("eyes", dur * 0.4, "eyes_closed")
        a.show("eyes", dur * 0.8, "eyes_open")
        return a

    gone, seen = "#FFFFFF00", "#FFFFFFFF"
    open1 = make("shurup_open", 1.2, [(0, {}), (0.9, SCREW_OUT), (1.2, SCREW_OUT)],
                 colors=[(0, seen), (0.8, seen), (1.1, gone)])
    open2 = make("shurup_open2", 0.8, [(0, SCREW_OUT), (0.35, merge(SCREW_OUT, CAP_FLAT)),
                                       (0.8, SCREW_OUT)],
                 atts=[(0.35, "cap", "cap_open")], colors=[(0, gone)])
    cap_close = make("shurup_close2" if kind == "croc" else "shurup_close", 0.8,
                     [(0, SCREW_OUT), (0.4, merge(SCREW_OUT, CAP_FLAT)), (0.8, SCREW_OUT)],
                     atts=[(0, "cap", "cap_open"), (0.4, "cap", "cap")], colors=[(0, gone)])
    screw_in = make("shurup_close" if kind == "croc" else "shurup_close2", 1.2,
                    [(0, SCREW_OUT), (1.0, {}), (1.2, {})],
                    colors=[(0, gone), (0.3, seen)])
    idle = make("Idle", 2.0, [(0, {})])
    anims = [open1, open2, cap_close, screw_in, idle]
    # the legs wiggle in the air all the while
    for a in anims:
        wiggle(a, a.duration)
    return finish(rig, anims)
