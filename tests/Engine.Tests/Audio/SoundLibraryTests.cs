/*
 * Checks the sounds themselves: that the library registers the full set the game asks for, that
 * clips are audible, loop smoothly and come out the same twice, and that bad recipes or scores are
 * skipped with a useful message. Most tests measure samples, either from SoundLibrary.Get or by
 * parsing text and rendering it directly. The tests of bad data write a temporary sound folder,
 * start capturing errors, switch SoundFolder and then register, in that order.
 */
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Audio.Synthesis;
using static ToyClinic.Engine.Tests.Audio.AudioTestKit;

namespace ToyClinic.Engine.Tests.Audio;

[Collection("Engine")]
public class SoundLibraryTests
{
    public SoundLibraryTests() => Launch.Reset();

    /// <summary>
    /// Put straight in front of a sound's name to form its resource key, so the closing slash is
    /// needed.
    /// </summary>
    private const string Folder = "Sounds/Test/";

    // Every effect the game plays by name.
    public static readonly string[] GameEffects =
    {
        "step", "knopka", "KNOPKA2", "pena", "fen", "duss", "no_correct", "Button - Click",
        "correct", "no_butter", "suitcase_1", "suitcase_2", "pull", "lop", "coup", "snake", "buttery",
        "strause", "thread", "mashinka", "volosi", "noznizi", "scissors", "pokraska volos 1", "pokraska volos",
        "balzam", "ployka", "utuzok", "mozalka", "screwdriver", "Kardiomonitor", "noise", "ven3", "ven6",
        "ven7", "ven8", "ven9", "ven20", "robot_new", "Black Bear2", "doll_walk", "syringe",
    };

    public static readonly string[] Songs = { "GameBackground", "MenuMusic", "BackgraundMusic_1", "BackgraundMusic_2" };

    [Fact]
    public void Every_effect_and_song_is_registered_and_audible()
    {
        int count = SoundLibrary.RegisterAll(Folder);
        // An exact count, 42 effects and 4 songs: a sound added to the data files must be added to
        // these lists too.
        Assert.Equal(GameEffects.Length + Songs.Length, count);
        foreach (var name in GameEffects.Concat(Songs))
        {
            var clip = Resources.TryLoad<AudioClip>(Folder + name);
            Assert.True(clip != null, name + " is missing");
            // An RMS of 0.01 is 40 dB below full scale, low enough for quiet effects but above a
            // clip that is all but empty.
            Assert.True(Rms(clip!.Data) > 0.01, name + " is silent");
            Assert.True(clip.Data.Max(MathF.Abs) <= 1f, name + " clips");
        }
    }

    [Fact]
    public void Names_in_different_cases_are_different_sounds()
    {
        var a = SoundLibrary.Get("knopka")!;
        var b = SoundLibrary.Get("KNOPKA2")!;
        Assert.NotEqual(a.Samples, b.Samples);
        // Lookup by name is case-sensitive: only the lower-case spelling exists.
        Assert.Null(SoundLibrary.Get("Knopka"));
    }

    [Fact]
    public void Unknown_sound_has_no_clip()
    {
        SoundLibrary.RegisterAll(Folder);
        Assert.Null(SoundLibrary.Get("no such sound"));
        Assert.Null(Resources.TryLoad<AudioClip>(Folder + "no such sound"));
    }

    [Theory]
    [InlineData("GameBackground")]
    [InlineData("MenuMusic")]
    [InlineData("BackgraundMusic_1")]
    [InlineData("BackgraundMusic_2")]
    public void Songs_are_20_to_40_seconds_and_loop_without_a_click(string name)
    {
        var clip = SoundLibrary.Get(name)!;
        Assert.InRange(clip.Length, 20f, 40f);
        var d = clip.Data;
        // When the clip loops, its first sample follows its last, so this difference is the step
        // heard at the join.
        float seam = MathF.Abs(d[0] - d[^1]);
        // The step across the loop is no bigger than the usual steps inside the song.
        var steps = new float[d.Length - 1];
        for (int i = 1; i < d.Length; i++) steps[i - 1] = MathF.Abs(d[i] - d[i - 1]);
        Array.Sort(steps);
        // Uses the 99th percentile and not the largest step, because a single sharp drum hit would
        // otherwise excuse an audible click. The index works only on the sorted array.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(seam <= typical, $"seam {seam} vs 99th percentile step {typical}");
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_song_carries_on_at_its_start()
    {
        // One held note fills the bar and its release rings over the loop point.
        var errors = new List<string>();
        var score = ScoreParser.Parse(
            "tempo 120\ntime 4/4\npeak 0.5\ninstrument held\n  layer sine a=0.001 d=1 s=1 r=0.3\n  gate 1\nvoice v held\n  | C4/1 |\n",
            "Held", errors)!;
        Assert.Empty(errors);
        var d = ScoreRenderer.Render(score);
        // Four beats at 120 a minute last 2 s, or 96,000 samples at 48 kHz. The 0.3 s release must
        // not make the song longer.
        Assert.Equal(96000, d.Length);
        // The steepest step of a C4 sine with peak 0.5: 2π × 261.63 / 48000 × 0.5, about 0.017.
        // The join may be up to half as much again, about 0.026.
        float peakStep = 2 * MathF.PI * 261.63f / 48000 * 0.5f;
        Assert.True(MathF.Abs(d[0] - d[^1]) < peakStep * 1.5f, "the loop jumps");
        // 480 samples are 10 ms, some 2.6 cycles of C4. A steady sine with peak 0.5 has an RMS of
        // about 0.35, so 0.2 leaves room.
        Assert.True(Rms(d.AsSpan(0, 480)) > 0.2, "the tail did not fold into the start");
    }

    [Theory]
    [InlineData("fen")]
    [InlineData("mashinka")]
    [InlineData("duss")]
    [InlineData("pena")]
    [InlineData("noise")]
    public void Looping_drones_are_as_loud_at_their_start_as_at_their_end(string name)
    {
        // Their tails fold into the start, so the loop neither dips nor jumps.
        var d = SoundLibrary.Get(name)!.Data;
        // 960 samples, or 20 ms at 48 kHz.
        int n = 48000 / 50;
        double start = Rms(d.AsSpan(0, n)), end = Rms(d.AsSpan(d.Length - n, n));
        // Allows one end to be at most twice as loud as the other, a difference of about 6 dB.
        Assert.InRange(start / end, 0.5, 2.0);
        Assert.True(MathF.Abs(d[0] - d[^1]) < 0.1f);
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        var text = File.ReadAllText(Path.Combine(SoundLibrary.SoundFolder, "effects.txt"));
        var first = EffectRecipes.Parse(text);
        // Parsed a second time so that the two renders share no objects; comparing a recipe with
        // itself could hide state kept between renders. The arrays must match sample for sample.
        var second = EffectRecipes.Parse(text);
        foreach (var name in new[] { "pena", "duss", "step", "noise" })
            Assert.Equal(first.Sounds[name].Patch.Render(), second.Sounds[name].Patch.Render());
        var score = File.ReadAllText(Path.Combine(SoundLibrary.SoundFolder, "music", "BackgraundMusic_1.score"));
        var s1 = ScoreParser.Parse(score, "a", new())!;
        var s2 = ScoreParser.Parse(score, "a", new())!;
        Assert.Equal(ScoreRenderer.Render(s1), ScoreRenderer.Render(s2));
    }

    [Fact]
    public void Malformed_recipe_is_reported_with_name_and_line_and_skipped()
    {
        var dir = TempSoundFolder(
            "sound good\n  layer sine f=440 dur=0.1\n\nsound broken\n  layer sine f=440 dur=0.1\n  layer sine f=loud\nsound after\n  layer triangle f=C5 dur=0.1\n",
            ("Tune", "tempo 100\ntime 4/4\ninstrument m\n  layer sine\nvoice v m\n  | C5/4 C5/4 C5/4 C5/4 |\n"));
        var errors = CaptureErrors();
        SoundLibrary.SoundFolder = dir;
        SoundLibrary.RegisterAll(Folder);
        Assert.Contains(errors, e => e.Contains("broken") && e.Contains("line 6"));
        Assert.Null(SoundLibrary.Get("broken"));
        Assert.NotNull(Resources.TryLoad<AudioClip>(Folder + "good"));
        Assert.NotNull(Resources.TryLoad<AudioClip>(Folder + "after"));
        Assert.NotNull(Resources.TryLoad<AudioClip>(Folder + "Tune"));
    }

    [Theory]
    [InlineData("| C5/4 C5/4 C5/4 |", "bar 1 holds 3")]          // bar too short
    [InlineData("| C5/4 C5/2 C5/4 C5/8 |", "bar 1 holds 4.5")]   // too long
    [InlineData("| H5/4 C5/4 C5/4 C5/4 |", "bad note")]
    [InlineData("| C5/4 C5/4 C5/4 C5/3 |", "bad duration")]
    [InlineData("| C5/4 C5/4 C5/4 C5/4", "not closed")]
    public void Malformed_score_is_reported_with_name_and_line_and_skipped(string bar, string message)
    {
        var dir = TempSoundFolder("sound ok\n  layer sine f=440 dur=0.1\n",
            ("Broken", "tempo 100\ntime 4/4\ninstrument m\n  layer sine\nvoice v m\n  | C5/1 |\n  " + bar + "\n"));
        var errors = CaptureErrors();
        SoundLibrary.SoundFolder = dir;
        SoundLibrary.RegisterAll(Folder);
        Assert.Contains(errors, e => e.Contains("Broken.score line 7") && e.Contains(message));
        Assert.Null(SoundLibrary.Get("Broken"));
        Assert.NotNull(SoundLibrary.Get("ok"));
    }

    /// <summary>
    /// Middle C, C4, is 60, so a plain F4 is 65 and G major raises it to 66. In the same way F
    /// major lowers B3 from 59 to 58. A sign written in the note replaces the one from the key.
    /// </summary>
    [Theory]
    [InlineData("F4", "G", 66)]   // F sharp in G major
    [InlineData("Fn4", "G", 65)]  // natural sign
    [InlineData("B3", "F", 58)]   // B flat in F major
    [InlineData("C#5", "C", 73)]
    [InlineData("Eb4", "D", 63)]  // an explicit flat wins over the key
    public void Notes_follow_the_key_signature(string note, string key, int midi)
    {
        Assert.True(NoteNames.TryParse(note, out var m, NoteNames.MajorKey(key)));
        Assert.Equal(midi, m);
    }

    [Fact]
    public void Every_layer_starts_and_ends_at_silence()
    {
        // Even with no attack or release written, the envelope ramps, so nothing clicks.
        var book = EffectRecipes.Parse("sound hard\n  peak 1\n  layer square f=200 dur=0.2 a=0 d=0 s=1 r=0\n");
        var d = book.Sounds["hard"].Patch.Render();
        Assert.True(MathF.Abs(d[0]) < 0.01f);
        Assert.True(MathF.Abs(d[^1]) < 0.01f);
        // The ramps at both ends must stay short enough for the square wave to come close to its
        // peak of 1.
        Assert.True(d.Max() > 0.9f);
    }

    private static string TempSoundFolder(string effects, params (string name, string text)[] songs)
    {
        var dir = Path.Combine(Path.GetTempPath(), "toyclinic-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "music"));
        // The file names and the music subfolder are the layout SoundLibrary reads, so they have
        // to match it.
        File.WriteAllText(Path.Combine(dir, "effects.txt"), effects);
        foreach (var (name, text) in songs) File.WriteAllText(Path.Combine(dir, "music", name + ".score"), text);
        return dir;
    }

    private static List<string> CaptureErrors()
    {
        var errors = new List<string>();
        // The handler fills the returned list as messages arrive, so the list is still empty when
        // the caller gets it.
        Log.Written += (level, msg) => { if (level == LogLevel.Error) lock (errors) errors.Add(msg); };
        return errors;
    }
}
