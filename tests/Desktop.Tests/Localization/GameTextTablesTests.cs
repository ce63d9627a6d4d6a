/*
 * Checks the shipped text tables, the settings, the UI font and the flag pictures against one list
 * of offered languages. Most tests run once per language through Languages and read the table with
 * ShippedTable from the base class. English is the reference: the other tables must have the same
 * keys but different words in the first scenes.
 */
using ToyClinic.Desktop.Text;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests.Localization;

/// <summary>The game's own text tables: every offered language has one, and each says everything the first scenes need.</summary>
[Collection("Engine")]
public sealed class GameTextTablesTests : GameTextFixture
{
    /// <summary>
    /// The order counts, since it is compared with the settings here and with the menu's toggles in
    /// MainMenuLanguageTests.
    /// </summary>
    public static readonly Language[] Offered =
        { Language.English, Language.Russian, Language.German, Language.Spanish, Language.French, Language.Portuguese };

    // Spoken in the waiting hall's introduction, the dress-up and the suitcase, and the first visit (the fox's doll).
    public static readonly string[] FirstScenesVoiceLines =
    {
        "conversation_1", "vl-1", "vc_vl-2", "vl-251", "vl-129", "vl-2", "vl-3", "vl-4", "vl-5", "vl-6", "vl-7", "vl-8",
        "vl-193", "vl-194", "vl-195", "vl-196", "vl-197", "vl-200", "vl-201", "vl-202", "vl-203", "vl-204",
        "vl-209", "vl-210", "vl-211", "vl-66",
    };

    public static TheoryData<Language> Languages() => new(Offered);

    [Fact]
    public void The_settings_offer_the_six_languages_in_the_tables_format()
    {
        Assert.Equal(Offered, OrvoSettings.settings.available_languages);
        Assert.Equal(TextFormat.JsonSingleRoot, OrvoSettings.settings.locale_text_format);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_reads_cleanly_and_holds_every_key_with_a_text(Language lang)
    {
        var english = ShippedTable(Language.English)!.data.Select(d => d.key).ToList();
        var table = ShippedTable(lang);

        Assert.NotNull(table);
        // Asked after both reads, so a problem logged while reading the English table fails the
        // test too.
        Assert.Empty(Problems());
        var keys = table!.data.Select(d => d.key).ToList();
        // Sorting makes the order of entries irrelevant, while a missing or extra key still fails.
        Assert.Equal(english.OrderBy(k => k, StringComparer.Ordinal), keys.OrderBy(k => k, StringComparer.Ordinal));
        // Needed besides the comparison above, which would pass if both tables repeated the same
        // key.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(table.data, d => Assert.False(string.IsNullOrWhiteSpace(d.text), d.key + " has no text"));
        Assert.All(FirstScenesVoiceLines, key => Assert.Contains(key, keys));
        Assert.Contains("language_title", keys);
        Assert.Contains("play_btn", keys);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_is_its_own_language_not_a_copy_of_another(Language lang)
    {
        // English would match itself in every line.
        if (lang == Language.English) return;
        var english = ShippedTable(Language.English)!;
        var table = ShippedTable(lang)!;
        int same = FirstScenesVoiceLines.Count(k => table[k] == english[k]);
        Assert.Equal(0, same);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_ui_font_has_every_letter_the_game_shows(Language lang)
    {
        var glyphs = new HashSet<int>(UiFont.Codepoints());
        // The button's text and the language's own name are shown too but are not taken from the
        // table, so they are added here.
        var shown = string.Concat(ShippedTable(lang)!.data.Select(d => d.text))
                    + LangButton.GetLangText(lang) + LanguageToggleLabel.NativeName(lang);
        var missing = shown.Where(c => !char.IsControl(c) && !glyphs.Contains(c)).Distinct().ToArray();
        Assert.True(missing.Length == 0, lang + " shows letters the font was not asked for: " + new string(missing));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_offered_language_has_a_flag(Language lang)
    {
        // The file name is the enum name in lower case, so German needs german.svg.
        var flag = Path.Combine(Assets, "art", "ui", "flags", lang.ToString().ToLowerInvariant() + ".svg");
        Assert.True(File.Exists(flag), flag);
    }
}
