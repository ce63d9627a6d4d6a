using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>The place of an item on the table: its dark silhouette, pulsing once when it appears.</summary>
public sealed class ElementShadow : Component
{
    private PulseResizer? _pulseResizer;

    protected override void Awake() => _pulseResizer = GetComponent<PulseResizer>();

    /// <summary>Switches the shadow on and draws the eye to it with one pulse of 2.1–3 s.</summary>
    public void ShowShadow()
    {
        SceneObject.SetActive(true);
        _pulseResizer ??= GetComponent<PulseResizer>();
        _pulseResizer?.RandomDurationPulse();
    }

    public void HideShadow() => SceneObject.SetActive(false);

    /// <summary>Moves the shadow to a world position.</summary>
    public void SetPosition(Vector3 position) => Transform.Position = position;
}
