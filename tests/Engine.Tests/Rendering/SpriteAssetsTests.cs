/*
 * Checks how SpriteAssets turns SVG files into sprites: size, pivot and border from the root
 * element, a placeholder for art that cannot be used, and one shared sprite per path. The
 * constructor points Resources at a fresh temporary folder and collects log lines in a list. A
 * test writes its art with Write, loads it by a path relative to that folder, then inspects the
 * sprite and the list. The engine state is static, so the class belongs to the "Engine"
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class SpriteAssetsTests : IDisposable
{
    private readonly string _root;
    private readonly List<string> _log = new();

    /// <summary>
    /// The random folder name keeps runs apart. The art/menu folder is made here because Write does
    /// not create folders, and the log handler is attached last so that _log holds only lines
    /// written from then on.
    /// </summary>
    public SpriteAssetsTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        _root = Path.Combine(Path.GetTempPath(), "toyclinic-svg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "art", "menu"));
        Resources.AssetsRoot = _root;
        Log.Written += (_, line) => _log.Add(line);
    }

    public void Dispose()
    {
        Log.WriteToConsole = true;
        // An IOException, such as a file still being open, is swallowed so that failed cleanup
        // does not turn a passing test into a failing one.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The folder part of the relative path must exist already, since File.WriteAllText creates
    /// only the file.
    /// </summary>
    private void Write(string relative, string content) => File.WriteAllText(Path.Combine(_root, relative), content);

    private const string Ns = "xmlns=\"http://www.w3.org/2000/svg\"";

    /// <summary>
    /// Pixels are divided by 100, so 250 gives 2.5. Without usable lengths the last two viewBox
    /// numbers count, and percentages are not usable lengths. With one length, the other follows
    /// the viewBox ratio: width 150 of 300 by 200 gives height 100, so 1.5 by 1.
    /// </summary>
    [Theory]
    [InlineData("width=\"250\" height=\"120\"", 2.5f, 1.2f)]
    [InlineData("width=\"250px\" height=\" 120px \"", 2.5f, 1.2f)]
    [InlineData("width=\"12.5\" height=\"50\"", 0.125f, 0.5f)]
    [InlineData("viewBox=\"0 0 300 200\"", 3f, 2f)]
    [InlineData("viewBox=\"10,10,300,200\"", 3f, 2f)]
    [InlineData("width=\"100%\" height=\"100%\" viewBox=\"0 0 80 40\"", 0.8f, 0.4f)]
    [InlineData("width=\"150\" viewBox=\"0 0 300 200\"", 1.5f, 1f)]
    [InlineData("height=\"100\" viewBox=\"0 0 300 200\"", 1.5f, 1f)]
    public void Size_comes_from_the_root_element_at_100_px_per_unit(string attributes, float w, float h)
    {
        Write("art/menu/play.svg", $"<?xml version=\"1.0\"?><svg {Ns} {attributes}><rect width=\"10\" height=\"10\"/></svg>");

        var sprite = SpriteAssets.Load("art/menu/play");

        Assert.False(sprite.IsPlaceholder);
        Assert.Equal(w, sprite.Size.X, 4);
        Assert.Equal(h, sprite.Size.Y, 4);
        Assert.Equal("art/menu/play.svg", sprite.AssetPath);
        Assert.Equal("play", sprite.Name);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void Only_the_root_is_read_so_broken_content_after_it_does_not_matter()
    {
        // Never rasterised: an unclosed body would break a full parse.
        Write("art/menu/big.svg", $"<svg {Ns} width=\"640\" height=\"480\"><g><path d=\"M0 0 L");

        var sprite = SpriteAssets.Load("art/menu/big.svg");

        Assert.False(sprite.IsPlaceholder);
        Assert.Equal(new Vector2(6.4f, 4.8f), sprite.Size);
    }

    [Fact]
    public void Pivot_and_border_come_from_data_attributes()
    {
        Write("art/menu/panel.svg", $"<svg {Ns} width=\"200\" height=\"100\" data-pivot=\"0.5 0\" data-border=\"10 12 14 16\"/>");

        var sprite = SpriteAssets.Load("art/menu/panel");

        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        Assert.Equal(new Vector4(10, 12, 14, 16), sprite.Border);
    }

    [Fact]
    public void A_bad_pivot_is_ignored_with_a_warning_but_the_sprite_is_kept()
    {
        // Both attributes are bad here: the pivot is not two numbers and the border has two
        // numbers where four are needed. Each falls back to its default, and together they may log
        // only one line naming the file.
        Write("art/menu/odd.svg", $"<svg {Ns} width=\"200\" height=\"100\" data-pivot=\"left\" data-border=\"1 2\"/>");

        var sprite = SpriteAssets.Load("art/menu/odd");

        Assert.False(sprite.IsPlaceholder);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(Vector4.Zero, sprite.Border);
        Assert.Single(_log, l => l.Contains("art/menu/odd.svg"));
    }

    /// <summary>
    /// The cases cover text that is not XML, a root that is not svg, a root with no size, zero and
    /// negative sizes, a NaN in the viewBox, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<html><body/></html>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect/></svg>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"0\" height=\"10\"/>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"-5\" height=\"-5\" viewBox=\"0 0 0 0\"/>")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 NaN 5\"/>")]
    [InlineData("")]
    public void Malformed_art_gives_a_placeholder_and_one_log_line(string content)
    {
        Write("art/menu/bad.svg", content);

        // Loading twice shows that the failure is remembered: the second call gives a placeholder
        // again but must add no second log line.
        var first = SpriteAssets.Load("art/menu/bad");
        var again = SpriteAssets.Load("art/menu/bad");

        Assert.True(first.IsPlaceholder);
        Assert.Equal(Vector2.One, first.Size);
        Assert.Equal("art/menu/bad.svg", first.AssetPath);
        Assert.True(again.IsPlaceholder);
        Assert.Single(_log, l => l.Contains("art/menu/bad.svg"));
    }

    [Fact]
    public void A_doctype_is_refused_and_no_external_entity_is_read()
    {
        // The entity would supply the width. Were it expanded, the root would read width 999 and
        // load as a normal sprite, so getting a placeholder proves the file's content was not
        // used.
        var secret = Path.Combine(_root, "secret.txt");
        File.WriteAllText(secret, "999");
        Write("art/menu/xxe.svg",
            "<?xml version=\"1.0\"?><!DOCTYPE svg [<!ENTITY w SYSTEM \"file://" + secret + "\">]>" +
            $"<svg {Ns} width=\"&w;\" height=\"10\"/>");

        var sprite = SpriteAssets.Load("art/menu/xxe");

        Assert.True(sprite.IsPlaceholder);
        Assert.Single(_log, l => l.Contains("art/menu/xxe.svg"));
    }

    [Fact]
    public void Missing_art_gives_a_placeholder_and_one_log_line()
    {
        // The same missing file is asked for without and with its extension. Both spellings must
        // lead to one path, or the log would hold two lines.
        var first = SpriteAssets.Load("art/menu/nothing");
        var second = SpriteAssets.Load("art/menu/nothing.svg");

        Assert.True(first.IsPlaceholder);
        Assert.True(second.IsPlaceholder);
        Assert.Equal("art/menu/nothing.svg", first.AssetPath);
        Assert.Equal(Vector2.One, first.Size);
        Assert.Single(_log, l => l.Contains("art/menu/nothing.svg"));
    }

    [Fact]
    public void Registration_is_idempotent_and_works_through_resources()
    {
        Write("art/menu/play.svg", $"<svg {Ns} width=\"100\" height=\"300\"/>");
        // Registering twice must leave one entry: LoadAll at the end still has to find a single
        // sprite under "art".
        SpriteAssets.RegisterLoader();
        SpriteAssets.RegisterLoader();

        var viaResources = Resources.Load<Sprite>("art/menu/play");
        var viaAssets = SpriteAssets.Load("art/menu/play");

        Assert.NotNull(viaResources);
        Assert.Same(viaResources, viaAssets); // cached once, not re-read
        Assert.Equal(new Vector2(1f, 3f), viaResources!.Size);
        Assert.Single(Resources.LoadAll<Sprite>("art"));
    }

    [Fact]
    public void A_generated_sprite_registered_under_the_path_wins()
    {
        // No such file exists on disk, so the registered sprite is the only possible source. It is
        // registered without the extension and loaded with it, and the empty log shows that no
        // missing-art line was written.
        var made = new Sprite("art/menu/made.svg", new Vector2(2, 2));
        Resources.Register("art/menu/made", made);

        Assert.Same(made, SpriteAssets.Load("art/menu/made.svg"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_path_leaving_the_assets_folder_is_not_read()
    {
        // The file really exists next to the assets folder and is valid art, so the placeholder
        // can only come from the path being refused, not from a missing file. The root's random
        // name in the file name avoids clashes between runs.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside-" + Path.GetFileName(_root) + ".svg"), $"<svg {Ns} width=\"100\" height=\"100\"/>");

        var sprite = SpriteAssets.Load("../outside-" + Path.GetFileName(_root));

        Assert.True(sprite.IsPlaceholder);
        File.Delete(Path.Combine(Path.GetTempPath(), "outside-" + Path.GetFileName(_root) + ".svg"));
    }
}
