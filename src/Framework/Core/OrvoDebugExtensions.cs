using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>
/// The framework's log by category. Every line begins with "Orvo " + category + " ► ";
/// information lines are written only while their category is enabled, warnings, errors and
/// exceptions always.
/// </summary>
public static class OrvoDebugExtensions
{
    private const byte DefaultRule = 0, ForcedOn = 1, ForcedOff = 2;
    private static readonly byte[] debugMode = new byte[8];

    public static string Tag(OrvoDebug type) => "Orvo " + type + " ► ";

    public static bool IsEnabled(OrvoDebug type)
    {
        switch (Mode(type))
        {
            case ForcedOn: return true;
            case ForcedOff: return false;
        }
        return type switch
        {
            OrvoDebug.Audio => OrvoSettings.settings.audio_controller_debug,
            OrvoDebug.SceneLoader => OrvoSettings.settings.scene_loader_debug,
            OrvoDebug.Analytics => false,
            _ => Application.IsDebugBuild,
        };
    }

    /// <summary>Forces a category on or off, whatever the settings say.</summary>
    public static void SetEnabled(OrvoDebug type, bool debugLogMode)
    {
        int i = (int)type;
        if (i >= 0 && i < debugMode.Length) debugMode[i] = debugLogMode ? ForcedOn : ForcedOff;
    }

    /// <summary>Every category forced on, or every one back to its default rule (the testers' "Debug Orvo" switch).</summary>
    public static void SetAll(bool forcedOn)
    {
        for (int i = 0; i < debugMode.Length; i++) debugMode[i] = forcedOn ? ForcedOn : DefaultRule;
    }

    public static void Log(OrvoDebug type, string message)
    {
        if (IsEnabled(type)) Engine.Log.Info(Tag(type) + message);
    }

    public static void Log(OrvoDebug type, object? target, string message)
    {
        if (IsEnabled(type)) Engine.Log.Info(Tag(type) + (target?.GetType().Name ?? "null") + message);
    }

    public static void Warning(OrvoDebug type, string message) => Engine.Log.Warning(Tag(type) + message);

    public static void Error(OrvoDebug type, string message) => Engine.Log.Error(Tag(type) + message);

    public static void Exception(OrvoDebug type, string message, Exception e) => CatchedException.Log(Tag(type) + message, e);

    private static byte Mode(OrvoDebug type)
    {
        int i = (int)type;
        return i >= 0 && i < debugMode.Length ? debugMode[i] : DefaultRule;
    }

    [LaunchReset]
    internal static void Reset() => Array.Clear(debugMode);
}
