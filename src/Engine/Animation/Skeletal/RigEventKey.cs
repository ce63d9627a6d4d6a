namespace ToyClinic.Engine.Skeletal;

/// <summary>A named event at a time (seconds into its animation).</summary>
public readonly record struct RigEventKey(float Time, string Name);
