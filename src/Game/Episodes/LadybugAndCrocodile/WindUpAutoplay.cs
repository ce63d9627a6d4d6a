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
            var start = Tip(finger);
            var end = start;
            // Watch it for a moment: a slide shows where it goes.
            float watched = 0f;
            while (watched < Notice + 1.1f && finger.SceneObject.ActiveInHierarchy)
            {
                var now = Tip(finger);
                if (Vector3.Distance(now, start) > Vector3.Distance(end, start)) end = now;
                watched += Time.UnscaledDeltaTime;
                yield return null;
            }
            if (!finger.SceneObject.ActiveInHierarchy) continue;
            if (Vector3.Distance(start, end) > 0.5f) yield return hand.Drag(start, end, 0.8f);
            else yield return hand.Tap(start);
            // Done when the finger goes; if it stays, the toy was not ready yet and the child tries again.
            for (float t = 0f; t < 3f && finger.SceneObject.ActiveInHierarchy; t += Time.UnscaledDeltaTime) yield return null;
        }
    }

    private static Vector3 Tip(HintFinger finger) =>
        finger.pointOfFingertip is { IsAlive: true } tip ? tip.Position : finger.Transform.Position;
}
