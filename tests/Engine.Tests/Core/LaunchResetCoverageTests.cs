/*
 * Guards the rule that static engine state is restored between launches. One test runs the
 * reflection audit over the engine assembly and fails with the names of uncovered fields. Another
 * proves on two small nested classes that the audit notices a missing reset and that Launch.Reset
 * calls marked methods. The last checks particular switches.
 */
namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LaunchResetCoverageTests
{
    [Fact]
    public void Every_static_field_of_the_engine_is_covered_by_a_launch_reset()
    {
        var uncovered = LaunchResets.FindUncoveredState(typeof(Launch).Assembly);
        Assert.True(uncovered.Count == 0,
            "Static state no [LaunchReset] method covers (mark its reset, or [NoLaunchState] with why):\n  " + string.Join("\n  ", uncovered));
    }

    /// <summary>
    /// Bait for the audit: mutable static state without a reset, which must be reported.
    /// </summary>
    internal static class Forgetful
    {
        public static int Counter = Environment.TickCount;
    }

    /// <summary>
    /// The counterpart: Seen is readonly, yet its contents change, so it needs the marked Reset to
    /// count as covered.
    /// </summary>
    internal static class Remembering
    {
        public static readonly List<int> Seen = new();
        [LaunchReset] internal static void Reset() => Seen.Clear();
    }

    [Fact]
    public void The_audit_finds_a_service_without_a_reset_and_the_reset_runs_a_marked_one()
    {
        var uncovered = LaunchResets.FindUncoveredState(typeof(LaunchResetCoverageTests).Assembly);
        Assert.Contains(typeof(Forgetful).FullName + ".Counter", uncovered);
        // Matches on the type name, so a report about any field of Remembering would fail here.
        Assert.DoesNotContain(uncovered, u => u.StartsWith(typeof(Remembering).FullName!, StringComparison.Ordinal));

        Remembering.Seen.Add(1);
        Launch.Reset();
        Assert.Empty(Remembering.Seen);
    }

    [Fact]
    public void Reset_restores_the_switches_a_test_may_have_turned()
    {
        // These values differ from the defaults, so the checks below can pass only if Reset really
        // writes them back.
        Resources.AssetsRoot = Path.GetTempPath();
        Log.WriteToConsole = false;
        Log.ConsoleLevel = LogLevel.Error;
        ToyClinic.Engine.Tweening.Tweens.DefaultEase = ToyClinic.Engine.Tweening.Ease.Linear;

        Launch.Reset();

        Assert.NotEqual(Path.GetTempPath(), Resources.AssetsRoot);
        Assert.True(Log.WriteToConsole);
        Assert.Equal(LogLevel.Info, Log.ConsoleLevel);
        Assert.Equal(ToyClinic.Engine.Tweening.Ease.OutQuad, ToyClinic.Engine.Tweening.Tweens.DefaultEase);
    }
}
