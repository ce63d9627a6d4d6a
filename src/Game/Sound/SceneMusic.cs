using ToyClinic.Engine;
using ToyClinic.Engine.Audio;

namespace ToyClinic.Game;

/// <summary>Loops one song while its scene is on screen.</summary>
public sealed class SceneMusic : Component
{
    public string Song = "GameBackground";
    public float Volume = 0.6f;

    protected override void Start()
    {
        var clip = GameSounds.Clip(Song);
        if (clip == null) return;
        var source = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = Volume;
        source.Play();
    }
}
