using System.Text.Json;
using System.Text.Json.Serialization;

namespace ToyClinic.Framework.Core;

/// <summary>
/// The settings reader made at build time: reading the record by reflection cost more start-up
/// time than the rest of the framework together.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(OrvoSettingsData))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext { }
