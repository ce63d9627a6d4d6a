/*
 * Pins down which overlapping collider OverlapPoint returns, so that picking agrees with what is
 * seen on screen. Each test stacks boxes over the origin with differing layers, orders, depths,
 * groups or renderers, then asks for the top one by name. Keys are compared in turn: sorting
 * layer, then order, then z, with the smaller z on top. The keys come from the collider's renderer
 * and any sorting group around it, so several tests change those and query again without
 * rebuilding the scene.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests;

/// <summary>Which of two overlapping colliders counts as on top (what the pointer picks).</summary>
[Collection("Engine")]
public sealed class TopMostTests
{
    public TopMostTests()
    {
        Launch.Reset();
        // The list runs from bottom to top, which is why "Front" at order -50 still beats
        // "Default" at order 50.
        SortingLayers.Define("Back", "Default", "Front");
    }

    // a and b overlap at the origin; (layer, order, z) for each, then which one is on top.
    [Theory]
    [InlineData("Default", 0, 0f, "Default", 5, 0f, "b")]
    [InlineData("Default", 5, 0f, "Default", 0, 0f, "a")]
    [InlineData("Front", -50, 0f, "Default", 50, 0f, "a")]      // layer beats order
    [InlineData("Back", 50, 0f, "Default", -50, 0f, "b")]
    [InlineData("Default", 2, -1f, "Default", 2, 0f, "a")]      // same order: nearer z on top
    [InlineData("Default", 2, 3f, "Default", 2, -3f, "b")]
    [InlineData("Default", 3, 5f, "Default", 2, -5f, "a")]      // order beats z
    public void Sorting_decides_the_top(string layerA, int orderA, float zA, string layerB, int orderB, float zB, string top)
    {
        PointerTestKit.Box("a", new Vector3(0, 0, zA), layerA, orderA);
        PointerTestKit.Box("b", new Vector3(0.3f, 0, zB), layerB, orderB);
        // b sits 0.3 to the right, so the query at x = 0.1 falls inside both boxes.
        Assert.Equal(top, Physics2D.OverlapPoint(new Vector2(0.1f, 0))!.Name);
    }

    [Fact]
    public void Sorting_group_decides_before_the_renderers_own_order()
    {
        var group = new SceneObject("group").AddComponent<SortingGroup>();
        group.SortingOrder = 10;
        // The group's 10 stands in for the renderer's -100 and beats the 5 outside.
        PointerTestKit.Box("inGroup", Vector3.Zero, order: -100, parent: group.Transform);
        PointerTestKit.Box("outside", Vector3.Zero, order: 5);
        Assert.Equal("inGroup", Physics2D.OverlapPoint(Vector2.Zero)!.Name);

        // With the group at 0, the outside box's 5 wins; the change must show in the next query
        // with no frame in between.
        group.SortingOrder = 0;
        Assert.Equal("outside", Physics2D.OverlapPoint(Vector2.Zero)!.Name);

        // Inside one group the renderers' own orders decide.
        group.SortingOrder = 10;
        PointerTestKit.Box("inGroupHigh", Vector3.Zero, order: -10, parent: group.Transform);
        // Both boxes share the group's keys, so their own orders settle it: -10 beats -100.
        Assert.Equal("inGroupHigh", Physics2D.OverlapPoint(Vector2.Zero)!.Name);
    }

    [Fact]
    public void With_nested_groups_the_outermost_group_decides_as_it_does_for_drawing()
    {
        var outerLow = new SceneObject("outerLow").AddComponent<SortingGroup>();
        var inner = SceneObject.Create("inner", outerLow.Transform).AddComponent<SortingGroup>();
        // A trap: if the inner group decided, "deep" would win with 10 against 5. The outermost
        // group has order 0, so "shallow" wins.
        inner.SortingOrder = 10;
        PointerTestKit.Box("deep", Vector3.Zero, parent: inner.Transform);
        var outerHigh = new SceneObject("outerHigh").AddComponent<SortingGroup>();
        outerHigh.SortingOrder = 5;
        PointerTestKit.Box("shallow", Vector3.Zero, parent: outerHigh.Transform);

        // A step builds the draw list; its last command is painted over the rest and must belong
        // to the same object that the query picks.
        EngineLoop.Step(1f / 60f);
        var drawnLast = DrawList.Current.Commands[^1];
        Assert.Equal(5, drawnLast.SortOrder);
        Assert.Equal("shallow", Physics2D.OverlapPoint(Vector2.Zero)!.Name);
    }

    [Fact]
    public void Colliders_without_renderers_lie_below_drawn_ones_then_sort_by_z()
    {
        PointerTestKit.Box("drawn", new Vector3(0, 0, 5), order: -100);
        PointerTestKit.Box("bare", new Vector3(0, 0, -5), renderer: false);
        // "bare" is nearer by ten units, yet having no renderer puts it below even an order of
        // -100.
        Assert.Equal("drawn", Physics2D.OverlapPoint(Vector2.Zero)!.Name);

        PointerTestKit.Box("bareNearer", new Vector3(0, 0, -6), renderer: false);
        var all = Physics2D.OverlapPointAll(Vector2.Zero);
        Assert.Equal(new[] { "drawn", "bareNearer", "bare" }, all.Select(c => c.Name));
    }

    [Fact]
    public void Renderer_is_found_in_children_then_parents_and_disabled_ones_are_skipped()
    {
        // Collider with its art on a child.
        var withChildArt = PointerTestKit.Box("childArt", Vector3.Zero, renderer: false);
        var art = SceneObject.Create("art", withChildArt.Transform).AddComponent<SpriteRenderer>();
        art.SortingOrder = 8;
        // Collider on a child of its art.
        var parentArt = new SceneObject("parentArt").AddComponent<SpriteRenderer>();
        parentArt.SortingOrder = 4;
        PointerTestKit.Box("hitArea", Vector3.Zero, renderer: false, parent: parentArt.Transform);
        // Order 8 from the child's art beats order 4 from the parent's art, so both searches must
        // have worked.
        Assert.Equal("childArt", Physics2D.OverlapPoint(Vector2.Zero)!.Name);

        art.Enabled = false; // childArt now has no renderer and drops below
        Assert.Equal("hitArea", Physics2D.OverlapPoint(Vector2.Zero)!.Name);
    }
}
