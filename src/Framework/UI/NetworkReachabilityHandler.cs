/*
 * Hands each caller a new WaitAllowInternet, while the WiFi-only preference is one static value
 * shared by all of them. That routine also takes its waiting text from here.
 */
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.UI;

/// <summary>Waits for a connection the player accepts before downloading.</summary>
public static class NetworkReachabilityHandler
{
    /// <summary>
    /// With no callbacks, only an accepted connection ends the wait.
    /// </summary>
    public static WaitAllowInternet WaitAllowLoading() => new();

    public static WaitAllowInternet WaitAllowLoading(Func<bool>? IsStillWaitReachable, Func<bool>? isDisplayDialog) =>
        new(IsStillWaitReachable, isDisplayDialog);

    public static bool isUseWiFiOnly
    {
        get => WaitAllowInternet.isUseWiFiOnly;
        set => WaitAllowInternet.isUseWiFiOnly = value;
    }

    public static string LangTextWaitNetworcConnection() =>
        Languages.GetLanguage() == Language.Russian ? "Ожидание сетевого подключения" : "Waiting for network connection";
}
