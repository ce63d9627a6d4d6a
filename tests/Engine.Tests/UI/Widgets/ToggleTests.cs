/*
 * Tests a Toggle alone and in a ToggleGroup, where turning one on turns the others off. Make
 * builds each toggle and records its change events as text such as "a=True", and Click taps the
 * middle of one by its index. Group tests run a frame first so the group can settle, and those
 * that check events then clear the list. What remains shows which toggles announced a change and
 * in which order.
 */
using ToyClinic.Engine.UI;
using static ToyClinic.Engine.Tests.UI.Widgets.WidgetKit;

namespace ToyClinic.Engine.Tests.UI.Widgets;

[Collection("Engine")]
public sealed class ToggleTests
{
    private readonly Canvas _canvas;
    private readonly List<string> _events = new();

    public ToggleTests()
    {
        Launch.Reset();
        _canvas = Canvas();
    }

    // Toggles at x = 100, 300, 500 (each 100 wide), y 100..150.
    private Toggle Make(string name, int index, ToggleGroup? group = null, bool on = false)
    {
        var t = Control<Toggle>(name, _canvas, 100 + index * 200, 100, 100, 50);
        t.Checkmark = Ui.Add<Image>(name + "-check", t);
        // State and group are set before the listener is added, so this setup leaves nothing in
        // the event list.
        t.IsOn = on;
        t.Group = group;
        t.OnValueChanged.AddListener(v => _events.Add(name + "=" + v));
        return t;
    }

    private static void Click(int index) => Tap(150 + index * 200, 125);

    [Fact]
    public void A_click_flips_it_and_shows_the_checkmark()
    {
        var t = Make("a", 0);
        Step();
        Click(0);
        Assert.True(t.IsOn);
        Assert.True(t.Checkmark!.Enabled);
        Click(0);
        Assert.False(t.IsOn);
        Assert.False(t.Checkmark.Enabled);
        Assert.Equal(new[] { "a=True", "a=False" }, _events);
    }

    [Fact]
    public void Not_interactable_ignores_clicks()
    {
        var t = Make("a", 0);
        t.Interactable = false;
        Step();
        Click(0);
        Assert.False(t.IsOn);
        Assert.Empty(_events);
    }

    [Fact]
    public void In_a_group_one_is_on_at_a_time()
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        var a = Make("a", 0, group, on: true);
        var b = Make("b", 1, group);
        var c = Make("c", 2, group);
        Step();
        // Drops whatever the group announced while settling, so only the click is compared.
        _events.Clear();

        Click(1);
        Assert.Equal((false, true, false), (a.IsOn, b.IsOn, c.IsOn));
        // The old toggle announces that it is off before the new one announces that it is on.
        Assert.Equal(new[] { "a=False", "b=True" }, _events);
        Assert.False(a.Checkmark!.Enabled);
        Assert.Same(b, group.ActiveToggle);

        c.IsOn = true; // from code too
        Assert.Equal((false, false, true), (a.IsOn, b.IsOn, c.IsOn));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_one_that_is_on_switches_it_off_only_when_allowed(bool allowSwitchOff, bool stillOn)
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var a = Make("a", 0, group, on: true);
        Make("b", 1, group);
        Step();
        _events.Clear();

        Click(0);
        Assert.Equal(stillOn, a.IsOn);
        // A refused click raises no event at all, not an off followed by an on.
        Assert.Equal(stillOn ? Array.Empty<string>() : new[] { "a=False" }, _events);
        // If switching off is allowed, the toggle is already off and this changes nothing;
        // otherwise the group refuses it.
        a.IsOn = false; // from code the rule is the same
        Assert.Equal(stillOn, a.IsOn);
    }

    [Fact]
    public void A_group_without_switch_off_starts_with_its_first_toggle_on()
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        var a = Make("a", 0, group);
        var b = Make("b", 1, group);
        // Neither toggle was turned on; the group picks the first one during this frame.
        Step();
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
        // An explicit call may leave the group empty, even though a click on the active toggle may
        // not.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Without_notify_nothing_is_called_but_the_group_still_holds()
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        var a = Make("a", 0, group, on: true);
        var b = Make("b", 1, group);
        Step();
        _events.Clear();
        // The silence covers the whole group: a is switched off by this call as well, and its
        // listener is not called either.
        b.SetIsOnWithoutNotify(true);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.True(b.Checkmark!.Enabled);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_disabled_toggle_leaves_its_group()
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        var a = Make("a", 0, group, on: true);
        var b = Make("b", 1, group);
        Step();
        // Takes effect at once, without a frame: the group no longer lists the toggle, yet the
        // toggle keeps its own state.
        a.SceneObject.SetActive(false);
        Assert.DoesNotContain(a, group.Toggles);
        b.IsOn = true;
        Assert.True(a.IsOn); // not touched while out of the group
        a.SceneObject.SetActive(true); // comes back on: the newcomer wins
        // While a was away both were on; its return must bring the group back to one.
        Assert.False(b.IsOn);
    }
}
