/*
 * Fails when the assembly that holds OrvoSettings has static state no launch reset covers, because
 * such state would carry over from one launch to the next.
 */
using ToyClinic.Engine;

namespace ToyClinic.Framework.Tests;

public sealed class LaunchResetCoverageTests
{
    [Fact]
    public void Every_static_field_of_the_framework_is_covered_by_a_launch_reset()
    {
        var uncovered = LaunchResets.FindUncoveredState(typeof(Framework.Core.OrvoSettings).Assembly);
        Assert.True(uncovered.Count == 0,
            "Static state no [LaunchReset] method covers (mark its reset, or [NoLaunchState] with why):\n  " + string.Join("\n  ", uncovered));
    }
}
