using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>
/// The whole game started as the program starts it and opened at one scene of a visit, with every
/// sound that starts written down in order (or whatever else the deriving fixture notes at the end
/// of each frame), and a finger that presses, holds and drags in the world. Test files reach the
/// static helpers with <c>using static</c> of this type next to their own fixture's.
/// </summary>
public abstract class VisitRun : IDisposable
{
    public const float Dt = GameRun.Dt;
    public readonly GameRun Game = new();
    /// <summary>Every sound that started, in order: its group, its name and the game time.</summary>
    public readonly List<(StreamGroup Group, string Name, float At)> Heard = new();
    private readonly Dictionary<Framework.Audio.AudioStream, string> _playing = new();

    public virtual void Dispose()
    {
        EngineLoop.FrameEnded -= OnFrameEnded;
        Game.Dispose();
    }

    /// <summary>
    /// Starts the game at <paramref name="scene"/> in the main game with <paramref name="served"/>
    /// patients served, muted once the game is up unless <paramref name="sounds"/>, and stops on the
    /// scene's first frame, so tests can time its beats from its start.
    /// </summary>
    /// <param name="beforeStart">Runs once the progress is stored, before the game starts.</param>
    /// <param name="called">How a failure names the scene.</param>
    protected void OpenAt(string scene, int served, bool autoplay, bool sounds = true, string? called = null, Action? beforeStart = null)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        beforeStart?.Invoke();
        Game.Start(autoplay, scene);
        if (!sounds) GameSettings.EnableSounds(false);
        EngineLoop.FrameEnded += OnFrameEnded;
        Assert.True(GameRun.Until(() => SceneManager.ActiveScene.Name == scene, 20f), "never reached " + (called ?? scene));
        SceneStart = Time.Now;
    }

    /// <summary>The game time the scene came in.</summary>
    public float SceneStart { get; private set; }

    /// <summary>Seconds of game time since the scene came in.</summary>
    public float SinceStart => Time.Now - SceneStart;

    /// <summary>Runs on until <paramref name="seconds"/> after the scene came in.</summary>
    public void RunTo(float seconds) => Until(() => SinceStart >= seconds - Dt / 2, seconds + 1f);

    public static void Run(float seconds) => GameRun.Run(seconds);

    public static bool Until(Func<bool> condition, float seconds = 30f) => GameRun.Until(condition, seconds);

    /// <summary>The scene a switch now under way is going to, or null.</summary>
    public static string? Asked() => SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null;

    public static int Served() => Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName);

    /// <summary>The names of the sounds of <paramref name="group"/> heard so far, in order.</summary>
    public List<string> HeardIn(StreamGroup group) => Heard.Where(h => h.Group == group).Select(h => h.Name).ToList();

    public bool WasHeard(string name) => Heard.Any(h => h.Name == name);

    /// <summary>The game time <paramref name="name"/> was first heard.</summary>
    public float WhenHeard(string name) => Heard.First(h => h.Name == name).At;

    /// <summary>How many times a sound was started.</summary>
    public int Count(string name) => Heard.Count(h => h.Name == name);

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

    /// <summary>Presses at the first point and carries the finger through the others in turn, then lets go.</summary>
    public static void DragVia(params Vector3[] points)
    {
        At(points[0], true);
        for (int p = 1; p < points.Length; p++)
            for (int i = 1; i <= 12; i++) At(Vector3.Lerp(points[p - 1], points[p], i / 12f), true);
        for (int i = 0; i < 3; i++) At(points[^1], true);
        At(points[^1], false);
    }

    /// <summary>A press and a release a frame later.</summary>
    public static void Tap(Vector3 world)
    {
        At(world, true);
        At(world, false);
    }

    public static void Escape()
    {
        Engine.Input.PressKey(KeyCode.Escape);
        EngineLoop.Step(Dt);
    }

    /// <summary>
    /// Escape, then the scripted player put down (it would press play in the menu), the menu
    /// reached and <paramref name="settle"/> seconds more run, so whatever the scene had pending
    /// would have fired: the menu is still what is shown.
    /// </summary>
    public static void EscapeToMenu(float settle)
    {
        Escape();
        ToyClinic.Game.Autoplay.ScriptedPlayer.Disable();
        Assert.True(Until(() => GameRun.IsIn(GameScenes.MainMenu), 10f));
        Run(settle);
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
    }

    // ---- what is noted ----

    /// <summary>What the fixture notes at the end of every frame once the game is up: by default, the sounds started.</summary>
    protected virtual void OnFrameEnded()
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
