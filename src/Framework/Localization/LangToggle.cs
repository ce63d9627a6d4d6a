using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// The toggle of one language: on while that language is the current one; switching it on
/// chooses the language. A toggle for a language the game does not offer hides itself.
/// </summary>
public class LangToggle : Component
{
    public Language lang;

    private Toggle? toggle;
    private bool listening;

    public Toggle? Toggle => toggle;

    // Start, not Awake: a copied template gets its language after it wakes.
    protected override void Start()
    {
        toggle = GetComponent<Toggle>();
        if (!Languages.IsAvailable(lang))
        {
            SceneObject.SetActive(false);
            return;
        }
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(lang == LocalizationManager.GetLanguage());
        toggle.OnValueChanged.AddListener(OnValueChanged);
        listening = true;
        LocalizationManager.OnLanguageLoaded += Follow;
    }

    protected override void OnDestroy()
    {
        if (listening && toggle != null) toggle.OnValueChanged.RemoveListener(OnValueChanged);
        LocalizationManager.OnLanguageLoaded -= Follow;
    }

    private void OnValueChanged(bool on)
    {
        if (on) Languages.SetLanguage(lang);
    }

    // The language may change by other ways (another toggle, a button): show it without choosing again.
    private void Follow(Language current)
    {
        if (!IsAlive || toggle == null) return;
        if (current == lang) toggle.SetIsOnWithoutNotify(true);
        else if (toggle.Group == null) toggle.SetIsOnWithoutNotify(false);
    }
}
