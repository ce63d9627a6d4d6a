using System.Numerics;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>The close-up's ways of showing the hint finger: on a spot, or sliding from a spot to another, over and over.</summary>
internal static class FingerHints
{
    /// <summary>Seconds of one slide of the finger showing a drag.</summary>
    public const float SlideSeconds = 1.4f;

    /// <summary>Puts the finger's tip on <paramref name="spot"/> at once and shows it.</summary>
    public static void PointAt(HintFinger? finger, Vector3 spot)
    {
        if (finger == null || !finger.IsAlive) return;
        finger.DisableAllActions();
        Place(finger, spot);
        finger.Enable();
    }

    /// <summary>Shows the finger on <paramref name="from"/>, then sliding to <paramref name="to"/> again and again, as a hand drags.</summary>
    public static void ShowDrag(HintFinger? finger, Vector3 from, Vector3 to)
    {
        if (finger == null || !finger.IsAlive) return;
        PointAt(finger, from);
        finger.FingerPointOn(new Vector3(to.X, to.Y, from.Z), SlideSeconds, -1);
    }

    private static void Place(HintFinger finger, Vector3 spot)
    {
        var t = finger.Transform;
        var tip = finger.pointOfFingertip != null && finger.pointOfFingertip.IsAlive ? finger.pointOfFingertip.Position - t.Position : Vector3.Zero;
        t.Position = new Vector3(spot.X - tip.X, spot.Y - tip.Y, t.Position.Z);
    }
}
