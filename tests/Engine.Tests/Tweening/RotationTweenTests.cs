/*
 * Checks how far rotation tweens really turn, not just where they stop, since a full turn ends at
 * the angle it began with. Each test sets a start angle, creates a tween and hands it to
 * TurnedAboutZ, which plays it and sums the small turns between frames. The expected sum keeps its
 * sign and may exceed 360.
 */
using System.Numerics;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine.Tests.Tweening;

/// <summary>Relative turns go round by exactly the amount asked; absolute turns take the short way.</summary>
[Collection("Engine")]
public sealed class RotationTweenTests
{
    private const float Dt = 0.01f;
    public RotationTweenTests() => Launch.Reset();

    /// <summary>Plays a one-second turn and adds up how far the object actually turned about z.</summary>
    private static float TurnedAboutZ(Transform t, Tween turn)
    {
        float turned = 0f, last = t.EulerAngles.Z;
        turn.SetEase(Ease.Linear).OnUpdate(() =>
        {
            float now = t.EulerAngles.Z;
            // Brings the difference into -180 to 180 even when the angle wraps: from 359 to 1 it
            // is -358, plus 540 is 182, minus 180 is 2.
            turned += ((now - last) % 360f + 540f) % 360f - 180f; // each frame turns far less than half a turn
            last = now;
        });
        // This plays 1.1 seconds, so the one-second turn is surely finished.
        EngineLoop.Run(110, Dt);
        return turned;
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0f, 270f)]
    [InlineData(30f, 360f)]
    [InlineData(0f, 720f)]
    [InlineData(10f, -270f)]
    [InlineData(200f, -720f)]
    public void A_relative_rotation_turns_by_exactly_the_amount(float from, float by)
    {
        var t = new SceneObject("spinner").Transform;
        t.EulerAngles = new Vector3(0, 0, from);

        float turned = TurnedAboutZ(t, t.RotateTo(new Vector3(0, 0, by), 1f).SetRelative());

        Assert.InRange(turned, by - 0.01f, by + 0.01f);
    }

    [Theory]
    [InlineData(false, 270f)]
    [InlineData(false, 720f)]
    [InlineData(true, 360f)]
    [InlineData(true, -450f)]
    public void Rotate_by_turns_by_exactly_the_amount(bool local, float by)
    {
        // The parent is not rotated, so a local turn shows up as the same turn in the world angle
        // that is measured.
        var parent = new SceneObject("parent").Transform;
        var t = SceneObject.Create("spinner", parent).Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 45f);

        var turn = local ? t.LocalRotateBy(new Vector3(0, 0, by), 1f) : t.RotateBy(new Vector3(0, 0, by), 1f);
        float turned = TurnedAboutZ(t, turn);

        Assert.InRange(turned, by - 0.01f, by + 0.01f);
    }

    /// <summary>
    /// From 350 to 10 is 20 forwards, not 340 back, and 0 to 270 is 90 backwards. 450 is the same
    /// direction as 90, so nothing turns.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(90f, 450f, 0f)]
    public void An_absolute_rotation_takes_the_short_way(float from, float to, float expectedTurn)
    {
        var t = new SceneObject("dial").Transform;
        t.EulerAngles = new Vector3(0, 0, from);

        float turned = TurnedAboutZ(t, t.RotateTo(new Vector3(0, 0, to), 1f));

        Assert.InRange(turned, expectedTurn - 0.01f, expectedTurn + 0.01f);
    }
}
