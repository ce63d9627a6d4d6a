/*
 * Checks that an object which deactivates itself in its own Awake stops the activation before it
 * reaches its children. The parent carries the hiding component, a child carries two counters, and
 * the counters are read after a first and a second activation of the parent.
 */
namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ActivationInHooksTests
{
    public ActivationInHooksTests() => Launch.Reset();

    private sealed class HideOnAwake : Component
    {
        protected override void Awake() => SceneObject.SetActive(false);
    }

    private sealed class Woken : Component
    {
        public int Awakes, Enables;
        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void An_object_that_hides_itself_in_awake_keeps_its_children_asleep()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = SceneObject.Create("c", parent.Transform);
        // Added under an inactive parent, so Awake is still pending and both counters stand at 0.
        var w = child.AddComponent<Woken>();
        parent.AddComponent<HideOnAwake>();

        parent.SetActive(true);

        Assert.False(parent.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(0, w.Awakes);
        Assert.Equal(0, w.Enables);

        // HideOnAwake has had its Awake already and does not get a second one, so nothing hides
        // the parent this time.
        parent.SetActive(true); // and it wakes normally later
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(1, w.Awakes);
        Assert.Equal(1, w.Enables);
    }
}
