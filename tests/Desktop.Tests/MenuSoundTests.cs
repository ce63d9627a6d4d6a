/*
 * Starts the game inside the test process with silent clips, steps the engine at a fixed 1/60 s,
 * and checks what scene switches and menu buttons do to the audio groups and the stored
 * preferences. The constructor brings the game to a settled main menu, so a test body begins
 * there. Input goes through Tap and TapAt, which press and release a simulated pointer. Engine,
 * audio and preferences are static and so shared between tests: the Engine collection keeps its
 * tests from running in parallel, and Launch.Reset runs before and after a test.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Audio;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests;

/// <summary>The menu's music and clicks through the audio controller, and its sound settings pressed the way a child presses them.</summary>
[Collection("Engine")]
public sealed class MenuSoundTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string _data = TestFiles.TempDir();

    public MenuSoundTests()
    {
        // The settings that follow are static, so they are made after the reset rather than before
        // it.
        Launch.Reset();
        Log.WriteToConsole = false;
        Resources.AssetsRoot = TestFiles.TempDir();
        Application.SetDataPath(_data);
        GameScenes.RegisterAll();
        // Short silent stand-ins where the game keeps its songs and effects.
        foreach (var (name, seconds) in new[] { ("MenuMusic", 3f), ("GameBackground", 3f), ("Button - Click", 0.1f) })
            Resources.Register(GameSounds.Folder + name, new AudioClip(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]));
        // The clips have to be registered before this call, because startup leads on to the menu,
        // which asks for its song and click by name.
        Assert.True(FrameworkStartup.Start(null, typeof(GameScenes).Assembly));
        Assert.True(Settle());
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
    }

    public void Dispose() => Launch.Reset();

    /// <summary>
    /// Steps until no level is loading, the fade is gone and the init scene has been left. The last
    /// condition matters right after startup, when nothing may be loading yet. Returns false if the
    /// limit of 10 runs out first, so callers assert the result.
    /// </summary>
    private static bool Settle() => EngineLoop.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsShown && SceneManager.ActiveScene.Name != FrameworkStartup.InitSceneName, 10f, Dt);

    /// <summary>
    /// Fails unless exactly one stream in the music group is playing, so calling it also proves
    /// that two songs do not overlap.
    /// </summary>
    private static AudioStream Music() => Assert.Single(AudioController.GetGroup(StreamGroup.MUSIC).Streams, s => s.playing);

    private static void Tap(string name)
    {
        // The rectangle's corner plus half its size gives the centre: X 100 and width 40 give 120.
        // A missing object or component ends the test here with an exception.
        var rect = SceneObject.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();
        TapAt(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    private static void TapAt(Vector2 screen)
    {
        // Press and release each get their own step, so the engine sees both states. Without the
        // step between them the second call would overwrite the first.
        Engine.Input.SetPointer(screen, true);
        EngineLoop.Step(Dt);
        Engine.Input.SetPointer(screen, false);
        EngineLoop.Step(Dt);
    }

    [Fact]
    public void The_menu_song_plays_in_the_music_group_and_goes_on_through_a_switch_back_to_the_menu()
    {
        var song = Music();
        Assert.Equal("MenuMusic", song.GetClipName());
        Assert.True(song.src.Loop);
        EngineLoop.Run(60);

        SceneChange.To(GameScenes.MainMenu);
        Assert.True(Settle());

        // Being the same stream object is not enough, since a stream could be rewound and reused;
        // the position checked next covers that.
        Assert.Same(song, Music());
        Assert.True(song.src.Time > 1f, "the song was not restarted");
    }

    [Fact]
    public void Another_scene_s_song_replaces_the_menu_song()
    {
        SceneChange.To(GameScenes.TestScene);
        Assert.True(Settle());

        Assert.Equal("GameBackground", Music().GetClipName());
        Assert.False(AudioController.IsSoundPlaying("MenuMusic", StreamGroup.MUSIC));
    }

    [Fact]
    public void The_same_effect_played_twice_by_the_game_sounds_twice_at_once()
    {
        // No engine step lies between the two calls, so the second comes while the first clip is
        // still playing and must get a stream of its own.
        AudioController.PlaySound("Button - Click");
        AudioController.PlaySound("Button - Click");
        Assert.Equal(2, AudioController.GetGroup(StreamGroup.FX).Streams.Count(s => s.playing));
    }

    [Fact]
    public void A_button_press_clicks_through_the_effects_group()
    {
        Tap(MenuSettingsPanel.ButtonName);
        Assert.True(AudioController.IsSoundPlaying("Button - Click", StreamGroup.FX));
    }

    /// <summary>
    /// Looks among inactive objects too, because the panel starts switched off. It also fails if
    /// two objects carry the panel's name.
    /// </summary>
    private static SceneObject Panel() => Assert.Single(SceneObject.FindAll<RectTransform>(includeInactive: true), r => r.Name == MenuSettingsPanel.PanelName).SceneObject;

    [Fact]
    public void The_bubble_button_switches_the_subtitles_off_and_keeps_it()
    {
        Tap(MenuSettingsPanel.ButtonName);
        Assert.True(Game.UI.Subtitles.Enabled);

        Tap(MenuSettingsPanel.SubtitlesToggleName);

        Assert.False(Game.UI.Subtitles.Enabled);
        // The file is read only after one more step, by which time the changed preference has to
        // be on disk and not just in memory.
        EngineLoop.Step(Dt);
        Assert.Contains("\"" + Game.UI.Subtitles.EnabledKey + "\"", File.ReadAllText(Path.Combine(_data, Prefs.FileName)));
    }

    [Fact]
    public void The_gear_opens_the_settings_and_the_music_button_silences_the_music_and_keeps_it_silent_next_time()
    {
        var panel = Panel();
        Assert.False(panel.ActiveSelf);
        Tap(MenuSettingsPanel.ButtonName);
        Assert.True(panel.ActiveSelf);
        // This toggle is inverted: on means silent. It therefore starts off while the music is
        // audible.
        var silent = SceneObject.Find(MenuSettingsPanel.MusicToggleName)!.GetComponent<Toggle>()!;
        Assert.False(silent.IsOn);

        Tap(MenuSettingsPanel.MusicToggleName);

        Assert.True(silent.IsOn);
        // The mute has to show on the group and on the source already playing, and must leave the
        // effects group audible.
        Assert.True(AudioController.GetGroup(StreamGroup.MUSIC).IsMuted());
        Assert.True(Music().src.Mute);
        Assert.False(AudioController.GetGroup(StreamGroup.FX).IsMuted());
        EngineLoop.Step(Dt);
        Assert.Contains("\"orvogroupmutedMUSIC\"", File.ReadAllText(Path.Combine(_data, Prefs.FileName)));

        Tap(MenuSettingsPanel.CloseName);
        Assert.False(panel.ActiveSelf);
        Tap(MenuSettingsPanel.ButtonName);
        Assert.True(silent.IsOn); // shown as it was left
    }

    [Fact]
    public void The_sound_slider_sets_the_effects_volume_where_it_is_pressed_and_keeps_it()
    {
        Tap(MenuSettingsPanel.ButtonName);
        var rect = SceneObject.Find(MenuSettingsPanel.SoundSliderName)!.GetComponent<RectTransform>()!.GetScreenRect();

        // A quarter of the way along the slider must give a volume of 0.25. The comparison uses
        // two decimals because the pressed position passes through layout and pixel arithmetic.
        // The music volume is compared as well, to show that the groups are set separately.
        TapAt(new Vector2(rect.X + rect.Width * 0.25f, rect.Y + rect.Height / 2));

        Assert.Equal(0.25f, AudioController.GetGroupVolume(StreamGroup.FX), 2);
        Assert.Equal(1f, AudioController.GetGroupVolume(StreamGroup.MUSIC));
        Assert.Equal(0.25f, Prefs.GetFloat("orvogroupvolumeFX", 1f), 2);
    }

    [Fact]
    public void While_the_settings_are_open_a_tap_on_the_dim_closes_them_and_does_not_reach_the_play_button()
    {
        var panel = Panel();
        Tap(MenuSettingsPanel.ButtonName);
        Assert.True(panel.ActiveSelf);
        var play = SceneObject.Find("Play Button")!.Transform.Position;

        // The play button is placed in world space, so the pointer is set from a world position
        // instead of through Tap, which needs a RectTransform.
        Engine.Input.SetPointerFromWorld(play, true);
        EngineLoop.Step(Dt);
        Engine.Input.SetPointerFromWorld(play, false);
        EngineLoop.Step(Dt);

        Assert.False(panel.ActiveSelf);
        // Had the tap gone through the dim to the play button, a level would be loading by now.
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }
}
