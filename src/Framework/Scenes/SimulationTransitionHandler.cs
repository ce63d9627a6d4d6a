using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Ads;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// Fades out and back in without changing the scene, optionally showing a full-screen ad while the
/// screen is dark; <see cref="screen_changed"/> runs once, still dark, as the fade back begins.
/// </summary>
public class SimulationTransitionHandler : SimulatedTransition
{
    public Action? show_ads;

    public SimulationTransitionHandler(Action? on_screen_obscured, Action? show_ads, float override_duration = -1f)
        : base(SceneLoaderBase.transition_simulation, on_screen_obscured, override_duration)
    {
        this.show_ads = show_ads;
    }

    protected override void ScreenGotObscured()
    {
        if (IsCompleted) return;
        RaiseScreenObscured();
        if (IsCompleted) return;
        if (show_ads == null || AdsInterop.isFullscreenAdVisible)
        {
            ContinueLoad();
            return;
        }
        WaitForAdToClose();
        try { show_ads(); }
        catch (Exception e)
        {
            CatchedException.Log("Show ads", e);
            ContinueLoadAfterAdsOfferDone(false);
        }
    }

    public override IEnumerator LoadAction()
    {
        yield return FinishSimulation(Time.UnscaledTimeAsDouble);
    }
}
