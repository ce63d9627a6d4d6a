/*
 * Runs the particle presets through the real engine loop and judges them by the draw commands they
 * produce. Preset builds a configured emitter on an inactive object; the test plays it for half a
 * second, checks the mean drawn height, stops it and waits for it to end. The random seed is fixed
 * so that the measured mean repeats from run to run.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Effects;

namespace ToyClinic.Desktop.Tests;

/// <summary>The clinic's effects: each plays, goes the way it should, and dies out once stopped.</summary>
[Collection("Engine")]
public sealed class ParticlePresetTests
{
    public ParticlePresetTests()
    {
        Launch.Reset();
        GameRandom.Seed(42);
    }

    private static ParticleEmitter Preset(string name)
    {
        var o = new SceneObject("fx");
        o.SetActive(false); // configure before it starts playing
        var e = o.AddComponent<ParticleEmitter>();
        e.Sprite = new Sprite("art/drop.svg", new Vector2(0.2f, 0.2f));
        e.PlayOnEnable = false;
        // The presets configure the emitter passed in, so the result is discarded; the switch is
        // an expression only to pick one by name.
        _ = name switch
        {
            nameof(ParticlePresets.WaterDrops) => ParticlePresets.WaterDrops(e),
            nameof(ParticlePresets.Sparkles) => ParticlePresets.Sparkles(e),
            nameof(ParticlePresets.Bubbles) => ParticlePresets.Bubbles(e),
            nameof(ParticlePresets.Puff) => ParticlePresets.Puff(e),
            _ => throw new ArgumentException(name),
        };
        o.SetActive(true);
        return e;
    }

    [Theory]
    [InlineData(nameof(ParticlePresets.WaterDrops), -1)] // falls
    [InlineData(nameof(ParticlePresets.Sparkles), 0)]    // all round
    [InlineData(nameof(ParticlePresets.Bubbles), 1)]     // rises
    [InlineData(nameof(ParticlePresets.Puff), 0)]        // all round
    public void Presets_emit_move_their_way_and_then_die_out(string preset, int vertical)
    {
        var e = Preset(preset);
        e.Play();
        for (int i = 0; i < 30; i++) EngineLoop.Step(1f / 60f);
        var drawn = DrawList.Current.Commands.ToArray();
        Assert.NotEmpty(drawn);

        // M32 is the vertical translation of the matrix. For a vertical of 0 no direction is
        // checked, only that something was drawn.
        float meanY = drawn.Average(c => c.Matrix.M32); // where each particle is drawn, in world units
        if (vertical < 0) Assert.True(meanY < -0.2f, "drops fall: " + meanY);
        if (vertical > 0) Assert.True(meanY > 0.05f, "bubbles rise: " + meanY);

        e.Stop();
        // Allows up to 300 steps, five seconds, for the remaining particles to expire.
        for (int i = 0; i < 60 * 5 && e.IsEffectAlive; i++) EngineLoop.Step(1f / 60f);
        Assert.False(e.IsEffectAlive);
        // One further step rebuilds the draw list, which could otherwise still hold the last
        // living frame.
        EngineLoop.Step(1f / 60f);
        Assert.Equal(0, DrawList.Current.Count);
    }
}
