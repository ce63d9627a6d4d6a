/*
 * Checks the draw orders that SpineSorter and ObjectsSorter assign by height, and the attachments
 * that SpineSlotDisabling hides. Character and Toy build small renderer trees at a given y, Sorter
 * wires characters into a sorter and runs one frame, and the tests then call SortingObjects and
 * read the orders back from the renderers. That frame has to come before the first sort, because
 * the sorter collects its objects when the scene starts.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.Characters;

/// <summary>
/// xUnit runs the tests of one collection one after another. These need that, because EngineLoop
/// and DrawList.Current are static and shared between tests.
/// </summary>
[Collection("Engine")]
public sealed class DepthSortingTests : IDisposable
{
    private readonly CharacterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A character at y whose renderers sit at saved orders 0 (itself), 1, 1 and 2 (its parts).</summary>
    private static (Transform Root, SkeletonRenderer[] Renderers) Character(string name, float y)
    {
        var root = new SceneObject(name);
        root.Transform.Position = new Vector3(0, y, 0);
        var own = root.AddComponent<SkeletonRenderer>();
        var parts = new List<SkeletonRenderer> { own };
        // Arm and toy share order 1, so a sorter that simply numbered the renderers one by one
        // would fail the tests.
        foreach (var (part, order) in new[] { ("arm", 1), ("toy", 1), ("hand", 2) })
        {
            var child = SceneObject.Create(part, root.Transform).AddComponent<SkeletonRenderer>();
            child.SortingOrder = order;
            parts.Add(child);
        }
        // Two levels down counts too.
        parts[3].Transform.SetParent(parts[1].Transform);
        return (root.Transform, parts.ToArray());
    }

    private static SpineSorter Sorter(int start, int step, params Transform[] objects)
    {
        var o = new SceneObject("Sorter");
        // The object stays inactive while the fields are filled, so the component cannot start up
        // with default values and an empty list.
        o.SetActive(false);
        var sorter = o.AddComponent<SpineSorter>();
        sorter._startOrder = start;
        sorter._sortStep = step;
        sorter._sortingObjects.AddRange(objects);
        o.SetActive(true);
        EngineLoop.Step(1f / 60f); // collected when the scene starts
        return sorter;
    }

    private static int[] Orders(SkeletonRenderer[] r) => r.Select(x => x.SortingOrder).ToArray();

    /// <summary>
    /// Each character has three distinct orders, and the expected starts fit 3 * (step + 1): step 1
    /// gives 6 and 12, step 10 gives 33 and 66. Inside a character the distinct orders are one step
    /// apart, so 0, 1, 1, 2 becomes 0, 10, 10, 20.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 1, 1, 2 }, 6, 12)]
    [InlineData(10, new[] { 0, 10, 10, 20 }, 33, 66)]
    public void Lower_characters_draw_over_higher_ones_and_each_keeps_its_inner_layering(int step, int[] top, int middleStart, int bottomStart)
    {
        var a = Character("A", -1);
        var b = Character("B", -2);
        var c = Character("C", -3);
        // Passed out of height order, so A, B, C in the result has to come from the y positions.
        var sorter = Sorter(0, step, c.Root, a.Root, b.Root);

        sorter.SortingObjects();

        Assert.Equal(top, Orders(a.Renderers));
        Assert.Equal(middleStart, b.Renderers[0].SortingOrder);
        Assert.Equal(bottomStart, c.Renderers[0].SortingOrder);
        Assert.Equal(b.Renderers[1].SortingOrder, b.Renderers[2].SortingOrder); // shared orders stay shared
        Assert.Equal(["A", "B", "C"], sorter.Containers.Select(x => x.GetObject().Name));
    }

    /// <summary>
    /// A and B tie at y -2, so their relative order is not asserted, only that it holds. The second
    /// sort starts from renderers whose orders the first one has already rewritten.
    /// </summary>
    [Fact]
    public void Sorting_again_without_movement_changes_nothing_even_for_characters_side_by_side()
    {
        var a = Character("A", -2);
        var b = Character("B", -2);
        var c = Character("C", -3);
        var sorter = Sorter(0, 1, a.Root, b.Root, c.Root);

        sorter.SortingObjects();
        var first = Orders(a.Renderers).Concat(Orders(b.Renderers)).Concat(Orders(c.Renderers)).ToArray();
        sorter.SortingObjects();
        var second = Orders(a.Renderers).Concat(Orders(b.Renderers)).Concat(Orders(c.Renderers)).ToArray();

        Assert.Equal(first, second);
    }

    [Fact]
    public void A_character_walking_past_another_changes_places_with_it()
    {
        var a = Character("A", -1);
        var b = Character("B", -2);
        var sorter = Sorter(0, 1, a.Root, b.Root);
        sorter.SortingObjects();
        Assert.True(b.Renderers[0].SortingOrder > a.Renderers[3].SortingOrder);

        // At y -2.5 A is now below B, so it takes the second block: with step 1 that starts at 6
        // and gives 6, 7, 7, 8.
        a.Root.Position = new Vector3(0, -2.5f, 0);
        sorter.SortingObjects();
        Assert.True(a.Renderers[0].SortingOrder > b.Renderers[3].SortingOrder);
        Assert.Equal([6, 7, 7, 8], Orders(a.Renderers));
    }

    [Fact]
    public void Added_and_removed_objects_are_collected_again_keeping_their_inner_sequence()
    {
        var a = Character("A", -1);
        var b = Character("B", -2);
        var sorter = Sorter(0, 1, a.Root, b.Root);
        sorter.SortingObjects();

        // C lands between A and B, which pushes B from the second block (6) to the third (12).
        // Removing C brings B back to 6. B keeps its 0, 1, 1, 2 pattern both times, although its
        // renderers already hold rewritten orders when they are collected again.
        var c = Character("C", -1.5f);
        sorter.AddObject(c.Root);
        sorter.SortingObjects();
        Assert.Equal(["A", "C", "B"], sorter.Containers.Select(x => x.GetObject().Name));
        Assert.Equal([12, 13, 13, 14], Orders(b.Renderers));

        sorter.RemoveObject(c.Root);
        sorter.SortingObjects();
        Assert.Equal(["A", "B"], sorter.Containers.Select(x => x.GetObject().Name));
        Assert.Equal([6, 7, 7, 8], Orders(b.Renderers));
    }

    [Fact]
    public void An_object_without_renderers_is_left_out_and_the_others_are_still_sorted()
    {
        var a = Character("A", -1);
        // A bare transform has nothing to order. It must get no container, and the warning has to
        // name it.
        var empty = new SceneObject("Empty").Transform;
        var b = Character("B", -2);
        var sorter = Sorter(0, 1, a.Root, empty, b.Root);
        sorter.SortingObjects();
        Assert.Equal(["A", "B"], sorter.Containers.Select(x => x.GetObject().Name));
        Assert.Contains(_f.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("Empty"));
    }

    private static (Transform Root, SpriteRenderer[] Renderers) Toy(string name, float y)
    {
        var root = new SceneObject(name);
        root.Transform.Position = new Vector3(0, y, 0);
        var list = new List<SpriteRenderer> { root.AddComponent<SpriteRenderer>() };
        var lid = SceneObject.Create("lid", root.Transform).AddComponent<SpriteRenderer>();
        // The gap from 0 to 3 closes when sorted: the lid ends up one above its toy, as in 2, 3.
        lid.SortingOrder = 3;
        list.Add(lid);
        return (root.Transform, list.ToArray());
    }

    [Fact]
    public void The_sprite_sorter_steps_by_one_and_reports_the_range_it_takes_the_same_each_time()
    {
        var a = Toy("A", 0);
        var b = Toy("B", -1);
        var o = new SceneObject("Sorter");
        o.SetActive(false);
        var sorter = o.AddComponent<ObjectsSorter>();
        sorter.startOrder = 2;
        sorter._sortingObjects.AddRange([b.Root, a.Root]);
        o.SetActive(true);
        EngineLoop.Step(1f / 60f);

        sorter.SortingObjects();
        Assert.Equal([2, 3], a.Renderers.Select(r => r.SortingOrder));
        Assert.Equal([6, 7], b.Renderers.Select(r => r.SortingOrder));
        Assert.Equal(10, sorter.GetOrderRange());

        sorter.ShowOrderRange();
        sorter.ShowOrderRange();
        var lines = _f.Log.Where(l => l.Message.StartsWith("Start order")).Select(l => l.Message).ToList();
        Assert.Equal(["Start order => 2-- End order => 10 -- Range => 12", "Start order => 2-- End order => 10 -- Range => 12"], lines);
        // A repeated sort must neither shift the orders nor collect the two objects a second time.
        sorter.SortingObjects();
        Assert.Equal([6, 7], b.Renderers.Select(r => r.SortingOrder));
        Assert.Equal(2, sorter.Containers.Count);
    }

    [Fact]
    public void Slot_disabling_hides_the_named_parts_each_time_it_is_switched_on_and_an_empty_list_hides_nothing()
    {
        var person = _f.Person();
        var player = person.GetPersonAnimator()!.GetSkeletonAnimation()!;
        var disabling = person.SceneObject.AddComponent<SpineSlotDisabling>();
        Assert.Equal("head", player.GetAttachment("head"));

        // The list is applied when the component is switched on, so it has to be set while the
        // component is off.
        disabling.Enabled = false;
        disabling.deactiveSlots = ["head"];
        disabling.Enabled = true;
        Assert.Null(player.GetAttachment("head"));
        Assert.Equal("body", player.GetAttachment("body"));

        // Puts the head back by hand, so that only the next switch-on can hide it again.
        player.ResetAttachment("head");
        disabling.Enabled = false;
        disabling.Enabled = true;
        Assert.Null(player.GetAttachment("head"));
        // One frame fills the draw list, which shows that the hidden head is not drawn either.
        EngineLoop.Step(1f / 60f);
        Assert.Single(DrawList.Current.Commands.ToArray(), c => c.Sprite?.Name == "body");
        Assert.DoesNotContain(DrawList.Current.Commands.ToArray(), c => c.Sprite?.Name == "head");
    }
}
