using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace : byte
{
    /// <summary>Particles stay where they were emitted when the emitter moves (water, bubbles).</summary>
    World,
    /// <summary>Particles move with the emitter.</summary>
    Local,
}

/// <summary>One live particle (position in world or emitter space, per <see cref="ParticleSpace"/>).</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Z;
    public float Age;
    public float Lifetime;
    public float Rotation;      // degrees
    public float RotationSpeed; // degrees per second
}
