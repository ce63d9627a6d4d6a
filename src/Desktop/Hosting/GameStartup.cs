using ToyClinic.Desktop.Cli;
using ToyClinic.Desktop.Platform;
using ToyClinic.Engine;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Hosting;

/// <summary>The start-up both hosts share: paths, requests, scenes, the first scene, then the asked-for scene.</summary>
internal static class GameStartup
{
    /// <summary>Applies the options that need no window. Returns a one-line error for a bad value.</summary>
    public static string? Configure(DesktopOptions options)
    {
        // The host's own statics go back to a fresh start with the engine's.
        Launch.Resetting -= ResetHostState;
        Launch.Resetting += ResetHostState;

        if (options.DataDir != null)
        {
            try
            {
                Directory.CreateDirectory(options.DataDir);
                DesktopPaths.DataDir = options.DataDir;
            }
            catch (Exception e) { return "cannot use data folder '" + options.DataDir + "': " + e.Message; }
        }
        LaunchRequests.Language = options.Language;
        LaunchRequests.ResetProgress = options.ResetProgress;
        LaunchRequests.Mute = options.Mute;
        LaunchRequests.Seed = options.Seed;

        GameScenes.RegisterAll();
        if (options.Scene != null && !SceneManager.IsRegistered(options.Scene))
            return "unknown scene '" + options.Scene + "' (known: " + string.Join(", ", RegisteredNames()) + ")";
        return null;
    }

    /// <summary>Loads the first scene, then the one the command line named.</summary>
    public static bool Start(DesktopOptions options)
    {
        bool ok = Launch.Start(GameScenes.First, typeof(Launch).Assembly, typeof(GameScenes).Assembly, typeof(GameStartup).Assembly);
        if (options.Scene != null && options.Scene != GameScenes.First)
            ok = SceneManager.LoadScene(options.Scene) != null && ok;
        return ok;
    }

    private static void ResetHostState()
    {
        HostEvents.Reset();
        LaunchRequests.Reset();
    }

    private static IEnumerable<string> RegisteredNames()
    {
        for (int i = 0; i < SceneManager.RegisteredCount; i++) yield return SceneManager.NameOfBuildIndex(i)!;
    }
}
