using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Audio;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.Tests.Audio;

/// <summary>
/// A fresh launch in scene "A" with a few silent clips of known lengths where the game keeps its
/// sounds: "a" and "b" (1 s), "short" (0.5 s), "click" (0.1 s), the songs "song" and "tune" (2 s),
/// and the voice line "vl-1" (1 s) in English.
/// </summary>
public abstract class AudioFixture : FrameworkFixture
{
    protected const float Dt = 1f / 60f;
    protected const int FX = AudioGroupSettings.FX, VOICE = AudioGroupSettings.VOICE, MUSIC = AudioGroupSettings.MUSIC;

    protected AudioFixture()
    {
        foreach (var name in new[] { "MainMenu", "A", "B" })
            if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, _ => { });
        Application.SystemLanguage = SystemLanguage.English;
        SceneManager.LoadScene("A");
        Effect("a", 1f);
        Effect("b", 1f);
        Effect("short", 0.5f);
        Effect("click", 0.1f);
        Effect("song", 2f);
        Effect("tune", 2f);
        Resources.Register("Sounds/MultiLanguage/English/vl-1", Clip("vl-1", 1f));
    }

    protected static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * AudioClip.DefaultSampleRate)]);

    protected static AudioClip Effect(string name, float seconds)
    {
        var clip = Clip(name, seconds);
        Resources.Register(ResourceSoundStorage.NonLanguageFolder + name, clip);
        return clip;
    }

    protected static AudioStreamContainer Group(int index) => AudioControllerBase.GetGroup(index);

    /// <summary>Simulated seconds, in frames of <see cref="Dt"/>.</summary>
    protected static void Run(float seconds) => EngineLoop.Run((int)MathF.Round(seconds / Dt), Dt);

    protected static List<AudioStream> PlayingIn(int group) => Group(group).Streams.Where(s => s.playing).ToList();

    protected static AudioSource SourceOf(PlayingSound sound)
    {
        Assert.True(sound.TryGetSource(out var source), "the sound plays on a pooled source");
        return source!;
    }

    protected List<string> Errors() => Logged(LogLevel.Error);

    protected static bool Switching => SceneLoaderBase.IsLoadingLevel();
}
