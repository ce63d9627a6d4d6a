/*
 * Covers the two ends of a launch: Launch.Start running marked hooks around the first scene, and
 * Launch.Reset clearing what a run left behind. The hooks record the active scene's name in a
 * static list, which shows when they ran relative to the load.
 */
namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LaunchTests
{
    public LaunchTests() => Launch.Reset();

    internal static class Hooks
    {
        public static readonly List<string> Calls = new();

        [LaunchHook(LaunchPhase.BeforeFirstScene)]
        private static void Before() => Calls.Add("before:" + SceneManager.ActiveScene.Name);

        [LaunchHook(LaunchPhase.AfterFirstScene)]
        private static void After() => Calls.Add("after:" + SceneManager.ActiveScene.Name);

        /// <summary>
        /// Shares its phase with After, whose entry must still appear in Calls despite this
        /// exception.
        /// </summary>
        [LaunchHook(LaunchPhase.AfterFirstScene)]
        private static void Broken() => throw new InvalidOperationException("hook failed");
    }

    [Fact]
    public void Hooks_run_around_the_first_scene_and_a_failing_one_does_not_stop_the_rest()
    {
        // Calls is static and has no reset of its own, so earlier entries are dropped by hand.
        Hooks.Calls.Clear();
        SceneManager.Register("InitScene", _ => { });
        var errors = new List<string>();
        // Subscribed before Start, because the hook failure is reported only while Start runs.
        Log.Written += (l, m) => { if (l >= LogLevel.Error) errors.Add(m); };

        Assert.True(Launch.Start("InitScene", typeof(LaunchTests).Assembly));

        Assert.Equal(new[] { "before:" + SceneManager.EmptySceneName, "after:InitScene" }, Hooks.Calls);
        Assert.Contains(errors, e => e.Contains("hook failed"));
    }

    [Fact]
    public void Reset_returns_to_a_fresh_launch()
    {
        SceneManager.Register("S", _ => new SceneObject("thing"));
        SceneManager.LoadScene("S");
        Time.TimeScale = 0.5f;
        // Moves FrameCount off zero, so the zero after Reset means something.
        EngineLoop.Run(3);
        Launch.Reset();
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, SceneManager.RegisteredCount);
        Assert.Null(SceneObject.Find("thing"));
    }
}
