using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.UI;

/// <summary>
/// A routine that keeps its caller waiting while there is no connection, or only mobile data when
/// the player prefers WiFi, and says so in a warning panel above the curtain.
/// </summary>
public sealed class WaitAllowInternet : IEnumerator
{
    /// <summary>The player's preference for this run: downloads only over WiFi.</summary>
    public static bool isUseWiFiOnly;

    /// <summary>Answers false when the caller no longer needs to wait.</summary>
    public Func<bool>? IsStillWaitReachable;
    /// <summary>Answers false while no dialogue should be shown.</summary>
    public Func<bool>? isDisplayDialog;
    public WarningPanel? panel;

    private const int Unknown = -1;
    private int reachability = Unknown;

    public WaitAllowInternet(Func<bool>? IsStillWaitReachable = null, Func<bool>? isDisplayDialog = null)
    {
        this.IsStillWaitReachable = IsStillWaitReachable;
        this.isDisplayDialog = isDisplayDialog;
    }

    public bool dialogVisible { get; private set; }

    /// <summary>The reachability last seen; null before the first step.</summary>
    public NetworkReachability? currentReachability => reachability == Unknown ? null : (NetworkReachability)reachability;

    public object? Current => null;

    public bool MoveNext()
    {
        var now = Application.InternetReachability;
        if (now == NetworkReachability.ViaLocalArea || (now == NetworkReachability.ViaCarrier && !isUseWiFiOnly))
        {
            CloseDialog();
            return false;
        }
        if (IsStillWaitReachable != null && !IsStillWaitReachable())
        {
            CloseDialog();
            return false;
        }
        if ((int)now != reachability)
        {
            reachability = (int)now;
            CloseDialog();
            return true;
        }
        if (isDisplayDialog != null && !isDisplayDialog())
        {
            CloseDialog();
            return true;
        }
        if (dialogVisible) return true;
        ShowDialog(now);
        return true;
    }

    public void Reset() { }

    private void ShowDialog(NetworkReachability now)
    {
        bool ru = Languages.GetLanguage() == Language.Russian;
        dialogVisible = true;
        if (now == NetworkReachability.ViaCarrier)
        {
            var shown = WarningPanel.Show(ru ? "Рекомендуется использовать только сеть WiFi" : "Recommended to use WiFi only", layer_above_fade: true);
            panel = shown
                .SetToggle(ru ? "Использовать WiFi сеть" : "Using WiFi only", null, true)
                .OnAccept(() => { if (shown.TryGetToggleValue(out var on)) isUseWiFiOnly = on; }, true)
                .OnCancel(() => isUseWiFiOnly = false, true);
        }
        else
        {
            panel = WarningPanel.Show(NetworkReachabilityHandler.LangTextWaitNetworcConnection(), layer_above_fade: true)
                .SetEndlessProgress(true);
        }
    }

    private void CloseDialog()
    {
        if (panel != null && panel.IsAlive) panel.HideMessage();
        panel = null;
        dialogVisible = false;
    }

    [LaunchReset]
    internal static void ResetPreference() => isUseWiFiOnly = false;
}
