/*
 * Exercises the settings-panel controls that mute audio groups, silence everything, switch
 * vibration and set volumes, checking both the live state and the value kept in Prefs. Each test
 * builds its control under an inactive panel, puts the setting in place and then activates the
 * panel, because activation is when the control reads it. After that the test writes to the toggle
 * or slider as a player's input would. The toggles are inverted: on means muted or switched off.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSettingsControlsTests : AudioFixture
{
    // Set up while hidden, as a settings panel is: the controls read their setting when shown.
    private static (SceneObject Panel, Toggle Toggle) MakeToggle(Toggles type)
    {
        var panel = new SceneObject("Settings");
        panel.SetActive(false);
        var o = SceneObject.Create(type + " Toggle", panel.Transform);
        o.AddComponent<RectTransform>();
        var toggle = o.AddComponent<Toggle>();
        // ToggleType can be set after the component is added only because the panel is inactive,
        // so the control has not yet read the setting the type selects.
        o.AddComponent<AudioToggle>().ToggleType = type;
        return (panel, toggle);
    }

    [Theory]
    [InlineData(Toggles.FX, "orvogroupmutedFX")]
    [InlineData(Toggles.Music, "orvogroupmutedMUSIC")]
    [InlineData(Toggles.Voice, "orvogroupmutedVOICE")]
    public void A_group_toggle_shows_the_stored_mute_and_a_change_mutes_the_group_and_is_stored(Toggles type, string key)
    {
        int index = type switch { Toggles.FX => FX, Toggles.Music => MUSIC, _ => VOICE };
        Group(index).Mute(true);
        var (panel, toggle) = MakeToggle(type);
        panel.SetActive(true);
        Assert.True(toggle.IsOn); // on shows "off"

        toggle.IsOn = false;

        Assert.False(Group(index).IsMuted());
        // The fallback is the opposite of the expected value, so a key that was never written
        // fails the check.
        Assert.Equal(0, Prefs.GetInt(key, 1));
        toggle.IsOn = true;
        Assert.True(Group(index).IsMuted());
        Assert.Equal(1, Prefs.GetInt(key, 0));
    }

    [Fact]
    public void Showing_a_toggle_changes_nothing_and_it_shows_a_change_made_while_it_was_hidden()
    {
        var (panel, toggle) = MakeToggle(Toggles.Music);
        panel.SetActive(true);
        Assert.False(toggle.IsOn);
        panel.SetActive(false);
        Group(MUSIC).Mute(true, save_prefs: true);

        panel.SetActive(true);

        Assert.True(toggle.IsOn);
        // Refreshing the toggle could fire its change handler; the group still being muted shows
        // that the refresh did not write back.
        Assert.True(Group(MUSIC).IsMuted());
    }

    [Fact]
    public void The_master_toggle_silences_everything_and_is_stored()
    {
        var (panel, toggle) = MakeToggle(Toggles.Sounds);
        panel.SetActive(true);

        toggle.IsOn = true;

        Assert.True(AudioControllerBase.IsMuted());
        // The master mute is stored as a main volume of 0, not as a separate flag.
        Assert.Equal(0f, Prefs.GetFloat("OrvoMainVolume", 1f));
    }

    [Theory]
    [InlineData(Toggles.Vibro, PlatformKind.Desktop, false)]
    [InlineData(Toggles.Vibro, PlatformKind.Android, true)]
    [InlineData(Toggles.MusicDeprecated, PlatformKind.Android, false)]
    public void A_toggle_for_what_the_device_cannot_do_is_not_shown(Toggles type, PlatformKind platform, bool shown)
    {
        Application.Platform = platform;
        var (panel, toggle) = MakeToggle(type);
        panel.SetActive(true);
        // ActiveSelf is the toggle object's own flag, so false means the control hid itself while
        // the panel stayed active.
        Assert.Equal(shown, toggle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_vibration_toggle_switches_vibration_and_stores_it()
    {
        Application.Platform = PlatformKind.Android;
        var (panel, toggle) = MakeToggle(Toggles.Vibro);
        panel.SetActive(true);

        toggle.IsOn = true;

        Assert.False(Vibration.IsEnabled());
        Assert.Equal(0, Prefs.GetInt("vibroEnabled", 1));
    }

    [Theory]
    [InlineData(AudioVolumeSlider.MasterVolume, "OrvoMainVolume")]
    [InlineData(MUSIC, "orvogroupvolumeMUSIC")]
    public void A_volume_slider_is_heard_while_dragged_and_stored_when_let_go(int group, string key)
    {
        var song = AudioControllerBase.PlayMusic("song");
        var panel = new SceneObject("Settings");
        panel.SetActive(false);
        var o = SceneObject.Create("Volume", panel.Transform);
        o.AddComponent<RectTransform>();
        var slider = o.AddComponent<Slider>();
        var control = o.AddComponent<AudioVolumeSlider>();
        control.Group = group;
        // Both volumes get 0.8, so the slider must show 0.8 whichever of the two it controls.
        AudioControllerBase.SetVolume(0.8f);
        Group(MUSIC).SetVolume(0.8f);
        panel.SetActive(true);
        Assert.Equal(0.8f, slider.Value);

        slider.Value = 0.5f;

        // A music source plays at group volume times the default music multiplier: 0.5 * 0.3 =
        // 0.15, and dividing by 0.3 gives 0.5 back. The master volume is read from the listener
        // instead.
        float heard = group == MUSIC ? SourceOf(song).Volume / 0.3f : AudioListener.Volume;
        Assert.Equal(0.5f, heard, 4);
        // Moving the slider changes only the live volume; the key appears once the pointer is
        // released.
        Assert.False(Prefs.HasKey(key));
        control.OnPointerUp(null!);
        Assert.Equal(0.5f, Prefs.GetFloat(key, 1f));

        // No pointer release follows this change, so deactivating the panel has to store it.
        slider.Value = 0.3f;
        panel.SetActive(false); // closing the panel keeps what was set
        Assert.Equal(0.3f, Prefs.GetFloat(key, 1f), 4);
    }
}
