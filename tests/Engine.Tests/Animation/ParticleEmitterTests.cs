/*
 * Checks ParticleEmitter: how many particles it emits and when, how long they live, how they move
 * and how they are drawn. NewEmitter sets up an emitter on an inactive object and then activates
 * it, which starts play and gives the first burst. Tests then move time with Simulate, or with
 * EngineLoop.Step where drawing or the frame loop matters, and compare counts and places with sums
 * worked out by hand. Random values come from the shared GameRandom, so a test that compares two
 * runs has to seed it before each of them.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class ParticleEmitterTests
{
    public ParticleEmitterTests()
    {
        Launch.Reset();
        GameRandom.Seed(42);
    }

    /// <summary>
    /// Starts from no rate and a 10 s life, so that only what a test asks for is emitted and
    /// nothing dies during the short runs. The setup runs after these values and may replace them,
    /// but before activation, because the burst is emitted at that moment with the values then set.
    /// </summary>
    private static ParticleEmitter NewEmitter(Action<ParticleEmitter>? setup = null)
    {
        var o = new SceneObject("fx");
        o.SetActive(false); // configure before it starts playing
        var e = o.AddComponent<ParticleEmitter>();
        e.Sprite = new Sprite("art/drop.svg", new Vector2(0.2f, 0.2f));
        e.LifetimeMin = e.LifetimeMax = 10f;
        e.Rate = 0f;
        setup?.Invoke(e);
        o.SetActive(true);
        return e;
    }

    [Fact]
    public void The_rate_and_the_burst_emit_exact_counts()
    {
        var e = NewEmitter(x => { x.Rate = 8f; x.Burst = 5; });
        Assert.True(e.IsPlaying);
        Assert.Equal(5, e.ParticleCount); // the burst comes with Play

        for (int i = 0; i < 4; i++) EngineLoop.Step(0.25f);
        Assert.Equal(5 + 8, e.ParticleCount);

        e.Simulate(0.1f); // 0.8 owed: nothing yet
        Assert.Equal(13, e.ParticleCount);
        // 0.025 s at 8 a second adds 0.2 to the 0.8 still owed, which makes one whole particle.
        // The part left over has to be carried between calls.
        e.Simulate(0.025f);
        Assert.Equal(14, e.ParticleCount);
    }

    [Fact]
    public void A_looping_emitter_bursts_again_each_cycle_and_a_single_run_stops_after_its_duration()
    {
        var looping = NewEmitter(x => { x.Burst = 3; x.Duration = 1f; x.Loop = true; });
        looping.Simulate(0.5f);
        looping.Simulate(0.6f);
        looping.Simulate(1.0f);
        // The time goes 0.5, 1.1, 2.1, so cycles begin at 0, 1 and 2 and give 3 × 3 particles.
        Assert.Equal(9, looping.ParticleCount);

        var once = NewEmitter(x => { x.Rate = 10f; x.Burst = 2; x.Duration = 1f; x.Loop = false; });
        once.Simulate(0.75f);
        // Runs on to 1.5 s, past the 1 s duration. Only the part inside it may emit, which gives
        // 10 from the rate and not 15.
        once.Simulate(0.75f);
        Assert.False(once.IsPlaying);
        Assert.Equal(2 + 10, once.ParticleCount);
        Assert.True(once.IsEffectAlive);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var e = NewEmitter(x => { x.Burst = 4; x.LifetimeMin = 0.5f; x.LifetimeMax = 1f; x.Loop = false; x.Duration = 0.1f; });
        // 0.4 s is past the 0.1 s of emission but short of the shortest life, so emission is over
        // while all 4 still live. The next step reaches 1.05 s, beyond the longest life.
        e.Simulate(0.4f);
        Assert.Equal(4, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.True(e.IsEffectAlive);
        e.Simulate(0.65f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsEffectAlive);
    }

    [Fact]
    public void Stop_ends_emission_and_may_clear_what_is_there()
    {
        var e = NewEmitter(x => { x.Rate = 10f; });
        e.Simulate(0.5f);
        Assert.Equal(5, e.ParticleCount);
        e.Stop();
        e.Simulate(0.5f);
        Assert.Equal(5, e.ParticleCount);
        Assert.True(e.IsEffectAlive);
        e.Stop(clearExisting: true);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsEffectAlive);
        e.Play();
        e.Simulate(0.2f);
        Assert.Equal(2, e.ParticleCount);
    }

    [Fact]
    public void Emission_pauses_while_the_pool_is_full()
    {
        var e = NewEmitter(x => { x.MaxParticles = 6; x.Burst = 10; x.Rate = 100f; });
        Assert.Equal(6, e.ParticleCount);
        // The 10 s life frees no place during this second, so the 100 particles due must all be
        // held back.
        e.Simulate(1f);
        Assert.Equal(6, e.ParticleCount);
    }

    [Fact]
    public void Motion_follows_speed_cone_and_gravity_whatever_the_frame_size()
    {
        Vector2[] After(int frames)
        {
            // Seeded before each run so that both draw the same directions, which lets particles
            // be compared by index. Either way the run lasts 1 s in all.
            GameRandom.Seed(3);
            var e = NewEmitter(x => { x.Burst = 20; x.Angle = 0f; x.Spread = 20f; x.SpeedMin = x.SpeedMax = 2f; x.Gravity = new Vector2(0, -10f); });
            for (int i = 0; i < frames; i++) e.Simulate(1f / frames);
            return Enumerable.Range(0, e.ParticleCount).Select(e.ParticleWorldPosition).ToArray();
        }
        var one = After(1);
        var many = After(50);
        float sin10 = MathF.Sin(10f * Mathf.Deg2Rad), cos10 = MathF.Cos(10f * Mathf.Deg2Rad);
        for (int i = 0; i < one.Length; i++)
        {
            // 1 s at 2 units/s within ±10° of the x axis, minus ½·10·1² of fall.
            Assert.InRange(one[i].X, 2f * cos10 - 1e-3f, 2f + 1e-3f);
            Assert.InRange(one[i].Y, -5f - 2f * sin10 - 1e-3f, -5f + 2f * sin10 + 1e-3f);
            // One frame and fifty must agree. Adding up speed once per frame would put the
            // single-frame fall at 0 or 10 instead of 5, so the motion has to be worked out
            // exactly over the step.
            Assert.Equal(one[i].X, many[i].X, 3);
            Assert.Equal(one[i].Y, many[i].Y, 3);
        }
    }

    [Fact]
    public void World_particles_stay_behind_when_the_emitter_moves_local_ones_follow()
    {
        var world = NewEmitter(x => { x.Burst = 1; x.SpeedMin = x.SpeedMax = 0f; });
        var local = NewEmitter(x => { x.Burst = 1; x.SpeedMin = x.SpeedMax = 0f; x.SimulationSpace = ParticleSpace.Local; });
        world.Transform.Position = new Vector3(3, 0, 0);
        local.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(Vector2.Zero, world.ParticleWorldPosition(0));
        Assert.Equal(new Vector2(3, 0), local.ParticleWorldPosition(0));
    }

    [Fact]
    public void A_fixed_seed_repeats_the_effect_exactly()
    {
        Vector2[] Run()
        {
            Launch.Reset();
            // Has to come before NewEmitter, which already draws random values for the burst when
            // it activates the object.
            GameRandom.Seed(7);
            var e = NewEmitter(x => { x.Burst = 8; x.Spread = 360f; x.SpeedMin = 0.5f; x.SpeedMax = 2f; x.SpawnArea = new Vector2(1, 1); });
            e.Simulate(0.3f);
            return Enumerable.Range(0, e.ParticleCount).Select(e.ParticleWorldPosition).ToArray();
        }
        var a = Run();
        var b = Run();
        Assert.Equal(8, a.Length);
        Assert.Equal(a, b);
        // Without this, eight particles all at the same point would pass as a repeated effect.
        Assert.True(a.Distinct().Count() > 1);
    }

    [Fact]
    public void Live_particles_are_drawn_as_sorted_fading_sprites()
    {
        var e = NewEmitter(x =>
        {
            x.Burst = 3; x.SpeedMin = x.SpeedMax = 0f;
            x.LifetimeMin = x.LifetimeMax = 1f;
            x.StartSize = 1f; x.EndSize = 3f;
            x.StartColor = Color.White; x.EndColor = Color.Clear;
            x.SortingOrder = 7;
        });
        EngineLoop.Step(0.5f); // capped at the longest frame (1/3 s)
        var cmds = DrawList.Current.Commands.ToArray();
        Assert.Equal(3, cmds.Length);
        // The frame really used is read back instead of 0.5. With a 1 s life it is also the share
        // of life gone: at 1/3 the alpha is 2/3 and the size 1 + 2/3.
        float t = Time.DeltaTime;
        foreach (var c in cmds)
        {
            Assert.Equal(DrawKind.Sprite, c.Kind);
            Assert.Same(e.Sprite, c.Sprite);
            Assert.Equal(7, c.SortOrder);
            Assert.Equal(1f - t, c.Color.A, 4);
            Assert.Equal(1f + 2f * t, c.Matrix.M11, 4); // grown
        }

        // Switching the object off drops its particles at once, so the next frame has nothing to
        // draw.
        e.SceneObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        EngineLoop.Step(0.1f);
        Assert.Equal(0, DrawList.Current.Count);
    }

    [Fact]
    public void Play_on_enable_can_be_turned_off()
    {
        // The burst is set so that play started by mistake would show as 3 particles.
        var e = NewEmitter(x => { x.PlayOnEnable = false; x.Burst = 3; });
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);
    }
}
