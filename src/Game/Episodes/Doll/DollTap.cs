using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>On the doll: a press on its collider is the tap the doll's controller answers.</summary>
public sealed class DollTap : Component, IPointerDownReceiver
{
    internal DollController? controller;

    public void OnPointerDown(PointerEventData pointer)
    {
        if (controller != null && controller.IsAlive) controller.DollState();
    }
}
