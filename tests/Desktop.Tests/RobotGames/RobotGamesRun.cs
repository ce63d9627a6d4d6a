using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.RobotGames;

/// <summary>
/// The whole game started as the program starts it and opened at one of the robot's close-ups,
/// with every sound that starts written down, and a finger that presses, holds and drags in the world.
/// </summary>
public sealed class RobotGamesRun : IDisposable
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

    /// <summary>Starts the game at <paramref name="scene"/> in the main game, sounds on unless told.</summary>
    public void Open(string scene, int served = 2, bool autoplay = false, bool sounds = true)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        Game.Start(autoplay, scene);
        if (!sounds) GameSettings.EnableSounds(false);
        EngineLoop.FrameEnded += Listen;
        Assert.True(GameRun.Until(() => SceneManager.ActiveScene.Name == scene, 20f), "never reached " + scene);
        SceneStart = Time.Now;
    }

    public float SceneStart { get; private set; }

    /// <summary>Seconds of game time since the scene came in.</summary>
    public float SinceStart => Time.Now - SceneStart;

    /// <summary>Runs on until <paramref name="seconds"/> after the scene came in.</summary>
    public void RunTo(float seconds) => Until(() => SinceStart >= seconds - Dt / 2, seconds + 1f);

    public static void Run(float seconds) => GameRun.Run(seconds);

    public static bool Until(Func<bool> condition, float seconds = 30f) => GameRun.Until(condition, seconds);

    /// <summary>The scene a switch under way is going to, or null.</summary>
    public static string? Asked() => SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null;

    public static int Served() => Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName);

    public List<string> HeardIn(StreamGroup group) => Heard.Where(h => h.Group == group).Select(h => h.Name).ToList();

    public bool WasHeard(string name) => Heard.Any(h => h.Name == name);

    public static bool Playing(string name, StreamGroup group) => AudioController.IsSoundPlaying(name, group);

    // ---- the finger ----

    /// <summary>One frame with the finger at <paramref name="world"/>, down or up.</summary>
    public static void At(Vector3 world, bool down, float dt = Dt)
    {
        Engine.Input.SetPointerFromWorld(world, down);
        EngineLoop.Step(dt);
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

    /// <summary>The piece can be taken now: shown, pressable, lying still.</summary>
    public static bool Ready(DraggableObject? piece) =>
        piece != null && piece.IsAlive && piece.SceneObject.ActiveInHierarchy && !piece.IsReturning
        && piece.GetComponent<Collider2D>() is { Enabled: true };

    public static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) <= within,
            $"expected {expected}, was {actual}");

    public static void Escape()
    {
        Engine.Input.PressKey(KeyCode.Escape);
        EngineLoop.Step(Dt);
    }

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
