using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// A numbered piece of a panel. The dress-up game reads <see cref="index"/>; pieces numbered
/// above 5 squash a little when pressed.
/// </summary>
public class ElementIndex : Component, IPointerDownReceiver
{
    /// <summary>The piece's number in its set.</summary>
    public int index;

    public void OnPointerDown(PointerEventData pointer)
    {
        if (index <= 5) return;
        Tweens.Kill(Transform, complete: true);
        Transform.PunchScale(-0.1f * Vector3.One, 0.25f, 10, 1f);
    }
}
