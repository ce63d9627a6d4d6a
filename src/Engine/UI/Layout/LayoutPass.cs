namespace ToyClinic.Engine.UI;

/// <summary>
/// Runs the layout components. A change anywhere in a chain of nested layout groups rebuilds the
/// chain from its top: fitters size their rects, groups arrange their children, top down, with
/// wanted sizes taken fresh from below. Each component checks itself in LateUpdate; code that needs
/// the result at once (a scroll view measuring its content) can ask here first.
/// </summary>
public static class LayoutPass
{
    /// <summary>Rebuilds the layout around this rect when anything it depends on changed.</summary>
    public static void RebuildIfDirty(RectTransform? rt)
    {
        if (rt != null && !rt.IsDestroyed) RebuildIfDirty(rt.SceneObject);
    }

    /// <summary>Rebuilds the layout chain around this rect now.</summary>
    public static void ForceRebuild(RectTransform? rt)
    {
        if (rt == null || rt.IsDestroyed || !rt.SceneObject.ActiveInHierarchy) return;
        Rebuild(TopOf(rt.Transform));
    }

    internal static void RebuildIfDirty(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var group = LayoutSizes.Enabled<LayoutGroup>(o);
        var fitter = LayoutSizes.Enabled<ContentSizeFitter>(o);
        if ((group != null && group.IsDirty) || (fitter != null && fitter.IsDirty)) Rebuild(TopOf(o.Transform));
    }

    // The outermost of the groups whose layout depends on this object's size.
    private static Transform TopOf(Transform t)
    {
        while (t.Parent != null && LayoutSizes.Enabled<LayoutGroup>(t.Parent.SceneObject) != null) t = t.Parent;
        return t;
    }

    private static void Rebuild(Transform node)
    {
        var o = node.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var fitter = LayoutSizes.Enabled<ContentSizeFitter>(o);
        fitter?.Apply();
        var group = LayoutSizes.Enabled<LayoutGroup>(o);
        if (group != null)
        {
            // Children that fit themselves first, so the group places them at their new size.
            var children = node.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i].SceneObject;
                if (child.ActiveInHierarchy) LayoutSizes.Enabled<ContentSizeFitter>(child)?.Apply();
            }
            group.Arrange();
            group.Sign();
        }
        fitter?.Sign();
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Rebuild(kids[i]);
    }
}
