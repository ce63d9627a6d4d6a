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

    [LaunchReset]
    internal static void Reset() => container = null;
}
