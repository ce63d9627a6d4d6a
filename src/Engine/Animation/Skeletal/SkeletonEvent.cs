namespace ToyClinic.Engine.Skeletal;

/// <summary>A named animation event that the play head of <see cref="Player"/> has just passed.</summary>
public readonly record struct SkeletonEvent(SkeletonPlayer Player, string Animation, string Name, float Time);
