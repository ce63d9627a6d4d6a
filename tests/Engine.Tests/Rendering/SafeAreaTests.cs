/*
 * Checks how Screen.SafeArea falls back to the whole screen, clamps what it is given and is
 * cleared. Screen is static state shared between tests, so the constructor calls Launch.Reset
 * first, and the expected numbers rely on the 1280 by 720 screen that follows it.
 */
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class SafeAreaTests
{
    public SafeAreaTests() => Launch.Reset();

    [Fact]
    public void Without_one_set_it_is_the_whole_screen_at_its_size_now()
    {
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), Screen.SafeArea);
        Screen.SetSize(1600, 900);
        Assert.Equal(new ScreenRect(0, 0, 1600, 900), Screen.SafeArea);
    }

    /// <summary>
    /// Edges are clamped, not the width itself: -20 with width 2000 ends at 1980, cut to 0..1280,
    /// and 10 with height 800 ends at 810, cut to 720, leaving 710.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 1160, 720, 60, 0, 1160, 720)]     // a notch on each side
    [InlineData(-20, 10, 2000, 800, 0, 10, 1280, 710)]   // never outside the screen
    [InlineData(2000, 0, 100, 100, 1280, 0, 0, 100)]     // wholly off it: nothing is safe
    [InlineData(float.NaN, 0, 100, 100, 0, 0, 1280, 720)] // nonsense is not kept
    public void A_set_area_is_kept_inside_the_screen(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        Screen.SafeArea = new ScreenRect(x, y, w, h);
        Assert.Equal(new ScreenRect(ex, ey, ew, eh), Screen.SafeArea);
    }

    [Fact]
    public void Clearing_it_or_a_new_launch_gives_the_whole_screen_again()
    {
        Screen.SafeArea = new ScreenRect(40, 0, 1200, 700);
        Screen.ClearSafeArea();
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), Screen.SafeArea);

        Screen.SafeArea = new ScreenRect(40, 0, 1200, 700);
        Launch.Reset();
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), Screen.SafeArea);
    }
}
