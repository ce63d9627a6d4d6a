namespace ToyClinic.Framework.Localization;

/// <summary>Shows the text of an alias key (<see cref="AliasNames"/>) while it is visible, and follows language changes.</summary>
public class LanguageText : LocalizedTextBase
{
    public AliasNames alias;

    protected override string Translate(string shown) => LocalizationManager.GetString(alias.ToString());
}
