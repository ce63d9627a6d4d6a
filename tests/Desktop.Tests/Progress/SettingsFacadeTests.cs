/*
 * Exercises the GameSettings facade, the group questions in Common, and the ImageLoader and
 * TextLoader components that pick a picture or text by language. Most tests change a setting
 * through one entrance and read it back through another, such as AudioController or the stored
 * Prefs, so a facade that only remembered its own answer would fail. Mutes, volumes and language
 * live in state shared by the process, hence the reset before and after each test.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Audio;
using ToyClinic.Framework.Localization;
using ToyClinic.Game;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Progress;

/// <summary>The game's settings facade, the sound group questions and the per-language picture and text.</summary>
[Collection("Engine")]
public sealed class SettingsFacadeTests : IDisposable
{
    public SettingsFacadeTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        Resources.AssetsRoot = TestFiles.TempDir();
        Application.SetDataPath(TestFiles.TempDir());
    }

    public void Dispose() => Launch.Reset();

    /// <summary>
    /// Reads the mute from the group itself rather than through GameSettings, so the facade is
    /// checked against the state it is meant to change.
    /// </summary>
    private static bool Muted(StreamGroup g) => AudioController.GetGroup(g).IsMuted();

    [Fact]
    public void One_switch_mutes_and_unmutes_every_group_and_is_kept()
    {
        Assert.True(GameSettings.IsSoundsEnabled());
        GameSettings.EnableSounds(false);
        Assert.False(GameSettings.IsSoundsEnabled());
        Assert.False(GameSettings.IsMusicEnabled());
        Assert.All(Enum.GetValues<StreamGroup>(), g => Assert.True(Muted(g)));
        // A mute is stored as 1 under a key made of the common prefix and the group's name, so
        // renaming a group would lose its saved setting.
        Assert.Equal(1, Prefs.GetInt(AudioStreamContainer.settings_muted_pref + "MUSIC"));

        // Turning music on also undoes EnableSounds(false) for every group: both calls work the
        // same single switch.
        GameSettings.EnableMusic(true);
        Assert.True(GameSettings.IsSoundsEnabled());
        Assert.All(Enum.GetValues<StreamGroup>(), g => Assert.False(Muted(g)));
    }

    [Fact]
    public void Only_the_effects_group_s_mute_answers_whether_sounds_are_on()
    {
        // Music is muted alone first, to show that its mute does not enter the answer; only the FX
        // mute that follows turns it to false.
        AudioController.MuteStreams(StreamGroup.MUSIC, true);
        Assert.True(GameSettings.IsSoundsEnabled());
        AudioController.MuteStreams(StreamGroup.FX, true);
        Assert.False(GameSettings.IsSoundsEnabled());
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)] // not a number: left as it was
    public void A_volume_is_set_on_its_own_group_held_to_zero_to_one_and_kept(float asked, float expected)
    {
        var heard = new List<float>();
        Action<float> listen = heard.Add;
        GameSettings.OnMusicVolumeChanged += listen;

        GameSettings.SetMusicVol(asked);
        GameSettings.SetSoundsVol(asked);

        Assert.Equal(expected, GameSettings.GetMusicVol());
        Assert.Equal(expected, GameSettings.GetSoundsVol());
        Assert.Equal(expected, Prefs.GetFloat(AudioStreamContainer.settings_volume_pref + "MUSIC", 1f));
        // Neither setter may spill over: VOICE keeps its starting volume of 1 whatever was asked
        // of the other two.
        Assert.Equal(1f, AudioController.GetGroupVolume(StreamGroup.VOICE));
        // A value outside the range is still announced once after being clamped: 1.5 becomes 1,
        // which is also the starting volume, and the listener hears it all the same. NaN changes
        // nothing and raises nothing.
        Assert.Equal(float.IsNaN(asked) ? 0 : 1, heard.Count);

        GameSettings.OnMusicVolumeChanged -= listen;
        GameSettings.SetMusicVol(0.2f);
        // The volume really changes to 0.2 here, so an unchanged count shows that the listener was
        // removed.
        Assert.Equal(float.IsNaN(asked) ? 0 : 1, heard.Count);
    }

    [Fact]
    public void Vibration_is_switched_kept_and_told()
    {
        var told = new List<bool>();
        GameSettings.OnVibroEnabled += told.Add;
        // Counts calls to the sounds and music events. EnableSounds below is expected to raise
        // neither, so code that must react to the switch cannot rely on them.
        int never = 0;
        GameSettings.OnSoundsEnabled += _ => never++;
        GameSettings.OnMusicEnabled += _ => never++;

        GameSettings.EnableVibro(false);
        GameSettings.EnableSounds(false);

        Assert.False(GameSettings.IsVibroEnabled());
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(Vibration.settings_enabled, -1));
        Assert.Equal([false], told);
        Assert.Equal(0, never);
    }

    [Fact]
    public void Group_questions_follow_the_music_mute_for_music_like_groups_and_the_effects_mute_for_the_others()
    {
        AudioController.MuteStreams(StreamGroup.MUSIC, true);
        Assert.True(Common.IsMusicLikeGroup(StreamGroup.MUSIC));
        Assert.False(Common.IsMusicLikeGroup(StreamGroup.VOICE));
        Assert.True(Common.IsGroupSettingsMuted(StreamGroup.MUSIC));
        Assert.False(Common.IsGroupSettingsMuted(StreamGroup.VOICE));

        AudioController.MuteStreams(StreamGroup.MUSIC, false);
        AudioController.MuteStreams(StreamGroup.FX, true);
        Assert.True(Common.IsGroupSettingsMuted(StreamGroup.VOICE)); // its own mute is not asked
        Assert.False(Common.IsGroupSettingsMuted(StreamGroup.MUSIC));

        Assert.True(Common.IsSoloGroup(StreamGroup.MUSIC));
        Assert.False(Common.IsSoloGroup(StreamGroup.FX));
        // Unlike the mute, the volume is the group's own: VOICE answers the 0.6 set on it, not the
        // effects volume.
        AudioController.SetStreamsVolume(StreamGroup.VOICE, 0.6f);
        Assert.Equal(0.6f, Common.GetGroupVolume(StreamGroup.VOICE));
    }

    [Fact]
    public void A_group_the_settings_do_not_have_answers_as_a_silent_plain_group()
    {
        // An enum variable can hold a number with no member, so each question must give a plain
        // answer here instead of throwing.
        var none = (StreamGroup)9;
        Assert.False(Common.IsMusicLikeGroup(none));
        Assert.False(Common.IsSoloGroup(none));
        Assert.Equal(0f, Common.GetGroupVolume(none));
        Assert.False(Common.IsGroupSettingsMuted(none));
    }

    /// <summary>
    /// Builds the object switched off, so the graphic is in place and setUp has filled both
    /// language variants before the component is first shown. Activating it at the end is what
    /// makes it choose.
    /// </summary>
    private static T OnObject<T, TGraphic>(Action<T> setUp) where T : Component, new() where TGraphic : Graphic, new()
    {
        var o = new SceneObject("Sign");
        o.SetActive(false);
        o.AddComponent<RectTransform>();
        o.AddComponent<TGraphic>();
        var c = o.AddComponent<T>();
        setUp(c);
        o.SetActive(true);
        return c;
    }

    [Theory]
    [InlineData(Language.Russian, "ru")]
    [InlineData(Language.English, "en")]
    public void The_picture_and_the_text_follow_the_language_whenever_they_are_shown(Language lang, string expected)
    {
        SceneManager.Register("Sign Room", _ => { });
        Assert.True(Launch.Start("Sign Room"));
        Languages.SaveSetting(lang);
        var en = new Sprite("art/en", Vector2.One, name: "en");
        var ru = new Sprite("art/ru", Vector2.One, name: "ru");
        var picture = OnObject<ImageLoader, Image>(l => { l.enlishImage = en; l.russianImage = ru; });
        var text = OnObject<TextLoader, Engine.UI.Text>(l => { l.englishText = "en"; l.russianText = "ru"; });
        var image = picture.SceneObject.GetComponent<Image>()!;
        var label = text.SceneObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal(expected, image.Sprite!.Name);
        Assert.Equal(expected, label.Value);

        // Chosen the other way while hidden: shown again, they follow.
        string other = expected == "ru" ? "en" : "ru";
        picture.SceneObject.SetActive(false);
        text.SceneObject.SetActive(false);
        // Saving the language does not need to reach hidden objects; they pick the right variant
        // when they are activated again.
        Languages.SaveSetting(lang == Language.Russian ? Language.English : Language.Russian);
        picture.SceneObject.SetActive(true);
        text.SceneObject.SetActive(true);
        Assert.Equal(other, image.Sprite!.Name);
        Assert.Equal(other, label.Value);

        // New strings show at once, with no switching off and on. In the Russian case the language
        // is English by now, so the label reads Hello.
        text.SetStrings("Hello", "Привет");
        Assert.Equal(other == "ru" ? "Привет" : "Hello", label.Value);
    }
}
