using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>
/// The scripted player's way through a sewing game, as a child plays it: tap the needle, then for
/// each stitch touch its first point and drag to the second (every other stitch tapped point by
/// point instead). It only looks at what is on screen.
/// </summary>
internal static class SewingAutoplay
{
    /// <summary>Sews all of <paramref name="game"/>, each drag taking <paramref name="dragSeconds"/>; with no game or needle, nothing.</summary>
    public static IEnumerator Play(AutoplayHand hand, ISewingGame? game, float dragSeconds)
    {
        if (game == null || game.Needle == null) yield break;

        yield return hand.WaitUntil(() => game.Needle!.IsInteractible && !SceneLoaderBase.IsLoadingLevel(), "the needle");
        yield return hand.Tap(NeedleMiddle(game.Needle!));

        for (int stitch = 0; stitch < game.StitchCount; stitch++)
        {
            int index = stitch;
            yield return hand.WaitUntil(() => game.StitchesSewn >= index && PointsShown(game), "the stitch's points");
            if (game.StitchesSewn > index) continue;
            var pair = game.CurrentStitch!;
            var first = pair.GetFirstPoint()!.Position;
            var second = pair.GetSecondPoint()!.Position;
            yield return hand.Wait(0.4f);
            if (index % 2 == 0) yield return hand.Drag(first, second, dragSeconds);
            else
            {
                yield return hand.Tap(first);
                yield return hand.Wait(0.3f);
                yield return hand.Tap(second);
            }
        }
    }

    /// <summary>The middle of the needle's collider, where a finger lands on it.</summary>
    public static Vector3 NeedleMiddle(SewingNeedle needle)
    {
        var box = needle.GetComponent<BoxCollider2D>();
        var t = needle.Transform;
        if (box == null) return t.Position;
        return t.Position + new Vector3(box.Offset.X * t.LocalScale.X, box.Offset.Y * t.LocalScale.Y, 0f);
    }

    private static bool PointsShown(ISewingGame game) =>
        game.StitchesSewn >= game.StitchCount
        || (game.PointsOpen && !game.IsSewing && game.CurrentStitch?.GetFirstPoint() is { } p && p.SceneObject.ActiveInHierarchy);
}
