using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>How a scene of the doll's visit hands over to the next one.</summary>
internal static class VisitExit
{
    /// <summary>
    /// Switches to <paramref name="next"/> with the default fade; when <paramref name="counted"/>,
    /// the served count goes up first. A child who is already leaving (Escape pressed, a switch
    /// under way) is let go: nothing is counted and no second switch is asked for.
    /// </summary>
    public static bool Leave(Scenes next, bool counted = false)
    {
        if (SceneLoaderBase.IsLoadingLevel()) return false;
        if (counted) GameManager.TryToIncreaseCountOfServedCharacters();
        SceneLoader.SwitchToScene(next);
        return true;
    }
}
