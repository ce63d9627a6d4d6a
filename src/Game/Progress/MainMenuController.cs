using ToyClinic.Engine;

namespace ToyClinic.Game.Progress;

/// <summary>Starts the scene's background song when the scene starts; the song already playing goes on.</summary>
public sealed class MainMenuController : Component
{
    public string BackMusic = "GameBackground";

    protected override void Start() => AudioController.PlayMusic(BackMusic, 1f, true);
}
