namespace ToyClinic.Framework.Localization;

/// <summary>
/// Shows the translation of <see cref="text_key"/> in the text on its object while it is visible,
/// and follows language changes. With no default given, the text the layout shows first is the
/// fallback for a missing key.
/// </summary>
public class LanguageTextKey : LocalizedTextBase
{
    public string text_key = "";
    public string defaultValue = "";

    protected override string Translate(string shown)
    {
        if (string.IsNullOrEmpty(defaultValue)) defaultValue = shown;
        return LocalizationManager.GetString(text_key, defaultValue);
    }
}
