/*
 * Exercises WarningPanel from outside: a test shows a panel through a static method, chains
 * setters on it, steps the engine, and taps at screen positions as a player would. Closing is
 * checked in stages, because a panel stops being the shown one and becomes disposed before its
 * object is destroyed. Other tests cover delays while the game is paused, stacking against the
 * ServiceFade curtain, texts by language, the toggle, the progress indicator and a missing
 * template.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Scenes;
using ToyClinic.Framework.Tests.Scenes;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Tests.UI;

/// <summary>
/// The shown panel, time scale, language and input are static, and xUnit runs the tests of one
/// collection one after another, so they cannot disturb each other midway.
/// </summary>
[Collection("Engine")]
public sealed class WarningPanelTests : SceneFlowFixture
{
    /// <summary>
    /// Taps the centre of the target's screen rectangle (X 100 with width 40 gives 120), then runs
    /// three frames for the input to take effect. The tap goes to a position, not to the object, so
    /// whatever lies on top there receives it. Tests step the engine after showing a panel and
    /// before calling this.
    /// </summary>
    private static void Tap(Graphic target)
    {
        var r = target.ScreenRect;
        Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        EngineLoop.Run(3, Dt);
    }

    private static Graphic Face(Button button) => button.TargetGraphic!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_button_closes_the_panel_after_which_a_new_one_can_be_shown(bool accept)
    {
        int accepted = 0;
        // A null cancel handler still leaves the cancel button visible and able to close the
        // panel, as the checks below require.
        var panel = WarningPanel.Show("x", true).OnAccept(() => accepted++).OnCancel(null);
        EngineLoop.Run(2, Dt);
        Assert.True(panel.accept_button!.SceneObject.ActiveInHierarchy);
        Assert.True(panel.cancel_button!.SceneObject.ActiveInHierarchy);
        Assert.Equal("x", panel.warning_text!.Value);

        Tap(Face(accept ? panel.accept_button : panel.cancel_button));

        Assert.Equal(accept ? 1 : 0, accepted);
        Assert.False(WarningPanel.IsShown);
        Assert.True(panel.disposed);
        // Three frames after the tap the panel is already disposed and no longer shown; its object
        // gets up to 40 more steps to be destroyed.
        EngineLoop.Run(40, Dt);
        Assert.True(panel.IsDestroyed);
        var next = WarningPanel.Show("y", true);
        Assert.NotSame(panel, next);
        Assert.Same(next, WarningPanel.Current);
    }

    [Fact]
    public void A_closing_panel_takes_no_second_tap()
    {
        int accepted = 0;
        var panel = WarningPanel.Show("x", true).OnAccept(() => accepted++);
        EngineLoop.Run(2, Dt);
        Tap(Face(panel.accept_button!));
        // This tap comes three frames after the first, when the panel is already disposed, and
        // must not run the handler again.
        Tap(Face(panel.accept_button!));
        Assert.Equal(1, accepted);
    }

    [Fact]
    public void Try_later_twice_is_the_same_panel()
    {
        var first = WarningPanel.ShowWarningTryLater();
        Assert.Same(first, WarningPanel.ShowWarningTryLater());
        Assert.Equal("Oh, something broken. Please try again later.", first.warning_text!.Value);
    }

    [Theory]
    [InlineData(SystemLanguage.Romanian, "Please wait")]
    [InlineData(SystemLanguage.German, "Warten Sie mal")]
    [InlineData(SystemLanguage.Russian, "Пожалуйста, подождите")]
    public void Please_wait_speaks_the_players_language_and_a_tap_beside_it_closes_it(SystemLanguage language, string text)
    {
        // Set before the panel is shown, since the text is expected to follow the language at that
        // moment. Romanian has no text of its own here and gets the English one.
        Application.SystemLanguage = language;
        var panel = WarningPanel.ShowPleaseWait();
        EngineLoop.Run(5, Dt);

        Assert.Equal(text, panel.warning_text!.Value);
        Assert.True(panel.endless_process_enabled);
        Assert.True(panel.process_indicator!.SceneObject.ActiveInHierarchy);
        Assert.NotNull(panel.process_indicator.GetComponent<EndlessRotation>());

        Input.Tap(new Vector2(30, 30)); // the dim, beside the card
        EngineLoop.Run(3, Dt);
        Assert.False(WarningPanel.IsShown);
    }

    [Fact]
    public void A_tap_on_the_card_does_not_close_a_panel_that_closes_on_background_taps()
    {
        var panel = WarningPanel.ShowPleaseWait();
        EngineLoop.Run(2, Dt);
        // The card's own image must absorb the tap; if it passed through to the dim behind, the
        // panel would close.
        Tap(panel.panel!.GetComponent<Image>()!);
        Assert.True(WarningPanel.IsShown);
    }

    [Fact]
    public void A_delayed_close_counts_real_time_while_the_game_is_paused()
    {
        var panel = WarningPanel.Show("x", true).HideMessage(2f);
        // With game time frozen, only a real-time countdown can finish. The two seconds must end
        // after step 110 and by step 122.
        Time.TimeScale = 0f;
        EngineLoop.Run(110, Dt);
        Assert.False(panel.disposed);
        EngineLoop.Run(12, Dt);
        Assert.True(panel.disposed);
    }

    [Fact]
    public void A_close_in_no_time_comes_on_the_second_frame()
    {
        // Even a zero delay is not immediate: the panel survives one step and is disposed on the
        // next.
        var panel = WarningPanel.Show("x", true).HideMessage(0f);
        EngineLoop.Step(Dt);
        Assert.False(panel.disposed);
        EngineLoop.Step(Dt);
        Assert.True(panel.disposed);
    }

    [Fact]
    public void Without_its_template_the_panel_is_an_empty_instance_that_takes_every_call()
    {
        Resources.Unregister(WarningPanel.prefab_path);

        // Each setter must return a usable panel even with no widgets behind it, or the chain
        // would throw.
        var panel = WarningPanel.Show("x", false)
            .SetTitle("t").SetToggle("wifi", _ => { }).SetImage(null, true).OnAccept(() => { }).OnCancel(() => { })
            .OnFadeClick(null, true).SetEndlessProgress().SetProgress(0.5f).HideProgressIndicator();

        Assert.True(panel.IsEmpty);
        Assert.False(panel.TryGetToggleValue(out _));
        Assert.Contains("WarningPanel: Prefab not found to path WarningPanel", Logged(LogLevel.Warning));
        // An empty panel still counts as shown, so it must be hidden like any other; one step is
        // then enough to destroy it.
        Assert.True(WarningPanel.IsShown);
        panel.HideMessage();
        EngineLoop.Step(Dt);
        Assert.True(panel.IsDestroyed);
        Assert.False(WarningPanel.IsShown);
    }

    [Fact]
    public void Panels_below_the_curtain_take_turns_as_ordered_views()
    {
        var older = WarningPanel.Show("older", false);
        var newer = WarningPanel.Show("newer", false);
        // The older panel is only deactivated while the newer one is up, and must come back once
        // that one has gone.
        Assert.False(older.SceneObject.ActiveSelf);
        Assert.True(newer.SceneObject.ActiveSelf);
        Assert.Same(newer, WarningPanel.Current);

        newer.HideMessage();
        EngineLoop.Run(40, Dt);

        Assert.True(older.SceneObject.ActiveSelf);
        Assert.Same(older, WarningPanel.Current);
    }

    [Fact]
    public void Panels_sit_below_the_curtain_unless_asked_to_be_above_it()
    {
        // The curtain is raised first so that Instance exists and there is something to place the
        // panels against.
        ServiceFade.FadeScreen(1f, 0f, null);
        var below = WarningPanel.Show("below", false);
        var above = WarningPanel.Show("above", true);
        // Read after both panels exist, because inserting a sibling can shift the curtain's index.
        // A higher index is nearer the front.
        int curtain = ServiceFade.Instance!.Transform.GetSiblingIndex();
        Assert.True(below.Transform.GetSiblingIndex() < curtain);
        Assert.True(above.Transform.GetSiblingIndex() > curtain);
    }

    [Fact]
    public void The_toggle_starts_at_its_value_without_telling_the_listener()
    {
        var heard = new List<bool>();
        var panel = WarningPanel.Show("x", true).SetToggle("Using WiFi only", heard.Add, def_value: false);
        EngineLoop.Run(2, Dt);
        Assert.Empty(heard);
        Assert.True(panel.TryGetToggleValue(out var on));
        Assert.False(on);

        // The toggle starts at false, so one tap turns it on and the listener hears a single true.
        Tap(panel.toggle!.TargetGraphic!);
        Assert.Equal([true], heard);

        panel.SetToggle("");
        Assert.False(panel.toggle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_picture_acts_like_the_accept_button()
    {
        int accepted = 0;
        var panel = WarningPanel.ShowNoConnection(true).OnAccept(() => accepted++);
        EngineLoop.Run(2, Dt);
        Tap(panel.image!);
        Assert.Equal(1, accepted);
    }

    [Fact]
    public void The_no_connection_picture_blinks_in_real_time()
    {
        var panel = WarningPanel.ShowNoConnection(true);
        Time.TimeScale = 0f;
        var alphas = new List<float>();
        // One alpha is sampled after each step, so a list index stands for elapsed steps; the
        // lowest value must appear around index 60.
        for (int i = 0; i < 130; i++) { EngineLoop.Step(Dt); alphas.Add(panel.image!.Color.A); }
        // Down to a quarter in a second, back up in the next.
        Assert.InRange(alphas.Min(), 0.25f, 0.27f);
        Assert.InRange(alphas.IndexOf(alphas.Min()), 55, 65);
        // Skipping the first 70 samples drops the fade down, so a maximum near 1 can only come
        // from the way back up.
        Assert.Equal(1f, alphas.Skip(70).Max(), 2);
    }

    [Fact]
    public void A_set_progress_stops_the_endless_indicator()
    {
        var panel = WarningPanel.Show("x", true).SetEndlessProgress();
        EngineLoop.Run(3, Dt);
        // Setting a fixed value must clear the endless flag, remove the rotation component and
        // leave exactly 0.3 as the fill.
        panel.SetProgress(0.3f);
        EngineLoop.Run(3, Dt);
        Assert.False(panel.endless_process_enabled);
        Assert.Equal(0.3f, panel.process_indicator!.FillAmount);
        Assert.Null(panel.process_indicator.GetComponent<EndlessRotation>());
    }

    [Fact]
    public void The_update_notice_speaks_russian_to_a_russian_player()
    {
        Application.SystemLanguage = SystemLanguage.Russian;
        var panel = WarningPanel.ShowUpdateApplication();
        Assert.Equal("Пожалуйста, обновите игру!", panel.warning_text!.Value);
        Assert.Equal("Вышло важное обновление!", panel.tigle_text!.Value);
        EngineLoop.Run(2, Dt);
        Tap(Face(panel.accept_button!)); // the desktop has no store page: it closes
        Assert.False(WarningPanel.IsShown);
    }
}
