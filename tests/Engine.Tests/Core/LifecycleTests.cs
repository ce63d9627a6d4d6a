/*
 * Fixes the order in which components receive their lifecycle hooks, and how activation, enabling,
 * exceptions and destruction affect it. A recording component appends its hook names to a static
 * list; the tests step the loop by hand and compare that list. Since the list outlives a test,
 * those that read it clear it first. The last test covers component lookup up and down the tree.
 */
namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests
{
    public LifecycleTests() => Launch.Reset();

    /// <summary>
    /// Writes "Id:Hook" for each hook it receives, so one list shows both the order and the sender.
    /// </summary>
    internal sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Id = "r";
        protected override void Awake() => Calls.Add(Id + ":Awake");
        protected override void OnEnable() => Calls.Add(Id + ":OnEnable");
        protected override void Start() => Calls.Add(Id + ":Start");
        protected override void Update() => Calls.Add(Id + ":Update");
        protected override void LateUpdate() => Calls.Add(Id + ":LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ":OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ":OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_engine_order_over_a_components_life()
    {
        Recorder.Calls.Clear();
        var o = new SceneObject("o");
        o.AddComponent<Recorder>();
        EngineLoop.Step(0.016f);
        EngineLoop.Step(0.016f);
        // Destruction waits for the end of the next frame, so that frame still delivers an Update
        // and a LateUpdate before OnDisable and OnDestroy. Three steps therefore give three
        // Updates but one Start.
        SceneObject.Destroy(o);
        EngineLoop.Step(0.016f);

        Assert.Equal(new[]
        {
            "r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate", "r:Update", "r:LateUpdate",
            "r:Update", "r:LateUpdate", "r:OnDisable", "r:OnDestroy",
        }, Recorder.Calls);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated_and_start_waits_for_enable()
    {
        Recorder.Calls.Clear();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = SceneObject.Create("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        // Disabled before it ever woke, which separates the two conditions: Awake depends on the
        // object being active, while OnEnable and Start also need the component enabled.
        r.Enabled = false;
        EngineLoop.Step(0.016f);
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "r:Awake" }, Recorder.Calls);
        Assert.True(child.ActiveInHierarchy);

        EngineLoop.Step(0.016f);
        Assert.Equal(new[] { "r:Awake" }, Recorder.Calls); // disabled: no Start, no Update

        // OnEnable, held back since activation, runs now, and Start follows ahead of the first
        // Update.
        r.Enabled = true;
        EngineLoop.Step(0.016f);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        Recorder.Calls.Clear();
        var parent = new SceneObject("p");
        var child = SceneObject.Create("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        int ticks = 0;
        // Never ends by itself, so the routine can be done below only because the deactivation
        // stopped it.
        System.Collections.IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        var routine = r.StartRoutine(Tick());
        EngineLoop.Step(0.016f);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; it is inactive through its parent alone.
        Assert.True(child.ActiveSelf);
        Assert.True(routine.IsDone);
        // Taken after the deactivation, so any later resume in the next three frames would raise
        // ticks above it.
        int seen = ticks;
        EngineLoop.Run(3);
        Assert.Equal(seen, ticks);
        Assert.Contains("r:OnDisable", Recorder.Calls);
    }

    internal sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_update_is_logged_and_others_still_run()
    {
        Recorder.Calls.Clear();
        var errors = new List<string>();
        Log.Written += (level, msg) => { if (level >= LogLevel.Error) errors.Add(msg); };
        new SceneObject("t").AddComponent<Thrower>();
        new SceneObject("r").AddComponent<Recorder>();
        // The exception has to be caught inside the loop. If it escaped, this call would throw and
        // the checks below would not be reached.
        EngineLoop.Step(0.016f);
        Assert.Contains("r:Update", Recorder.Calls);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Components_are_found_on_children_and_parents_including_inactive_when_asked()
    {
        var root = new SceneObject("root");
        var mid = SceneObject.Create("mid", root.Transform);
        var leaf = SceneObject.Create("leaf", mid.Transform);
        var r = leaf.AddComponent<Recorder>();
        mid.SetActive(false);

        // The leaf is active itself but lies under the inactive mid, so the plain search passes it
        // over.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Recorder>(true));
        var top = root.AddComponent<Recorder>();
        // Mid has no Recorder, so the search climbs to the root. Asking from an inactive object is
        // allowed.
        Assert.Same(top, mid.GetComponentInParent<Recorder>(includeInactive: true));
        Assert.Same(r, leaf.GetComponentInParent<Recorder>(includeInactive: true)); // own object first
        Assert.Same(top, mid.GetComponentInParent<Recorder>()); // inactive objects are skipped, the active root is not

    }
}
