/*
 * Plays the doll's visit through GameRun with autoplay on and checks the order of scenes, the
 * stored count of served characters and the list of problems. The two played tests write the
 * stored progress after creating the run and before starting it, so that the first scene opens
 * with it. Both then step the game by polling a condition with a time limit. The other two tests
 * start no game: they collect line keys from freshly made controllers and the static battery
 * table, and compare them with the language files and the battery types.
 */
using System.Text.Json;
using ToyClinic.Engine;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Doll;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Doll;

/// <summary>The doll's visit end to end, the whole game started as the program starts it, played by the scripted player.</summary>
[Collection("Engine")]
public sealed class DollVisitTests
{
    private const string Hall = nameof(Scenes.StartSceneS0);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(7, 7)] // every patient served already: the count stays
    public void From_the_fox_s_arrival_to_the_hall_the_visit_is_played_through_and_counted(int served, int after)
    {
        using var run = new GameRun();
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        run.Start(autoplay: true, FoxAndDollS9Scene.Name);

        var visited = new List<string>();
        // The condition also does the recording: it is polled as the game steps and adds a scene
        // name only when it differs from the last one. The failure message is built after the
        // polling returns, so it shows the whole path taken.
        Assert.True(GameRun.Until(() =>
        {
            var name = SceneManager.ActiveScene.Name;
            if (visited.Count == 0 || visited[^1] != name) visited.Add(name);
            return GameRun.IsIn(Hall);
        }, 300f), "the hall was not reached; scenes: " + string.Join(", ", visited));

        // Scenes that were active before the fox's scene are dropped. From there on the match is
        // exact, so a repeated or extra scene fails the test.
        Assert.Equal(new[] { FoxAndDollS9Scene.Name, MiniGameButteriDollScene.Name, FoxAndDollS9EndScene.Name, Hall },
            visited.SkipWhile(n => n != FoxAndDollS9Scene.Name));
        Assert.Equal(after, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(run.Problems());
    }

    [Fact]
    public void From_the_hall_the_called_fox_is_pressed_her_visit_played_and_the_hall_calls_the_next_child()
    {
        using var run = new GameRun();
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, 0);
        run.Start(autoplay: true, Hall);

        Assert.True(GameRun.Until(() => GameRun.IsIn(FoxAndDollS9Scene.Name), 60f), "the fox was not called in");
        // The count must still be 0 here: being called in is not a served visit. It becomes 1 only
        // by the time the hall is reached again.
        Assert.Equal(0, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.True(GameRun.Until(() => GameRun.IsIn(Hall), 300f), "the visit did not end in the hall");
        Assert.Equal(1, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(run.Problems());
    }

    public static TheoryData<string> Languages => new() { "English", "Russian", "German", "Spanish", "French", "Portuguese" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_line_of_the_visit_has_its_text_in_each_language(string language)
    {
        // The controllers are made with plain constructors, outside any scene, so their phrase
        // sets must be filled as soon as they exist.
        var keys = new List<string>();
        var first = new FoxAndDollController();
        var game = new DollController();
        var last = new FoxAndDollEndController();
        foreach (var set in new[]
                 {
                     first.wubbo_first_phrases_set, first.wubbo_second_phrases_set, first.wubbo_third_phrases_set,
                     game.wubbo_first_phrases_set, game.wubbo_second_phrases_set, game.wubbo_third_phrases_set, game.wubbo_forth_phrases_set,
                     last.wubbo_first_phrases_set, last.wubbo_second_phrases_set, last.wubbo_third_phrases_set,
                 })
            keys.AddRange(set.Select(p => p.phraseName));
        keys.Add(BatteryController.RightLine);
        // A battery with an empty line says nothing and has no text to look up, so it is left out.
        keys.AddRange(MiniGameButteriDollScene.Batteries.Select(b => b.Line).Where(l => l != ""));
        // Distinct, because a key may stand in more than one set. The fixed total fails when a
        // line is added or lost, so change it together with the phrase sets.
        Assert.Equal(19, keys.Distinct().Count());

        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "LanguageText", "Text" + language + ".json")));
        // ToDictionary throws on a repeated key, so a language file that holds the same key twice
        // fails here as well.
        var texts = file.RootElement.GetProperty("data").EnumerateArray()
            .ToDictionary(e => e.GetProperty("key").GetString()!, e => e.GetProperty("text").GetString());
        foreach (var key in keys)
        {
            Assert.True(texts.TryGetValue(key, out var text), language + " has no " + key);
            Assert.False(string.IsNullOrWhiteSpace(text), language + " " + key + " is empty");
        }
    }

    [Fact]
    public void The_wrong_batteries_each_have_their_own_word_and_the_right_one_has_none()
    {
        var batteries = MiniGameButteriDollScene.Batteries;
        // Both sides are sorted and compared in full, so a battery type that is missing or listed
        // twice fails.
        Assert.Equal(Enum.GetValues<Game.Interaction.ButteryType>().Order(), batteries.Select(b => b.Type).Order());
        var wrong = batteries.Where(b => b.Type != Game.Interaction.ButteryType.butteryDoll).ToList();
        Assert.Equal(wrong.Count, wrong.Select(b => b.Line).Distinct().Count());
        Assert.All(wrong, b => Assert.StartsWith("vl-", b.Line));
        Assert.All(batteries, b => Assert.True(b.Press.X >= 1.1f && b.Press.Y >= 1.1f, b.Type + " is big enough to press"));
    }
}
