using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.Localization;

/// <summary>A text on its object that is filled while visible and again on every change of language or table.</summary>
public abstract class LocalizedTextBase : Component
{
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
        if (text != null) text.Value = Translate(text.Value ?? "");
    }

    /// <summary>The text to show, given what the text shows now.</summary>
    protected abstract string Translate(string shown);
}
