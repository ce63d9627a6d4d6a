namespace ToyClinic.Engine.UI;

/// <summary>
/// Fades and locks a UI subtree: its alpha multiplies every graphic below it (nested groups
/// multiply), <see cref="Interactable"/> false turns controls below it off, and
/// <see cref="BlocksPointer"/> false lets the pointer pass through its graphics.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// The combined effect of every active group at or above a transform: alpha multiplied,
    /// interactable and pointer-blocking only when every group says so.
    /// </summary>
    public static (float Alpha, bool Interactable, bool BlocksPointer) Evaluate(Transform transform)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var p = transform; p != null; p = p.Parent)
        {
            var comps = p.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g._alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksPointer;
            }
        }
        return (alpha, interactable, blocks);
    }
}
