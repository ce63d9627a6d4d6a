namespace ToyClinic.Engine;

/// <summary>What a clip curve drives on its target. Colour and alpha act on the target's SpriteRenderer.</summary>
public enum ClipProperty : byte
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Local rotation about z, in degrees.</summary>
    RotationZ,
    ColorR, ColorG, ColorB, Alpha,
    /// <summary>The target's active flag; values at or above 0.5 mean active. Always stepped.</summary>
    Active,
}

/// <summary>How the value moves from a key to the next one.</summary>
public enum KeyInterpolation : byte
{
    /// <summary>Use the curve's own setting.</summary>
    Curve,
    Linear,
    /// <summary>Slow out of the key and slow into the next (smoothstep).</summary>
    EaseInOut,
    /// <summary>Hold the key's value until the next key.</summary>
    Step,
}
