using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>
/// The scripted player's way through the lion's close-ups: as the hint finger shows it, take the
/// tool by its handle, carry it to a thing still in the lion, let go; then carry what it holds to
/// the bowl; until the game ends.
/// </summary>
internal static class LionAutoplay
{
    private const float CarrySeconds = 0.8f;

    [AutoplayFor("MiniGameLion")]
    private static IEnumerator PlayPincers(AutoplayHand hand)
    {
        LionController? game = null;
        yield return hand.WaitUntil(() => (game = SceneObject.FindFirst<LionController>()) != null, "the lion game");
        if (game?.pincers?.DraggableComponent is not { } tool) yield break;
        yield return Carry(hand, tool, () => game.one != 0, game.HintGoal);
    }

    [AutoplayFor("MiniGameLionTwo")]
    private static IEnumerator PlayScissors(AutoplayHand hand)
    {
        LionControllerTwo? game = null;
        yield return hand.WaitUntil(() => (game = SceneObject.FindFirst<LionControllerTwo>()) != null, "the mane game");
        if (game?.pincersTwo is not { } tool) yield break;
        yield return Carry(hand, tool, () => game.one != 0, game.HintGoal);
    }

    private static IEnumerator Carry(AutoplayHand hand, DraggableObject tool, Func<bool> over, Func<Vector3?> goal)
    {
        while (!over())
        {
            yield return hand.WaitUntil(() => over() || (Free(tool) && goal() != null), "the tool to lie free");
            if (over() || !tool.IsAlive) yield break;
            if (goal() is not { } to) continue;
            // The finger holds the handle; the working point leads by the tool's shift.
            yield return hand.Drag(tool.Transform.Position - tool.shift, to - tool.shift, CarrySeconds);
        }
    }

    private static bool Free(DraggableObject tool) =>
        tool.IsAlive && tool.SceneObject.ActiveInHierarchy && tool.state == DraggableObjectState.Empty && !tool.IsReturning
        && tool.GetComponent<Collider2D>() is { Enabled: true };
}
