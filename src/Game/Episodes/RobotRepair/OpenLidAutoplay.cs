using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>
/// The scripted player's way through the robot's repair, as a child plays it: for the bolt with
/// the marker it reads the head drawn on the robot, takes the bowl tip of that shape to the drill
/// (unless the drill already holds it) and brings the drill to the bolt; then each gear to the
/// dashed place of its own size, and the oil can to the heart.
/// </summary>
internal static class OpenLidAutoplay
{
    private const float DragSeconds = 0.8f;

    [AutoplayFor("OpenLid")]
    private static IEnumerator Play(AutoplayHand hand)
    {
        var game = SceneObject.FindFirst<TipController>();
        if (game == null) yield break;

        for (int n = 0; n < game._bolts.Count; n++)
        {
            yield return hand.WaitUntil(() => MarkedBolt(game) != null && (game._tipsOnMiska.Any(Ready) || Ready(game._drel)), "the next bolt");
            var bolt = MarkedBolt(game)!;
            var shape = ShownHead(bolt);
            var tip = game._tipsOnMiska.FirstOrDefault(t => t.GetComponent<TipBase>()?.type == shape);
            if (tip == null) yield break;
            // Tried again if the drill was not where the tip went.
            while (MountedTip(game) != shape)
            {
                yield return hand.WaitUntil(() => Ready(tip) && AtRest(game._drel), "the tip");
                yield return hand.Drag(tip.Transform.Position, game._drel!.Transform.Position, DragSeconds);
                yield return hand.Wait(0.2f);
            }
            yield return hand.WaitUntil(() => Ready(game._drel), "the drill");
            var drill = game._drel!;
            // Pressed by its body, carried so that the bit lands on the bolt.
            var grip = drill.Transform.Position - drill.shift;
            var to = bolt.Transform.Position - drill.shift;
            yield return hand.Drag(grip, to, DragSeconds);
            yield return hand.WaitUntil(() => bolt._marker is not { Enabled: true } || !bolt.IsAlive, "the bolt to turn");
        }

        // The gears, each to its own place, coming at it from the side away from the other places.
        while (game._currentGear < game._gearsTargets.Count)
        {
            yield return hand.WaitUntil(() => game._gears.Any(Ready), "a gear");
            int i = game._gears.FindIndex(Ready);
            var gear = game._gears[i];
            var place = game._gearsTargets[i].Position;
            yield return hand.DragAlong(GearRoute(game, i, gear.Transform.Position), 3f * DragSeconds);
            yield return hand.WaitUntil(() => !gear.IsAlive || Ready(gear), "the gear in");
        }

        yield return hand.WaitUntil(() => Ready(game._maslo), "the oil can");
        var can = game._maslo!;
        yield return hand.Drag(can.Transform.Position - can.shift, game._masloTarget!.Position - can.shift, DragSeconds);
    }

    /// <summary>
    /// The way from <paramref name="start"/> to gear place <paramref name="i"/> that passes no other
    /// place (a gear brought over another's place flies home): along the top or the bottom of the
    /// view, then in towards the place from the side away from the other places.
    /// </summary>
    internal static Vector3[] GearRoute(TipController game, int i, Vector3 start)
    {
        var place = game._gearsTargets[i].Position;
        var others = game._gearsTargets.Where((_, j) => j != i).Select(t => t.Position).ToList();
        var away = others.Count == 0 ? Vector3.UnitY : place - others.Aggregate(Vector3.Zero, (a, b) => a + b) / others.Count;
        away.Z = 0f;
        var approach = place + Vector3.Normalize(away) * 2.4f;
        float lane = approach.Y < place.Y ? -4.5f : 4.4f;
        return new[] { start, start with { Y = lane }, approach with { Y = lane }, approach, place };
    }

    // The bolt the marker shows.
    private static TipBolt? MarkedBolt(TipController game) =>
        game._bolts.FirstOrDefault(b => b != null && b._marker is { Enabled: true });

    // The head shape drawn on the robot for this bolt: the one of its six slots that shows something.
    private static TipType ShownHead(TipBolt bolt)
    {
        var skeleton = bolt._robotSkeleton;
        if (skeleton == null || bolt.id < 0 || bolt.id >= TipBolt.HeadSlots.Length) return TipType.Empty;
        for (int s = 0; s < 6; s++)
            if (skeleton.GetAttachment(TipBolt.HeadSlots[bolt.id][s]) != null) return (TipType)(s + 1);
        return TipType.Empty;
    }

    // The drill hangs on its hook, not on its way anywhere.
    private static bool AtRest(DraggableObject? drill) =>
        drill != null && drill.IsAlive && !drill.IsReturning && Vector3.Distance(drill.Transform.Position, drill._startPosition) < 0.01f;

    // The tip picture shown on the drill.
    private static TipType MountedTip(TipController game) =>
        game._tipsOnDrel.FirstOrDefault(t => t != null && t.SceneObject.ActiveSelf)?.type ?? TipType.Empty;

    // A piece the child can take now: shown, pressable, lying still.
    private static bool Ready(DraggableObject? piece) =>
        piece != null && piece.IsAlive && piece.IsActiveAndEnabled && piece.SceneObject.ActiveInHierarchy && !piece.IsReturning
        && piece.GetComponent<Collider2D>() is { Enabled: true } && !SceneLoaderBase.IsLoadingLevel();
}
