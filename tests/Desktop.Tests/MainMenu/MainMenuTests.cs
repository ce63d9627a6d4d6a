/*
 * Drives the main menu with a simulated pointer and fixed frames, without the shipped art. The
 * constructor resets the engine, collects the log and registers silent clips. Start then brings up
 * the menu and only afterwards begins recording loaded scenes. The button tests press through At,
 * wait with Settle, and compare _loaded and the logged errors, while the last test samples the
 * doctor's movement frame by frame.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests.MainMenu;

/// <summary>The main menu as a child meets it after start-up: the waving doctor, the play button, the song.</summary>
[Collection("Engine")]
public sealed class MainMenuTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const string Click = "Button - Click";
    private readonly List<(LogLevel Level, string Message)> _log = new();
    private readonly List<string> _loaded = new();

    public MainMenuTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        Log.Written += (l, m) => _log.Add((l, m));
        Resources.AssetsRoot = TestFiles.TempDir();
        Application.SetDataPath(TestFiles.TempDir());
        GameScenes.RegisterAll();
        // The assets folder is empty, so the sounds are registered by hand as silence. Their
        // lengths matter: the click lasts 0.1 seconds, or six frames, and the song must outlast
        // the second it is left to play.
        foreach (var (name, seconds) in new[] { ("MenuMusic", 3f), (Click, 0.1f) })
            Resources.Register(GameSounds.Folder + name, new AudioClip(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]));
    }

    public void Dispose() => Launch.Reset();

    private void Start()
    {
        Assert.True(FrameworkStartup.Start(null, typeof(GameScenes).Assembly));
        Assert.True(Settle());
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        // Subscribed after the menu is in, so _loaded holds only what the test itself causes.
        SceneManager.SceneLoaded += (scene, _) => _loaded.Add(scene.Name);
    }

    /// <summary>
    /// The loader being idle is not enough: the fade must be gone too, and the initial scene must
    /// have been left.
    /// </summary>
    private static bool Settle() => EngineLoop.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsShown && SceneManager.ActiveScene.Name != FrameworkStartup.InitSceneName, 10f, Dt);

    private static Transform Play() => SceneObject.Find(MainMenuScene.PlayButtonName)!.Transform;

    /// <summary>
    /// Counts clicks still sounding, so a finished one drops out after about six frames.
    /// </summary>
    private static int Clicks() => AudioController.GetGroup(StreamGroup.FX).Streams.Count(s => s.playing && s.GetClipName() == Click);

    /// <summary>
    /// The pointer takes effect in the frame stepped here, so a tap needs two calls, down and then
    /// up.
    /// </summary>
    private static void At(Vector3 world, bool down)
    {
        Engine.Input.SetPointerFromWorld(world, down);
        EngineLoop.Step(Dt);
    }

    private List<string> Errors => _log.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();

    [Fact]
    public void The_play_button_squashes_under_the_finger_clicks_and_leads_to_the_waiting_hall()
    {
        var hall = HallStandIn.Ensure();
        Start();
        var play = Play();
        float before = play.LocalScale.X;

        At(play.Position, true);
        EngineLoop.Run(4);
        Assert.True(play.LocalScale.X < before * 0.95f, $"squashed at once ({before} → {play.LocalScale.X})");
        At(play.Position, false);
        Assert.Equal(1, Clicks());
        Assert.Equal(hall, SceneLoaderBase.GetTargetSceneName());

        Assert.True(Settle());
        Assert.Equal(hall, SceneManager.ActiveScene.Name);
        Assert.Equal([hall], _loaded);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(2)]   // a double tap
    [InlineData(20)]  // a tap into the fade
    public void A_second_press_during_the_switch_does_nothing(int framesBetween)
    {
        var hall = HallStandIn.Ensure();
        Start();
        // Kept for the second press, since the button may be gone by then.
        var at = Play().Position;
        At(at, true);
        At(at, false);
        EngineLoop.Run(framesBetween);
        // After 2 frames the first click can still be sounding, while after 20 it is over and the
        // count is 0. A second press must not raise either number.
        int clicks = Clicks();

        At(at, true);
        At(at, false);

        Assert.True(Clicks() <= clicks, "no second click sound");
        Assert.True(Settle());
        Assert.Equal([hall], _loaded);
        Assert.Empty(Errors); // not even the loader's refusal
    }

    [Fact]
    public void A_start_asked_for_again_while_the_switch_runs_is_dropped_without_a_word()
    {
        var hall = HallStandIn.Ensure();
        Start();
        var starter = Play().GetComponent<Game.Progress.GameStarter>()!;
        starter.StartGame();
        EngineLoop.Run(3);
        // Calls the starter directly, so the request reaches it even if the button no longer takes
        // presses.
        starter.StartGame();
        Assert.True(Settle());
        Assert.Equal([hall], _loaded);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_start_scene_not_built_yet_falls_back_to_the_menu_and_its_song_goes_on()
    {
        Start();
        // This scene has not been registered, so the loader has to fall back.
        SceneObject.Find(MainMenuScene.PlayButtonName)!.GetComponent<Game.Progress.GameStarter>()!._startScene = Game.Progress.Scenes.MiniGameFinish;
        var song = Assert.Single(AudioController.GetGroup(StreamGroup.MUSIC).Streams, s => s.playing);
        Assert.Equal("MenuMusic", song.GetClipName());
        // Sixty frames are one second, which puts the song past the 1 second checked at the end. A
        // restart would set it back to the beginning.
        EngineLoop.Run(60);

        At(Play().Position, true);
        At(Play().Position, false);
        // The target still names the requested scene here, and the fallback shows only in what
        // gets loaded.
        Assert.Equal(nameof(Game.Progress.Scenes.MiniGameFinish), SceneLoaderBase.GetTargetSceneName());
        Assert.True(Settle());

        Assert.Equal([GameScenes.MainMenu], _loaded);
        Assert.Same(song, Assert.Single(AudioController.GetGroup(StreamGroup.MUSIC).Streams, s => s.playing));
        Assert.True(song.src.Time > 1f, "the song was not restarted");
    }

    private static float Turn(Transform t)
    {
        float z = t.LocalEulerAngles.Z;
        // Brings angles above 180 below zero, so 350 becomes -10. Without this a swing through
        // zero would look almost a full turn wide.
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void The_doctor_waves_from_his_shoulder_behind_his_coat_while_he_breathes()
    {
        Start();
        var body = SceneObject.Find(MainMenuScene.DoctorName)!;
        var arm = SceneObject.Find(MainMenuScene.DoctorArmName)!;
        Assert.Same(body.Transform, arm.Transform.Parent);
        var bodyRenderer = body.GetComponent<SpriteRenderer>()!;
        var armRenderer = arm.GetComponent<SpriteRenderer>()!;
        Assert.Equal(bodyRenderer.SortingLayerName, armRenderer.SortingLayerName);
        Assert.True(armRenderer.SortingOrder < bodyRenderer.SortingOrder, "the arm's root is hidden under the coat");

        float min = float.MaxValue, max = float.MinValue, low = float.MaxValue, high = float.MinValue;
        var shoulder = arm.Transform.LocalPosition;
        // Three seconds of frames, enough to catch both ends of the wave and of the breath.
        for (int i = 0; i < 180; i++)
        {
            EngineLoop.Step(Dt);
            min = MathF.Min(min, Turn(arm.Transform));
            max = MathF.Max(max, Turn(arm.Transform));
            low = MathF.Min(low, body.Transform.LocalScale.Y);
            high = MathF.Max(high, body.Transform.LocalScale.Y);
            Assert.Equal(shoulder, arm.Transform.LocalPosition); // it turns about the joint, never slides
        }
        Assert.True(max - min > 15f, $"a wave one can see ({min}..{max})");
        Assert.True(min > -20f && max < 15f, $"the hand stays clear of the head ({min}..{max})");
        Assert.True(high - low > 0.01f && high < 1.03f, $"a gentle breath ({low}..{high})");

        EngineLoop.Step(10f); // one huge frame
        // Even a ten second step must leave the arm within its swing of -12 to 8 degrees, with
        // 0.01 allowed for rounding.
        Assert.InRange(Turn(arm.Transform), -12.01f, 8.01f);
    }
}
