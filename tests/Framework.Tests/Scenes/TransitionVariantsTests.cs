/*
 * Runs switches through an empty scene and simulated transitions, which fade out and back in
 * without leaving the current scene. A test starts one through SceneLoaderBase, steps the engine
 * loop, then compares the active scene, the fade and the callback with what is expected.
 * RunUntilSettled carries a transition to its end. Tests about a held, ad-bound or offer-bound
 * transition stop halfway first, then release it through the handler or the ad flag.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Ads;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.Tests.Scenes;

/// <summary>
/// The loader, fade and scene list are static, so the class joins the "Engine" collection, whose
/// tests xUnit does not run in parallel.
/// </summary>
[Collection("Engine")]
public sealed class TransitionVariantsTests : SceneFlowFixture
{
    [Fact]
    public void Via_empty_the_old_scene_is_gone_before_the_new_one_loads_and_the_progress_says_so()
    {
        var order = new List<string>();
        SceneManager.SceneUnloaded += s => order.Add("unloaded " + s.Name);
        SceneManager.SceneLoaded += (s, _) => order.Add("loaded " + s.Name);
        var unloading = new List<float>();
        var loading = new List<float>();
        // Reports are sorted by whether the unload of A has been recorded yet, so this relies on
        // the SceneUnloaded handler above filling the same list.
        SceneLoaderBase.OnLoadProgressChange += p => (order.Contains("unloaded A") ? loading : unloading).Add(p);

        SceneLoaderBase.SwitchViaEmpty("B");
        Assert.True(RunUntilSettled());

        Assert.Equal("B", Active);
        // The filter drops events of other scenes, such as an empty one in between, and leaves the
        // order of A and B.
        Assert.Equal(["unloaded A", "loaded B"], order.Where(o => o.EndsWith(" A") || o.EndsWith(" B")));
        Assert.All(unloading, p => Assert.InRange(p, 0f, 0.5f));
        // A report of exactly 0.01 is exempt; other reports after the unload must lie in the upper
        // range, from 0.6.
        Assert.All(loading.Where(p => p != 0.01f), p => Assert.InRange(p, 0.6f, 1f));
        Assert.Equal(1f, loading[^1]);
    }

    [Fact]
    public void A_simulation_fades_out_and_in_calls_back_once_while_dark_and_stays_in_the_scene()
    {
        var alphas = new List<float>();
        var handler = SceneLoaderBase.SimulateTransition(() => alphas.Add(ServiceFade.Alpha), null)!;
        Assert.Equal(SceneLoaderBase.transition_simulation, handler.target_scene);
        Assert.Equal(0.5f, handler.fade_in_duration);

        Assert.True(RunUntilSettled());

        // Once, as the fade back in begins: the screen is still dark.
        Assert.InRange(Assert.Single(alphas), 0.9f, 1f);
        Assert.Equal("A", Active);
        Assert.Empty(Loaded);
    }

    [Fact]
    public void A_simulation_asked_for_during_a_switch_is_refused_and_never_calls_back()
    {
        bool called = false;
        SceneLoaderBase.SwitchToScene("B");
        // A refused request still returns a handler, so a null check would not reveal the refusal;
        // the callback flag does.
        Assert.IsType<TransitionHandlerMain>(SceneLoaderBase.SimulateTransition(() => called = true, null));

        Assert.True(RunUntilSettled());
        Assert.False(called);
        Assert.Equal("B", Active);
    }

    [Fact]
    public void A_held_simulation_keeps_the_screen_dark_until_allowed()
    {
        bool called = false;
        var handler = SceneLoaderBase.SimulateTransition(() => called = true, null)!.AllowSceneActivation(false);
        // 240 steps at 60 a second are 4 seconds, ample time for an unheld fade to finish.
        EngineLoop.Run(240);
        Assert.Equal(1f, ServiceFade.Alpha);
        Assert.False(called);

        handler.AllowSceneActivation(true);
        Assert.True(RunUntilSettled());
        Assert.True(called);
    }

    [Fact]
    public void A_simulation_with_an_ad_waits_for_it_to_close()
    {
        bool called = false;
        // The ad action merely raises the visible flag, so the transition has to wait until the
        // flag is lowered below.
        SceneLoaderBase.SimulateTransition(() => called = true, () => AdsInterop.SetFullscreenAdVisible(true));
        EngineLoop.Run(240);
        Assert.False(called);
        Assert.True(SceneLoaderBase.IsLoadingLevel());

        AdsInterop.SetFullscreenAdVisible(false);
        Assert.True(RunUntilSettled());
        Assert.True(called);
    }

    [Fact]
    public void A_simulation_whose_ad_never_shows_goes_on()
    {
        bool called = false;
        // This ad action never raises the flag, and the transition must not wait for a closing
        // that cannot come.
        SceneLoaderBase.SimulateTransition(() => called = true, () => { });
        Assert.True(RunUntilSettled());
        Assert.True(called);
    }

    [Fact]
    public void A_simulation_with_offers_shows_the_offer_scene_on_top_then_finishes_where_it_began()
    {
        SceneManager.Register("Offer", _ => { });
        var offer = new ProbeOffer(50, OfferReply.ShownNoAds, "Offer");
        SceneLoaderBase.AddOffer(offer);
        bool called = false;
        var handler = SceneLoaderBase.SimulateTransition("Hall visit", () => called = true)!;

        Assert.True(EngineLoop.RunUntil(() => Active == "Offer" && !ServiceFade.IsShown, 3f, Dt));
        Assert.Equal(("Hall visit", SceneLoaderBase.transition_simulation, 1f), Assert.Single(offer.Asked));
        // The offer scene is loaded on top of A, which has to stay loaded for the transition to
        // end there.
        Assert.NotNull(SceneManager.GetSceneByName("A"));
        Assert.True(SceneLoaderBase.IsLoadingLevel());
        Assert.False(called);

        // The transition stays open until the offer is reported complete; then the offer scene
        // goes and the callback runs.
        handler.CompleteOffer(offer);
        Assert.True(RunUntilSettled());

        Assert.True(called);
        Assert.Equal("A", Active);
        Assert.Null(SceneManager.GetSceneByName("Offer"));
        Assert.Equal("Hall visit", handler.target_scene);
    }
}
