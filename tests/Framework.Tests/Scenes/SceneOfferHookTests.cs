/*
 * Checks the offers a scene switch asks once the screen is dark: how they are created and
 * registered, in which order they are asked, and how an offer can hold or redirect the switch.
 * `ProbeOffer` from the fixture records each question and answers as told, while `EmptyOffer`
 * stands for one that has nothing to show. Offers live in a static list that the registry's
 * factories fill on first use, so factories must be registered before anything looks for an offer.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.Tests.Scenes;

[Collection("Engine")]
public sealed class SceneOfferHookTests : SceneFlowFixture
{
    /// <summary>
    /// Valid but empty, so when it is missing from the list, emptiness alone is the reason.
    /// </summary>
    private sealed class EmptyOffer : ISceneOffer
    {
        public bool IsEmpty() => true;
        public bool IsValid() => true;
        public int priority => 1;
        public OfferReply TryShow(string current_scene, string target_scene) => OfferReply.Skipped;
        public ICollection<string>? ScenesList() => null;
        public string? OfferScene() => null;
    }

    [Fact]
    public void The_registered_offers_are_made_once_when_the_list_is_first_needed()
    {
        // Switches on the loader's debug output, which the info line checked at the end belongs
        // to.
        OrvoDebugExtensions.SetEnabled(OrvoDebug.SceneLoader, true);
        int made = 0;
        // Four factories, one usable result: this one counts its calls, the next returns an object
        // of the wrong type, the third throws and the last makes an empty offer. Each bad one must
        // be passed over without stopping those after it, which gives the logged count of 1.
        SceneOfferRegistry.Register(() => { made++; return new ProbeOffer(80); });
        SceneOfferRegistry.Register(() => new object());
        SceneOfferRegistry.Register(() => throw new InvalidOperationException("no such ad network"));
        SceneOfferRegistry.Register<EmptyOffer>();

        Assert.NotNull(SceneLoaderBase.FindOffer<ProbeOffer>());
        Assert.Null(SceneLoaderBase.FindOffer<EmptyOffer>());
        // A repeated search must use the existing list; if it ran the factories again, `made`
        // would be 2.
        SceneLoaderBase.FindOffer<ProbeOffer>();

        Assert.Equal(1, made);
        Assert.Contains("Orvo SceneLoader ► Offer System.Object are not ISceneOffer", Errors());
        Assert.Contains(Exceptions(), e => e.StartsWith("Orvo SceneLoader ► create offer InvalidOperationException - no such ad network", StringComparison.Ordinal));
        Assert.Contains("Orvo SceneLoader ► Initialize Scene Offers count: 1", Logged(LogLevel.Info));
    }

    [Fact]
    public void Offers_are_asked_from_the_highest_priority_down_and_the_first_that_acts_decides()
    {
        var asked = new List<int>();
        var low = new ProbeOffer(-300) { Answer = () => { asked.Add(-300); return OfferReply.Skipped; } };
        var high = new ProbeOffer(80) { Answer = () => { asked.Add(80); return OfferReply.Skipped; } };
        // Acts instead of skipping, so the question ends here and the offer at -300 is never
        // asked. No ad is really visible, so the switch still goes on to "B".
        var middle = new ProbeOffer(40) { Answer = () => { asked.Add(40); return OfferReply.ShowWithAds; } };
        // Added as -300, 80, 40, an order that matches neither direction of priority, so the
        // result of 80 then 40 must come from sorting.
        SceneLoaderBase.AddOffer(low);
        SceneLoaderBase.AddOffer(high);
        SceneLoaderBase.AddOffer(middle);
        SceneLoaderBase.AddOffer(middle);

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());

        Assert.Equal([80, 40], asked);
        Assert.Equal("B", Active);
    }

    [Fact]
    public void An_invalid_offer_is_dropped_without_being_asked()
    {
        var stale = new ProbeOffer(10) { Valid = false };
        SceneLoaderBase.AddOffer(stale);

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());

        // Validity is checked before the question, and the offer is taken off the list at the same
        // time.
        Assert.Empty(stale.Asked);
        Assert.Null(SceneLoaderBase.FindOffer<ProbeOffer>());
    }

    [Fact]
    public void A_redirecting_offer_loads_its_scene_remembers_the_asked_one_and_is_never_the_previous_scene()
    {
        SceneManager.Register("RateMe", _ => { });
        // With this reply the probe calls `SetTargetScene` while it is being asked, which is
        // allowed because a switch is running then.
        var offer = new ProbeOffer(50, OfferReply.ShownNoAds, "RateMe");
        SceneLoaderBase.AddOffer(offer);

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());
        Assert.Equal("RateMe", Active);
        // The scene first asked for is kept as the suspended one, so it can be visited after the
        // offer's scene.
        Assert.Equal("B", SceneLoaderBase.GetSuspendedSceneName());
        Assert.Equal("A", SceneLoaderBase.GetPreviousSceneName());

        SceneLoaderBase.RemoveOffer(offer);
        // The redirecting offer is replaced by one that skips but still names "RateMe" as its
        // scene. The switch can now reach "B", while the scene being left is still known as an
        // offer's scene. That is why the previous scene stays "A" instead of becoming "RateMe".
        SceneLoaderBase.AddOffer(new ProbeOffer(50, OfferReply.Skipped, "RateMe"));
        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());
        Assert.Equal("B", Active);
        Assert.Equal("A", SceneLoaderBase.GetPreviousSceneName());
        Assert.Null(SceneLoaderBase.GetSuspendedSceneName());
    }

    [Fact]
    public void Offers_are_removed_by_type()
    {
        SceneLoaderBase.AddOffer(new ProbeOffer(1));
        SceneLoaderBase.AddOffer(new ProbeOffer(2));
        SceneLoaderBase.AddOffer(new EmptyOffer());

        // One call removes both probes, though they are different objects with different
        // priorities.
        SceneLoaderBase.RemoveOffers<ProbeOffer>();

        Assert.Null(SceneLoaderBase.FindOffer<ProbeOffer>());
        Assert.Null(SceneLoaderBase.FindOffer<EmptyOffer>()); // an empty offer is never registered
    }

    [Fact]
    public void The_target_can_be_set_only_during_a_switch()
    {
        SceneLoaderBase.SetTargetScene("C");
        Assert.Equal(["Orvo SceneLoader ► You can set the target scene only when switching the scene transition."], Errors());
        // With no switch running, the target name is that of the active scene.
        Assert.Equal("A", SceneLoaderBase.GetTargetSceneName());

        SceneLoaderBase.SwitchToScene("B");
        // No frame has run since the request, so the new target replaces "B" before anything is
        // loaded.
        SceneLoaderBase.SetTargetScene("C");
        Assert.Equal("C", SceneLoaderBase.GetTargetSceneName());
        Assert.True(RunUntilSettled());
        Assert.Equal("C", Active);
    }

    [Theory]
    [InlineData("A", true)]
    [InlineData("a", true)]
    [InlineData("B", false)]
    [InlineData("None", false)]
    public void The_active_scene_is_known_by_name_in_any_case(string name, bool active)
    {
        Assert.Equal(active, SceneLoaderBase.IsSceneActive(name));
        // `IsSceneLoaded` says false even for the active scene "A", so the two questions cannot
        // stand in for each other.
        Assert.False(SceneLoaderBase.IsSceneLoaded(name));
    }
}
