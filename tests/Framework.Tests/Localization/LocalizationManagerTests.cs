/*
 * Checks what the manager returns for texts and sounds before, during and after loading, and which
 * events a change of language raises. Most tests register settings, write tables or clips, start
 * localization and then read through GetString or GetSound, with the log as a second result.
 * Listeners are added after the start, so they hear only the switch under test. The last test
 * skips the manager and hands its text straight to the parser.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.Tests.Localization;

[Collection("Engine")]
public sealed class LocalizationManagerTests : LocalizationFixture
{
    [Fact]
    public void A_text_asked_for_before_the_table_is_loaded_gives_the_default_and_says_it_is_early()
    {
        // StartLocalization is not called here, so no table is present when the texts are asked
        // for.
        Settings(TextFormat.JsonSingleRoot, Language.English, Language.Russian);

        Assert.Equal("####", LocalizationManager.GetString("play_btn"));
        Assert.Equal("Play", LocalizationManager.GetString("play_btn", "Play"));

        var errors = Errors();
        // Both calls log an error, even the one that brings its own default.
        Assert.Equal(2, errors.Count);
        Assert.Contains("You try to get the string [play_btn] early. " + LocalizationManager.earlyTryMessage, errors[0]);
    }

    [Fact]
    public void With_texts_switched_off_an_early_text_is_the_default_without_a_word()
    {
        // With the format none there is no table to wait for, so asking before the start is not an
        // error.
        Settings(TextFormat.none, Language.English);
        Assert.Equal("Play", LocalizationManager.GetString("play_btn", "Play"));
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_key_missing_from_the_table_gives_its_default()
    {
        Settings(TextFormat.JsonSingleRoot, Language.English, Language.Russian);
        // The key is there twice on purpose: the first text wins, and the repeat is not logged as
        // an error.
        WriteTable(Language.English, ("play_btn", "Play"), ("play_btn", "Second"));
        StartLocalization();

        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
        Assert.Equal("####", LocalizationManager.GetString("no_such_key"));
        Assert.Equal("Hi!", LocalizationManager.GetString("no_such_key", "Hi!"));
        Assert.Empty(Errors());

        // The table's own indexer gives the same default as GetString but logs an error for the
        // missing key, while the GetString calls above stayed silent.
        Assert.Equal("####", LocalizationManager.Text!["no_such_key"]);
        Assert.Contains("Text with key 'no_such_key'  does not exist .", Assert.Single(Errors()));
    }

    [Fact]
    public void A_missing_table_falls_back_to_the_main_language()
    {
        Settings(TextFormat.JsonSingleRoot, Language.English, Language.French);
        Application.SystemLanguage = SystemLanguage.French;
        // Only English gets a table, so loading French has to fail.
        WriteTable(Language.English, ("hello", "Hello"));

        StartLocalization();

        // The chosen language and the language of the loaded texts are kept apart: the choice
        // stays French while the texts are English.
        Assert.Equal(Language.French, Languages.GetLanguage());
        Assert.Equal(Language.English, LocalizationManager.loaded_text_lang);
        Assert.Equal("Hello", LocalizationManager.GetString("hello"));
        Assert.Contains(Logged(LogLevel.Warning), w => w.EndsWith("Text file for French not found !"));
    }

    [Fact]
    public void When_no_table_can_be_read_the_defaults_are_shown_and_not_called_early()
    {
        Settings(TextFormat.JsonSingleRoot, Language.English);
        WriteAsset("LanguageText/TextEnglish.json", "{ this is not a table");

        StartLocalization();
        // The broken table may log errors of its own while loading, so only the count after the
        // start is compared. A failed load counts as finished, and a later request is no longer
        // early.
        int before = Errors().Count;

        Assert.Equal("Play", LocalizationManager.GetString("play_btn", "Play"));
        Assert.Equal(before, Errors().Count);
    }

    [Fact]
    public void Switching_the_language_loads_its_table_and_tells_the_listeners()
    {
        Settings(TextFormat.JsonSingleRoot, Language.English, Language.Russian);
        WriteTable(Language.English, ("hello", "Hello"));
        WriteTable(Language.Russian, ("hello", "Привет"));
        StartLocalization();
        var heard = new List<string>();
        LocalizationManager.OnLanguageLoaded += l => heard.Add("language " + l);
        // This listener reads a text inside the event, which proves that the new table is already
        // in place when OnTextLoaded is raised.
        LocalizationManager.OnTextLoaded += l => heard.Add("text " + l + " " + LocalizationManager.GetString("hello"));

        Languages.SetLanguage(Language.Russian);

        Assert.Equal("Привет", LocalizationManager.GetString("hello"));
        // The order is part of the check: the text event comes first, the language event after it.
        Assert.Equal(new[] { "text Russian Привет", "language Russian" }, heard);

        heard.Clear();
        Languages.SetLanguage(Language.Russian); // the same language again reloads nothing
        Assert.Empty(heard);
    }

    [Fact]
    public void A_language_that_is_not_offered_keeps_the_current_one_and_announces_it_again()
    {
        Settings(TextFormat.JsonSingleRoot, Language.English, Language.Russian);
        WriteTable(Language.English, ("hello", "Hello"));
        StartLocalization();
        var heard = new List<Language>();
        Languages.OnLangChange += heard.Add;

        Languages.SetLanguage(Language.German);

        Assert.Equal(Language.English, Languages.GetLanguage());
        // The event carries the language that was kept, English, and not the refused German.
        Assert.Equal(new[] { Language.English }, heard);
        Assert.Contains(Errors(), e => e.EndsWith("Language are not available for project German"));
    }

    [Fact]
    public void Sounds_are_found_in_the_language_first_then_among_the_shared_ones()
    {
        Settings(TextFormat.none, Language.English, Language.Russian);
        // Both language clips are called vl-1 and differ only by folder. Assert.Same compares
        // references, so it shows which of them was picked.
        var shared = new AudioClip("step", new float[10]);
        var english = new AudioClip("vl-1", new float[10]);
        var russian = new AudioClip("vl-1", new float[20]);
        Resources.Register("Sounds/NonLanguage/step", shared);
        Resources.Register("Sounds/MultiLanguage/English/vl-1", english);
        Resources.Register("Sounds/MultiLanguage/Russian/vl-1", russian);

        // Before the start a sound gives null and an error, even though the clip is already
        // registered.
        Assert.Null(LocalizationManager.GetSound("vl-1"));
        Assert.Contains("You try to get the AudioClip [vl-1] early.", Assert.Single(Errors()));

        StartLocalization();
        // Sound names are matched without regard to case: VL-1 finds vl-1, and Step finds the
        // shared step.
        Assert.Same(english, LocalizationManager.GetSound("VL-1"));
        Assert.Same(shared, LocalizationManager.GetSound("Step"));
        Languages.SetLanguage(Language.Russian);
        // The same name now leads to the Russian clip, so the switch has replaced the English one.
        Assert.Same(russian, LocalizationManager.GetSound("vl-1"));

        // After the start an unknown name still gives null, but the error says it was not found
        // instead of early.
        Assert.Null(LocalizationManager.GetSound("vl-999"));
        Assert.EndsWith("Sound [vl-999] not found!", Errors()[^1]);
    }

    [Fact]
    public void Two_clips_whose_names_differ_only_in_case_cannot_both_be_added()
    {
        Settings(TextFormat.none, Language.English);
        StartLocalization();
        var first = new AudioClip("Ding", new float[4]);

        LocalizationManager.AddSound(first, multilanguage: true);
        // DING and Ding are the same key once case is ignored, so the second is refused. The
        // failure is logged as an exception and does not reach the caller, and the first clip
        // stays.
        LocalizationManager.AddSound(new AudioClip("DING", new float[8]), multilanguage: true);

        Assert.Same(first, LocalizationManager.GetSound("ding"));
        Assert.Contains(Logged(LogLevel.Exception), e => e.Contains("Can't add sound [DING]"));
    }

    [Fact]
    public void A_listener_that_switches_again_while_a_text_arrives_leaves_its_own_choice_in_place()
    {
        Settings(TextFormat.JsonSingleRoot, Language.English, Language.Russian, Language.German);
        WriteTable(Language.English, ("hello", "Hello"));
        WriteTable(Language.Russian, ("hello", "Привет"));
        WriteTable(Language.German, ("hello", "Hallo"));
        StartLocalization();
        var announced = new List<Language>();
        LocalizationManager.OnLanguageLoaded += announced.Add;
        // SetLanguage(Russian) raises the text event, and this listener calls SetLanguage(German)
        // inside it. The inner call runs to its end before the outer one goes on. The test on
        // Russian stops the listener from switching again when the German text arrives.
        LocalizationManager.OnTextLoaded += l => { if (l == Language.Russian) Languages.SetLanguage(Language.German); };

        Languages.SetLanguage(Language.Russian);

        Assert.Equal(Language.German, Languages.GetLanguage());
        Assert.Equal("Hallo", LocalizationManager.GetString("hello"));
        // The outer call must notice that it was overtaken. If it went on, it would store Russian
        // over German and announce Russian as well.
        Assert.Equal((int)Language.German, Prefs.GetInt(Languages.CurrentLanguageKey));
        Assert.Equal(new[] { Language.German }, announced);
    }

    [Fact]
    public void A_table_with_a_byte_order_mark_reads()
    {
        Settings(TextFormat.JsonSingleRoot, Language.English);
        // A byte order mark is not JSON whitespace, so it has to be dropped before the text is
        // parsed. The XML case below puts the same mark before the root element.
        Assert.True(LocalizationText.TryParse("\uFEFF" + Json(("a", "Apple")), TextFormat.JsonSingleRoot, out var json));
        Assert.Equal("Apple", json!["a"]);
        Assert.True(LocalizationText.TryParse("\uFEFF<LocalizationText><data><LocalTextData><key>a</key><text>Apple</text></LocalTextData></data></LocalizationText>",
            TextFormat.XmlSingleRoot, out var xml));
        Assert.Equal("Apple", xml!["a"]);
        Assert.Empty(Errors());
    }
}
