using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game.Interaction;

/// <summary>A picture placed by tapping it and then its place (a <see cref="DropObjResiver"/> of the same name).</summary>
public class TapableObj : Component, IPointerDownReceiver
{
    /// <summary>The object tapped last, or none.</summary>
    public static SceneObject? itemBeginTapable;

    /// <summary>Local position when it was tapped.</summary>
    public Vector3 startPosition;
    /// <summary>Its parent when it was tapped.</summary>
    public Transform? startParent;

    public void OnPointerDown(PointerEventData pointer)
    {
        itemBeginTapable = SceneObject;
        startPosition = Transform.LocalPosition;
        startParent = Transform.Parent;
    }

    [LaunchReset]
    internal static void Reset() => itemBeginTapable = null;
}
