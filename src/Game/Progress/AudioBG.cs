using ToyClinic.Engine;

namespace ToyClinic.Game.Progress;

/// <summary>Starts the menu song when its scene starts; the song already playing goes on.</summary>
public sealed class AudioBG : Component
{
    /// <summary>The song this component plays.</summary>
    public const string Song = "MenuMusic";

    protected override void Start() => AudioController.PlayMusic(Song, 1f, true);
}
