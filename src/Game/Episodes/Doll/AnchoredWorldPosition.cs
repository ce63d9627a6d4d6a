using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>
/// Lets a panel of world objects (the battery tray) be moved as a UI rectangle: its local
/// position follows its rect transform's anchored position at <see cref="pixelsPerUnit"/>
/// reference pixels per world unit, so a tween of the anchored position slides the sprites and
/// colliders below it too.
/// </summary>
public sealed class AnchoredWorldPosition : Component
{
    internal float pixelsPerUnit = 100f;
    private RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();
    protected override void OnEnable() => Apply();
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (_rect == null || !_rect.IsAlive || !(pixelsPerUnit > 0f)) return;
        var a = _rect.AnchoredPosition / pixelsPerUnit;
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(a.X, a.Y, z);
    }
}
