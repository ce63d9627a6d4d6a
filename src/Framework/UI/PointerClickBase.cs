using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.UI;

/// <summary>Turns a pointer click on its object into <see cref="Click"/>, unless the object's control is not interactable.</summary>
public abstract class PointerClickBase : Component, IPointerClickReceiver
{
    protected Selectable? selectable;

    protected override void Awake() => selectable = GetComponent<Selectable>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (selectable != null && !selectable.IsInteractable()) return;
        Click(eventData);
    }

    public virtual void Click(PointerEventData? eventData = null) { }
}
