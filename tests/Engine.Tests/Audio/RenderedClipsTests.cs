/*
 * Checks which deferred clips keep their samples when the memory budget is exceeded. Time comes
 * from a clock the tests move by hand, so a clip's age is exact and nothing has to wait. Reading
 * Data renders a clip or renews its last use, and a counter per name shows when one was rendered
 * again. Clock and budget are static, so they are reset after each test as well as before.
 */
using System.Diagnostics;
using ToyClinic.Engine.Audio;

namespace ToyClinic.Engine.Tests.Audio;

/// <summary>Made voice lines stay within their memory budget without cutting what plays.</summary>
[Collection("Engine")]
public sealed class RenderedClipsTests : IDisposable
{
    private long _now = 1_000_000;
    private readonly Dictionary<string, int> _renders = new();

    public RenderedClipsTests()
    {
        Launch.Reset();
        RenderedClips.Clock = () => _now;
    }

    public void Dispose() => Launch.Reset();

    /// <summary>
    /// Clock values are in Stopwatch ticks, so seconds are multiplied by its frequency.
    /// </summary>
    private void Pass(double seconds) => _now += (long)(seconds * Stopwatch.Frequency);

    private const int Frames = 1000; // 4000 bytes a clip

    /// <summary>
    /// The samples depend on the name's length alone, so rendering a clip again must give equal
    /// values, while "a", "bb" and "ccc" differ from each other.
    /// </summary>
    private AudioClip Deferred(string name) => AudioClip.CreateDeferred(name, Frames, 1, 24000, () =>
    {
        _renders[name] = _renders.GetValueOrDefault(name) + 1;
        return Enumerable.Range(0, Frames).Select(i => MathF.Sin(i * 0.01f + name.Length)).ToArray();
    });

    [Fact]
    public void Past_the_budget_the_line_heard_longest_ago_gives_back_its_samples_and_is_made_alike_when_heard_again()
    {
        RenderedClips.BudgetBytes = 2 * Frames * sizeof(float);
        var a = Deferred("a");
        // Cloned so that the later comparison is against separate values, not possibly the same
        // array.
        var first = (float[])a.Data.Clone();
        Pass(20);
        var b = Deferred("bb");
        _ = b.Data;
        Pass(20);
        var c = Deferred("ccc");
        // A third clip would bring the total to 12000 bytes against a budget of 8000, so the one
        // read longest ago has to go.
        _ = c.Data;

        Assert.False(a.IsRendered);
        Assert.True(b.IsRendered && c.IsRendered);
        Assert.Equal(2 * Frames * sizeof(float), RenderedClips.KeptBytes);

        Pass(20);
        // This read renders a for the second time, which again exceeds the budget and pushes out
        // b.
        Assert.Equal(first, a.Data);
        Assert.Equal(2, _renders["a"]);
        Assert.False(b.IsRendered); // now the oldest
        Assert.Equal(Frames, a.Samples);
    }

    [Fact]
    public void A_line_read_in_the_last_seconds_is_kept_even_past_the_budget()
    {
        RenderedClips.BudgetBytes = Frames * sizeof(float);
        var playing = Deferred("playing");
        _ = playing.Data;
        Pass(2);
        var readied = Deferred("readied");
        _ = readied.Data;

        Assert.True(playing.IsRendered && readied.IsRendered);
        Assert.Equal(2, RenderedClips.KeptCount);

        // Once it has not been read for a while it goes at the next line made.
        Pass(RenderedClips.InUse.TotalSeconds + 1);
        // Reading it again makes it recent, so the next render drops just the other clip.
        _ = readied.Data;
        _ = Deferred("next").Data;
        Assert.False(playing.IsRendered);
        Assert.True(readied.IsRendered);
    }

    [Fact]
    public void Clips_made_from_samples_are_never_given_back_and_lowering_the_budget_trims_at_once()
    {
        var fixedClip = new AudioClip("fixed", new float[Frames]);
        var a = Deferred("a");
        _ = a.Data;
        Pass(60);
        // Setting the budget does the trimming itself; no further clip has to be rendered.
        RenderedClips.BudgetBytes = 0;
        Assert.False(a.IsRendered);
        Assert.True(fixedClip.IsRendered);
        Assert.Equal(0, RenderedClips.KeptBytes);
        Assert.Equal(Frames, fixedClip.Data.Length);
    }

    [Fact]
    public void A_reader_holding_the_samples_keeps_them_while_another_thread_gives_them_back()
    {
        RenderedClips.BudgetBytes = 0;
        var a = Deferred("a");
        var held = a.Data; // the mixer's copy for this block
        Pass(60);
        // Rendering b sets off the trim that drops a.
        _ = Deferred("b").Data;
        Assert.False(a.IsRendered);
        Assert.Equal(Frames, held.Length);
        // Nonzero values show that the array was let go, not cleared, when the clip gave it up.
        Assert.Contains(held, v => v != 0);
    }
}
