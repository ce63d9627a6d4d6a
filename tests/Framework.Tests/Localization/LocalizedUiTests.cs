/*
 * Builds small canvases in code and checks that texts, flag button, toggles and sliding panel
 * follow the current language. FiveLanguages or a shorter setup starts localization first, and
 * then KeyedText or BuildMenu makes the objects, which read the language as they become active.
 * Changes go through Languages.SetLanguage or a toggle, and the tests look at captions, sprites
 * and positions afterwards. Movement happens only when EngineLoop is stepped, so the frame counts
 * stand for time.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Localization;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Tests.Localization;

[Collection("Engine")]
public sealed class LocalizedUiTests : LocalizationFixture
{
    /// <summary>
    /// The order counts: toggles are compared with it one by one, and German at index 2 puts the
    /// list in its middle in the panel test.
    /// </summary>
    private static readonly Language[] Five = { Language.English, Language.Russian, Language.German, Language.Spanish, Language.French };

    private void FiveLanguages()
    {
        Settings(TextFormat.JsonSingleRoot, Five);
        WriteTable(Language.English, ("title", "Toy Clinic"));
        WriteTable(Language.Russian, ("title", "Клиника игрушек"));
        WriteTable(Language.German, ("title", "Spielzeugklinik"));
        WriteTable(Language.Spanish, ("title", "Clínica de juguetes"));
        WriteTable(Language.French, ("title", "La clinique des jouets"));
        StartLocalization();
    }

    private static Text KeyedText(RectTransform parent, string key, string layoutText)
    {
        var o = CanvasConstructor.AddObject("Title", parent.Transform, out _);
        // The object stays inactive until text_key and the layout text are set, so the key
        // component never becomes active without its key.
        o.SetActive(false);
        var text = o.AddComponent<Text>();
        text.Value = layoutText;
        o.AddComponent<LanguageTextKey>().text_key = key;
        o.SetActive(true);
        return text;
    }

    [Fact]
    public void A_keyed_text_shows_the_translation_and_follows_the_language()
    {
        FiveLanguages();
        var canvas = CanvasConstructor.CreateSimpleCanvas();
        var title = KeyedText(canvas, "title", "");

        Assert.Equal("Toy Clinic", title.Value);
        Languages.SetLanguage(Language.Spanish);
        Assert.Equal("Clínica de juguetes", title.Value);

        title.SceneObject.SetActive(false);
        // The switch happens while the text is hidden, so the new text can only come from the
        // moment it is shown again.
        Languages.SetLanguage(Language.German);
        Assert.Equal("Clínica de juguetes", title.Value); // hidden texts are left alone...
        title.SceneObject.SetActive(true);
        Assert.Equal("Spielzeugklinik", title.Value);   // ...and catch up when shown
    }

    [Fact]
    public void A_keyed_text_without_a_default_keeps_its_layout_text_for_a_missing_key()
    {
        FiveLanguages();
        var canvas = CanvasConstructor.CreateSimpleCanvas();
        // The key is in none of the five tables, so the layout text has to survive both the first
        // showing and a later switch.
        var text = KeyedText(canvas, "not_in_the_table", "Let's play!");

        Assert.Equal("Let's play!", text.Value);
        Languages.SetLanguage(Language.Russian);
        Assert.Equal("Let's play!", text.Value);
    }

    /// <summary>
    /// The last part of the path is the language name in lower case, as in "art/ui/flags/german".
    /// The button reads the language from it, so here case does not matter, unlike in
    /// SetLanguageByName.
    /// </summary>
    private static Sprite Flag(Language lang) => new("art/ui/flags/" + lang.ToString().ToLowerInvariant(), new Vector2(1, 0.7f));

    private sealed class Menu
    {
        public LangButton Button = null!;
        public SlidingPanel Panel = null!;
        public Text Caption = null!;
        public SceneObject Settings = null!;
        public RectTransform Content = null!;
    }

    /// <summary>
    /// Builds a settings object that holds a sliding panel with a scroll list and the language
    /// button. The toggles go into the list's content, which carries the ToggleGroup that keeps one
    /// of them on.
    /// </summary>
    private static Menu BuildMenu(IEnumerable<Language> flags)
    {
        var menu = new Menu();
        var canvas = CanvasConstructor.CreateSimpleCanvas();
        menu.Settings = CanvasConstructor.AddObject("Language Settings", canvas.Transform, out var settingsRect);

        var panelObj = CanvasConstructor.AddObject("Sliding Panel", settingsRect, out var panelRect, new Vector4(0, 0, 0, 0), new Rect(0, 0, 120, 200));
        // The content length is fixed at 400, five times 80, however many flags are passed.
        var content = CanvasConstructor.AddRectView(panelRect, 5 * 80, out var viewRect);
        viewRect.Stretch();
        content.SceneObject.AddComponent<ToggleGroup>();
        menu.Content = content;

        // The template is copied for each flag. Its Image is the toggle's TargetGraphic, and the
        // tests read the flag of each copy back through it.
        var template = SceneObject.CreateTemplate("Toggle");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 70);
        var flagImage = template.AddComponent<Image>();
        template.AddComponent<Toggle>().TargetGraphic = flagImage;
        template.AddComponent<LangToggle>();

        var buttonObj = CanvasConstructor.AddObject("Language Button", settingsRect.Transform, out _);
        // The button is inactive while its fields are filled, because activating it makes it work
        // with the flags, the caption and the settings object.
        buttonObj.SetActive(false);
        buttonObj.AddComponent<Image>();
        menu.Caption = CanvasConstructor.AddText(buttonObj.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One);
        var button = buttonObj.AddComponent<LangButton>();
        button.lang_array = flags.Select(Flag).ToArray();
        button.parentSettings = menu.Settings;
        button.toggles_parrent = content.Transform;
        button.toggle_template = template;
        button.language_text = menu.Caption;
        buttonObj.SetActive(true);
        button.SpawnToggles();
        menu.Button = button;

        // The panel component comes after the toggles, so they are already in the list when it
        // becomes active. Its direction and duration are set while it is still inactive.
        panelObj.SetActive(false);
        menu.Panel = panelObj.AddComponent<SlidingPanel>();
        menu.Panel.slide_direction = new Vector2(0, 1);
        menu.Panel.sliderDeuration = 0.5f;
        panelObj.SetActive(true);
        EngineLoop.Step(1 / 60f);
        return menu;
    }

    [Fact]
    public void The_button_shows_the_current_flag_and_name_and_a_toggle_per_flag_chooses_its_language()
    {
        FiveLanguages();
        var menu = BuildMenu(Five);

        Assert.Equal(Flag(Language.English).Name, menu.Button.img!.Sprite!.Name);
        Assert.Equal("Language: English", menu.Caption.Value);
        var toggles = menu.Content.SceneObject.GetComponentsInChildren<LangToggle>();
        Assert.Equal(Five, toggles.Select(t => t.lang));
        Assert.Equal(Five.Select(l => l.ToString()), toggles.Select(t => t.SceneObject.Name));
        Assert.True(toggles[0].Toggle!.IsOn);
        Assert.Equal(Flag(Language.German).Name, ((Image)toggles[2].Toggle!.TargetGraphic!).Sprite!.Name);

        // Turning the toggle on is the only action here. The language, the caption, the button's
        // flag and the switching off of the English toggle all have to follow from it.
        toggles[1].Toggle!.IsOn = true;

        Assert.Equal(Language.Russian, Languages.GetLanguage());
        // The tables hold only "title", so this translated caption does not come from them.
        Assert.Equal("Язык: Русский", menu.Caption.Value);
        Assert.Equal(Flag(Language.Russian).Name, menu.Button.img.Sprite!.Name);
        Assert.False(toggles[0].Toggle!.IsOn);
    }

    [Fact]
    public void Choosing_the_language_already_active_reloads_nothing()
    {
        FiveLanguages();
        var menu = BuildMenu(Five);
        int raised = 0;
        // The listener is added after the menu is built, so changes made during the setup are not
        // counted.
        Languages.OnLangChange += _ => raised++;
        var english = menu.Content.SceneObject.GetComponentsInChildren<LangToggle>()[0].Toggle!;

        english.IsOn = false; // in a group the one that is on stays on
        english.IsOn = true;

        Assert.Equal(0, raised);
        Assert.Equal(Language.English, Languages.GetLanguage());
    }

    [Fact]
    public void Flags_of_languages_not_offered_hide_their_toggles_and_a_misnamed_flag_is_reported()
    {
        Settings(TextFormat.JsonSingleRoot, Language.English, Language.Russian);
        WriteTable(Language.English, ("title", "Toy Clinic"));
        StartLocalization();
        // Japanese is a real language that is not offered, so its toggle is hidden without a check
        // for an error. The pirate flag names no language and has to be logged. Four flags go in
        // and two toggles are left, still in flag order.
        var flags = new[] { Flag(Language.English), Flag(Language.Japanese), new Sprite("art/ui/flags/pirate", Vector2.One), Flag(Language.Russian) };
        var menu = BuildMenuWith(flags);

        var shown = menu.Content.SceneObject.GetComponentsInChildren<LangToggle>();
        Assert.Equal(new[] { Language.English, Language.Russian }, shown.Select(t => t.lang));
        Assert.Contains(Errors(), e => e.EndsWith("Icon Key should be language name, but is: pirate"));
    }

    /// <summary>
    /// Takes sprites instead of languages, since Flag cannot make a misnamed one. BuildMenu has
    /// already activated the button with an empty list and spawned nothing, so the icons are built
    /// again from the new array before the toggles are spawned.
    /// </summary>
    private static Menu BuildMenuWith(Sprite[] flags)
    {
        var menu = BuildMenu(Array.Empty<Language>());
        menu.Button.lang_array = flags;
        menu.Button.BuildIcons();
        menu.Button.SpawnToggles();
        EngineLoop.Step(1 / 60f);
        return menu;
    }

    [Fact]
    public void With_a_single_language_the_language_settings_are_hidden()
    {
        Settings(TextFormat.JsonSingleRoot, Language.English);
        WriteTable(Language.English, ("title", "Toy Clinic"));
        StartLocalization();

        var menu = BuildMenu(new[] { Language.English });

        // The button hides the whole settings object it was given as parentSettings, not just
        // itself.
        Assert.False(menu.Settings.ActiveSelf);
    }

    [Fact]
    public void Opening_the_panel_slides_it_out_and_scrolls_the_list_to_the_current_language()
    {
        FiveLanguages();
        Languages.SetLanguage(Language.German); // the third of five
        var menu = BuildMenu(Five);
        var panel = menu.Panel;
        var view = panel.scroller!;
        Assert.Equal(5, panel.children.Count);
        Assert.False(panel.sliderShown);
        Assert.Equal(Vector2.Zero, panel.Slider!.AnchoredPosition);

        panel.ShowMenu();
        Assert.True(panel.isMoving);
        // The slide takes 0.5 seconds, which is 30 frames of 1/60, so 40 frames are enough to
        // finish it.
        EngineLoop.Run(40); // two thirds of a second

        Assert.True(panel.sliderShown);
        Assert.False(panel.isMoving);
        // The panel is 200 high and slides along (0, 1), so it ends 200 above its start.
        Assert.Equal(new Vector2(0, 200), panel.Slider.AnchoredPosition);
        // German is the third of five, and 2 / 4 gives 0.5, the same from either end of the list.
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 3);

        panel.ShowMenu();
        // Ten frames are a third of the slide's duration, so the panel is still on its way in when
        // it is called again.
        EngineLoop.Run(10);
        panel.ShowMenu(); // turned back half-way: it goes out again from where it is
        EngineLoop.Run(40);
        Assert.True(panel.sliderShown);
        Assert.Equal(new Vector2(0, 200), panel.Slider.AnchoredPosition);
    }
}
