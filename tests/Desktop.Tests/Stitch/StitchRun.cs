using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Stitch;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Stitch;

/// <summary>
/// The game started as the program starts it and opened at the stitching close-up, with every
/// sound that starts written down, and a finger that presses and drags in the world.
/// </summary>
public sealed class StitchRun : IDisposable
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

    /// <summary>Opens the close-up (sounds on or muted) and stops on its first frame.</summary>
    public NeedleGameController Open(bool sounds = true, bool autoplay = false, int served = 2)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        Game.Start(autoplay, MiniGameStitchScene.Name);
        // Muted before the close-up starts, as a child who switched sounds off in the menu has it.
        if (!sounds) GameSettings.EnableSounds(false);
        EngineLoop.FrameEnded += Listen;
        Assert.True(GameRun.Until(() => SceneManager.ActiveScene.Name == MiniGameStitchScene.Name, 20f), "never reached the close-up");
        SceneStart = Time.Now;
        // The curtain lifts before a finger can reach anything.
        Assert.True(GameRun.Until(() => GameRun.IsIn(MiniGameStitchScene.Name), 5f), "the curtain never lifted");
        Assert.Equal(sounds, GameSettings.IsSoundsEnabled());
        return SceneObject.FindFirst<NeedleGameController>()!;
    }

    public float SceneStart { get; private set; }

    public float SinceStart => Time.Now - SceneStart;

    public static void Run(float seconds) => GameRun.Run(seconds);

    public static bool Until(Func<bool> condition, float seconds = 30f) => GameRun.Until(condition, seconds);

    /// <summary>The scene a switch now under way is going to, or null.</summary>
    public static string? Asked() => SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null;

    public List<string> HeardIn(StreamGroup group) => Heard.Where(h => h.Group == group).Select(h => h.Name).ToList();

    public int Count(string name) => Heard.Count(h => h.Name == name);

    // ---- the finger ----

    public static void At(Vector3 world, bool down)
    {
        Engine.Input.SetPointerFromWorld(world, down);
        EngineLoop.Step(Dt);
    }

    /// <summary>A press and a release a frame later.</summary>
    public static void Tap(Vector3 world)
    {
        At(world, true);
        At(world, false);
    }

    /// <summary>Presses at <paramref name="from"/>, carries the finger to <paramref name="to"/> and lets go there.</summary>
    public static void Drag(Vector3 from, Vector3 to, int frames = 12)
    {
        At(from, true);
        for (int i = 1; i <= frames; i++) At(Vector3.Lerp(from, to, i / (float)frames), true);
        At(to, false);
    }

    public static void Escape()
    {
        Engine.Input.PressKey(KeyCode.Escape);
        EngineLoop.Step(Dt);
    }

    /// <summary>The middle of the needle's box, where a finger lands on it.</summary>
    public static Vector3 NeedleMiddle(NeedleGameController game)
    {
        var t = game._needle!.Transform;
        var box = game._needle.GetComponent<BoxCollider2D>()!;
        return t.Position + new Vector3(box.Offset.X * t.LocalScale.X, box.Offset.Y * t.LocalScale.Y, 0f);
    }

    /// <summary>Waits for the needle, taps it and waits for the first stitch's points.</summary>
    public static void ZoomIn(NeedleGameController game)
    {
        Assert.True(Until(() => game._needle!.IsInteractible, 30f), "the needle never woke");
        Tap(NeedleMiddle(game));
        Assert.True(Until(() => ReadyToSew(game), 3f), "the points never showed");
    }

    /// <summary>The stitch under way can be sewn now: its points are shown and the needle is still.</summary>
    public static bool ReadyToSew(NeedleGameController game) =>
        game._pointsActivate && !game.IsSewing && game.CurrentPair?.GetFirstPoint() is { } p && p.SceneObject.ActiveInHierarchy;

    public static Vector3 First(NeedleGameController game) => game.CurrentPair!.GetFirstPoint()!.Position;

    public static Vector3 Second(NeedleGameController game) => game.CurrentPair!.GetSecondPoint()!.Position;

    /// <summary>Sews the stitch under way by dragging from its first point to its second, and waits for the needle back.</summary>
    public static void SewOne(NeedleGameController game)
    {
        int before = game._stejkaCount;
        Drag(First(game), Second(game));
        Assert.True(Until(() => game._stejkaCount == before + 1, 4f), "the stitch was never finished");
    }

    public static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");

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
