using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Ads;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// One scene switch: registered with <see cref="SceneLoaderBase.ApplyTransition"/>, it prepares on
/// the next frame (so the configuration calls chained after the request still count), darkens the
/// screen, does its work and fades back in with <see cref="Complete"/>. A handler runs once.
/// </summary>
public abstract class TransitionHandler
{
    public const byte loadStateAwake = 0, loadStateWaitOfPrepare = 1, loadStatePrepare = 2;

    /// <summary>Seconds of the fade back in when the transition completes.</summary>
    public float fade_out_duration;
    /// <summary>Seconds of the fade to opaque at the start.</summary>
    public float fade_in_duration;
    /// <summary>Least time, from the start of the load routine, before the scene load is waited on.</summary>
    public float animation_duration;
    public bool visible_loading_ui = true;
    public bool handle_loadables = true;
    public bool allow_screen_obscured_event = true;
    /// <summary>The curtain's colour; fully transparent means the curtain's own colour.</summary>
    public Color fade_color;
    public string target_scene;
    /// <summary>0 created, 1 registered and waiting for the next frame, 2 preparation started.</summary>
    public byte loadState;
    public bool allow_done_transition = true;
    /// <summary>The load routine once started.</summary>
    public Routine? loadAction;

    private bool loadStarted;
    private bool completed;
    private bool waitingForAd;

    protected TransitionHandler(string? scene, float duration)
    {
        float d = duration < 0f ? SceneLoaderBase.transition_duration : duration;
        fade_out_duration = d;
        fade_in_duration = d;
        fade_color = new Color(0, 0, 0, 0);
        target_scene = scene ?? "";
    }

    /// <summary>True once the fade back in has begun (or the transition was stopped): its late callbacks do nothing.</summary>
    public bool IsCompleted => completed;

    /// <summary>Starts the transition proper: the fade to opaque.</summary>
    public abstract void PrepareTransition();

    /// <summary>An offer that showed its own scene is done with it.</summary>
    public virtual void CompleteOffer(ISceneOffer offer) { }

    /// <summary>The routine that works off the loadables and loads the scene.</summary>
    public abstract IEnumerator LoadAction();

    /// <summary>Hides the loading widgets, fades back in and unregisters the transition.</summary>
    public virtual void Complete()
    {
        completed = true;
        StopWaitingForAd();
        CanvasConstructor.CreateEventSystemIfNotExist();
        if (visible_loading_ui) ServiceFade.HideLoadingUI();
        ServiceFade.FadeScreen(0f, fade_out_duration, null, fade_color);
        SceneLoaderBase.CompleteTransition(this);
    }

    public virtual TransitionHandler AllowSceneActivation(bool allow)
    {
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Allow scene activation state changed to " + (allow ? "True" : "False"));
        allow_done_transition = allow;
        return this;
    }

    public TransitionHandler AllowSceneActivation() => AllowSceneActivation(true);

    public TransitionHandler VisibleLoading(bool visible)
    {
        visible_loading_ui = visible;
        return this;
    }

    public TransitionHandler FadeColor(Color color)
    {
        fade_color = color;
        return this;
    }

    public TransitionHandler HandleILoadable(bool handle_all_resources)
    {
        handle_loadables = handle_all_resources;
        return this;
    }

    /// <summary>Seconds of the fade to opaque; negative means the settings' duration.</summary>
    public TransitionHandler FadeInDuration(float duration)
    {
        fade_in_duration = duration < 0f ? SceneLoaderBase.transition_duration : duration;
        return this;
    }

    /// <summary>Seconds of the fade back in; negative means the settings' duration.</summary>
    public TransitionHandler FadeOutDuration(float duration)
    {
        fade_out_duration = duration < 0f ? SceneLoaderBase.transition_duration : duration;
        return this;
    }

    public TransitionHandler AllowScreenObscuredEvent(bool allow)
    {
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Set Wait of allowance to complete transition");
        allow_screen_obscured_event = allow;
        return this;
    }

    public TransitionHandler AnimationDuration(float duration)
    {
        animation_duration = duration;
        return this;
    }

    public bool IsSceneActivationAllowed() => allow_done_transition;

    /// <summary>Aborts the registered transition: its load stops and the screen clears at once.</summary>
    public static void Stop()
    {
        var handler = SceneLoaderBase.GetTransitionHandler();
        if (handler == null) return;
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Stop transition action");
        CoroutineHandler.Stop(handler.loadAction);
        handler.fade_out_duration = 0f;
        handler.Complete();
    }

    /// <summary>Runs on the frame after registration.</summary>
    internal void NextFrameInit()
    {
        // A transition stopped before this frame is no longer registered and must not start.
        if (loadState != loadStateWaitOfPrepare || !ReferenceEquals(SceneLoaderBase.GetTransitionHandler(), this))
        {
            OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "The call init the scene transition, was ignored since init already started.");
            return;
        }
        loadState = loadStatePrepare;
        PrepareTransition();
    }

    /// <summary>The screen is dark: tells the subscribers, when this transition allows it.</summary>
    protected void RaiseScreenObscured()
    {
        if (allow_screen_obscured_event) SceneLoaderBase.ScreenObscured();
    }

    /// <summary>Consults the offers, then goes on loading or waits for the ad an offer is showing.</summary>
    protected OfferReply CheckOffers(string current_scene)
    {
        var reply = SceneLoaderBase.CheckAllOffers(current_scene, target_scene);
        if (completed) return reply; // an offer stopped the switch
        if (reply == OfferReply.ShowWithAds) WaitForAdToClose();
        else ContinueLoad();
        return reply;
    }

    /// <summary>Goes on loading once the full-screen ad has closed.</summary>
    protected void WaitForAdToClose()
    {
        if (waitingForAd) return;
        waitingForAd = true;
        AdsInterop.OnFullscreenAdVisibilityChanged += ContinueLoadAfterAdsOfferDone;
        // An ad that never shows would keep the screen dark for good: a frame on, no ad means go on.
        NextFrameCall.Add(() =>
        {
            if (waitingForAd && !AdsInterop.isFullscreenAdVisible) ContinueLoadAfterAdsOfferDone(false);
        });
    }

    protected void ContinueLoadAfterAdsOfferDone(bool adsVisible)
    {
        if (adsVisible || !waitingForAd) return;
        StopWaitingForAd();
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Continue transition after all offers done");
        ContinueLoad();
    }

    /// <summary>Starts the load routine on the persistent routine host, once.</summary>
    protected void ContinueLoad()
    {
        if (completed) return;
        if (loadStarted)
        {
            OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "The call to continue loading the scene, after processing the Scene Offers, was ignored since the load already started.");
            return;
        }
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Start coroutine of Load scene resources");
        loadStarted = true;
        loadAction = CoroutineHandler.Start(LoadAction());
    }

    /// <summary>Runs <paramref name="routine"/> as this transition's load routine (the offer scene's own load).</summary>
    protected void StartLoadRoutine(IEnumerator routine)
    {
        loadStarted = true;
        loadAction = CoroutineHandler.Start(routine);
    }

    /// <summary>Lets <see cref="ContinueLoad"/> start the load routine again (after an offer scene).</summary>
    protected void ForgetLoadAction()
    {
        loadAction = null;
        loadStarted = false;
    }

    /// <summary>The asynchronous single-mode load of the target, falling back to the first scene; null when neither exists.</summary>
    protected AsyncOperation? StartTargetLoad()
    {
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Load target scene: " + target_scene);
        var operation = SceneManager.LoadSceneAsync(target_scene);
        var first = SceneLoaderBase.first_scene;
        if (operation == null && target_scene != first)
        {
            target_scene = first;
            operation = SceneManager.LoadSceneAsync(target_scene);
        }
        if (operation == null)
        {
            OrvoDebugExtensions.Error(OrvoDebug.SceneLoader, "First scene " + target_scene + " are not found.");
            WarningPanel.ShowNoConnection(true, true);
            return null;
        }
        operation.AllowSceneActivation = allow_done_transition;
        return operation;
    }

    /// <summary>What is left of <see cref="animation_duration"/> since <paramref name="start"/> (real time), as a wait; null when nothing is left.</summary>
    protected object? RestOfAnimation(double start)
    {
        if (animation_duration <= 0f) return null;
        float rest = animation_duration - (float)(Time.UnscaledTimeAsDouble - start);
        return rest > 0f ? new CoroutineHandler.WaitRealtime(rest) : null;
    }

    private void StopWaitingForAd()
    {
        if (!waitingForAd) return;
        waitingForAd = false;
        AdsInterop.OnFullscreenAdVisibilityChanged -= ContinueLoadAfterAdsOfferDone;
    }
}
