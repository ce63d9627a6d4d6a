/*
 * Keeps the registered views in one static list sorted by order. AddView and RemoveView prune lost
 * views, change the list and call Refresh when the top node changed. Refresh compares what each
 * view was last told with what it should be now and notifies only on a difference. Ad visibility
 * comes in through SetVisibility, which hides the views without losing their places. A view's
 * handler may call back into the manager, so a node's state is written before the call and the
 * list is checked again after it.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Ads;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.UI;

/// <summary>
/// Overlay views ranked by order: only the views of the highest order are visible, the next group
/// comes back when the top goes, and none shows while a full-screen ad covers the screen.
/// </summary>
public static class OrderedViewsManager
{
    private const string Tag = "Ordered View";

    // Highest order first; among equal orders the newest first.
    private static readonly List<ViewNode> nodes = new();
    private static bool global_visible = true;
    private static bool _subscribed;

    /// <summary>
    /// Reading this prunes nothing, so the node's View can be null when the view is already gone.
    /// </summary>
    public static ViewNode? topNode => nodes.Count > 0 ? nodes[0] : null;
    public static ViewNode? lowestNode => nodes.Count > 0 ? nodes[^1] : null;
    public static ViewNode? first => lowestNode;
    public static ViewNode? last => topNode;
    public static int Count => nodes.Count;

    /// <summary>
    /// Order 0 asks for one above the current top: with orders 5 and 3 listed the view gets 6, and
    /// into an empty list it goes as 1.
    /// </summary>
    public static void AddView(IOrderedView? view, int order = 0)
    {
        EnsureSubscribed();
        if (view == null)
        {
            Log.Error("Ordered Views: You trying add is NULL");
            return;
        }
        if (nodes.Count == 0)
        {
            nodes.Add(new ViewNode(view, order == 0 ? 1 : order));
            Refresh();
            return;
        }
        var oldTop = topNode;
        bool droppedTop = DropLost();
        int effective = order == 0 ? (topNode?.order ?? 0) + 1 : order;
        if (nodes.Count == 0) effective = order == 0 ? 1 : order;

        var existing = nodes.FindIndex(n => n.Holds(view));
        if (existing >= 0)
        {
            var node = nodes[existing];
            // A repeated call with the same order, or with 0 from inside the top group, leaves the
            // node in its place.
            if ((order != 0 && node.order == order) || (order == 0 && node.order == nodes[0].order))
            {
                if (droppedTop) Refresh();
                return;
            }
            // A new order needs a new node, so the old one goes first and the recursive call no
            // longer finds the view. If it was the top, the next group is shown before the view is
            // added again.
            nodes.RemoveAt(existing);
            if (!ReferenceEquals(topNode, oldTop) || existing == 0) Refresh();
            AddView(view, order);
            return;
        }

        // Inserting before the first order that is not higher keeps equal orders newest first: 3
        // added to 5, 3, 1 lands at index 1.
        int at = nodes.FindIndex(n => n.order <= effective);
        var added = new ViewNode(view, effective);
        if (at < 0) nodes.Add(added); else nodes.Insert(at, added);

        if (ReferenceEquals(topNode, added))
        {
            Refresh();
            return;
        }
        if (droppedTop) Refresh();
        var top = topNode!;
        Log.Warning("Ordered Views: You added new View with low order and call hide.\nYour order: " + effective
                 + " < top order: " + top.order + " of " + (top.View?.GetType().FullName ?? "?"));
        // The order here is below the top, since an equal one would have gone in at index 0.
        // Adding it changes no other view, so it is told directly.
        added.visible = false;
        added.told = true;
        try { view.OnVisibilityChanged(false); }
        catch (Exception e)
        {
            CatchedException.Log(Tag, e);
            nodes.Remove(added);
        }
    }

    public static void RemoveView(IOrderedView? view)
    {
        if (view == null)
        {
            Log.Error("Ordered Views: You trying remove is NULL view");
            return;
        }
        var oldTop = topNode;
        DropLost();
        int i = nodes.FindIndex(n => n.Holds(view));
        if (i >= 0) nodes.RemoveAt(i);
        // Taking out a view below the top changes nobody else's visibility. The removed view
        // itself is not told.
        if (!ReferenceEquals(topNode, oldTop)) Refresh();
    }

    /// <summary>Tells every view whether it is visible now; a lost or failing view is dropped and the walk restarts from the new top.</summary>
    public static void Refresh(bool simple = false)
    {
        restart:
        if (nodes.Count == 0) return;
        int topOrder = nodes[0].order;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            bool shouldShow = global_visible && node.order == topOrder;
            var view = node.View;
            if (view == null)
            {
                WarnLost(node);
                nodes.RemoveAt(i);
                if (shouldShow) goto restart;
                i--;
                continue;
            }
            // Skipping views that already know their state keeps a restarted walk from repeating
            // calls.
            if (node.told && node.visible == shouldShow) continue;
            node.told = true;
            node.visible = shouldShow;
            try { view.OnVisibilityChanged(shouldShow); }
            catch (Exception e)
            {
                CatchedException.Log(Tag, e);
                int at = nodes.IndexOf(node);
                if (at >= 0) nodes.RemoveAt(at);
                if (shouldShow) goto restart;
                // The loop's increment then lands on the node that moved into the freed place.
                i = at >= 0 ? at - 1 : i - 1;
                continue;
            }
            // A view's handler may have changed the list; walk again from the top.
            if (nodes.Count == 0 || nodes[0].order != topOrder || i >= nodes.Count || !ReferenceEquals(nodes[i], node)) goto restart;
        }
    }

    public static void SetVisibility(bool visible)
    {
        if (global_visible == visible) return;
        global_visible = visible;
        Refresh();
    }

    public static bool IsVisibilityAny() => global_visible && nodes.Count > 0;

    public static int GetNextOrder() => nodes.Count == 0 ? 1 : nodes[0].order + 1;

    /// <summary>Whether <paramref name="view"/> is registered and was last told it is visible.</summary>
    public static bool IsShown(IOrderedView view) => nodes.Exists(n => n.Holds(view) && n.visible);

    private static bool DropLost()
    {
        bool droppedTop = false;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].View != null) continue;
            if (i == 0) droppedTop = true;
            WarnLost(nodes[i]);
            nodes.RemoveAt(i--);
        }
        return droppedTop;
    }

    private static void WarnLost(ViewNode node) =>
        Log.Warning("Ordered Views: The view with order " + node.order + " was removed from memory before `this.RemoveView()` was called.\n"
                    + "Please check if you forgot to call `this.RemoveView()` in the view's life cycle.");

    private static void EnsureSubscribed()
    {
        if (_subscribed) return;
        _subscribed = true;
        // An ad that opened before the first view came is covering the screen now.
        global_visible = !AdsInterop.isFullscreenAdVisible;
        AdsInterop.OnFullscreenAdVisibilityChanged += visible => SetVisibility(!visible);
    }

    [LaunchReset]
    internal static void Reset()
    {
        // With the flag cleared, the next AddView reads the ad state and subscribes again.
        nodes.Clear();
        global_visible = true;
        _subscribed = false;
    }
}
