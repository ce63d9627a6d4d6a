"""The children other than the fox girl: species, outfit, height, toy and the extra states
their scenes request."""

import child
import motions as M
import toy_art as T

RACCOON = dict(species="raccoon", head="round", muzzle="oval", ears="round", nose="dark",
               fur="#B8B4C8", shade="#9A95AE", light="#FFFFFF", mask="#6A6278",
               ear_inner="#6A6278", tail="ringed")
GIRAFFE = dict(species="giraffe", head="giraffe", muzzle="giraffe", ears="giraffe", nose=None,
               ear_inner="#FFF0C4", tail="tuft", blush=True)

KIDS = {
    "george": dict(
        species="pig", k=1.0, head="round", muzzle="snout", ears="folded", nose=None,
        fur="#FFB3C6", shade="#F08FA8", snout="#FFD0DC", ear_inner="#FFD6E0", tail="curl",
        outfit="overalls", cloth="#FFC93C", cloth2="#4D7CF2", shoes="#FF9A3C",
        toy=T.caterpillar, toy_h=0.58, hw=27, toy_skins={"healed": T.caterpillar_mended},
        # he never puts his caterpillar down: standing still he holds it too
        anims=[lambda r: M.idle(r, "Idle", 2.4, toy=True),
               lambda r: M.bow(r, "knikson_toy", 1.4, curtsy=False, depth=0.8),
               lambda r: M.bow(r, "obey_toy", 1.6, curtsy=False, depth=1.2)]),
    "leonard": dict(
        species="dog", k=1.02, head="round", muzzle="oval", ears="floppy", nose="big",
        fur="#F2D2A0", shade="#DDB57E", light="#FFF4DC", ear_col="#9C6B43", tail="stub",
        outfit="shirt", cloth="#2FB5A8", cloth2="#4D7CF2", shoes="#F2665E", collar="#FFF4DC",
        toy=T.teddy, toy_h=0.86, hw=24,
        # the teddy with its new button eyes, one skin per button look
        toy_skins={"eyes%d" % i: T.teddy_with_buttons(i) for i in range(len(T.BUTTON_LOOKS))},
        anims=[lambda r: M.jump(r, "jump", toy=True), lambda r: M.shrug(r, "confusion")]),
    "josie": dict(RACCOON, k=0.98, outfit="dress", cloth="#FF8FB8", hem="#FFFFFF",
                  dots="#FFFFFF", shoes="#4D7CF2", pack="#FFC93C", hat="bow", bow="#B79CF2",
                  bow_at=(70, 34), toy=T.croc_and_ladybug, toy_h=0.72, hw=27,
                  anims=[lambda r: M.weight_shift(r, "fromOneFoot_to_AnOther"),
                         lambda r: M.hand_over(r, "put_toy"),
                         lambda r: M.sad(r, "chagrin_toy")]),
    "louie": dict(RACCOON, k=1.04, outfit="plaid", cloth="#F2665E", plaid="#8E2E2A",
                  cloth2="#4D7CF2", shoes="#7A4B35", hat="tuft", toy=T.robot_small, toy_h=0.72,
                  hw=24,
                  anims=[lambda r: M.cover_eyes(r, "closes_eyes"), lambda r: M.dance(r, "dance1"),
                         lambda r: M.nods(r, "nod1")]),
    "archie": dict(
        species="bear", k=1.08, head="wide", muzzle="oval", ears="round", nose="big",
        fur="#B87A4B", shade="#9A6238", light="#EBC79A", ear_inner="#EBC79A", tail="stub",
        outfit="shirt", cloth="#FFC93C", cloth2="#2FB5A8", shoes="#F2665E",
        toy=T.drum, toy_h=0.6, hw=24),
    "matilda": dict(GIRAFFE, k=1.0, neck=122, fur="#FFD56B", shade="#F0B848", light="#FFF0C4",
                    patch="#D9873A", horn_tip="#A0612E", outfit="dress", cloth="#FF9A3C",
                    hem="#FFFFFF", dots="#FFF4DC", shoes="#F2665E", hat="bow", bow="#FF8FB8",
                    bow_at=(124, 36), toy=T.hare_earless, toy_h=0.72, hw=22, mane="#D9873A",
                    toy_skins={"mended": T.hare_mended},
                    # her hare never leaves her arms: standing, walking and gasping she holds it;
                    # `pull` ends with her hands held out round what she pulled from her pocket
                    anims=[lambda r: M.idle(r, "Idle", 2.4, toy=True),
                           lambda r: M.idle(r, "idel", 2.0, toy=True, blinks=(1.2,), look=-2),
                           lambda r: M.walk(r, "walk", toy=True),
                           lambda r: M.show_toy(r, "Idel_show_toy"),
                           lambda r: M.gasp(r, "uhi"), lambda r: M.tug(r, "pull", end_hold=True),
                           lambda r: M.bow(r, "knikson_toy", 1.4)]),
    "mark": dict(
        species="mouse", k=0.93, head="round", muzzle="oval", ears="big", nose="pink",
        whiskers=True, fur="#C8C2D6", shade="#A9A1BC", light="#F4F0FA", ear_inner="#FFC2D4",
        tail="thin", outfit="shirt", cloth="#7CC96B", cloth2="#D9A066", shoes="#4D7CF2",
        toy=T.car, toy_h=0.7, hw=26, top=12),
    "cat": dict(
        species="cat", k=0.98, head="fox", muzzle="oval", ears="pointed", nose="pink",
        whiskers=True, cat_mouth=True, fur="#FFB866", shade="#F09A40", light="#FFF8EE",
        stripes="#E8862E", ear_inner="#FFE0C8", tail="long", outfit="dress", cloth="#2FB5A8",
        hem="#FFF8EE", dots="#FFF8EE", shoes="#FF8FB8", toy=T.lion, toy_h=0.72, hw=26,
        toy_skins={"mended": T.lion_mended},
        anims=[lambda r: M.no(r, "no_toy"), lambda r: M.show_toy(r, "front_toy", 1.8, loop=False),
               lambda r: M.bow(r, "knikson_toy", 1.4)]),
    "blackcat": dict(
        species="cat", k=0.94, head="fox", muzzle="oval", ears="pointed", nose="pink",
        cat_mouth=True, fur="#5A5266", shade="#463F52", light="#9A92A8", ear_inner="#FF8FB8",
        eye_patch="#7C748A", tail="long", outfit="shirt", cloth="#A8D8F0", cloth2="#4D7CF2",
        shoes="#FFC93C", scarf="#F2665E", hand="#7C748A", toy=T.ostrich, toy_h=0.78, hw=22,
        toy_skins={"mended": T.ostrich_mended},
        anims=[lambda r: M.put_down(r, "put_toy"), lambda r: M.frown(r, "frowns_cat"),
               lambda r: M.refuse(r, "no_miy_cat", toy=True)]),
    "denis": dict(GIRAFFE, k=1.04, neck=118, fur="#FFCE5C", shade="#EDB33E", light="#FFF0C4",
                  patch="#C97A34", horn_tip="#96582A", outfit="shirt", cloth="#2FB5A8",
                  cloth2="#D9A066", shoes="#4D7CF2", hat="cap", cap="#4D7CF2", cap2="#FFC93C",
                  toy=T.lamb_painted, toy_h=0.66, hw=28, mane="#C97A34",
                  toy_skins={"mended": T.lamb},
                  anims=[lambda r: M.hug(r, "clench_toy_harts", 1.8, happy=False, sad=True,
                                         sway=3),
                         lambda r: M.shrug(r, "confusion"), lambda r: M.put_down(r, "put_toy"),
                         lambda r: M.dream(r, "remember_toy_barashka", 5.0)]),
    "hamster": dict(
        species="hamster", k=0.94, head="cheeks", muzzle="oval", ears="round", ear_r=11,
        nose="pink", whiskers=True, fur="#F2B56B", shade="#D99A4E", light="#FFF4DC",
        ear_inner="#FFC2D4", tail="stub", outfit="shirt", cloth="#B79CF2", cloth2="#2FB5A8",
        shoes="#F2665E", toy=T.ball, toy_h=0.8, hw=24),
}


def build(name):
    c = dict(KIDS[name])
    c["name"] = name
    return child.build(c)
