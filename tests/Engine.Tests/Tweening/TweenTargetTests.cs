/*
 * Checks that tweens die with the scene object, transform or component they target, whether they
 * run alone, are paused, or are parts of a sequence. Probe supplies a tween with a harmless float
 * as its value and counts kills, completions and writes made after its transform died. The tests
 * destroy the target, step at least one frame so that the destruction takes effect, and then
 * usually play on past the tween's normal end to see that nothing more happens.
 */
using System.Numerics;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine.Tests.Tweening;

/// <summary>A tween belongs to its target: destroying the target kills its tweens, also inside sequences.</summary>
[Collection("Engine")]
public sealed class TweenTargetTests
{
    private const float Dt = 0.05f;
    public TweenTargetTests() => Launch.Reset();

    /// <summary>A float tween on a transform that counts the writes made after the transform died.</summary>
    private sealed class Probe
    {
        public readonly Transform Transform;
        public int WritesAfterDeath, Kills, Completes;
        public float Value;

        public Probe(string name) => Transform = new SceneObject(name).Transform;

        /// <summary>
        /// The setter looks at the transform on each write, whatever the tween's target is, and
        /// stores the value even when it counts a late write. Without a target argument the tween
        /// belongs to the transform.
        /// </summary>
        public FloatTween Tween(float duration, object? target = null) =>
            Tweens.To(() => Value, v => { if (!Transform.IsAlive) WritesAfterDeath++; Value = v; }, 1f, duration)
                .SetTarget(target ?? Transform)
                .OnKill(() => Kills++)
                .OnComplete(() => Completes++);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_target_kills_its_tween_once_and_nothing_more_is_written(bool targetIsTheObject)
    {
        var p = new Probe("p");
        p.Tween(1f, targetIsTheObject ? p.Transform.SceneObject : null);
        EngineLoop.Run(2, Dt);

        SceneObject.Destroy(p.Transform.SceneObject);
        EngineLoop.Step(Dt); // destroyed at the end of this frame
        Assert.False(Tweens.IsTweening(p.Transform));
        Assert.False(Tweens.IsTweening(p.Transform.SceneObject));

        // 1.5 s is longer than the tween's 1 s, so one that had survived would write and complete
        // here.
        EngineLoop.Run(30, Dt);
        Assert.Equal(1, p.Kills);
        Assert.Equal(0, p.Completes);
        Assert.Equal(0, p.WritesAfterDeath);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void A_sequence_part_on_a_destroyed_target_dies_and_the_rest_plays_on()
    {
        var doomed = new Probe("doomed");
        var other = new SceneObject("other").Transform;
        bool done = false;
        // The two parts run side by side. When the first dies after about 0.2 s, the sequence must
        // neither stop nor skip the second, and it still has to report its own completion.
        Tweens.Sequence()
            .Append(doomed.Tween(1f))
            .Join(other.MoveXTo(2f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => done = true);
        EngineLoop.Run(4, Dt);

        SceneObject.Destroy(doomed.Transform.SceneObject);
        EngineLoop.Step(Dt);
        Assert.False(Tweens.IsTweening(doomed.Transform));
        Assert.True(Tweens.IsTweening(other));

        EngineLoop.Run(30, Dt);
        Assert.Equal(1, doomed.Kills);
        Assert.Equal(0, doomed.Completes);
        Assert.Equal(0, doomed.WritesAfterDeath);
        Assert.Equal(2f, other.Position.X);
        Assert.True(done);
    }

    [Fact]
    public void A_part_waiting_its_turn_in_a_sequence_dies_with_its_target_and_never_starts()
    {
        var doomed = new Probe("doomed");
        bool started = false;
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(doomed.Tween(0.5f).OnStart(() => started = true));
        // Only 0.05 s of the 0.5 s interval has passed, so the sequence has not yet reached the
        // doomed part.
        EngineLoop.Step(Dt);

        SceneObject.Destroy(doomed.Transform.SceneObject);
        EngineLoop.Run(3, Dt);

        // The kill is reported while the part is still waiting. The 30 frames after it cover the
        // time at which it would have run, and must not start it or report the kill twice.
        Assert.Equal(1, doomed.Kills);
        EngineLoop.Run(30, Dt);
        Assert.Equal(1, doomed.Kills);
        Assert.False(started);
        Assert.Equal(0, doomed.WritesAfterDeath);
    }

    [Fact]
    public void Destroying_a_component_kills_the_tweens_that_target_it()
    {
        var o = new SceneObject("sprite");
        var r = o.AddComponent<SpriteRenderer>();
        int kills = 0;
        r.FadeTo(0f, 1f).OnKill(() => kills++);
        var move = o.Transform.MoveXTo(1f, 1f);
        EngineLoop.Run(2, Dt);

        // Only the renderer is destroyed. Its fade has to end, while the move targets the
        // transform of the same object and goes on.
        SceneObject.Destroy(r);
        EngineLoop.Step(Dt);
        Assert.False(Tweens.IsTweening(r));
        float alpha = r.Color.A;

        EngineLoop.Run(5, Dt);
        Assert.Equal(1, kills);
        Assert.Equal(alpha, r.Color.A);
        Assert.True(move.IsPlaying); // the object itself lives on
    }

    [Fact]
    public void A_paused_tween_dies_with_its_target_too()
    {
        var p = new Probe("p");
        var tween = p.Tween(1f);
        // A paused tween does not advance, so its death must not depend on its making progress.
        tween.Pause();
        SceneObject.Destroy(p.Transform.SceneObject);
        EngineLoop.Run(2, Dt);

        Assert.Equal(1, p.Kills);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_everything_after_a_target_died_writes_nothing_to_it()
    {
        var p = new Probe("p");
        var seqProbe = new Probe("q");
        p.Tween(1f);
        Tweens.Sequence().Append(seqProbe.Tween(1f));
        EngineLoop.Step(Dt);
        SceneObject.Destroy(p.Transform.SceneObject);
        SceneObject.Destroy(seqProbe.Transform.SceneObject);
        EngineLoop.Step(Dt);

        // Completing would normally write the end value and raise OnComplete. Both tweens were
        // killed with their targets, one alone and one inside a sequence, so neither may happen
        // and the kill counts stay at 1.
        Tweens.KillAll(complete: true);

        Assert.Equal(0, p.WritesAfterDeath + seqProbe.WritesAfterDeath);
        Assert.Equal(0, p.Completes + seqProbe.Completes);
        Assert.Equal(1, p.Kills);
        Assert.Equal(1, seqProbe.Kills);
    }
}
