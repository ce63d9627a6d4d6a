using ToyClinic.Engine.Audio.Voices;

namespace ToyClinic.Engine.Audio;

/// <summary>
/// Writes every synthesised sound as 16-bit WAV for listening outside the game:
/// effects flat in <c>dir/</c> (<c>dir/step.wav</c>, <c>dir/Button - Click.wav</c>), songs in
/// <c>dir/music/</c>, and each voice sample the caller gives in <c>dir/voices/&lt;Language&gt;/&lt;Speaker&gt;.wav</c>.
/// Names are sanitised so no file can land outside <c>dir</c>; two names that sanitise alike get "_2", "_3".
/// </summary>
public static class SoundExport
{
    /// <summary>Returns the files written.</summary>
    public static List<string> ExportAll(string dir, IEnumerable<VoiceSample> voices)
    {
        var written = new List<string>();
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) { Log.Error("Cannot create " + dir + ": " + e.Message); return written; }

        var used = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in SoundLibrary.EffectNames) Export(dir, name, SoundLibrary.Get(name), used, written);
        var music = Path.Combine(dir, "music");
        foreach (var name in SoundLibrary.SongNames) Export(music, name, SoundLibrary.Get(name), used, written);
        foreach (var voice in voices ?? Array.Empty<VoiceSample>())
        {
            var folder = Path.Combine(dir, "voices", SafeFileNames.Sanitize(voice.Language));
            Export(folder, voice.Speaker, VoiceSynth.Render(voice.Profile, voice.Text, voice.Language), used, written);
        }
        return written;
    }

    private static void Export(string dir, string name, AudioClip? clip, HashSet<string> used, List<string> written)
    {
        if (clip == null) return;
        var path = SafeFileNames.Combine(dir, name, ".wav");
        if (path == null) { Log.Error("Sound name '" + name + "' cannot be a file name"); return; }
        var stem = SafeFileNames.Sanitize(name);
        for (int n = 2; !used.Add(path); n++)
        {
            // The number must survive the length limit, or long names that shorten alike never part.
            var suffix = "_" + n;
            path = SafeFileNames.Combine(dir, stem[..Math.Min(stem.Length, SafeFileNames.MaxLength - suffix.Length)] + suffix, ".wav")!;
        }
        if (WavWriter.Write(path, clip)) written.Add(path);
    }
}
