using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Framework.Audio;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Hare;

/// <summary>
/// The whole game started as the program starts it (real voices, effects and songs) and opened at
/// one of the hare's story scenes, with every scene switch asked for written down in order.
/// </summary>
public sealed class HareStoryRun : VisitRun
{
    /// <summary>The target of every switch asked for since the scene opened, in order.</summary>
    public readonly List<string> Switches = new();
    private TransitionHandler? _seen;
    private bool _watching;
    private float _openedAt;

    /// <summary>Starts at <paramref name="scene"/> with <paramref name="served"/> patients served, in <paramref name="language"/>, stopped on its first frame.</summary>
    public void Open(string scene, int served = 2, bool autoplay = false, SystemLanguage language = SystemLanguage.English)
    {
        Application.SystemLanguage = language;
        OpenAt(scene, served, autoplay);
        _seen = SceneLoaderBase.GetTransitionHandler();
        _watching = true;
        _openedAt = Time.UnscaledNow;
    }

    /// <summary>Seconds of unscaled time since the scene came in.</summary>
    public float Since => Time.UnscaledNow - _openedAt;

    /// <summary>
    /// Every error line logged, except the loader's note that one of the visit's close-ups is not
    /// registered: they are built on their own branches, and until they are in, the loader falls back.
    /// </summary>
    public List<string> Problems() => Game.Problems()
        .Where(p => !CloseUps.Any(c => p == "Scene '" + c + "' couldn't be loaded because it has not been registered"))
        .ToList();

    private static readonly string[] CloseUps =
        { nameof(Scenes.MiniGameIdentity), nameof(Scenes.MiniGameSuitableEars), nameof(Scenes.MiniGameStitch), nameof(Scenes.MiniGameTabletsHare) };

    public static bool Speaking(string key) => AudioControllerBase.IsSoundPlaying(key);

    public static T The<T>() where T : class => Assert.Single(SceneObject.FindAll<T>());

    public static PersonBase Person(PersonType type) => SceneObject.FindAll<PersonBase>().Single(p => p.type == type);

    public static SkeletonPlayer Rig(PersonType type) => Person(type).GetComponent<SkeletonPlayer>()!;

    /// <summary>The back key pressed and let go.</summary>
    public static void PressBack()
    {
        Engine.Input.SetKey(SwitchBackToScene.BackKey, true);
        EngineLoop.Step(Dt);
        Engine.Input.SetKey(SwitchBackToScene.BackKey, false);
        EngineLoop.Step(Dt);
    }

    /// <summary>Notes the switches asked for once the scene is on; no sounds.</summary>
    protected override void OnFrameEnded()
    {
        if (!_watching) return;
        var handler = SceneLoaderBase.GetTransitionHandler();
        if (handler == null || ReferenceEquals(handler, _seen)) return;
        _seen = handler;
        Switches.Add(handler.target_scene ?? "");
    }
}
