using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>The back key (Escape) leaves for another scene.</summary>
public sealed class BackKeyToScene : Component
{
    public string Scene = GameScenes.MainMenu;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) SceneChange.To(Scene);
    }
}
