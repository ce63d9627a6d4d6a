"""Fox, the fox girl in her green dress, with her doll (drawn from her menu picture)."""

import child
import motions as M
import toy_art

FOX = dict(
    name="fox", k=1.0, species="fox", head="fox", muzzle="fox", ears="pointed",
    fur="#FF9A3C", shade="#E8812E", light="#FFF8EE", ear_tips="#6A3F2C", ear_inner="#FFF4DC",
    outfit="dress", cloth="#7CC96B", hem="#FFF8EE", dots="#FFC93C", legs="#7A4B35",
    shoes="#F2665E", hand="#FFF8EE", hat="flower", tail="fox", toy=toy_art.doll, toy_h=0.62,
    # her idle holds the doll: the visit's scenes stand her in Idle between showing it
    anims=[lambda r: M.idle(r, "Idle", 2.4, toy=True, blinks=(1.7,)),
           lambda r: M.hug(r, "heart_flies", 2.2, hearts=True, sway=4),
           lambda r: M.flip_toy(r, "doll_inverts", 1.6),
           lambda r: M.flip_toy(r, "doll_return", 1.4, back=True),
           # in the end scene she reaches out to take her mended doll back from the doctor
           lambda r: M.take(r, "put_toy", 1.6),
           lambda r: M.hug(r, "love_toy", 2.0, hearts=True)],
)


def build():
    return child.build(FOX)
