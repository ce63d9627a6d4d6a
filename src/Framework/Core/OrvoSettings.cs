using System.Text.Json;
using System.Text.Json.Serialization;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>Loads the settings record "ProjectSettings" on first use and hands it to every service.</summary>
public static class OrvoSettings
{
    public const string ResourceName = "ProjectSettings";

    private static OrvoSettingsData? container;

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static OrvoSettingsData settings
    {
        get
        {
            if (container == null) Init();
            return container!;
        }
    }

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
            var data = JsonSerializer.Deserialize<OrvoSettingsData>(text, Json);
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
