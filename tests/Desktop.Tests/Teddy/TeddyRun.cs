using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Teddy;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Teddy;

/// <summary>
/// The game started as the program starts it and opened at one of the teddy's scenes, with the
/// store set as a returning player has it, every sound that starts written down, and a finger.
/// </summary>
public sealed class TeddyRun : IDisposable
{
    public const float Dt = GameRun.Dt;
    public readonly GameRun Game = new();
    public readonly List<(StreamGroup Group, string Name, float At)> Heard = new();
    private readonly Dictionary<Framework.Audio.AudioStream, string> _playing = new();

    public void Dispose()
    {
        EngineLoop.FrameEnded -= Listen;
        Game.Dispose();
    }

    /// <summary>
    /// Starts at <paramref name="scene"/> with <paramref name="served"/> visits done and
    /// <paramref name="eyes"/> stored under "Eyes" (null: nothing stored), and stops on the
    /// scene's first frame.
    /// </summary>
    public void Open(string scene, int served = 3, int? eyes = null, bool autoplay = false, bool sounds = true, bool waitForCurtain = false)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        if (eyes is { } e) Prefs.SetInt(EyeLooks.PrefsKey, e);
        Game.Start(autoplay, scene);
        if (!sounds) GameSettings.EnableSounds(false);
        EngineLoop.FrameEnded += Listen;
        Assert.True(GameRun.Until(() => SceneManager.ActiveScene.Name == scene, 20f), "never reached " + scene);
        SceneStart = Time.Now;
        if (waitForCurtain) Assert.True(GameRun.Until(() => GameRun.IsIn(scene), 5f), "the curtain never lifted");
    }

    public float SceneStart { get; private set; }

    public float SinceStart => Time.Now - SceneStart;

    public static void Run(float seconds) => GameRun.Run(seconds);

    public static bool Until(Func<bool> condition, float seconds = 30f) => GameRun.Until(condition, seconds);

    /// <summary>The scene a switch now under way is going to, or null.</summary>
    public static string? Asked() => SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null;

    public static int Served() => Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName);

    public List<string> HeardIn(StreamGroup group) => Heard.Where(h => h.Group == group).Select(h => h.Name).ToList();

    public float WhenHeard(string name) => Heard.First(h => h.Name == name).At;

    public bool WasHeard(string name) => Heard.Any(h => h.Name == name);

    /// <summary>Warnings logged so far.</summary>
    public List<string> Warnings()
    {
        lock (Game.Log) return Game.Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
    }

    // ---- the finger ----

    public static void At(Vector3 world, bool down)
    {
        Engine.Input.SetPointerFromWorld(world, down);
        EngineLoop.Step(Dt);
    }

    public static void Tap(Vector3 world)
    {
        At(world, true);
        At(world, false);
    }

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

    public static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected with { Z = 0 }, actual with { Z = 0 }) <= within, $"expected {expected}, was {actual}");

    // ---- the eye choice ----

    public static TedEyesStitchController EyeChoice() => SceneObject.FindFirst<TedEyesStitchController>()!;

    public static List<TedButton> Buttons(TedEyesStitchController game) =>
        game.image.Select(r => r.GetComponent<TedButton>()!).ToList();

    /// <summary>A button of <paramref name="look"/> still in the box, other than <paramref name="not"/>.</summary>
    public static TedButton InBox(TedEyesStitchController game, int look, TedButton? not = null) =>
        Buttons(game).First(b => b._id == look && b.visible && b != not);

    /// <summary>A button in the box whose look is not <paramref name="look"/>.</summary>
    public static TedButton OtherThan(TedEyesStitchController game, int look) =>
        Buttons(game).First(b => b._id != look && b.visible);

    public static void TapButton(TedButton b) => Tap(b.Transform.Position);

    // ---- the sewing ----

    public static NeedleGameTed Sewing() => SceneObject.FindFirst<NeedleGameTed>()!;

    public static Vector3 NeedleMiddle(NeedleGameTed game)
    {
        var t = game._needle!.Transform;
        var box = game._needle.GetComponent<BoxCollider2D>()!;
        return t.Position + new Vector3(box.Offset.X * t.LocalScale.X, box.Offset.Y * t.LocalScale.Y, 0f);
    }

    public static bool ReadyToSew(NeedleGameTed game) =>
        game._pointsActivate && !game.IsSewing && game.CurrentPair?.GetFirstPoint() is { } p && p.SceneObject.ActiveInHierarchy;

    /// <summary>Waits for the needle, taps it and waits for the first stitch's points.</summary>
    public static void ZoomIn(NeedleGameTed game)
    {
        Assert.True(Until(() => game._needle!.IsInteractible, 30f), "the needle never woke");
        Tap(NeedleMiddle(game));
        Assert.True(Until(() => ReadyToSew(game), 3f), "the points never showed");
    }

    public static void SewOne(NeedleGameTed game)
    {
        int before = game._stejkaCount;
        Drag(game.CurrentPair!.GetFirstPoint()!.Position, game.CurrentPair.GetSecondPoint()!.Position);
        Assert.True(Until(() => game._stejkaCount == before + 1, 4f), "the stitch was never finished");
        if (game._stejkaCount < game._needlePairs.Count) Assert.True(Until(() => ReadyToSew(game), 1f));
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
