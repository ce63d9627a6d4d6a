/*
 * Checks which of several registered views are told to show. OrderedViewsManager compares orders:
 * the group with the highest order is visible, lower ones are hidden, and a full-screen ad hides
 * everything. Tests add and remove views, raise or lower the ad flag, and read what the views were
 * told through OnVisibilityChanged. View records those calls, while OrderedGameObject switches its
 * own scene object on and off.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Ads;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Tests.UI;

[Collection("Engine")]
public sealed class OrderedViewsTests : FrameworkFixture
{
    /// <summary>
    /// Remembers the last state it was told and, if given a list, appends name and sign, so "A+"
    /// means A was shown. Sharing one list between views preserves the order of calls.
    /// </summary>
    private sealed class View(string name, List<string>? told = null) : IOrderedView
    {
        public bool Visible;
        public bool Throw;
        public void OnVisibilityChanged(bool visible)
        {
            // Throws before anything is recorded, so a broken view leaves Visible and the list
            // untouched.
            if (Throw) throw new InvalidOperationException("view broke");
            Visible = visible;
            told?.Add(name + (visible ? "+" : "-"));
        }
    }

    [Fact]
    public void Only_the_top_order_is_visible_and_removing_it_shows_the_next()
    {
        var a = new View("A"); var b = new View("B");
        OrderedViewsManager.AddView(a, 1);
        OrderedViewsManager.AddView(b, 2);
        Assert.False(a.Visible);
        Assert.True(b.Visible);

        OrderedViewsManager.RemoveView(b);
        Assert.True(a.Visible);
    }

    [Fact]
    public void Equal_top_orders_are_visible_together()
    {
        var a = new View("A"); var b = new View("B"); var low = new View("L");
        OrderedViewsManager.AddView(low, 1);
        OrderedViewsManager.AddView(a, 3);
        OrderedViewsManager.AddView(b, 3);
        // Both share order 3, the highest, so adding the second must not hide the first.
        Assert.True(a.Visible && b.Visible);
        Assert.False(low.Visible);
    }

    [Fact]
    public void Order_zero_goes_one_above_the_top()
    {
        var five = new View("5"); var c = new View("C");
        OrderedViewsManager.AddView(five, 5);
        // Zero asks for a place above the current top: with 5 on top the view gets 6, and the next
        // free order becomes 7.
        OrderedViewsManager.AddView(c, 0);

        Assert.Equal(6, OrderedViewsManager.topNode!.order);
        Assert.True(c.Visible);
        Assert.False(five.Visible);
        Assert.Equal(7, OrderedViewsManager.GetNextOrder());
    }

    [Fact]
    public void A_low_order_view_is_told_at_once_it_is_hidden_and_the_message_is_logged()
    {
        var told = new List<string>();
        var five = new View("5"); var d = new View("D", told);
        OrderedViewsManager.AddView(five, 5);
        OrderedViewsManager.AddView(d, 2);

        // The view is told to hide even though it was never shown, so one that starts out visible
        // cannot stay on screen under a higher view.
        Assert.Equal(new[] { "D-" }, told);
        Assert.Contains(Logged(LogLevel.Warning), l => l.StartsWith("Ordered Views: You added new View with low order and call hide.\nYour order: 2 < top order: 5 of ", StringComparison.Ordinal));
    }

    [Fact]
    public void Adding_again_with_order_zero_keeps_a_top_view_and_lifts_a_lower_one()
    {
        var told = new List<string>();
        var a = new View("A", told); var b = new View("B", told);
        OrderedViewsManager.AddView(a, 4);
        OrderedViewsManager.AddView(a, 0);
        Assert.Equal(4, OrderedViewsManager.topNode!.order);
        // A is already on top, so adding it with zero neither raises its order nor tells it a
        // second time to show.
        Assert.Equal(new[] { "A+" }, told);

        OrderedViewsManager.AddView(b, 6);
        // A now lies below B at 6, so the same call lifts it to 6 + 1 = 7 and hides B.
        OrderedViewsManager.AddView(a, 0);
        Assert.Equal(7, OrderedViewsManager.topNode!.order);
        Assert.True(a.Visible);
        Assert.False(b.Visible);
    }

    [Fact]
    public void A_full_screen_ad_hides_every_view_and_its_closing_brings_back_the_top_group()
    {
        var a = new View("A"); var b = new View("B");
        OrderedViewsManager.AddView(a, 1);
        OrderedViewsManager.AddView(b, 2);

        AdsInterop.SetFullscreenAdVisible(true);
        Assert.False(a.Visible || b.Visible);
        Assert.False(OrderedViewsManager.IsVisibilityAny());

        AdsInterop.SetFullscreenAdVisible(false);
        Assert.True(b.Visible);
        // Closing the ad restores the top group, not whatever was registered; A stays hidden under
        // B.
        Assert.False(a.Visible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ordered_object_switched_on_while_a_full_screen_ad_shows_waits_for_the_ad_to_close(bool managerInUse)
    {
        LoadScene("S");
        // Covers both histories: a manager that has handled a view and is empty again, and one
        // this test has not touched before the ad shows. The ad must be respected in both.
        if (managerInUse)
        {
            var earlier = new View("E");
            OrderedViewsManager.AddView(earlier, 1);
            OrderedViewsManager.RemoveView(earlier);
        }
        AdsInterop.SetFullscreenAdVisible(true);

        var hint = new SceneObject("Hint");
        hint.AddComponent<OrderedGameObject>();
        // The component registers as it is added, and the ad makes it switch its object off. The
        // registration has to survive that, or nothing would bring the object back.
        Assert.False(hint.ActiveSelf);

        AdsInterop.SetFullscreenAdVisible(false);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void A_throwing_top_view_is_dropped_and_the_next_group_shows()
    {
        var a = new View("A"); var bad = new View("B") { Throw = true };
        OrderedViewsManager.AddView(a, 1);
        OrderedViewsManager.AddView(bad, 2);

        Assert.True(a.Visible);
        // The exception is logged and does not reach the caller of AddView. The failing view is
        // removed, which leaves A as the one entry.
        Assert.Equal(1, OrderedViewsManager.Count);
        Assert.Contains(Logged(LogLevel.Exception), l => l.StartsWith("Ordered View InvalidOperationException", StringComparison.Ordinal));
    }

    [Fact]
    public void Null_views_are_refused()
    {
        OrderedViewsManager.AddView(null);
        OrderedViewsManager.RemoveView(null);
        // A null view is reported as an error rather than thrown, one message per call and in this
        // order.
        Assert.Equal(new[] { "Ordered Views: You trying add is NULL", "Ordered Views: You trying remove is NULL view" }, Logged(LogLevel.Error));
    }

    /// <summary>
    /// An engine component that does not remove itself from the manager, so destroying it leaves a
    /// stale entry behind.
    /// </summary>
    private sealed class ForgetfulPanel : Component, IOrderedView
    {
        public void OnVisibilityChanged(bool visible) { }
    }

    [Fact]
    public void A_view_destroyed_without_unregistering_is_warned_about_and_the_next_group_shows()
    {
        LoadScene("S");
        var a = new View("A");
        OrderedViewsManager.AddView(a, 1);
        var panel = new SceneObject("Panel").AddComponent<ForgetfulPanel>();
        OrderedViewsManager.AddView(panel, 3);
        Assert.False(a.Visible);

        SceneObject.Destroy(panel);
        // The step lets the destruction take effect before Refresh looks at the registered views;
        // Refresh then drops the dead entry and shows A.
        EngineLoop.Step(1 / 60f);
        OrderedViewsManager.Refresh();

        Assert.True(a.Visible);
        Assert.Contains(Logged(LogLevel.Warning), l => l.StartsWith("Ordered Views: The view with order 3 was removed from memory before `this.RemoveView()` was called.", StringComparison.Ordinal));
    }

    [Fact]
    public void An_ordered_object_switches_itself_without_registering_again()
    {
        LoadScene("S");
        var high = new View("H");
        var obj = new SceneObject("Hint");
        var ordered = obj.AddComponent<OrderedGameObject>();
        int shown = 0, hidden = 0;
        // Listeners are attached after the object has registered and become visible, so that first
        // showing is not counted.
        ordered.OnShown.AddListener(() => shown++);
        ordered.OnHide.AddListener(() => hidden++);
        Assert.True(obj.ActiveSelf);

        OrderedViewsManager.AddView(high, 10);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(1, hidden);
        // Hiding deactivates the object, yet it must stay registered: H and the hint make 2.
        Assert.Equal(2, OrderedViewsManager.Count);

        OrderedViewsManager.RemoveView(high);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(1, shown);
        // Reactivation must not add a second entry, so the count is 1 after H leaves.
        Assert.Equal(1, OrderedViewsManager.Count);
        // A flag left set here would carry over to the next switch, so it must be clear once the
        // object is shown again.
        Assert.False(ordered.ignoreNext);
    }
}
