namespace ToyClinic.Engine;

/// <summary>Something <see cref="AnimationSystem"/> advances each frame while it is enabled.</summary>
internal interface IAnimationTicker
{
    /// <summary>Index in the system's list, or -1 when not registered.</summary>
    int TickSlot { get; set; }
    void Tick(float dt);
}
