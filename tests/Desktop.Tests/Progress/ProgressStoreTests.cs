/*
 * Checks how GameManager loads, counts and saves progress through Prefs, with the store prepared
 * in two ways. StoreFile writes raw JSON to disk before the preferences are read, as a launch
 * would find it; Seed sets values through the Prefs API. Most tests then call
 * InitGameParametersLoad directly, while two go through the whole framework startup. Prefs and
 * GameManager keep static state, so the class belongs to the Engine collection and resets before
 * and after a test.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Progress;

/// <summary>The progress kept between launches, read from the store a launch finds.</summary>
[Collection("Engine")]
public sealed class ProgressStoreTests : IDisposable
{
    private readonly string _data = TestFiles.TempDir();

    public ProgressStoreTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        Resources.AssetsRoot = TestFiles.TempDir();
        // The path is kept in a field because tests write the store file themselves, and one sets
        // the same path again for a second launch.
        Application.SetDataPath(_data);
    }

    public void Dispose() => Launch.Reset();

    /// <summary>
    /// Has to be called before anything reads the preferences, so that the load finds this text. It
    /// takes any string, including broken JSON.
    /// </summary>
    private void StoreFile(string json) => File.WriteAllText(Path.Combine(_data, Prefs.FileName), json);

    /// <summary>
    /// Leaves the stored mode untouched when none is given, so a later call can move the count
    /// alone.
    /// </summary>
    private static void Seed(int count, int? mode = null)
    {
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, count);
        if (mode is int m) Prefs.SetInt(GameManager.GameModePrefsKeyName, m);
    }

    /// <summary>
    /// The fallback is a value no test expects, so a missing key cannot pass for a stored 0.
    /// </summary>
    private static int Stored(string key) => Prefs.GetInt(key, int.MinValue);

    [Fact]
    public void A_fresh_install_launched_through_the_framework_writes_both_defaults_and_starts_in_the_first_run()
    {
        GameScenes.RegisterAll();
        Assert.True(FrameworkStartup.Start(null, typeof(GameScenes).Assembly));
        Assert.True(EngineLoop.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && SceneManager.ActiveScene.Name == GameScenes.MainMenu, 10f));

        Assert.True(GameManager.IsGameOnPreMode);
        Assert.Equal(0, GameManager.ServedCharactersCount);
        var file = File.ReadAllText(Path.Combine(_data, Prefs.FileName));
        // The space after the colon belongs to the way the store is written, so these checks
        // depend on its formatting as well as its values.
        Assert.Contains("\"CountServiced\": 0", file);
        Assert.Contains("\"GameMode\": 0", file);
    }

    [Fact]
    public void A_launch_after_the_first_run_ended_starts_in_the_main_game_with_the_count_it_left()
    {
        StoreFile("{\"format\":1,\"ints\":{\"CountServiced\":3,\"GameMode\":1}}");
        GameScenes.RegisterAll();
        Assert.True(FrameworkStartup.Start(null, typeof(GameScenes).Assembly));

        // No steps are run first: the progress has to be loaded by the time startup returns.
        Assert.False(GameManager.IsGameOnPreMode);
        Assert.Equal(3, GameManager.ServedCharactersCount);
    }

    [Fact]
    public void The_end_of_the_first_run_is_kept_for_the_next_launch()
    {
        GameManager.InitGameParametersLoad();
        GameManager.FinishPreGame();
        Assert.False(GameManager.IsGameOnPreMode);
        // No engine step runs in this test, so the store is written to disk explicitly before the
        // reset.
        Assert.True(Prefs.Save());

        // Plays the part of a second launch: static state is reset, then the same folder is set
        // again so the saved file is found.
        Launch.Reset();
        Application.SetDataPath(_data);
        GameManager.InitGameParametersLoad();
        Assert.False(GameManager.IsGameOnPreMode);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)] // only 1 is the main game
    [InlineData(-1, true)]
    public void Only_a_stored_mode_of_one_leaves_the_first_run(int mode, bool preGame)
    {
        Seed(0, mode);
        GameManager.InitGameParametersLoad();
        Assert.Equal(preGame, GameManager.IsGameOnPreMode);
        Assert.Equal(mode, Stored(GameManager.GameModePrefsKeyName)); // a known key is left as it is
    }

    [Fact]
    public void Six_served_become_seven_with_one_more_and_then_stay_seven()
    {
        // One below the limit of seven, so a single increase reaches it and the three that follow
        // must change nothing.
        Seed(6, 1);
        GameManager.InitGameParametersLoad();
        Assert.False(GameManager.IsAllFreeCharactersServiced());

        GameManager.TryToIncreaseCountOfServedCharacters();
        Assert.Equal(7, Stored(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Equal(7, GameManager.ServedCharactersCount);
        Assert.True(GameManager.IsAllFreeCharactersServiced());

        for (int i = 0; i < 3; i++) GameManager.TryToIncreaseCountOfServedCharacters();
        Assert.Equal(7, Stored(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Equal(7, GameManager.ServedCharactersCount);
    }

    [Fact]
    public void Nine_written_from_elsewhere_counts_as_all_served_and_is_left_alone()
    {
        // Above the limit, to show that the check is "seven or more" and that a larger count is
        // not cut down to seven.
        Seed(9, 1);
        GameManager.InitGameParametersLoad();
        Assert.True(GameManager.IsAllFreeCharactersServiced());
        GameManager.TryToIncreaseCountOfServedCharacters();
        Assert.Equal(9, Stored(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Equal(9, GameManager.ServedCharactersCount);
    }

    [Fact]
    public void The_store_is_the_truth_the_count_is_reloaded_before_counting()
    {
        Seed(2, 1);
        GameManager.InitGameParametersLoad();
        Seed(5); // another part of the game moved it on
        GameManager.TryToIncreaseCountOfServedCharacters();
        // The result is 5 + 1 = 6. Counting on from the value loaded at the start would have given
        // 2 + 1 = 3.
        Assert.Equal(6, GameManager.ServedCharactersCount);
        Prefs.DeleteKey(GameManager.ServicedCharactersCountPrefsKeyName);
        // The check reads the store again too: the loaded count of 6 is still in memory, but the
        // key is gone.
        Assert.False(GameManager.IsAllFreeCharactersServiced()); // a missing key reads as nothing served
    }

    // Stores left by an older or damaged run. Each loads as a fresh start where its values are of
    // no use, writes the defaults over them, and counts on from there.
    [Theory]
    [InlineData("{\"format\":1,\"ints\":{}}", 0, true)]
    [InlineData("{\"format\":1,\"ints\":{\"CountServiced\":4}}", 4, true)]
    [InlineData("{\"format\":1,\"ints\":{\"GameMode\":1}}", 0, false)]
    [InlineData("{\"format\":1,\"strings\":{\"CountServiced\":\"5\",\"GameMode\":\"1\"}}", 0, true)]
    [InlineData("{\"format\":1,\"floats\":{\"CountServiced\":3.0,\"GameMode\":1.0}}", 0, true)]
    [InlineData("{\"format\":1,\"ints\":{\"CountServiced\":-3,\"GameMode\":1}}", 0, false)]
    [InlineData("{\"format\":1,\"ints\":{\"CountServiced\":2.5,\"GameMode\":\"x\"}}", 0, true)]
    [InlineData("{\"format\":1,\"ints\":{\"CountServiced\":", 0, true)]
    [InlineData("not a store at all", 0, true)]
    public void A_store_from_an_older_or_damaged_run_loads_with_the_defaults(string file, int count, bool preGame)
    {
        // The rows cover missing keys, values stored under the wrong type, a negative count, a
        // fraction and a word in place of whole numbers, JSON that breaks off, and text that is no
        // JSON. Keys are judged one by one: a count of 4 without a mode is kept and only the mode
        // falls back to its default.
        StoreFile(file);
        GameManager.InitGameParametersLoad();

        Assert.Equal(count, GameManager.ServedCharactersCount);
        Assert.Equal(preGame, GameManager.IsGameOnPreMode);
        // The store must agree with memory, so a default taken in place of a bad value is also
        // written over it.
        Assert.Equal(count, Stored(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Equal(preGame ? 0 : 1, Stored(GameManager.GameModePrefsKeyName));
        Assert.False(GameManager.IsAllFreeCharactersServiced());

        GameManager.TryToIncreaseCountOfServedCharacters();
        // Shows that the repaired store is usable: 0 becomes 1 and 4 becomes 5, both below the
        // limit of seven.
        Assert.Equal(count + 1, Stored(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Equal(count + 1, GameManager.ServedCharactersCount);
    }

    [Fact]
    public void A_negative_count_written_after_the_launch_counts_on_from_one()
    {
        Seed(0, 1);
        GameManager.InitGameParametersLoad();
        // The negative value arrives after loading, so the load cannot have corrected it. Counting
        // must treat it as 0 and store 1; plain addition would give -3.
        Seed(-4);
        GameManager.TryToIncreaseCountOfServedCharacters();
        Assert.Equal(1, Stored(GameManager.ServicedCharactersCountPrefsKeyName));
    }
}
