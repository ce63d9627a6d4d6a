/*
 * Checks the fill bar, the sprite fader and the throbbing button against a freshly reset engine.
 * Bar and fader tests call the component directly and read the result in the same call, with no
 * frame stepped. The button works by time, so its test steps frames through Run and compares the
 * scale at chosen moments. The helpers build a scene object with its parts wired up, and the
 * fixture held by the class resets the engine before and after a test.
 */
using System.Globalization;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.Interaction.InteractionFixture;

namespace ToyClinic.Desktop.Tests.Interaction;

/// <summary>The fill bar, the fading sprite and the throbbing button.</summary>
[Collection("Engine")]
public sealed class FillAndFadeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for a test case, so this gives each case its own
    /// engine reset and camera, even though the tests here never read the field.
    /// </summary>
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The fill picture sits on a separate object and is handed to the bar through _fillImage. It
    /// starts at zero, so the first Fill counts from empty.
    /// </summary>
    private static (ProgressBar Bar, Image Image) Bar()
    {
        var o = new SceneObject("Bar");
        var image = new SceneObject("Fill").AddComponent<Image>();
        image.FillAmount = 0f;
        var bar = o.AddComponent<ProgressBar>();
        bar._fillImage = image;
        return (bar, image);
    }

    [Fact]
    public void Ten_tenths_fill_the_bar_on_the_tenth_and_every_fill_after_says_full_again()
    {
        var (bar, _) = Bar();
        var fullAt = new List<int>();
        // The handler can't know the step number, so it adds 0 and the loop swaps that for i after
        // the call. On step 10 the list goes from [0] to [10]. Two events from one call would
        // leave a 0 behind and fail the comparison.
        bar.OnFullFill += () => fullAt.Add(0);
        for (int i = 1; i <= 12; i++)
        {
            bar.Fill();
            if (fullAt.Count > 0 && fullAt[^1] == 0) fullAt[^1] = i;
        }
        Assert.Equal([10, 11, 12], fullAt);
        Assert.Equal(1f, bar.FillPercent);
    }

    [Theory]
    [InlineData(1f / 3f, 3)]
    [InlineData(0.2f, 5)]
    [InlineData(0.25f, 4)]
    [InlineData(0.7f, 2)]
    [InlineData(1f / 7f, 7)]
    [InlineData(1f / 12f, 12)] // the float sum falls a hair short of 1
    [InlineData(0.02f, 50)]
    [InlineData(0.01f, 100)]
    [InlineData(1f, 1)]
    public void Even_steps_fill_the_bar_on_the_step_that_completes_it(float step, int steps)
    {
        var (bar, _) = Bar();
        int firstFull = 0;
        // firstFull is 0 until the event comes, -1 when it came during the current call, then the
        // step number. That number also ends the loop. With 0.7 the sum is 0.7, then past 1, so
        // step 2 counts as full though it overshoots.
        bar.OnFullFill += () => firstFull = firstFull == 0 ? -1 : firstFull;
        for (int i = 1; i <= steps && firstFull == 0; i++)
        {
            bar.Fill(step);
            if (firstFull == -1) firstFull = i;
        }
        Assert.Equal(steps, firstFull);
    }

    /// <summary>
    /// NaN has its own row because any comparison with it is false, so a plain "greater than 1"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "1.5")]
    [InlineData(float.NaN, "NaN")]
    public void Too_big_a_fill_is_refused_with_its_value_and_changes_nothing(float value, string shown)
    {
        var (bar, _) = Bar();
        bar.Fill(0.3f);
        // Counting starts after the valid 0.3 fill, so the zero below speaks for the refused call
        // alone.
        int full = 0;
        bar.OnFullFill += () => full++;
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("ru-RU"); // a decimal comma must not leak into the message
        // The culture is put back in finally, so a failed assertion can't leave the Russian format
        // on for later tests on the thread.
        try
        {
            var e = Assert.Throws<ArgumentException>(() => bar.Fill(value));
            Assert.Equal("Fill can't be more than 1!\nYou have: " + shown, e.Message);
        }
        finally { CultureInfo.CurrentCulture = culture; }
        // Compared without tolerance, because a refused fill must leave the stored value
        // untouched, not merely close.
        Assert.Equal(0.3f, bar.FillPercent);
        Assert.Equal(0, full);
    }

    [Fact]
    public void A_negative_fill_takes_the_bar_back_but_never_below_empty()
    {
        var (bar, _) = Bar();
        bar.Fill(0.5f);
        bar.Fill(-0.2f);
        Assert.Equal(0.3f, bar.FillPercent, 5);
        // 0.3 less 1 would be -0.7, and the bar has to stop at exactly 0.
        bar.Fill(-1f);
        Assert.Equal(0f, bar.FillPercent);
    }

    // ---- transparency ----

    private static SpriteRendererTransparencyController Fading(Color tint)
    {
        var o = new SceneObject("Dirt");
        // Kept off while it is put together, so the controller wakes with the renderer and its
        // tint already there.
        o.SetActive(false);
        o.AddComponent<SpriteRenderer>().Color = tint;
        var c = o.AddComponent<SpriteRendererTransparencyController>();
        o.SetActive(true);
        return c;
    }

    /// <summary>
    /// The cap works on both calls, but there is no floor. First row: 3 becomes 1, and 1 - 0.25
    /// gives 0.75. Last row: 1 - (-0.5) would be 1.5 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0.75f, -0.25f)] // below 0 is kept as it is
    [InlineData(-2f, -2f, -0.5f, -1.5f)]
    [InlineData(1f, 1f, -0.5f, 1f)]        // raising past opaque stops at opaque
    public void Alpha_is_set_capped_at_opaque_and_lowered_from_where_it_is(float set, float afterSet, float decrease, float afterDecrease)
    {
        var c = Fading(new Color(0.2f, 0.4f, 0.6f, 1f));
        c.SetTransparencyPercent(set);
        Assert.Equal(afterSet, c.Transparency, 5);
        c.DecreaseTransparencyPercentFor(decrease);
        Assert.Equal(afterDecrease, c.Transparency, 5);
        var colour = c.GetComponent<SpriteRenderer>()!.Color;
        Assert.Equal((0.2f, 0.4f, 0.6f), (colour.R, colour.G, colour.B)); // the tint stays
    }

    [Fact]
    public void Ten_default_decreases_take_an_opaque_sprite_to_clear()
    {
        var c = Fading(Color.White);
        // The default decrease is a tenth. Repeated float subtraction may not end on a clean 0,
        // hence the five-decimal comparison.
        for (int i = 0; i < 10; i++) c.DecreaseTransparencyPercentFor();
        Assert.Equal(0f, c.Transparency, 5);
    }

    // ---- throbbing ----

    [Fact]
    public void The_button_throbs_every_three_seconds_while_on_and_rests_while_off()
    {
        var o = new SceneObject("Button");
        // A scale other than one shows that the button returns to its own size and not to a fixed
        // one.
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        o.AddComponent<ThrobbingButton>();
        var rest = o.Transform.LocalScale;

        // 2.9 s is 174 frames, just before the first throb. The next 0.3 s crosses the 3 s mark,
        // and 1.5 s more stops at 4.7 s, ahead of the next throb.
        Run(2.9f);
        Assert.Equal(rest, o.Transform.LocalScale);
        Run(0.3f);
        Assert.NotEqual(rest, o.Transform.LocalScale);
        Run(1.5f);
        Assert.Equal(rest, o.Transform.LocalScale); // the punch lands exactly

        o.SetActive(false);
        // Eight seconds would hold two throbs if the timer ran on while the button is off.
        Run(8f);
        Assert.Equal(rest, o.Transform.LocalScale);
        o.SetActive(true);
        // Still at rest 2.9 s after being switched on, so the three-second wait starts afresh and
        // no time is carried over.
        Run(2.9f);
        Assert.Equal(rest, o.Transform.LocalScale);
        Run(0.3f);
        Assert.NotEqual(rest, o.Transform.LocalScale);
        // Twenty seconds cover several throbs. If one began from the scale another had left, the
        // error would add up and break the small bound.
        Run(20f);
        Assert.True(Vector3.Distance(rest, o.Transform.LocalScale) < 0.08f, "throbs never pile up");
    }
}
