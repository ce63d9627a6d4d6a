"""Motion templates for the two-legged body plans (doctor, children, long-necked giraffes).

Each template writes one animation into a rig from poses. A rig built by `bodies.py` carries
the standard bones (root, hip, body, [neck], head, ear_l/ear_r, tail, arm_*_upper/lower,
hand_*, leg_*_upper/lower, toy, fx) and `rig.info` with its proportions:
  h      height in units           thigh, shin   leg segment lengths
  hold   (x, y) of the held toy in the body bone's space, hw half the grip width
  tempo  1.0 for children, slower for the doctor      neck   True for the giraffes
Every animation keys the switching slots (eyes, mouth, toy, props) at time 0, so whatever
played before, each one starts from a known face and hands.
"""

import math

from rig import Anim, merge, pose, reach, scaled

# ---- faces -------------------------------------------------------------------------------


def face(a, t=0.0, eyes="eyes_open", mouth="mouth_closed"):
    a.show("eyes", t, eyes)
    a.show("mouth", t, mouth)


def blink(a, t):
    a.show("eyes", t, "eyes_half")
    a.show("eyes", t + 0.06, "eyes_closed")
    a.show("eyes", t + 0.16, "eyes_half")
    a.show("eyes", t + 0.22, "eyes_open")


_TALK = ["mouth_open", "mouth_closed", "mouth_wide", "mouth_open", "mouth_closed", "mouth_open",
         "mouth_wide", "mouth_closed", "mouth_open", "mouth_wide", "mouth_open", "mouth_closed"]
_STEP = [0.13, 0.09, 0.16, 0.12, 0.08, 0.14, 0.15, 0.1, 0.12, 0.17, 0.11, 0.13]


def chatter(a, t0, t1, seed=0):
    """Mouth shapes switching like speech between t0 and t1, closed at the end."""
    t, i = t0, seed
    while t < t1 - 0.08:
        a.show("mouth", t, _TALK[i % len(_TALK)])
        t += _STEP[i % len(_STEP)]
        i += 1
    a.show("mouth", t1 - 0.04, "mouth_closed")


def start(a, toy=False, props=()):
    """Known face, toy and props at time 0."""
    face(a)
    a.show("toy", 0, "toy" if toy else None)
    for p in ("heart", "prop"):
        if p in a.rig.slot_names():
            a.show(p, 0, None)
    for slot, name in props:
        a.show(slot, 0, name)


def followers(a, lazy=1.0):
    """Ears, tails, bows and hair lag behind what carries them."""
    d = 0.09 * lazy
    for ear, s in (("ear_l", 1), ("ear_r", -1)):
        a.follow(ear, d, 0.7, 0.9 * s * a.rig.info.get("flop", 0.3))
    a.follow("tail", d * 1.3, 1.2, 1.5)
    a.follow("tail2", d * 1.6, 1.0, 1.0)
    a.follow("bow", d, 0.5, 0.3)
    a.follow("hair", d, 0.6, 0.4)


# ---- poses -------------------------------------------------------------------------------


def info(rig, k, default=None):
    return rig.info.get(k, default)


def hold(rig, dx=0.0, dy=0.0, rot=0.0, spread=1.0, toy_scale=1.0):
    """Both hands on the toy's sides; the toy moved by (dx, dy) in body space and turned."""
    hx, hy = info(rig, "hold")
    hw = info(rig, "hw") * spread * toy_scale
    tx, ty = hx + dx, hy + dy
    # the hands turn only a little with the toy; the toy spins between them
    hand_turn = max(-25.0, min(25.0, rot * 0.15))
    c, s = math.cos(math.radians(hand_turn)), math.sin(math.radians(hand_turn))
    hand_y = info(rig, "grip_y", 0.0)
    out = pose(toy=dict(x=dx, y=dy, r=rot, sx=toy_scale, sy=toy_scale))
    for side, sgn in (("l", -1), ("r", 1)):
        px, py = sgn * hw, hand_y
        gx, gy = tx + px * c - py * s, ty + px * s + py * c
        r1, r2 = reach(rig, "arm_%s_upper" % side, "arm_%s_lower" % side, "hand_%s" % side,
                       gx, gy, sgn)
        out["arm_%s_upper" % side] = dict(r=r1)
        out["arm_%s_lower" % side] = dict(r=r2)
        out["hand_%s" % side] = dict(r=-(r1 + r2) * 0.6 + hand_turn)
    return out


def hand_to(rig, side, x, y, hand_r=None):
    """One hand to a point in body space."""
    sgn = -1 if side == "l" else 1
    r1, r2 = reach(rig, "arm_%s_upper" % side, "arm_%s_lower" % side, "hand_%s" % side, x, y, sgn)
    return pose(**{"arm_%s_upper" % side: dict(r=r1), "arm_%s_lower" % side: dict(r=r2),
                   "hand_%s" % side: dict(r=-(r1 + r2) * 0.6 if hand_r is None else hand_r)})


def arms(l_up=0.0, l_low=0.0, r_up=0.0, r_low=0.0, l_hand=0.0, r_hand=0.0):
    return pose(arm_l_upper=dict(r=l_up), arm_l_lower=dict(r=l_low), hand_l=dict(r=l_hand),
                arm_r_upper=dict(r=r_up), arm_r_lower=dict(r=r_low), hand_r=dict(r=r_hand))


def breathe(rig, f):
    """f in 0..1: chest up 1.5 %, shoulders along."""
    return pose(body=dict(sx=1 - 0.004 * f, sy=1 + 0.015 * f),
                head=dict(y=0.006 * f * info(rig, "h") / 2.5),
                arm_l_upper=dict(r=-1.2 * f), arm_r_upper=dict(r=1.2 * f))


def seated(a, t=0.0, on=True):
    """Seated, the thighs come towards us: the standing legs give way to a lap and shins
    drawn in front of the clothes."""
    for side in ("l", "r"):
        a.show("leg_%s_upper" % side, t, None if on else "leg")
        a.show("leg_%s_lower" % side, t, None if on else "foot")
        a.show("lap_%s" % side, t, "lap" if on else None)
        a.show("shin_%s" % side, t, "foot" if on else None)


def sit(rig, lean=-3.0):
    th = info(rig, "thigh")
    ang = 84.0
    drop = th * (1 - math.cos(math.radians(ang)))
    back = th * math.sin(math.radians(ang))
    return pose(hip=dict(x=-back, y=-drop), body=dict(r=lean),
                leg_l_upper=dict(r=ang), leg_l_lower=dict(r=-ang),
                leg_r_upper=dict(r=ang - 4), leg_r_lower=dict(r=-ang + 4))


def lap(rig):
    """The toy resting on the lap while seated."""
    return hold(rig, dx=0.12 * info(rig, "h") / 2.5, dy=-0.1 * info(rig, "h") / 2.5)


def nod(rig, depth=1.0):
    return pose(head=dict(r=-9 * depth, y=-0.015 * depth), body=dict(r=-2 * depth))


def squash(rig, f):
    """f > 0 squashes (wider, lower), f < 0 stretches."""
    return pose(body=dict(sx=1 + 0.08 * f, sy=1 - 0.12 * f), head=dict(sy=1 - 0.03 * f))


def neck(rig, r):
    return pose(neck=dict(r=r)) if rig.has("neck") else {}


# ---- templates ---------------------------------------------------------------------------


def idle(rig, name="Idle", dur=2.4, toy=False, base=None, blinks=(1.7,), look=0.0):
    a = Anim(rig, name, dur)
    start(a, toy)
    b0 = merge(base or {}, hold(rig) if toy and base is None else {})
    half = dur / 2
    a.at(0, merge(b0, breathe(rig, 0)))
    a.at(half, merge(b0, breathe(rig, 1), pose(head=dict(r=1.5 + look)), neck(rig, 1.5)))
    a.at(dur, merge(b0, breathe(rig, 0)))
    for t in blinks:
        blink(a, t)
    followers(a)
    return a


def idle3(rig, name="Idle3", dur=3.0, toy=False):
    """Looking about and shifting weight."""
    a = Anim(rig, name, dur)
    start(a, toy)
    b = hold(rig) if toy else {}
    s = info(rig, "h") / 2.5
    a.at(0, merge(b, breathe(rig, 0)))
    a.at(0.75, merge(b, breathe(rig, 1), pose(hip=dict(x=0.02 * s, r=1), head=dict(r=5)),
                     neck(rig, 3)))
    a.at(1.5, merge(b, breathe(rig, 0), pose(hip=dict(x=0.0))))
    a.at(2.25, merge(b, breathe(rig, 1), pose(hip=dict(x=-0.02 * s, r=-1), head=dict(r=-4)),
                     neck(rig, -3)))
    a.at(dur, merge(b, breathe(rig, 0)))
    blink(a, 0.9)
    blink(a, 2.5)
    followers(a)
    return a


def walk(rig, name="walk", toy=False, hug=False):
    tempo = info(rig, "tempo", 1.0)
    T = round(0.8 * tempo, 3)
    a = Anim(rig, name, T)
    start(a, toy)
    sw = info(rig, "stride", 22.0)
    knee = 34.0
    leg = info(rig, "thigh") + info(rig, "shin")
    bob = leg * (1 - math.cos(math.radians(sw))) + 0.01
    waddle = info(rig, "waddle", 2.0)
    arm = 0.0 if toy else info(rig, "arm_swing", 16.0)
    if toy:
        carry = hold(rig, dy=0.06 * info(rig, "h") / 2.5) if hug else hold(rig)
    else:
        carry = {}

    def contact(s):  # s = +1: left leg forward
        return merge(carry, pose(
            hip=dict(y=-bob, r=waddle * s * 0.5),
            leg_l_upper=dict(r=sw * s), leg_r_upper=dict(r=-sw * s),
            body=dict(r=-1.5, sx=1.01, sy=0.99), head=dict(r=1.0 * s),
            toy=dict(r=2 * s) if toy else {}),
            arms(-arm * s, -arm * 0.4 * s - 6, -arm * s, -arm * 0.4 * s + 6) if not toy else {})

    def passing(s):  # s = +1: right leg swinging through
        p = pose(hip=dict(y=bob * 0.35, r=0), body=dict(r=-1.5, sy=1.012), head=dict(r=0))
        p["leg_r_lower" if s > 0 else "leg_l_lower"] = dict(r=-knee)
        return merge(carry, p, arms(0, -6, 0, 6) if not toy else {})

    a.at(0, contact(1))
    a.at(T / 4, passing(1))
    a.at(T / 2, contact(-1))
    a.at(3 * T / 4, passing(-1))
    a.at(T, contact(1))
    followers(a, tempo)
    return a


def talk(rig, name="talk", dur=1.6, toy=False, base=None, seed=0, gesture=True):
    a = Anim(rig, name, dur)
    start(a, toy)
    b = base if base is not None else (hold(rig) if toy else {})
    g = gesture and not toy and base is None
    a.at(0, merge(b, breathe(rig, 0)))
    a.at(dur * 0.3, merge(b, breathe(rig, 0.7), pose(head=dict(r=3)), neck(rig, 2),
                          arms(r_up=14, r_low=24, r_hand=-10) if g else {}))
    a.at(dur * 0.62, merge(b, breathe(rig, 0.3), pose(head=dict(r=-2)), neck(rig, -1),
                           arms(r_up=6, r_low=10) if g else {}))
    a.at(dur, merge(b, breathe(rig, 0)))
    chatter(a, 0.0, dur, seed)
    blink(a, dur * 0.75)
    followers(a)
    return a


def yes(rig, name="yes_toy", dur=1.1, toy=True, base=None, nods=2):
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    b = base if base is not None else (hold(rig) if toy else {})
    step = dur / (nods * 2 + 1)
    a.at(0, b)
    for i in range(nods):
        a.at(step * (2 * i + 1), merge(b, nod(rig, 1.0 if i == 0 else 0.8), neck(rig, -4)))
        a.at(step * (2 * i + 2), merge(b, nod(rig, -0.15)))
    a.at(dur, b)
    a.show("eyes", step, "eyes_half")
    a.show("eyes", step * 1.6, "eyes_open")
    a.show("mouth", step, "mouth_open")
    a.show("mouth", dur - step, "mouth_closed")
    followers(a)
    return a


def no(rig, name="no_toy", dur=1.2, toy=True, base=None, shakes=3):
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    b = base if base is not None else (hold(rig) if toy else {})
    s = info(rig, "h") / 2.5
    step = dur / (shakes * 2 + 1)
    a.at(0, b)
    for i in range(shakes * 2):
        sg = 1 if i % 2 == 0 else -1
        a.at(step * (i + 1), merge(b, pose(head=dict(r=5 * sg, x=0.025 * s * sg)),
                                   neck(rig, 3 * sg)))
    a.at(dur, b)
    a.show("mouth", step * 0.5, "mouth_sad")
    a.show("mouth", dur - step * 0.5, "mouth_closed")
    followers(a)
    return a


def sit_idle(rig, name="sit_idel", dur=2.6, toy=False):
    base = merge(sit(rig), lap(rig) if toy else arms(8, 18, -8, -18))
    a = idle(rig, name, dur, toy=toy, base=base, blinks=(1.1, 2.2))
    seated(a)
    return a


def sit_talk(rig, name="sit_idel_talk", dur=1.6, toy=False, seed=3):
    base = merge(sit(rig), lap(rig) if toy else arms(8, 18, -8, -18))
    a = talk(rig, name, dur, toy=toy, base=base, seed=seed)
    seated(a)
    return a


def sit_yes(rig, name="sit_yes", toy=True):
    base = merge(sit(rig), lap(rig) if toy else arms(8, 18, -8, -18))
    a = yes(rig, name, 1.1, toy=toy, base=base)
    seated(a)
    return a


def sit_down(rig, name="sit_toy", dur=1.2):
    """Standing to seated; the scene moves the character onto the seat meanwhile."""
    a = Anim(rig, name, dur, loop=False)
    start(a)
    end = merge(sit(rig), arms(8, 18, -8, -18))
    mid = merge(scaled(sit(rig), 0.5), pose(body=dict(r=-8)), arms(10, 30, -10, -30))
    a.at(0, {})
    a.at(dur * 0.25, merge(squash(rig, 0.3), pose(hip=dict(y=-0.03))))
    a.at(dur * 0.6, mid)
    a.at(dur * 0.85, merge(end, squash(rig, 0.25)))
    a.at(dur, end)
    seated(a, dur * 0.6)
    blink(a, dur * 0.5)
    followers(a)
    return a


def jump(rig, name="jump", toy=False):
    s = info(rig, "h") / 2.5
    dur = 1.3
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    up_arms = hold(rig, dy=0.14 * s) if toy else arms(-150, -10, 150, 10)
    low_arms = hold(rig, dy=-0.05 * s) if toy else arms(20, 20, -20, -20)
    crouch = pose(hip=dict(y=-0.16 * s), leg_l_upper=dict(r=34), leg_l_lower=dict(r=-60),
                  leg_r_upper=dict(r=30), leg_r_lower=dict(r=-56), body=dict(r=-6))
    tuck = pose(leg_l_upper=dict(r=24), leg_l_lower=dict(r=-40), leg_r_upper=dict(r=18),
                leg_r_lower=dict(r=-36))
    a.at(0, hold(rig) if toy else {})
    a.at(0.28, merge(crouch, squash(rig, 1.0), low_arms))
    a.at(0.42, merge(pose(hip=dict(y=0.3 * s)), squash(rig, -1.0), up_arms))
    a.at(0.62, merge(pose(hip=dict(y=0.62 * s)), tuck, squash(rig, -0.3), up_arms))
    a.at(0.82, merge(pose(hip=dict(y=0.02 * s)), squash(rig, -0.6), up_arms))
    a.at(0.94, merge(crouch, squash(rig, 0.9), low_arms))
    a.at(1.12, merge(pose(hip=dict(y=0.02 * s)), squash(rig, -0.2), hold(rig) if toy else {}))
    a.at(dur, hold(rig) if toy else {})
    a.show("eyes", 0.2, "eyes_closed")
    a.show("eyes", 0.4, "eyes_happy")
    a.show("mouth", 0.4, "mouth_wide")
    a.show("eyes", 1.1, "eyes_open")
    a.show("mouth", 1.15, "mouth_closed")
    followers(a)
    return a


def put_down(rig, name="put_toy", dur=1.6, toy=True, release=0.5):
    """Leaning forward to set the toy on a table in front; it leaves the hands at `release`
    of the length."""
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    lean = pose(body=dict(r=-14), hip=dict(y=-0.03 * s), head=dict(r=-6),
                leg_l_upper=dict(r=6), leg_r_upper=dict(r=4))
    reach_out = hold(rig, dx=0.5 * s, dy=-0.12 * s, spread=1.05)
    a.at(0, hold(rig))
    a.at(dur * 0.3, merge(pose(body=dict(r=-8)), hold(rig, dx=0.3 * s, dy=0.0)))
    a.at(dur * release, merge(lean, reach_out))
    a.at(dur * 0.7, merge(lean, hold(rig, dx=0.46 * s, dy=-0.05 * s, spread=1.3)))
    a.at(dur, {})
    if toy:
        a.show("toy", dur * release, None)
    blink(a, dur * 0.85)
    followers(a)
    return a


def hand_over(rig, name="put_toy", dur=1.6):
    """Holding the toy out to someone in front and keeping it there: it is still in the hands
    at the end, where the scene takes it (the next state lets the arms fall)."""
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, toy=True)
    lean = pose(body=dict(r=-8), hip=dict(y=-0.02 * s), head=dict(r=-4),
                leg_l_upper=dict(r=4), leg_r_upper=dict(r=3))
    out = merge(lean, hold(rig, dx=0.42 * s, dy=0.04 * s, spread=1.04))
    a.at(0, hold(rig))
    a.at(dur * 0.3, merge(pose(body=dict(r=-3)), hold(rig, dx=0.22 * s, dy=0.06 * s)))
    a.at(dur * 0.6, out)
    a.at(dur * 0.8, merge(lean, hold(rig, dx=0.4 * s, dy=0.0, spread=1.04)))
    a.at(dur, out)
    a.show("eyes", dur * 0.3, "eyes_happy")
    a.show("eyes", dur * 0.75, "eyes_open")
    followers(a)
    return a


def take(rig, name="takes_toy", dur=1.6):
    """Reaching forward for something and bringing it to the chest."""
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a)
    lean = pose(body=dict(r=-12), hip=dict(y=-0.03 * s), head=dict(r=-6))
    a.at(0, {})
    a.at(dur * 0.35, merge(lean, hold(rig, dx=0.45 * s, dy=-0.12 * s, spread=1.2)))
    a.at(dur * 0.5, merge(lean, hold(rig, dx=0.42 * s, dy=-0.1 * s)))
    a.at(dur * 0.8, merge(pose(body=dict(r=1)), hold(rig, dy=0.05 * s)))
    a.at(dur, hold(rig))
    a.show("mouth", dur * 0.75, "mouth_open")
    a.show("mouth", dur * 0.95, "mouth_closed")
    followers(a)
    return a


def bow(rig, name="knikson_toy", dur=1.4, toy=True, depth=1.0, curtsy=True):
    """A curtsy (knees dip) or, with curtsy False, a bow from the waist."""
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    b = hold(rig) if toy else {}
    if curtsy:
        low = pose(hip=dict(y=-0.1 * s * depth), leg_l_upper=dict(r=22 * depth),
                   leg_l_lower=dict(r=-40 * depth), leg_r_upper=dict(r=10 * depth),
                   leg_r_lower=dict(r=-24 * depth), body=dict(r=-6 * depth),
                   head=dict(r=-10 * depth))
    else:
        low = pose(body=dict(r=-28 * depth), head=dict(r=-10 * depth), hip=dict(x=-0.04 * s))
    a.at(0, b)
    a.at(dur * 0.4, merge(b, low))
    a.at(dur * 0.62, merge(b, scaled(low, 0.9)))
    a.at(dur, b)
    a.show("eyes", dur * 0.3, "eyes_closed")
    a.show("eyes", dur * 0.7, "eyes_open")
    a.show("mouth", dur * 0.3, "mouth_closed")
    followers(a)
    return a


def hug(rig, name="love_toy", dur=2.0, toy=True, happy=True, sway=6.0, hearts=False, sad=False):
    """Holding the toy tight against the chest and rocking."""
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    tight = hold(rig, dy=0.1 * s, spread=0.85)
    a.at(0, hold(rig))
    a.at(dur * 0.2, merge(tight, squash(rig, 0.3), pose(head=dict(r=-4))))
    a.at(dur * 0.45, merge(tight, pose(body=dict(r=sway), head=dict(r=sway * 0.8))))
    a.at(dur * 0.7, merge(tight, pose(body=dict(r=-sway), head=dict(r=-sway * 0.8))))
    a.at(dur * 0.88, merge(tight, pose(body=dict(r=0))))
    a.at(dur, hold(rig))
    if happy:
        a.show("eyes", dur * 0.15, "eyes_happy")
        a.show("mouth", dur * 0.15, "mouth_wide")
    elif sad:
        a.show("eyes", dur * 0.15, "eyes_closed")
        a.show("mouth", dur * 0.15, "mouth_sad")
    else:
        a.show("eyes", dur * 0.15, "eyes_closed")
    a.show("eyes", dur * 0.9, "eyes_open")
    a.show("mouth", dur * 0.9, "mouth_closed")
    if hearts and rig.has("heart"):
        float_heart(a, dur * 0.3, dur * 0.95)
    followers(a)
    return a


def float_heart(a, t0, t1):
    """A little heart rising from the toy and fading."""
    s = a.rig.info["h"] / 2.5
    a.show("heart", t0, "heart")
    a.show("heart", t1, None)
    a.color("heart", t0, "#FFFFFF00")
    a.color("heart", t0 + 0.15, "#FFFFFFFF")
    a.color("heart", t1 - 0.25, "#FFFFFFFF")
    a.color("heart", t1, "#FFFFFF00")
    a.at(t0, pose(heart=dict(y=0, sx=0.5, sy=0.5)))
    a.at((t0 + t1) / 2, pose(heart=dict(x=0.1 * s, y=0.45 * s, sx=1.1, sy=1.1, r=8)))
    a.at(t1, pose(heart=dict(x=-0.05 * s, y=0.9 * s, sx=1.0, sy=1.0, r=-6)))


def flip_toy(rig, name="doll_inverts", dur=1.6, back=False):
    """Turning the held toy upside down (or back upright) to look underneath."""
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, True)
    up = 0.12 * s
    r0, r1 = (180.0, 0.0) if back else (0.0, 180.0)
    mid = (r0 + r1) / 2
    a.at(0, hold(rig, dy=up if back else 0, rot=r0))
    a.at(dur * 0.5, merge(hold(rig, dy=up * 1.3, rot=mid), pose(head=dict(r=-5))))
    a.at(dur * 0.8, merge(hold(rig, dy=up, rot=r1), pose(head=dict(r=-8))))
    a.at(dur, merge(hold(rig, dy=0 if back else up, rot=r1), pose(head=dict(r=0 if back else -6))))
    a.show("mouth", dur * 0.6, "mouth_open")
    a.show("mouth", dur * 0.9, "mouth_closed")
    blink(a, dur * 0.3)
    followers(a)
    return a


def shrug(rig, name="confusion", dur=1.6, toy=True):
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    b = hold(rig) if toy else {}
    up = merge(hold(rig, dy=0.04 * s, spread=1.1) if toy else arms(-35, -50, 35, 50, 20, -20),
               pose(head=dict(r=10), body=dict(sy=1.02)), neck(rig, 8))
    a.at(0, b)
    a.at(dur * 0.3, up)
    a.at(dur * 0.55, merge(up, pose(head=dict(r=-6))))
    a.at(dur * 0.75, merge(up, pose(head=dict(r=8))))
    a.at(dur, b)
    a.show("mouth", dur * 0.25, "mouth_sad")
    a.show("mouth", dur * 0.9, "mouth_closed")
    a.show("eyes", dur * 0.5, "eyes_half")
    a.show("eyes", dur * 0.62, "eyes_open")
    followers(a)
    return a


def weight_shift(rig, name="fromOneFoot_to_AnOther", dur=2.0, toy=True):
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    b = hold(rig) if toy else {}
    def side(sg):
        return merge(b, pose(hip=dict(x=0.05 * s * sg, r=3 * sg, y=-0.01 * s),
                             body=dict(r=-3 * sg), head=dict(r=5 * sg),
                             leg_l_upper=dict(r=-4 * sg), leg_r_upper=dict(r=-4 * sg),
                             **({"leg_l_lower": dict(r=-18)} if sg > 0 else
                                {"leg_r_lower": dict(r=-18)})))
    a.at(0, b)
    a.at(dur * 0.25, side(1))
    a.at(dur * 0.5, side(-1))
    a.at(dur * 0.75, side(1))
    a.at(dur, b)
    a.show("eyes", 0.1, "eyes_half")
    a.show("eyes", dur - 0.2, "eyes_open")
    followers(a)
    return a


def sad(rig, name="chagrin_toy", dur=1.8, toy=False):
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    b = hold(rig, dy=-0.05 * s) if toy else arms(4, 10, -4, -10)
    down = merge(b, pose(head=dict(r=-10, y=-0.02 * s), body=dict(r=-5, sy=0.98),
                         hip=dict(y=-0.02 * s)), neck(rig, -8))
    a.at(0, hold(rig) if toy else {})
    a.at(dur * 0.35, down)
    a.at(dur * 0.7, merge(down, pose(head=dict(r=-12))))
    a.at(dur, hold(rig) if toy else {})
    a.show("mouth", dur * 0.2, "mouth_sad")
    a.show("eyes", dur * 0.25, "eyes_half")
    a.show("eyes", dur * 0.9, "eyes_open")
    a.show("mouth", dur * 0.92, "mouth_closed")
    followers(a)
    return a


def frown(rig, name="frowns_cat", dur=1.8, toy=False):
    s = info(rig, "h") / 2.5
    hx, hy = info(rig, "hold")
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    # arms folded across the chest, head turned away
    cross = merge(hand_to(rig, "l", hx + 0.16 * s, hy + 0.05 * s),
                  hand_to(rig, "r", hx - 0.16 * s, hy + 0.02 * s))
    if toy:
        cross = hold(rig, dy=0.04 * s, spread=0.9)
    a.at(0, {} if not toy else hold(rig))
    a.at(dur * 0.3, merge(cross, pose(head=dict(r=6), body=dict(r=2)), neck(rig, 4)))
    a.at(dur * 0.7, merge(cross, pose(head=dict(r=9), body=dict(r=3)), neck(rig, 6)))
    a.at(dur, {} if not toy else hold(rig))
    a.show("eyes", dur * 0.2, "eyes_frown")
    a.show("mouth", dur * 0.2, "mouth_sad")
    a.show("eyes", dur * 0.9, "eyes_open")
    a.show("mouth", dur * 0.9, "mouth_closed")
    followers(a)
    return a


def refuse(rig, name="no_miy_cat", dur=1.6, toy=False):
    """Not wanting something: hands up, head shaking. With the toy: "mine!", the toy hugged
    tight and the body turned away from whoever is in front while the head shakes."""
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    rest = hold(rig) if toy else {}
    up = (merge(hold(rig, dx=-0.04 * s, dy=0.1 * s, spread=0.85), squash(rig, 0.2))
          if toy else arms(-10, -120, 10, 120, 40, -40))
    a.at(0, rest)
    for i in range(5):
        sg = 1 if i % 2 == 0 else -1
        a.at(dur * (0.18 + 0.14 * i), merge(up, pose(head=dict(r=6 * sg, x=0.03 * s * sg),
                                                   body=dict(r=6 if toy else -3)),
                                            neck(rig, 3 * sg)))
    a.at(dur, rest)
    a.show("eyes", 0.15, "eyes_frown")
    a.show("mouth", 0.15, "mouth_wide")
    a.show("mouth", dur * 0.5, "mouth_sad")
    a.show("eyes", dur * 0.92, "eyes_open")
    a.show("mouth", dur * 0.92, "mouth_closed")
    followers(a)
    return a


def dream(rig, name="remember_toy_barashka", dur=5.0, toy=True):
    """Remembering: eyes half closed, head up and tilted, rocking the toy slowly."""
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, toy)
    b = hold(rig, dy=0.08 * s, spread=0.9)
    a.at(0, hold(rig))
    a.at(dur * 0.2, merge(b, pose(head=dict(r=8)), neck(rig, 6)))
    a.at(dur * 0.45, merge(b, pose(head=dict(r=12), body=dict(r=3)), neck(rig, 8)))
    a.at(dur * 0.7, merge(b, pose(head=dict(r=6), body=dict(r=-2)), neck(rig, 5)))
    a.at(dur * 0.9, merge(b, pose(head=dict(r=9)), neck(rig, 6)))
    a.at(dur, merge(b, pose(head=dict(r=4)), neck(rig, 3)))
    a.show("eyes", dur * 0.15, "eyes_half")
    a.show("mouth", dur * 0.25, "mouth_open")
    a.show("mouth", dur * 0.4, "mouth_closed")
    a.show("eyes", dur * 0.55, "eyes_closed")
    a.show("eyes", dur * 0.75, "eyes_half")
    followers(a, 1.5)
    return a


def show_toy(rig, name="Idel_show_toy", dur=2.4, loop=True, lift=True):
    """Holding the toy out in front for someone to look at."""
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=loop)
    start(a, True)
    out = hold(rig, dx=0.3 * s, dy=0.12 * s if lift else 0.0)
    if loop:
        a.at(0, merge(out, breathe(rig, 0)))
        a.at(dur / 2, merge(out, breathe(rig, 1), pose(head=dict(r=-4)), neck(rig, -3)))
        a.at(dur, merge(out, breathe(rig, 0)))
        blink(a, dur * 0.7)
    else:
        a.at(0, hold(rig))
        a.at(dur * 0.35, merge(out, pose(body=dict(r=-4))))
        a.at(dur * 0.7, merge(out, pose(body=dict(r=-5), head=dict(r=-3))))
        a.at(dur, hold(rig))
        a.show("mouth", dur * 0.35, "mouth_open")
        a.show("mouth", dur * 0.8, "mouth_closed")
    followers(a)
    return a


def ears_touch(rig, name="uhi", dur=1.8):
    """Both hands up to the ears, a worried little head shake."""
    hx, hy = info(rig, "ears_at")
    a = Anim(rig, name, dur, loop=False)
    start(a)
    up = merge(hand_to(rig, "l", -hx, hy, 30), hand_to(rig, "r", hx, hy, -30))
    a.at(0, {})
    a.at(dur * 0.3, merge(up, pose(head=dict(r=4))))
    a.at(dur * 0.5, merge(up, pose(head=dict(r=-4))))
    a.at(dur * 0.7, merge(up, pose(head=dict(r=3))))
    a.at(dur, {})
    a.show("eyes", dur * 0.2, "eyes_half")
    a.show("mouth", dur * 0.2, "mouth_sad")
    a.show("eyes", dur * 0.85, "eyes_open")
    a.show("mouth", dur * 0.85, "mouth_closed")
    followers(a)
    return a


def tug(rig, name="pull", dur=1.6, end_hold=False):
    """Reaching forward, gripping and pulling something out with a tug back. With `end_hold`
    the hands end where the toy is held, showing what came out (the toy slot stays empty)."""
    s = info(rig, "h") / 2.5
    hx, hy = info(rig, "hold")
    a = Anim(rig, name, dur, loop=False)
    start(a)
    fwd = merge(hand_to(rig, "l", hx + 0.45 * s, hy - 0.05 * s),
                hand_to(rig, "r", hx + 0.55 * s, hy - 0.05 * s), pose(body=dict(r=-10)))
    pull = merge(hand_to(rig, "l", hx + 0.1 * s, hy), hand_to(rig, "r", hx + 0.2 * s, hy),
                 pose(body=dict(r=6), hip=dict(x=-0.04 * s), head=dict(r=6)))
    a.at(0, {})
    a.at(dur * 0.3, fwd)
    a.at(dur * 0.45, merge(fwd, pose(body=dict(r=-8))))
    a.at(dur * 0.65, merge(pull, squash(rig, -0.3)))
    a.at(dur * 0.8, merge(pull, pose(body=dict(r=2))))
    a.at(dur, hold(rig) if end_hold else {})
    a.show("eyes", dur * 0.45, "eyes_closed")
    a.show("mouth", dur * 0.45, "mouth_wide")
    a.show("eyes", dur * 0.7, "eyes_open")
    a.show("mouth", dur * 0.9, "mouth_closed")
    followers(a)
    return a


def gasp(rig, name="uhi", dur=1.8):
    """"Oh no!": the toy snatched up to the chest, head thrown back, then a worried shake."""
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a, True)
    tight = hold(rig, dy=0.12 * s, spread=0.85)
    a.at(0, hold(rig))
    a.at(dur * 0.15, merge(tight, squash(rig, -0.4), pose(head=dict(r=-8), body=dict(r=4)), neck(rig, -5)))
    a.at(dur * 0.4, merge(tight, pose(head=dict(r=6), body=dict(r=-2)), neck(rig, 3)))
    a.at(dur * 0.55, merge(tight, pose(head=dict(r=-6)), neck(rig, -3)))
    a.at(dur * 0.7, merge(tight, pose(head=dict(r=4)), neck(rig, 2)))
    a.at(dur, hold(rig))
    a.show("eyes", dur * 0.1, "eyes_open")
    a.show("mouth", dur * 0.1, "mouth_wide")
    a.show("eyes", dur * 0.4, "eyes_half")
    a.show("mouth", dur * 0.4, "mouth_sad")
    a.show("eyes", dur * 0.88, "eyes_open")
    a.show("mouth", dur * 0.88, "mouth_closed")
    followers(a)
    return a


def cover_eyes(rig, name="closes_eyes", dur=2.0):
    hx, hy = info(rig, "eyes_at")
    a = Anim(rig, name, dur, loop=False)
    start(a)
    cover = merge(hand_to(rig, "l", hx - 0.09, hy, -20), hand_to(rig, "r", hx + 0.11, hy, 20),
                  pose(head=dict(r=-5), body=dict(r=-3)))
    a.at(0, {})
    a.at(dur * 0.25, cover)
    a.at(dur * 0.5, merge(cover, pose(head=dict(r=-3))))
    a.at(dur * 0.75, cover)
    a.at(dur, {})
    a.show("eyes", dur * 0.2, "eyes_closed")
    a.show("mouth", dur * 0.2, "mouth_sad")
    a.show("eyes", dur * 0.85, "eyes_open")
    a.show("mouth", dur * 0.85, "mouth_closed")
    followers(a)
    return a


def dance(rig, name="dance1", dur=2.0):
    s = info(rig, "h") / 2.5
    a = Anim(rig, name, dur, loop=False)
    start(a)
    beats = 4
    st = dur / beats
    a.at(0, {})
    for i in range(beats):
        sg = 1 if i % 2 == 0 else -1
        a.at(st * i + st * 0.5, merge(
            pose(hip=dict(x=0.05 * s * sg, y=-0.05 * s, r=4 * sg), body=dict(r=-6 * sg),
                 head=dict(r=8 * sg)),
            arms(-120 if sg > 0 else -30, -30, 30 if sg > 0 else 120, 30, 10, -10),
            pose(**{("leg_r_upper" if sg > 0 else "leg_l_upper"): dict(r=25 * sg),
                    ("leg_r_lower" if sg > 0 else "leg_l_lower"): dict(r=-30)})))
        a.at(st * (i + 1), merge(pose(hip=dict(y=0.03 * s)), squash(rig, -0.3),
                                 arms(-60, -20, 60, 20)))
    a.at(dur, {})
    a.show("eyes", 0.1, "eyes_happy")
    a.show("mouth", 0.1, "mouth_wide")
    a.show("eyes", dur - 0.15, "eyes_open")
    a.show("mouth", dur - 0.15, "mouth_closed")
    followers(a)
    return a


def nods(rig, name="nod1", dur=1.0, toy=False):
    a = yes(rig, name, dur, toy=toy, base={}, nods=2)
    return a


def child_set(rig, extra=()):
    """The states every child has: standing, walking, talking, the waiting-hall seat."""
    out = [idle(rig), idle(rig, "idel", 2.0, blinks=(1.2,), look=-2), idle3(rig, toy=True),
           walk(rig), walk(rig, "walk_toy", toy=True), walk(rig, "walk_toy2", toy=True, hug=True),
           talk(rig), talk(rig, "talk_toy", toy=True, seed=5),
           idle(rig, "stand_toy", 2.4, toy=True, blinks=(1.5,)),
           sit_idle(rig, "sit_idel_toy", toy=True), sit_talk(rig, "sit_idel_talk", toy=True),
           sit_yes(rig), yes(rig)]
    return out
