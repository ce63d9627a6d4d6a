using System.Numerics;

namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class InstantiateTests
{
    public InstantiateTests() => Launch.Reset();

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
        h.Number = 7; h.Target = tip.Transform; h.Outside = outside; h.Points.Add(tip.Transform);
        h.Path.Add(new Vector3(1, 2, 3));
        h.Subscribe(() => { });
        Assert.Equal(0, h.Awakes); // templates never wake

        var copy = SceneObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        var copyTip = copy.Transform.Find("tip")!;

        Assert.Equal(7, ch.Number);
        Assert.Same(copyTip, ch.Target);
        Assert.Same(outside, ch.Outside);
        Assert.Same(copyTip, ch.Points[0]);
        Assert.NotSame(h.Path, ch.Path);
        Assert.False(ch.HasHandlers);
        Assert.Equal(1, ch.Awakes);
        Assert.Equal(new Vector3(0, 1, 0), copyTip.LocalPosition);

        ch.Path.Add(Vector3.Zero);
        Assert.Single(h.Path);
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
        Assert.False(root.IsDestroyed);
        EngineLoop.Step(0.016f);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(SceneObject.Find("root"));
    }
}
