/*
 * Checks the wait for a usable connection, the warning panel it puts up, the quit question and the
 * object shown while offline. The wait is an enumerator that the tests step by hand with MoveNext:
 * true means keep waiting and false means finished. Reachability and the WiFi-only flag are static
 * inputs that a test sets before or between steps. Buttons are pressed by simulated taps, which
 * need engine steps to take effect.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Tests.Scenes;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Tests.UI;

[Collection("Engine")]
public sealed class NetworkWaitTests : SceneFlowFixture
{
    /// <summary>
    /// Taps the centre of the graphic, for example (60, 45) for a rectangle at (10, 20) sized 100
    /// by 50, then runs three steps so the tap is processed before the caller checks.
    /// </summary>
    private static void Tap(Graphic target)
    {
        var r = target.ScreenRect;
        Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        EngineLoop.Run(3, Dt);
    }

    [Theory]
    [InlineData(NetworkReachability.ViaLocalArea, true)]
    [InlineData(NetworkReachability.ViaCarrier, false)]
    public void An_accepted_connection_ends_the_wait_at_once(NetworkReachability reach, bool wifiOnly)
    {
        Application.InternetReachability = reach;
        NetworkReachabilityHandler.isUseWiFiOnly = wifiOnly;
        // A false result on the very first step means the caller is not delayed, and no panel may
        // flash up.
        Assert.False(NetworkReachabilityHandler.WaitAllowLoading().MoveNext());
        Assert.False(WarningPanel.IsShown);
    }

    [Fact]
    public void On_mobile_data_with_wifi_only_the_advice_shows_on_the_second_step_and_cancel_ends_the_wait()
    {
        Application.InternetReachability = NetworkReachability.ViaCarrier;
        WaitAllowInternet.isUseWiFiOnly = true;
        var wait = NetworkReachabilityHandler.WaitAllowLoading();

        // The first step only waits; the panel appears on the second, so a caller sees no panel
        // after a single step.
        Assert.True(wait.MoveNext());
        Assert.False(WarningPanel.IsShown);
        Assert.True(wait.MoveNext());
        var panel = WarningPanel.Current!;
        Assert.Equal("Recommended to use WiFi only", panel.warning_text!.Value);
        Assert.Equal("Using WiFi only", panel.toggle_text!.Value);
        Assert.True(panel.TryGetToggleValue(out var on) && on);
        Assert.True(wait.dialogVisible);

        // The new panel gets two steps before it is tapped.
        EngineLoop.Run(2, Dt);
        Tap(panel.cancel_button!.TargetGraphic!);
        // Cancel clears the WiFi-only flag. Mobile data is then acceptable, so the next step ends
        // the wait although reachability never changed.
        Assert.False(WaitAllowInternet.isUseWiFiOnly);
        Assert.False(wait.MoveNext());
    }

    [Fact]
    public void Without_a_connection_it_waits_with_a_turning_indicator_until_wifi_comes()
    {
        Application.InternetReachability = NetworkReachability.NotReachable;
        var wait = NetworkReachabilityHandler.WaitAllowLoading(() => true, () => true);
        Assert.True(wait.MoveNext());
        Assert.True(wait.MoveNext());
        var panel = WarningPanel.Current!;
        Assert.Equal("Waiting for network connection", panel.warning_text!.Value);
        Assert.True(panel.endless_process_enabled);
        Assert.True(wait.MoveNext());
        // Further steps must reuse the panel instead of stacking a new one each time.
        Assert.Same(panel, WarningPanel.Current);

        Application.InternetReachability = NetworkReachability.ViaLocalArea;
        Assert.False(wait.MoveNext());
        Assert.True(panel.disposed);
        Assert.False(wait.dialogVisible);
    }

    [Fact]
    public void A_caller_that_stops_needing_the_network_ends_the_wait()
    {
        Application.InternetReachability = NetworkReachability.NotReachable;
        bool need = true;
        var wait = NetworkReachabilityHandler.WaitAllowLoading(() => need, null);
        // Two steps bring the wait to the point where its panel is up, so ending it must also take
        // the panel down.
        wait.MoveNext();
        wait.MoveNext();
        need = false;
        Assert.False(wait.MoveNext());
        Assert.False(WarningPanel.IsShown);
    }

    [Fact]
    public void The_back_key_asks_whether_to_quit_and_asked_again_closes_the_question()
    {
        new SceneObject("Quit").AddComponent<QuitMenu>();
        Input.PressKey(KeyCode.Escape);
        EngineLoop.Run(2, Dt);
        var panel = WarningPanel.Current!;
        Assert.Equal("Do you want to quit ?", panel.warning_text!.Value);

        // With the question open, the back key acts as a refusal: the panel is disposed and no
        // quit is requested.
        Input.PressKey(KeyCode.Escape);
        EngineLoop.Run(2, Dt);
        Assert.True(panel.disposed);
        Assert.False(Application.QuitRequested);

        Input.PressKey(KeyCode.Escape);
        EngineLoop.Run(3, Dt);
        // Current is read again because the third key press opened a new panel; the one in the
        // local variable is already disposed.
        Tap(WarningPanel.Current!.accept_button!.TargetGraphic!);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_plug_shows_exactly_while_offline()
    {
        var plug = new SceneObject("Plug");
        var host = new SceneObject("Host");
        // The host stays inactive until plug is assigned, so the component does not wake with a
        // null plug.
        host.SetActive(false);
        host.AddComponent<NoInternetPlug>().plug = plug;
        host.SetActive(true);
        Assert.False(plug.ActiveSelf);

        Application.InternetReachability = NetworkReachability.NotReachable;
        // The plug has 65 steps to notice the lost connection; it need not appear at once.
        EngineLoop.Run(65, Dt);
        Assert.True(plug.ActiveSelf);
    }
}
