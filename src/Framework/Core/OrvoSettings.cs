using System.Text.Json;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>Loads the settings record "ProjectSettings" on first use and hands it to every service.</summary>
public static class OrvoSettings
{
    public const string ResourceName = "ProjectSettings";

    private static OrvoSettingsData? container;

    public static OrvoSettingsData settings
    {
        get
        {
            if (container == null) Init();
            return container!;
        }
    }

    /// <summary>
    /// Readies the settings reader on a worker thread, so the first real read (at start-up, on the
    /// main thread) costs a fraction of a millisecond instead of a tenth of a second. The worker
    /// reads a built-in empty record: it touches no file and no engine state.
    /// </summary>
    public static void WarmUp() => _ = Task.Run(() => Parse("{}"));

    /// <summary>
    /// Loads the record (a registered one first, else the JSON file), or the defaults when it is
    /// missing or unreadable; then sets the start-up hook switch from it.
    /// </summary>
    public static void Init()
    {
        container = Resources.TryLoad<OrvoSettingsData>(ResourceName)
                    ?? (Shipped() ? Parse(Resources.LoadText(ResourceName)) : null)
                    ?? new OrvoSettingsData();
        AwakeStatic.enabled = container.static_awake_initialization;
    }

    // No settings file is a normal case (the defaults are the values to use), not an error.
    private static bool Shipped() =>
        Resources.TextExtensions.Any(ext => Resources.FullPath(ResourceName + ext) is { } path && File.Exists(path));

    /// <summary>The record a settings text describes, or null (logged once with the reason) when it is not valid.</summary>
    public static OrvoSettingsData? Parse(string? text)
    {
        if (text == null) return null;
        try
        {
            var data = JsonSerializer.Deserialize(text, SettingsJsonContext.Default.OrvoSettingsData);
            if (data == null) throw new JsonException("the file holds no settings object");
            FillNulls(data);
            Sanitise(data);
            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Game, "Settings \"" + ResourceName + "\" are not valid, the defaults apply: " + e.Message);
            return null;
        }
    }

    // An explicit null in the file must not leave a field the framework reads without a value.
    private static void FillNulls(OrvoSettingsData data)
    {
        var defaults = new OrvoSettingsData();
        foreach (var field in typeof(OrvoSettingsData).GetFields())
            if (!field.FieldType.IsValueType && field.GetValue(data) == null)
                field.SetValue(data, field.GetValue(defaults));
    }

    // Values the file can hold but no service can use go back to their defaults, one warning each.
    private static void Sanitise(OrvoSettingsData data)
    {
        var defaults = new OrvoSettingsData();
        if (!float.IsFinite(data.transition_duration) || data.transition_duration < 0f || data.transition_duration > MaxTransitionSeconds)
        {
            Reject("transition_duration", data.transition_duration.ToString(System.Globalization.CultureInfo.InvariantCulture));
            data.transition_duration = defaults.transition_duration;
        }
        if (!Enum.IsDefined(data.transition_method)) { Reject("transition_method", data.transition_method.ToString()); data.transition_method = defaults.transition_method; }
        if (!Enum.IsDefined(data.locale_text_format)) { Reject("locale_text_format", data.locale_text_format.ToString()); data.locale_text_format = defaults.locale_text_format; }
        if (!Enum.IsDefined(data.audio_standard_lang)) { Reject("audio_standard_lang", data.audio_standard_lang.ToString()); data.audio_standard_lang = defaults.audio_standard_lang; }
        data.available_languages = KnownOnly(data.available_languages, "available_languages");
        data.localized_local_storage = KnownOnly(data.localized_local_storage, "localized_local_storage");
        foreach (ref var group in data.audio_groups.AsSpan())
            if (!float.IsFinite(group.volume_multiplier) || group.volume_multiplier < 0f)
            {
                Reject("audio_groups volume_multiplier", group.volume_multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture));
                group.volume_multiplier = 1f;
            }
        data.localized_text_path.prefix ??= "";
        data.localized_text_path.postfix ??= "";
    }

    /// <summary>The longest fade the settings may ask for; anything longer reads as a mistake.</summary>
    public const float MaxTransitionSeconds = 10f;

    private static Localization.Language[] KnownOnly(Localization.Language[] languages, string field)
    {
        if (Array.TrueForAll(languages, l => Enum.IsDefined(l))) return languages;
        Reject(field, string.Join(",", languages.Where(l => !Enum.IsDefined(l))));
        return languages.Where(l => Enum.IsDefined(l)).ToArray();
    }

    private static void Reject(string field, string value) =>
        OrvoDebugExtensions.Warning(OrvoDebug.Game, "Settings \"" + ResourceName + "\": " + field + " " + value + " cannot be used, the default applies");

    [LaunchReset]
    internal static void Reset() => container = null;
}
