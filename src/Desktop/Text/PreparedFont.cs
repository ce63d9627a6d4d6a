using Raylib_cs;

namespace ToyClinic.Desktop.Text;

/// <summary>
/// A font's glyphs and atlas image made off the main thread, waiting for the window so the atlas
/// can go to the GPU. Whoever takes the font owns its memory; an untaken one frees it on dispose.
/// </summary>
internal sealed unsafe class PreparedFont(string file, GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas) : IDisposable
{
    private GlyphInfo* _glyphs = glyphs;
    private Rectangle* _recs = recs;
    private Image _atlas = atlas;

    public string File { get; } = file;
    public int AtlasWidth => _atlas.Width;
    public int AtlasHeight => _atlas.Height;
    public int AtlasMipmaps => _atlas.Mipmaps;

    /// <summary>Uploads the atlas and hands over the font (main thread, window open). False when already taken.</summary>
    public bool TakeFont(out Font font, out string file)
    {
        font = default; file = File;
        if (_glyphs == null) return false;
        font = new Font
        {
            BaseSize = UiFont.AtlasSize, GlyphCount = count, GlyphPadding = UiFont.Padding,
            Texture = Raylib.LoadTextureFromImage(_atlas), Recs = _recs, Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _glyphs = null; _recs = null; _atlas = default;
        return true;
    }

    public void Dispose()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null; _recs = null; _atlas = default;
    }
}
