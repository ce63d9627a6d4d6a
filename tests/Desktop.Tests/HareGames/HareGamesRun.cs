using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.HareGames;

/// <summary>
/// The whole game started as the program starts it and opened at one of the hare's close-ups,
/// with every sound that starts written down in order and a finger that taps and drags in the world.
/// </summary>
public sealed class HareGamesRun : IDisposable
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

    /// <summary>Starts the game at <paramref name="scene"/> (sounds on or off) and stops on the scene's first frame.</summary>
    public void Open(string scene, bool sounds = true, int served = 2, bool autoplay = false)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        Game.Start(autoplay, scene);
        if (!sounds) GameSettings.EnableSounds(false);
        EngineLoop.FrameEnded += Listen;
        Assert.True(GameRun.Until(() => SceneManager.ActiveScene.Name == scene, 20f), "never reached " + scene);
        Assert.Equal(sounds, GameSettings.IsSoundsEnabled());
    }

    public static void Run(float seconds) => GameRun.Run(seconds);

    public static bool Until(Func<bool> condition, float seconds = 30f) => GameRun.Until(condition, seconds);

    /// <summary>The scene a switch now under way is going to, or null.</summary>
    public static string? Asked() => SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null;

    public static int Served() => Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName);

    public List<string> HeardIn(StreamGroup group) => Heard.Where(h => h.Group == group).Select(h => h.Name).ToList();

    public bool WasHeard(string name) => Heard.Any(h => h.Name == name);

    /// <summary>How many times a sound was started.</summary>
    public int Count(string name) => Heard.Count(h => h.Name == name);

    /// <summary>The sounds started from entry <paramref name="from"/> of <see cref="Heard"/> on.</summary>
    public List<string> HeardSince(int from) => Heard.Skip(from).Select(h => h.Name).ToList();

    // ---- the finger ----

    public static void At(Vector3 world, bool down)
    {
        Engine.Input.SetPointerFromWorld(world, down);
        EngineLoop.Step(Dt);
    }

    public static void Tap(Vector3 at)
    {
        At(at, true);
        At(at, false);
    }

    /// <summary>A whole drag: press, carry in even steps, a few frames at the end, let go.</summary>
    public static void Drag(Vector3 from, Vector3 to, int frames = 20)
    {
        At(from, true);
        for (int i = 1; i <= frames; i++) At(Vector3.Lerp(from, to, i / (float)frames), true);
        for (int i = 0; i < 3; i++) At(to, true);
        At(to, false);
    }

    public static bool Pressable(Component c) => c.GetComponent<Collider2D>() is { Enabled: true };

    public static void Escape()
    {
        Engine.Input.PressKey(KeyCode.Escape);
        EngineLoop.Step(Dt);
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
