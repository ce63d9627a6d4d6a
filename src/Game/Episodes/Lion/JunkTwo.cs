using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>
/// A prickle or a rose caught in the lion's mane. It says when it is pressed, and while
/// <see cref="isDrag"/> is set it follows the touch (at depth 0); the mini-game itself cuts it
/// out with the scissors and needs neither.
/// </summary>
public sealed class JunkTwo : Component, IPointerDownReceiver
{
    public PieceOff type;
    /// <summary>While true the object follows the touch every frame.</summary>
    public bool isDrag;

    /// <summary>Raised with the object itself when it is pressed.</summary>
    public event Action<JunkTwo>? OnMouseBDown;

    public void OnPointerDown(PointerEventData pointer)
    {
        if (OnMouseBDown == null) return;
        foreach (Action<JunkTwo> handler in OnMouseBDown.GetInvocationList())
        {
            try { handler(this); }
            catch (Exception e) { Log.Exception(e, this + " OnMouseBDown"); }
        }
    }

    protected override void Update()
    {
        if (!isDrag || !Input.PointerDown || Camera.Main == null) return;
        var finger = Input.PointerWorldPosition;
        Transform.Position = new Vector3(finger.X, finger.Y, 0f);
    }
}
