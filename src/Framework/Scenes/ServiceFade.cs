using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// The full-screen curtain of scene switches, on the service canvas below the other service UI.
/// Its root has a canvas group (the curtain's opacity) and a graphic (its colour); its direct
/// children are the loading widgets. Fades run in real time, one at a time: a new fade finishes
/// the running one first (its callback runs) and starts from the alpha it reached.
/// </summary>
public sealed partial class ServiceFade : AgentObject<ServiceFade>
{
    /// <summary>The resource of the curtain's template.</summary>
    public const string prefab_path = "FadeScreen";

    public CanvasGroup? fade_group;
    public SceneObject[] children = Array.Empty<SceneObject>();
    public Graphic? background;
    public Color default_color = Color.Black;

    private static readonly LinkedList<IFadeCallbackReceiver> fade_receivers = new();
    private static FadeJob? fadeJob;

    /// <summary>Whether the curtain is up (anything from the start of a darkening to the end of the fade back).</summary>
    public static bool IsShown => Instance is { } fade && fade.SceneObject.ActiveSelf;

    /// <summary>The curtain's opacity, 0 without a curtain.</summary>
    public static float Alpha => Instance?.fade_group?.Alpha ?? 0f;

    protected override void OnAgentAwake()
    {
        var found = new List<SceneObject>();
        foreach (var child in Transform.Children) found.Add(child.SceneObject);
        children = found.ToArray();
        fade_group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        background = GetComponent<Graphic>();
        if (background != null) default_color = background.Color;
        fade_group.Alpha = 0f;
        SceneObject.SetActive(false); // the curtain starts hidden
    }

    /// <summary>The curtain, made from its template when it does not exist yet; null without a template.</summary>
    private static ServiceFade? Screen()
    {
        var fade = Instance;
        if (fade != null) return fade;
        return CheckUIAgent(prefab_path, add_beginning: true) ? Instance : null;
    }

    public static Routine? FadeScreen(float target_alpha, float duration, Action? callback) =>
        FadeScreen(target_alpha, duration, callback, new Color(0, 0, 0, 0));

    /// <summary>
    /// Fades the curtain to <paramref name="target_alpha"/> over <paramref name="duration"/> seconds of
    /// real time in <paramref name="background_color"/> (fully transparent: the curtain's own colour),
    /// then calls back. Returns the fade's routine, or null when it was done at once.
    /// </summary>
    public static Routine? FadeScreen(float target_alpha, float duration, Action? callback, Color background_color)
    {
        var fade = Screen();
        if (fade == null || fade.fade_group == null)
        {
            if (target_alpha > 0.99f) CallEventBeganToGetDark();
            else if (target_alpha < 0.1f) CallEventBecameFullyVisible();
            Call(callback);
            return null;
        }
        // A callback of the finished fade may itself have started one; none may be left running.
        for (int guard = 0; fadeJob != null && guard < 8; guard++) FinishJob();

        if (fade.background != null) fade.background.Color = background_color.A <= 0f ? fade.default_color : background_color;
        if (target_alpha > 0.9f)
        {
            CallEventBeganToGetDark();
            fade.SceneObject.SetActive(true);
        }
        if (duration > 0f)
        {
            var job = new FadeJob(fade.fade_group, target_alpha, duration, callback);
            fadeJob = job;
            job.Start();
            return job.job;
        }
        fade.fade_group.Alpha = target_alpha;
        if (target_alpha < 0.01f)
        {
            fade.SceneObject.SetActive(false);
            CallEventBecameFullyVisible();
        }
        Call(callback);
        return null;
    }

    /// <summary>Sets the curtain's alpha at once (the running fade is finished first); whether it shows is left as it is.</summary>
    public static void SetAlpha(float target_alpha)
    {
        var fade = Screen();
        if (fade?.fade_group == null) return;
        FinishJob();
        fade.fade_group.Alpha = target_alpha;
    }

    /// <summary>Shows the loading widgets (the curtain's children).</summary>
    public static void ShowLoadingUI() => SetChildrenActive(true);

    public static void HideLoadingUI() => SetChildrenActive(false);

    private static void SetChildrenActive(bool active)
    {
        var fade = Screen();
        if (fade == null) return;
        foreach (var child in fade.children)
            if (child != null && !child.IsDestroyed) child.SetActive(active);
    }

    /// <summary>Listens to the curtain, unless an equal receiver already does.</summary>
    public static void AddReceiver(IFadeCallbackReceiver? receiver)
    {
        if (receiver == null) return;
        foreach (var known in fade_receivers.ToArray())
        {
            try { if (known.Equals(receiver)) return; }
            catch (Exception e) { CatchedException.Log("ServiceFade", e); }
        }
        fade_receivers.AddLast(receiver);
    }

    public static void RemoveReceiver(IFadeCallbackReceiver? receiver)
    {
        if (receiver != null) fade_receivers.Remove(receiver);
    }

    public static void RemoveReceiver<T>()
    {
        var node = fade_receivers.First;
        while (node != null)
        {
            var next = node.Next;
            if (node.Value is T) fade_receivers.Remove(node);
            node = next;
        }
    }

    public static T? FindReceiver<T>() where T : class
    {
        foreach (var receiver in fade_receivers)
            if (receiver is T found) return found;
        return null;
    }

    /// <summary>Tells every receiver the screen starts to darken; one that throws is logged and the next still hears.</summary>
    public static void CallEventBeganToGetDark()
    {
        foreach (var receiver in fade_receivers.ToArray())
        {
            try { receiver.OnScreenBeganToGetDark(); }
            catch (Exception e) { CatchedException.Log("ServiceFade", e); }
        }
    }

    public static void CallEventBecameFullyVisible()
    {
        foreach (var receiver in fade_receivers.ToArray())
        {
            try { receiver.OnScreenBecameFullyVisible(); }
            catch (Exception e) { CatchedException.Log("ServiceFade", e); }
        }
    }

    /// <summary>Opens (fades to clear) or closes (fades to opaque) the screen.</summary>
    public static Routine? SceneTransition(bool open, Action? callback, float fade_time) =>
        FadeScreen(open ? 0f : 1f, fade_time, callback);

    /// <summary>Ends the running fade where it stands and calls its callback now.</summary>
    private static void FinishJob()
    {
        var job = fadeJob;
        if (job == null) return;
        OrvoDebugExtensions.Warning(OrvoDebug.SceneLoader, "ServieFade ► The current dimming operation is interrupted to start a new one.");
        fadeJob = null;
        job.multiplier = 0f;
        CoroutineHandler.Stop(job.job);
        job.job = null;
        var callback = job.callback;
        job.callback = null;
        Call(callback, "Service Fade Callback");
    }

    private static void Call(Action? callback, string prefix = "Service Fade Callback")
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { CatchedException.Log(prefix, e); }
    }

    [LaunchReset]
    internal static void Reset()
    {
        fade_receivers.Clear();
        fadeJob = null;
    }
}
