/*
 * Checks the order and content of the draw list that the engine builds on each step. Most tests
 * set up sprites through Add, then call Order, which steps one frame and joins the names of the
 * commands from first drawn to last drawn. A later name is therefore painted over an earlier one.
 * The remaining tests read single commands, the count or the allocated bytes directly. All rely on
 * static engine state, so the constructor resets it before each test.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class DrawListTests
{
    public DrawListTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
    }

    private static SpriteRenderer Add(string name, Transform? parent = null, string layer = SortingLayers.Default, int order = 0, float z = 0)
    {
        var o = SceneObject.Create(name, parent);
        // z is local to the parent, so a child's world depth also includes the parent's z.
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("art/" + name + ".svg", Vector2.One, name: name);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Steps the engine itself, so changes made just before the call are already in the result.
    /// Commands without a sprite are listed by their text, and failing that by their kind.
    /// </summary>
    private static string Order()
    {
        EngineLoop.Step(1f / 60f);
        var names = new List<string>();
        foreach (var c in DrawList.Current.Commands) names.Add(c.Sprite?.Name ?? c.Text ?? c.Kind.ToString());
        return string.Join(" ", names);
    }

    [Fact]
    public void Layers_then_order_then_depth_with_larger_z_first()
    {
        SortingLayers.Define("Background", SortingLayers.Default, "Front");
        Add("front", layer: "Front", order: -5);
        Add("bg_high", layer: "Background", order: 3);
        Add("bg_low", layer: "Background", order: 1);
        Add("near", order: 0, z: -1);
        Add("far", order: 0, z: 2);
        Add("mid_order", order: 1, z: 10);

        // Layer is compared first, so "front" comes last despite order -5. Within the default
        // layer, order 0 precedes order 1, and "far" at z 2 precedes "near" at z -1. "mid_order"
        // has the largest z there but is held back by its order.
        Assert.Equal("bg_low bg_high far near mid_order front", Order());
    }

    [Fact]
    public void Equal_keys_keep_creation_order_across_enable_changes()
    {
        var a = Add("a"); Add("b"); Add("c");
        Assert.Equal("a b c", Order());
        // Swap-removal from the active list must not reshuffle equal-key sprites.
        a.Enabled = false;
        // Disabling and enabling puts "a" back into the active list at another place, so the tie
        // must be settled by something that survives this.
        a.Enabled = true;
        Assert.Equal("a b c", Order());
    }

    [Fact]
    public void A_sorting_group_sorts_its_renderers_as_one_unit()
    {
        // The group sits between "low" (order 0) and "high" (order 10) even though its children
        // have orders that would scatter them, and inside it children sort by their own order.
        Add("low", order: 0);
        Add("high", order: 10);
        var root = new SceneObject("person");
        var group = root.AddComponent<SortingGroup>();
        group.SortingOrder = 5;
        Add("arm", root.Transform, order: 100);
        Add("body", root.Transform, order: -100);
        var hand = Add("hand", Add("forearm", root.Transform, order: 50).Transform, order: 60);

        // The group's 5 places all four parts between 0 and 10; inside it they run -100, 50, 60,
        // 100. "hand" hangs under "forearm" but still sorts by its own 60 in the same group.
        Assert.Equal("low body forearm hand arm high", Order());

        group.SortingOrder = 20;
        Assert.Equal("low high body forearm hand arm", Order());
    }

    [Fact]
    public void Two_groups_with_equal_keys_do_not_interleave()
    {
        var first = new SceneObject("first"); first.AddComponent<SortingGroup>();
        var second = new SceneObject("second"); second.AddComponent<SortingGroup>();
        Add("f1", first.Transform, order: 1);
        Add("s1", second.Transform, order: 1);
        Add("f2", first.Transform, order: 2);
        Add("s2", second.Transform, order: 2);

        var order = Order();
        // Either group may come first, as their keys are equal. What is ruled out is a mix such as
        // "f1 s1 f2 s2", which sorting by inner order alone would give.
        Assert.True(order == "f1 f2 s1 s2" || order == "s1 s2 f1 f2", order);
    }

    [Fact]
    public void Copies_of_a_grouped_character_stay_separate_units()
    {
        var template = SceneObject.CreateTemplate("doll");
        template.AddComponent<SortingGroup>();
        var body = SceneObject.Create("body", null);
        body.Transform.SetParent(template.Transform, false);
        body.AddComponent<SpriteRenderer>().Sprite = new Sprite("art/body.svg", Vector2.One, name: "body");
        var head = SceneObject.Create("head", null);
        head.Transform.SetParent(template.Transform, false);
        var headRenderer = head.AddComponent<SpriteRenderer>();
        headRenderer.Sprite = new Sprite("art/head.svg", Vector2.One, name: "head");
        headRenderer.SortingOrder = 1;

        SceneObject.Instantiate(template);
        SceneObject.Instantiate(template);

        // Four names, not six: the template itself draws nothing. The copies tie on every group
        // key, so treating them as one unit would give "body body head head".
        Assert.Equal("body head body head", Order());
    }

    [Fact]
    public void Group_depth_decides_and_inner_depth_sorts_inside()
    {
        var back = new SceneObject("back"); back.AddComponent<SortingGroup>(); back.Transform.Position = new Vector3(0, 0, 5);
        var front = new SceneObject("front"); front.AddComponent<SortingGroup>(); front.Transform.Position = new Vector3(0, 0, 1);
        // Parent z adds up: this sprite lies at world z 0 and "front_far" at 2.
        Add("front_near", front.Transform, z: -1);
        Add("front_far", front.Transform, z: 1);
        // World z is 5 - 10 = -5, nearer than everything else, yet it is drawn first because its
        // group's depth of 5 decides.
        Add("back_child", back.Transform, z: -10);

        Assert.Equal("back_child front_far front_near", Order());
    }

    [Fact]
    public void Group_membership_follows_reparenting_and_group_toggling()
    {
        Add("low", order: 0);
        Add("high", order: 10);
        var holder = new SceneObject("holder");
        var group = holder.AddComponent<SortingGroup>();
        group.SortingOrder = 20;
        var loose = Add("loose", order: 5);
        Assert.Equal("low loose high", Order());

        // Joining the group swaps the sprite's own 5 for the group's 20, which moves it past
        // "high".
        loose.Transform.SetParent(holder.Transform);
        Assert.Equal("low high loose", Order());

        // A disabled group no longer counts, so the sprite falls back to its own order.
        group.Enabled = false;
        Assert.Equal("low loose high", Order());

        group.Enabled = true;
        holder.SetActive(false);
        // Switching the holder off and on must restore the membership too, not just the renderer.
        holder.SetActive(true);
        Assert.Equal("low high loose", Order());

        loose.Transform.SetParent(null);
        Assert.Equal("low loose high", Order());
    }

    [Fact]
    public void Inactive_disabled_transparent_and_empty_renderers_are_left_out()
    {
        Add("shown");
        Add("disabled").Enabled = false;
        Add("inactive").SceneObject.SetActive(false);
        var parent = new SceneObject("parent");
        Add("child_of_inactive", parent.Transform);
        parent.SetActive(false);
        // Zero alpha would leave no visible mark, so no command is made for it.
        Add("clear").Color = new Color(1, 1, 1, 0);
        Add("no_art").Sprite = null;
        var doomed = Add("doomed");
        SceneObject.Destroy(doomed.SceneObject);
        EngineLoop.Step(1f / 60f); // destruction happens at the end of the frame

        Assert.Equal("shown", Order());
    }

    [Fact]
    public void Screen_commands_come_after_world_commands()
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        // The lowest canvas order meets a sprite at 1000, to show that space is compared before
        // order.
        canvas.SortingOrder = -100;
        var label = SceneObject.Create("label", canvas.Transform).AddComponent<Text>();
        label.Value = "hello";
        Add("sprite", order: 1000);

        Assert.Equal("sprite hello", Order());
    }

    [Fact]
    public void World_commands_carry_the_transform_and_pivot()
    {
        var r = Add("piece");
        r.Sprite = new Sprite("art/piece.svg", new Vector2(2, 4), new Vector2(0.25f, 0f), name: "piece");
        r.Transform.Position = new Vector3(3, 1, 0);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        r.Color = new Color(1, 0, 0, 0.5f);
        EngineLoop.Step(1f / 60f);

        var cmd = Assert.Single(DrawList.Current.Commands.ToArray());
        Assert.Equal(DrawSpace.World, cmd.Space);
        // The rectangle is x, y, width, height around the pivot: x = -0.25 * 2 = -0.5 and y = -0 *
        // 4 = 0.
        Assert.Equal(new Vector4(-0.5f, 0f, 2f, 4f), cmd.LocalRect);
        // bottom-left corner of the art in the world
        Assert.Equal(new Vector2(2f, 1f), Vector2.Transform(new Vector2(cmd.LocalRect.X, cmd.LocalRect.Y), cmd.Matrix));
        // The opposite corner is (1.5, 4) locally; scaled by 2 and moved by (3, 1) it lands on (6,
        // 9).
        Assert.Equal(new Vector2(6f, 9f), Vector2.Transform(new Vector2(cmd.LocalRect.X + cmd.LocalRect.Z, cmd.LocalRect.Y + cmd.LocalRect.W), cmd.Matrix));
        Assert.Equal(new Color(1, 0, 0, 0.5f), cmd.Color);
        Assert.Equal(1f, cmd.FillAmount);
    }

    [Fact]
    public void Shrinking_scenes_release_old_commands()
    {
        for (int i = 0; i < 5; i++) Add("s" + i);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(5, DrawList.Current.Count);
        // Loops over a snapshot, because disabling a renderer removes it from the active list.
        foreach (var r in Renderer.Active.ToArray()) r.Enabled = false;
        EngineLoop.Step(1f / 60f);
        Assert.Equal(0, DrawList.Current.Count);
        Assert.True(DrawList.Current.Commands.IsEmpty);
    }

    [Fact]
    public void Building_a_thousand_sprites_allocates_nothing_in_steady_state()
    {
        SortingLayers.Define("Background", SortingLayers.Default, "Front");
        var layers = new[] { "Background", SortingLayers.Default, "Front" };
        var groupRoot = new SceneObject("group");
        groupRoot.AddComponent<SortingGroup>();
        for (int i = 0; i < 1000; i++)
        {
            var parent = i % 10 == 0 ? groupRoot.Transform : null;
            // Three layers, seven orders and five depths give 105 key combinations, so many
            // sprites tie and the sort has to settle them. Every tenth sprite goes into the group.
            var r = Add("s" + i, parent, layers[i % 3], i % 7, (i % 5) * 0.5f);
            r.Transform.LocalEulerAngles = new Vector3(0, 0, i);
        }
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var group = SceneObject.Create("panel", canvas.Transform).AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        for (int i = 0; i < 20; i++)
        {
            var img = SceneObject.Create("img" + i, group.Transform).AddComponent<Image>();
            img.Type = ImageType.Filled;
            img.FillAmount = 0.5f;
            SceneObject.Create("txt" + i, img.Transform).AddComponent<Text>().Value = "label";
        }

        for (int i = 0; i < 10; i++) EngineLoop.Step(1f / 60f); // warm-up: buffers grow, caches fill

        // The counter covers the current thread only, so it sees what the steps allocate here and
        // no work done on other threads.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) EngineLoop.Step(1f / 60f);
        long after = GC.GetAllocatedBytesForCurrentThread();

        // 1000 sprites, 20 images and 20 texts. Checking the count proves that the measured frames
        // really drew the scene.
        Assert.Equal(1040, DrawList.Current.Count);
        Assert.Equal(0, after - before);
    }
}
