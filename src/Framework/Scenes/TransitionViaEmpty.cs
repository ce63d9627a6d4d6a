using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// A switch through an empty scene: the old scene is unloaded (progress up to 0.5) before the
/// target loads (progress from 0.6), so the two are never in memory together.
/// </summary>
public class TransitionViaEmpty : TransitionHandler
{
    /// <summary>The scene being left.</summary>
    public string current_scene = "";
    /// <summary>The engine's load of the target.</summary>
    public AsyncOperation? operation;

    public TransitionViaEmpty(string? target_scene) : base(target_scene, -1f) { }

    public override void PrepareTransition()
    {
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Prepare transition via empty");
        ServiceFade.FadeScreen(1f, fade_in_duration, SceneFaded, fade_color);
    }

    private void SceneFaded()
    {
        if (IsCompleted) return;
        RaiseScreenObscured();
        if (IsCompleted) return;
        if (visible_loading_ui) ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        current_scene = SceneLoaderBase.GetCurrentSceneName();
        CoroutineHandler.Start(EmptyScene());
    }

    private IEnumerator EmptyScene()
    {
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Load empty scene");
        SceneManager.CreateScene(SceneLoaderBase.none_scene);
        var unload = SceneManager.UnloadSceneAsync(current_scene);
        while (unload != null && !unload.IsDone)
        {
            SceneLoaderBase.ChangeLoadProgress(unload.Progress * 0.5f);
            yield return null;
        }
        if (IsCompleted) yield break;
        // An ad must be seen: the curtain steps aside until the load puts it back.
        if (CheckOffers(current_scene) == OfferReply.ShowWithAds) ServiceFade.SetAlpha(0f);
    }

    public override IEnumerator LoadAction()
    {
        ServiceFade.SetAlpha(1f);
        double start = Time.UnscaledTimeAsDouble;
        if (handle_loadables) yield return SceneLoaderBase.LoadResourcesAction();
        if (IsCompleted) yield break;

        operation = StartTargetLoad();
        if (operation == null) yield break;
        var rest = RestOfAnimation(start);
        if (rest != null) yield return rest;

        while (!operation.IsDone)
        {
            SceneLoaderBase.ChangeLoadProgress(MathF.Min(operation.Progress * 0.5f + 0.6f, 1f));
            yield return null;
        }
        SceneLoaderBase.ChangeLoadProgress(1f);
        while (!allow_done_transition || !SceneLoaderBase.IsSceneActive(target_scene)) yield return null;
        if (!IsCompleted) Complete();
    }

    public override TransitionHandler AllowSceneActivation(bool allow)
    {
        if (operation != null) operation.AllowSceneActivation = allow;
        return base.AllowSceneActivation(allow);
    }
}
