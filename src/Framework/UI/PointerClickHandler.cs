/*
 * Lets code attach click handlers without a subclass; PointerClickBase filters the clicks first.
 */
using ToyClinic.Engine;

namespace ToyClinic.Framework.UI;

/// <summary>A click component that raises <see cref="click"/>.</summary>
public sealed class PointerClickHandler : PointerClickBase
{
    public event Action<PointerEventData?>? click;

    /// <summary>
    /// Returns itself so that calls can be chained.
    /// </summary>
    public PointerClickHandler OnClick(Action<PointerEventData?> handler)
    {
        click += handler;
        return this;
    }

    public override void Click(PointerEventData? eventData = null)
    {
        var handlers = click;
        if (handlers == null) return;
        // Handlers are called one by one so that one that throws is logged and the rest still run.
        foreach (Action<PointerEventData?> h in handlers.GetInvocationList())
        {
            try { h(eventData); }
            catch (Exception e) { Core.CatchedException.Log("PointerClickHandler", e); }
        }
    }
}
