using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>
/// Starts its scene's song in the music group when the scene starts. The song goes on through a
/// switch to a scene with the same song; a scene with another song replaces it.
/// </summary>
public sealed class SceneMusic : Component
{
    public string Song = "GameBackground";
    /// <summary>The song's own volume; the music group's volume and multiplier come on top.</summary>
    public float Volume = 1f;

    protected override void Start() => AudioController.PlayMusic(Song, Volume);
}
