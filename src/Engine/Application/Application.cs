using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace ToyClinic.Engine;

/// <summary>
/// Facts about the running program and the device, and the notifications the host raises
/// (focus, pause, quit). Folders are in Application.Folders.cs, links in Application.Urls.cs.
/// </summary>
public static partial class Application
{
    public const string DefaultIdentifier = "com.toyclinic.game";
    public const string DefaultVersion = "0.1.0";
    /// <summary>Values for <see cref="ScreenSleepTimeout"/>.</summary>
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    private static SystemLanguage? _languageOverride;
    private static string? _version;
    private static bool? _debugOverride;
    private static bool? _debugBuilt;

    /// <summary>What the game runs on; the desktop build says Desktop. Tests may pretend otherwise.</summary>
    public static PlatformKind Platform { get; set; } = PlatformKind.Desktop;

    public static bool IsMobilePlatform => Platform is PlatformKind.Android or PlatformKind.IOS;

    /// <summary>
    /// The interface language of the device, from the current UI culture; setting it (tests,
    /// --lang) overrides the culture until the next launch reset.
    /// </summary>
    public static SystemLanguage SystemLanguage
    {
        get => _languageOverride ?? SystemLanguageMap.FromCulture(CultureInfo.CurrentUICulture);
        set => _languageOverride = value;
    }

    /// <summary>The entry assembly's informational version without build metadata, else "0.1.0"; settable for tests and hosts.</summary>
    public static string Version
    {
        get => _version ??= ReadVersion();
        set => _version = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    public static string Identifier { get; set; } = DefaultIdentifier;

    /// <summary>
    /// True when the entry assembly was built in Debug (its JIT optimiser is off), for
    /// development-only switches. Setting it (tests) overrides that until the next launch reset.
    /// </summary>
    public static bool IsDebugBuild
    {
        get => _debugOverride ?? (_debugBuilt ??= IsDebugAssembly(Assembly.GetEntryAssembly()));
        set => _debugOverride = value;
    }

    /// <summary>True for an assembly compiled without optimisation, as a Debug build is.</summary>
    public static bool IsDebugAssembly(Assembly? assembly)
    {
        try { return assembly?.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false; }
        catch (Exception) { return false; }
    }

    /// <summary>Seconds before the screen dims, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>. The host applies it.</summary>
    public static int ScreenSleepTimeout { get; set; } = SystemSetting;

    /// <summary>Nothing probes the network; the host or a test sets this.</summary>
    public static NetworkReachability InternetReachability { get; set; } = NetworkReachability.ViaLocalArea;

    private static string ReadVersion()
    {
        try
        {
            var info = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrWhiteSpace(info)) return DefaultVersion;
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        catch (Exception) { return DefaultVersion; }
    }

    [LaunchReset(270)]
    internal static void Reset()
    {
        _languageOverride = null;
        _debugOverride = null;
        _version = null;
        Platform = PlatformKind.Desktop;
        Identifier = DefaultIdentifier;
        ScreenSleepTimeout = SystemSetting;
        InternetReachability = NetworkReachability.ViaLocalArea;
        ResetNotifications();
        ResetFolders();
        ResetUrls();
    }
}
