/*
 * Checks the way sounds leave the engine: the bytes of a WAV file, the file names made from sound
 * names, the full export to disk and the playlist of the sound test. Samples pairs the test voices
 * with both languages and feeds the export and playlist tests. An export puts effects in the
 * chosen folder, songs in its music subfolder and voices under voices and the language. Tests that
 * write files do so under a fresh temporary folder and delete it in a finally block.
 */
using System.Buffers.Binary;
using System.Text;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Audio.Voices;

namespace ToyClinic.Engine.Tests.Audio;

[Collection("Engine")]
public class SoundExportTests
{
    public SoundExportTests() => Launch.Reset();

    /// <summary>
    /// The export test spells these two folder names out and multiplies the voices by 2, so a
    /// change here needs a change there.
    /// </summary>
    private static readonly string[] Languages = { "English", "Russian" };

    /// <summary>
    /// Lists the voices in English first and then in Russian, 2 × 4 = 8 samples. The playlist test
    /// compares names in this order.
    /// </summary>
    private static List<VoiceSample> Samples() =>
        Languages.SelectMany(l => TestVoices.All.Select(v => new VoiceSample(l, v.Key, v, "Hello, my friend! Can you help me?"))).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Wav_header_describes_16_bit_pcm(int channels)
    {
        // Six values are three frames in stereo and six in mono, but 12 bytes of sound either way.
        // The 2 lies outside the valid range on purpose.
        var data = new float[] { 0f, 1f, -1f, 0.5f, 2f, -0.25f };
        var bytes = WavWriter.Encode(new AudioClip("x", data, channels, 44100));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes: 44 of header and 12 of sound make 56, so it
        // reads 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 88,200 for mono and 176,400 for stereo.
        Assert.Equal(44100 * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(data.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Sound starts at byte 44 with two bytes a value, so value i is at 44 + 2i. Offsets 46, 48
        // and 52 hold 1, -1 and 2. The scale is the same on both sides, which is why -1 gives
        // -32767 and not -32768.
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)));
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(48)));
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(52))); // 2.0 is clamped
    }

    /// <summary>
    /// Both kinds of slash turn into underscores and leading dots are dropped, so
    /// "../../etc/passwd" becomes "_.._etc_passwd". A name with nothing left becomes "_", and CON
    /// gets a prefix because Windows reserves it for a device.
    /// </summary>
    [Theory]
    [InlineData("Button - Click", "Button - Click")]
    [InlineData("../../etc/passwd", "_.._etc_passwd")]
    [InlineData("a/b\\c", "a_b_c")]
    [InlineData("..", "_")]
    [InlineData("", "_")]
    [InlineData("CON", "_CON")]
    [InlineData("what?*", "what__")]
    public void Names_are_sanitised_into_plain_file_names(string name, string expected)
    {
        Assert.Equal(expected, SafeFileNames.Sanitize(name));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/absolute")]
    [InlineData("..\\..\\escape")]
    [InlineData("sub/../../escape")]
    public void No_name_leaves_the_export_folder(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "toyclinic-export-" + Guid.NewGuid().ToString("N"));
        var path = SafeFileNames.Combine(dir, name, ".wav");
        Assert.NotNull(path);
        // Asks for more than a path somewhere below the folder: the file must lie directly in it,
        // even for a name with a subfolder.
        Assert.Equal(Path.GetFullPath(dir), Path.GetDirectoryName(path));
    }

    [Fact]
    public void Export_writes_effects_songs_and_every_voice_sample_by_language()
    {
        var dir = Path.Combine(Path.GetTempPath(), "toyclinic-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = SoundExport.ExportAll(dir, Samples());
            Assert.Null(result.Failure);
            var files = result.Files;
            Assert.True(File.Exists(Path.Combine(dir, "step.wav")));
            Assert.True(File.Exists(Path.Combine(dir, "Button - Click.wav")));
            Assert.True(File.Exists(Path.Combine(dir, "music", "BackgraundMusic_1.wav")));
            foreach (var voice in TestVoices.All)
            {
                Assert.True(File.Exists(Path.Combine(dir, "voices", "English", voice.Key + ".wav")), voice.Key);
                Assert.True(File.Exists(Path.Combine(dir, "voices", "Russian", voice.Key + ".wav")), voice.Key);
            }
            // The exact total also catches a sound that was skipped, or a file listed twice, which
            // the checks by name would not notice.
            Assert.Equal(SoundLibrary.EffectNames.Count + SoundLibrary.SongNames.Count + 2 * TestVoices.All.Length, files.Count);
            // The closing separator matters: without it a sibling folder whose name merely begins
            // the same would pass.
            var root = Path.GetFullPath(dir) + Path.DirectorySeparatorChar;
            Assert.All(files, f => Assert.StartsWith(root, f));
        }
        finally
        {
            // The export may fail before it creates the folder, and a Delete that throws here
            // would hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Long_names_that_shorten_alike_still_get_their_own_files()
    {
        var root = Path.Combine(Path.GetTempPath(), "toyclinic-export-" + Guid.NewGuid().ToString("N"));
        var sounds = Path.Combine(root, "sound");
        var dir = Path.Combine(root, "out");
        Directory.CreateDirectory(sounds);
        // The two names are 121 characters long and differ only in the last, so cutting them to
        // 120 or fewer makes them equal.
        var stem = new string('a', 120);
        File.WriteAllText(Path.Combine(sounds, SoundLibrary.EffectsFileName),
            "sound " + stem + "1\n  layer sine f=440 dur=0.05\n\nsound " + stem + "2\n  layer sine f=220 dur=0.05\n");
        try
        {
            SoundLibrary.SoundFolder = sounds;
            // Makes sure both sounds were read, so a wrong count further down points to the export
            // and not to the recipes.
            Assert.Equal(2, SoundLibrary.EffectNames.Count);

            var files = SoundExport.ExportAll(dir, Array.Empty<VoiceSample>()).Files;

            // Keeps only files directly in the export folder, where effects go.
            var effects = files.Where(f => Path.GetDirectoryName(f) == Path.GetFullPath(dir)).ToList();
            Assert.Equal(2, effects.Distinct().Count());
            Assert.All(effects, f => Assert.True(File.Exists(f)));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData("music")]   // the songs' folder is taken by a file
    [InlineData("voices")]  // so is the voices' folder
    [InlineData("")]        // the export folder itself is a file
    public void A_blocked_folder_stops_the_export_with_one_reason(string blocked)
    {
        var root = Path.Combine(Path.GetTempPath(), "toyclinic-export-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var dir = Path.Combine(root, "out");
        // A file stands where the export needs a folder, so creating that folder fails.
        if (blocked.Length == 0) File.WriteAllText(dir, "in the way");
        else { Directory.CreateDirectory(dir); File.WriteAllText(Path.Combine(dir, blocked), "in the way"); }
        var errors = new List<string>();
        Log.Written += (level, msg) => { if (level >= LogLevel.Warning) errors.Add(msg); };
        try
        {
            var result = SoundExport.ExportAll(dir, Samples());
            Assert.NotNull(result.Failure);
            // The reason has to name the path that is blocked, not just say that the export
            // failed.
            Assert.Contains(Path.Combine(dir, blocked).TrimEnd(Path.DirectorySeparatorChar), result.Failure);
            Assert.DoesNotContain('\n', result.Failure!);
            Assert.Empty(errors); // the caller says it once; nothing is logged per file
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Sound_test_plays_every_effect_a_taste_of_every_song_and_each_voice()
    {
        var list = SoundTest.Playlist(Samples());
        foreach (var name in SoundLibrary.EffectNames) Assert.Contains(list, i => i.Name == name);
        foreach (var name in SoundLibrary.SongNames) Assert.Contains(list, i => i.Name == name && i.Seconds == SoundTest.SongTaste);
        // Compares the whole sequence, so voices must come in the order of Samples, none left out
        // or doubled.
        Assert.Equal(Samples().Select(v => "voice " + v.Speaker + " (" + v.Language + ")"), list.Where(i => i.Name.StartsWith("voice ")).Select(i => i.Name));
        Assert.All(list, i => Assert.True(i.Seconds > 0 && i.Clip.Samples > 0));
    }
}
