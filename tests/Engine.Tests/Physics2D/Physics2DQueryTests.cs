/*
 * Checks which colliders the static Physics2D queries report, in what order, and when a collider
 * counts as registered. The constructor resets the engine before each test, because the registry
 * is static and would otherwise carry boxes over. Tests then place boxes along the x axis through
 * At and query a point or a circle. The shared collection name keeps xUnit from running these
 * tests in parallel with other classes that use the same engine state.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests;

[Collection("Engine")]
public sealed class Physics2DQueryTests
{
    public Physics2DQueryTests() => Launch.Reset();

    private static BoxCollider2D At(string name, float x, int order = 0, int layer = 0)
    {
        var b = PointerTestKit.Box(name, new Vector3(x, 0, 0), order: order);
        b.SceneObject.Layer = layer;
        return b;
    }

    [Fact]
    public void Disabled_or_inactive_colliders_leave_the_registry_and_come_back()
    {
        var a = At("a", 0); var b = At("b", 5); var c = At("c", 10);
        b.Enabled = false;
        // One box is switched off by its own flag, the other through its object; both routes must
        // empty its place in the registry.
        c.SceneObject.SetActive(false);
        Assert.Equal(new Collider2D[] { a }, Physics2D.ActiveColliders);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10, 0)));

        // a is removed from the middle of the registry; the others must still be found.
        b.Enabled = true; c.SceneObject.SetActive(true); a.Enabled = false;
        Assert.Equal(2, Physics2D.ActiveColliders.Count);
        Assert.Same(b, Physics2D.OverlapPoint(new Vector2(5, 0)));
        Assert.Same(c, Physics2D.OverlapPoint(new Vector2(10, 0)));
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Destroyed_collider_leaves_the_registry()
    {
        var a = At("a", 0);
        SceneObject.Destroy(a.SceneObject);
        // Destruction takes effect only when a frame ends, so the registry is checked after a
        // step.
        PointerTestKit.Step();
        Assert.Empty(Physics2D.ActiveColliders);
    }

    [Fact]
    public void Instantiated_copy_is_registered_on_its_own()
    {
        var a = At("a", 0);
        var copy = SceneObject.Instantiate(a.SceneObject);
        // Moves the copy clear of the source, so a hit at x = 3 can only come from the copy.
        copy.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(2, Physics2D.ActiveColliders.Count);
        a.Enabled = false;
        var hit = Physics2D.OverlapPoint(new Vector2(3, 0));
        Assert.NotNull(hit);
        Assert.Same(copy, hit!.SceneObject);
        Assert.Single(Physics2D.ActiveColliders);
    }

    [Fact]
    public void Point_all_fills_the_given_list_top_first()
    {
        var low = At("low", 0, order: 1);
        var high = At("high", 0.2f, order: 7);
        var mid = At("mid", -0.2f, order: 3);
        At("far", 20);
        var results = new List<Collider2D> { high, high, high }; // stale content is cleared
        int n = Physics2D.OverlapPointAll(Vector2.Zero, results);
        Assert.Equal(3, n);
        Assert.Equal(new Collider2D[] { high, mid, low }, results);
        // The overload that returns its own list must agree with the one that fills the caller's.
        Assert.Equal(new Collider2D[] { high, mid, low }, Physics2D.OverlapPointAll(Vector2.Zero));
        Assert.Same(high, Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Circle_all_finds_every_touched_collider()
    {
        var a = At("a", 0); var b = At("b", 2); At("c", 4);
        var results = new List<Collider2D>();
        // Edge contact counts: the circle spans x 0.5 to 1.5, just meeting both boxes, while c at
        // x = 4 stays out of reach.
        Physics2D.OverlapCircleAll(new Vector2(1, 0), 0.5f, results); // touches a's right and b's left edge
        Assert.Equal(2, results.Count);
        Assert.Contains(a, results); Assert.Contains(b, results);
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(1, 3), 1f));
    }

    [Theory]
    [InlineData(Physics2D.AllLayers, "top")]
    [InlineData(1 << 3, "bottom")]
    [InlineData(1 << 5, "top")]
    [InlineData((1 << 5) | (1 << 3), "top")]
    [InlineData(1 << 4, null)]
    [InlineData(0, null)]
    public void Layer_mask_filters_hits(int mask, string? expected)
    {
        At("bottom", 0, order: 0, layer: 3);
        At("top", 0, order: 1, layer: 5);
        // The mask is applied before the top is chosen: 1 << 3 gives "bottom" although "top" lies
        // over it, and with both bits set the higher order wins.
        Assert.Equal(expected, Physics2D.OverlapPoint(Vector2.Zero, mask)?.Name);
        Assert.Equal(expected, Physics2D.OverlapCircle(new Vector2(0, 2), 1.5f, mask)?.Name);
    }

    [Fact]
    public void Bad_query_arguments_give_empty_results()
    {
        At("a", 0);
        // NaN and negative radii count as a miss and must not throw.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(float.NaN, 0)));
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, -1));
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, float.NaN));
    }
}
