using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Progress;

/// <summary>
/// The menu's start button: a press opens the configured start scene. A press while a switch is
/// already on its way (a double tap, or a press during the fade) does nothing.
/// </summary>
public sealed class GameStarter : Component
{
    public Scenes _startScene;
    /// <summary>The big round world-space button whose click starts the game.</summary>
    public PressableButton? gameStartButton;

    private PressableButton? _hooked;

    protected override void Awake() => Hook();

    // A builder that sets the button after adding this component still gets a working button.
    protected override void Start() => Hook();

    protected override void OnDestroy()
    {
        if (_hooked != null) _hooked.Clicked -= StartGame;
        _hooked = null;
    }

    /// <summary>Switches to the start scene with the loader's default fade.</summary>
    public void StartGame()
    {
        if (SceneLoaderBase.IsLoadingLevel()) return;
        SceneLoader.SwitchToScene(_startScene);
    }

    private void Hook()
    {
        if (_hooked != null || gameStartButton == null) return;
        _hooked = gameStartButton;
        _hooked.Clicked += StartGame;
    }
}
