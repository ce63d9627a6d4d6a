using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>
/// The stitch a sewing game's needle is sewing, one at a time: the stitch's points go, the needle
/// goes in by the first point and out by the second (the finished stitch shows), and back to
/// where it was.
/// </summary>
public sealed class NeedleStroke
{
    private Sequence? _stroke;

    /// <summary>True while the needle sews a stitch.</summary>
    public bool IsSewing => _stroke is { IsActive: true };

    /// <summary>
    /// Sews <paramref name="pair"/> with <paramref name="needle"/> for <paramref name="owner"/>:
    /// <paramref name="onThrough"/> gets the stitch's middle once the needle is through,
    /// <paramref name="onDone"/> runs once it is back; neither after the owner is gone. With no
    /// stitch or no needle, or while a stitch is being sewn, it is refused.
    /// </summary>
    public void Sew(Component owner, SewingNeedle? needle, StitchBase? pair, Action<Vector3> onThrough, Action onDone)
    {
        if (pair == null || IsSewing || needle == null || !needle.IsAlive) return;
        // The way back is where the needle is now, before the stitch moves it.
        var home = needle.Transform.Position;
        pair.ActivatePoints(false);
        var first = pair.GetFirstPoint() is { IsAlive: true } a ? a.Position : pair.Transform.Position;
        var second = pair.GetSecondPoint() is { IsAlive: true } b ? b.Position : pair.Transform.Position;
        Sequence? stroke = null;
        stroke = NeedleMotion.Stitch(needle.Transform, first, second, home, () =>
            {
                if (!owner.IsAlive) return;
                pair.StejkaActivate(true);
                onThrough((first + second) * 0.5f);
            })
            .SetTarget(owner)
            .OnComplete(() =>
            {
                if (_stroke == stroke) _stroke = null;
                if (owner.IsAlive) onDone();
            });
        _stroke = stroke;
    }
}
