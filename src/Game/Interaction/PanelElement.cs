using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Interaction;

/// <summary>A battery on the doll's panel: it jumps under the finger; the episode reads its kind and sound.</summary>
public class PanelElement : Component, IPointerDownReceiver
{
    /// <summary>Which battery this is.</summary>
    public ButteryType type;
    /// <summary>The sound the episode plays for it.</summary>
    internal string _sound = "";

    public void OnPointerDown(PointerEventData pointer)
    {
        Tweens.Kill(Transform, complete: true);
        Transform.PunchScale(-Vector3.One, 0.25f, 10, 1f);
    }
}
