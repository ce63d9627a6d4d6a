"""The two-legged skeleton shared by the doctor, the children and the giraffes.

A character gives the sheet positions of its joints and its parts in draw order; this module
makes the standard bones and slots from them and works out the proportions the motions use.
"""

import math

from rig import Rig, PX

# bone: (parent, joint key)
_BONES = [
    ("hip", "root", "hip"),
    ("leg_l_upper", "hip", "hip_l"), ("leg_l_lower", "leg_l_upper", "knee_l"),
    ("leg_r_upper", "hip", "hip_r"), ("leg_r_lower", "leg_r_upper", "knee_r"),
    ("tail", "hip", "tail"), ("tail2", "tail", "tail2"),
    ("body", "hip", "body"),
    ("neck", "body", "neck"),
    ("head", "neck", "head"),
    ("ear_l", "head", "ear_l"), ("ear_r", "head", "ear_r"),
    ("bow", "head", "bow"), ("hair", "head", "hair"),
    ("arm_l_upper", "body", "shoulder_l"), ("arm_l_lower", "arm_l_upper", "elbow_l"),
    ("hand_l", "arm_l_lower", "wrist_l"),
    ("arm_r_upper", "body", "shoulder_r"), ("arm_r_lower", "arm_r_upper", "elbow_r"),
    ("hand_r", "arm_r_lower", "wrist_r"),
    ("toy", "body", "toy"),
    ("heart", "body", "toy"),
    ("prop", "hand_r", "wrist_r"),
]


def biped(name, origin, joints, top, slots, hw, tempo=1.0, extra=None, **facts):
    """joints: key -> (x, y) on the sheet; `top` the highest sheet y of the figure.
    slots: list of (slot, bone, rest attachment, {attachment: Part}) in draw order."""
    rig = Rig(name, origin)
    for bone, parent, key in _BONES:
        if key not in joints:
            continue
        if parent == "neck" and "neck" not in joints:
            parent = "body"
        if parent == "tail" and "tail" not in joints:
            continue
        x, y = joints[key]
        rig.bone(bone, parent, x, y)
    for bone, parent, x, y in extra or []:
        rig.bone(bone, parent, x, y)
    # display lengths: to the first child joint
    for b in rig.bones:
        kids = [c for c in rig.bones if c.parent == b.name]
        if kids:
            c = kids[0]
            b.length = math.hypot(c.jx - b.jx, c.jy - b.jy) / PX
    for slot, bone, rest, atts in slots:
        rig.slot(slot, bone, rest)
        for a, part in atts.items():
            rig.att(slot, a, part)

    def dist(a, b):
        return math.hypot(joints[a][0] - joints[b][0], joints[a][1] - joints[b][1]) / PX

    info = dict(h=(origin[1] - top) / PX, thigh=dist("hip_l", "knee_l"),
                shin=(origin[1] - joints["knee_l"][1]) / PX,
                hold=rig.to_bone("body", *joints["toy"]), hw=hw / PX, tempo=tempo)
    for k in ("ears_at", "eyes_at"):
        if k in joints:
            x, y = rig.to_bone("body", *joints[k])
            info[k] = (abs(x), y) if k == "ears_at" else (x, y)
    info.update(facts)
    rig.info = info
    return rig
