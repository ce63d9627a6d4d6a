"""The children: one drawing plan (the fox girl's menu picture: 220 x 250 px, feet on y = 242)
dressed up per species and outfit, scaled to each child's height.

A child's description is a dict:
  name, k (scale of the plan), fur/shade/light colours, species (ears, muzzle, tail...),
  outfit (dress / shirt+shorts / overalls / plaid), clothing colours, accessories, toy,
  neck (px of giraffe neck, 0 for the others), and extra animations.
"""

import motions as M
import toy_art
from bodies import biped
from svgkit import EYE, WHITE, Part, Pen, shade_of, tint_of

CREAM = "#FFF8EE"
CREAM_SH = "#EEE4D8"


def pen(part, c):
    k = c["k"]
    return Pen(part, k, 100 * (1 - k), 242 * (1 - k))


def hpen(part, c):
    """The head's pen: raised by the neck for the giraffes."""
    k = c["k"]
    return Pen(part, k, 100 * (1 - k), 242 * (1 - k) - c.get("neck", 0) * k)


def J(c, x, y, head=False):
    k = c["k"]
    oy = 242 * (1 - k) - (c.get("neck", 0) * k if head else 0)
    return (100 * (1 - k) + x * k, oy + y * k)


# ---- head and face -------------------------------------------------------------------------
HEAD_D = {
    "fox": "M44 82 C44 48 70 30 100 30 C130 30 156 48 156 82 C156 94 164 104 154 112 C140 126 "
           "120 134 100 134 C80 134 60 126 46 112 C36 104 44 94 44 82 Z",
    "round": "M42 84 C42 50 68 30 100 30 C132 30 158 50 158 84 C158 114 132 134 100 134 C68 134 "
             "42 114 42 84 Z",
    "wide": "M38 88 C38 52 66 32 100 32 C134 32 162 52 162 88 C162 116 134 134 100 134 C66 134 "
            "38 116 38 88 Z",
    "cheeks": "M40 80 C40 48 68 30 100 30 C132 30 160 48 160 80 C168 96 166 118 148 126 C134 "
              "134 118 136 100 136 C82 136 66 134 52 126 C34 118 32 96 40 80 Z",
    "giraffe": "M52 78 C52 46 74 30 100 30 C126 30 148 46 148 78 C150 96 156 112 146 124 C134 "
               "136 116 138 100 138 C84 138 66 136 54 124 C44 112 50 96 52 78 Z",
}


def head_part(c):
    p = Part("head")
    g = hpen(p, c)
    sp = c["species"]
    fur, sh, lt = c["fur"], c["shade"], c.get("light", CREAM)
    d = HEAD_D[c.get("head", "round")]
    extra = []
    muz = c.get("muzzle", "fox")
    if muz == "fox":
        extra += [(g.P("M46 100 C62 90 84 92 100 104 C116 92 138 90 154 100 C150 124 122 136 100 "
                       "136 C78 136 50 124 46 100 Z"), lt),
                  (g.P("M142 96 C148 96 152 98 154 100 C150 124 122 136 100 136 L104 130 C126 128 "
                       "140 116 142 96 Z"), shade_of(lt, 0.93))]
    if sp == "raccoon":
        extra += [(g.P("M40 66 C60 58 84 64 100 76 C116 64 140 58 160 66 L162 96 C140 104 118 "
                       "100 100 92 C82 100 60 104 38 96 Z"), c["mask"])]
    if sp == "cat" and c.get("stripes"):
        for d2 in ("M92 30 L96 50 L100 30 Z", "M104 30 L106 46 L112 31 Z",
                   "M80 33 L88 48 L86 31 Z"):
            extra.append((g.P(d2), c["stripes"]))
    if sp == "giraffe":
        for (x, y, rx, ry) in ((66, 52, 9, 7), (132, 56, 8, 6), (120, 40, 6, 5)):
            extra.append((g.E(x, y, rx, ry), c["patch"]))
    g.shaded(g.P(d), fur, sh, dx=-10, dy=-4, extra=extra)
    g.shine(68, 50, 10, 5, -30)
    if c.get("eye_patch"):
        ex, ey, rx, ry = c.get("eye", (22, 80, 10, 13))
        for x in (100 - ex, 100 + ex):
            g.fill(g.E(x, ey + 1, rx + 6, ry + 5), c["eye_patch"], outline=False)
    # muzzles drawn over the face
    if muz == "oval":
        g.shaded(g.E(100, 106, 30, 22), lt, shade_of(lt, 0.92), dx=-4, dy=-4)
    elif muz == "giraffe":
        g.shaded(g.E(100, 112, 34, 24), lt, shade_of(lt, 0.92), dx=-4, dy=-4)
        g.fill(g.E(88, 106, 3.5, 2.5), shade_of(c["patch"], 0.8), outline=False)
        g.fill(g.E(112, 106, 3.5, 2.5), shade_of(c["patch"], 0.8), outline=False)
    elif muz == "snout":
        g.shaded(g.E(100, 104, 20, 14), c.get("snout", tint_of(fur, 0.2)), shade_of(fur, 0.9),
                 dx=-3, dy=-3)
        g.fill(g.E(93, 104, 3.5, 5), shade_of(fur, 0.62), outline=False)
        g.fill(g.E(107, 104, 3.5, 5), shade_of(fur, 0.62), outline=False)
    if c.get("cheeks_fluff"):
        g.fill(g.P("M40 96 C30 100 30 112 42 116 C40 110 44 104 48 102 Z"), fur, sw=3)
        g.fill(g.P("M160 96 C170 100 170 112 158 116 C160 110 156 104 152 102 Z"), sh, sw=3)
    # nose
    nose = c.get("nose", "dark")
    if nose == "dark":
        g.fill(g.E(100, 102, 8, 6), EYE, outline=False)
        g.fill(g.E(97, 100, 3, 2), WHITE, outline=False, opacity=0.8)
    elif nose == "pink":
        g.fill(g.P("M93 100 C93 96 107 96 107 100 C107 104 102 107 100 107 C98 107 93 104 93 "
                   "100 Z"), "#FF8FB8", sw=2.5)
    elif nose == "big":
        g.fill(g.E(100, 100, 11, 8), EYE, outline=False)
        g.fill(g.E(96, 97, 4, 2.4), WHITE, outline=False, opacity=0.8)
    if c.get("whiskers"):
        g.line(g.P("M64 104 L44 100 M64 110 L44 112 M136 104 L156 100 M136 110 L156 112"), sw=2)
    if c.get("blush", True):
        g.blush(64, 104, 10, 6, 0.6)
        g.blush(136, 104, 10, 6, 0.6)
    return p


def eyes_part(c, state):
    p = Part("eyes_" + state)
    g = hpen(p, c)
    ex, ey, rx, ry = c.get("eye", (22, 80, 10, 13))
    s = "open" if state == "frown" else state
    g.eye(100 - ex, ey, rx, ry, s)
    g.eye(100 + ex, ey, rx, ry, s)
    by = ey - ry - 5
    if state == "frown":
        g.line(g.P("M%s %s Q%s %s %s %s M%s %s Q%s %s %s %s" % (
            100 - ex - 10, by - 2, 100 - ex, by, 100 - ex + 9, by + 5,
            100 + ex - 9, by + 5, 100 + ex, by, 100 + ex + 10, by - 2)), sw=3)
    else:
        lift = -2 if state in ("closed", "happy") else 0
        g.line(g.P("M%s %s Q%s %s %s %s M%s %s Q%s %s %s %s" % (
            100 - ex - 10, by + lift, 100 - ex, by - 4 + lift, 100 - ex + 8, by + lift,
            100 + ex - 8, by + lift, 100 + ex, by - 4 + lift, 100 + ex + 10, by + lift)),
            sw=2.5)
    return p


def mouth_part(c, state):
    p = Part("mouth_" + state)
    g = hpen(p, c)
    my = c.get("mouth_y", 112)
    if state == "closed":
        if c.get("muzzle") == "fox" or c.get("cat_mouth"):
            g.line(g.P("M90 %s Q95 %s 100 %s Q105 %s 110 %s" % (my, my + 5, my - 1, my + 5, my)),
                   sw=3)
        else:
            g.line(g.P("M90 %s Q100 %s 110 %s" % (my, my + 7, my)), sw=3)
    elif state == "open":
        g.fill(g.P("M90 %s Q100 %s 110 %s Q108 %s 100 %s Q92 %s 90 %s Z" % (
            my, my + 2, my, my + 12, my + 13, my + 12, my)), "#7A3B4A", sw=3)
        g.fill(g.E(100, my + 9, 5, 3), "#FF8FB8", outline=False)
    elif state == "wide":
        g.fill(g.P("M86 %s Q100 %s 114 %s Q112 %s 100 %s Q88 %s 86 %s Z" % (
            my - 1, my + 2, my - 1, my + 17, my + 18, my + 17, my - 1)), "#7A3B4A", sw=3)
        g.fill(g.E(100, my + 13, 7, 4), "#FF8FB8", outline=False)
    elif state == "sad":
        g.line(g.P("M91 %s Q100 %s 109 %s" % (my + 5, my - 1, my + 5)), sw=3)
    return p


def ear_parts(c):
    """(left, right) parts with their joints, per species."""
    sp = c["species"]
    fur, sh = c["fur"], c["shade"]
    inner = c.get("ear_inner", "#FFF4DC")
    L, Rr = Part("ear_l"), Part("ear_r")
    gl, gr = hpen(L, c), hpen(Rr, c)
    kind = c.get("ears", "pointed")
    if kind == "pointed":  # fox, cat
        gl.fill(gl.P("M50 62 C44 42 46 20 54 8 C58 4 62 4 66 8 C76 18 86 32 90 42 Z"), fur)
        gr.fill(gr.P("M150 62 C156 42 154 20 146 8 C142 4 138 4 134 8 C124 18 114 32 110 42 Z"), sh)
        gl.fill(gl.P("M56 50 C54 36 56 24 60 18 C66 24 74 34 78 42 Z"), inner, outline=False)
        gr.fill(gr.P("M144 50 C146 36 144 24 140 18 C134 24 126 34 122 42 Z"), inner,
                outline=False)
        if c.get("ear_tips"):
            gl.fill(gl.P("M53 13 C56 6 62 4 66 8 C69 11 70 13 70 15 C64 16 58 15 53 13 Z"),
                    c["ear_tips"], sw=2.5)
            gr.fill(gr.P("M147 13 C144 6 138 4 134 8 C131 11 130 13 130 15 C136 16 142 15 147 13 "
                         "Z"), c["ear_tips"], sw=2.5)
        jl, jr = (70, 50), (130, 50)
    elif kind == "round":  # bear, raccoon, hamster
        r = c.get("ear_r", 16)
        gl.fill(gl.C(58, 40, r), fur)
        gr.fill(gr.C(142, 40, r), sh)
        gl.fill(gl.C(59, 41, r * 0.55), inner, outline=False)
        gr.fill(gr.C(141, 41, r * 0.55), inner, outline=False)
        jl, jr = (66, 48), (134, 48)
    elif kind == "big":  # mouse
        gl.fill(gl.C(46, 40, 28), fur)
        gr.fill(gr.C(154, 40, 28), sh)
        gl.fill(gl.C(47, 41, 18), inner, outline=False)
        gr.fill(gr.C(153, 41, 18), inner, outline=False)
        jl, jr = (62, 54), (138, 54)
    elif kind == "floppy":  # dog: long ears hanging beside the face
        ec = c.get("ear_col", sh)
        gl.shaded(gl.P("M56 44 C36 44 26 64 26 90 C26 110 34 122 44 122 C54 122 58 108 58 94 "
                       "C60 76 64 58 66 50 Z"), ec, shade_of(ec, 0.85), dx=-4, dy=-4)
        gr.shaded(gr.P("M144 44 C164 44 174 64 174 90 C174 110 166 122 156 122 C146 122 142 108 "
                       "142 94 C140 76 136 58 134 50 Z"), shade_of(ec, 0.92), shade_of(ec, 0.8),
                  dx=-4, dy=-4)
        jl, jr = (58, 48), (142, 48)
    elif kind == "folded":  # pig
        gl.fill(gl.P("M56 50 C50 34 52 22 58 16 C68 20 80 30 84 40 C76 42 70 48 66 56 Z"), fur)
        gr.fill(gr.P("M144 50 C150 34 148 22 142 16 C132 20 120 30 116 40 C124 42 130 48 134 56 "
                     "Z"), sh)
        gl.fill(gl.P("M60 40 C58 32 60 26 62 24 C68 28 74 32 76 38 Z"), inner, outline=False)
        gr.fill(gr.P("M140 40 C142 32 140 26 138 24 C132 28 126 32 124 38 Z"), inner,
                outline=False)
        jl, jr = (70, 48), (130, 48)
    elif kind == "giraffe":  # small side ears and the two knobbly horns
        gl.fill(gl.P("M56 64 C40 60 28 52 26 46 C36 42 50 46 62 54 Z"), fur)
        gr.fill(gr.P("M144 64 C160 60 172 52 174 46 C164 42 150 46 138 54 Z"), sh)
        gl.fill(gl.P("M50 58 C42 54 36 50 34 48 C42 47 50 50 56 54 Z"), inner, outline=False)
        gr.fill(gr.P("M150 58 C158 54 164 50 166 48 C158 47 150 50 144 54 Z"), inner,
                outline=False)
        jl, jr = (60, 58), (140, 58)
    return (L, J(c, *jl, head=True)), (Rr, J(c, *jr, head=True))


def horns_part(c):
    p = Part("horns")
    g = hpen(p, c)
    g.fill(g.R(78, 8, 10, 28, 5), c["fur"], sw=3.5)
    g.fill(g.R(112, 8, 10, 28, 5), c["shade"], sw=3.5)
    g.fill(g.C(83, 8, 8), c["horn_tip"], sw=3.5)
    g.fill(g.C(117, 8, 8), shade_of(c["horn_tip"], 0.85), sw=3.5)
    return p


# ---- body, arms, legs -----------------------------------------------------------------------
DRESS_D = ("M80 128 H120 C130 150 142 186 144 206 C144 214 136 218 100 218 C64 218 56 214 56 "
           "206 C58 186 70 150 80 128 Z")
SHIRT_D = ("M80 128 H120 C130 140 136 160 136 190 C136 196 130 198 100 198 C70 198 64 196 64 "
           "190 C64 160 70 140 80 128 Z")
SHORTS_D = ("M66 186 H134 C136 196 138 206 138 214 C130 218 108 218 102 214 L100 206 L98 214 "
            "C92 218 70 218 62 214 C62 206 64 196 66 186 Z")


def body_part(c):
    p = Part("body")
    g = pen(p, c)
    o = c["outfit"]
    main = c["cloth"]
    sh = shade_of(main)
    if o == "dress":
        extra = [(g.R(56, 204, 88, 16), c.get("hem", CREAM))]
        g.shaded(g.P(DRESS_D), main, sh, dx=-14, dy=0, extra=extra)
        g.line(g.P("M57 204 C80 210 120 210 143 204"), sw=3)
        dots = c.get("dots")
        if dots:
            for x, y in ((70, 196), (88, 200), (112, 200), (130, 196)):
                g.fill(g.C(x, y, 3), dots, sw=2.5)
    else:
        if o == "overalls":
            lower = c["cloth2"]
            g.shaded(g.P(SHIRT_D), main, sh, dx=-12, dy=0)
            g.shaded(g.P(SHORTS_D.replace("M66 186", "M66 180").replace("H134 C136 196",
                                                                         "H134 C136 196")),
                     lower, shade_of(lower), dx=-12, dy=0)
            g.shaded(g.P("M80 150 H120 V186 H80 Z"), lower, shade_of(lower), dx=-8, dy=0)
            g.line(g.P("M80 150 L74 130 M120 150 L126 130"), sw=9)
            g.line(g.P("M80 150 L74 130 M120 150 L126 130"), sw=4, color=lower)
            g.fill(g.C(84, 154, 3.5), c.get("buttons", "#FFC93C"), sw=2.5)
            g.fill(g.C(116, 154, 3.5), c.get("buttons", "#FFC93C"), sw=2.5)
            g.fill(g.R(90, 160, 20, 14, 3), shade_of(lower, 0.9), sw=2.5)
        else:
            extra = []
            if o == "plaid":
                for x in range(58, 142, 16):
                    extra.append((g.R(x, 120, 6, 90), c["plaid"], 0.55))
                for y in range(132, 200, 16):
                    extra.append((g.R(50, y, 100, 6), c["plaid"], 0.55))
            elif o == "stripes":
                for y in range(136, 200, 12):
                    extra.append((g.R(50, y, 100, 5), c["plaid"]))
            g.shaded(g.P(SHIRT_D), main, sh, dx=-12, dy=0, extra=extra)
            lower = c["cloth2"]
            g.shaded(g.P(SHORTS_D), lower, shade_of(lower), dx=-12, dy=0)
            g.line(g.P("M100 190 V206"), sw=2.5)
            if o == "plaid":
                for y in (146, 162, 178):
                    g.fill(g.C(100, y, 2.5), "#FFF4DC", sw=2)
                g.line(g.P("M100 132 V188"), sw=2.5)
    if c.get("collar"):
        g.fill(g.P("M84 130 L100 142 L116 130 Z"), c["collar"], sw=3)
    return p


def arm_parts(c, side):
    right = side == "r"
    sg = 1 if right else -1
    fur = c["shade"] if right else c["fur"]
    hand_col = c.get("hand", c["fur"])
    up, low, hand = Part("arm_%s_upper" % side), Part("arm_%s_lower" % side), \
        Part("hand_%s" % side)
    gu, gl, gh = pen(up, c), pen(low, c), pen(hand, c)

    def X(x):
        return 100 + sg * (100 - x)

    def path(pts):
        out = []
        for cmd, xy in pts:
            out.append(cmd + " ".join("%s %s" % (X(xy[i]), xy[i + 1]) for i in range(0, len(xy), 2)))
        return " ".join(out) + " Z"

    # upper arm: fur tube then the sleeve over the shoulder
    gu.fill(gu.P(path([("M", (78, 140)), ("C", (70, 150, 64, 160, 63, 171)),
                       ("L", (80, 173)), ("C", (80, 164, 83, 156, 88, 150))])), fur)
    sleeve = c.get("sleeve", c["cloth"])
    if c["outfit"] == "dress":
        gu.shaded(gu.P(path([("M", (84, 132)), ("C", (70, 130, 62, 142, 66, 154)),
                             ("C", (72, 160, 84, 156, 88, 146))])),
                  sleeve if not right else shade_of(sleeve), shade_of(sleeve), dx=-3, dy=-3)
    else:
        gu.shaded(gu.P(path([("M", (84, 130)), ("C", (70, 132, 62, 146, 62, 160)),
                             ("L", (80, 164)), ("C", (82, 154, 86, 146, 90, 140))])),
                  sleeve if not right else shade_of(sleeve, 0.92), shade_of(sleeve), dx=-3, dy=-3)
    # forearm
    gl.fill(gl.P(path([("M", (63, 165)), ("C", (61, 176, 61, 184, 63, 193)),
                       ("L", (78, 193)), ("C", (78, 184, 79, 176, 80, 167))])), fur)
    # paw
    gh.fill(gh.E(X(70), 196, 9.5, 9), hand_col if not right else shade_of(hand_col, 0.94))
    return up, low, hand


def leg_parts(c, side):
    right = side == "r"
    x = 113 if right else 87
    up, low = Part("leg_%s_upper" % side), Part("leg_%s_lower" % side)
    gu, gl = pen(up, c), pen(low, c)
    leg_col = c.get("legs", c["fur"])
    thigh_col = c.get("thigh", leg_col)
    if right:
        leg_col, thigh_col = shade_of(leg_col, 0.9), shade_of(thigh_col, 0.9)
    gu.fill(gu.R(x - 7, 198, 14, 26, 5), thigh_col)
    gl.fill(gl.R(x - 7, 214, 14, 22, 4), leg_col)
    shoe = c.get("shoes", "#F2665E")
    if right:
        gl.fill(gl.P("M128 238 C128 228 118 226 108 228 C102 230 100 240 106 242 H124 C127 242 "
                     "128 240 128 238 Z"), shade_of(shoe, 0.88))
    else:
        gl.fill(gl.P("M72 238 C72 228 82 226 92 228 C98 230 100 240 94 242 H76 C73 242 72 240 72 "
                     "238 Z"), shoe)
    return up, low


def lap_part(c, side):
    p = Part("lap_" + side)
    g = pen(p, c)
    x = 113 if side == "r" else 87
    col = c.get("thigh", c.get("legs", c["fur"]))
    if c["outfit"] == "dress":
        col = c.get("hem", CREAM) if c.get("lap_hem") else c["cloth"]
    if c["outfit"] in ("overalls", "shirt", "plaid", "stripes"):
        col = c["cloth2"]
    g.shaded(g.E(x + 10, 208, 15, 12), col if side == "l" else shade_of(col, 0.92),
             shade_of(col), dx=-3, dy=-3)
    return p


def tail_part(c):
    kind = c.get("tail")
    if not kind:
        return None, None, None
    p = Part("tail")
    g = pen(p, c)
    fur, sh = c["fur"], c["shade"]
    if kind == "fox":
        extra = [(g.P("M108 200 C146 210 192 190 196 146 C198 122 188 104 174 106 C170 146 146 "
                      "172 108 178 Z"), fur),
                 (g.P("M170 100 C190 96 214 112 210 140 C196 146 182 138 174 124 Z"), CREAM)]
        g.shaded(g.P("M112 206 C150 218 200 196 204 150 C206 124 194 104 178 108 C176 148 150 178 "
                     "112 184 Z"), sh, sh, dx=0, dy=0, extra=extra)
        g.line(g.P("M176 126 C184 138 194 143 200 142"), sw=3)
        j = (114, 194)
    elif kind == "ringed":  # raccoon
        d = ("M112 200 C140 208 170 196 180 170 C186 154 180 140 170 142 C164 162 146 176 112 182 Z")
        rings = [(g.P("M150 186 L160 170 L172 176 L160 192 Z"), c["mask"]),
                 (g.P("M166 160 L182 150 L186 162 L172 170 Z"), c["mask"]),
                 (g.P("M130 192 L138 180 L146 184 L140 198 Z"), c["mask"])]
        g.shaded(g.P(d), fur, sh, dx=-3, dy=-4, extra=rings)
        j = (114, 192)
    elif kind == "long":  # cat
        g.line(g.P("M112 196 C140 204 160 196 164 176 C168 158 160 144 172 132"), sw=15)
        g.line(g.P("M112 196 C140 204 160 196 164 176 C168 158 160 144 172 132"), sw=8,
               color=fur)
        j = (114, 194)
    elif kind == "thin":  # mouse
        g.line(g.P("M112 200 C140 212 166 204 170 186 C174 170 186 164 194 170"), sw=7)
        g.line(g.P("M112 200 C140 212 166 204 170 186 C174 170 186 164 194 170"), sw=3,
               color="#FFB3CC")
        j = (114, 198)
    elif kind == "curl":  # pig
        g.line(g.P("M114 196 C126 196 132 188 128 182 C124 176 116 182 120 188 C124 194 134 192 "
                   "138 186"), sw=7)
        g.line(g.P("M114 196 C126 196 132 188 128 182 C124 176 116 182 120 188 C124 194 134 192 "
                   "138 186"), sw=3, color=fur)
        j = (114, 196)
    elif kind == "stub":  # dog, bear, hamster
        g.shaded(g.E(124, 186, 12, 9, -30), fur, sh, dx=-2, dy=-2)
        j = (114, 192)
    elif kind == "tuft":  # giraffe
        g.line(g.P("M112 196 C126 204 136 206 142 214"), sw=7)
        g.line(g.P("M112 196 C126 204 136 206 142 214"), sw=3, color=fur)
        g.fill(g.E(146, 220, 7, 9, -30), c["patch"], sw=3)
        j = (114, 196)
    return p, J(c, *j), kind


def neck_part(c):
    p = Part("neck")
    g = pen(p, c)
    n = c["neck"]
    top = 130 - n
    extra = [(g.E(94, top + n * 0.3, 9, 7), c["patch"]), (g.E(110, top + n * 0.55, 8, 6),
                                                          c["patch"]),
             (g.E(91, top + n * 0.78, 8, 6), c["patch"]), (g.E(108, top + n * 0.14, 6, 5),
                                                           c["patch"])]
    g.shaded(g.P("M81 %s C80 %s 77 %s 75 138 H125 C123 %s 120 %s 119 %s Z" % (
        top - 4, top + n * 0.5, top + n * 0.9, top + n * 0.9, top + n * 0.5, top - 4)),
        c["fur"], c["shade"], dx=-6, dy=0, extra=extra)
    if c.get("mane"):
        g.fill(g.P("M81 %s C73 %s 70 %s 77 %s C77 %s 79 %s 81 %s Z" % (
            top + 14, top + n * 0.35, top + n * 0.7, top + n * 0.85, top + n * 0.6,
            top + n * 0.35, top + 14)), c["mane"], sw=3)
    return p


def scarf_part(c):
    p = Part("scarf")
    g = pen(p, c)
    col = c["scarf"]
    g.shaded(g.P("M76 124 C88 134 112 134 124 124 C128 128 130 136 124 140 C112 146 88 146 76 140 "
                 "C70 136 72 128 76 124 Z"), col, shade_of(col), dx=-4, dy=-3)
    g.shaded(g.P("M112 136 C118 148 122 160 120 170 L108 168 C108 158 106 148 104 140 Z"),
             shade_of(col, 0.92), shade_of(col, 0.8), dx=-2, dy=-2)
    g.line(g.P("M110 166 L112 172 M116 166 L118 172"), sw=2.5)
    return p


def pack_part(c):
    """The backpack, behind the body; its straps are on the body."""
    p = Part("pack")
    g = pen(p, c)
    col = c["pack"]
    g.shaded(g.R(50, 136, 100, 64, 18), col, shade_of(col), dx=-6, dy=-4)
    g.fill(g.R(60, 128, 80, 16, 8), shade_of(col, 0.9))
    return p


def straps_part(c):
    p = Part("straps")
    g = pen(p, c)
    col = shade_of(c["pack"], 0.85)
    g.line(g.P("M82 132 C78 150 76 166 76 184 M118 132 C122 150 124 166 124 184"), sw=8)
    g.line(g.P("M82 132 C78 150 76 166 76 184 M118 132 C122 150 124 166 124 184"), sw=4,
           color=col)
    return p


def hat_part(c):
    kind = c.get("hat")
    p = Part("hat")
    g = hpen(p, c)
    if kind == "cap":
        col = c["cap"]
        g.shaded(g.P("M56 46 C58 16 80 6 100 6 C124 6 144 18 144 46 C120 38 80 38 56 46 Z"), col,
                 shade_of(col), dx=-8, dy=-2)
        g.fill(g.P("M132 42 C150 38 170 40 178 46 C176 52 160 54 140 50 Z"), shade_of(col, 0.9))
        g.fill(g.C(100, 8, 5), c.get("cap2", "#FFC93C"), sw=3)
        return p, "cap"
    if kind == "bow":
        col = c["bow"]
        cx, cy = c.get("bow_at", (128, 30))
        g.fill(g.P("M%s %s C%s %s %s %s %s %s Z" % (cx, cy, cx - 18, cy - 16, cx - 24, cy + 10,
                                                   cx, cy)), col)
        g.fill(g.P("M%s %s C%s %s %s %s %s %s Z" % (cx, cy, cx + 18, cy - 16, cx + 24, cy + 10,
                                                   cx, cy)), shade_of(col, 0.9))
        g.fill(g.C(cx, cy, 5), shade_of(col, 0.8), sw=3)
        return p, "bow"
    if kind == "flower":
        g.fill(g.C(132, 40, 6), "#FF8FB8", sw=2.5)
        g.fill(g.C(142, 36, 6), "#FF8FB8", sw=2.5)
        g.fill(g.C(140, 48, 6), "#FF8FB8", sw=2.5)
        g.fill(g.C(137, 41, 4), "#FFC93C", sw=2.5)
        return p, "flower"
    if kind == "tuft":
        g.fill(g.P("M92 34 C90 22 96 14 102 12 C100 20 104 24 110 22 C108 30 104 34 100 36 Z"),
               c["shade"], sw=3)
        return p, "tuft"
    return None, None


# ---- assembly ------------------------------------------------------------------------------
def build(c):
    k = c["k"]
    n = c.get("neck", 0)
    joints = dict(
        hip=J(c, 100, 204), body=J(c, 100, 200), hip_l=J(c, 87, 204), knee_l=J(c, 87, 220),
        hip_r=J(c, 113, 204), knee_r=J(c, 113, 220),
        head=J(c, 100, 130, head=True),
        shoulder_l=J(c, 78, 144), elbow_l=J(c, 71, 168), wrist_l=J(c, 70, 190),
        shoulder_r=J(c, 122, 144), elbow_r=J(c, 129, 168), wrist_r=J(c, 130, 190),
        toy=J(c, 100, c.get("toy_y", 172)),
        ears_at=J(c, 58, 70, head=True), eyes_at=J(c, 100, 82, head=True))
    if n:
        joints["neck"] = J(c, 100, 132)
        joints["head"] = J(c, 100, 130, head=True)
    (el, jl), (er, jr) = ear_parts(c)
    joints["ear_l"], joints["ear_r"] = jl, jr
    tail, tj, tkind = tail_part(c)
    if tail:
        joints["tail"] = tj
    hat, hat_name = hat_part(c)
    if hat_name == "bow":
        joints["bow"] = J(c, *c.get("bow_at", (128, 30)), head=True)
    legs = {s: leg_parts(c, s) for s in ("l", "r")}
    arms = {s: arm_parts(c, s) for s in ("l", "r")}
    slots = []
    if tail:
        slots.append(("tail", "tail", "tail", {"tail": tail}))
    if c.get("pack"):
        slots.append(("pack", "body", "pack", {"pack": pack_part(c)}))
    for s in ("l", "r"):
        slots.append(("leg_%s_upper" % s, "leg_%s_upper" % s, "leg", {"leg": legs[s][0]}))
        slots.append(("leg_%s_lower" % s, "leg_%s_lower" % s, "foot", {"foot": legs[s][1]}))
    slots.append(("body", "body", "body", {"body": body_part(c)}))
    if c.get("pack"):
        slots.append(("straps", "body", "straps", {"straps": straps_part(c)}))
    for s in ("l", "r"):
        slots.append(("lap_%s" % s, "leg_%s_upper" % s, None, {"lap": lap_part(c, s)}))
        slots.append(("shin_%s" % s, "leg_%s_lower" % s, None, {"foot": legs[s][1]}))
    if n:
        slots.append(("neck", "neck", "neck", {"neck": neck_part(c)}))
    if c.get("scarf"):
        slots.append(("scarf", "body", "scarf", {"scarf": scarf_part(c)}))
    for s in ("l", "r"):
        slots.append(("arm_%s_upper" % s, "arm_%s_upper" % s, "arm", {"arm": arms[s][0]}))
        slots.append(("arm_%s_lower" % s, "arm_%s_lower" % s, "arm", {"arm": arms[s][1]}))
    ears_front = c.get("ears") == "floppy"
    if not ears_front:
        slots += [("ear_l", "ear_l", "ear", {"ear": el}), ("ear_r", "ear_r", "ear", {"ear": er})]
    if c.get("species") == "giraffe":
        slots.append(("horns", "head", "horns", {"horns": horns_part(c)}))
    slots.append(("head", "head", "head", {"head": head_part(c)}))
    if ears_front:
        slots += [("ear_l", "ear_l", "ear", {"ear": el}), ("ear_r", "ear_r", "ear", {"ear": er})]
    slots.append(("eyes", "head", "eyes_open",
                  {"eyes_" + s: eyes_part(c, s) for s in ("open", "half", "closed", "happy",
                                                          "frown")}))
    slots.append(("mouth", "head", "mouth_closed",
                  {"mouth_" + s: mouth_part(c, s) for s in ("closed", "open", "wide", "sad")}))
    if hat:
        slots.append((hat_name, "bow" if hat_name == "bow" else "head", hat_name, {hat_name: hat}))
    toy_h = c.get("toy_h", 0.7)
    slots.append(("toy", "toy", None, {"toy": toy_art.held("toy", c["toy"], toy_h,
                                                          joints["toy"])}))
    slots.append(("hand_l", "hand_l", "hand", {"hand": arms["l"][2]}))
    slots.append(("hand_r", "hand_r", "hand", {"hand": arms["r"][2]}))
    slots.append(("heart", "heart", None, {"heart": heart_part(joints["toy"])}))
    top = J(c, 100, c.get("top", 4), head=True)[1]
    rig = biped(c["name"], (100, 242), joints, top=top, slots=slots,
                hw=c.get("hw", 22) * k, flop=0.8 if ears_front else 0.2, stride=13,
                grip_y=-0.04 * k)
    # skins that hold the toy in another state (the ostrich with its tail back)
    for skin, fn in c.get("toy_skins", {}).items():
        part = toy_art.held("toy_" + skin, fn, toy_h, joints["toy"])
        rig.parts[part.name] = part
        rig.skins[skin] = {"toy": {"toy": part.name}}
    anims = M.child_set(rig)
    for extra in c.get("anims", []):
        anims.append(extra(rig))
    seen = {}
    for a in anims:
        seen[a.name] = a
    for a in seen.values():
        rig.anims[a.name] = a.build()
    return rig


def heart_part(at):
    p = Part("heart")
    g = Pen(p, 1.0, at[0], at[1] - 30)
    g.fill(g.P("M0 8 C-8 2 -14 -2 -14 -8 C-14 -13 -10 -16 -6 -16 C-3 -16 -1 -14 0 -12 C1 -14 3 "
               "-16 6 -16 C10 -16 14 -13 14 -8 C14 -2 8 2 0 8 Z"), "#F2665E", sw=3)
    g.shine(-7, -10, 3, 2, -30, 0.7)
    return p
