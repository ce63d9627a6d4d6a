using ToyClinic.Engine;
namespace ToyClinic.Desktop.Diagnostics;

/// <summary>When Main was entered, for start-up timing where the process start time cannot be read.</summary>
internal static class ProgramClock
{
    [field: NoLaunchState("the process start, not a launch")]
    public static long EntryTicks { get; private set; } = Environment.TickCount64;
    /// <summary>Typical runtime start before Main, added when only the entry time is known.</summary>
    public const double RuntimeDeltaMs = 60;
    public static void MarkEntry() => EntryTicks = Environment.TickCount64;
}
