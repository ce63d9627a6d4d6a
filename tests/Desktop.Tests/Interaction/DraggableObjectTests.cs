/*
 * Drives a DraggableObject frame by frame with a simulated pointer and checks its state, position,
 * layers, collider and events. Piece builds the object, Place a target, Drag presses and carries
 * without letting go, At sets the pointer for one frame, and Run lets time pass. A held piece is
 * in state Drag; from there it becomes Installed when a target accepts it, or Empty when it is let
 * go or sent home. On the way home its collider is off and it keeps the drag layer until it
 * arrives. The fixture is created and disposed for each test.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.Interaction.InteractionFixture;

namespace ToyClinic.Desktop.Tests.Interaction;

/// <summary>The drag-and-drop piece picked up, carried and let go the way a child does it.</summary>
[Collection("Engine")]
public sealed class DraggableObjectTests : IDisposable
{
    /// <summary>
    /// A held piece closes 50 times the frame time of the gap to the finger, at most all of it. At
    /// 1/30 s that is 1.67, cut to 1, so the piece stands exactly under the finger in the same
    /// frame and positions can be compared directly.
    /// </summary>
    private const float Fps30 = 1f / 30f;
    private static readonly Vector3 Start = new(-4, 0, 0);
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Counts what a piece raised.</summary>
    private sealed class Heard
    {
        public readonly List<Transform> Stays = new(), Returns = new();
        public int Downs, Ups, Moves;

        /// <summary>
        /// Subscribes at once, so it must be built before the first press or that press goes
        /// uncounted.
        /// </summary>
        public Heard(DraggableObject d)
        {
            d.OnStayOnPlace += (_, t) => Stays.Add(t);
            d.OnReturnToStart += (_, t) => Returns.Add(t);
            d.OnMouseBDown += () => Downs++;
            d.OnUninstallMouseBUp += () => Ups++;
            d.OnMove += () => Moves++;
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Being at the right place is not enough. Layers, collider and the returning flag are given
    /// back at the end of the trip, and a piece that missed one of them would be drawn wrongly or
    /// could not be picked up again.
    /// </summary>
    private static void AssertRestedAtHome(DraggableObject d, Vector3 home)
    {
        AssertNear(home, d.Transform.Position);
        Assert.All(Layers(d), l => Assert.Equal("Characters", l));
        Assert.True(d.GetComponent<Collider2D>()!.Enabled, "it can be picked up again");
        Assert.False(d.IsReturning);
    }

    // ---- capture ----

    [Theory]
    [InlineData(0f, 3f, 0f, 0f, false)]      // left at 0 the radius is 2: exactly 2 away does not capture
    [InlineData(0f, 2.99f, 0f, 0f, true)]
    [InlineData(0.75f, 1.75f, 0f, 0f, false)] // 0.75 stays 0.75
    [InlineData(0.75f, 1.7f, 0f, 0f, true)]
    [InlineData(0.75f, 1.99f, 0f, 0f, false)]
    [InlineData(0f, 1f, 1.99f, 7f, true)]     // only x and y count
    public void A_target_captures_strictly_inside_the_radius(float minDistance, float x, float y, float z, bool captures)
    {
        // The height row has its target 1.99 away in the plane but about 7.3 away in space, so it
        // captures just because z is left out.
        var target = Place(new Vector3(x, y, z));
        var d = Piece(Start, p => { p._minDistance = minDistance; p.AddTarget(target); });
        Assert.Equal(minDistance == 0 ? 2f : minDistance, d._minDistance);
        var heard = new Heard(d);

        // The end of the drag is the point nearest to the target in each row, so whether the piece
        // is captured is decided there and not on the way.
        Drag(Start, new Vector3(1, 0, 0), 10, Fps30);
        AssertNear(new Vector3(1, 0, 0), d.Transform.Position, 1e-6f);
        Assert.Equal(captures, heard.Stays.Count == 1);
        Assert.Equal(captures ? DraggableObjectState.Installed : DraggableObjectState.Drag, d.state);
    }

    [Fact]
    public void Of_two_targets_in_reach_the_one_added_first_takes_the_piece_though_the_other_is_closer()
    {
        var first = Place(new Vector3(2.5f, 0, 0), "First");
        var closer = Place(new Vector3(1.2f, 0, 0), "Closer");
        // From (1, 0, 0) the first target is 1.5 away and the other 0.2, both under the radius of
        // 2. The order of adding decides, not the distance.
        var d = Piece(Start, p => { p.AddTarget(first); p.AddTarget(closer); });
        var heard = new Heard(d);

        Drag(Start, new Vector3(1, 0, 0), 1, Fps30); // both come within reach in the same frame
        Assert.Equal([first], heard.Stays);
    }

    [Fact]
    public void An_accepted_piece_stops_following_keeps_its_drag_layer_and_ignores_the_release()
    {
        var target = Place(new Vector3(3, 0, 0));
        var d = Piece(Start, p => p.AddTarget(target));
        var heard = new Heard(d);

        Drag(Start, new Vector3(1.5f, 0, 0), 10, Fps30);
        Assert.Equal(DraggableObjectState.Installed, d.state);
        // Acceptance does not pull the piece onto the target. It freezes where it came within
        // reach, here somewhere past x = 1, and moving it further is up to the controller.
        var acceptedAt = d.Transform.Position;
        Assert.True(Flat(acceptedAt, target.Position) < 2f);
        Assert.All(Layers(d), l => Assert.Equal("Foreground", l));

        // The finger wanders off and lifts. An installed piece has left the drag, so it neither
        // follows nor reports a let-go.
        At(new Vector3(-2, 2, 0), true, Fps30);
        At(new Vector3(-2, 2, 0), false, Fps30);
        Run(1f);
        Assert.Equal(acceptedAt, d.Transform.Position);
        Assert.Single(heard.Stays);
        Assert.Equal(0, heard.Ups);
        Assert.Equal(1, heard.Downs);
    }

    // ---- holding back the acceptance ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Held_back_acceptance_waits_for_the_finger_to_lift(bool releaseOnTarget)
    {
        var target = Place(new Vector3(3, 0, 0));
        // With blockDragSetter on, being in reach during the drag is not enough: the target is
        // tested when the finger lifts. The piece therefore follows right onto the target and
        // stays in state Drag.
        var d = Piece(Start, p => { p.AddTarget(target); p.blockDragSetter = true; });
        var heard = new Heard(d);

        Drag(Start, new Vector3(3, 0, 0), 10, Fps30);
        Assert.Empty(heard.Stays);
        Assert.Equal(DraggableObjectState.Drag, d.state);
        AssertNear(target.Position, d.Transform.Position);

        var release = releaseOnTarget ? target.Position : new Vector3(3, 4, 0);
        // One frame with the finger down carries the piece to the release point first, so the lift
        // is judged there. The other point, (3, 4, 0), is 4 away from the target and out of reach.
        At(release, true, Fps30);
        At(release, false, Fps30);
        if (releaseOnTarget)
        {
            Assert.Equal([target], heard.Stays);
            Assert.Equal(DraggableObjectState.Installed, d.state);
            Assert.Equal(0, heard.Ups);
            Run(1f);
            AssertNear(target.Position, d.Transform.Position);
        }
        else
        {
            Assert.Empty(heard.Stays);
            Assert.Equal(1, heard.Ups);
            Assert.Equal(DraggableObjectState.Empty, d.state);
            Run(1f);
            AssertRestedAtHome(d, Start);
        }
    }

    [Fact]
    public void A_piece_sent_home_by_a_return_place_is_not_accepted_at_a_held_back_release_on_the_way()
    {
        var target = Place(new Vector3(0, 2.5f, 0), "Target");
        var back = Place(new Vector3(0, 3, 0), "Back");
        // The return place lies 0.5 from the target, inside the radius of 1, and the way home is 5
        // units long and takes 5 s. One frame after the turn the target is thus still in reach,
        // and what prevents acceptance is that the piece is no longer being dragged.
        var d = Piece(Start, p => { p.AddTarget(target); p.AddReturnToStartTarget(back); p.blockDragSetter = true; p._minDistance = 1f; p._returnDuration = 5f; });
        var heard = new Heard(d);

        Drag(Start, back.Position, 10, Fps30);
        Assert.True(d.IsReturning);
        At(back.Position, false, Fps30);
        Assert.True(d.IsCanStayOnPlace(), "the slow trip home has barely begun: the target is still in reach");
        Assert.Empty(heard.Stays);
        Assert.Equal(DraggableObjectState.Empty, d.state);
        Run(5f);
        AssertRestedAtHome(d, Start);
    }

    // ---- following the finger ----

    [Fact]
    public void At_thirty_frames_a_second_the_piece_is_exactly_under_the_finger_plus_its_shift_every_frame()
    {
        var shift = new Vector3(0.5f, -1f, 0);
        var d = Piece(Start, p => p.shift = shift);
        var heard = new Heard(d);
        // The press frame raises no move of its own, shift or not: the count at the end equals the
        // five points of the path.
        At(Start, true, Fps30);
        var path = new[] { new Vector3(-3, 1, 0), new Vector3(-1, 2.5f, 0), new Vector3(2, -1, 0), new Vector3(2.5f, -1, 0), new Vector3(-6, -3, 0) };
        foreach (var finger in path)
        {
            At(finger, true, Fps30);
            AssertNear(finger + shift, d.Transform.Position, 1e-5f);
        }
        Assert.Equal(path.Length, heard.Moves);
    }

    [Theory]
    [InlineData(1f / 60f, 5f / 6f)]
    [InlineData(1f / 50f, 1f)]
    [InlineData(10f, 1f)]    // one huge frame: straight onto the finger, never past it
    [InlineData(1f / 120f, 5f / 12f)]
    public void Each_frame_the_piece_covers_fifty_times_the_frame_time_of_the_gap_at_most_all(float dt, float fraction)
    {
        // The gap from the start to the finger is (6, 3). At 1/60 s the piece covers 5/6 of it and
        // stands at (1, 2.5); at 1/120 s it covers 5/12 and stands at (-1.5, 1.25). A frame of 10
        // s would give 500 times the gap without the cap.
        var d = Piece(Start);
        At(Start, true, dt);
        At(new Vector3(2, 3, 0), true, dt);
        AssertNear(Start + (new Vector3(2, 3, 0) - Start) * fraction, d.Transform.Position);
    }

    [Fact]
    public void Past_the_drag_limit_the_piece_waits_where_it_last_was_and_raises_no_move()
    {
        // The limit is measured from where the piece started, at (-4, 0, 0): the first point is 2
        // away, the next 5, and the last 2.5. Beyond the limit the piece is not slid along the
        // edge; it stands still but stays held, so it follows again once the finger is back
        // inside.
        var d = Piece(Start, p => p._maxDragDistance = 3f);
        var heard = new Heard(d);
        At(Start, true, Fps30);
        At(new Vector3(-2, 0, 0), true, Fps30);
        AssertNear(new Vector3(-2, 0, 0), d.Transform.Position);
        int moves = heard.Moves;

        for (int i = 0; i < 5; i++) At(new Vector3(1, 0, 0), true, Fps30); // 5 from the start
        AssertNear(new Vector3(-2, 0, 0), d.Transform.Position);
        Assert.Equal(moves, heard.Moves);

        At(new Vector3(-4, 2.5f, 0), true, Fps30); // back inside
        AssertNear(new Vector3(-4, 2.5f, 0), d.Transform.Position);
        Assert.Equal(moves + 1, heard.Moves);
    }

    // ---- going home ----

    [Fact]
    public void A_return_place_sends_the_piece_home_untouchable_and_the_later_release_says_nothing()
    {
        var back = Place(new Vector3(0, 3, 0));
        var d = Piece(Start, p => p.AddReturnToStartTarget(back));
        var heard = new Heard(d);
        var collider = d.GetComponent<Collider2D>()!;

        // Reaching the return place ends the hold while the finger is still down. The collider
        // goes off at the same time, so the piece cannot be caught again in flight.
        Drag(Start, back.Position, 10, Fps30);
        Assert.Equal([back], heard.Returns);
        Assert.Equal(DraggableObjectState.Empty, d.state);
        Assert.False(collider.Enabled);

        // The lift comes after the hold has ended, so it must not count as a second let-go or cut
        // the trip short.
        At(back.Position, true, Fps30);
        At(back.Position, false, Fps30);
        Assert.Equal(0, heard.Ups);
        Assert.False(collider.Enabled, "still on its way");
        Assert.All(Layers(d), l => Assert.Equal("Foreground", l));
        Run(0.5f);
        AssertRestedAtHome(d, Start);
        Assert.Single(heard.Returns);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Let_go_elsewhere_the_piece_goes_home_over_the_return_time_and_is_as_it_was(float seconds)
    {
        var d = Piece(Start, p => p._returnDuration = seconds);
        var heard = new Heard(d);
        Drag(Start, new Vector3(2, 2, 0), 10, Fps30);
        Assert.All(Layers(d), l => Assert.Equal("Foreground", l));

        At(new Vector3(2, 2, 0), false, Fps30);
        Assert.Equal(1, heard.Ups);
        // With a return time of 0 the piece is home within the release frame itself, so nothing is
        // run before the final check.
        if (seconds > 0)
        {
            Assert.True(d.IsReturning);
            Assert.False(d.GetComponent<Collider2D>()!.Enabled);
            Run(seconds);
        }
        AssertRestedAtHome(d, Start);
        Assert.Equal(1, heard.Ups);
    }

    [Fact]
    public void Let_go_far_outside_the_view_the_piece_still_comes_home_on_its_own_layers()
    {
        var d = Piece(Start);
        Drag(Start, new Vector3(60, -40, 0), 4, Fps30);
        AssertNear(new Vector3(60, -40, 0), d.Transform.Position);
        At(new Vector3(60, -40, 0), false, Fps30);
        // The return time is left unset here, and 0.6 s is enough for the trip to be over.
        Run(0.6f);
        AssertRestedAtHome(d, Start);
    }

    [Fact]
    public void A_ten_second_frame_on_the_way_home_lands_it_there_at_once()
    {
        var d = Piece(Start);
        Drag(Start, new Vector3(2, 2, 0));
        At(new Vector3(2, 2, 0), false);
        // The single step is far longer than the trip, so landing and giving back layers and
        // collider must happen in that one frame.
        EngineLoop.Step(10f);
        AssertRestedAtHome(d, Start);
    }

    [Fact]
    public void Sent_home_before_it_was_ever_picked_up_the_piece_stays_where_it_was_built()
    {
        var d = Piece(new Vector3(3, -2, 0));
        bool arrived = false;
        // No press has happened, so the home position must be known from the building of the piece
        // and not from its first pick-up. A trip that covers no distance must still report its
        // arrival.
        d.DragReset(() => arrived = true);
        Run(0.6f);
        Assert.True(arrived);
        AssertRestedAtHome(d, new Vector3(3, -2, 0));
    }

    [Fact]
    public void Made_untouchable_on_its_way_home_the_piece_stays_untouchable_once_there()
    {
        var d = Piece(Start);
        Drag(Start, new Vector3(2, 2, 0));
        At(new Vector3(2, 2, 0), false);
        // The collider is already off during the trip, so this call changes nothing visible now.
        // It must be remembered, because an arrival that simply switched the collider on would
        // undo it.
        d.SetInteractible(false);
        Run(0.6f);
        AssertNear(Start, d.Transform.Position);
        Assert.False(d.GetComponent<Collider2D>()!.Enabled);
        Assert.All(Layers(d), l => Assert.Equal("Characters", l));

        d.SetInteractible(true);
        Assert.True(d.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void Its_trip_home_killed_by_someone_else_the_piece_still_gets_its_layers_and_collider_back()
    {
        var d = Piece(Start);
        Drag(Start, new Vector3(2, 2, 0));
        At(new Vector3(2, 2, 0), false);
        Run(0.1f);
        // Killing the tween means the trip does not run to its end. The clean-up must therefore
        // hang on the trip ending in whatever way, or the piece would stay on the drag layer and
        // out of reach of the finger.
        Tweens.Kill(d.Transform);
        Assert.False(d.IsReturning);
        Assert.All(Layers(d), l => Assert.Equal("Characters", l));
        Assert.True(d.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void Sent_home_twice_on_one_trip_both_callers_hear_the_one_arrival()
    {
        var d = Piece(Start);
        Drag(Start, new Vector3(2, 2, 0));
        At(new Vector3(2, 2, 0), false);
        var heard = new List<string>();
        // The release has already started the trip, so this call and the later one join it and add
        // their callbacks. After 0.4 s neither has been called; after 0.8 s both have, in the
        // order they were added.
        d.DragReset(() => heard.Add("first"));
        Run(0.2f);
        d.ReturnToStart(() => heard.Add("second"));
        Run(0.2f);
        Assert.Empty(heard);
        Run(0.4f);
        Assert.Equal(["first", "second"], heard);
        AssertRestedAtHome(d, Start);
    }

    // ---- handlers that take over ----

    [Fact]
    public void After_the_handlers_are_reset_the_piece_is_offered_every_frame_until_the_controller_installs_it()
    {
        var target = Place(new Vector3(3, 0, 0));
        var d = Piece(Start, p => p.AddTarget(target));
        // Resetting takes away the step that installs the piece. It then stays in state Drag, and
        // the event is raised again in each frame within reach.
        d.ResetOnStayOnPlace();
        int offers = 0;
        d.OnStayOnPlace += (_, _) => offers++;

        Drag(Start, new Vector3(2, 0, 0), 10, Fps30);
        // The drag itself already brings some offers, so they are taken as the base for the counts
        // that follow.
        int first = offers;
        for (int i = 0; i < 4; i++) At(new Vector3(2, 0, 0), true, Fps30);
        Assert.Equal(DraggableObjectState.Drag, d.state);
        Assert.Equal(first + 4, offers);

        // The next frame still makes one offer, which both handlers hear, and Install ends the
        // drag there. The frame after it makes none, hence 5 and not 6.
        d.OnStayOnPlace += (_, _) => d.Install();
        At(new Vector3(2, 0, 0), true, Fps30);
        At(new Vector3(2, 0, 0), true, Fps30);
        Assert.Equal(first + 5, offers);
        Assert.Equal(DraggableObjectState.Installed, d.state);
    }

    /// <summary>
    /// What a controller does to the piece from inside its OnStayOnPlace handler, while the event
    /// is still being raised.
    /// </summary>
    public enum Takeover { Destroy, DragReset, ResetHandlers, ResetAndSwitchOff, Throw }

    [Theory]
    [InlineData(Takeover.Destroy)]
    [InlineData(Takeover.DragReset)]
    [InlineData(Takeover.ResetHandlers)]
    [InlineData(Takeover.ResetAndSwitchOff)]
    [InlineData(Takeover.Throw)]
    public void A_controller_acting_inside_the_acceptance_leaves_the_piece_sane(Takeover act)
    {
        var target = Place(new Vector3(3, 0, 0));
        var d = Piece(Start, p => p.AddTarget(target));
        var heard = new Heard(d);
        int calls = 0, later = 0;
        // The reset must come before the handlers below are added, or it would take them away. It
        // leaves the piece uninstalled, so switching it off happens during a drag.
        if (act == Takeover.ResetAndSwitchOff) d.ResetOnStayOnPlace();
        d.OnStayOnPlace += (_, _) =>
        {
            calls++;
            switch (act)
            {
                case Takeover.Destroy: SceneObject.Destroy(d.SceneObject); break;
                case Takeover.DragReset: d.DragReset(); break;
                case Takeover.ResetHandlers: d.ResetOnStayOnPlace(); break;
                case Takeover.ResetAndSwitchOff: d.SceneObject.SetActive(false); break;
                case Takeover.Throw: throw new InvalidOperationException("controller bug");
            }
        };
        d.OnStayOnPlace += (_, _) => later++;
        _f.Log.Clear();

        // The piece comes within reach past x = 1 and is carried on to 2, then away, then let go.
        // A single call in all shows that no action leads to a second offer.
        Drag(Start, new Vector3(2, 0, 0), 10, Fps30);
        At(new Vector3(-1, 3, 0), true, Fps30);
        At(new Vector3(-1, 3, 0), false, Fps30);
        Run(1f);

        Assert.Equal(1, calls);
        Assert.Equal(0, heard.Ups);
        // A handler's exception is caught and logged once instead of breaking the frame. Other
        // errors pass through unchanged and so fail the comparison.
        Assert.Equal(act == Takeover.Throw ? ["controller bug"] : [], _f.Errors.Select(e => e.Contains("controller bug") ? "controller bug" : e));
        switch (act)
        {
            case Takeover.Destroy:
                Assert.False(d.IsAlive);
                Assert.Equal(0, Tweens.PlayingCount);
                break;
            case Takeover.DragReset:
                Assert.Equal(DraggableObjectState.Empty, d.state);
                AssertRestedAtHome(d, Start);
                break;
            case Takeover.ResetHandlers:
            case Takeover.Throw:
                Assert.Equal(1, later); // a handler that resets or fails does not silence the ones after it
                Assert.Equal(DraggableObjectState.Installed, d.state);
                break;
            case Takeover.ResetAndSwitchOff:
                d.SceneObject.SetActive(true);
                Assert.Equal(DraggableObjectState.Empty, d.state);
                Assert.All(Layers(d), l => Assert.Equal("Characters", l));
                break;
        }
    }

    [Fact]
    public void A_return_handler_that_sends_the_piece_home_itself_keeps_its_callback()
    {
        var back = Place(new Vector3(0, 3, 0));
        var d = Piece(Start, p => p.AddReturnToStartTarget(back));
        bool arrived = false;
        // The handler starts the trip home from inside the event, and the piece goes home for that
        // same event too. The two must end up as one trip that keeps the callback.
        d.OnReturnToStart += (_, _) => d.DragReset(() => arrived = true);
        Drag(Start, back.Position, 10, Fps30);
        At(back.Position, false, Fps30);
        Run(0.6f);
        Assert.True(arrived);
        AssertRestedAtHome(d, Start);
    }

    // ---- the piece or the press going away ----

    [Fact]
    public void Destroyed_while_held_or_on_its_way_home_the_piece_takes_its_tweens_along_quietly()
    {
        var held = Piece(Start, name: "Held");
        Drag(Start, new Vector3(2, 2, 0));
        SceneObject.Destroy(held.SceneObject);
        // The pointer goes on moving and lifts after the held piece is gone, which must neither
        // reach the dead object nor log an error.
        At(new Vector3(2, 1, 0), true);
        At(new Vector3(2, 1, 0), false);
        Assert.False(held.IsAlive);

        var going = Piece(Start, name: "Going");
        Drag(Start, new Vector3(2, 2, 0));
        At(new Vector3(2, 2, 0), false);
        Run(0.2f);
        SceneObject.Destroy(going.SceneObject);
        Run(1f);
        Assert.False(going.IsAlive);
        // Counts the tweens still playing in the engine, so it covers both pieces.
        Assert.Equal(0, Tweens.PlayingCount);
        Assert.Empty(_f.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switched_off_while_held_the_piece_is_home_at_once_as_it_was_and_no_longer_follows(bool componentOnly)
    {
        var d = Piece(Start);
        var heard = new Heard(d);
        Drag(Start, new Vector3(2, 2, 0));
        if (componentOnly) d.Enabled = false;
        else d.SceneObject.SetActive(false);
        // No frame runs between switching off and these checks, so the piece must be put back at
        // once and not by a tween, which would need time to pass.
        Assert.Equal(DraggableObjectState.Empty, d.state);
        AssertNear(Start, d.Transform.Position);
        Assert.All(Layers(d), l => Assert.Equal("Characters", l));

        if (componentOnly) d.Enabled = true;
        else d.SceneObject.SetActive(true);
        // The finger has been down all along, so this is no new press. The piece must not take up
        // the old hold again, and the lift must not count as a let-go.
        At(new Vector3(1, 1, 0), true);
        At(new Vector3(1, 1, 0), false);
        Run(0.6f);
        AssertRestedAtHome(d, Start);
        Assert.Equal(0, heard.Ups);
    }

    [Fact]
    public void A_press_cut_short_while_the_piece_stays_on_counts_as_a_let_go_never_as_an_acceptance()
    {
        var target = Place(new Vector3(2, 2, 0));
        var d = Piece(Start, p => { p.AddTarget(target); p.blockDragSetter = true; });
        var heard = new Heard(d);
        Drag(Start, target.Position);
        // The piece lies right on its target and would be accepted at a normal lift. A cancelled
        // press takes the other way out: one let-go, and the trip home.
        PointerEvents.CancelPress();
        EngineLoop.Step(Dt);
        Assert.Empty(heard.Stays);
        Assert.Equal(1, heard.Ups);
        Run(0.6f);
        AssertRestedAtHome(d, Start);
        // The real lift comes after the cancelled press and must not be counted again.
        At(target.Position, false);
        Assert.Equal(1, heard.Ups);
    }

    [Fact]
    public void With_one_piece_held_a_second_piece_under_the_finger_is_left_alone()
    {
        var a = Piece(Start, name: "A");
        var b = Piece(new Vector3(2, 0, 0), name: "B");
        var heardA = new Heard(a);
        var heardB = new Heard(b);

        // A is carried right on top of B, so both lie under the finger when the tap comes.
        Drag(Start, b.Transform.Position, 10, Fps30);
        Engine.Input.SetPointerFromWorld(b.Transform.Position, false);
        Engine.Input.SetPointerFromWorld(b.Transform.Position, true); // a tap on B queued while A is held
        // The queued lift and press are worked off one per frame. The first step lets A go; in the
        // second A is on its way home with its collider off, and the press reaches B.
        EngineLoop.Step(Fps30);
        Assert.Equal(1, heardA.Ups);
        Assert.Equal(0, heardB.Downs);
        EngineLoop.Step(Fps30);
        Assert.Equal(1, heardB.Downs);     // the next press is B's own
        Assert.Equal(DraggableObjectState.Drag, b.state);
        At(new Vector3(2, -3, 0), false, Fps30);
        Run(0.6f);
        AssertRestedAtHome(a, Start);
        AssertRestedAtHome(b, new Vector3(2, 0, 0));
        Assert.Equal(1, heardA.Downs);
    }
}
