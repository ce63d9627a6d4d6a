using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Ads;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// Fades out and back in without changing the scene, optionally showing a full-screen ad while the
/// screen is dark; <see cref="screen_changed"/> runs once, still dark, as the fade back begins.
/// </summary>
public class SimulationTransitionHandler : TransitionHandler
{
    public Action? show_ads;
    public Action? screen_changed;

    public SimulationTransitionHandler(Action? on_screen_obscured, Action? show_ads, float override_duration = -1f)
        : base(SceneLoaderBase.transition_simulation, override_duration)
    {
        screen_changed = on_screen_obscured;
        this.show_ads = show_ads;
        visible_loading_ui = false;
        handle_loadables = true;
        fade_color = new Color(0, 0, 0, 1);
    }

    public override void PrepareTransition()
    {
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Prepare simulation transition without change scene");
        ServiceFade.FadeScreen(1f, fade_in_duration, ScreenGotObscured, fade_color);
    }

    private void ScreenGotObscured()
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
        double start = Time.UnscaledTimeAsDouble;
        if (handle_loadables && SceneLoaderBase.IsResourcesAreWaiting())
        {
            if (visible_loading_ui) ServiceFade.ShowLoadingUI();
            yield return SceneLoaderBase.LoadResourcesAction();
        }
        var rest = RestOfAnimation(start);
        if (rest != null) yield return rest;
        while (!allow_done_transition) yield return null;
        if (IsCompleted) yield break;
        Complete();
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Simulation call Screen Changed event");
        try { screen_changed?.Invoke(); }
        catch (Exception e) { CatchedException.Log("On Screen Changed", e); }
    }
}
