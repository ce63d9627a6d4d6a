using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Game.Progress;

/// <summary>
/// While enabled, the back key (Escape, key code 27) opens a scene: the one named
/// <see cref="sceneName"/> when it is set, else <see cref="target_scene"/>. Other keys do nothing.
/// </summary>
public sealed class SwitchBackToScene : Component
{
    public const KeyCode BackKey = (KeyCode)27;

    public string sceneName = "";
    public Scenes target_scene;

    private Action<KeyCode>? _handler;

    protected override void OnEnable()
    {
        _handler ??= OnKey;
        KeyListener.AddKey(BackKey, _handler);
    }

    protected override void OnDisable()
    {
        // Only our handler goes: the back key itself stays for everyone else who listens.
        if (_handler != null) KeyListener.OnKeyPressed -= _handler;
    }

    private void OnKey(KeyCode key)
    {
        if (key != BackKey) return;
        string scene = string.IsNullOrEmpty(sceneName) ? SceneLoader.NameOf(target_scene) : sceneName;
        SceneLoaderBase.SwitchToScene(scene, -1f);
    }
}
