/*
 * Checks that content hashes depend on the bytes alone and can serve as file names.
 */
using System.Text;
using ToyClinic.Desktop.Rendering;

namespace ToyClinic.Desktop.Tests;

public class ContentHashTests
{
    /// <summary>
    /// The first two pairs differ only by a trailing zero byte, so a hash that pads with zeros and
    /// ignores the length would fail.
    /// </summary>
    [Theory]
    [InlineData("", "\0")]
    [InlineData("ab", "ab\0")]
    [InlineData("12345678", "12345679")]           // a full word
    [InlineData("123456781", "123456782")]         // the tail after a word
    [InlineData("fill=\"#F2665E\"", "fill=\"#2FB5A8\"")]
    [InlineData("abcdefgh12345678", "12345678abcdefgh")] // the same words in another order
    public void DifferentContentGetsADifferentName(string a, string b)
    {
        Assert.NotEqual(ContentHash.Of(Encoding.UTF8.GetBytes(a)), ContentHash.Of(Encoding.UTF8.GetBytes(b)));
    }

    [Fact]
    public void TheSameContentAlwaysGetsTheSameFileSafeName()
    {
        var svg = File.ReadAllBytes(TestFiles.Fixture("white_disc.svg"));
        var name = ContentHash.Of(svg);
        // The copy shows that array identity plays no part.
        Assert.Equal(name, ContentHash.Of(svg.ToArray()));
        Assert.Matches("^[0-9a-f]{24}$", name);
    }
}
