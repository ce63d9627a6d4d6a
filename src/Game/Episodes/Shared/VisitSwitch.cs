using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes;

/// <summary>A visit's way on to its next scene, shared by every episode.</summary>
internal static class VisitSwitch
{
    /// <summary>
    /// Switches to <paramref name="next"/> with the loader's own fade, unless a switch is already
    /// on its way (the child pressed Escape while the scene played on under the fade): then the
    /// scene is leaving anyway and a second request would only be refused. True when it asked.
    /// </summary>
    public static bool To(Scenes next)
    {
        if (SceneLoaderBase.IsLoadingLevel()) return false;
        SceneLoader.SwitchToScene(next, -1f);
        return true;
    }

    /// <summary>
    /// The end of a visit: counts the toy as served, then switches to <paramref name="next"/>. A
    /// child already leaving (Escape pressed a moment before) is let go uncounted, and no second
    /// switch is asked for. True when it counted and asked.
    /// </summary>
    public static bool Served(Scenes next)
    {
        if (SceneLoaderBase.IsLoadingLevel()) return false;
        GameManager.TryToIncreaseCountOfServedCharacters();
        return To(next);
    }
}
