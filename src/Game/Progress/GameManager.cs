using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Game.Progress;

/// <summary>
/// The progress kept between launches: how many patients have been served and whether the game
/// is still in its first-run mode. The count here is only a cache; the store is the truth.
/// </summary>
public static class GameManager
{
    public const string ServicedCharactersCountPrefsKeyName = "CountServiced";
    public const string GameModePrefsKeyName = "GameMode";

    /// <summary>How many patients are called one after another before the free choice opens.</summary>
    public const int LastServiceCharacterIndex = 7;

    private static int CountOfServedCharacters;
    private static bool IsPreGameMode = true;

    public static bool IsGameOnPreMode => IsPreGameMode;

    public static int ServedCharactersCount => CountOfServedCharacters;

    /// <summary>
    /// Loads the progress once per launch, before the first scene; writes the defaults of a fresh
    /// install. A value this version cannot use (not a whole number, or a negative count, left by an
    /// older or damaged run) counts as missing and is written over with its default.
    /// </summary>
    [LaunchHook(LaunchPhase.BeforeFirstScene)]
    public static void InitGameParametersLoad()
    {
        if (TryReadStored(ServicedCharactersCountPrefsKeyName, out int count) && count >= 0)
            CountOfServedCharacters = count;
        else
        {
            CountOfServedCharacters = 0;
            Write(ServicedCharactersCountPrefsKeyName, 0);
        }

        if (!TryReadStored(GameModePrefsKeyName, out int mode))
        {
            Write(GameModePrefsKeyName, 0);
            return;
        }
        if (mode == 1) IsPreGameMode = false;
    }

    /// <summary>The first run is over for good: the hall calls patients from now on.</summary>
    public static void FinishPreGame()
    {
        Write(GameModePrefsKeyName, 1);
        IsPreGameMode = false;
    }

    /// <summary>True once the stored count reaches seven; read from the store on every call.</summary>
    public static bool IsAllFreeCharactersServiced() =>
        Prefs.GetInt(ServicedCharactersCountPrefsKeyName) >= LastServiceCharacterIndex;

    /// <summary>Counts one more served patient; the stored count climbs to seven and stays there.</summary>
    public static void TryToIncreaseCountOfServedCharacters()
    {
        if (IsAllFreeCharactersServiced()) return;
        // A negative count written from elsewhere starts again from nothing, never below.
        CountOfServedCharacters = Math.Max(0, Prefs.GetInt(ServicedCharactersCountPrefsKeyName)) + 1;
        Write(ServicedCharactersCountPrefsKeyName, CountOfServedCharacters);
    }

    // The store answers a value of another kind with the default, so two different defaults tell
    // a stored whole number from a missing or wrong-kind one.
    private static bool TryReadStored(string key, out int value)
    {
        value = Prefs.GetInt(key, 0);
        return value == Prefs.GetInt(key, -1);
    }

    private static void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        NextFrameCall.SavePrefs();
    }

    [LaunchReset]
    internal static void Reset()
    {
        CountOfServedCharacters = 0;
        IsPreGameMode = true;
    }
}
