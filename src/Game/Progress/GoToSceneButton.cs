using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Framework.UI;

namespace ToyClinic.Game.Progress;

/// <summary>
/// A click opens a scene: the one named <see cref="safeTarget"/> when it is set, else
/// <see cref="target"/>, with the default fade. This build keeps no analytics game mode, so
/// <see cref="resetGameMode"/> has nothing to reset.
/// </summary>
public sealed class GoToSceneButton : PointerClickBase
{
    public string safeTarget = "";
    public bool resetGameMode;
    public Scenes target;

    public override void Click(PointerEventData? eventData = null)
    {
        // A second click while the first one's switch runs is a double tap, not a new request.
        if (SceneLoaderBase.IsLoadingLevel()) return;
        string scene = string.IsNullOrEmpty(safeTarget) ? SceneLoader.NameOf(target) : safeTarget;
        SceneLoaderBase.SwitchToScene(scene, -1f);
    }
}
