using ToyClinic.Engine.Audio.Voices;

namespace ToyClinic.Engine.Audio;

/// <summary>The running order of the host's sound test: every effect, a taste of every song, then each voice.</summary>
public static class SoundTest
{
    public readonly record struct Item(string Name, AudioClip Clip, float Seconds);

    public const float SongTaste = 4f;
    private const float Gap = 0.35f;

    public static List<Item> Playlist(string language = "English")
    {
        var list = new List<Item>();
        foreach (var name in SoundLibrary.EffectNames)
        {
            var clip = SoundLibrary.Get(name);
            if (clip != null) list.Add(new Item(name, clip, Math.Min(clip.Length, 3f) + Gap));
        }
        foreach (var name in SoundLibrary.SongNames)
        {
            var clip = SoundLibrary.Get(name);
            if (clip != null) list.Add(new Item(name, clip, Math.Min(clip.Length, SongTaste)));
        }
        var line = SoundSamples.For(language);
        foreach (var (speaker, profile) in VoiceProfile.Cast)
        {
            var clip = VoiceSynth.Render(profile, line, language);
            list.Add(new Item("voice " + speaker + " (" + language + ")", clip, clip.Length + Gap));
        }
        return list;
    }
}
