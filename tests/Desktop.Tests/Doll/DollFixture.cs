using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Framework.Audio;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Doll;

/// <summary>
/// A launch straight into a scene of the doll's visit over the game's real assets (rigs, art,
/// texts and the voices made from them), English, with silent stand-ins for the effects and songs,
/// the stored progress given, and a record of every scene switch asked for once the scene is on.
/// </summary>
public sealed class DollFixture : SteppedLaunch
{
    /// <summary>The effects and songs of the visit, each a silent clip of a length a test can see playing.</summary>
    public static readonly (string Name, float Seconds)[] StandIns =
    {
        ("step", 0.72f), ("lop", 0.4f), ("snake", 0.5f), ("buttery", 0.5f), ("no_butter", 0.4f),
        ("suitcase_2", 0.5f), ("doll_walk", 0.9f), ("no_correct", 0.4f), ("Button - Click", 0.1f),
        ("BackgraundMusic_1", 3f), ("BackgraundMusic_2", 3f), ("GameBackground", 3f), ("MenuMusic", 3f),
    };

    private bool _open;

    public List<string> Errors() => Problems();

    /// <summary>Starts the game in <paramref name="scene"/> with the stored progress given and steps until it is on screen.</summary>
    public void Open(string scene, bool sounds = true, int gameMode = 1, int served = 0)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, gameMode);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        GameScenes.RegisterAll();
        SilentSounds(StandIns);
        Assert.True(FrameworkStartup.Start(scene, typeof(GameScenes).Assembly));
        if (!sounds) GameSettings.EnableSounds(false);
        Assert.True(EngineLoop.RunUntil(() => IsIn(scene), 10f, Dt), scene + " did not open");
        Assert.Equal(sounds, GameSettings.IsSoundsEnabled());
        _open = true;
    }

    public static bool IsIn(string name) =>
        SceneManager.ActiveScene.Name == name && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsShown;

    public void Run(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / Dt)));

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of game time; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 30f)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> over <paramref name="frames"/> frames, rests and lets go.</summary>
    public void Drag(Vector3 from, Vector3 to, int frames = 20)
    {
        Engine.Input.SetPointerFromWorld(from, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Engine.Input.SetPointerFromWorld(Vector3.Lerp(from, to, i / (float)frames), true);
            Step();
        }
        Step(3);
        Engine.Input.SetPointerFromWorld(to, false);
        Step();
    }

    public static bool Playing(string sound) => AudioControllerBase.IsSoundPlaying(sound);

    public static T One<T>() where T : Component => Assert.Single(SceneObject.FindAll<T>());

    /// <summary>The animation now on a character's track.</summary>
    public static string? AnimationOf(PersonBase person) => person.GetComponent<SkeletonPlayer>()?.CurrentAnimation;

    public static int Served => Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName);

    protected override bool Watching => _open;
}
