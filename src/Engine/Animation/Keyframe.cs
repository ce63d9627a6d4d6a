namespace ToyClinic.Engine;

/// <summary>A value at a time (seconds into the clip); the interpolation governs the segment after it.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Curve);

/// <summary>A sprite shown from this time on (null hides the art without touching colour).</summary>
public readonly record struct SpriteKey(float Time, Sprite? Sprite);
