/*
 * Feeds randomly damaged scores and effect recipes to their parsers, then renders some of what
 * still loads. Damage makes the broken text, the parser must report problems as error lines, and
 * AssertPlayable checks the rendered samples. Each test builds its own generator from the same
 * seed, so its inputs do not depend on which test ran first. A final count makes sure that at
 * least one damaged sound got as far as rendering.
 */
using System.Text;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Audio.Synthesis;

namespace ToyClinic.Engine.Tests.Audio;

/// <summary>
/// Damaged copies of the game's own sound files (seeded, so a failure repeats): each is read
/// without a throw, any problem is a reported line, and whatever still loads renders finite samples.
/// </summary>
[Collection("Engine")]
public class SoundDataFuzzTests
{
    public SoundDataFuzzTests() => Launch.Reset();

    private const int Seed = 1224;

    // Words and numbers at the edges of what the files may say, and things they never should.
    private static readonly string[] Tokens =
    {
        "0", "-0", "-1", "1e38", "1e-45", "NaN", "Infinity", "∞", "٤", "1,5", "99999999999", "64x", "65x", "|", "#", "+", "/", ".", "!", "'",
        "x/32!", "r/1.", "C-1", "G9", "B#9", "Cbb0", "C4+E4+G4+B4+D5+F5+A5/32", "tempo 300", "time 16/8", "bars 512", "key Gb",
        "layer", "layer noise", "voice v m", "instrument m", "sound", "sound twin", "wrap", "length 120", "peak 0.01", "gate 0.05",
        "f=1e30>0.0001", "cut=24000>1", "svf=band", "q=40", "vib=100,24", "trem=100,1", "rep=512", "every=0", "fade=2", "at=120",
        "dur=120", "a=30", "d=30", "r=30", "jitter=12", "seed=-2147483648", "\uFEFF", "\0", "\r", "\r\n", "\t",
    };

    private static string Damage(Random rng, string text)
    {
        var sb = new StringBuilder(text);
        // Two times in three there is a single edit, which leaves most of the text intact and able
        // to load; otherwise there are two to nine.
        int edits = rng.Next(3) == 0 ? rng.Next(2, 10) : 1;
        for (int e = 0; e < edits; e++)
        {
            // An earlier edit may have emptied the text, for example by cutting it at position 0,
            // and the edits below need at least one character to index.
            if (sb.Length == 0) sb.Append(Tokens[rng.Next(Tokens.Length)]);
            int at = rng.Next(sb.Length);
            switch (rng.Next(7))
            {
                // Values below 0x3000 include control characters and many scripts but no
                // surrogates.
                case 0: sb[at] = (char)rng.Next(0, 0x3000); break;
                case 1: sb.Length = at; break; // truncated
                case 2: sb.Insert(at, " " + Tokens[rng.Next(Tokens.Length)] + " "); break;
                case 3: sb.Insert(at, Tokens[rng.Next(Tokens.Length)]); break;
                // The length is limited to what is left: with 5 characters after the position and
                // a draw of 30, just 5 are removed.
                case 4: sb.Remove(at, Math.Min(rng.Next(1, 40), sb.Length - at)); break;
                // 18 is the length of this string and must change with it.
                case 5: sb[at] = "0123456789.e-+|/#x"[rng.Next(18)]; break;
                default:
                {
                    var lines = sb.ToString().Split('\n');
                    // Repeats one whole line up to 299 times, which tests limits on counts and
                    // total length. The position is random, so it may also split another line in
                    // two.
                    sb.Insert(at, "\n" + string.Join("\n", Enumerable.Repeat(lines[rng.Next(lines.Length)], rng.Next(1, 300))) + "\n");
                    break;
                }
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// The message carries the index and value, since a bare failure would not show where the sound
    /// goes wrong.
    /// </summary>
    private static void AssertPlayable(float[] samples, string what)
    {
        for (int i = 0; i < samples.Length; i++)
            Assert.True(float.IsFinite(samples[i]) && MathF.Abs(samples[i]) <= 1f, what + ": sample " + i + " is " + samples[i]);
    }

    [Fact]
    public void Damaged_songs_are_reported_or_play_finite_samples()
    {
        // The file system promises no order for the names, so they are sorted; otherwise the same
        // seed could pick different songs on another machine.
        var originals = Directory.GetFiles(Path.Combine(SoundLibrary.SoundFolder, "music"), "*.score").Order().Select(File.ReadAllText).ToArray();
        Assert.NotEmpty(originals);
        var rng = new Random(Seed);
        int rendered = 0;
        for (int i = 0; i < 200; i++)
        {
            var text = Damage(rng, originals[rng.Next(originals.Length)]);
            var errors = new List<string>();
            var score = ScoreParser.Parse(text, "Fuzz", errors);
            // The parser's safety net turns a throw into "cannot be read": it should never be needed.
            Assert.DoesNotContain(errors, e => e.Contains("cannot be read"));
            // A song is refused exactly when something was reported: no refusal without a reason,
            // and no loaded song with errors.
            Assert.Equal(score == null, errors.Count > 0);
            // All 200 texts are parsed, but at most four are rendered, which bounds the slow part
            // of the test.
            if (score != null && rendered < 4) { rendered++; AssertPlayable(ScoreRenderer.Render(score), "damaged song " + i); }
        }
        // Without this the test would also pass if every damaged song were refused and nothing was
        // rendered.
        Assert.True(rendered > 0, "some damaged songs still load");
    }

    [Fact]
    public void Damaged_effect_recipes_are_reported_or_play_finite_samples()
    {
        var original = File.ReadAllText(Path.Combine(SoundLibrary.SoundFolder, SoundLibrary.EffectsFileName));
        // The text of each intact sound is kept, so that sounds the damage did not touch can be
        // recognised later.
        var originalBlocks = EffectRecipes.Parse(original).Sounds.Values.Select(s => s.Text).ToHashSet();
        var rng = new Random(Seed);
        int rendered = 0;
        for (int i = 0; i < 150; i++)
        {
            var book = EffectRecipes.Parse(Damage(rng, original));
            Assert.DoesNotContain(book.Errors, e => e.Contains("cannot be read"));
            // Unlike a song, a book with errors can still hold sounds, so whatever it lists is
            // tried.
            foreach (var name in book.Order)
            {
                var entry = book.Sounds[name];
                // The limit of 40 counts over all rounds together; later rounds are still parsed.
                if (originalBlocks.Contains(entry.Text) || rendered >= 40) continue; // only what the damage changed
                rendered++;
                AssertPlayable(entry.Patch.Render(), "damaged sound '" + name + "' in round " + i);
            }
        }
        Assert.True(rendered > 0, "some damaged sounds still load");
    }
}
