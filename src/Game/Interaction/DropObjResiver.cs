using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// The place of one picture, matched by name: a <see cref="DragableObj"/> dropped on it becomes
/// its child and shows the placed picture; a tapped <see cref="TapableObj"/> flies to it. Its
/// item is its first child object, if any.
/// </summary>
public class DropObjResiver : Component, IDropReceiver, IPointerDownReceiver
{
    /// <summary>The receiver holds its item.</summary>
    public bool HasItem => Transform.ChildCount > 0;

    public void OnDropReceived(PointerEventData pointer)
    {
        var item = DragableObj.itemBeginDragged;
        if (HasItem || item == null || item.IsDestroyed || item.Name != Name) return;
        item.Transform.SetParent(Transform);
        if (item.GetComponent<DragableObj>() is { } drag) drag.SetOrder(2);
        else if (item.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = 2;
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
        if (GetComponent<SpriteRenderer>() is { } own) own.Enabled = true;
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        var item = TapableObj.itemBeginTapable;
        if (HasItem || item == null || item.IsDestroyed || item.Name != Name) return;
        float seconds = Vector3.Distance(item.Transform.Position, Transform.Position) * 0.3f;
        item.Transform.MoveTo(Transform.Position, seconds);
    }
}
