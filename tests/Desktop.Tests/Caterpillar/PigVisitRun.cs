using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Caterpillar;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Caterpillar;

/// <summary>
/// The whole game started as the program starts it and opened at one of the pig's scenes, with
/// every sound that starts written down in order, and a finger that presses and drags in the world.
/// </summary>
public sealed class PigVisitRun : VisitRun
{
    /// <summary>Starts the game at <paramref name="scene"/> with <paramref name="served"/> patients served in the main game.</summary>
    public void Open(string scene, int served = 0, bool autoplay = false) => OpenAt(scene, served, autoplay);

    /// <summary>The close-up's controller.</summary>
    public static CaterpillarController MiniGame() => SceneObject.FindFirst<CaterpillarController>()!;

    /// <summary>Drags a piece from where it lies to <paramref name="to"/>.</summary>
    public static void Drag(DraggableObject piece, Vector3 to, int frames = 20) => Drag(piece.Transform.Position, to, frames);

    /// <summary>The piece can be taken now: shown, pressable, lying still.</summary>
    public static bool Ready(DraggableObject? piece) =>
        piece != null && piece.IsAlive && piece.SceneObject.ActiveInHierarchy && !piece.IsReturning
        && piece.GetComponent<Collider2D>() is { Enabled: true };

    // ---- getting through the close-up as a child does ----

    /// <summary>Fills the syringe and gives the injection, once the syringe is awake.</summary>
    public static void Inject(CaterpillarController game)
    {
        Assert.True(Until(() => Ready(game._shpriz), 20f), "the syringe never woke");
        Drag(game._shpriz!, game.ampula!.Position);
        Assert.True(Until(() => game.countActions == 1 && Ready(game._shpriz), 5f), "the syringe never came back full");
        Drag(game._shpriz!, game.caterpillarCenterPoint!.Position);
        Assert.Equal(2, game.countActions);
    }

    /// <summary>Soaks the napkin on the table at the bottle and waits for it back at the box.</summary>
    public static DraggableObject Soak(CaterpillarController game)
    {
        Assert.True(Until(() => Ready(game.CurrentNapkin), 20f), "no napkin to take");
        var napkin = game.CurrentNapkin!;
        Drag(napkin, game.bytulka!.Transform.Position);
        Assert.True(Until(() => Ready(napkin), 3f), "the napkin never came back soaked");
        return napkin;
    }

    /// <summary>
    /// Wipes spot <paramref name="index"/> with a freshly soaked napkin, coming at it from above or
    /// below so that no other spot lies on the way, and waits until the napkin is gone.
    /// </summary>
    public static void Wipe(CaterpillarController game, int index)
    {
        var napkin = Soak(game);
        var spot = game.pitnoPoint[index].Transform.Position;
        bool othersAbove = game.pitnoPoint.Any(o => o.Transform.Position != spot
            && MathF.Abs(o.Transform.Position.X - spot.X) < 0.8f && o.Transform.Position.Y > spot.Y);
        var approach = new Vector3(spot.X, othersAbove ? -4.2f : 4.2f, 0f);
        DragVia(napkin.Transform.Position, new Vector3(napkin.Transform.Position.X, approach.Y, 0f), approach, spot);
        Assert.True(Until(() => !napkin.IsAlive, 3f), "the napkin never went");
    }

    /// <summary>Spot by spot, the five wipes; then waits for the plasters to wake.</summary>
    public static void WipeAll(CaterpillarController game)
    {
        for (int i = 0; i < CaterpillarController.WipesNeeded; i++) Wipe(game, i % game.pitnoPoint.Count);
        Assert.True(Until(() => game.sticks.All(Ready), 6f), "the plasters never woke");
    }

    /// <summary>The spot a plaster sits on, or null.</summary>
    public static int? SpotOf(CaterpillarController game, DraggableObject plaster) =>
        game.pitnoPoint.FindIndex(s => plaster.Transform.Parent == s.Transform) is var i and >= 0 ? i : null;

    /// <summary>Two points within a hundredth of a unit of each other.</summary>
    public static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");
}
