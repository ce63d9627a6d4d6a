/*
 * Exercises DialoguePanel and PausePanel on a hand-built canvas with a blocker behind the panel
 * body. MakePanel wires up the parts, then a test opens or closes the panel directly, through the
 * pause state, or by a competing ordered view. The loop runs between action and check because
 * opening and closing are animated. Steps count as 1/60 second, so Run(30) gives an animation half
 * a second.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Tests.UI;

[Collection("Engine")]
public sealed class DialoguePanelTests : FrameworkFixture
{
    /// <summary>
    /// The holder is inactive while the component is added, so the panel is not enabled before its
    /// pannel and blocker fields are set. Activating it afterwards and stepping once lets it start
    /// fully wired, which is why callers get a panel that is already closed.
    /// </summary>
    private T MakePanel<T>() where T : DialoguePanel, new()
    {
        LoadScene("S");
        var root = CanvasConstructor.CreateSimpleCanvas();
        var blocker = CanvasConstructor.AddObject("Blocker", root.Transform, out var blockRect);
        blockRect.Stretch();
        blocker.AddComponent<Image>();
        CanvasConstructor.AddObject("Pannel", root.Transform, out var pannelRect);
        var holder = CanvasConstructor.AddObject("Dialogue", root.Transform, out _);
        holder.SetActive(false);
        var panel = holder.AddComponent<T>();
        panel.pannel = pannelRect;
        panel.blocker = blocker;
        holder.SetActive(true);
        EngineLoop.Step(1 / 60f);
        return panel;
    }

    [Fact]
    public void A_panel_starts_closed_and_opens_with_a_scale_animation()
    {
        var panel = MakePanel<DialoguePanel>();
        Assert.False(panel.pannel!.SceneObject.ActiveSelf);
        Assert.False(panel.blocker!.ActiveSelf);

        panel.ShowPannel(true);
        Assert.True(panel.pannel.SceneObject.ActiveSelf);
        EngineLoop.Run(30);

        Assert.Equal(Vector3.One, panel.pannel.Transform.LocalScale);
        Assert.True(panel.isVisible);
    }

    [Fact]
    public void A_blocker_click_right_after_opening_is_ignored_and_a_later_one_closes()
    {
        var panel = MakePanel<DialoguePanel>();
        panel.ShowPannel(true);
        // The panel must already have a click handler on its blocker here, or the lookup gives
        // null and the test stops.
        var click = panel.blocker!.GetComponent<PointerClickHandler>()!;

        EngineLoop.Run(6); // 0.1 s
        click.Click();
        Assert.True(panel.isVisible);

        EngineLoop.Run(12); // past 0.2 s and a frame
        // By now 6 + 12 = 18 steps have passed, or 0.3 seconds, so this click counts, unlike the
        // one at 0.1.
        click.Click();
        EngineLoop.Run(30);
        Assert.False(panel.isVisible);
        Assert.False(panel.pannel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_whose_component_is_switched_off_still_closes_when_asked()
    {
        var panel = MakePanel<DialoguePanel>();
        panel.ShowPannel(true);
        EngineLoop.Run(30);
        panel.Enabled = false; // routines cannot run on it now

        panel.ShowPannel(false);
        EngineLoop.Run(30);

        Assert.False(panel.blocker!.ActiveSelf);
        Assert.False(panel.pannel!.SceneObject.ActiveSelf);
        // Closing has to take a path without routines, and must not log an error by trying to
        // start one on a disabled component.
        Assert.Empty(Logged(LogLevel.Error));
    }

    /// <summary>
    /// Ignores what it is told; it serves only to occupy a higher order than the panel.
    /// </summary>
    private sealed class HigherView : IOrderedView
    {
        public void OnVisibilityChanged(bool visible) { }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_panel_opened_under_a_higher_view_stays_out_of_sight(bool closesWhenOverlapped, bool animated)
    {
        var panel = MakePanel<DialoguePanel>();
        panel.contains_external_links = true;
        // Order 2 lies under the 5 of the higher view, so the panel is overlapped from the moment
        // it opens.
        panel.order_of_view = 2;
        panel.disable_on_overlap_view = closesWhenOverlapped;
        var higher = new HigherView();
        OrderedViewsManager.AddView(higher, 5);

        panel.ShowPannel(true, animated);
        EngineLoop.Run(30);

        // While overlapped, both parts stay hidden in all four cases; the two flags must make no
        // difference yet.
        Assert.False(panel.blocker!.ActiveSelf);
        Assert.False(panel.pannel!.SceneObject.ActiveSelf);

        OrderedViewsManager.RemoveView(higher);
        EngineLoop.Run(30);

        // Overlapped, it closed by its own rule; otherwise it comes up now that it is on top.
        Assert.Equal(!closesWhenOverlapped, panel.isVisible);
        Assert.Equal(!closesWhenOverlapped, panel.blocker.ActiveSelf);
        Assert.Equal(!closesWhenOverlapped, panel.pannel.SceneObject.ActiveSelf);
        // Keeps the view reachable to this point, so garbage collection cannot affect the result.
        GC.KeepAlive(higher);
    }

    [Fact]
    public void Switching_the_pause_panel_off_while_paused_resumes_the_game()
    {
        var panel = MakePanel<PausePanel>();
        PauseManager.SetPause(true);
        EngineLoop.Run(20);
        Assert.True(panel.isVisible);

        // The object is switched off directly, without closing the panel first. The pause must end
        // anyway, or time would stay stopped with no panel left to resume it.
        panel.SceneObject.SetActive(false);

        Assert.False(PauseManager.IsPaused());
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void A_pause_panel_switched_on_for_the_first_time_while_paused_shows()
    {
        PauseManager.SetPause(true); // a pause button that also switches its panel on
        // The panel is made after the pause began, so there is no later change to react to; it has
        // to read the current pause state when it is switched on.
        var panel = MakePanel<PausePanel>();
        EngineLoop.Run(20);

        Assert.True(panel.isVisible);
        Assert.True(panel.blocker!.ActiveSelf);
        Assert.Equal(Vector3.One, panel.pannel!.Transform.LocalScale);
    }

    [Fact]
    public void Escape_toggles_the_pause_through_the_pause_panel()
    {
        // The returned panel is not needed; its presence in the scene is what makes Escape work.
        MakePanel<PausePanel>();
        Input.PressKey(KeyCode.Escape);
        EngineLoop.Run(2); // down, then up
        Assert.True(PauseManager.IsPaused());

        Input.PressKey(KeyCode.Escape);
        EngineLoop.Run(2);
        Assert.False(PauseManager.IsPaused());
    }
}
