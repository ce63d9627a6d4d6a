/*
 * Plays the stitching close-up by finger and checks the controller's state after each gesture. The
 * constructor opens the scene muted and taps the needle, so each test begins with the first pair's
 * points shown and no stitch sewn. From there a test presses through Tap, Stroke or At, moves time
 * on with Run or Until, and reads the held point, the sewing flag and the count of finished
 * stitches. xUnit builds a new instance for each test case, so no run is shared, and Dispose ends
 * it.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Stitch;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Stitch.StitchRun;

namespace ToyClinic.Desktop.Tests.Stitch;

/// <summary>Sewing stitch by stitch: the ways a child touches the points, touches on nothing, and presses while the needle is busy.</summary>
[Collection("Engine")]
public sealed class StitchSewingTests : IDisposable
{
    private readonly StitchRun _run = new();
    private readonly NeedleGameController _game;

    public StitchSewingTests()
    {
        // Muting does not empty the sound counts: tests below still expect exact numbers from
        // _run.Count with sounds off.
        _game = _run.Open(sounds: false);
        // The tap in here already makes one thread sound and sets the touch count to 1, so the
        // tests count from there and not from zero.
        ZoomIn(_game);
    }

    public void Dispose() => _run.Dispose();

    public enum Way { DragFirstToSecond, TapFirstThenSecond, TapFirstTwice, DragSecondToFirst, TapSecondThenFirst }

    private static void Touch(NeedleGameController game, Way way)
    {
        // Both positions are read before the gesture, so the second touch lands where the pair was
        // when it began, whatever the first touch sets off.
        var a = First(game);
        var b = Second(game);
        switch (way)
        {
            case Way.DragFirstToSecond: Stroke(a, b); break;
            case Way.DragSecondToFirst: Stroke(b, a); break;
            case Way.TapFirstThenSecond: Tap(a); Run(0.3f); Tap(b); break;
            case Way.TapSecondThenFirst: Tap(b); Run(0.3f); Tap(a); break;
            case Way.TapFirstTwice: Tap(a); Run(0.3f); Tap(a); break;
        }
    }

    [Theory]
    [InlineData(Way.DragFirstToSecond)]
    [InlineData(Way.TapFirstThenSecond)]
    [InlineData(Way.TapFirstTwice)]
    [InlineData(Way.DragSecondToFirst)]
    [InlineData(Way.TapSecondThenFirst)]
    public void Each_way_of_touching_the_two_points_sews_the_stitch_the_needle_dipping_in_and_out_over_the_seam(Way way)
    {
        // Kept in a local because CurrentPair moves on once the stitch is done, while the checks
        // below must go on looking at this pair.
        var pair = _game.CurrentPair!;
        var home = _game._needle!.Transform.Position;
        var first = First(_game);
        var second = Second(_game);
        Touch(_game, way);

        // The stitch is under way as soon as the gesture ends: the held point is let go and both
        // points are hidden, but the stitch itself stays hidden until the needle has dipped.
        Assert.True(_game.IsSewing);
        Assert.Null(_game._firstPoint);
        Assert.False(first == Vector3.Zero);
        Assert.False(pair.GetFirstPoint()!.SceneObject.ActiveSelf);
        Assert.False(pair.GetSecondPoint()!.SceneObject.ActiveSelf);
        Assert.False(pair._stejka!.ActiveSelf);

        // The needle takes the same path for all five ways, even when the finger began at the
        // second point. With both points at height 1, it passes 1.5 over the first and is at 0.5
        // under the second when the stitch appears.
        Assert.True(Until(() => Vector3.Distance(_game._needle.Transform.Position, first + new Vector3(0f, 0.5f, 0f)) < 0.01f, 1.1f), "never above the first point");
        Assert.True(Until(() => pair._stejka.ActiveSelf, 1.1f), "the stitch never showed");
        Near(second - new Vector3(0f, 0.5f, 0f), _game._needle.Transform.Position, 0.02f);
        Assert.Equal(1, _run.Count(NeedleGameController.StitchSound));
        // Showing the stitch does not count it yet; the count rises only when the needle is back.
        Assert.Equal(0, _game._stejkaCount);

        // The count, the needle's return and the next pair's points come together, so no further
        // wait is needed before the checks below.
        Assert.True(Until(() => _game._stejkaCount == 1, 1.1f));
        Near(home, _game._needle.Transform.Position, 0.001f);
        Assert.True(ReadyToSew(_game));
        Assert.True(_game._needlePairs[1].GetFirstPoint()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_touched_point_turns_green_and_rustles_and_the_first_stays_held_while_the_finger_wanders_over_nothing()
    {
        var first = _game.CurrentPair!.GetFirstPoint()!;
        At(first.Position, true);
        // The press alone holds the point, before the finger is lifted.
        Assert.Same(first, _game._firstPoint);
        Assert.Equal(StitchBase.GreenState, first.GetComponent<FrameAnimator>()!.CurrentStateName);
        Assert.Equal(1, _run.Count(NeedleGameController.ThreadSound) - 1); // the needle's own tap rustled first

        // Dragged out onto the bare wall and let go there: still held, nothing sewn.
        var away = first.Position + new Vector3(0f, 0.6f, 0f);
        // Eight small steps of 0.075 units carry the finger off the point, so the game sees it
        // move through the places between.
        for (int i = 1; i <= 8; i++) At(Vector3.Lerp(first.Position, away, i / 8f), true);
        At(away, false);
        Assert.Same(first, _game._firstPoint);
        Assert.False(_game.IsSewing);

        // A tap on nothing changes nothing either.
        Tap(away + new Vector3(0.3f, 0f, 0f));
        Assert.Same(first, _game._firstPoint);
        Assert.False(_game.IsSewing);

        // The point held since the first press still counts, so one touch on the second is enough
        // to sew.
        Tap(Second(_game));
        Assert.True(_game.IsSewing);
    }

    [Fact]
    public void A_touch_on_nothing_holds_nothing_and_makes_no_sound()
    {
        // The needle's own tap has already rustled, so the check compares with this number and not
        // with zero.
        int rustles = _run.Count(NeedleGameController.ThreadSound);
        var bare = Camera.Main!.Transform.Position with { Z = 0f } + new Vector3(-1.1f, -0.6f, 0f);
        // Proves that the spot really is bare; with a collider there the rest of the test would
        // show nothing.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(bare.X, bare.Y)));
        Tap(bare);
        Stroke(bare, bare + new Vector3(0.4f, 0.2f, 0f));
        Run(0.2f);
        Assert.Null(_game._firstPoint);
        Assert.False(_game.IsSewing);
        Assert.Equal(rustles, _run.Count(NeedleGameController.ThreadSound));
        Assert.Equal(0, _game._stejkaCount);
    }

    [Fact]
    public void Presses_while_the_needle_sews_neither_sew_again_nor_hold_a_point_for_the_next_stitch()
    {
        // The second pair's places are read now, as its points are hidden while it is sewn and the
        // pokes below must still hit them.
        var next = _game._needlePairs[1];
        var nextFirst = next.GetFirstPoint()!.Position;
        var nextSecond = next.GetSecondPoint()!.Position;
        SewOne(_game);
        Assert.Equal(1, _game._stejkaCount);

        Stroke(First(_game), Second(_game));
        Assert.True(_game.IsSewing);
        // Everywhere a child might poke while the needle is busy: the hidden points, the needle, the stitch just sewn.
        for (int i = 0; i < 6; i++)
        {
            Tap(nextFirst);
            Stroke(nextSecond, nextFirst, 4);
            Tap(NeedleMiddle(_game));
            Tap(_game._needlePairs[0].Transform.Position);
        }
        Assert.Null(_game._firstPoint);
        Assert.True(Until(() => _game._stejkaCount == 2, 4f));
        // A little more time, so that a second count arriving late would be caught by the next
        // check.
        Run(0.2f);
        Assert.Equal(2, _game._stejkaCount);
        Assert.Equal(2, _run.Count(NeedleGameController.StitchSound));
        // Still the one touch from the opening tap: the taps on the needle in the loop were not
        // counted.
        Assert.Equal(1, _game._touchCount);

        // The next stitch still needs both its touches.
        Tap(First(_game));
        Assert.False(_game.IsSewing);
        Tap(Second(_game));
        Assert.True(_game.IsSewing);
    }

    [Fact]
    public void Sewing_asked_for_again_while_a_stitch_is_sewn_is_refused()
    {
        Stroke(First(_game), Second(_game));
        Assert.True(_game.IsSewing);
        // Called directly, past the finger and the points, so it is the method itself that has to
        // refuse.
        _game.NeedleMove();
        _game.NeedleMove();
        Assert.True(Until(() => _game._stejkaCount == 1, 4f));
        // The waits in the first test bound a whole stitch at three times 1.1 seconds, 3.3 in all,
        // so a stitch queued by the extra calls would have shown itself within 3.5.
        Run(3.5f);
        Assert.Equal(1, _game._stejkaCount);
        Assert.False(_game._needlePairs[1]._stejka!.ActiveSelf);
    }

    [Fact]
    public void One_ten_second_frame_in_the_middle_of_a_stitch_finishes_it_and_opens_the_next()
    {
        Stroke(First(_game), Second(_game));
        Run(0.5f);
        // One step far longer than what is left of the stitch. It must finish this stitch once,
        // without running on into the next.
        EngineLoop.Step(10f);
        Run(0.1f);
        Assert.Equal(1, _game._stejkaCount);
        Assert.True(_game._needlePairs[0]._stejka!.ActiveSelf);
        Assert.True(ReadyToSew(_game));
        // The needle has to end on its resting place, not beyond it, however long the frame was.
        Near(_game._needleTarget!.Position, _game._needle!.Transform.Position, 0.001f);
        // A stitch at normal speed shows that the long frame left nothing stuck.
        SewOne(_game);
        Assert.Equal(2, _game._stejkaCount);
        Assert.Empty(_run.Game.Problems());
    }
}
