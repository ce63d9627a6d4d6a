using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game.Effects;

/// <summary>Settings for the effects the clinic needs; the sprite, position and sorting stay the caller's.</summary>
public static class ParticlePresets
{
    /// <summary>A falling spray, as from a shower head or a watering can: aim it with the emitter's rotation.</summary>
    public static ParticleEmitter WaterDrops(ParticleEmitter e)
    {
        e.MaxParticles = 160;
        e.Rate = 60f; e.Burst = 0;
        e.LifetimeMin = 0.6f; e.LifetimeMax = 0.9f;
        e.SpeedMin = 1.5f; e.SpeedMax = 2.5f;
        e.Angle = 270f; e.Spread = 16f;
        e.Gravity = new Vector2(0f, -9f);
        e.SpawnArea = new Vector2(0.5f, 0f);
        e.StartSize = 0.35f; e.EndSize = 0.25f;
        e.StartColor = new Color(0.62f, 0.85f, 1f, 0.95f); e.EndColor = new Color(0.62f, 0.85f, 1f, 0.2f);
        e.RotationSpeedMin = 0f; e.RotationSpeedMax = 0f;
        e.Loop = true; e.Duration = 1f;
        e.SimulationSpace = ParticleSpace.World;
        return e;
    }

    /// <summary>A twinkling puff for a mended toy: a burst, then a few more, spinning and shrinking away.</summary>
    public static ParticleEmitter Sparkles(ParticleEmitter e)
    {
        e.MaxParticles = 60;
        e.Rate = 10f; e.Burst = 12;
        e.LifetimeMin = 0.5f; e.LifetimeMax = 0.9f;
        e.SpeedMin = 0.6f; e.SpeedMax = 1.6f;
        e.Angle = 90f; e.Spread = 360f;
        e.Gravity = Vector2.Zero;
        e.SpawnArea = new Vector2(0.4f, 0.4f);
        e.StartSize = 0.5f; e.EndSize = 0f;
        e.StartColor = new Color(1f, 0.95f, 0.55f, 1f); e.EndColor = new Color(1f, 1f, 1f, 0f);
        e.RotationSpeedMin = -180f; e.RotationSpeedMax = 180f;
        e.Loop = false; e.Duration = 1f;
        e.SimulationSpace = ParticleSpace.Local;
        return e;
    }

    /// <summary>Soap bubbles drifting up, swelling and fading.</summary>
    public static ParticleEmitter Bubbles(ParticleEmitter e)
    {
        e.MaxParticles = 40;
        e.Rate = 5f; e.Burst = 3;
        e.LifetimeMin = 1.6f; e.LifetimeMax = 2.6f;
        e.SpeedMin = 0.3f; e.SpeedMax = 0.7f;
        e.Angle = 90f; e.Spread = 50f;
        e.Gravity = new Vector2(0f, 0.25f);
        e.SpawnArea = new Vector2(1f, 0.2f);
        e.StartSize = 0.3f; e.EndSize = 0.65f;
        e.StartColor = new Color(1f, 1f, 1f, 0.85f); e.EndColor = new Color(0.85f, 0.95f, 1f, 0f);
        e.RotationSpeedMin = -20f; e.RotationSpeedMax = 20f;
        e.Loop = true; e.Duration = 2f;
        e.SimulationSpace = ParticleSpace.World;
        return e;
    }

    /// <summary>A soft cloud that bursts out round a toy as it flips and melts away.</summary>
    public static ParticleEmitter Puff(ParticleEmitter e)
    {
        e.MaxParticles = 40;
        e.Rate = 0f; e.Burst = 18;
        e.LifetimeMin = 0.45f; e.LifetimeMax = 0.8f;
        e.SpeedMin = 1.2f; e.SpeedMax = 3f;
        e.Angle = 90f; e.Spread = 360f;
        e.Gravity = new Vector2(0f, 0.6f);
        e.SpawnArea = new Vector2(2.4f, 1.2f);
        e.StartSize = 1.1f; e.EndSize = 2.2f;
        e.StartColor = new Color(1f, 1f, 1f, 0.95f); e.EndColor = new Color(1f, 0.97f, 0.9f, 0f);
        e.RotationSpeedMin = -40f; e.RotationSpeedMax = 40f;
        e.Loop = false; e.Duration = 0.2f;
        e.SimulationSpace = ParticleSpace.World;
        return e;
    }
}
