/*
 * Drives whole scene switches through the static loader and checks what a player or caller would
 * notice: the curtain, the progress, the final scene, the log and the returned handler. A switch
 * fades to dark, raises the obscured event, asks the offers, works off the queued loadables,
 * activates the target and fades back in. Nothing moves until the engine loop is stepped, so
 * handlers and loadables can still be set up after the request in the same frame. Only one
 * transition can be registered at a time, and several tests check that a failure or a stop leaves
 * that registration in the expected state.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Framework.UI;
using Xunit.Abstractions;

namespace ToyClinic.Framework.Tests.Scenes;

[Collection("Engine")]
public sealed class SceneLoaderTests(ITestOutputHelper output) : SceneFlowFixture
{
    /// <summary>
    /// Compared as a whole with the logged error, so it must match the loader's text to the letter.
    /// </summary>
    private const string StillRunning = "Orvo SceneLoader ► There is still a transition to the scene, so the next transition is impossible!";

    [Fact]
    public void The_curtain_is_opaque_when_the_screen_obscured_event_comes_and_the_offers_are_asked_after_it()
    {
        var order = new List<string>();
        float alphaAtEvent = -1;
        // The alpha is copied inside the event because by the time the test can assert, the
        // curtain has faded out again.
        SceneLoaderBase.OnScreenObscured += () => { order.Add("obscured"); alphaAtEvent = ServiceFade.Alpha; };
        var offer = new ProbeOffer(10) { Answer = () => { order.Add("offer"); return OfferReply.Skipped; } };
        SceneLoaderBase.AddOffer(offer);

        SceneLoaderBase.SwitchToScene("B");
        EngineLoop.Step(Dt);
        // After two frames of a half-second fade the alpha is near 2/30, about 0.07: visible, but
        // far from opaque, so neither the event nor the offer may have come yet.
        EngineLoop.Step(Dt);
        Assert.True(ServiceFade.IsShown);
        Assert.InRange(ServiceFade.Alpha, 0.01f, 0.5f); // a fade, not a cut
        Assert.Empty(order);

        Assert.True(RunUntilSettled());
        Assert.Equal(["obscured", "offer"], order);
        Assert.Equal(1f, alphaAtEvent);
        // The offer is asked exactly once, with the old scene, the new scene and the curtain fully
        // opaque.
        Assert.Equal(("A", "B", 1f), Assert.Single(offer.Asked));
        Assert.Equal("B", Active);
        Assert.Equal("A", SceneLoaderBase.GetPreviousSceneName());
    }

    [Fact]
    public void Two_loadables_move_the_progress_towards_a_half_then_towards_one_and_the_queue_is_empty_afterwards()
    {
        // Both take 60 frames. The shown progress may rise by at most a frame's time per frame,
        // which is a full bar in 60 frames, so the smoothing can keep up with work of this length
        // and reach the end of each half.
        var first = new FramesLoadable("first", 60);
        var second = new FramesLoadable("second", 60);
        SceneLoaderBase.AddLoadable(first);
        SceneLoaderBase.AddLoadable(second);
        var duringFirst = new List<float>();
        var duringSecond = new List<float>();
        SceneLoaderBase.OnLoadProgressChange += p =>
        {
            // Sorts each reported value by the loadable running at that moment. Values reported
            // before the first starts, or after the second is done, belong to neither list.
            if (first.Started && !first.isDone) duringFirst.Add(p);
            else if (second.Started && !second.isDone) duringSecond.Add(p);
        };

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());

        Assert.Equal("B", Active);
        Assert.True(first.isDone && second.isDone);
        Assert.Equal(0, SceneLoaderBase.LoadableCount);
        // The first value reported is 0.01, not 0, and the last must be exactly 1.
        Assert.Equal(0.01f, Progress[0]);
        Assert.All(duringFirst, p => Assert.InRange(p, 0f, 0.5f));
        Assert.InRange(duringFirst[^1], 0.45f, 0.5f);
        Assert.All(duringSecond, p => Assert.InRange(p, duringFirst[^1], 1f));
        Assert.InRange(duringSecond[^1], 0.95f, 1f);
        Assert.Equal(1f, Progress[^1]);
        // The smoothing never jumps by more than a frame's worth.
        for (int i = 1; i < duringFirst.Count; i++) Assert.True(duringFirst[i] - duringFirst[i - 1] <= Dt + 1e-5f);
    }

    [Fact]
    public void Held_activation_stays_at_ninety_five_percent_until_it_is_allowed()
    {
        // Chained before any frame has run, so the hold is in place well before the load could
        // activate the scene.
        var handler = SceneLoaderBase.SwitchToScene("B")!.AllowSceneActivation(false);
        // Five seconds at 60 frames each, far longer than the fade and the load need, so only the
        // hold can keep "A" active.
        EngineLoop.Run(300);

        Assert.Equal("A", Active);
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal(0.95f, Progress[^1], 4);
        // Two equal values at the end show that the progress rests at 0.95 and is not just passing
        // through it.
        Assert.Equal(0.95f, Progress[^2], 4);
        Assert.DoesNotContain(1f, Progress);

        handler.AllowSceneActivation(true);
        Assert.True(RunUntilSettled());
        Assert.Equal("B", Active);
        Assert.Equal(1f, Progress[^1]);
    }

    [Fact]
    public void A_second_switch_during_a_transition_is_refused_and_the_first_goes_on()
    {
        var first = SceneLoaderBase.SwitchToScene("B");
        EngineLoop.Run(10);

        var second = SceneLoaderBase.SwitchToScene("C");

        // The refused call hands back the running handler, not null, so a caller that chains
        // settings on the result is changing the first switch.
        Assert.Same(first, second);
        Assert.Equal("B", first!.target_scene);
        Assert.Equal([StillRunning], Errors());
        Assert.True(RunUntilSettled());
        Assert.Equal("B", Active);
        Assert.Equal(["B"], Loaded);
    }

    [Fact]
    public void The_method_none_fades_in_no_time_both_ways()
    {
        var handler = SceneLoaderBase.SwitchToScene("B", TransitionMethod.None)!;

        Assert.Equal(0f, handler.fade_in_duration);
        Assert.Equal(0f, handler.fade_out_duration);
        EngineLoop.Step(Dt);
        Assert.Equal(1f, ServiceFade.Alpha); // opaque in the frame it starts
        // Waits only for the switch to be over, not for the curtain. The next line can then prove
        // that a fade back in of zero length is finished by that time.
        Assert.True(EngineLoop.RunUntil(() => !SceneLoaderBase.IsLoadingLevel(), 1f, Dt));
        Assert.False(ServiceFade.IsShown);
        Assert.Equal("B", Active);
    }

    [Fact]
    public void The_default_method_comes_from_the_settings()
    {
        WriteAsset("ProjectSettings.json", "{ \"transition_method\": \"None\", \"transition_duration\": 2 }");
        Assert.Equal(0f, SceneLoaderBase.SwitchToScene("B", TransitionMethod.Default)!.fade_in_duration);
        // Needed before the second request: with a transition still registered, that call would be
        // refused and return the first handler with its duration of 0.
        TransitionHandler.Stop();
        // Called without a method, the switch does not take None from the settings, which would
        // give 0, but it does take the duration of 2 from them.
        Assert.Equal(2f, SceneLoaderBase.SwitchToScene("B")!.fade_out_duration);
    }

    [Fact]
    public void A_fade_duration_chained_in_the_same_frame_is_the_one_used()
    {
        SceneLoaderBase.SwitchToScene("B")!.FadeInDuration(2f);
        EngineLoop.Run(61); // the frame that starts the fade and one second more

        // A two-second fade gains 1/120 per frame, so one second leads to about 0.5. The range
        // leaves room for a step or two; the usual half-second fade would already be at 1.
        Assert.InRange(ServiceFade.Alpha, 0.49f, 0.52f);
    }

    [Fact]
    public void A_missing_target_falls_back_to_the_first_scene()
    {
        var handler = SceneLoaderBase.SwitchToScene("Nowhere");
        Assert.True(RunUntilSettled());

        Assert.Equal("MainMenu", Active);
        // The fallback is written into the handler as well, so callers that kept it see where the
        // switch really went.
        Assert.Equal("MainMenu", handler!.target_scene);
        Assert.DoesNotContain(Errors(), e => e.StartsWith("Orvo SceneLoader ► First scene", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_first_scene_missing_too_the_no_connection_panel_shows_and_the_switch_stays_registered()
    {
        WriteAsset("ProjectSettings.json", "{ \"first_scene_name\": \"Gone\" }");

        SceneLoaderBase.SwitchToScene("Nowhere");
        // A fixed number of frames, because this switch never settles and waiting for that would
        // only run into the time limit.
        EngineLoop.Run(120);

        Assert.Contains("Orvo SceneLoader ► First scene Gone are not found.", Errors());
        Assert.True(WarningPanel.IsShown);
        Assert.False(WarningPanel.Current!.IsEmpty);
        Assert.True(WarningPanel.Current.image!.SceneObject.ActiveSelf);
        Assert.Equal("A", Active);
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        // The failed switch keeps its place, so even a request for a scene that exists is refused.
        SceneLoaderBase.SwitchToScene("B");
        Assert.Contains(StillRunning, Errors());
    }

    [Fact]
    public void A_throwing_loadable_and_a_throwing_progress_subscriber_are_logged_and_the_switch_completes()
    {
        // Throws on its fifth step, half of its ten frames, and so never marks itself as done. The
        // queue has to move on to the next loadable without that sign.
        var broken = new FramesLoadable("broken", 10) { Throws = true };
        var fine = new FramesLoadable("fine", 5);
        SceneLoaderBase.AddLoadable(broken);
        SceneLoaderBase.AddLoadable(fine);
        // Subscribed between the fixture's recorder and `heard`. A plain event call would stop at
        // this exception and leave the later list empty, so equal lists show that each subscriber
        // is called on its own.
        SceneLoaderBase.OnLoadProgressChange += _ => throw new InvalidOperationException("a widget broke");
        var heard = new List<float>();
        SceneLoaderBase.OnLoadProgressChange += heard.Add;

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());

        Assert.Equal("B", Active);
        Assert.True(fine.isDone);
        Assert.Equal(Progress, heard); // the subscriber after the broken one heard everything
        Assert.Contains(Exceptions(), e => e.StartsWith("Orvo SceneLoader ► Loadable InvalidOperationException - the download broke", StringComparison.Ordinal));
        Assert.Contains(Exceptions(), e => e.StartsWith("Orvo SceneLoader ► OnLoadProgressChange InvalidOperationException - a widget broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_offer_and_a_throwing_obscured_handler_do_not_stop_the_switch()
    {
        SceneLoaderBase.AddOffer(new ProbeOffer(5) { Throws = true });
        // An exception here would come at the moment the screen is dark; if it ended the switch,
        // the curtain would stay up.
        SceneLoaderBase.OnScreenObscured += () => throw new InvalidOperationException("the banner broke");

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());

        Assert.Equal("B", Active);
        Assert.Contains(Exceptions(), e => e.StartsWith("Orvo SceneLoader ► offer InvalidOperationException - the offer broke", StringComparison.Ordinal));
        Assert.Contains(Exceptions(), e => e.Contains("the banner broke", StringComparison.Ordinal));
    }

    /// <summary>
    /// The text "None" counts as no scene, just like null and the empty string. All three give null
    /// instead of a handler and register nothing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("None")]
    public void A_switch_to_no_scene_is_refused(string? target)
    {
        Assert.Null(SceneLoaderBase.SwitchToScene(target));

        Assert.Equal(["Orvo SceneLoader ► Switch to Null scene is impossible!"], Errors());
        Assert.False(SceneLoaderBase.IsLoadingLevel());
        EngineLoop.Run(5);
        Assert.False(ServiceFade.IsShown);
    }

    /// <summary>
    /// A handler is spent as soon as it has run, whether it reached its scene or was stopped on the
    /// way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handler_that_ran_cannot_be_applied_again(bool stoppedBeforeItsLoad)
    {
        var handler = new TransitionHandlerMain("B");
        Assert.Same(handler, SceneLoaderBase.ApplyTransition(handler));
        if (stoppedBeforeItsLoad)
        {
            // Five frames lie within the fade to dark, which takes about 30, so the load has not
            // begun when the switch is stopped.
            EngineLoop.Run(5);
            TransitionHandler.Stop();
        }
        else Assert.True(RunUntilSettled());

        Assert.Null(SceneLoaderBase.ApplyTransition(handler));
        Assert.Equal(["Orvo SceneLoader ► The current transition is considered completed and cannot be reused."], Errors());
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }

    [Fact]
    public void A_switch_stopped_in_its_own_frame_never_starts()
    {
        bool obscured = false;
        SceneLoaderBase.OnScreenObscured += () => obscured = true;

        SceneLoaderBase.SwitchToScene("B");
        TransitionHandler.Stop();
        // Two seconds would be enough for the whole switch, so a routine that was still waiting to
        // start would show up here.
        EngineLoop.Run(120);

        Assert.False(obscured);
        Assert.False(ServiceFade.IsShown);
        Assert.Empty(Loaded);
        Assert.Equal("A", Active);
    }

    [Fact]
    public void A_switch_stopped_while_fading_leaves_the_next_switch_alone()
    {
        SceneLoaderBase.SwitchToScene("B");
        EngineLoop.Run(10);
        TransitionHandler.Stop();
        Assert.False(ServiceFade.IsShown); // cleared at once

        var next = SceneLoaderBase.SwitchToScene("C");
        // Lets the second switch run for a while and then checks that it is still the registered
        // one. Leftovers of the stopped switch must neither clear its registration nor load "B".
        EngineLoop.Run(10);
        Assert.Same(next, SceneLoaderBase.GetTransitionHandler());
        Assert.True(RunUntilSettled());

        Assert.Equal(["C"], Loaded);
        Assert.Equal("C", Active);
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_loadable_routine_ends_when_its_queue_is_emptied_under_it()
    {
        // It can never finish by itself within the test, so only its removal from the queue can
        // let the switch go on.
        var endless = new FramesLoadable("endless", int.MaxValue);
        SceneLoaderBase.AddLoadable(endless);
        SceneLoaderBase.SwitchToScene("B");
        // Waits until the loader is really inside this loadable; removing it earlier would only
        // test an empty queue.
        EngineLoop.RunUntil(() => endless.Started, 3f, Dt);

        SceneLoaderBase.RemoveLoadable("endless");

        Assert.True(endless.isDone); // removing disposes
        Assert.True(RunUntilSettled());
        Assert.Equal("B", Active);
    }

    [Fact]
    public void Loading_goes_on_while_the_game_is_paused()
    {
        var work = new FramesLoadable("work", 30);
        SceneLoaderBase.AddLoadable(work);
        // Scaled time now stands still, so anything in the switch that counted it would never
        // advance.
        Time.TimeScale = 0f;

        SceneLoaderBase.SwitchToScene("B");
        EngineLoop.RunUntil(() => work.isDone, 5f, Dt);

        // Thirty frames allow the smoothed bar to reach about 0.5, one frame's real time at a
        // time. With scaled time it would hardly have moved, hence the lower bound of 0.4.
        Assert.InRange(Progress.Max(), 0.4f, 1f);
        Assert.True(RunUntilSettled());
        Assert.Equal("B", Active);
    }

    [Fact]
    public void An_offer_that_says_an_ad_shows_holds_the_switch_until_the_ad_closes()
    {
        // The ad is made visible within the answer itself, so it is already showing when the
        // loader reads the reply and begins to wait.
        SceneLoaderBase.AddOffer(new ProbeOffer(-300, OfferReply.ShowWithAds) { Answer = () => { Ads.AdsInterop.SetFullscreenAdVisible(true); return OfferReply.ShowWithAds; } });
        SceneLoaderBase.SwitchToScene("B");
        // More than three seconds, several times the fade and load together, so only the open ad
        // explains why "A" is still active.
        EngineLoop.Run(200);
        Assert.Equal("A", Active);

        Ads.AdsInterop.SetFullscreenAdVisible(false);
        Assert.True(RunUntilSettled());
        Assert.Equal("B", Active);
        Assert.Null(SceneLoaderBase.GetSuspendedSceneName());
    }

    [Fact]
    public void An_offer_that_says_an_ad_shows_when_none_does_only_holds_the_switch_a_frame()
    {
        // Gives the same reply but shows no ad. The loader must look at whether an ad is really
        // visible, or it would wait for a closing that never comes.
        SceneLoaderBase.AddOffer(new ProbeOffer(-300, OfferReply.ShowWithAds));
        SceneLoaderBase.SwitchToScene("B");

        Assert.True(RunUntilSettled());
        Assert.Equal("B", Active);
    }

    [Fact]
    public void Start_up_switches_from_init_scene_to_the_first_scene_at_the_end_of_that_frame()
    {
        Launch.Reset();
        // The launch has just been reset, so the scene the start-up goes to is registered again.
        SceneManager.Register("MainMenu", _ => { });
        bool curtainSeen = false;
        FrameworkStartup.Start(null);
        Assert.Equal(FrameworkStartup.InitSceneName, Active);
        // The start only plans the switch; it is registered during the first step.
        Assert.False(SceneLoaderBase.IsLoadingLevel());

        EngineLoop.Step(Dt);
        Assert.Equal("MainMenu", SceneLoaderBase.GetTransitionHandler()?.target_scene);
        // The curtain check stands first so that it is sampled on each call. Behind the other
        // conditions it would be skipped while the switch runs, and the dark curtain would go
        // unseen. It also keeps the loop from ending before the curtain has been opaque once.
        Assert.True(EngineLoop.RunUntil(() => (curtainSeen |= ServiceFade.Alpha > 0.99f) && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsShown, 3f, Dt));

        Assert.True(curtainSeen);
        Assert.Equal("MainMenu", Active);
        Assert.Equal(FrameworkStartup.InitSceneName, SceneLoaderBase.GetPreviousSceneName());
    }

    [Fact]
    public void Start_up_goes_to_the_scene_asked_for()
    {
        Launch.Reset();
        SceneManager.Register("MainMenu", _ => { });
        SceneManager.Register("TestScene", _ => { });
        FrameworkStartup.Start("TestScene");
        // The active scene is part of the condition because no switch is registered before the
        // first step; testing `IsLoadingLevel` alone would end the wait at once.
        Assert.True(EngineLoop.RunUntil(() => Active == "TestScene" && !SceneLoaderBase.IsLoadingLevel(), 3f, Dt));
    }

    [Fact]
    public void A_switch_between_two_small_scenes_takes_its_fades_and_a_few_frames()
    {
        SceneLoaderBase.SwitchToScene("B");
        int frames = 0;
        // The limit of 1000 frames ends the loop if the switch hangs, and the scene check at the
        // end then fails unless "B" is active.
        while ((SceneLoaderBase.IsLoadingLevel() || ServiceFade.IsShown) && frames < 1000)
        {
            EngineLoop.Step(Dt);
            frames++;
        }
        // Two fades of half a second at 1/60 give 60 frames. Rounding comes before the cast, since
        // a float result just below 60 would be cut to 59.
        int fades = (int)MathF.Round(2 * 0.5f / Dt);
        output.WriteLine($"Switch A -> B: {frames} frames from the request to the end of the fade back in; the fades are {fades}, so {frames - fades} more.");
        Assert.Equal("B", Active);
    }

    [Fact]
    public void The_back_key_is_not_heard_while_a_switch_runs()
    {
        var heard = new List<KeyCode>();
        KeyListener.OnKeyPressed += heard.Add;
        SceneLoaderBase.SwitchToScene("B");
        EngineLoop.Run(5, Dt);

        Input.PressKey(KeyCode.Escape);
        EngineLoop.Run(2, Dt);
        Assert.Empty(heard);

        Assert.True(RunUntilSettled());
        Input.PressKey(KeyCode.Escape);
        EngineLoop.Run(2, Dt);
        // Exactly one key is heard: the press made during the switch was swallowed, not kept and
        // delivered afterwards.
        Assert.Equal([KeyCode.Escape], heard);
    }
}
