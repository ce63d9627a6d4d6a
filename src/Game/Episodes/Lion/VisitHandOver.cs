using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>How the lion's scenes hand over to the next one: the visit's shared switch, then the back key rests.</summary>
internal static class VisitHandOver
{
    /// <summary>
    /// Switches to <paramref name="target"/>, counting the visit first when <paramref name="countVisit"/>.
    /// A switch already under way (the back key) wins: nothing is counted and nothing asked, so
    /// leaving for the menu a moment before the end never counts. Once asked, the back key of this
    /// scene rests, so a late press does not ask for a second switch.
    /// </summary>
    public static bool To(Scenes target, bool countVisit = false)
    {
        if (!(countVisit ? VisitSwitch.Served(target) : VisitSwitch.To(target))) return false;
        // A switch that could not start (no such scene) leaves the back key working.
        if (!SceneLoaderBase.IsLoadingLevel()) return false;
        foreach (var back in SceneObject.FindAll<SwitchBackToScene>()) back.Enabled = false;
        return true;
    }
}
