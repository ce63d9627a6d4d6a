"""Wubbo, the doctor: a big gentle lilac hippo in a white coat, drawn on the sheet of his menu
picture (300 x 340 px, feet on y = 335) and split into parts.

The coat (`telo_D`), its sleeves (`rl_D`, `rp_D`), the cap (`k_D`), the head mirror (`l_D`) and
the stethoscope round his neck (`steth_D`) are slots of their own: the dress-up scene clears them
and he stands in his striped shirt, then hands them back one piece at a time.
His sleeves are rolled up to the elbow, so the shirt and the coat share the bare forearms.
"""

import motions as M
import toy_art
from bodies import biped
from svgkit import OUTLINE, WHITE, Part, Pen, E, C, P, R

SKIN = "#C4B0EE"
SKIN_SH = "#A792DC"
SKIN_LT = "#E2D6FA"
COAT = "#FFFFFF"
COAT_SH = "#DCE8F0"
MINT = "#BDEBD8"
COBALT = "#4D7CF2"
TOMATO = "#F2665E"
TEAL = "#2FB5A8"
SUN = "#FFC93C"

J = dict(hip=(150, 286), body=(150, 282), head=(150, 186), neck=None,
         hip_l=(113, 282), knee_l=(113, 304), hip_r=(187, 282), knee_r=(187, 304),
         ear_l=(94, 66), ear_r=(206, 66),
         shoulder_l=(96, 198), elbow_l=(72, 240), wrist_l=(62, 272),
         shoulder_r=(204, 198), elbow_r=(228, 240), wrist_r=(238, 272),
         toy=(150, 236), ears_at=(150, 60), eyes_at=(150, 94))
del J["neck"]


def mirror_d(d):
    """A path mirrored about the sheet's middle (x -> 300 - x); absolute commands only."""
    import re
    toks = re.findall(r"[A-Za-z]|[-+]?\d*\.?\d+", d)
    out, i, cmd, n = [], 0, None, 0
    while i < len(toks):
        t = toks[i]
        if t.isalpha():
            cmd, n = t, 0
            out.append(t)
            i += 1
            continue
        if cmd in "MLCQST":
            out.append("%s %s" % (300 - float(toks[i]), toks[i + 1]))
            i += 2
        elif cmd == "H":
            out.append(str(300 - float(t)))
            i += 1
        else:
            out.append(t)
            i += 1
    return " ".join(out)


def leg(side, upper):
    x = 113 if side == "l" else 187
    p = Part("leg_%s_%s" % (side, "upper" if upper else "lower"))
    col, sh = (SKIN, SKIN_SH) if side == "l" else ("#B9A3EA", SKIN_SH)
    if upper:
        p.shaded(R(x - 18, 270, 36, 40, 14), col, sh)
    else:
        p.shaded(R(x - 19, 292, 38, 30, 8), col, sh)
        p.shaded(E(x - 1, 322, 34, 13), SKIN, "#B19DE4", dx=-6, dy=-4)
        for dx in (-18, -2, 14):
            p.fill(E(x + dx, 327 if dx == -2 else 325, 6, 4), "#E6DCFB", sw=2.5)
    return p


COAT_D = ("M96 184 C70 190 62 220 58 250 C54 280 50 300 56 312 C90 320 210 320 244 312 "
          "C250 300 246 280 242 250 C238 220 230 190 204 184 Z")
SHIRT_D = ("M100 184 C78 190 70 218 68 246 C66 272 66 290 70 300 C100 306 200 306 230 300 "
           "C234 290 234 272 232 246 C230 218 222 190 200 184 Z")


def shirt_body():
    p = Part("body")
    stripes = [(R(40, y, 220, 9), "#A8D8F0") for y in range(190, 300, 18)]
    p.shaded(P(SHIRT_D), WHITE, COAT_SH, dx=-10, dy=-2, extra=stripes)
    # trousers
    p.shaded(P("M70 282 C100 290 200 290 230 282 L232 306 C200 314 100 314 68 306 Z"), TEAL,
             "#24968B")
    p.line(P("M150 290 V310"), sw=2.5)
    # collar
    p.fill(P("M122 186 L150 206 L178 186 Z"), "#A8D8F0", sw=3)
    return p


def coat():
    p = Part("telo_D")
    p.shaded(P(COAT_D), COAT, COAT_SH, dx=-44, dy=0,
             extra=[(P("M120 184 L150 238 L180 184 Z"), MINT)])
    p.line(P("M120 186 L150 238 L180 186"), sw=3)
    p.line(P("M120 186 L108 216 L134 218 M180 186 L192 216 L166 218"), sw=3)
    p.line(P("M150 238 V316"), sw=3)
    # bow tie
    p.fill(P("M150 204 L132 194 C126 192 124 212 132 212 Z M150 204 L168 194 C174 192 176 212 "
             "168 212 Z"), TOMATO, sw=3)
    p.fill(C(150, 204, 6), "#D94F49", sw=3)
    for y in (262, 290):
        p.fill(C(162, y, 5), TEAL, sw=2.5)
    p.fill(R(188, 210, 10, 26, 4), SUN, sw=3)
    p.fill(R(200, 214, 10, 22, 4), COBALT, sw=3)
    p.fill(P("M180 228 H216 V244 C216 250 212 252 208 252 H188 C184 252 180 250 180 244 Z"),
           COAT_SH, sw=3)
    p.fill(P("M84 266 H122 V284 C122 290 118 292 114 292 H92 C88 292 84 290 84 284 Z"), COAT,
           sw=3)
    return p


def stethoscope():
    """Round the neck, over the coat: its own slot, so the dress-up can hand it over alone."""
    p = Part("steth_D")
    d = "M112 186 C106 222 118 246 128 262 M188 186 C194 206 188 222 174 230"
    p.line(P(d), sw=11)
    p.line(P(d), sw=5, color=COBALT)
    p.fill(C(174, 230, 6), "#E8EEF5", sw=3)
    p.fill(C(130, 270, 13), "#E8EEF5")
    p.fill(C(130, 270, 6), "#B8C4D6", sw=2.5)
    return p


# arms, drawn for the left side and mirrored for the right
SLEEVE_SHIRT = "M104 190 C84 194 72 214 64 236 L82 248 C88 232 96 220 108 210 Z"
SLEEVE_COAT = "M98 186 C74 192 62 214 56 238 L88 252 C90 236 98 222 108 212 Z"
FOREARM = "M62 234 C58 250 52 262 50 272 C54 282 70 282 74 272 C76 262 80 252 84 244 Z"


def arm_part(name, d, col, sh, right, extra=None, dx=-6, dy=-3):
    p = Part(name)
    p.shaded(P(mirror_d(d) if right else d), col, sh, dx=-dx if right else dx, dy=dy,
             extra=extra)
    return p


def shirt_sleeve(right):
    stripes = [(R(40, y, 220, 7), "#A8D8F0") for y in range(186, 256, 14)]
    return arm_part("arm_%s_upper" % ("r" if right else "l"), SLEEVE_SHIRT, WHITE, COAT_SH, right,
                    extra=stripes)


def coat_sleeve(right):
    p = arm_part("rp_D" if right else "rl_D", SLEEVE_COAT, COAT if not right else "#F3F7FA",
                 COAT_SH, right)
    # the rolled-up cuff
    cuff = "M54 232 C60 228 84 238 90 246 C92 252 88 256 84 256 C74 252 62 246 54 242 " \
           "C50 240 50 234 54 232 Z"
    p.fill(P(mirror_d(cuff) if right else cuff), COAT_SH, sw=3.5)
    return p


def forearm(right):
    return arm_part("arm_%s_lower" % ("r" if right else "l"), FOREARM, SKIN, SKIN_SH, right,
                    dx=-5, dy=-2)


def hand(right):
    p = Part("hand_%s" % ("r" if right else "l"))
    x = 238 if right else 62
    p.shaded(C(x, 284, 19), SKIN, SKIN_SH, dx=-6 if not right else -4, dy=-5)
    d = "M74 274 C82 276 84 286 78 290"
    p.line(P(mirror_d(d) if right else d), sw=3)
    return p


def ear(right):
    p = Part("ear_%s" % ("r" if right else "l"))
    x = 216 if right else 84
    p.shaded(C(x, 54, 18), SKIN if not right else "#B19DE4", SKIN_SH, dx=-5, dy=-5)
    p.fill(C(x + (-2 if right else 2), 56, 9), "#FF8FB8", outline=False)
    return p


def head():
    p = Part("head")
    p.shaded(E(150, 104, 80, 66), SKIN, SKIN_SH, dx=-8, dy=-8)
    p.shaded(E(150, 150, 96, 52), SKIN_LT, "#CBBAF2", dx=-6, dy=-6)
    p.fill(E(124, 124, 8, 5), "#7E69B8", sw=3)
    p.fill(E(176, 124, 8, 5), "#7E69B8", sw=3)
    p.blush(80, 154, 14, 8)
    p.blush(220, 154, 14, 8)
    p.shine(106, 60, 10, 5, -25)
    return p


def eyes(state):
    p = Part("eyes_" + state)
    s = {"frown": "open"}.get(state, state)
    p.eye(116, 94, 13, 16, s)
    p.eye(184, 94, 13, 16, s)
    if state == "frown":
        p.line(P("M100 70 Q114 74 126 80 M174 80 Q186 74 200 70"), sw=3.5)
    elif state == "closed" or state == "happy":
        p.line(P("M100 70 Q114 64 126 70 M174 70 Q186 64 200 70"), sw=3)
    else:
        p.line(P("M100 72 Q114 66 126 72 M174 72 Q186 66 200 72"), sw=3)
    return p


def mouth(state):
    p = Part("mouth_" + state)
    if state == "closed":
        p.fill(P("M134 168 V176 Q134 179 137 179 H143 Q146 179 146 176 V170 M154 170 V176 "
                 "Q154 179 157 179 H163 Q166 179 166 176 V168"), WHITE, sw=3)
        p.line(P("M104 158 Q150 184 196 158"), sw=4)
    elif state == "open":
        p.fill(P("M112 160 Q150 172 188 160 Q184 196 150 198 Q116 196 112 160 Z"), "#7A3B4A")
        p.fill(P("M128 188 Q150 178 172 188 Q164 197 150 197 Q136 197 128 188 Z"), "#FF8FB8",
               outline=False)
        p.fill(P("M136 166 V173 H146 V168 Z M154 168 V173 H164 V166 Z"), WHITE, sw=2.5)
    elif state == "wide":
        p.fill(P("M104 156 Q150 170 196 156 Q192 212 150 214 Q108 212 104 156 Z"), "#7A3B4A")
        p.fill(P("M122 200 Q150 186 178 200 Q168 213 150 213 Q132 213 122 200 Z"), "#FF8FB8",
               outline=False)
        p.fill(P("M134 163 V171 H146 V166 Z M154 166 V171 H166 V163 Z"), WHITE, sw=2.5)
    elif state == "sad":
        p.line(P("M116 178 Q150 160 184 178"), sw=4)
    return p


def head_mirror():
    p = Part("l_D")
    d = "M74 84 C96 50 204 50 226 84"
    p.line(P(d), sw=12)
    p.line(P(d), sw=6, color=COBALT)
    p.fill(C(150, 54, 21), "#B8C4D6")
    p.fill(C(150, 54, 15), "#E8EEF5", outline=False)
    p.fill(C(150, 54, 4), OUTLINE, outline=False)
    p.line(P("M140 48 A11 11 0 0 1 148 42"), sw=4, color=WHITE)
    return p


def cap():
    p = Part("k_D")
    d = "M108 40 C104 12 126 2 150 2 C174 2 196 12 192 40 Z"
    p.shaded(P(d), WHITE, COAT_SH, dx=-8, dy=-2)
    p.fill(R(104, 30, 92, 12, 6), MINT)
    p.fill(P("M150 24 C140 18 136 14 136 10 C136 6 139 4 142 4 C145 4 148 6 150 8 C152 6 155 4 "
             "158 4 C161 4 164 6 164 10 C164 14 160 18 150 24 Z"), TOMATO, sw=2.5)
    return p


def lupa():
    """A magnifier held in the right hand, its lens up above the fist."""
    p = Part("lupa")
    g = Pen(p, 1.0, 238, 284)
    g.fill(g.R(-6, -40, 12, 34, 5), "#D9A066", sw=3.5)
    g.fill(g.C(0, -62, 24), "#B8C4D6")
    g.fill(g.C(0, -62, 17), "#DFF3FF", opacity=0.9)
    g.line(g.P("M-10 -70 A12 12 0 0 1 -2 -76"), sw=4, color=WHITE)
    return p


def steth():
    """The stethoscope's chest piece in the right hand."""
    p = Part("steth")
    g = Pen(p, 1.0, 238, 284)
    g.line(g.P("M-2 -12 C-20 -40 -40 -60 -70 -70"), sw=9)
    g.line(g.P("M-2 -12 C-20 -40 -40 -60 -70 -70"), sw=4, color=COBALT)
    g.fill(g.C(4, -18, 13), "#E8EEF5")
    g.fill(g.C(4, -18, 6), "#B8C4D6", sw=2.5)
    return p


def lap(side):
    """The thigh seen from the front when seated: a round knee under the coat's hem."""
    x = 113 if side == "l" else 187
    p = Part("lap_" + side)
    p.shaded(E(x + 12, 284, 26, 20), SKIN if side == "l" else "#B9A3EA", SKIN_SH, dx=-6, dy=-6)
    return p


LEGS = {}


def build():
    LEGS.update(l=leg("l", False), r=leg("r", False))
    slots = [
        ("leg_l_upper", "leg_l_upper", "leg", {"leg": leg("l", True)}),
        ("leg_l_lower", "leg_l_lower", "foot", {"foot": LEGS["l"]}),
        ("leg_r_upper", "leg_r_upper", "leg", {"leg": leg("r", True)}),
        ("leg_r_lower", "leg_r_lower", "foot", {"foot": LEGS["r"]}),
        ("body", "body", "body", {"body": shirt_body()}),
        ("telo_D", "body", "telo_D", {"telo_D": coat()}),
        ("steth_D", "body", "steth_D", {"steth_D": stethoscope()}),
        ("lap_l", "leg_l_upper", None, {"lap": lap("l")}),
        ("lap_r", "leg_r_upper", None, {"lap": lap("r")}),
        ("shin_l", "leg_l_lower", None, {"foot": LEGS["l"]}),
        ("shin_r", "leg_r_lower", None, {"foot": LEGS["r"]}),
        ("arm_l_upper", "arm_l_upper", "sleeve", {"sleeve": shirt_sleeve(False)}),
        ("arm_l_lower", "arm_l_lower", "forearm", {"forearm": forearm(False)}),
        ("rl_D", "arm_l_upper", "rl_D", {"rl_D": coat_sleeve(False)}),
        ("arm_r_upper", "arm_r_upper", "sleeve", {"sleeve": shirt_sleeve(True)}),
        ("arm_r_lower", "arm_r_lower", "forearm", {"forearm": forearm(True)}),
        ("rp_D", "arm_r_upper", "rp_D", {"rp_D": coat_sleeve(True)}),
        ("ear_l", "ear_l", "ear", {"ear": ear(False)}),
        ("ear_r", "ear_r", "ear", {"ear": ear(True)}),
        ("head", "head", "head", {"head": head()}),
        ("eyes", "head", "eyes_open",
         {"eyes_" + s: eyes(s) for s in ("open", "half", "closed", "happy", "frown")}),
        ("mouth", "head", "mouth_closed",
         {"mouth_" + s: mouth(s) for s in ("closed", "open", "wide", "sad")}),
        ("l_D", "head", "l_D", {"l_D": head_mirror()}),
        ("k_D", "head", "k_D", {"k_D": cap()}),
        ("toy", "toy", None, {"toy": toy_art.held("toy", toy_art.doll, 0.9, J["toy"])}),
        ("hand_l", "hand_l", "hand", {"hand": hand(False)}),
        ("hand_r", "hand_r", "hand", {"hand": hand(True)}),
        ("prop", "prop", None, {"lupa": lupa(), "steth": steth()}),
    ]
    rig = biped("wubbo", (150, 335), J, top=2, slots=slots, hw=36, tempo=1.25,
                stride=18, waddle=5, arm_swing=12, flop=0.05, grip_y=-0.06)
    anims = [M.idle(rig), M.idle3(rig), M.walk(rig), M.talk(rig, dur=1.8),
             M.yes(rig, "yes_toy", 1.2, toy=False, base={}),
             M.sit_idle(rig, "sit_idel"), M.sit_talk(rig, "talk_sit", 1.8),
             M.sit_down(rig, "sit_toy", 1.4), M.take(rig, "takes_toy", 1.8),
             M.put_down(rig, "put_toy", 1.6, toy=False),
             M.flip_toy(rig, "doll_inverts", 1.6), M.flip_toy(rig, "doll_return", 1.4, back=True)]
    anims += doctor_moves(rig)
    for a in anims:
        rig.anims[a.name] = a.build()
    return rig


def doctor_moves(rig):
    from rig import Anim, merge, pose
    s = rig.info["h"] / 2.5
    hx, hy = rig.info["hold"]
    out = []

    # sniffing the toy held up near the snout
    a = Anim(rig, "smell", 2.2, loop=False)
    M.start(a)
    near = M.hold(rig, dy=0.32 * s, dx=0.1 * s, spread=0.9)
    a.at(0, M.hold(rig))
    a.at(0.5, merge(near, pose(head=dict(r=-6), body=dict(r=-3))))
    for i, t in enumerate((0.8, 1.05, 1.3, 1.55)):
        a.at(t, merge(near, pose(head=dict(r=-8 if i % 2 == 0 else -4, y=0.01 * (i % 2)),
                                 body=dict(r=-3))))
    a.at(1.85, merge(near, pose(head=dict(r=3))))
    a.at(2.2, M.hold(rig))
    a.show("eyes", 0.5, "eyes_closed")
    a.show("eyes", 1.7, "eyes_happy")
    a.show("mouth", 1.7, "mouth_open")
    a.show("eyes", 2.1, "eyes_open")
    a.show("mouth", 2.1, "mouth_closed")
    M.followers(a, 1.3)
    out.append(a)

    # leaning over the toy on the table to look at it closely
    a = Anim(rig, "looks_toy", 2.4, loop=False)
    M.start(a)
    lean = merge(pose(body=dict(r=-12), head=dict(r=-8), hip=dict(y=-0.03)),
                 M.hand_to(rig, "r", hx + 0.05, hy + 0.55, 20),
                 M.arms(l_up=10, l_low=35))
    a.at(0, {})
    a.at(0.6, lean)
    a.at(1.2, merge(lean, pose(head=dict(r=-4))))
    a.at(1.8, merge(lean, pose(head=dict(r=-10))))
    a.at(2.4, {})
    M.blink(a, 1.4)
    a.show("mouth", 0.9, "mouth_sad")
    a.show("mouth", 2.1, "mouth_closed")
    M.followers(a, 1.3)
    out.append(a)

    # the magnifier up to the eye
    a = Anim(rig, "lupa", 2.6, loop=False)
    M.start(a, props=[("prop", "lupa")])
    look = merge(M.hand_to(rig, "r", hx + 0.62, hy + 0.18, 0),
                 pose(body=dict(r=-8), head=dict(r=-4)))
    a.at(0, {})
    a.at(0.6, look)
    a.at(1.2, merge(look, pose(body=dict(r=-11))))
    a.at(1.8, merge(look, pose(body=dict(r=-7), head=dict(r=-2))))
    a.at(2.6, {})
    a.show("prop", 2.45, None)
    a.show("mouth", 1.0, "mouth_open")
    a.show("mouth", 1.5, "mouth_closed")
    M.followers(a, 1.3)
    out.append(a)

    # listening with the stethoscope: ends leaning in, listened_hide stands up again
    lst = merge(M.hand_to(rig, "r", hx + 0.75, hy - 0.05, 10),
                pose(body=dict(r=-10), head=dict(r=-10), hip=dict(y=-0.03)))
    a = Anim(rig, "listened", 2.2, loop=False)
    M.start(a, props=[("prop", "steth")])
    a.at(0, {})
    a.at(0.6, lst)
    a.at(1.4, merge(lst, pose(head=dict(r=-6))))
    a.at(2.2, lst)
    a.show("eyes", 0.7, "eyes_closed")
    a.show("eyes", 1.9, "eyes_half")
    M.followers(a, 1.3)
    out.append(a)
    a = Anim(rig, "listened_hide", 1.0, loop=False)
    M.start(a, props=[("prop", "steth")])
    a.show("eyes", 0, "eyes_half")
    a.show("eyes", 0.3, "eyes_open")
    a.at(0, lst)
    a.at(1.0, {})
    a.show("prop", 0.85, None)
    M.followers(a, 1.3)
    out.append(a)

    # pushing something in front twice
    a = Anim(rig, "pushes", 1.6, loop=False)
    M.start(a)
    fwd = merge(M.hold(rig, dx=0.62 * s, dy=0.05 * s, spread=1.0), pose(body=dict(r=-8)))
    back = merge(M.hold(rig, dx=0.3 * s, dy=0.05 * s), pose(body=dict(r=-2)))
    a.seq([(0, {}), (0.3, back), (0.5, fwd), (0.75, back), (0.95, fwd), (1.25, back), (1.6, {})])
    a.show("mouth", 0.45, "mouth_closed")
    a.show("eyes", 0.45, "eyes_half")
    a.show("eyes", 1.3, "eyes_open")
    M.followers(a, 1.3)
    out.append(a)

    # keeping quiet: a hand over the mouth, a slow sway
    a = Anim(rig, "close_mouth", 2.4)
    M.start(a)
    hush = M.hand_to(rig, "r", hx + 0.1, hy + 0.6, 10)
    a.at(0, merge(hush, M.breathe(rig, 0)))
    a.at(1.2, merge(hush, M.breathe(rig, 1), pose(head=dict(r=3))))
    a.at(2.4, merge(hush, M.breathe(rig, 0)))
    a.show("eyes", 0.2, "eyes_happy")
    M.blink(a, 1.8)
    M.followers(a, 1.3)
    out.append(a)
    return out
