/*
 * Tests pictures that are dragged or tapped onto a place with the same object name. Item builds a
 * picture with either behaviour, and Receiver builds a place whose own sprite is hidden. Dragging
 * goes through injected finger moves and ends in a drop that either parents the picture to the
 * place or sends it home. Tapping takes two presses, picture then place, and the picture flies
 * over without being parented. The item in hand is kept in a static field, which the tests check
 * during and after a move.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.Interaction.InteractionFixture;

namespace ToyClinic.Desktop.Tests.Interaction;

/// <summary>Pictures put on their places by dragging or by tapping, matched by name.</summary>
[Collection("Engine")]
public sealed class PlaceByNameTests : IDisposable
{
    /// <summary>
    /// Seven units from the place at (3, 0) used in most tests, a distance that the flight time in
    /// the tapping test rests on.
    /// </summary>
    private static readonly Vector3 ItemHome = new(-4, 0, 0);
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static SceneObject Item<T>(string name, Vector3 at) where T : Component, new()
    {
        var o = new SceneObject(name);
        // Off until the renderer, collider and behaviour are all there, so the behaviour wakes
        // with them in place.
        o.SetActive(false);
        o.Transform.Position = at;
        // The tilt lets the drop test see the rotation being reset.
        o.Transform.LocalRotation = QuaternionEuler.FromEuler(0, 0, 30);
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<BoxCollider2D>();
        o.AddComponent<T>();
        o.SetActive(true);
        return o;
    }

    private static DropObjResiver Receiver(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        // Hidden at first, so a test can tell by this renderer whether the place has accepted a
        // picture.
        o.AddComponent<SpriteRenderer>().Enabled = false;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 1.5f);
        return o.AddComponent<DropObjResiver>();
    }

    /// <summary>
    /// Moves in 20 steps, rests for five frames, then lets go. The picture trails the finger, so
    /// its exact final position has to come from the drop, not from the drag.
    /// </summary>
    private static void DragAndDrop(Vector3 from, Vector3 to)
    {
        Drag(from, to, 20);
        for (int i = 0; i < 5; i++) At(to, true);
        At(to, false);
    }

    [Fact]
    public void Dropped_on_the_place_of_its_name_the_picture_settles_there_for_good()
    {
        var star = Item<DragableObj>("Star", ItemHome);
        var place = Receiver("Star", new Vector3(3, 0, 0));
        DragAndDrop(ItemHome, place.Transform.Position);

        var drag = star.GetComponent<DragableObj>()!;
        Assert.Same(place.Transform, star.Transform.Parent);
        // Zero local position and no local rotation under the place mean that it sits exactly on
        // it and has lost its 30 degree tilt.
        Assert.Equal(Vector3.Zero, star.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, star.Transform.LocalRotation);
        Assert.Equal(2, star.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(place.GetComponent<SpriteRenderer>()!.Enabled);
        // A placed picture can't be picked up again.
        Assert.False(drag.isCanDrag);
        Assert.Null(DragableObj.itemBeginDragged);
    }

    [Theory]
    [InlineData("Moon", 3f, 0f)] // a place of another name
    [InlineData(null, 0f, 3.5f)] // nothing at all
    public void Dropped_anywhere_else_the_picture_goes_back_where_it_was_picked_up(string? otherPlace, float x, float y)
    {
        var star = Item<DragableObj>("Star", ItemHome);
        // The right place covers y from -3.75 to -2.25, clear of both drop points at y 0 and 3.5,
        // so neither row can hit it by accident.
        var place = Receiver("Star", new Vector3(3, -3, 0));
        if (otherPlace != null) Receiver(otherPlace, new Vector3(x, y, 0));
        DragAndDrop(ItemHome, new Vector3(x, y, 0));

        var drag = star.GetComponent<DragableObj>()!;
        Assert.Null(star.Transform.Parent);
        Assert.Equal(ItemHome, star.Transform.Position);
        Assert.Equal(2, star.GetComponent<SpriteRenderer>()!.SortingOrder);
        // The collider has to be on for the picture to be picked up again, as the second drag
        // below does.
        Assert.True(drag.boxCol!.Enabled);
        Assert.True(drag.isCanDrag);
        Assert.False(place.GetComponent<SpriteRenderer>()!.Enabled);

        DragAndDrop(ItemHome, place.Transform.Position); // and it can still be placed
        Assert.Same(place.Transform, star.Transform.Parent);
    }

    [Fact]
    public void A_place_that_holds_its_picture_takes_no_second_one()
    {
        var first = Item<DragableObj>("Star", ItemHome);
        // Same name as the first, so a refusal can only come from the place being taken, not from
        // a mismatch.
        var second = Item<DragableObj>("Star", new Vector3(-4, 3, 0));
        var place = Receiver("Star", new Vector3(3, 0, 0));
        DragAndDrop(ItemHome, place.Transform.Position);
        DragAndDrop(new Vector3(-4, 3, 0), place.Transform.Position);
        Assert.Same(place.Transform, first.Transform.Parent);
        Assert.Null(second.Transform.Parent);
        Assert.Equal(new Vector3(-4, 3, 0), second.Transform.Position);
    }

    [Fact]
    public void While_dragged_the_picture_closes_a_tenth_of_the_gap_each_move_and_is_on_top()
    {
        // Starts at depth 2 to show that z is eased along with x and y.
        var star = Item<DragableObj>("Star", new Vector3(0, 0, 2));
        At(Vector3.Zero, true);
        At(new Vector3(1, 0, 0), true); // past the threshold: the drag starts
        Assert.Same(star, DragableObj.itemBeginDragged);
        Assert.Equal(10, star.GetComponent<SpriteRenderer>()!.SortingOrder);
        At(new Vector3(2, 1, 0), true);
        var p = star.Transform.Position;
        // The move that starts the drag leaves the picture at 0. The next closes a tenth of the
        // gap to (2, 1, 0): x 0.2, y 0.1, and z from 2 to 1.8. Had the starting move counted too,
        // x would be 0.29.
        Assert.Equal(0.2f, p.X, 4);
        Assert.Equal(0.1f, p.Y, 4);
        Assert.Equal(1.8f, p.Z, 4);
    }

    [Fact]
    public void A_picture_taken_away_mid_drag_leaves_nothing_being_dragged()
    {
        var star = Item<DragableObj>("Star", ItemHome);
        var place = Receiver("Star", new Vector3(3, 0, 0));
        Drag(ItemHome, place.Transform.Position, 20);
        // Destroyed while held over its own place, the case where a stale reference could still be
        // dropped there.
        SceneObject.Destroy(star);
        At(place.Transform.Position, true);
        Assert.Null(DragableObj.itemBeginDragged);
        // The release finds nothing in hand, so the place gains no child and no error is logged.
        At(place.Transform.Position, false);
        Assert.Equal(0, place.Transform.ChildCount);
        Assert.Empty(_f.Errors);
    }

    // ---- by tapping ----

    [Fact]
    public void Tapped_then_its_place_tapped_the_picture_flies_there_without_changing_parent()
    {
        var star = Item<TapableObj>("Star", ItemHome);
        var moon = Receiver("Moon", new Vector3(3, 3, 0));
        var place = Receiver("Star", new Vector3(3, 0, 0));
        Press(ItemHome);
        Assert.Same(star, TapableObj.itemBeginTapable);
        // Tapping a place of another name moves nothing and doesn't let go of the chosen picture,
        // since the next tap on the right place still works.
        Press(moon.Transform.Position);
        Run(1f);
        Assert.Equal(ItemHome, star.Transform.Position);

        Press(place.Transform.Position);
        Run(1f);
        // The flight takes 0.3 s a unit, so 7 units need 2.1 s. After 1 s the picture must still
        // be on its way, and after 2.2 s it must be there.
        Assert.True(Flat(star.Transform.Position, place.Transform.Position) > 0.1f, "7 units take 2.1 s");
        Run(1.2f);
        Assert.Equal(place.Transform.Position, star.Transform.Position);
        // Unlike a dragged picture, a tapped one stays without a parent.
        Assert.Null(star.Transform.Parent);
    }

    /// <summary>
    /// A tap is one frame down and one frame up at the same point.
    /// </summary>
    private static void Press(Vector3 at)
    {
        At(at, true);
        At(at, false);
    }
}
