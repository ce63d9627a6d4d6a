using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.UI;

/// <summary>A scene object that takes part in the ordered views: it switches itself on and off as the manager says.</summary>
public sealed class OrderedGameObject : Component, IOrderedView
{
    /// <summary>Its order; 0 takes the next order above the current top.</summary>
    public int order;
    public bool ignoreNext;

    public UiEvent OnShown { get; } = new();
    public UiEvent OnHide { get; } = new();

    protected override void OnEnable()
    {
        if (ignoreNext) { ignoreNext = false; return; }
        OrderedViewsManager.AddView(this, order);
    }

    protected override void OnDisable()
    {
        if (ignoreNext) { ignoreNext = false; return; }
        OrderedViewsManager.RemoveView(this);
    }

    protected override void OnDestroy() => OrderedViewsManager.RemoveView(this);

    public void OnVisibilityChanged(bool visible)
    {
        // Our own switching must not re-register us. The flag is set only when the switch will
        // really raise OnEnable or OnDisable, or it would swallow a later real one.
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy;
        ignoreNext = Enabled && SceneObject.ActiveInHierarchy != (visible && parentActive);
        SceneObject.SetActive(visible);
        if (visible) OnShown.Invoke(); else OnHide.Invoke();
    }
}
