/*
 * Checks how the start language is picked, how a choice outlives a restart and how a language is
 * set by name. Each test first registers the offered languages through the fixture's Settings,
 * then sets the device language, and only then asks Languages, which reads both. Settings, device
 * language and Prefs are static state, so the class joins the "Engine" collection, whose tests
 * xUnit does not run in parallel with each other.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.Tests.Localization;

[Collection("Engine")]
public sealed class LanguagesTests : LocalizationFixture
{
    /// <summary>
    /// Ukrainian is not offered in the first row, yet Russian wins over the main language English,
    /// so the override comes before the main language. Afrikaans has no match among Russian and
    /// French, and without English the first one offered is used. In the last row the saved French
    /// is ignored because it is not offered, and the device language decides.
    /// </summary>
    [Theory]
    // device language, languages offered, saved choice → the language used
    [InlineData(SystemLanguage.Ukrainian, "English,Russian", Language.None, Language.Russian)]
    [InlineData(SystemLanguage.German, "English,Russian", Language.None, Language.English)]
    [InlineData(SystemLanguage.German, "English,Russian,German", Language.None, Language.German)]
    [InlineData(SystemLanguage.Catalan, "English,Spanish", Language.None, Language.Spanish)]
    [InlineData(SystemLanguage.ChineseTraditional, "English,Chinese", Language.None, Language.Chinese)]
    [InlineData(SystemLanguage.Afrikaans, "Russian,French", Language.None, Language.Russian)]
    [InlineData(SystemLanguage.Unknown, "English,Russian", Language.None, Language.English)]
    [InlineData(SystemLanguage.Russian, "English,Russian,French", Language.French, Language.French)]
    [InlineData(SystemLanguage.Russian, "English,Russian", Language.French, Language.Russian)]
    public void The_saved_choice_wins_then_the_device_language_then_its_override_then_the_main_language(
        SystemLanguage device, string offered, Language saved, Language expected)
    {
        Settings(TextFormat.JsonSingleRoot, offered.Split(',').Select(Enum.Parse<Language>).ToArray());
        Application.SystemLanguage = device;
        // The key is written only for a real choice, so the None rows run with no value stored by
        // the test.
        if (saved != Language.None) Prefs.SetInt(Languages.CurrentLanguageKey, (int)saved);

        Assert.Equal(expected, Languages.DetectLanguage());
    }

    [Fact]
    public void Without_checking_the_list_the_device_language_is_given_as_it_is()
    {
        // German is left out on purpose: with the check, the same setup gives English, as the
        // second row of the theory above shows.
        Settings(TextFormat.JsonSingleRoot, Language.English, Language.Russian);
        Application.SystemLanguage = SystemLanguage.German;
        Assert.Equal(Language.German, Languages.DetectLanguage(false));
    }

    [Theory]
    [InlineData("Russian,French", Language.Russian)]
    [InlineData("French,English", Language.English)]
    [InlineData("", Language.English)]
    public void The_main_language_is_english_when_offered_else_the_first(string offered, Language expected)
    {
        // Splitting an empty string gives one empty name, which Enum.Parse rejects, so the empty
        // list is built apart.
        var list = offered.Length == 0 ? Array.Empty<Language>() : offered.Split(',').Select(Enum.Parse<Language>).ToArray();
        Settings(TextFormat.JsonSingleRoot, list);
        Assert.Equal(expected, Languages.GetMainLanguage());
    }

    [Fact]
    public void A_chosen_language_is_restored_on_the_next_launch()
    {
        Settings(TextFormat.JsonSingleRoot, Language.English, Language.Russian, Language.German);
        WriteTable(Language.English, ("hello", "Hello"));
        WriteTable(Language.German, ("hello", "Hallo"));
        StartLocalization();
        Languages.SetLanguage(Language.German);
        EngineLoop.Step(1 / 60f); // the store is written in the next frame

        // From here a second launch is played. Paths, assets root and settings are set again, and
        // the same DataDir is used so that the stored choice can be found.
        Launch.Reset();
        Application.SetDataPath(DataDir);
        Resources.AssetsRoot = AssetsDir;
        Settings(TextFormat.JsonSingleRoot, Language.English, Language.Russian, Language.German);
        // Russian is offered too, so a lost choice would show up as Russian instead of German.
        Application.SystemLanguage = SystemLanguage.Russian;

        Assert.Equal(Language.German, Languages.DetectLanguage());
        StartLocalization();
        Assert.Equal("Hallo", LocalizationManager.GetString("hello"));
    }

    [Fact]
    public void Names_are_matched_exactly_when_setting_a_language_by_name()
    {
        Settings(TextFormat.JsonSingleRoot, Language.Russian, Language.English);
        Application.SystemLanguage = SystemLanguage.Russian;
        StartLocalization();

        // The lower-case name matches nothing, so the language stays Russian.
        Languages.SetLanguageByName("english");
        Assert.Equal(Language.Russian, Languages.GetLanguage());

        Languages.SetLanguageByName("English");
        Assert.Equal(Language.English, Languages.GetLanguage());
        // English is the last of the two offered, so the next one wraps round to the first.
        Assert.Equal(Language.Russian, Languages.GetNextLanguage());
    }
}
