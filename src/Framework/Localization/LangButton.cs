using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// The language button: shows the current language's flag (and its name in that language) and
/// makes one toggle per flag. The language settings are hidden when the game offers one language.
/// </summary>
public class LangButton : Component
{
    /// <summary>Language → position of its flag in <see cref="lang_array"/>; built when the button is made.</summary>
    public readonly Dictionary<Language, int> lang_icons = new();
    public Image? img;
    /// <summary>The flags, each named after its language (case does not matter).</summary>
    public Sprite[] lang_array = Array.Empty<Sprite>();
    /// <summary>Hidden when there is at most one language to choose.</summary>
    public SceneObject? parentSettings;
    /// <summary>Where <see cref="SpawnToggles"/> puts the toggles.</summary>
    public Transform? toggles_parrent;
    /// <summary>A template of one language toggle (a <see cref="Toggle"/> and a <see cref="LangToggle"/>).</summary>
    public SceneObject? toggle_template;
    /// <summary>Shows the language's own name, when set.</summary>
    public Text? language_text;

    protected override void Awake()
    {
        if (Languages.available_languages.Length <= 1 && parentSettings != null) parentSettings.SetActive(false);
        img ??= GetComponent<Image>();
        BuildIcons();
    }

    protected override void OnEnable()
    {
        SetSprite(LocalizationManager.GetLanguage());
        LocalizationManager.OnLanguageLoaded += SetSprite;
    }

    protected override void OnDisable() => LocalizationManager.OnLanguageLoaded -= SetSprite;

    /// <summary>Rebuilds <see cref="lang_icons"/> from the flags' names.</summary>
    public void BuildIcons()
    {
        lang_icons.Clear();
        for (int i = 0; i < lang_array.Length; i++)
        {
            var name = lang_array[i]?.Name ?? "";
            var lang = Array.Find(Enum.GetValues<Language>(), l => string.Equals(l.ToString(), name, StringComparison.OrdinalIgnoreCase));
            if (lang == Language.None && !string.Equals(name, nameof(Language.None), StringComparison.OrdinalIgnoreCase))
            {
                OrvoDebugExtensions.Error(OrvoDebug.Localization, "Icon Key should be language name, but is: " + name);
                continue;
            }
            lang_icons.TryAdd(lang, i);
        }
    }

    public void SetSprite(Language lang)
    {
        if (!IsAlive) return;
        var sprite = GetLangSprite(lang);
        if (sprite != null && img != null && img.IsAlive) img.Sprite = sprite;
        if (language_text != null && language_text.IsAlive) language_text.Value = GetLangText(lang);
    }

    public Sprite? GetLangSprite(Language lang)
    {
        if (lang_icons.TryGetValue(lang, out var i) && i < lang_array.Length) return lang_array[i];
        OrvoDebugExtensions.Error(OrvoDebug.Localization, "Language icon not found for name: " + lang);
        return null;
    }

    /// <summary>
    /// Replaces the toggles under <see cref="toggles_parrent"/> by one per flag, each named after its
    /// language, showing its flag, in the container's toggle group when it has one.
    /// </summary>
    public void SpawnToggles()
    {
        if (toggles_parrent == null || toggle_template == null) return;
        foreach (var child in toggles_parrent.Children.ToArray())
        {
            // Out of the list at once, so nothing counts the old toggles before they are gone.
            child.SetParent(null, false);
            SceneObject.Destroy(child.SceneObject);
        }
        var group = toggles_parrent.SceneObject.GetComponent<ToggleGroup>();
        foreach (var (lang, index) in lang_icons)
        {
            var copy = SceneObject.Instantiate(toggle_template, toggles_parrent);
            copy.Name = lang.ToString();
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            var toggle = copy.GetComponent<Toggle>();
            if (toggle?.TargetGraphic is Image image) image.Sprite = lang_array[index];
            var langToggle = copy.GetComponent<LangToggle>() ?? copy.AddComponent<LangToggle>();
            langToggle.lang = lang;
            if (toggle != null && group != null) toggle.Group = group;
        }
    }

    /// <summary>The name of a language as its speakers write it, for the button's caption.</summary>
    public static string GetLangText(Language lang) => lang switch
    {
        Language.Belarusian => "Мова: Беларуская",
        Language.Catalan => "Idioma: català",
        Language.Chinese => "语言中文",
        Language.Czech => "Jazyk: čeština",
        Language.Danish => "Sprog: dansk",
        Language.Dutch => "Taal: Nederlands",
        Language.Finnish => "Suomalainen",
        Language.French => "Langue: Française",
        Language.German => "Sprache: Deutsche",
        Language.Greek => "ελληνική γλώσσα",
        Language.Indonesian => "Bahasa: Indonesia",
        Language.Italian => "lingua italiana",
        Language.Japanese => "日本語",
        Language.Korean => "언어 한국어",
        Language.Norwegian => "Norsk språk",
        Language.Polish => "Język: Polski",
        Language.Portuguese => "Idioma: Portugues",
        Language.Romanian => "limba română",
        Language.Russian => "Язык: Русский",
        Language.Spanish => "Lengua: Española",
        Language.Turkish => "Dil Türkçe",
        Language.Ukrainian => "Мова: Українська",
        Language.Vietnamese => "Tiếng việt",
        Language.Hindi => "भाषा हिंदी",
        _ => "Language: " + lang,
    };
}
