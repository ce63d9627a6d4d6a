using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.LadybugAndCrocodile;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.LadybugAndCrocodile;

/// <summary>
/// The whole game started as the program starts it, opened at one scene of the raccoon's visit,
/// with a child's finger: taps and drags through injected pointer input, and the scene's parts
/// found by the names its builder gives them.
/// </summary>
public sealed class WindUpRun : IDisposable
{
    public const float Dt = GameRun.Dt;
    public readonly GameRun Game = new();

    /// <summary>Opens <paramref name="scene"/> (after "InitScene"), with the scripted player or without, sounds on or off.</summary>
    public WindUpRun Open(string scene, bool autoplay = false, bool sounds = true, Action? beforeStart = null)
    {
        // Effects muted as the player leaves them: the optional comments are skipped from the first one.
        if (!sounds) Prefs.SetInt("orvogroupmutedFX", 1);
        beforeStart?.Invoke();
        Game.Start(autoplay, scene);
        Assert.True(GameRun.Until(() => GameRun.IsIn(scene), 15f), "opened " + scene);
        Assert.Equal(sounds, GameSettings.IsSoundsEnabled());
        return this;
    }

    public void Dispose() => Game.Dispose();

    public static bool Until(Func<bool> condition, float seconds) => GameRun.Until(condition, seconds);
    public static void Run(float seconds) => GameRun.Run(seconds);

    /// <summary>The scene a switch has been asked for, or null while none runs.</summary>
    public static string? Asked() => SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null;

    public static T Find<T>() where T : class => SceneObject.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException("no " + typeof(T).Name);
    public static SceneObject Named(string name) =>
        SceneObject.FindAll<Transform>(includeInactive: true).FirstOrDefault(t => t.Name == name)?.SceneObject
        ?? throw new InvalidOperationException("nothing called " + name);

    public static HintFinger Finger => Find<HintFinger>();
    public static bool FingerShown => Finger.SceneObject.ActiveInHierarchy;
    public static Vector3 FingerTip => Finger.pointOfFingertip!.Position;

    /// <summary>A press and a release at a world point, one frame apart, as a finger taps.</summary>
    public static void Tap(Vector3 at)
    {
        Engine.Input.SetPointerFromWorld(at, true);
        EngineLoop.Step(Dt);
        Engine.Input.SetPointerFromWorld(at, false);
        EngineLoop.Step(Dt);
    }

    /// <summary>Presses at <paramref name="from"/>, carries the finger to <paramref name="to"/> over <paramref name="frames"/> frames and, unless told to hold on, lets go there.</summary>
    public static void Drag(Vector3 from, Vector3 to, int frames = 30, bool release = true)
    {
        Engine.Input.SetPointerFromWorld(from, true);
        EngineLoop.Step(Dt);
        for (int i = 1; i <= frames; i++)
        {
            Engine.Input.SetPointerFromWorld(Vector3.Lerp(from, to, i / (float)frames), true);
            EngineLoop.Step(Dt);
        }
        for (int i = 0; i < 4; i++)
        {
            Engine.Input.SetPointerFromWorld(to, true);
            EngineLoop.Step(Dt);
        }
        if (!release) return;
        Engine.Input.SetPointerFromWorld(to, false);
        EngineLoop.Step(Dt);
    }

    /// <summary>Waits for the hint finger, then does what it shows (tap, or drag from where its slide starts to where it ends).</summary>
    public static void FollowFinger(float wait = 30f)
    {
        Assert.True(Until(() => FingerShown, wait), "the hint finger showed");
        var seen = new List<Vector3>();
        for (int i = 0; i < 72 && FingerShown; i++)
        {
            seen.Add(FingerTip);
            EngineLoop.Step(Dt);
        }
        var (start, end) = WindUpAutoplay.Gesture(seen);
        if (Vector3.Distance(start, end) > 0.5f) Drag(start, end);
        else Tap(start);
    }
}
