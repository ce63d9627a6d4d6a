/*
 * Serves line layouts from a dictionary and calls TextLayout with the font as measurer only on a
 * miss; the returned list is the cached one itself, so callers must not change it.
 */
namespace ToyClinic.Desktop.Text;

/// <summary>Laid-out text by (text, size, width, wrap), so an unchanged label costs a lookup per frame.</summary>
internal sealed class TextLayoutCache
{
    private const int Limit = 512;

    private readonly record struct Key(string Text, int SizeTenths, int Width, bool Wrap);

    private readonly Dictionary<Key, List<TextLine>> _cache = new();
    private readonly UiFont _font;

    public TextLayoutCache(UiFont font) => _font = font;

    public List<TextLine> Get(string text, float size, float width, bool wrap)
    {
        var key = new Key(text, (int)MathF.Round(size * 10), (int)MathF.Ceiling(width), wrap);
        if (_cache.TryGetValue(key, out var lines)) return lines;
        // At 512 entries the whole cache is emptied rather than one entry evicted.
        if (_cache.Count >= Limit) _cache.Clear();
        lines = TextLayout.Layout(text, size, width, wrap, _font);
        _cache[key] = lines;
        return lines;
    }
}
