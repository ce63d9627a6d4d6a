#!/usr/bin/env python3
"""Write every character's parts and <name>.rig.json under assets/art/characters/.

    python3 tools/cast/build.py            # the whole cast
    python3 tools/cast/build.py fox lamb   # just these
"""

import importlib
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
CHARS = os.path.join(ROOT, "assets", "art", "characters")

# folder -> module building it (a module may build extra rigs sharing the folder)
CAST = ["wubbo", "fox"]
KEEP = {"preview.svg"}


def build(name):
    mod = importlib.import_module("cast_" + name)
    rigs = mod.build()
    if not isinstance(rigs, (list, tuple)):
        rigs = [rigs]
    folder = os.path.join(CHARS, name)
    if os.path.isdir(folder):
        for f in os.listdir(folder):
            if f not in KEEP and (f.endswith(".svg") or f.endswith(".rig.json")):
                os.remove(os.path.join(folder, f))
    for r in rigs:
        r.write(folder)
    return rigs


def main(argv):
    names = argv or CAST
    for n in names:
        rigs = build(n)
        for r in rigs:
            print("%-12s %-18s %3d parts %3d animations" % (n, r.name, len(r.parts), len(r.anims)))


if __name__ == "__main__":
    main(sys.argv[1:])
