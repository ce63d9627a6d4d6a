/*
 * Checks the curtain that covers scene changes, the loading widgets on it and the smoothing
 * routine for numbers and vectors. `ServiceFade` is static and has one current fade: a new call
 * first finishes the running one, including its callback, and then starts from the alpha reached.
 * Receivers are told when darkening begins and when the screen is clear again, and the caller's
 * callback comes when a fade ends. Fades of some length advance only when the engine loop is
 * stepped, while fades of zero length finish within the call.
 */
using System.Globalization;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.Tests.Scenes;

[Collection("Engine")]
public sealed class ServiceFadeTests : SceneFlowFixture
{
    /// <summary>
    /// Compared whole with the logged warning, so its spelling must stay equal to the text that is
    /// logged.
    /// </summary>
    private const string Interrupted = "Orvo SceneLoader ► ServieFade ► The current dimming operation is interrupted to start a new one.";

    /// <summary>
    /// Notes the event before it throws, so a broken receiver still leaves a trace and the order of
    /// all calls can be read from one list.
    /// </summary>
    private sealed class Receiver(List<string> heard, string name, bool throws = false) : IFadeCallbackReceiver
    {
        public void OnScreenBeganToGetDark()
        {
            heard.Add(name + " dark");
            if (throws) throw new InvalidOperationException(name + " broke");
        }

        public void OnScreenBecameFullyVisible()
        {
            heard.Add(name + " visible");
            if (throws) throw new InvalidOperationException(name + " broke");
        }
    }

    [Fact]
    public void A_new_fade_finishes_the_running_one_whose_callback_runs_at_once_and_starts_from_its_alpha()
    {
        int called = 0;
        ServiceFade.FadeScreen(1f, 0.5f, () => called++);
        // About half of the 30 frames that a half-second fade takes, so the alpha is near 0.5 and
        // clearly between both ends.
        EngineLoop.Run(14);
        float partial = ServiceFade.Alpha;
        Assert.InRange(partial, 0.4f, 0.6f);

        ServiceFade.FadeScreen(0f, 0.5f, null);

        Assert.Equal(1, called);
        Assert.Contains(Interrupted, Logged(LogLevel.Warning));
        // It goes on from there (its first step is this frame's), at the speed of its own duration.
        float speed = partial / 0.5f;
        // The duration covers the distance that is left: from 0.5 to 0 in half a second is 1 per
        // second, or 1/60 per frame. The alpha may thus be at most one such step below where the
        // first fade was cut off, with 1e-4 for rounding.
        Assert.InRange(ServiceFade.Alpha, partial - speed * Dt - 1e-4f, partial);
        float before = ServiceFade.Alpha;
        EngineLoop.Step(Dt);
        Assert.Equal(before - speed * Dt, ServiceFade.Alpha, 4);
        EngineLoop.Run(60);
        // The callback already ran when its fade was cut short, and must not come a second time.
        Assert.Equal(1, called);
        Assert.False(ServiceFade.IsShown);
    }

    [Fact]
    public void An_instant_fade_to_clear_hides_the_curtain_tells_the_receivers_then_calls_back()
    {
        var heard = new List<string>();
        ServiceFade.AddReceiver(new Receiver(heard, "banner"));
        ServiceFade.FadeScreen(1f, 0f, null);
        Assert.True(ServiceFade.IsShown);

        ServiceFade.FadeScreen(0f, 0f, () => heard.Add("callback"));

        Assert.False(ServiceFade.IsShown);
        // No frame is stepped in this test. "banner dark" comes from the first fade, and the other
        // two show that receivers hear of the clear screen before the caller does.
        Assert.Equal(["banner dark", "banner visible", "callback"], heard);
    }

    [Fact]
    public void A_throwing_receiver_does_not_keep_the_others_from_hearing()
    {
        var heard = new List<string>();
        ServiceFade.AddReceiver(new Receiver(heard, "first", throws: true));
        ServiceFade.AddReceiver(new Receiver(heard, "second"));

        ServiceFade.FadeScreen(1f, 0.2f, null);
        // Twenty frames are more than the 12 that 0.2 seconds take, so this fade is complete and
        // the next one does not interrupt it.
        EngineLoop.Run(20);
        ServiceFade.FadeScreen(0f, 0.2f, null);
        EngineLoop.Run(20);

        Assert.Equal(["first dark", "second dark", "first visible", "second visible"], heard);
        // Two entries, because the first receiver throws once on darkening and once on clearing.
        Assert.Equal(2, Exceptions().Count(e => e.StartsWith("ServiceFade InvalidOperationException - first broke", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_equal_receiver_is_added_once()
    {
        var heard = new List<string>();
        var receiver = new Receiver(heard, "one");
        ServiceFade.AddReceiver(receiver);
        ServiceFade.AddReceiver(receiver);
        // Raises the event directly, without a fade, so a receiver stored twice would show up as
        // two entries.
        ServiceFade.CallEventBeganToGetDark();
        Assert.Equal(["one dark"], heard);
        Assert.Same(receiver, ServiceFade.FindReceiver<Receiver>());
        ServiceFade.RemoveReceiver<Receiver>();
        Assert.Null(ServiceFade.FindReceiver<Receiver>());
    }

    [Fact]
    public void Without_a_curtain_template_the_receivers_hear_and_the_callback_comes_at_once()
    {
        // With the template gone no curtain can be built. `FadeScreen` then returns null but still
        // tells the receivers and runs the callback, so code that waits for the callback is not
        // left hanging.
        Resources.Unregister(ServiceFade.prefab_path);
        var heard = new List<string>();
        ServiceFade.AddReceiver(new Receiver(heard, "banner"));

        Assert.Null(ServiceFade.FadeScreen(1f, 0.5f, () => heard.Add("dark callback")));
        Assert.Null(ServiceFade.FadeScreen(0f, 0.5f, () => heard.Add("clear callback")));

        Assert.Equal(["banner dark", "dark callback", "banner visible", "clear callback"], heard);
        Assert.Contains("ServiceFade: Prefab not found to path FadeScreen", Logged(LogLevel.Warning));
    }

    [Fact]
    public void A_callback_that_starts_a_fade_while_a_fade_is_cut_short_leaves_only_the_newest_running()
    {
        // The callback runs while the fade to clear is cutting this one short, so a three-second
        // fade to dark starts in the middle of that call. The outer request is the newest and must
        // win: it ends after 15 of the 20 frames, whereas a surviving inner fade would keep the
        // curtain up.
        ServiceFade.FadeScreen(1f, 0.5f, () => ServiceFade.FadeScreen(1f, 3f, null));
        EngineLoop.Run(5);

        ServiceFade.FadeScreen(0f, 0.25f, null);
        EngineLoop.Run(20);

        Assert.False(ServiceFade.IsShown);
        Assert.Equal(0f, ServiceFade.Alpha);
    }

    [Fact]
    public void A_ten_second_frame_ends_a_fade_in_one_step()
    {
        bool done = false;
        ServiceFade.FadeScreen(1f, 0.5f, () => done = true);
        // Ten seconds against a fade of half a second: the step must be cut at the target, so the
        // alpha ends at exactly 1 and does not overshoot.
        EngineLoop.Step(10f);
        Assert.True(done);
        Assert.Equal(1f, ServiceFade.Alpha);
    }

    [Fact]
    public void Fades_run_in_real_time_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        ServiceFade.FadeScreen(1f, 0.5f, null);
        EngineLoop.Run(40);
        Assert.Equal(1f, ServiceFade.Alpha);
    }

    [Fact]
    public void A_transparent_colour_means_the_curtains_own_cream()
    {
        // An explicit black comes first, so the cream found afterwards shows that leaving out the
        // colour resets the sheet and does not keep the last one.
        ServiceFade.FadeScreen(1f, 0f, null, new Color(0, 0, 0, 1));
        var sheet = ServiceFade.Instance!.background!;
        Assert.Equal(new Color(0, 0, 0, 1), sheet.Color);

        ServiceFade.FadeScreen(1f, 0f, null);
        Assert.Equal(Color.FromHex("#FFF4DC"), sheet.Color);
    }

    [Fact]
    public void Set_alpha_finishes_the_fade_and_leaves_the_curtain_shown_or_not()
    {
        int called = 0;
        ServiceFade.FadeScreen(1f, 1f, () => called++);
        EngineLoop.Run(3);
        ServiceFade.SetAlpha(0f);
        Assert.Equal(1, called);
        // Unlike a fade to 0, which hides the curtain, setting the alpha to 0 leaves it shown
        // though fully clear.
        Assert.True(ServiceFade.IsShown);
        Assert.Equal(0f, ServiceFade.Alpha);
    }

    [Fact]
    public void The_loading_widgets_show_only_between_show_and_hide_and_follow_the_progress()
    {
        ServiceFade.FadeScreen(1f, 0f, null);
        var fade = ServiceFade.Instance!;
        // The widgets are inactive until loading is shown, so a search without inactive objects
        // would not find them.
        var ring = fade.GetComponentInChildren<LoadingIndicator>(includeInactive: true)!;
        var percent = fade.GetComponentInChildren<LoadingPercent>(includeInactive: true)!;
        Assert.False(ring.SceneObject.ActiveSelf);

        ServiceFade.ShowLoadingUI();
        // Showing resets both widgets to an empty ring and an empty text, so nothing from an
        // earlier load is seen before the first progress report.
        Assert.Equal(0f, ring.indicator!.FillAmount);
        Assert.Equal("", percent.percent_field!.Value);
        SceneLoaderBase.ChangeLoadProgress(0.25f);
        Assert.Equal(0.25f, ring.indicator.FillAmount);
        Assert.Equal(LoadingPercent.Format(0.25f), percent.percent_field.Value);

        ServiceFade.HideLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.75f);
        Assert.Equal(0.25f, ring.indicator.FillAmount); // no longer listening
        Assert.All(fade.children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void The_progress_rectangle_grows_from_the_left_edge()
    {
        var bar = SceneObject.Create("Bar", ServiceFadeCanvas()).AddComponent<RectTransform>();
        var rect = bar.SceneObject.AddComponent<LoadingProgressRect>();
        // Adding the component is enough to bring the right anchor to 0, an empty bar, before any
        // progress is reported.
        Assert.Equal(new Vector2(0, 1), bar.AnchorMax);
        SceneLoaderBase.ChangeLoadProgress(0.6f);
        Assert.Equal(new Vector2(0.6f, 1), bar.AnchorMax);
        bar.SceneObject.SetActive(false);
        SceneLoaderBase.ChangeLoadProgress(0.9f);
        // An inactive bar no longer listens, so 0.9 is ignored and the anchor stays at 0.6.
        Assert.Equal(new Vector2(0.6f, 1), rect.transform!.AnchorMax);
    }

    private static Transform ServiceFadeCanvas() => Framework.Core.ServiceContainer.canvas.Transform;

    /// <summary>
    /// The empty name is the invariant culture. The cultures differ in the decimal sign and in
    /// whether a space stands before the percent sign.
    /// </summary>
    [Theory]
    [InlineData("", "45.0 %")]
    [InlineData("en-US", "45.0%")]
    [InlineData("de-DE", "45,0 %")]
    public void The_percentage_has_one_decimal_in_the_players_culture(string culture, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // The culture is put back even when the assertion fails, since it would otherwise carry
        // over into later tests on the same thread.
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // Some cultures put a non-breaking space before the percent sign; it is replaced so
            // that the expected texts can use a plain one.
            Assert.Equal(expected, LoadingPercent.Format(0.45f).Replace('\u00A0', ' '));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_smooth_value_with_two_yoyo_runs_goes_there_and_back_then_completes()
    {
        var seen = new List<float>();
        bool completed = false;
        // Two runs mean one way there and one way back, not two round trips: 0 to 10 in two
        // seconds, then 10 to 0 in two more, about 240 frames in all. Completion is reported after
        // the second run only.
        var smooth = new DoSmoothInstruction(0f, 10f, 2f, seen.Add).SetLoop(2, likeYoyo: true).OnComplete(() => completed = true);
        var routine = RoutineHost.Start(smooth);
        EngineLoop.Run(260);

        Assert.True(completed);
        Assert.False(routine.IsRunning);
        Assert.Equal(10f, seen.Max(), 3);
        Assert.Equal(0f, seen[^1]);
        // The index of the highest value is the frame of the turn, near 120 at 60 frames a second.
        int top = seen.IndexOf(seen.Max());
        Assert.InRange(top, 110, 130); // there after about two seconds
        Assert.InRange(seen.Count, 230, 250); // back after about two more
    }

    [Fact]
    public void A_smooth_vector_without_duration_is_at_its_target_at_once()
    {
        Vector3 last = default;
        bool completed = false;
        var smooth = new DoSmoothInstruction(Vector3.Zero, new Vector3(3, 4, 0), 0f, v => last = v).OnComplete(() => completed = true);
        // Stepped by hand, without a host. The first step already ends the routine, and it must
        // still deliver the target and report completion.
        Assert.False(smooth.MoveNext());
        Assert.Equal(new Vector3(3, 4, 0), last);
        Assert.True(completed);
    }

    [Fact]
    public void A_smooth_vector_moves_along_the_straight_line_at_its_speed()
    {
        var smooth = new DoSmoothInstruction(Vector3.Zero, new Vector3(3, 4, 0), 1f, null);
        RoutineHost.Start(smooth);
        EngineLoop.Run(30);
        // The way to (3, 4) is 5 long and takes one second, so 30 frames cover about 2.5. One
        // frame is 5/60, about 0.08, and the range allows for one more or less.
        Assert.InRange(smooth.current.Length(), 2.4f, 2.6f);
        Assert.Equal(4f / 3f, smooth.current.Y / smooth.current.X, 3); // still on the line to (3, 4)
    }
}
