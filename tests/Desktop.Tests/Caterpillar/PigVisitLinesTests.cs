/*
 * Gathers the voice keys of the pig's three scenes and checks them against the shipped text table
 * of each offered language. Spoken reads the keys from the controllers themselves, so a changed
 * phrase is checked without editing a list here.
 */
using ToyClinic.Desktop.Tests.Localization;
using ToyClinic.Framework.Localization;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Caterpillar;

namespace ToyClinic.Desktop.Tests.Caterpillar;

/// <summary>Everything the doctor says in the pig's visit has its words in every language.</summary>
[Collection("Engine")]
public sealed class PigVisitLinesTests : GameTextFixture
{
    /// <summary>The keys the visit's scenes speak, read from the scenes' own data.</summary>
    public static IEnumerable<string> Spoken()
    {
        // The controllers are built with plain new, outside a scene, so only phrases that are set
        // at construction are seen.
        var opening = new PigController();
        var end = new PigControllerEnd();
        return opening.wubbo_first_phrases_set.Concat(opening.wubbo_second_phrases_set)
            .Concat(end.wubbo_first_phrases_set).Concat(end.wubbo_second_phrases_set).Concat(end.wubbo_third_phrases_set)
            .Select(p => p.phraseName)
            .Concat(new[]
            {
                CaterpillarController.OpeningVoice, CaterpillarController.FillVoice, CaterpillarController.PraiseVoice,
                CaterpillarController.NapkinVoice, CaterpillarController.PlasterVoice,
            });
    }

    public static TheoryData<Language> Languages() => new(GameTextTablesTests.Offered);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_line_of_the_visit_is_in_the_table_in_its_own_words_and_spoken_by_the_doctor(Language lang)
    {
        var keys = Spoken().ToList();
        // Four opening lines, three closing ones and five in the close-up make 12. The fixed
        // number keeps the loop from passing on missing keys; change it when lines are added or
        // removed.
        Assert.Equal(12, keys.Distinct().Count());
        var table = ShippedTable(lang)!;
        var english = ShippedTable(Language.English)!;
        foreach (var key in keys)
        {
            Assert.False(string.IsNullOrWhiteSpace(table[key]), key + " has no " + lang + " line");
            Assert.True(VoiceLines.IsVoiceKey(key));
            Assert.Equal(VoiceLines.DefaultSpeaker, VoiceLines.SpeakerOf(key));
            // Text identical to the English counts as untranslated.
            if (lang != Language.English) Assert.NotEqual(english[key], table[key]);
        }
        Assert.Empty(Problems());
    }
}
