/*
 * Starts the game as a fresh install on a Russian system and follows the language corner of the
 * main menu from its first texts to a saved choice. The test opens the card with its button,
 * switches on the French toggle, and checks the labels, the lookup of a text and the stored
 * preference in turn.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests.Localization;

/// <summary>The main menu's language corner, used as a child uses it.</summary>
[Collection("Engine")]
public sealed class MainMenuLanguageTests : GameTextFixture
{
    /// <summary>
    /// A missing object and a missing component end in the same exception, which gives the name
    /// looked for.
    /// </summary>
    private static T Find<T>(string name) where T : Component =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException(name + " not found");

    [Fact]
    public void The_menu_offers_every_language_and_a_choice_changes_the_texts_and_is_kept()
    {
        GameScenes.RegisterAll();
        // Must be set before start-up, which picks the first language from it because nothing is
        // saved yet.
        Application.SystemLanguage = SystemLanguage.Russian;
        Assert.True(FrameworkStartup.Start(null, typeof(GameScenes).Assembly));
        Assert.True(EngineLoop.RunUntil(() => !Framework.Scenes.SceneLoaderBase.IsLoadingLevel() && SceneManager.ActiveScene.Name == GameScenes.MainMenu, 10f));

        var caption = Find<Engine.UI.Text>("Name");
        var header = Find<Engine.UI.Text>("Header");
        Assert.Equal("Язык: Русский", caption.Value);
        Assert.Equal("Язык", header.Value);

        var toggles = SceneObject.FindAll<LangToggle>();
        // Fixes the toggles' order, which the indexes below rely on: 1 is Russian and 4 is French.
        Assert.Equal(GameTextTablesTests.Offered, toggles.Select(t => t.lang));
        Assert.Equal(new[] { "English", "Русский", "Deutsch", "Español", "Français", "Português" },
            toggles.Select(t => t.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value));
        Assert.True(toggles[1].Toggle!.IsOn);

        var arrow = Find<Image>("Arrow");
        Assert.Equal("chevron", arrow.Sprite!.Name);
        Find<Button>("Language Button").Press();
        // Gives the card time to unfold before the arrow is looked at.
        EngineLoop.Run(40);
        Assert.Equal("chevron_up", arrow.Sprite!.Name); // the card is out: the arrow says it folds back up
        toggles[4].Toggle!.IsOn = true; // French

        // No frame runs between the choice and these checks, so the texts must change at once. The
        // preference is read only after one more frame.
        Assert.Equal("Langue: Française", caption.Value);
        Assert.Equal("Langue", header.Value);
        Assert.Equal("La clinique des jouets", LocalizationManager.GetString("game_title"));
        EngineLoop.Run(1);
        Assert.Equal((int)Language.French, Prefs.GetInt(Languages.CurrentLanguageKey));
        Assert.DoesNotContain(Problems(), p => p.StartsWith("Orvo Localization", StringComparison.Ordinal)); // the menu's music is not rendered here
    }
}
