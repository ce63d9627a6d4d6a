using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.RobotRepair;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.RobotRepair;

/// <summary>
/// The whole game started as the program starts it and opened at the robot's repair, with the
/// sounds that start written down, a finger that presses and drags in the world, and the moves a
/// child makes to get through each stage.
/// </summary>
public sealed class RepairRun : VisitRun
{
    /// <summary>Starts the game at the repair; <paramref name="muted"/> turns the sounds off first.</summary>
    public TipController Open(bool muted = false, bool autoplay = false, int seed = 1234)
    {
        OpenAt(OpenLidScene.Name, 8, autoplay, called: "the repair", beforeStart: () =>
        {
            if (muted) GameSettings.EnableSounds(false);
            GameRandom.Seed(seed);
        });
        // The curtain up: a finger reaches the scene now.
        Assert.True(Until(() => GameRun.IsIn(OpenLidScene.Name), 10f), "the curtain never rose");
        return Repair();
    }

    public static TipController Repair() => SceneObject.FindFirst<TipController>()!;

    /// <summary>The piece can be taken now: shown, pressable, lying still.</summary>
    public static bool Ready(DraggableObject? piece) =>
        piece != null && piece.IsAlive && piece.IsActiveAndEnabled && !piece.IsReturning
        && piece.GetComponent<Collider2D>() is { Enabled: true };

    // ---- the stages, as a child plays them ----

    public static DraggableObject BowlTip(TipController game, TipType type) =>
        game._tipsOnMiska.First(t => t.GetComponent<TipBase>()!.type == type);

    /// <summary>The tip picture now shown on the drill.</summary>
    public static TipType Mounted(TipController game) =>
        game._tipsOnDrel.FirstOrDefault(t => t.SceneObject.ActiveSelf)?.type ?? TipType.Empty;

    /// <summary>A shape different from <paramref name="type"/>.</summary>
    public static TipType Other(TipType type) => type == TipType.Type1 ? TipType.Type2 : TipType.Type1;

    /// <summary>Takes the bowl tip of <paramref name="type"/> to the drill.</summary>
    public static void Mount(TipController game, TipType type)
    {
        var tip = BowlTip(game, type);
        Assert.True(Until(() => Ready(tip), 30f), "the tip never woke");
        Drag(tip.Transform.Position, game._drel!.Transform.Position);
        Assert.Equal(type, Mounted(game));
    }

    /// <summary>Carries the drill by its body until its bit is on bolt <paramref name="index"/>.</summary>
    public static void DrillTo(TipController game, int index)
    {
        var drill = game._drel!;
        Assert.True(Until(() => Ready(drill), 10f), "the drill never woke");
        Drag(drill.Transform.Position - drill.shift, game._bolts[index].Transform.Position - drill.shift);
    }

    /// <summary>Mounts the fitting tip (when the drill lacks it) and unscrews the current bolt, waiting for its animation to end.</summary>
    public static void Unscrew(TipController game)
    {
        int n = game._currentBolt;
        var shape = game._bolts[n]._currentTipType;
        if (game._drel!.GetComponent<TipDrel>()!.tipType != shape) Mount(game, shape);
        DrillTo(game, n);
        Assert.Equal(n + 1, game._currentBolt);
        bool last = n + 1 == game._bolts.Count;
        Assert.True(Until(() => last ? game._gears.Any(Ready) : Ready(game._drel), 40f), "the bolt never came out");
    }

    /// <summary>All four bolts out and the gears awake.</summary>
    public static void UnscrewAll(TipController game)
    {
        while (game._currentBolt < game._bolts.Count) Unscrew(game);
        Assert.True(Until(() => game._gears.All(Ready), 40f), "the gears never woke");
    }

    /// <summary>Gear <paramref name="gear"/> carried onto place <paramref name="place"/> by a way that passes no other place.</summary>
    public static void GearTo(TipController game, DraggableObject gear, int place) =>
        DragVia(OpenLidAutoplay.GearRoute(game, place, gear.Transform.Position));

    public static void PlaceAllGears(TipController game)
    {
        for (int i = 0; i < game._gears.Count; i++)
        {
            var gear = game._gears[i];
            Assert.True(Until(() => Ready(gear), 10f));
            GearTo(game, gear, i);
        }
        Assert.True(Until(() => Ready(game._maslo), 30f), "the oil can never woke");
    }

    public static void Oil(TipController game)
    {
        var can = game._maslo!;
        Drag(can.Transform.Position - can.shift, game._masloTarget!.Position - can.shift);
    }
}
