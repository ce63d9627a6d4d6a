using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>
/// The sewing games' touch rule: touch one object to hold it as the first point, then tap again
/// (the same point or any other) or carry the touch onto any other object to sew. Hits are any 2D
/// collider under the touch; only the stitch's own points are shown while it may be sewn.
/// </summary>
public static class StitchInput
{
    /// <summary>The top-most 2D collider's object under the pointer this frame, or null.</summary>
    public static Transform? HitUnderPointer()
    {
        Vector2 at = Input.PointerWorldPosition;
        var hit = Physics2D.OverlapPoint(at);
        return hit != null ? hit.Transform : null;
    }

    /// <summary>
    /// One frame of the rule. <paramref name="firstPoint"/> is the point held so far; it is set on
    /// <see cref="StitchTouch.Held"/> and forgotten when the stitch is sewn (the caller colours
    /// and sews with the point it held, given back in <paramref name="sewnFrom"/>).
    /// </summary>
    public static StitchTouch Step(bool pressed, bool held, Transform? hit, ref Transform? firstPoint, out Transform? sewnFrom)
    {
        sewnFrom = null;
        if (firstPoint != null && !firstPoint.IsAlive) firstPoint = null;
        if (pressed)
        {
            if (hit == null) return StitchTouch.None;
            if (firstPoint == null)
            {
                firstPoint = hit;
                return StitchTouch.Held;
            }
            sewnFrom = firstPoint;
            firstPoint = null;
            return StitchTouch.SewnOnPress;
        }
        if (held && firstPoint != null && hit != null && hit != firstPoint)
        {
            sewnFrom = firstPoint;
            firstPoint = null;
            return StitchTouch.SewnOnDrag;
        }
        return StitchTouch.None;
    }

    /// <summary>
    /// One frame of the child's touch on <paramref name="pair"/>, the stitch under way: a point
    /// held turns green (with <paramref name="threadSound"/>); a touch that sews turns the held
    /// point green and calls <paramref name="sew"/> (the sound again when it was a press).
    /// </summary>
    public static void Sew(StitchBase? pair, ref Transform? firstPoint, Action sew, string threadSound)
    {
        bool pressed = Input.PointerPressedThisFrame;
        bool held = Input.PointerDown;
        if (!pressed && !held) return;
        switch (Step(pressed, held, HitUnderPointer(), ref firstPoint, out var sewnFrom))
        {
            case StitchTouch.Held:
                pair?.ColorGreen(firstPoint);
                GameSounds.PlayEffect(threadSound);
                break;
            case StitchTouch.SewnOnPress:
                pair?.ColorGreen(sewnFrom);
                sew();
                GameSounds.PlayEffect(threadSound);
                break;
            case StitchTouch.SewnOnDrag:
                pair?.ColorGreen(sewnFrom);
                sew();
                break;
        }
    }
}
