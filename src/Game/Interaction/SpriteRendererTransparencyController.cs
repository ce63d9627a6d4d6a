using ToyClinic.Engine;

namespace ToyClinic.Game.Interaction;

/// <summary>Sets or lowers a sprite's alpha, for things that fade as the child works on them (dirt, foam).</summary>
public class SpriteRendererTransparencyController : Component
{
    /// <summary>The highest alpha: fully opaque.</summary>
    public const float TransparencyMaxValue = 1f;

    /// <summary>The sprite whose alpha changes; the object's own when not set.</summary>
    internal SpriteRenderer? _spriteRenderer;

    protected override void Awake() => _spriteRenderer ??= GetComponent<SpriteRenderer>();

    /// <summary>The sprite's alpha now; 0 without a sprite.</summary>
    public float Transparency => Renderer?.Color.A ?? 0f;

    /// <summary>Makes the alpha <paramref name="percent"/>; above 1 is fully opaque, below 0 is kept as it is (drawn fully transparent).</summary>
    public void SetTransparencyPercent(float percent = 0.1f)
    {
        if (Renderer is not { } r) return;
        r.Color = r.Color.WithAlpha(percent > TransparencyMaxValue ? TransparencyMaxValue : percent);
    }

    /// <summary>Lowers the alpha by <paramref name="percent"/>.</summary>
    public void DecreaseTransparencyPercentFor(float percent = 0.1f) => SetTransparencyPercent(Transparency - percent);

    private SpriteRenderer? Renderer => _spriteRenderer is { IsAlive: true } r ? r : null;
}
