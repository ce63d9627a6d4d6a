using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

/// <summary>The optional start-up video, played before the first scene when the settings name one.</summary>
public static class SplashMovie
{
    /// <summary>
    /// Start-up hook. The desktop build has no full-screen video player, so a configured video is
    /// skipped with a note and the start goes on as if none were set.
    /// </summary>
    [LaunchHook(LaunchPhase.BeforeFirstScene)]
    public static void Play()
    {
        var path = OrvoSettings.settings.splash_video_path;
        if (string.IsNullOrEmpty(path)) return;
        OrvoDebugExtensions.Log(OrvoDebug.Game, "Splash video " + path + " skipped: this platform has no full-screen video player");
    }
}
