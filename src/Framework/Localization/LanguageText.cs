using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.Localization;

/// <summary>Shows the text of an alias key (<see cref="AliasNames"/>) while it is visible, and follows language changes.</summary>
public class LanguageText : Component
{
    public AliasNames alias;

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
        if (text != null) text.Value = LocalizationManager.GetString(alias.ToString());
    }
}
