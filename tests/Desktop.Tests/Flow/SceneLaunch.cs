using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>
/// A fresh install started straight into one scene the way the desktop's --scene does, with a
/// child's finger, the sounds begun noted once the deriving fixture starts listening, and the
/// waits a scene test needs.
/// </summary>
public abstract class SceneLaunch : FreshLaunch
{
    private SoundsStarted? _sounds;

    /// <summary>Every sound started in the effects and voice groups since listening began, in order, by name.</summary>
    public List<string> Played => _sounds?.Played ?? new List<string>();

    /// <summary>From this frame on, every sound that starts is noted in <see cref="Played"/>.</summary>
    protected void ListenToSounds() => _sounds ??= new SoundsStarted();

    public override void Dispose()
    {
        _sounds?.Dispose();
        base.Dispose();
    }

    public List<string> Errors => Problems();

    /// <summary>Runs until no switch runs and the curtain is gone.</summary>
    public static bool Settle(float seconds = 10f) =>
        EngineLoop.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsShown && SceneManager.ActiveScene.Name != FrameworkStartup.InitSceneName, seconds, Dt);

    public static bool RunUntil(Func<bool> condition, float seconds = 30f, float dt = Dt) => EngineLoop.RunUntil(condition, seconds, dt);

    public static void Run(float seconds, float dt = Dt)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds / dt));
        for (int i = 0; i < n; i++) EngineLoop.Step(dt);
    }

    public static T Find<T>() where T : Component => Assert.Single(SceneObject.FindAll<T>());

    /// <summary>Puts the finger at a world point, down or up, and steps one frame.</summary>
    public static void At(Vector3 world, bool down, float dt = Dt)
    {
        Engine.Input.SetPointerFromWorld(world, down);
        EngineLoop.Step(dt);
    }

    public static bool VoicePlaying(string key) => AudioController.IsSoundPlaying(key, StreamGroup.VOICE);

    /// <summary>The scene the loader is switching to, or null while none is requested.</summary>
    public static string? Switching => SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null;
}
