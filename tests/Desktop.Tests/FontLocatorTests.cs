/*
 * Checks how one font file is picked from lines of the form path|family|style, and which
 * characters the UI font asks for. The lines are plain strings, so picking needs no installed
 * fonts.
 */
using ToyClinic.Desktop.Text;

namespace ToyClinic.Desktop.Tests;

public class FontLocatorTests
{
    [Fact]
    public void PicksThePreferredRegularFace()
    {
        // The expected face stands last, behind another family's Regular and a Bold of its own
        // family, so neither line order nor family alone would give it.
        var lines = new[]
        {
            "/f/FreeSans.ttf|FreeSans|Regular",
            "/f/DejaVuSans-Bold.ttf|DejaVu Sans|Bold",
            "/f/NotoSans-Regular.ttf|Noto Sans|Regular",
            "/f/DejaVuSans.ttf|DejaVu Sans|Book",
        };
        Assert.Equal("/f/DejaVuSans.ttf", FontLocator.Pick(lines));
    }

    [Fact]
    public void SkipsCollectionsAndTakesAnyRegularFaceWhenNoneIsPreferred()
    {
        var lines = new[]
        {
            "/f/NotoSansCJK-Regular.ttc|Noto Sans CJK|Regular",
            "/f/Other-Italic.ttf|Other|Italic",
            "/f/Other.otf|Other|Regular",
        };
        Assert.Equal("/f/Other.otf", FontLocator.Pick(lines));
        // Null is the answer when no line is usable: one has no separators, the other names a .ttc
        // collection.
        Assert.Null(FontLocator.Pick(["garbage", "/f/a.ttc|A|Regular"]));
    }

    [Fact]
    public void CodepointsCoverLatinAndCyrillic()
    {
        var cps = UiFont.Codepoints();
        foreach (var c in "AZaz09éÄßЁёЖжЯя?!") Assert.Contains((int)c, cps);
        Assert.Equal(cps.Length, cps.Distinct().Count());
    }
}
