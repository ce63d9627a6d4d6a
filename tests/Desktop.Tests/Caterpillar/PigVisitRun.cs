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
public sealed class PigVisitRun : IDisposable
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

    /// <summary>Starts the game at <paramref name="scene"/> with <paramref name="served"/> patients served in the main game.</summary>
    public void Open(string scene, int served = 0, bool autoplay = false)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        Game.Start(autoplay, scene);
        EngineLoop.FrameEnded += Listen;
        // Stopped on the scene's first frame, so tests can time its beats from its start.
        Assert.True(GameRun.Until(() => SceneManager.ActiveScene.Name == scene, 20f), "never reached " + scene);
        SceneStart = Time.Now;
    }

    /// <summary>The game time the scene came in.</summary>
    public float SceneStart { get; private set; }

    /// <summary>Seconds since the scene came in.</summary>
    public float SinceStart => Time.Now - SceneStart;

    /// <summary>Runs on until <paramref name="seconds"/> after the scene came in.</summary>
    public void RunTo(float seconds) => Until(() => SinceStart >= seconds - Dt / 2, seconds + 1f);

    /// <summary>The close-up's controller.</summary>
    public static CaterpillarController MiniGame() => SceneObject.FindFirst<CaterpillarController>()!;

    public static void Run(float seconds) => GameRun.Run(seconds);

    public static bool Until(Func<bool> condition, float seconds = 30f) => GameRun.Until(condition, seconds);

    /// <summary>The scene a switch now under way is going to, or null.</summary>
    public static string? Asked() => SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null;

    public static int Served() => Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName);

    /// <summary>The names of the sounds of <paramref name="group"/> heard so far, in order.</summary>
    public List<string> HeardIn(StreamGroup group) => Heard.Where(h => h.Group == group).Select(h => h.Name).ToList();

    public bool WasHeard(string name) => Heard.Any(h => h.Name == name);

    public float WhenHeard(string name) => Heard.First(h => h.Name == name).At;

    // ---- the finger ----

    public static void At(Vector3 world, bool down)
    {
        Engine.Input.SetPointerFromWorld(world, down);
        EngineLoop.Step(Dt);
    }

    /// <summary>Presses at <paramref name="from"/> and carries the finger to <paramref name="to"/> in even steps, still down.</summary>
    public static void Hold(Vector3 from, Vector3 to, int frames = 20)
    {
        At(from, true);
        for (int i = 1; i <= frames; i++) At(Vector3.Lerp(from, to, i / (float)frames), true);
    }

    /// <summary>A whole drag: press, carry, a few frames at the end, let go.</summary>
    public static void Drag(Vector3 from, Vector3 to, int frames = 20)
    {
        Hold(from, to, frames);
        for (int i = 0; i < 3; i++) At(to, true);
        At(to, false);
    }

    /// <summary>Drags a piece from where it lies to <paramref name="to"/>.</summary>
    public static void Drag(DraggableObject piece, Vector3 to, int frames = 20) => Drag(piece.Transform.Position, to, frames);

    /// <summary>The piece can be taken now: shown, pressable, lying still.</summary>
    public static bool Ready(DraggableObject? piece) =>
        piece != null && piece.IsAlive && piece.SceneObject.ActiveInHierarchy && !piece.IsReturning
        && piece.GetComponent<Collider2D>() is { Enabled: true };

    /// <summary>Presses at the first point and carries the finger through the others in turn, then lets go.</summary>
    public static void DragVia(params Vector3[] points)
    {
        At(points[0], true);
        for (int p = 1; p < points.Length; p++)
            for (int i = 1; i <= 12; i++) At(Vector3.Lerp(points[p - 1], points[p], i / 12f), true);
        for (int i = 0; i < 3; i++) At(points[^1], true);
        At(points[^1], false);
    }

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

    public static void Escape()
    {
        Engine.Input.PressKey(KeyCode.Escape);
        EngineLoop.Step(Dt);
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
                // New on this stream, or another clip on it.
                if (!_playing.TryGetValue(s, out var was) || was != name) Heard.Add((group, name, Time.Now));
                _playing[s] = name;
            }
        }
    }
}
