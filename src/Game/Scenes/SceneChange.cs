using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>
/// Scene changes the child asks for. While one is on its way, further requests are dropped, so a
/// double click or a second Escape does not load the next scene twice.
/// </summary>
public static class SceneChange
{
    private static AsyncOperation? _pending;

    /// <summary>Starts loading <paramref name="scene"/> unless a change is already on its way.</summary>
    public static void To(string scene)
    {
        if (_pending != null && !_pending.IsDone) return;
        _pending = SceneManager.LoadSceneAsync(scene);
    }

    [LaunchReset]
    internal static void Reset() => _pending = null;
}
