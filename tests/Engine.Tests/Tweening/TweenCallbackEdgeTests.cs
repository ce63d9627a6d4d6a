/*
 * Checks three corners of tween bookkeeping: a tween killed by its own completion, a sequence used
 * as a part of another, and a completion that kills a second tween while KillAll is going through
 * them. Each test steps the static engine loop with a fixed frame time, then reads positions,
 * counters and the state of the tweens.
 */
using System.Numerics;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine.Tests.Tweening;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the engine loop
/// and the tweens are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class TweenCallbackEdgeTests
{
    private const float Dt = 0.05f;
    public TweenCallbackEdgeTests() => Launch.Reset();

    [Fact]
    public void Killing_a_tween_from_its_own_completion_reports_the_kill_once()
    {
        var t = new SceneObject("t").Transform;
        int kills = 0, completes = 0;
        // Declared before the chain so that the lambda can capture it; the variable is set by the
        // time a frame runs the callback.
        Tween? tween = null;
        tween = t.MoveTo(new Vector3(1, 0, 0), 0.1f)
            .OnComplete(() => { completes++; tween!.Kill(); })
            .OnKill(() => kills++);

        EngineLoop.Run(5, Dt);

        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_nested_sequence_takes_its_full_length_in_the_outer_one()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var inner = Tweens.Sequence()
            .Append(a.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(a.MoveTo(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear));
        bool done = false;
        var outer = Tweens.Sequence()
            .Append(inner)
            .Append(b.MoveTo(new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => done = true);

        EngineLoop.Run(10, Dt); // 0.5 s: halfway through the inner sequence
        Assert.Equal(1f, a.Position.X, 3);
        Assert.Equal(0f, b.Position.Y, 3);

        EngineLoop.Run(10, Dt); // 1.0 s: inner done, b not moved yet
        Assert.Equal(2f, a.Position.X, 3);
        Assert.Equal(0f, b.Position.Y, 3);
        Assert.False(done);

        EngineLoop.Run(10, Dt); // 1.5 s
        Assert.Equal(1f, b.Position.Y, 3);
        Assert.True(done);
        Assert.Equal(1.5f, outer.Duration, 3);
    }

    [Fact]
    public void Kill_all_reaches_every_tween_when_a_completion_kills_another_target()
    {
        var first = new SceneObject("first").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        first.MoveTo(new Vector3(5, 0, 0), 1f);
        a.MoveTo(new Vector3(1, 0, 0), 1f).OnComplete(() => Tweens.Kill(b));
        b.MoveTo(new Vector3(2, 0, 0), 1f);
        c.MoveTo(new Vector3(3, 0, 0), 1f);
        EngineLoop.Step(Dt);

        // While this call completes a, a's callback kills b. The tweens after b still have to be
        // reached, which the checks on c show; b's own position is left unchecked.
        Tweens.KillAll(complete: true);

        Assert.Equal(5f, first.Position.X, 4);
        Assert.Equal(1f, a.Position.X, 4);
        Assert.Equal(3f, c.Position.X, 4);
        Assert.False(Tweens.IsTweening(c));
        Assert.Equal(0, Tweens.PlayingCount);
    }
}
