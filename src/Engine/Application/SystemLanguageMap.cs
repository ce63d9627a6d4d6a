/*
 * Turns a culture into a SystemLanguage from its name alone, keeping no state. FromCulture hands
 * the name to FromCultureName, which decides by the leading language part and passes zh on to
 * Chinese, where the later parts matter too. Application.SystemLanguage reads the result when no
 * override is set.
 */
using System.Globalization;

namespace ToyClinic.Engine;

/// <summary>Maps culture names ("en-US", "zh-Hant-TW", "pt_BR") to <see cref="SystemLanguage"/>.</summary>
public static class SystemLanguageMap
{
    /// <summary>
    /// The invariant culture has an empty name, so it ends as Unknown just as null does.
    /// </summary>
    public static SystemLanguage FromCulture(CultureInfo? culture) =>
        culture == null ? SystemLanguage.Unknown : FromCultureName(culture.Name);

    public static SystemLanguage FromCultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return SystemLanguage.Unknown;
        // Either separator works: "pt_BR" becomes "pt" and "BR", and "pt" alone gives one part.
        var parts = name.Trim().Replace('_', '-').Split('-');
        var lang = parts[0].ToLowerInvariant();
        if (lang == "zh") return Chinese(parts);
        // The region is ignored, so "en-US" and "en-GB" both give English; an unlisted code gives
        // Unknown.
        return lang switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French, "de" => SystemLanguage.German, "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew, "hi" => SystemLanguage.Hindi, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" or "in" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "no" or "nb" or "nn" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish, "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian, "sr" or "hr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    private static SystemLanguage Chinese(string[] parts)
    {
        // Starts after "zh"; the first recognised part wins, so the script in "zh-Hant-CN" beats
        // the region and gives ChineseTraditional.
        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i].ToUpperInvariant())
            {
                case "HANS": case "CN": case "SG": return SystemLanguage.ChineseSimplified;
                case "HANT": case "TW": case "HK": case "MO": return SystemLanguage.ChineseTraditional;
            }
        }
        // Reached by plain "zh" or when no later part is recognised.
        return SystemLanguage.Chinese;
    }
}
