namespace ToyClinic.Desktop.Platform;

/// <summary>
/// What the command line asked of the game's own services: the language to start in, a fresh
/// install, no sound, the random seed. The store, localisation, audio and random source read
/// these when they start; the host only records them.
/// </summary>
internal static class LaunchRequests
{
    public static string? Language { get; set; }
    public static bool ResetProgress { get; set; }
    public static bool Mute { get; set; }
    public static int? Seed { get; set; }

    internal static void Reset() { Language = null; ResetProgress = false; Mute = false; Seed = null; }
}
