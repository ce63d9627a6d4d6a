using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>The visit's own switches to its next scene.</summary>
internal static class VisitSwitch
{
    /// <summary>
    /// Switches to <paramref name="next"/> with the loader's own fade, unless a switch is already
    /// on its way (the child pressed Escape a moment earlier): that one wins and nothing is asked
    /// twice. True when this call started the switch.
    /// </summary>
    public static bool To(Scenes next)
    {
        if (SceneLoaderBase.IsLoadingLevel()) return false;
        SceneLoader.SwitchToScene(next, -1f);
        return true;
    }
}
