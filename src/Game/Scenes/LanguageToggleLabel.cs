using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Game;

/// <summary>Writes its language toggle's language, as its speakers name it, into the text on its object.</summary>
public sealed class LanguageToggleLabel : Component
{
    protected override void Start()
    {
        var toggle = GetComponentInParent<LangToggle>();
        var text = GetComponent<Text>();
        if (toggle != null && text != null) text.Value = NativeName(toggle.lang);
    }

    /// <summary>The short name of a language in that language ("Deutsch", "Русский").</summary>
    public static string NativeName(Language lang) => lang switch
    {
        Language.English => "English",
        Language.Russian => "Русский",
        Language.German => "Deutsch",
        Language.Spanish => "Español",
        Language.French => "Français",
        Language.Portuguese => "Português",
        _ => lang.ToString(),
    };
}
