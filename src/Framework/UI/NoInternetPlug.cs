using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.UI;

/// <summary>Shows <see cref="plug"/> exactly while the internet is not reachable, checking every second of game time.</summary>
public sealed class NoInternetPlug : Component, IPointerDownReceiver
{
    public SceneObject? plug;
    /// <summary>Only for builds that keep their assets in downloaded bundles.</summary>
    public bool forAssetBundlesOnly;
    /// <summary>The repeating check.</summary>
    public Routine? action;

    private static bool Offline => Application.InternetReachability == NetworkReachability.NotReachable;

    protected override void OnEnable()
    {
        if (forAssetBundlesOnly && !OrvoSettings.settings.asset_bundle_storage_enabled) return;
        Check();
        action = DelayedCallHandler.InvokeRepeating(this, Check, 1f);
    }

    protected override void OnDisable()
    {
        DelayedCallHandler.StopDelayedCall(action);
        action = null;
    }

    private void Check()
    {
        if (plug != null && !plug.IsDestroyed) plug.SetActive(Offline);
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        if (Offline) EventSystem.Current?.SetSelectedObject(SceneObject);
    }
}
