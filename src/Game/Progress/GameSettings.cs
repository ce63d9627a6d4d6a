using ToyClinic.Framework.Audio;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Game.Progress;

/// <summary>
/// The game's view of the player's sound and vibration settings, over the audio groups and the
/// vibration switch. Sounds and music share one switch, as the menu shows them to the child.
/// </summary>
public static class GameSettings
{
    /// <summary>True while the effects group is not muted; optional voice comments play only then.</summary>
    public static bool IsSoundsEnabled() => !(Group(StreamGroup.FX)?.IsMuted() ?? false);

    /// <summary>Mutes (false) or unmutes every group, and keeps the choice.</summary>
    public static void EnableSounds(bool param) => AudioControllerBase.MuteAllStreams(!param, save_prefs: true);

    /// <summary>The same switch as <see cref="IsSoundsEnabled"/>.</summary>
    public static bool IsMusicEnabled() => IsSoundsEnabled();

    /// <summary>The same switch as <see cref="EnableSounds"/>.</summary>
    public static void EnableMusic(bool param) => EnableSounds(param);

    public static float GetSoundsVol() => Group(StreamGroup.FX)?.Volume ?? 0f;

    /// <summary>Sets and keeps the effects volume, held to 0..1; a value that is not a number changes nothing.</summary>
    public static void SetSoundsVol(float param) => SetVolume(StreamGroup.FX, param);

    public static float GetMusicVol() => Group(StreamGroup.MUSIC)?.Volume ?? 0f;

    /// <summary>Sets and keeps the music volume, held to 0..1; a value that is not a number changes nothing.</summary>
    public static void SetMusicVol(float param) => SetVolume(StreamGroup.MUSIC, param);

    /// <summary>The effects group's volume changed (the effective volume).</summary>
    public static event Action<float> OnSoundsVolumeChanged
    {
        add { if (Group(StreamGroup.FX) is { } g) g.OnGroupVolumeChanged += value; }
        remove { if (Group(StreamGroup.FX) is { } g) g.OnGroupVolumeChanged -= value; }
    }

    /// <summary>The music group's volume changed (the effective volume).</summary>
    public static event Action<float> OnMusicVolumeChanged
    {
        add { if (Group(StreamGroup.MUSIC) is { } g) g.OnGroupVolumeChanged += value; }
        remove { if (Group(StreamGroup.MUSIC) is { } g) g.OnGroupVolumeChanged -= value; }
    }

    public static bool IsVibroEnabled() => Vibration.IsEnabled();

    /// <summary>Switches vibration on or off and keeps the choice.</summary>
    public static void EnableVibro(bool param) => Vibration.SetEnabled(param, save_settings: true);

    /// <summary>The vibration setting changed.</summary>
    public static event Action<bool> OnVibroEnabled
    {
        add => Vibration.OnVibroEnabled += value;
        remove => Vibration.OnVibroEnabled -= value;
    }

    /// <summary>Kept for callers that listen; never raised (the audio groups have their own mute events).</summary>
    public static event Action<bool> OnSoundsEnabled { add { } remove { } }

    /// <summary>Kept for callers that listen; never raised.</summary>
    public static event Action<bool> OnMusicEnabled { add { } remove { } }

    public static Language GetCurrentLang() => LocalizationManager.GetLanguage();

    /// <summary>Does nothing: the language is chosen through the localization's own menu.</summary>
    public static void SetCurrentLang(Language lang) { }

    // The group keeps whatever it is given, and a stored NaN would silence it for good.
    private static void SetVolume(StreamGroup group, float volume)
    {
        if (float.IsNaN(volume)) return;
        Group(group)?.SetVolume(Math.Clamp(volume, 0f, 1f), save_prefs: true);
    }

    // Settings without that group answer as unmuted and silent instead of throwing at the menu.
    private static AudioStreamContainer? Group(StreamGroup group) => AudioControllerBase.TryGetGroup((int)group);
}
