using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Game.Progress;

/// <summary>Shows the Russian text on its UI text in Russian and the English one in any other language, each time it is enabled.</summary>
public sealed class TextLoader : Component
{
    public string englishText = "";
    public string russianText = "";

    private Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void OnEnable() => Show();

    /// <summary>Keeps both texts and shows the right one at once.</summary>
    public void SetStrings(string english, string russian)
    {
        englishText = english;
        russianText = russian;
        Show();
    }

    private void Show()
    {
        _text ??= GetComponent<Text>();
        if (_text == null) return;
        _text.Value = (LocalizationManager.GetLanguage() == Language.Russian ? russianText : englishText) ?? "";
    }
}
