using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// Shared textures that small rasters are packed into, so consecutive small sprites (the parts of
/// a character) draw from one texture in one batch instead of one draw call each. Each raster
/// keeps a one-pixel copy of its own edge around it, so bilinear sampling at its border reads what
/// a clamped texture of its own would. Pages are opened only when something is packed and
/// released once everything in them is.
/// </summary>
internal sealed class AtlasPages
{
    /// <summary>Rasters at most this wide and high are packed; larger ones keep a texture of their own.</summary>
    public const int MaxSide = 256;
    public const int PageSize = 1024;
    private const int Gutter = 1;

    /// <summary>Where a packed raster lives: its page, its pixel box inside the gutter, its texture-coordinate box (u, v, width, height).</summary>
    public sealed class Region(Page page, int x, int y, int width, int height)
    {
        public readonly Page Page = page;
        public readonly int X = x, Y = y, Width = width, Height = height;
        public Vector4 Uv => new((X + Gutter) / (float)PageSize, (Y + Gutter) / (float)PageSize,
            (Width - 2 * Gutter) / (float)PageSize, (Height - 2 * Gutter) / (float)PageSize);
    }

    public sealed class Page(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
        public readonly List<Shelf> Shelves = new();
        /// <summary>Boxes given back; a raster that fits one takes it.</summary>
        public readonly List<Region> Free = new();
        public int Top;
        public int Live;
    }

    public sealed class Shelf(int y, int height)
    {
        public readonly int Y = y, Height = height;
        public int X;
    }

    private readonly ITextureSink _sink;
    private readonly List<Page> _pages = new();

    public AtlasPages(ITextureSink sink) => _sink = sink;

    /// <summary>Pages open now.</summary>
    public int PageCount => _pages.Count;

    public static bool Fits(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>Packs a premultiplied bitmap of at most <see cref="MaxSide"/> px a side.</summary>
    public Region Add(SKBitmap bitmap)
    {
        int w = bitmap.Width + 2 * Gutter, h = bitmap.Height + 2 * Gutter;
        var region = Place(w, h);
        region.Page.Live++;
        _sink.UploadRegion(region.Page.Texture, region.X, region.Y, w, h, Padded(bitmap));
        return region;
    }

    /// <summary>Gives a region back; its page goes once nothing in it is left.</summary>
    public void Remove(Region region)
    {
        var page = region.Page;
        if (--page.Live > 0) { page.Free.Add(region); return; }
        _pages.Remove(page);
        _sink.Unload(page.Texture);
    }

    public void Dispose()
    {
        foreach (var page in _pages) _sink.Unload(page.Texture);
        _pages.Clear();
    }

    private Region Place(int w, int h)
    {
        foreach (var page in _pages)
        {
            for (int i = 0; i < page.Free.Count; i++)
            {
                var f = page.Free[i];
                if (f.Width < w || f.Height < h) continue;
                page.Free.RemoveAt(i);
                return new Region(page, f.X, f.Y, w, h);
            }
            // A shelf not much taller than the raster, so little height is wasted.
            foreach (var shelf in page.Shelves)
            {
                if (shelf.Height < h || shelf.Height > h + h / 2 + 4 || shelf.X + w > PageSize) continue;
                var r = new Region(page, shelf.X, shelf.Y, w, h);
                shelf.X += w;
                return r;
            }
            if (page.Top + h <= PageSize)
            {
                var shelf = new Shelf(page.Top, h) { X = w };
                page.Top += h;
                page.Shelves.Add(shelf);
                return new Region(page, 0, shelf.Y, w, h);
            }
        }
        var fresh = new Page(_sink.CreatePage(PageSize, PageSize));
        _pages.Add(fresh);
        var first = new Shelf(0, h) { X = w };
        fresh.Top = h;
        fresh.Shelves.Add(first);
        return new Region(fresh, 0, 0, w, h);
    }

    /// <summary>The bitmap with its edge pixels repeated once all round, rows tightly packed.</summary>
    private static byte[] Padded(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height, pw = w + 2 * Gutter, ph = h + 2 * Gutter;
        var src = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        int stride = bitmap.RowBytes / 4;
        var bytes = new byte[pw * ph * 4];
        var dst = MemoryMarshal.Cast<byte, uint>(bytes.AsSpan());
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - Gutter, 0, h - 1);
            var row = src.Slice(sy * stride, w);
            var to = dst.Slice(y * pw, pw);
            row.CopyTo(to.Slice(Gutter));
            for (int g = 0; g < Gutter; g++) { to[g] = row[0]; to[pw - 1 - g] = row[w - 1]; }
        }
        return bytes;
    }
}
