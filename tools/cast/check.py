#!/usr/bin/env python3
"""Check the cast's rigs against the states the scenes request (tools/cast/states.json) and
against the rig format: exits non-zero and names every problem found.

    python3 tools/cast/check.py            # every rig listed
    python3 tools/cast/check.py fox robot
"""

import json
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
CHARS = os.path.join(ROOT, "assets", "art", "characters")
_WH = re.compile(r'<svg[^>]*\bwidth="([\d.]+)"[^>]*\bheight="([\d.]+)"', re.S)


def check_rig(key, want):
    errs = []
    path = os.path.join(CHARS, want["rig"])
    if not os.path.exists(path):
        return ["%s: no rig file %s" % (key, want["rig"])]
    folder = os.path.dirname(path)
    with open(path, encoding="utf-8-sig") as f:
        rig = json.load(f)
    bones = set()
    for b in rig["bones"]:
        p = b.get("parent")
        if p is not None and p not in bones:
            errs.append("%s: bone %s comes before its parent %s" % (key, b["name"], p))
        bones.add(b["name"])
    slots = {}
    skin = rig["skins"]["default"]
    for s in rig["slots"]:
        if s["bone"] not in bones:
            errs.append("%s: slot %s on unknown bone %s" % (key, s["name"], s["bone"]))
        slots[s["name"]] = s
        a = s.get("attachment")
        if a and a not in skin.get(s["name"], {}):
            errs.append("%s: slot %s rests on missing attachment %s" % (key, s["name"], a))
    for sk_name, sk in rig["skins"].items():
        for sname, atts in sk.items():
            if sname not in slots:
                errs.append("%s: skin %s names unknown slot %s" % (key, sk_name, sname))
            for aname, a in atts.items():
                svg = os.path.join(folder, a["image"] + ".svg")
                if not os.path.exists(svg):
                    errs.append("%s: attachment %s/%s needs missing %s.svg" % (key, sname, aname,
                                                                               a["image"]))
                    continue
                with open(svg, encoding="utf-8-sig") as f:
                    if not _WH.search(f.read(2000)):
                        errs.append("%s: %s.svg has no width/height" % (key, a["image"]))
    for s in want.get("slots", []):
        if s not in slots:
            errs.append("%s: missing slot %s" % (key, s))
    anims = rig.get("animations", {})
    for st in want["states"]:
        if st not in anims:
            errs.append("%s: missing animation %s" % (key, st))
    for ev in want.get("events", []):
        if ev not in rig.get("events", []):
            errs.append("%s: event %s not declared" % (key, ev))
        if not any(ev == e["name"] for a in anims.values() for e in a.get("events", [])):
            errs.append("%s: no animation fires %s" % (key, ev))
    for name, a in anims.items():
        d = a["duration"]
        if not d > 0:
            errs.append("%s/%s: duration %r" % (key, name, d))
        for bname, tls in a.get("bones", {}).items():
            if bname not in bones:
                errs.append("%s/%s: unknown bone %s" % (key, name, bname))
            for ch, keys in tls.items():
                times = [k["time"] for k in keys]
                if times != sorted(times) or (times and (times[0] < 0 or times[-1] > d + 1e-6)):
                    errs.append("%s/%s: %s %s keys out of order or range" % (key, name, bname, ch))
        for sname, tls in a.get("slots", {}).items():
            if sname not in slots:
                errs.append("%s/%s: unknown slot %s" % (key, name, sname))
                continue
            for k in tls.get("attachment", []):
                n = k["name"]
                if n is not None and n not in skin.get(sname, {}) and not any(
                        n in sk.get(sname, {}) for sk in rig["skins"].values()):
                    errs.append("%s/%s: slot %s switches to missing %s" % (key, name, sname, n))
        for e in a.get("events", []):
            if e["name"] not in rig.get("events", []):
                errs.append("%s/%s: undeclared event %s" % (key, name, e["name"]))
    return errs


def main(argv):
    with open(os.path.join(HERE, "states.json")) as f:
        want = json.load(f)
    keys = argv or list(want)
    errs = []
    for k in keys:
        errs += check_rig(k, want[k])
    for e in errs:
        print(e)
    print("%d rigs checked, %d problems" % (len(keys), len(errs)))
    return 1 if errs else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
