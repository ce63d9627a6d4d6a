using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>
/// A needle the child taps to begin sewing: its box collider decides whether it can be pressed,
/// and a press raises <see cref="OnMouseBDown"/>. The hare's and the teddy's needles differ only
/// in how they start.
/// </summary>
public abstract class SewingNeedle : Component, IPointerDownReceiver
{
    /// <summary>The needle's box collider, taken when the needle starts (or at the first <see cref="SetInteractible"/>).</summary>
    public BoxCollider2D? _boxCollider;

    /// <summary>The needle was pressed.</summary>
    public event Action? OnMouseBDown;

    /// <summary>True once someone has opened or closed the needle.</summary>
    protected bool Asked { get; private set; }

    protected override void Start() => _boxCollider ??= GetComponent<BoxCollider2D>();

    /// <summary>Lets the needle be pressed, or not.</summary>
    public void SetInteractible(bool enabled)
    {
        Asked = true;
        _boxCollider ??= GetComponent<BoxCollider2D>();
        if (_boxCollider != null && _boxCollider.IsAlive) _boxCollider.Enabled = enabled;
    }

    /// <summary>Lets the needle be pressed, each press calling <paramref name="onTap"/> once however often it is opened.</summary>
    public void OpenFor(Action onTap)
    {
        SetInteractible(true);
        OnMouseBDown -= onTap;
        OnMouseBDown += onTap;
    }

    /// <summary>True while a press on the needle would be taken.</summary>
    public bool IsInteractible => _boxCollider is { IsAlive: true, Enabled: true };

    public void OnPointerDown(PointerEventData pointer) => Handlers.Raise(OnMouseBDown, this, nameof(OnMouseBDown));
}
