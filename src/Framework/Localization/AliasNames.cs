namespace ToyClinic.Framework.Localization;

/// <summary>Text keys that a <see cref="LanguageText"/> names by alias; the key is the alias's name.</summary>
public enum AliasNames
{
    play_btn = 0,
}
