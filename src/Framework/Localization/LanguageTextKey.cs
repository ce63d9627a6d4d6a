using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// Shows the translation of <see cref="text_key"/> in the text on its object while it is visible,
/// and follows language changes. With no default given, the text the layout shows first is the
/// fallback for a missing key.
/// </summary>
public class LanguageTextKey : Component
{
    public string text_key = "";
    public string defaultValue = "";

    private Text? text;

    protected override void OnEnable()
    {
        Refresh();
        LocalizationManager.OnLanguageLoaded += Refresh;
        LocalizationManager.OnTextLoaded += Refresh;
    }

    protected override void OnDisable()
    {
        LocalizationManager.OnLanguageLoaded -= Refresh;
        LocalizationManager.OnTextLoaded -= Refresh;
    }

    public void Refresh(Language any_lang = Language.None)
    {
        if (!IsAlive) return;
        text ??= GetComponent<Text>();
        if (text == null) return;
        if (string.IsNullOrEmpty(defaultValue)) defaultValue = text.Value ?? "";
        text.Value = LocalizationManager.GetString(text_key, defaultValue);
    }
}
