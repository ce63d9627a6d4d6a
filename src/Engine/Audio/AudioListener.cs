namespace ToyClinic.Engine.Audio;

/// <summary>The ears of the game: master volume and a global pause.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>Master volume 0..1 applied after all sources are mixed.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set, sources that do not ignore the listener pause hold their time and are silent.</summary>
    public static bool Pause { get; set; }

    [LaunchReset(252)]
    internal static void Reset()
    {
        _volume = 1f;
        Pause = false;
    }
}
