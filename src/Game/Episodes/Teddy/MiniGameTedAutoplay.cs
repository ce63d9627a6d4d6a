using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// The scripted player's way through the teddy's sewing: tap the needle, then for each stitch
/// touch its first point and drag to the second (every other stitch tapped point by point).
/// </summary>
internal static class MiniGameTedAutoplay
{
    [AutoplayFor("MiniGameTed")]
    private static IEnumerator Play(AutoplayHand hand)
    {
        var game = SceneObject.FindFirst<NeedleGameTed>();
        if (game == null || game._needle == null) yield break;

        yield return hand.WaitUntil(() => game._needle.IsInteractible && !SceneLoaderBase.IsLoadingLevel(), "the needle");
        yield return hand.Tap(NeedleMiddle(game._needle));

        for (int stitch = 0; stitch < game._needlePairs.Count; stitch++)
        {
            int index = stitch;
            yield return hand.WaitUntil(() => game._stejkaCount >= index && PointsShown(game), "the stitch's points");
            if (game._stejkaCount > index) continue;
            var pair = game.CurrentPair!;
            var first = pair.GetFirstPoint()!.Position;
            var second = pair.GetSecondPoint()!.Position;
            yield return hand.Wait(0.4f);
            if (index % 2 == 0) yield return hand.Drag(first, second, 0.5f);
            else
            {
                yield return hand.Tap(first);
                yield return hand.Wait(0.3f);
                yield return hand.Tap(second);
            }
        }
    }

    /// <summary>The middle of the needle's collider, where a finger lands on it.</summary>
    public static Vector3 NeedleMiddle(NeedleTed needle)
    {
        var box = needle.GetComponent<BoxCollider2D>();
        var t = needle.Transform;
        if (box == null) return t.Position;
        return t.Position + new Vector3(box.Offset.X * t.LocalScale.X, box.Offset.Y * t.LocalScale.Y, 0f);
    }

    private static bool PointsShown(NeedleGameTed game) =>
        game._stejkaCount >= game._needlePairs.Count
        || (game._pointsActivate && !game.IsSewing && game.CurrentPair?.GetFirstPoint() is { } p && p.SceneObject.ActiveInHierarchy);
}
