namespace ToyClinic.Framework.UI;

/// <summary>One registered view: its order, a weak reference (the manager keeps no view alive) and what it was last told.</summary>
public sealed class ViewNode
{
    private readonly WeakReference<IOrderedView> _view;

    public int order { get; }
    public bool visible { get; internal set; }
    // False until the view was first told anything: a new view is always told where it stands.
    internal bool told;

    internal ViewNode(IOrderedView view, int order)
    {
        _view = new WeakReference<IOrderedView>(view);
        this.order = order;
    }

    public IOrderedView? View => _view.TryGetTarget(out var v) && !IsDeadComponent(v) ? v : null;

    internal bool Holds(IOrderedView view) => _view.TryGetTarget(out var v) && ReferenceEquals(v, view);

    // A destroyed component is gone for the manager even while something still references it.
    private static bool IsDeadComponent(IOrderedView v) => v is Engine.Component c && c.IsDestroyed;
}
