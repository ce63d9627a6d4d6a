using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// Makes the device vibrate through its native vibration class, unless the player switched it off
/// ("vibroEnabled"). Only a phone vibrates: elsewhere nothing is called. Once the native class
/// fails, vibration stays off for the rest of the run.
/// </summary>
public static class Vibration
{
    public const string native_android_class_name = "com.vozurodazav.nativevibration.Vibration";
    public const string settings_enabled = "vibroEnabled";
    public const int code_invalid = -5;
    public const int code_unknown = -1;
    public const int code_disabled = 0;
    public const int code_enabled = 1;

    private static NativeClass? native_android_class;
    private static int valid_state = code_unknown;

    /// <summary>The player's setting changed.</summary>
    public static event Action<bool>? OnVibroEnabled;

    public static bool IsEnabled()
    {
        if (valid_state == code_unknown) valid_state = Prefs.GetInt(settings_enabled, code_enabled) == code_enabled ? code_enabled : code_disabled;
        return valid_state == code_enabled;
    }

    /// <summary>Switches vibration on or off (stored when asked); after a native failure it stays off.</summary>
    public static void SetEnabled(bool enabled, bool save_settings = false)
    {
        if (save_settings)
        {
            Prefs.SetInt(settings_enabled, enabled ? code_enabled : code_disabled);
            NextFrameCall.SavePrefs();
        }
        if (valid_state != code_invalid) valid_state = enabled ? code_enabled : code_disabled;
        var handlers = OnVibroEnabled;
        if (handlers == null) return;
        foreach (Action<bool> h in handlers.GetInvocationList())
        {
            try { h(enabled); }
            catch (Exception e) { CatchedException.Log("Vibration", e); }
        }
    }

    public static void Vibrate(long milliseconds) => CallNative("Vibrate", milliseconds);

    public static void VibratePattern(long[] pattern) => CallNative("VibratePattern", new object?[] { pattern });

    public static void Cancel() => CallNative("Stop");

    /// <summary>Only Android has the native class.</summary>
    public static bool IsAllowPlatform(PlatformKind platform) => platform == PlatformKind.Android;

    private static void CallNative(string name, params object?[] args)
    {
        if (!IsAllowPlatform(Application.Platform)) return;
        if (!IsEnabled()) return;
        try
        {
            if (native_android_class == null)
            {
                native_android_class = AndroidBridge.FindClass(native_android_class_name);
                if (native_android_class == null)
                {
                    valid_state = code_invalid;
                    throw new InvalidOperationException("the class is not present on this device");
                }
            }
            native_android_class.CallStatic(name, args);
        }
        catch (Exception e)
        {
            valid_state = code_invalid;
            CatchedException.Log("Vibration: " + native_android_class_name + " class not found!\n", e);
        }
    }

    [LaunchReset]
    internal static void Reset()
    {
        native_android_class = null;
        valid_state = code_unknown;
        OnVibroEnabled = null;
    }
}
