/*
 * Checks, for the assembly of each listed type, that LaunchResets.FindUncoveredState reports no
 * static state left without a reset; the type itself serves only to name the assembly to scan.
 */
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Tests;

public sealed class LaunchResetCoverageTests
{
    [Theory]
    [InlineData(typeof(ToyClinic.Game.SceneChange))]
    [InlineData(typeof(ToyClinic.Desktop.Hosting.GameStartup))]
    public void Every_static_field_of_the_upper_layers_is_covered_by_a_launch_reset(Type inAssembly)
    {
        var uncovered = LaunchResets.FindUncoveredState(inAssembly.Assembly);
        Assert.True(uncovered.Count == 0,
            "Static state no [LaunchReset] method covers (mark its reset, or [NoLaunchState] with why):\n  " + string.Join("\n  ", uncovered));
    }
}
