/*
 * Checks when Vibration calls the native Android class and with which arguments. AndroidBridge
 * stands between them and records the calls, so tests register the class, trigger a vibration and
 * read the record. A call needs a supported platform, the player's setting switched on and no
 * earlier native failure. The setting lives under "vibroEnabled" in Prefs, but it is written only
 * when saving is asked for.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class VibrationTests : AudioFixture
{
    private const string NativeClass = "com.vozurodazav.nativevibration.Vibration";

    /// <summary>
    /// Filtered anew on each access, so it includes the calls made up to that moment.
    /// </summary>
    private static List<NativeCall> Calls => AndroidBridge.Calls.Where(c => c.ClassName == NativeClass).ToList();

    [Fact]
    public void On_the_desktop_nothing_vibrates_even_where_a_native_class_would_answer()
    {
        // The class is registered so that an empty record proves the platform check, not a missing
        // class.
        AndroidBridge.RegisterClass(NativeClass);

        Vibration.Vibrate(20);
        Vibration.VibratePattern(new long[] { 0, 20, 40, 20 });
        Vibration.Cancel();

        Assert.False(Vibration.IsAllowPlatform(Application.Platform));
        Assert.Empty(Calls);
        Assert.True(Vibration.IsEnabled()); // the setting itself is still the player's
    }

    [Fact]
    public void On_a_phone_the_native_class_is_called_by_name_with_the_arguments()
    {
        Application.Platform = PlatformKind.Android;
        AndroidBridge.RegisterClass(NativeClass);
        var pattern = new long[] { 0, 20, 40, 20 };

        Vibration.Vibrate(20);
        Vibration.VibratePattern(pattern);
        Vibration.Cancel();

        Assert.Equal(new[] { "Vibrate", "VibratePattern", "Stop" }, Calls.Select(c => c.Method));
        // The argument must arrive boxed as a long, hence 20L; a boxed int 20 would not match. The
        // pattern is passed on as the same array, and Cancel becomes the native method "Stop".
        Assert.Equal(new object?[] { 20L }, Calls[0].Args);
        Assert.Same(pattern, Assert.Single(Calls[1].Args));
        Assert.Empty(Calls[2].Args);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switched_off_by_the_player_no_native_call_is_made(bool storedBeforeStart)
    {
        Application.Platform = PlatformKind.Android;
        AndroidBridge.RegisterClass(NativeClass);
        // The setting can be off because it was stored before Vibration first reads it, or because
        // it is switched off and saved at run time.
        if (storedBeforeStart) Prefs.SetInt("vibroEnabled", 0);
        else Vibration.SetEnabled(false, save_settings: true);

        Vibration.Vibrate(20);
        // A button click also vibrates, so this path must respect the setting too.
        ButtonClickSound.PlayClick();

        Assert.Empty(Calls);
        Assert.False(Vibration.IsEnabled());
        Assert.Equal(0, Prefs.GetInt("vibroEnabled", 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_native_class_fails_vibration_stays_off_whatever_the_player_sets(bool classThrows)
    {
        Application.Platform = PlatformKind.Android;
        // Without registration the lookup itself fails and no call is recorded. With it the first
        // call is recorded and then throws, giving one.
        if (classThrows) AndroidBridge.RegisterClass(NativeClass, (_, _) => throw new InvalidOperationException("no vibrator"));

        Vibration.Vibrate(20);
        // Switching the setting on cannot undo a native failure, so the second Vibrate makes no
        // call and logs nothing more.
        Vibration.SetEnabled(true);
        Vibration.Vibrate(20);

        Assert.False(Vibration.IsEnabled());
        Assert.Equal(classThrows ? 1 : 0, Calls.Count);
        var line = Assert.Single(Logged(LogLevel.Exception));
        Assert.StartsWith("Vibration: " + NativeClass + " class not found!\n", line);
    }

    [Fact]
    public void Setting_it_tells_the_listeners_and_one_that_throws_is_logged_while_the_others_still_hear()
    {
        var heard = new List<bool>();
        // The throwing listener comes first; a plain event invocation would end there and never
        // reach the second one.
        Vibration.OnVibroEnabled += _ => throw new InvalidOperationException("listener broke");
        Vibration.OnVibroEnabled += heard.Add;

        Vibration.SetEnabled(false);
        Vibration.SetEnabled(true);

        Assert.Equal(new[] { false, true }, heard);
        Assert.Equal(2, Logged(LogLevel.Exception).Count(l => l.StartsWith("Vibration ")));
        Assert.False(Prefs.HasKey("vibroEnabled")); // not asked to save
    }

    [Fact]
    public void A_button_click_plays_the_click_sound_heard_through_a_pause_and_buzzes_for_twenty_milliseconds()
    {
        // The clip carries the default click sound name from the settings, which PlayClick looks
        // up.
        Effect("Button - Click", 0.1f);
        Application.Platform = PlatformKind.Android;
        AndroidBridge.RegisterClass(NativeClass);
        // The listener is paused before the click, so the sound is heard only if it ignores the
        // pause.
        AudioControllerBase.Pause(true);

        ButtonClickSound.PlayClick();

        var stream = Assert.Single(PlayingIn(FX));
        Assert.Equal("Button - Click", stream.GetClipName());
        Assert.True(stream.src.IgnoreListenerPause);
        Assert.Equal(new object?[] { 20L }, Assert.Single(Calls).Args);
    }
}
