namespace ToyClinic.Framework.Localization;

/// <summary>Format of the text tables; <see cref="none"/> switches localized texts off.</summary>
public enum TextFormat : byte
{
    none = 0,
    JsonSingleRoot = 1,
    XmlSingleRoot = 2,
    /// <summary>The comma-separated table.</summary>
    Obsolete = 3,
    JsonSeveralRoot = 4,
    XmlSeveralRoot = 5,
}
