using ToyClinic.Desktop.Audio;
using ToyClinic.Desktop.Cli;
using ToyClinic.Desktop.Diagnostics;
using ToyClinic.Desktop.Platform;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;
using ToyClinic.Game;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Desktop.Hosting;

/// <summary>The start-up both hosts share: paths, launch options, sounds, scenes, the first scene, then the asked-for scene.</summary>
internal static class GameStartup
{
    /// <summary>
    /// Applies the options that need no window. Every value is checked before anything is done,
    /// so a bad command line changes nothing (no progress reset). Returns a one-line error for a
    /// bad value; a data folder that cannot be written is only warned about, and the game runs on.
    /// </summary>
    public static string? Configure(DesktopOptions options)
    {
        GameScenes.RegisterAll();
        var error = Check(options, out var language);
        if (error != null) return error;

        HostEvents.ForwardFocus = Application.NotifyFocus;
        HostEvents.ForwardPause = Application.NotifyPause;
        HostEvents.ForwardQuit = Application.NotifyQuit;

        if (options.DataDir != null) Application.SetDataPath(options.DataDir);
        if (language is SystemLanguage chosen) Application.SystemLanguage = chosen;
        // The export alone touches no progress, so it needs no word about the data folder.
        if (options.ExportSoundsDir == null || options.ResetProgress) DataFolder.EnsureWritable();
        if (options.ResetProgress)
        {
            Prefs.DeleteAll();
            Prefs.Save();
        }
        // --lang chooses the language as the menu does, so it also wins over a choice made before.
        if (language is SystemLanguage asked && Enum.TryParse<Language>(asked.ToString(), out var picked))
            Prefs.SetInt(Languages.CurrentLanguageKey, (int)picked);
        // A real run gets a fresh random sequence each launch; --seed repeats one.
        GameRandom.Seed(options.Seed ?? Environment.TickCount);
        AudioOutput.Source = static (buffer, frames) => Mixer.Read(buffer.AsSpan(0, frames * AudioOutput.Channels));

        // The settings reader readies itself on a worker while the window opens.
        OrvoSettings.WarmUp();
        // Sounds render on worker threads while the window opens.
        if (options.ExportSoundsDir == null) SoundLibrary.PrewarmInBackground();
        return null;
    }

    /// <summary>
    /// Registers the sounds and starts through "InitScene" with both hook phases; at the end of
    /// the first frame the first scene of the settings (or the one the command line named) loads.
    /// </summary>
    public static bool Start(DesktopOptions options)
    {
        GameSounds.RegisterAll();
        OrvoLogFile.Open(Application.DataPath);
        if (options.Autoplay) ScriptedPlayer.Enable();
        return FrameworkStartup.Start(options.Scene, typeof(GameScenes).Assembly, typeof(GameStartup).Assembly);
    }

    private static string? Check(DesktopOptions options, out SystemLanguage? language)
    {
        language = null;
        if (options.Scene != null && !SceneManager.IsRegistered(options.Scene))
            return "unknown scene '" + options.Scene + "' (the scenes are " + string.Join(", ", SceneNames()) + ")";
        if (options.Language != null)
        {
            // Names only: the enum parser would also take numbers and "English,Russian" as flags.
            var name = Array.Find(LanguageNames(), n => string.Equals(n, options.Language.Trim(), StringComparison.OrdinalIgnoreCase));
            if (name == null)
                return "unknown language '" + options.Language + "' (the languages are " + string.Join(", ", LanguageNames()) + ")";
            language = Enum.Parse<SystemLanguage>(name);
        }
        if (options.DataDir != null)
        {
            var inTheWay = FileProblem.InTheWay(options.DataDir, wantFolder: true);
            if (inTheWay != null) return "cannot use data folder '" + options.DataDir + "': " + inTheWay;
        }
        return null;
    }

    private static string[] LanguageNames() => Array.FindAll(Enum.GetNames<SystemLanguage>(), n => n != nameof(SystemLanguage.Unknown));

    private static IEnumerable<string> SceneNames()
    {
        for (int i = 0; i < SceneManager.RegisteredCount; i++) yield return SceneManager.NameOfBuildIndex(i)!;
    }
}
