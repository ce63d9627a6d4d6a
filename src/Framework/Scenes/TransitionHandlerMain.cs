using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// The default switch: fade to opaque, screen-obscured event, offers, loadables, asynchronous load
/// of the target (or the first scene when the target is missing), fade back in.
/// </summary>
public class TransitionHandlerMain : TransitionHandler
{
    /// <summary>The engine's load of the target; null until it starts.</summary>
    public AsyncOperation? operation;

    public TransitionHandlerMain(string? target_scene, float duration = -1f) : base(target_scene, duration) { }

    public override void PrepareTransition()
    {
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Prepare default transition");
        ServiceFade.FadeScreen(1f, fade_in_duration, ChangeScene, fade_color);
    }

    private void ChangeScene()
    {
        if (IsCompleted) return; // the fade was cut short by a stop
        RaiseScreenObscured();
        if (IsCompleted) return; // a subscriber stopped the switch
        CheckOffers(SceneLoaderBase.GetCurrentSceneName());
    }

    public override IEnumerator LoadAction()
    {
        if (visible_loading_ui) ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        double start = Time.UnscaledTimeAsDouble;
        if (handle_loadables) yield return SceneLoaderBase.LoadResourcesAction();
        if (IsCompleted) yield break;

        operation = StartTargetLoad();
        if (operation == null) yield break; // the switch stays registered: there is nowhere to go
        var rest = RestOfAnimation(start);
        if (rest != null) yield return rest;

        while (!operation.IsDone)
        {
            SceneLoaderBase.ChangeLoadProgress(MathF.Min(operation.Progress + 0.05f, 1f));
            yield return null;
        }
        SceneLoaderBase.ChangeLoadProgress(1f);
        while (!allow_done_transition || !string.Equals(SceneLoaderBase.GetCurrentSceneName(), target_scene, StringComparison.OrdinalIgnoreCase))
            yield return null;
        if (!IsCompleted) Complete();
    }

    public override TransitionHandler AllowSceneActivation(bool allow)
    {
        if (operation != null) operation.AllowSceneActivation = allow;
        return base.AllowSceneActivation(allow);
    }
}
