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
public sealed class RepairRun : IDisposable
{
    public const float Dt = GameRun.Dt;
    public readonly GameRun Game = new();
    /// <summary>Every sound that started, in order: its group, its name and the game time.</summary>
    public readonly List<(StreamGroup Group, string Name, float At)> Heard = new();
    private readonly Dictionary<Framework.Audio.AudioStream, string> _playing = new();

    public void Dispose()
    {
        EngineLoop.FrameEnded -= Listen;
        Game.Dispose();
    }

    /// <summary>Starts the game at the repair; <paramref name="muted"/> turns the sounds off first.</summary>
    public TipController Open(bool muted = false, bool autoplay = false, int seed = 1234)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, 8);
        if (muted) GameSettings.EnableSounds(false);
        GameRandom.Seed(seed);
        Game.Start(autoplay, OpenLidScene.Name);
        EngineLoop.FrameEnded += Listen;
        Assert.True(Until(() => SceneManager.ActiveScene.Name == OpenLidScene.Name, 20f), "never reached the repair");
        // The curtain up: a finger reaches the scene now.
        Assert.True(Until(() => GameRun.IsIn(OpenLidScene.Name), 10f), "the curtain never rose");
        return Repair();
    }

    public static TipController Repair() => SceneObject.FindFirst<TipController>()!;

    public static void Run(float seconds) => GameRun.Run(seconds);

    public static bool Until(Func<bool> condition, float seconds = 30f) => GameRun.Until(condition, seconds);

    /// <summary>The scene a switch now under way is going to, or null.</summary>
    public static string? Asked() => SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null;

    public List<string> HeardIn(StreamGroup group) => Heard.Where(h => h.Group == group).Select(h => h.Name).ToList();

    public bool WasHeard(string name) => Heard.Any(h => h.Name == name);

    // ---- the finger ----

    public static void At(Vector3 world, bool down)
    {
        Engine.Input.SetPointerFromWorld(world, down);
        EngineLoop.Step(Dt);
    }

    /// <summary>Press, carry in even steps, a few frames at the end, let go.</summary>
    public static void Drag(Vector3 from, Vector3 to, int frames = 20)
    {
        At(from, true);
        for (int i = 1; i <= frames; i++) At(Vector3.Lerp(from, to, i / (float)frames), true);
        for (int i = 0; i < 3; i++) At(to, true);
        At(to, false);
    }

    /// <summary>Press at the first point, carry through the others in turn, let go.</summary>
    public static void DragVia(params Vector3[] points)
    {
        At(points[0], true);
        for (int p = 1; p < points.Length; p++)
            for (int i = 1; i <= 12; i++) At(Vector3.Lerp(points[p - 1], points[p], i / 12f), true);
        for (int i = 0; i < 3; i++) At(points[^1], true);
        At(points[^1], false);
    }

    public static void Escape()
    {
        Engine.Input.PressKey(KeyCode.Escape);
        EngineLoop.Step(Dt);
    }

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

    // ---- what is heard ----

    private void Listen()
    {
        foreach (StreamGroup group in Enum.GetValues<StreamGroup>())
        {
            var container = Framework.Audio.AudioControllerBase.TryGetGroup((int)group);
            if (container == null) continue;
            foreach (var s in container.Streams)
            {
                if (!s.playing) { _playing.Remove(s); continue; }
                var name = s.GetClipName();
                if (!_playing.TryGetValue(s, out var was) || was != name) Heard.Add((group, name, Time.Now));
                _playing[s] = name;
            }
        }
    }
}
