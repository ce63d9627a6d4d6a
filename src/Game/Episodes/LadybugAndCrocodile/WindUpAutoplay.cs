using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// The scripted player's way through both wind-up repairs, done as a child does it: wait for the
/// hint finger, and do what it shows. A finger that stands and taps is a tap where its tip is; a
/// finger that slides is a drag of what lies under its start to where the slide ends.
/// </summary>
public static class WindUpAutoplay
{
    /// <summary>How long a child watches the finger before doing what it shows.</summary>
    public const float Notice = 0.4f;

    [AutoplayFor(nameof(Progress.Scenes.Crocodale))]
    [AutoplayFor(nameof(Progress.Scenes.Ladybug))]
    internal static IEnumerator Play(AutoplayHand hand)
    {
        var finger = SceneObject.FindFirst<HintFinger>(includeInactive: true);
        if (finger == null) yield break;
        while (finger.IsAlive)
        {
            yield return hand.WaitUntil(() => finger.SceneObject.ActiveInHierarchy, "the hint finger");
            if (!finger.SceneObject.ActiveInHierarchy) yield break;
            // Watch it for a moment: a slide shows where it starts (it jumps back there each time) and where it goes.
            var seen = new List<Vector3>();
            for (float watched = 0f; watched < Notice + 1.1f && finger.SceneObject.ActiveInHierarchy; watched += Time.UnscaledDeltaTime)
            {
                seen.Add(Tip(finger));
                yield return null;
            }
            var (start, end) = Gesture(seen);
            if (!finger.SceneObject.ActiveInHierarchy) continue;
            if (Vector3.Distance(start, end) > 0.5f) yield return hand.Drag(start, end, 0.8f);
            else yield return hand.Tap(start);
            // Done when the finger goes; if it stays, the toy was not ready yet and the child tries again.
            for (float t = 0f; t < 3f && finger.SceneObject.ActiveInHierarchy; t += Time.UnscaledDeltaTime) yield return null;
        }
    }

    /// <summary>
    /// Where a watched finger starts and ends: a still (tapping) finger starts and ends where it
    /// stands; a sliding one starts where it jumps back to and ends at the farthest point from there.
    /// </summary>
    public static (Vector3 Start, Vector3 End) Gesture(IReadOnlyList<Vector3> tips)
    {
        if (tips.Count == 0) return (Vector3.Zero, Vector3.Zero);
        int from = 0;
        float jump = 0.5f;
        for (int i = 1; i < tips.Count; i++)
        {
            float d = Vector3.Distance(tips[i], tips[i - 1]);
            if (d > jump) { jump = d; from = i; }
        }
        var start = tips[from];
        var end = start;
        foreach (var p in tips)
            if (Vector3.Distance(p, start) > Vector3.Distance(end, start)) end = p;
        return Vector3.Distance(start, end) > 0.5f ? (start, end) : (tips[^1], tips[^1]);
    }

    private static Vector3 Tip(HintFinger finger) =>
        finger.pointOfFingertip is { IsAlive: true } tip ? tip.Position : finger.Transform.Position;
}
