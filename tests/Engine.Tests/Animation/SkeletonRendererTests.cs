/*
 * Checks what SkeletonRenderer puts into the draw list: which parts, in what order, where and in
 * what tint. Tests spawn skeletons through RigFixture, run a frame with EngineLoop.Step, and then
 * read DrawList.Current, which holds that frame's commands back to front. Sorting is checked
 * through sprite names, positions by sending points through a command's matrix. Any change to a
 * skeleton needs another frame before it can be seen there. The last test measures memory over
 * many frames.
 */
using System.Numerics;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class SkeletonRendererTests : IDisposable
{
    private readonly RigFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives the sprite names in drawing order. A sprite is named after its file without folder or
    /// extension, so the arm slot shows up as "hand".
    /// </summary>
    private static List<string> Drawn() => DrawList.Current.Commands.ToArray().Select(c => c.Sprite!.Name).ToList();

    [Fact]
    public void Parts_are_drawn_back_to_front_in_slot_order_following_their_bones()
    {
        var p = _f.Spawn(x: 3f);
        EngineLoop.Step(1f / 60f);

        Assert.Equal(["body", "hand", "head", "mouth_closed"], Drawn());
        var head = DrawList.Current.Commands[2];
        // The head's centre: object (3, 0) + hip (0, 1) + head bone (0, 1.3) + attachment (0, 0.6).
        var centre = Vector2.Transform(new Vector2(head.LocalRect.X + head.LocalRect.Z / 2, head.LocalRect.Y + head.LocalRect.W / 2), head.Matrix);
        Assert.Equal(3f, centre.X, 4);
        Assert.Equal(2.9f, centre.Y, 4);
        // The rect is left, bottom, width and height around the part's own centre; where the part
        // stands is held by the matrix alone.
        Assert.Equal(new Vector4(-0.5f, -0.25f, 1f, 0.5f), head.LocalRect);
        // The hand on the arm bone turned 90°: its offset of 0.4 along the bone points up.
        var hand = DrawList.Current.Commands[1];
        // The arm bone rests at (3 + 0.5, 1 + 1) = (3.5, 2), so the hand's centre comes to (3.5,
        // 2.4).
        var handCentre = Vector2.Transform(Vector2.Zero, hand.Matrix);
        Assert.Equal(3.5f, handCentre.X, 4);
        Assert.Equal(2.4f, handCentre.Y, 4);
        Assert.Equal(p.Rig!.Slots.Count, DrawList.Current.Count);
    }

    [Fact]
    public void A_hidden_or_transparent_slot_is_not_drawn_and_the_tint_multiplies()
    {
        var p = _f.Spawn();
        p.ClearAttachment("arm");
        var r = p.GetComponent<SkeletonRenderer>()!;
        r.Color = new Color(1f, 1f, 1f, 0.5f);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(["body", "head", "mouth_closed"], Drawn());
        // The slots rest at alpha 1, and 1 · 0.5 = 0.5.
        Assert.All(DrawList.Current.Commands.ToArray(), c => Assert.Equal(0.5f, c.Color.A));

        // With an alpha of 0 no commands are issued at all, rather than invisible ones.
        r.Color = Color.Clear;
        EngineLoop.Step(1f / 60f);
        Assert.Empty(Drawn());
    }

    [Fact]
    public void Two_skeletons_never_interleave_and_sort_by_their_layer_and_order()
    {
        // Defined before the layer name is used below.
        SortingLayers.Define("Background", SortingLayers.Default, "Characters");
        var front = _f.Spawn("Front");
        var back = _f.Spawn("Back");
        front.GetComponent<SkeletonRenderer>()!.SortingLayerName = "Characters";
        front.GetComponent<SkeletonRenderer>()!.SortingOrder = 0;
        back.GetComponent<SkeletonRenderer>()!.SortingLayerName = "Characters";
        back.GetComponent<SkeletonRenderer>()!.SortingOrder = -1;
        // Both skeletons draw the same part names, so the open mouth marks the one that must come
        // first. It was spawned second, so its order of −1 decides and not the order of creation.
        back.SetAttachment("mouth", "mouth_open");
        EngineLoop.Step(1f / 60f);

        Assert.Equal(["body", "hand", "head", "mouth_open", "body", "hand", "head", "mouth_closed"], Drawn());
    }

    [Fact]
    public void A_sorting_group_carries_the_skeleton_and_its_held_toy_as_one_unit()
    {
        var a = _f.Spawn("A");
        var b = _f.Spawn("B");
        var groupA = a.SceneObject.AddComponent<SortingGroup>();
        groupA.SortingOrder = 5;
        b.SceneObject.AddComponent<SortingGroup>().SortingOrder = 2;
        // A toy sprite in A's hand, on top of A's parts but still with A.
        var toy = SceneObject.Create("Toy", a.Transform).AddComponent<SpriteRenderer>();
        toy.Sprite = new Sprite("art/toy.svg", Vector2.One);
        // Ranks the toy inside A's group alone: it lands above A's parts, while the groups' own
        // orders, 5 against 2, place A after B.
        toy.SortingOrder = 10;
        EngineLoop.Step(1f / 60f);

        Assert.Equal(["body", "hand", "head", "mouth_closed", "body", "hand", "head", "mouth_closed", "toy"], Drawn());
        // A now sorts before B's 2 and takes its toy along, so the toy follows A's four parts at
        // index 4, ahead of all of B.
        groupA.SortingOrder = 1;
        EngineLoop.Step(1f / 60f);
        Assert.Equal("toy", Drawn()[4]);
    }

    [Fact]
    public void Turning_the_character_about_y_mirrors_the_drawing()
    {
        var p = _f.Spawn(x: 1f);
        p.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        EngineLoop.Step(1f / 60f);
        var hand = DrawList.Current.Commands[1];
        var centre = Vector2.Transform(Vector2.Zero, hand.Matrix);
        Assert.Equal(0.5f, centre.X, 4); // 0.5 to the left of the object instead of to the right
        // Half a turn about y negates x and leaves y as it is, and one negated axis makes the
        // determinant negative.
        Assert.True(hand.Matrix.GetDeterminant() < 0);
    }

    [Fact]
    public void Bounds_cover_the_parts_drawn()
    {
        var p = _f.Spawn(x: 2f);
        // Read without running a frame, so the bounds may not depend on something having been
        // drawn. The hand is turned by 90° and reaches just 2.5 + 0.25 = 2.75, which leaves the
        // right edge to the mouth.
        var (min, max) = p.GetComponent<SkeletonRenderer>()!.Bounds;
        Assert.Equal(1.5f, min.X, 3);   // the body's 1 unit wide rect
        Assert.Equal(1.25f, min.Y, 3);  // the body's bottom: 1 + 0.5 − 0.25
        Assert.Equal(3.15f, max.Y, 3);  // the head's top: 2.3 + 0.6 + 0.25
        Assert.Equal(2.8f, max.X, 3);   // the mouth's right edge: 2 + 0.3 + 0.5
    }

    [Fact]
    public void Twenty_animating_skeletons_draw_without_allocating_in_steady_state()
    {
        var players = new List<SkeletonPlayer>();
        int heard = 0;
        // Mixes skins, mirrored objects, sorting groups and event handlers, so the measurement
        // covers these paths together. The handlers just count, as anything they allocated would
        // be counted too.
        for (int i = 0; i < 20; i++)
        {
            var p = _f.Spawn("S" + i, x: i * 0.5f - 5f);
            p.EventFired += _ => heard++;
            p.Completed += (_, _) => heard++;
            if (i % 4 == 0) p.Skin = "toy";
            if (i % 5 == 0) p.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            if (i % 2 == 0) p.SceneObject.AddComponent<SortingGroup>().SortingOrder = i;
            players.Add(p);
        }
        string[] names = ["Idle", "wave", "blink"];
        for (int i = 0; i < players.Count; i++) players[i].SetAnimation(names[i % 3], true);

        // Two seconds take every animation through at least one whole pass, including its events
        // and completion.
        for (int i = 0; i < 120; i++) EngineLoop.Step(1f / 60f); // warm-up: buffers grow

        // Counts allocations of this thread only. The assertions stand after the second reading,
        // so their own allocations stay out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) EngineLoop.Step(1f / 60f);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.True(heard > 0);
        // Four parts for each of 20 skeletons make 80; one whose blink has keyed the mouth to null
        // draws three.
        Assert.InRange(DrawList.Current.Count, 60, 80);
        Assert.Equal(0, after - before);
    }
}
