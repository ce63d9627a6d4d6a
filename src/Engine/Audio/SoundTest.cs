using ToyClinic.Engine.Audio.Voices;

namespace ToyClinic.Engine.Audio;

/// <summary>The running order of the host's sound test: every effect, a taste of every song, then each voice sample given.</summary>
public static class SoundTest
{
    public readonly record struct Item(string Name, AudioClip Clip, float Seconds);

    public const float SongTaste = 4f;
    private const float Gap = 0.35f;

    /// <param name="voices">The sample lines to end with, in order (the caller's cast).</param>
    public static List<Item> Playlist(IEnumerable<VoiceSample> voices)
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
        foreach (var voice in voices ?? Array.Empty<VoiceSample>())
        {
            var clip = VoiceSynth.Render(voice.Profile, voice.Text, voice.Language);
            list.Add(new Item("voice " + voice.Speaker + " (" + voice.Language + ")", clip, clip.Length + Gap));
        }
        return list;
    }
}
