using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Audio;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Emmu;

/// <summary>
/// The whole game started at one scene of the black cat's visit, with what it says and plays
/// written down as it starts: the voice lines and effects in order, and the scene each switch asks for.
/// </summary>
public sealed class VisitRun : IDisposable
{
    public const float Dt = GameRun.Dt;
    public readonly GameRun Game = new();
    /// <summary>Voice-line keys in the order they began.</summary>
    public readonly List<string> Voices = new();
    /// <summary>Effects in the order they began (a restart counts again).</summary>
    public readonly List<string> Effects = new();
    /// <summary>The scenes switches were asked for, in order.</summary>
    public readonly List<string> Switches = new();

    private readonly Dictionary<AudioStream, (bool Playing, string Clip, float Time)> _was = new();
    private string? _asked;

    /// <summary>A player who has been through the first run and served <paramref name="served"/> patients.</summary>
    public VisitRun(int served = 0)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
    }

    public void Dispose() => Game.Dispose();

    /// <summary>Starts the game in <paramref name="scene"/> and steps until it is on screen with no switch running.</summary>
    public void Start(string scene, bool autoplay = false, bool sounds = true)
    {
        EngineLoop.FrameEnded += Watch;
        Game.Start(autoplay, scene);
        if (!sounds) EngineLoop.BeforeUpdate += Mute;
        Assert.True(GameRun.Until(() => GameRun.IsIn(scene), 10f), "never got into " + scene);
        Switches.Clear();
    }

    /// <summary>Game time at which the scene now active began (its controller started in that frame).</summary>
    public float SceneStartedAt { get; private set; }
    private Scene? _scene;

    // The sound switch is read from the store once the framework is up, so it is flipped as soon as it can be.
    private void Mute()
    {
        if (AudioControllerBase.TryGetGroup((int)StreamGroup.FX) == null) return;
        GameSettings.EnableSounds(false);
        EngineLoop.BeforeUpdate -= Mute;
    }

    public static int Served => Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName);

    public static bool Until(Func<bool> condition, float seconds) => GameRun.Until(condition, seconds);
    public static void Run(float seconds) => GameRun.Run(seconds);

    /// <summary>Steps until a switch to <paramref name="scene"/> has been asked for.</summary>
    public bool UntilSwitchTo(string scene, float seconds) => Until(() => Switches.Contains(scene), seconds);

    public static T Find<T>() where T : class => SceneObject.FindFirst<T>() ?? throw new Xunit.Sdk.XunitException("no " + typeof(T).Name + " in " + SceneManager.ActiveScene.Name);

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> over <paramref name="frames"/> frames, rests and lets go.</summary>
    public static void Drag(Vector3 from, Vector3 to, int frames = 24, bool release = true)
    {
        Engine.Input.SetPointerFromWorld(from, true);
        EngineLoop.Step(Dt);
        EngineLoop.Step(Dt);
        for (int i = 1; i <= frames; i++)
        {
            Engine.Input.SetPointerFromWorld(Vector3.Lerp(from, to, i / (float)frames), true);
            EngineLoop.Step(Dt);
        }
        for (int i = 0; i < 4; i++) { Engine.Input.SetPointerFromWorld(to, true); EngineLoop.Step(Dt); }
        if (!release) return;
        Engine.Input.SetPointerFromWorld(to, false);
        EngineLoop.Step(Dt);
    }

    public static void Tap(Vector3 at)
    {
        Engine.Input.SetPointerFromWorld(at, true);
        EngineLoop.Step(Dt);
        Engine.Input.SetPointerFromWorld(at, false);
        EngineLoop.Step(Dt);
    }

    public static void Escape()
    {
        Engine.Input.PressKey(SwitchBackToScene.BackKey);
        EngineLoop.Step(Dt);
    }

    public List<string> Problems() => Game.Problems();

    private void Watch()
    {
        if (!ReferenceEquals(SceneManager.ActiveScene, _scene))
        {
            _scene = SceneManager.ActiveScene;
            SceneStartedAt = Time.Now;
        }
        string? asked = SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null;
        if (asked != null && asked != _asked) Switches.Add(asked);
        _asked = asked;
        Note(StreamGroup.VOICE, Voices);
        Note(StreamGroup.FX, Effects);
    }

    private void Note(StreamGroup group, List<string> into)
    {
        var container = AudioControllerBase.TryGetGroup((int)group);
        if (container == null) return;
        foreach (var s in container.Streams)
        {
            var now = (s.playing, s.GetClipName(), s.src.IsAlive ? s.src.Time : 0f);
            // A clip that reaches its end reads 0 for a frame before it stops: only a time that runs again is a restart.
            bool began = now.playing && (!_was.TryGetValue(s, out var was) || !was.Playing || was.Clip != now.Item2 || (now.Item3 > 0f && now.Item3 < was.Time));
            if (began && now.Item2.Length > 0) into.Add(now.Item2);
            _was[s] = now;
        }
    }
}
