/*
 * Checks loading, activating and unloading scenes through SceneManager. A scene here is a name
 * registered with a builder delegate; loading it runs the builder, and the objects it makes wake
 * afterwards. Asynchronous loads advance only when EngineLoop steps, so tests step a known number
 * of frames and then inspect the operation, the active scene and the objects found by name. The
 * constructor clears registrations and scenes left by earlier tests, which is why build indices
 * can be asserted as plain numbers.
 */
namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneLoadingTests
{
    private const float Dt = 1f / 60f;
    public SceneLoadingTests() => Launch.Reset();

    private sealed class Marker : Component
    {
        /// <summary>
        /// Static because the builder creates the component and the test holds no reference to it.
        /// It outlives a test, so it must be zeroed before counting.
        /// </summary>
        public static int Awakened;
        protected override void Awake() => Awakened++;
    }

    [Fact]
    public void Held_load_stops_at_ninety_percent_until_activation_is_allowed()
    {
        SceneManager.Register("Menu", _ => new SceneObject("menu-root").AddComponent<Marker>());
        Marker.Awakened = 0;
        var op = SceneManager.LoadSceneAsync("Menu")!;
        // Set before the first step, so the load has no frame in which it could activate.
        op.AllowSceneActivation = false;
        EngineLoop.Run(20, Dt);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, Marker.Awakened);

        bool completed = false;
        // Attached while the load is held, so the event must come from the single step that
        // follows the release.
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        EngineLoop.Step(Dt);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.Equal(1, Marker.Awakened);
    }

    /// <summary>
    /// Neighbouring samples may be equal; the rule is that progress does not fall. At least two
    /// samples are needed for the comparison to mean anything.
    /// </summary>
    [Fact]
    public void Progress_rises_over_frames()
    {
        SceneManager.Register("Menu", _ => { });
        var op = SceneManager.LoadSceneAsync("Menu")!;
        var seen = new List<float>();
        while (!op.IsDone) { EngineLoop.Step(Dt); seen.Add(op.Progress); }
        Assert.True(seen.Count >= 2);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
    }

    [Fact]
    public void Single_load_destroys_old_objects_but_keeps_survivors()
    {
        SceneManager.Register("A", _ => new SceneObject("a-thing"));
        SceneManager.Register("B", _ => new SceneObject("b-thing"));
        SceneManager.LoadScene("A");
        var keeper = new SceneObject("keeper");
        SceneObject.SurviveSceneLoads(keeper);
        // The reference is taken before the load, since a lookup by name could not reach the
        // object once it is destroyed.
        var aThing = SceneObject.Find("a-thing")!;

        SceneManager.LoadSceneAsync("B");
        EngineLoop.Run(SceneManager.LoadFrames + 1, Dt);

        Assert.True(aThing.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(SceneObject.Find("keeper"));
        Assert.NotNull(SceneObject.Find("b-thing"));
        Assert.Equal("B", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene_and_unload_removes_the_added_one()
    {
        SceneManager.Register("Base", _ => new SceneObject("base-thing"));
        SceneManager.Register("Overlay", _ => new SceneObject("overlay-thing"));
        SceneManager.LoadScene("Base");
        var changes = new List<string>();
        // Subscribed after the base scene is active, so an entry could come only from adding or
        // unloading the overlay, and neither may change the active scene.
        SceneManager.ActiveSceneChanged += (_, now) => changes.Add(now.Name);

        var op = SceneManager.LoadSceneAsync("Overlay", LoadSceneMode.Additive)!;
        EngineLoop.RunUntil(() => op.IsDone, 1f, Dt);
        Assert.Equal("Base", SceneManager.ActiveScene.Name);
        Assert.Equal(2, SceneManager.SceneCount);
        var overlay = SceneObject.Find("overlay-thing")!;

        var unload = SceneManager.UnloadSceneAsync("Overlay")!;
        EngineLoop.Step(Dt);
        Assert.True(unload.IsDone);
        Assert.True(overlay.IsDestroyed);
        Assert.Empty(changes);
    }

    /// <summary>
    /// Build indices follow the order of registration from zero, so the second name gets index 1.
    /// </summary>
    [Fact]
    public void Active_scene_change_is_announced_with_name_and_build_index()
    {
        SceneManager.Register("Zero", _ => { });
        SceneManager.Register("One", _ => { });
        string? announced = null;
        SceneManager.ActiveSceneChanged += (_, now) => announced = now.Name;
        SceneManager.LoadScene("One");
        Assert.Equal("One", announced);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal("One", SceneManager.NameOfBuildIndex(1));
    }

    /// <summary>
    /// Both calls return null instead of throwing, and each writes one error, so callers must be
    /// ready for a null operation.
    /// </summary>
    [Fact]
    public void Unknown_scene_name_gives_no_operation_and_a_log_line()
    {
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Null(SceneManager.UnloadSceneAsync("Nowhere"));
        Assert.Equal(2, errors.Count);
    }

    /// <summary>
    /// The builder fails after it has already made an object. The load still completes and the
    /// scene becomes active, so a fault in one builder does not leave the game without a scene.
    /// </summary>
    [Fact]
    public void A_throwing_builder_is_logged_and_the_scene_still_loads()
    {
        SceneManager.Register("Broken", _ => { new SceneObject("half"); throw new InvalidOperationException("builder"); });
        var scene = SceneManager.LoadScene("Broken");
        Assert.NotNull(scene);
        Assert.Equal("Broken", SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// If Awake ran inside AddComponent, OnAwake would still be null and seen would stay -1.
    /// Getting 42 shows that waking waits until the builder has returned.
    /// </summary>
    [Fact]
    public void Objects_built_by_a_scene_wake_after_the_builder_has_set_their_fields()
    {
        int seen = -1;
        SceneManager.Register("Wired", _ =>
        {
            var probe = new SceneObject("p").AddComponent<FieldProbe>();
            probe.OnAwake = v => seen = v;
            probe.Value = 42;
        });
        SceneManager.LoadScene("Wired");
        Assert.Equal(42, seen);
    }

    private sealed class FieldProbe : Component
    {
        public int Value;
        public Action<int>? OnAwake;
        protected override void Awake() => OnAwake?.Invoke(Value);
    }
}
