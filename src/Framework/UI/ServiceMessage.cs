using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.UI;

/// <summary>
/// A one-line notice on the service canvas (a download's byte count during a switch). There is
/// one; it is only deactivated when hidden. Without its template an empty instance takes its
/// place and every call on it does nothing.
/// </summary>
public sealed class ServiceMessage : AgentObject<ServiceMessage>
{
    public const string prefab_path = "ServiceMessage";

    public Text? message;

    private bool empty;
    private Routine? pendingHide;

    /// <summary>True for the stand-in made when the template is missing.</summary>
    public bool IsEmpty => empty;

    /// <summary>Shows the notice with <paramref name="text"/>; with a <paramref name="duration"/> it hides after that many seconds of game time.</summary>
    public static ServiceMessage Show(string? text, float duration = 0f)
    {
        var notice = Notice();
        if (notice.empty) return notice;
        notice.SceneObject.SetActive(true);
        if (notice.message != null) notice.message.Value = text ?? "";
        notice.CancelHide();
        if (duration > 0f) notice.HideDelay(duration);
        return notice;
    }

    /// <summary>Hides the notice after <paramref name="delay"/> seconds of game time, or now.</summary>
    public static void Hide(float delay = 0f)
    {
        var notice = Instance;
        if (notice == null || notice.empty) return;
        if (delay > 0f) notice.HideDelay(delay);
        else notice.HideMessage();
    }

    public static void SetMessage(string? text)
    {
        var notice = Instance;
        if (notice == null || notice.empty || notice.message == null) return;
        notice.message.Value = text ?? "";
    }

    /// <summary>Places the notice at one of the nine anchors (pivot and anchors together).</summary>
    public static void SetPosition(TextAlign anchor)
    {
        var notice = Instance;
        var rect = notice?.GetComponent<RectTransform>();
        if (notice == null || notice.empty || rect == null) return;
        int a = Math.Clamp((int)anchor, 0, 8);
        var at = new Vector2(a % 3 * 0.5f, 1f - a / 3 * 0.5f);
        rect.Pivot = at;
        rect.AnchorMin = at;
        rect.AnchorMax = at;
    }

    public static void SetAlligment(TextAlign anchor)
    {
        var notice = Instance;
        if (notice == null || notice.empty || notice.message == null) return;
        notice.message.Align = anchor;
    }

    /// <summary>Hides after <paramref name="delay"/> seconds of game time.</summary>
    public void HideDelay(float delay)
    {
        CancelHide();
        pendingHide = DelayedCallHandler.DelayedCallScaled(HideMessage, delay);
    }

    public void HideMessage()
    {
        CancelHide();
        if (IsAlive && !empty) SceneObject.SetActive(false);
    }

    private void CancelHide()
    {
        DelayedCallHandler.StopDelayedCall(pendingHide);
        pendingHide = null;
    }

    private static ServiceMessage Notice()
    {
        var notice = Instance;
        if (notice != null) return notice;
        if (CheckUIAgent(prefab_path) && Instance is { } made) return made;
        var obj = SceneObject.Create("ServiceMessage (empty)", ServiceContainer.canvas.Transform);
        var stand_in = obj.AddComponent<ServiceMessage>();
        stand_in.empty = true;
        return stand_in;
    }
}
