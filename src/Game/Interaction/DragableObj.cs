using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// A picture the child drags onto its place: a <see cref="DropObjResiver"/> of the same name
/// takes it for good; dropped anywhere else it goes back to where it was picked up.
/// </summary>
public class DragableObj : Component, IDragStartReceiver, IDragMoveReceiver, IDragEndReceiver
{
    /// <summary>The object being dragged now, or none.</summary>
    public static SceneObject? itemBeginDragged;

    /// <summary>Local position when the drag began.</summary>
    public Vector3 startPosition;
    /// <summary>False once a receiver has taken the object (or when the game says so).</summary>
    public bool isCanDrag = true;
    /// <summary>The parent when the drag began.</summary>
    public Transform? startParent;
    /// <summary>The collider that is pressed; off while the object is dragged, so the place under it gets the drop.</summary>
    public BoxCollider2D? boxCol;

    protected override void Awake() => boxCol ??= GetComponent<BoxCollider2D>();

    /// <summary>Allows or forbids dragging.</summary>
    public void SetDragPossibility(bool val) => isCanDrag = val;

    public void OnDragStart(PointerEventData pointer)
    {
        if (!isCanDrag) return;
        if (boxCol != null) boxCol.Enabled = false;
        itemBeginDragged = SceneObject;
        SetOrder(10);
        startPosition = Transform.LocalPosition;
        startParent = Transform.Parent;
    }

    public void OnDragMove(PointerEventData pointer)
    {
        if (!isCanDrag) return;
        var p = Transform.Position;
        var finger = pointer.WorldPosition;
        Transform.Position = new Vector3(p.X + 0.1f * (finger.X - p.X), p.Y + 0.1f * (finger.Y - p.Y), p.Z + 0.1f * (0f - p.Z));
    }

    public void OnDragEnd(PointerEventData pointer)
    {
        if (itemBeginDragged == SceneObject) itemBeginDragged = null;
        if (!isCanDrag) return;
        if (Transform.Parent == startParent)
        {
            SetOrder(2);
            Transform.LocalPosition = startPosition;
            if (boxCol != null) boxCol.Enabled = true;
        }
        else isCanDrag = false;
    }

    internal void SetOrder(int order)
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = order;
    }

    [LaunchReset]
    internal static void Reset() => itemBeginDragged = null;
}
