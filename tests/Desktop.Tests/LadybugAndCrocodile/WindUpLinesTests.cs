using ToyClinic.Desktop.Tests.Localization;
using ToyClinic.Framework.Localization;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.LadybugAndCrocodile;

namespace ToyClinic.Desktop.Tests.LadybugAndCrocodile;

/// <summary>Every line the raccoon's visit speaks is the doctor's, and every language has it.</summary>
[Collection("Engine")]
public sealed class WindUpLinesTests : GameTextFixture
{
    /// <summary>The keys in the phrase lists the visit's controllers start with.</summary>
    private static List<string> Spoken() =>
        new object[] { new LittleCharacterController(), new OnTapCrokod(), new CrocodController(), new OnTapLadybug(), new LadybugController(), new LittleEnd() }
            .SelectMany(c => c.GetType().GetFields().Where(f => f.FieldType == typeof(List<PhraseSet>)).Select(f => (List<PhraseSet>)f.GetValue(c)!))
            .SelectMany(list => list.Select(p => p.phraseName))
            .Distinct().ToList();

    [Fact]
    public void The_visit_speaks_the_keys_it_was_written_for()
    {
        var keys = Spoken();
        Assert.Equal(28, keys.Count); // 212–218, 220, 221, 223–229, 231–234, 236–239, 243–245 and the goodbye, 66
        Assert.Contains("vl-66", keys);
        Assert.All(keys, k => Assert.Equal(VoiceLines.DefaultSpeaker, VoiceLines.SpeakerOf(k)));
    }

    [Theory]
    [MemberData(nameof(GameTextTablesTests.Languages), MemberType = typeof(GameTextTablesTests))]
    public void Every_line_of_the_visit_has_its_words_in_every_language(Language lang)
    {
        var table = ShippedTable(lang)!;
        var texts = table.data.Where(d => d != null).ToDictionary(d => d.key, d => d.text);
        foreach (var key in Spoken())
        {
            Assert.True(texts.TryGetValue(key, out var text), lang + " has " + key);
            Assert.False(string.IsNullOrWhiteSpace(text), lang + " says something for " + key);
        }
        // Each beat has words of its own: no two keys share a text.
        var said = Spoken().Select(k => texts[k]).ToList();
        Assert.Equal(said.Count, said.Distinct().Count());
    }
}
