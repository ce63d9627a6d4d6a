using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Caterpillar;

/// <summary>
/// The scripted player's way through the caterpillar's close-up, as a child plays it: the syringe
/// to the ampoule and then to the caterpillar, five napkins each to the bottle and then to a sore
/// spot, and every plaster onto a spot with none yet. It only looks at what is on screen.
/// </summary>
internal static class MiniGameCaterpillarAutoplay
{
    private const float DragSeconds = 0.8f;

    [AutoplayFor("MiniGameCaterpillar")]
    private static IEnumerator Play(AutoplayHand hand)
    {
        var game = SceneObject.FindFirst<CaterpillarController>();
        if (game == null) yield break;

        // The injection: fill the syringe, then give it.
        yield return hand.WaitUntil(() => Ready(game._shpriz), "the syringe");
        yield return hand.Drag(game._shpriz!.Transform.Position, game.ampula!.Position, DragSeconds);
        yield return hand.WaitUntil(() => game.countActions > 0 && Ready(game._shpriz), "the filled syringe");
        yield return hand.Drag(game._shpriz!.Transform.Position, game.caterpillarCenterPoint!.Position, DragSeconds);

        // Five napkins: soak at the bottle, wipe a sore spot.
        for (int wipe = 0; wipe < CaterpillarController.WipesNeeded; wipe++)
        {
            yield return hand.WaitUntil(() => Ready(game.CurrentNapkin), "a fresh napkin");
            var napkin = game.CurrentNapkin!;
            yield return hand.Drag(napkin.Transform.Position, game.bytulka!.Transform.Position, DragSeconds);
            yield return hand.WaitUntil(() => !napkin.IsAlive || Ready(napkin), "the soaked napkin");
            if (!napkin.IsAlive) continue;
            yield return hand.DragAlong(RouteTo(game, napkin.Transform.Position, SoreSpot(game)), 2f * DragSeconds);
            yield return hand.WaitUntil(() => !napkin.IsAlive, "the napkin to go");
        }

        // The plasters, one on each spot that has none.
        yield return hand.WaitUntil(() => game.sticks.Any(Ready), "the plasters");
        while (game.passing < 3)
        {
            yield return hand.WaitUntil(() => game.passing >= 3 || game.sticks.Any(Ready), "a plaster");
            var plaster = game.sticks.FirstOrDefault(Ready);
            if (plaster == null) break;
            yield return hand.Drag(plaster.Transform.Position, FreeSpot(game), DragSeconds);
            yield return hand.Wait(0.3f);
        }
    }

    // A piece the child can take now: shown, pressable, lying still.
    private static bool Ready(DraggableObject? piece) =>
        piece != null && piece.IsAlive && piece.SceneObject.ActiveInHierarchy && !piece.IsReturning
        && piece.GetComponent<Collider2D>() is { Enabled: true } && !SceneLoaderBase.IsLoadingLevel();

    // A spot still red (one not yet shining clean), or any spot.
    private static Vector3 SoreSpot(CaterpillarController game)
    {
        var spot = game.pitnoPoint.FirstOrDefault(s => s.GetComponent<SpriteRenderer>() is { Enabled: false }) ?? game.pitnoPoint[0];
        return spot.Transform.Position;
    }

    /// <summary>
    /// From the napkin box to a spot without brushing another on the way (a soaked napkin wipes
    /// the first spot it touches): over the top of the caterpillar and down onto it, or under it
    /// and up when another spot sits right above.
    /// </summary>
    private static Vector3[] RouteTo(CaterpillarController game, Vector3 start, Vector3 spot)
    {
        bool othersAbove = game.pitnoPoint.Any(o => o.Transform.Position != spot
            && MathF.Abs(o.Transform.Position.X - spot.X) < 0.8f && o.Transform.Position.Y > spot.Y);
        float clear = othersAbove ? -4.2f : 4.2f;
        return new[] { start, start with { Y = clear }, spot with { Y = clear }, spot };
    }

    // A spot no plaster covers yet.
    private static Vector3 FreeSpot(CaterpillarController game)
    {
        var spot = game.pitnoPoint.FirstOrDefault(s => s.GetComponentInChildren<DraggableObject>() == null) ?? game.pitnoPoint[0];
        return spot.Transform.Position;
    }
}
