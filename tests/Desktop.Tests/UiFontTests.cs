/*
 * Prepares the UI font on a thread-pool thread with no window open, and checks that the result
 * names an existing file and carries a mipmapped atlas of at least the base size.
 */
using ToyClinic.Desktop.Text;

namespace ToyClinic.Desktop.Tests;

public class UiFontTests
{
    [Fact]
    public async Task TheFontIsPreparedOnAWorkerWithoutAWindow()
    {
        if (FontLocator.Find() == null) return; // no system font here: the built-in one is used, nothing to prepare
        var prepared = await Task.Run(UiFont.Prepare);
        Assert.NotNull(prepared);
        using (prepared)
        {
            Assert.True(File.Exists(prepared!.File));
            Assert.True(prepared.AtlasWidth >= UiFont.AtlasSize && prepared.AtlasHeight >= UiFont.AtlasSize);
            Assert.True(prepared.AtlasMipmaps > 1, "mipmaps are made with the atlas, off the main thread");
        }
    }
}
