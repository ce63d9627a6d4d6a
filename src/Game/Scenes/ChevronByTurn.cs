using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Game;

/// <summary>
/// Shows a chevron pointing the way its object is turned: the screen UI draws no rotation, so a
/// turn past 90° (the language card's arrow when the card is out) swaps to the upward sprite.
/// </summary>
public sealed class ChevronByTurn : Component
{
    public Sprite? Down;
    public Sprite? Up;

    private Image? image;

    protected override void LateUpdate()
    {
        image ??= GetComponent<Image>();
        if (image == null) return;
        float z = Transform.LocalEulerAngles.Z % 360f;
        if (z < 0) z += 360f;
        var wanted = z > 90f && z < 270f ? Up : Down;
        if (wanted != null && !ReferenceEquals(image.Sprite, wanted)) image.Sprite = wanted;
    }
}
