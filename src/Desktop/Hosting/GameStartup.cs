using ToyClinic.Desktop.Audio;
using ToyClinic.Desktop.Cli;
using ToyClinic.Desktop.Platform;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Hosting;

/// <summary>The start-up both hosts share: paths, launch options, sounds, scenes, the first scene, then the asked-for scene.</summary>
internal static class GameStartup
{
    /// <summary>Applies the options that need no window. Returns a one-line error for a bad value.</summary>
    public static string? Configure(DesktopOptions options)
    {
        HostEvents.ForwardFocus = Application.NotifyFocus;
        HostEvents.ForwardPause = Application.NotifyPause;
        HostEvents.ForwardQuit = Application.NotifyQuit;

        if (options.DataDir != null)
        {
            try { Directory.CreateDirectory(options.DataDir); }
            catch (Exception e) { return "cannot use data folder '" + options.DataDir + "': " + e.Message; }
            Application.SetDataPath(options.DataDir);
        }
        if (options.Language != null)
        {
            if (!Enum.TryParse<SystemLanguage>(options.Language, ignoreCase: true, out var language)
                || language == SystemLanguage.Unknown || int.TryParse(options.Language, out _))
                return "unknown language '" + options.Language + "' (for example English, Russian)";
            Application.SystemLanguage = language;
        }
        if (options.ResetProgress)
        {
            Prefs.DeleteAll();
            Prefs.Save();
        }
        // A real run gets a fresh random sequence each launch; --seed repeats one.
        GameRandom.Seed(options.Seed ?? Environment.TickCount);
        AudioOutput.Source = static (buffer, frames) => Mixer.Read(buffer.AsSpan(0, frames * AudioOutput.Channels));

        // Sounds render on worker threads while the window opens.
        if (options.ExportSoundsDir == null) SoundLibrary.PrewarmInBackground();
        GameScenes.RegisterAll();
        if (options.Scene != null && !SceneManager.IsRegistered(options.Scene))
            return "unknown scene '" + options.Scene + "' (known: " + string.Join(", ", RegisteredNames()) + ")";
        return null;
    }

    /// <summary>Renders the sounds, loads the first scene, then the one the command line named.</summary>
    public static bool Start(DesktopOptions options)
    {
        GameSounds.RegisterAll();
        bool ok = Launch.Start(GameScenes.First, typeof(Launch).Assembly, typeof(GameScenes).Assembly, typeof(GameStartup).Assembly);
        if (options.Scene != null && options.Scene != GameScenes.First)
            ok = SceneManager.LoadScene(options.Scene) != null && ok;
        return ok;
    }

    private static IEnumerable<string> RegisteredNames()
    {
        for (int i = 0; i < SceneManager.RegisteredCount; i++) yield return SceneManager.NameOfBuildIndex(i)!;
    }
}
