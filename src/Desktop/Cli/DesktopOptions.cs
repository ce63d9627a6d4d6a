namespace ToyClinic.Desktop.Cli;

/// <summary>What the command line asked for. Unset values keep the game's own defaults.</summary>
internal sealed record DesktopOptions
{
    public bool Help { get; init; }
    public string? Scene { get; init; }
    public string? Screenshot { get; init; }
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public string? Language { get; init; }
    public bool ResetProgress { get; init; }
    public bool Mute { get; init; }
    public bool Fullscreen { get; init; }
    public int? Seed { get; init; }
    public string? Report { get; init; }
    public bool SoundTest { get; init; }
    /// <summary>The scripted player plays every scene it knows, through injected input.</summary>
    public bool Autoplay { get; init; }
    public string? ExportSoundsDir { get; init; }
    /// <summary>Starting window size in pixels; null for 1280×720.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
}
