using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// Raises <see cref="Pressed"/> the moment a finger comes down on its button, so an instrument is
/// taken by pressing and dragged out in the same touch.
/// </summary>
public sealed class InstrumentPress : Component, IPointerDownReceiver
{
    /// <summary>The finger came down on the button.</summary>
    public event Action? Pressed;

    public void OnPointerDown(PointerEventData pointer)
    {
        var handlers = Pressed;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e, "InstrumentPress on " + Name); }
        }
    }
}
