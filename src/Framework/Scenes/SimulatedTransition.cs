using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// What the two simulated transitions share: a black fade without a scene change, the loadables
/// worked off while dark, and <see cref="screen_changed"/> called once as the fade back begins.
/// </summary>
public abstract class SimulatedTransition : TransitionHandler
{
    public Action? screen_changed;

    protected SimulatedTransition(string? target, Action? on_screen_obscured, float override_duration)
        : base(target, override_duration)
    {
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

    /// <summary>The screen is dark: tell the subscribers, then go on as the transition wants.</summary>
    protected abstract void ScreenGotObscured();

    /// <summary>The end both share: loadables, the rest of the animation time, the go-ahead, then completion and the screen-changed call.</summary>
    protected IEnumerator FinishSimulation(double start, Action? beforeComplete = null)
    {
        if (handle_loadables && SceneLoaderBase.IsResourcesAreWaiting())
        {
            if (visible_loading_ui) ServiceFade.ShowLoadingUI();
            yield return SceneLoaderBase.LoadResourcesAction();
        }
        var rest = RestOfAnimation(start);
        if (rest != null) yield return rest;
        while (!allow_done_transition) yield return null;
        if (IsCompleted) yield break;
        beforeComplete?.Invoke();
        Complete();
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Simulation call Screen Changed event");
        try { screen_changed?.Invoke(); }
        catch (Exception e) { CatchedException.Log("On Screen Changed", e); }
    }
}
