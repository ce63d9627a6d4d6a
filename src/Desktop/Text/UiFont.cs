using Raylib_cs;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Desktop.Text;

/// <summary>
/// The UI font: a system TrueType face with Basic Latin, Latin-1, Latin Extended-A and Cyrillic, rasterised once
/// at a large size with mipmaps so 28–34 px text (and bigger titles) stays smooth; the window
/// library's own font when none is found.
/// </summary>
internal sealed unsafe class UiFont : ITextMeasurer, IDisposable
{
    public const int AtlasSize = 64;
    /// <summary>Pixels around each glyph in the atlas, as the window library's own loader leaves.</summary>
    public const int Padding = 4;

    private readonly Dictionary<int, float> _advances = new();
    private bool _owned;

    public Font Font { get; private set; }
    public bool IsFallback { get; private set; }
    public string? File { get; private set; }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x100; c <= 0x17F; c++) list.Add(c); // Latin Extended-A: the French œ and the letters of more European languages
        for (int c = 0x400; c <= 0x4FF; c++)
            if (c < 0x483 || c > 0x489) list.Add(c); // skip the combining marks: they have no advance of their own
        list.Add(0x2014); list.Add(0x2026); list.Add(0x2019); list.Add(0x201C); list.Add(0x201D); list.Add(0x2116);
        list.Add(0x2013); list.Add(0x2018); list.Add(0x201A); list.Add(0x201E); list.Add(0x2022); list.Add(0x202F); // dashes and the quotes of German and French
        return list.ToArray();
    }

    /// <summary>
    /// The CPU half of loading: finds the face, renders its glyphs and packs the atlas. Needs no
    /// window, so it runs on a worker while the window opens; null when no face was found.
    /// </summary>
    public static PreparedFont? Prepare()
    {
        var file = FontLocator.Find();
        if (file == null) return null;
        byte[] data;
        try { data = System.IO.File.ReadAllBytes(file); }
        catch (Exception) { return null; }
        var cps = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(d, data.Length, AtlasSize, c, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, AtlasSize, Padding, 0);
        // Each glyph's own image is only for drawing text into images on the CPU, which the game never does.
        for (int i = 0; i < cps.Length; i++) { Raylib.UnloadImage(glyphs[i].Image); glyphs[i].Image = default; }
        // Mipmaps made here, off the main thread: the GPU driver's own can take a tenth of a second.
        Raylib.ImageMipmaps(ref atlas);
        return new PreparedFont(file, glyphs, recs, cps.Length, atlas);
    }

    /// <summary>Loads the UI font on the main thread (window open).</summary>
    public static UiFont Load() => Load(Prepare());

    /// <summary>Uploads a prepared font's atlas (window open); the built-in font when there is none.</summary>
    public static UiFont Load(PreparedFont? prepared)
    {
        var font = new UiFont();
        if (prepared != null && prepared.TakeFont(out var f, out var file))
        {
            if (Raylib.IsFontValid(f) && f.Texture.Id != 0 && f.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                font.Font = f; font._owned = true; font.File = file;
                return font;
            }
            Raylib.UnloadFont(f);
        }
        Log.Warning("No system font with Cyrillic found (install DejaVu Sans); text uses the built-in Latin-only font");
        font.Font = Raylib.GetFontDefault();
        font.IsFallback = true;
        return font;
    }

    /// <summary>Extra space after each glyph: the built-in font's glyphs touch without it.</summary>
    public float Spacing(float size) => IsFallback ? size / 10f : 0f;

    /// <summary>Advance of a codepoint at <paramref name="fontSize"/> px, spacing included.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        if (!_advances.TryGetValue(codepoint, out var a))
        {
            var font = Font;
            int index = Raylib.GetGlyphIndex(font, codepoint);
            a = font.Glyphs[index].AdvanceX;
            if (a == 0) a = font.Recs[index].Width;
            _advances[codepoint] = a;
        }
        return a * fontSize / Font.BaseSize + Spacing(fontSize);
    }

    public void Dispose()
    {
        if (ReferenceEquals(TextMeasure.Measurer, this)) TextMeasure.Measurer = null; // no measuring with a freed font
        if (_owned) Raylib.UnloadFont(Font);
        _owned = false;
    }
}
