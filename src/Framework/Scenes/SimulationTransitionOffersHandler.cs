using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// A simulated transition that consults the offers while the screen is dark. An offer that
/// redirects is shown as its own scene on top of the current one; when the offer completes the
/// offer scene is unloaded again and the simulation finishes.
/// </summary>
public class SimulationTransitionOffersHandler : TransitionHandler
{
    public Action? screen_changed;
    public string transition_name;

    public SimulationTransitionOffersHandler(string? name, Action? on_screen_obscured, float override_duration = -1f)
        : base(name, override_duration)
    {
        transition_name = name ?? "";
        screen_changed = on_screen_obscured;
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
        switch (SceneLoaderBase.CheckAllOffers(transition_name, SceneLoaderBase.transition_simulation))
        {
            case OfferReply.ShowWithAds:
                WaitForAdToClose();
                break;
            case OfferReply.ShownNoAds:
                if (visible_loading_ui) ServiceFade.ShowLoadingUI();
                OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Load Offer scene: " + target_scene);
                var operation = SceneManager.LoadSceneAsync(target_scene, LoadSceneMode.Additive);
                StartLoadRoutine(operation != null ? OfferScene(operation) : LoadAction());
                break;
            default:
                ContinueLoad();
                break;
        }
    }

    private IEnumerator OfferScene(AsyncOperation operation)
    {
        if (animation_duration > 0f) yield return new CoroutineHandler.WaitRealtime(animation_duration);
        while (!operation.IsDone) yield return null;
        if (IsCompleted) yield break;
        var scene = SceneManager.GetSceneByName(target_scene);
        // The engine hears through one listener for every scene, so the offer scene brings no second one.
        if (scene != null) SceneManager.SetActiveScene(scene);
        ServiceFade.HideLoadingUI();
        ForgetLoadAction();
        ServiceFade.FadeScreen(0f, fade_out_duration, null, fade_color);
        CanvasConstructor.CreateEventSystemIfNotExist();
    }

    public override void CompleteOffer(ISceneOffer offer)
    {
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Complete offer");
        ServiceFade.FadeScreen(1f, fade_in_duration, ContinueLoad, fade_color);
    }

    public override IEnumerator LoadAction()
    {
        double start = Time.UnscaledTimeAsDouble;
        if (target_scene != transition_name)
        {
            var unload = SceneManager.GetSceneByName(target_scene) != null ? SceneManager.UnloadSceneAsync(target_scene) : null;
            while (unload != null && !unload.IsDone) yield return null;
            target_scene = transition_name;
        }
        if (handle_loadables && SceneLoaderBase.IsResourcesAreWaiting())
        {
            if (visible_loading_ui) ServiceFade.ShowLoadingUI();
            yield return SceneLoaderBase.LoadResourcesAction();
        }
        var rest = RestOfAnimation(start);
        if (rest != null) yield return rest;
        while (!allow_done_transition) yield return null;
        if (IsCompleted) yield break;
        OrvoDebugExtensions.Log(OrvoDebug.Analytics, "LogScreen " + transition_name);
        Complete();
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Simulation call Screen Changed event");
        try { screen_changed?.Invoke(); }
        catch (Exception e) { CatchedException.Log("On Screen Changed", e); }
    }
}
