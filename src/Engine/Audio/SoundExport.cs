using ToyClinic.Engine.Audio.Voices;

namespace ToyClinic.Engine.Audio;

/// <summary>
/// Writes every synthesised sound as 16-bit WAV for listening outside the game:
/// effects flat in <c>dir/</c> (<c>dir/step.wav</c>, <c>dir/Button - Click.wav</c>), songs in
/// <c>dir/music/</c>, and each voice sample the caller gives in <c>dir/voices/&lt;Language&gt;/&lt;Speaker&gt;.wav</c>.
/// Names are sanitised so no file can land outside <c>dir</c>; two names that sanitise alike get "_2", "_3".
/// The first file that cannot be written ends the export: the next ones would fail for the same reason.
/// </summary>
public static class SoundExport
{
    /// <summary>The files written, and when the export stopped early, one line saying where and why (else null).</summary>
    public sealed record Result(IReadOnlyList<string> Files, string? Failure)
    {
        public bool Ok => Failure == null;
    }

    public static Result ExportAll(string dir, IEnumerable<VoiceSample> voices)
    {
        var written = new List<string>();
        string? failure = null;
        try
        {
            Directory.CreateDirectory(dir);
            var used = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            foreach (var name in SoundLibrary.EffectNames)
                if (!Export(dir, name, SoundLibrary.Get(name), used, written, out failure)) return new Result(written, failure);
            var music = Path.Combine(dir, "music");
            foreach (var name in SoundLibrary.SongNames)
                if (!Export(music, name, SoundLibrary.Get(name), used, written, out failure)) return new Result(written, failure);
            foreach (var voice in voices ?? Array.Empty<VoiceSample>())
            {
                var folder = Path.Combine(dir, "voices", SafeFileNames.Sanitize(voice.Language));
                var clip = VoiceSynth.Render(voice.Profile, voice.Text, voice.Language);
                if (!Export(folder, voice.Speaker, clip, used, written, out failure)) return new Result(written, failure);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = Why(dir, e);
        }
        return new Result(written, failure);
    }

    /// <summary>Writes one clip; false (with the reason) when its file cannot be written.</summary>
    private static bool Export(string dir, string name, AudioClip? clip, HashSet<string> used, List<string> written, out string? failure)
    {
        failure = null;
        if (clip == null) return true;
        var path = SafeFileNames.Combine(dir, name, ".wav");
        if (path == null) { Log.Error("Sound name '" + name + "' cannot be a file name"); return true; }
        var stem = SafeFileNames.Sanitize(name);
        for (int n = 2; !used.Add(path); n++)
        {
            // The number must survive the length limit, or long names that shorten alike never part.
            var suffix = "_" + n;
            path = SafeFileNames.Combine(dir, stem[..Math.Min(stem.Length, SafeFileNames.MaxLength - suffix.Length)] + suffix, ".wav")!;
        }
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, WavWriter.Encode(clip));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = Why(dir, e);
            return false;
        }
        written.Add(path);
        return true;
    }

    private static string Why(string folder, Exception e) =>
        "cannot export sounds to '" + folder + "': " + e.Message.ReplaceLineEndings(" ");
}
