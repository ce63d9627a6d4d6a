/*
 * Pins down how SceneObject.Instantiate copies an object tree: which values are duplicated, which
 * references are redirected into the copy, and where the copy is placed. The usual pattern is to
 * build a source, clone it, look up the clone's counterparts by name or component, and compare by
 * identity as well as by value. Identity matters because a shared list or a reference back into
 * the source would still compare equal by value. The test classes reset the engine in their
 * constructors, so objects found by name come from the running test. One test covers deferred
 * destruction instead of cloning.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class InstantiateTests
{
    public InstantiateTests() => Launch.Reset();

    /// <summary>
    /// Holds one member for each kind of value the clone test tells apart: a plain number,
    /// references inside and outside the tree, lists of both sorts, and an event.
    /// </summary>
    private sealed class Holder : Component
    {
        public int Number;
        public Transform? Target;
        public Transform? Outside;
        public List<Transform> Points = new();
        public List<Vector3> Path = new();
        public event Action? Fired;
        public int Awakes;
        protected override void Awake() => Awakes++;
        /// <summary>
        /// An event can be compared with null only inside its declaring type, so the test needs
        /// this to see whether handlers were copied.
        /// </summary>
        public bool HasHandlers => Fired != null;
        public void Subscribe(Action a) => Fired += a;
    }

    [Fact]
    public void Clone_copies_fields_and_remaps_references_inside_the_tree()
    {
        var outside = new SceneObject("outside").Transform;
        var template = SceneObject.CreateTemplate("toy");
        var tip = SceneObject.Create("tip", template.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 1, 0);
        var h = template.AddComponent<Holder>();
        // Target and Points lead to the tip below the template and must be redirected; Outside
        // lies beyond the tree and must stay as it is.
        h.Number = 7; h.Target = tip.Transform; h.Outside = outside; h.Points.Add(tip.Transform);
        h.Path.Add(new Vector3(1, 2, 3));
        h.Subscribe(() => { });
        Assert.Equal(0, h.Awakes); // templates never wake

        var copy = SceneObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        // Looked up below the copy, so this is the cloned tip and not the template's.
        var copyTip = copy.Transform.Find("tip")!;

        Assert.Equal(7, ch.Number);
        Assert.Same(copyTip, ch.Target);
        Assert.Same(outside, ch.Outside);
        Assert.Same(copyTip, ch.Points[0]);
        Assert.NotSame(h.Path, ch.Path);
        Assert.False(ch.HasHandlers);
        // The template stayed at 0, so this 1 comes from the clone waking during Instantiate, with
        // no frame stepped.
        Assert.Equal(1, ch.Awakes);
        Assert.Equal(new Vector3(0, 1, 0), copyTip.LocalPosition);

        // If the list were shared, the template's Path would now hold two points instead of one.
        ch.Path.Add(Vector3.Zero);
        Assert.Single(h.Path);
    }

    private sealed class Announcer : Component
    {
        /// <summary>
        /// Shown has no setter while Scored is an ordinary public field, so the test covers both
        /// ways of holding an event.
        /// </summary>
        public ToyClinic.Engine.UI.UiEvent Shown { get; } = new();
        public ToyClinic.Engine.UI.UiEvent<int> Scored = new();
    }

    [Fact]
    public void A_copy_gets_its_own_empty_ui_events()
    {
        var template = SceneObject.CreateTemplate("hint");
        var source = template.AddComponent<Announcer>();
        var heard = new List<string>();
        source.Shown.AddListener(() => heard.Add("template shown"));
        source.Scored.AddListener(n => heard.Add("template scored"));

        var copy = SceneObject.Instantiate(template).GetComponent<Announcer>()!;
        copy.Shown.AddListener(() => heard.Add("copy shown"));
        copy.Shown.Invoke();
        // Nobody listens on the copy's Scored, so this adds nothing; a listener carried over from
        // the template would put "template scored" in the list.
        copy.Scored.Invoke(1);
        source.Shown.Invoke();

        // The order follows the Invoke calls. A copy sharing the template's Shown would have
        // produced "template shown" on the first one as well.
        Assert.Equal(new[] { "copy shown", "template shown" }, heard);
    }

    [Fact]
    public void Clone_under_a_parent_keeps_local_pose_and_inactive_flags()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var src = new SceneObject("src");
        src.Transform.LocalPosition = new Vector3(1, 0, 0);
        var hidden = SceneObject.Create("hidden", src.Transform);
        hidden.SetActive(false);

        // The source sits at the root, so its local and world positions are both (1, 0, 0). Kept
        // as the local position under a parent at x = 10, that gives a world x of 11.
        var copy = SceneObject.Instantiate(src, parent);
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
        Assert.False(copy.Transform.Find("hidden")!.SceneObject.ActiveSelf);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_happens_at_end_of_frame_and_removes_children()
    {
        var root = new SceneObject("root");
        var child = SceneObject.Create("child", root.Transform);
        SceneObject.Destroy(root);
        // Destroy only schedules the removal; the object stays usable until the frame ends.
        Assert.False(root.IsDestroyed);
        EngineLoop.Step(0.016f);
        Assert.True(root.IsDestroyed);
        // The child was never passed to Destroy, it goes down with its root.
        Assert.True(child.IsDestroyed);
        Assert.Null(SceneObject.Find("root"));
    }
}

[Collection("Engine")]
public sealed class InstantiatePoseTests
{
    public InstantiatePoseTests() => Launch.Reset();

    /// <summary>
    /// Positions that pass through a rotation and a scale pick up float rounding, so exact equality
    /// would be too strict.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);

    /// <summary>
    /// A quaternion and its negation describe the same rotation, hence the absolute value. For unit
    /// quaternions a dot product near 1 means nearly the same orientation.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, "expected " + expected + ", got " + actual);

    /// <summary>A child 1 unit right of a parent that sits at (10, 5), turned 90° and scaled 2.</summary>
    private static Transform NestedChild()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 5, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        // The scale is equal in x and y and the turns are about z, so the child's world scale is
        // simply (2, 2, 1), without skew.
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = SceneObject.Create("child", parent).Transform;
        // The local offset (1, 0) is scaled to (2, 0), turned 90° to (0, 2) and moved by (10, 5),
        // which puts the child at (10, 7) in the world. Its world turn is 90 + 10 = 100°.
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalEulerAngles = new Vector3(0, 0, 10);
        return child;
    }

    [Fact]
    public void A_nested_object_is_cloned_at_its_world_pose_at_the_root()
    {
        var child = NestedChild();
        // The parent is not cloned along, so its turn, scale and offset have to end up in the
        // copy's own pose.
        var copy = SceneObject.Instantiate(child.SceneObject).Transform;

        Assert.Null(copy.Parent);
        Near(child.Position, copy.Position);
        Near(child.Rotation, copy.Rotation);
        Near(child.LossyScale, copy.LossyScale);
        Near(new Vector3(10, 7, 0), copy.Position);
    }

    [Fact]
    public void A_nested_object_given_a_parent_keeps_its_world_pose_when_asked()
    {
        var child = NestedChild();
        var other = new SceneObject("other").Transform;
        other.Position = new Vector3(-3, 0, 0);
        other.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // To stay at (10, 7) with scale 2 below a parent at (-3, 0) with scale 0.5, the copy needs
        // a local position of (26, 14) and a local scale of 4.
        var copy = SceneObject.Instantiate(child.SceneObject, other, worldPositionStays: true).Transform;

        Assert.Same(other, copy.Parent);
        Near(child.Position, copy.Position);
        Near(child.Rotation, copy.Rotation);
        Near(child.LossyScale, copy.LossyScale);
    }

    [Fact]
    public void A_nested_object_given_a_parent_takes_its_world_pose_relative_to_that_parent()
    {
        var child = NestedChild();
        var other = new SceneObject("other").Transform;
        other.Position = new Vector3(-3, 0, 0);

        // Without the flag, the source's world pose becomes the copy's local pose. Local (10, 7)
        // under a parent at (-3, 0) gives the world position (7, 7) checked below.
        var copy = SceneObject.Instantiate(child.SceneObject, other).Transform;

        Assert.Same(other, copy.Parent);
        Near(child.Position, copy.LocalPosition);
        Near(child.Rotation, copy.LocalRotation);
        Near(child.LossyScale, copy.LocalScale);
        Near(new Vector3(7, 7, 0), copy.Position);
    }

    [Fact]
    public void Instantiating_a_nested_component_uses_the_same_pose()
    {
        var child = NestedChild();
        var marker = child.SceneObject.AddComponent<Marker>();
        // Passing a component clones the object it sits on and returns the matching component of
        // the clone.
        var copy = SceneObject.Instantiate(marker);
        Near(child.Position, copy.Transform.Position);
        Assert.Null(copy.Transform.Parent);
    }

    private sealed class Marker : Component { }
}

[Collection("Engine")]
public sealed class InstantiateCollectionTests
{
    public InstantiateCollectionTests() => Launch.Reset();

    /// <summary>
    /// A reference inside a struct: copying the array elements bit by bit would leave Point aimed
    /// at the source tree.
    /// </summary>
    public struct Waypoint { public Transform? Point; public float Wait; }

    /// <summary>
    /// A plain class, neither a component nor a scene object, so the clone has to duplicate it.
    /// Next lets steps share one another or form a loop.
    /// </summary>
    [Serializable]
    public sealed class Step { public Transform? Target; public string Say = ""; public Step? Next; }

    private sealed class Board : Component
    {
        /// <summary>
        /// The comparer is not the default one, so a copy that rebuilt the dictionary without it
        /// would miss "LEFT" for the key "Left".
        /// </summary>
        public Dictionary<string, Transform> Slots = new(StringComparer.OrdinalIgnoreCase);
        /// <summary>
        /// Here the references are the keys. They must be redirected before insertion, or a lookup
        /// with the cloned transform would find nothing.
        /// </summary>
        public Dictionary<Transform, int> Scores = new();
        public HashSet<Transform> Touched = new();
        public Queue<Transform> Line = new();
        public Stack<Transform> Pile = new();
        public List<List<Transform>> Rows = new();
        public Waypoint[] Route = Array.Empty<Waypoint>();
        public List<Step> Steps = new();
        /// <summary>
        /// Both are set to the same list, to see whether the copy keeps the sharing.
        /// </summary>
        public List<Transform>? SameListA, SameListB;
    }

    [Fact]
    public void Collections_are_copied_and_their_references_point_into_the_copy()
    {
        var outside = new SceneObject("outside").Transform;
        var src = new SceneObject("board");
        var a = SceneObject.Create("a", src.Transform).Transform;
        var b = SceneObject.Create("b", src.Transform).Transform;
        var board = src.AddComponent<Board>();
        board.Slots["Left"] = a; board.Slots["far"] = outside;
        board.Scores[a] = 1; board.Scores[outside] = 2;
        board.Touched.Add(b);
        board.Line.Enqueue(a); board.Line.Enqueue(b);
        board.Pile.Push(a); board.Pile.Push(b);
        board.Rows.Add(new List<Transform> { b, a });
        board.Route = new[] { new Waypoint { Point = a, Wait = 0.5f }, new Waypoint { Point = outside } };
        // Reached twice, once as an element of Steps and once through Next of the first step.
        var second = new Step { Target = b, Say = "two" };
        board.Steps.Add(new Step { Target = a, Say = "one", Next = second });
        board.Steps.Add(second);
        board.SameListA = board.SameListB = new List<Transform> { a };

        var copy = SceneObject.Instantiate(src);
        var cb = copy.GetComponent<Board>()!;
        var ca = copy.Transform.Find("a")!;
        var cbT = copy.Transform.Find("b")!;

        Assert.NotSame(board.Slots, cb.Slots);
        Assert.Same(ca, cb.Slots["LEFT"]); // the comparer came along
        Assert.Same(outside, cb.Slots["far"]);
        Assert.Equal(1, cb.Scores[ca]);
        Assert.Equal(2, cb.Scores[outside]);
        Assert.Equal(new[] { cbT }, cb.Touched);
        Assert.Equal(new[] { ca, cbT }, cb.Line);
        // A stack enumerates from the top, so pushing a then b reads as b, a. Copying by pushing
        // in that order would turn the pile upside down.
        Assert.Equal(new[] { cbT, ca }, cb.Pile);
        Assert.Equal(new[] { cbT, ca }, cb.Rows[0]);
        Assert.NotSame(board.Rows[0], cb.Rows[0]);
        Assert.Same(ca, cb.Route[0].Point);
        Assert.Equal(0.5f, cb.Route[0].Wait);
        Assert.Same(outside, cb.Route[1].Point);
        Assert.NotSame(board.Steps[0], cb.Steps[0]);
        Assert.Same(ca, cb.Steps[0].Target);
        Assert.Equal("one", cb.Steps[0].Say);
        Assert.Same(cb.Steps[1], cb.Steps[0].Next); // one step, reached twice, is still one step
        Assert.Same(cbT, cb.Steps[1].Target);
        // One source list must become one new list; two separate copies would break code that
        // changes it through one field and reads it through the other.
        Assert.Same(cb.SameListA, cb.SameListB);
        Assert.NotSame(board.SameListA, cb.SameListA);

        // Changing the copy leaves the source alone.
        cb.Slots["Left"] = outside; cb.Touched.Clear(); cb.Steps[0].Say = "changed";
        Assert.Same(a, board.Slots["Left"]);
        Assert.Single(board.Touched);
        Assert.Equal("one", board.Steps[0].Say);
    }

    [Fact]
    public void A_cycle_of_plain_objects_is_copied_once()
    {
        var src = new SceneObject("board");
        var board = src.AddComponent<Board>();
        var first = new Step { Say = "loop" };
        // The step points at itself, so a copier that did not remember what it had already copied
        // would never finish.
        first.Next = first;
        board.Steps.Add(first);

        var cb = SceneObject.Instantiate(src).GetComponent<Board>()!;
        Assert.NotSame(first, cb.Steps[0]);
        Assert.Same(cb.Steps[0], cb.Steps[0].Next);
    }
}
