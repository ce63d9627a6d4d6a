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
public class SimulationTransitionOffersHandler : SimulatedTransition
{
    public string transition_name;

    public SimulationTransitionOffersHandler(string? name, Action? on_screen_obscured, float override_duration = -1f)
        : base(name, on_screen_obscured, override_duration)
    {
        transition_name = name ?? "";
    }

    protected override void ScreenGotObscured()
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
        yield return FinishSimulation(start, () => OrvoDebugExtensions.Log(OrvoDebug.Analytics, "LogScreen " + transition_name));
    }
}
