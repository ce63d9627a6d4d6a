/*
 * Tests of HintFinger.FingerPointOn, which moves the finger so that its tip, not its own origin,
 * reaches a spot. A time of zero with no loops gives a jump on the next frame, and a loop count of
 * -1 gives a slide that starts over until DisableAllActions stops it. Time passes through the
 * engine loop in frames of a sixtieth of a second.
 */
using System.Numerics;
using ToyClinic.Desktop.Tests.Characters;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.RobotGames;

/// <summary>The finger's two ways of pointing, as the oiling (a jump) and the scan (an endless slide) call them.</summary>
[Collection("Engine")]
public sealed class HintFingerStyleTests : IDisposable
{
    private readonly CharacterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The finger is enabled before it is returned, so that each test starts with one that is ready
    /// to point.
    /// </summary>
    private static HintFinger Finger()
    {
        var finger = StagingProps.CreateHintFinger();
        finger.Enable();
        return finger;
    }

    [Fact]
    public void Pointed_with_no_time_and_no_loops_the_tip_is_on_the_spot_next_frame_and_stays()
    {
        var finger = Finger();
        finger.Transform.Position = new Vector3(5, 5, 0);
        finger.FingerPointOn(new Vector3(-2, 1, 0), 0f, 0);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(-2f, finger.pointOfFingertip!.Position.X, 4);
        Assert.Equal(1f, finger.pointOfFingertip.Position.Y, 4);
        CharacterFixture.Run(3f);
        Assert.Equal(-2f, finger.pointOfFingertip.Position.X, 4);
        // No tween may be left on the finger, otherwise it could still be moved after it has
        // arrived.
        Assert.False(Engine.Tweening.Tweens.IsTweening(finger.Transform));
    }

    [Fact]
    public void The_tip_offset_is_the_one_at_the_moment_of_the_call()
    {
        var finger = Finger();
        finger.FingerPointOn(new Vector3(2, 1, 0), 0f, 0);
        // Grown after the call, the finger still goes where the call put it.
        finger.Transform.LocalScale = new Vector3(2, 2, 1);
        EngineLoop.Step(1f / 60f);
        // The expected place uses the offset at scale one. Had the offset been read after the
        // growth, it would be twice as large and the finger would stop elsewhere.
        Assert.Equal(2f - StagingProps.FingertipOffset.X, finger.Transform.Position.X, 4);
        Assert.Equal(1f - StagingProps.FingertipOffset.Y, finger.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_one_second_endless_slide_keeps_starting_over_from_where_it_began_and_a_stop_leaves_it_midway()
    {
        var finger = Finger();
        finger.Transform.Position = Vector3.Zero;
        var start = finger.pointOfFingertip!.Position;
        var spot = start + new Vector3(4, 0, 0);
        finger.FingerPointOn(spot, 1f, -1);
        for (int loop = 0; loop < 3; loop++)
        {
            CharacterFixture.Run(0.5f);
            Assert.InRange(finger.pointOfFingertip.Position.X, start.X + 0.5f, spot.X - 0.5f);
            // Stops one frame short of the full second, where the tip is almost on the spot. The
            // single frame after the check completes the second, so every pass begins at the same
            // phase.
            CharacterFixture.Run(0.5f - 1f / 60f);
            Assert.InRange(finger.pointOfFingertip.Position.X, spot.X - 0.05f, spot.X + 1e-3f);
            CharacterFixture.Run(1f / 60f);
        }
        CharacterFixture.Run(0.3f);
        // The slide is stopped 0.3 s into a new pass. The finger must neither jump to the end nor
        // go on moving in the two seconds that follow.
        finger.DisableAllActions();
        var stopped = finger.Transform.Position;
        Assert.True(stopped.X < spot.X - 0.5f, "the stop completed the slide");
        CharacterFixture.Run(2f);
        Assert.Equal(stopped, finger.Transform.Position);
    }
}
