using Raylib_cs;
using SkiaSharp;
using ToyClinic.Desktop.Rendering;

namespace ToyClinic.Desktop.Tests;

/// <summary>Stands in for the GPU: keeps what each upload looked like, and the bitmaps it was given.</summary>
internal sealed class RecordingTextureSink : ITextureSink
{
    public sealed record Uploaded(uint Id, int Width, int Height, SKColor Left);

    private uint _next = 100;

    public List<Uploaded> Uploads { get; } = new();
    public List<SKBitmap> Given { get; } = new();
    public List<uint> Unloaded { get; } = new();

    /// <summary>Uploads of art, not the 1×1 transparent stand-in.</summary>
    public IEnumerable<Uploaded> Art => Uploads.Where(u => u.Width > 1 || u.Height > 1);

    public Texture2D Upload(SKBitmap bitmap)
    {
        var id = _next++;
        Uploads.Add(new Uploaded(id, bitmap.Width, bitmap.Height, bitmap.GetPixel(bitmap.Width / 4, bitmap.Height / 2)));
        Given.Add(bitmap);
        return new Texture2D { Id = id, Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Unload(Texture2D texture) => Unloaded.Add(texture.Id);

    /// <summary>When set, small art is packed into pages, kept here as RGBA bytes by texture id.</summary>
    public bool Packs { get; init; }

    public Dictionary<uint, (int Width, byte[] Pixels)> Pages { get; } = new();

    public Texture2D CreatePage(int width, int height)
    {
        var id = _next++;
        Pages[id] = (width, new byte[width * height * 4]);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void UploadRegion(Texture2D page, int x, int y, int width, int height, byte[] pixels)
    {
        var (pw, bytes) = Pages[page.Id];
        for (int row = 0; row < height; row++)
            Array.Copy(pixels, row * width * 4, bytes, ((y + row) * pw + x) * 4, width * 4);
    }

    /// <summary>A page's pixel as the GPU would hold it (RGBA bytes).</summary>
    public SKColor PagePixel(uint page, int x, int y)
    {
        var (pw, bytes) = Pages[page];
        int i = (y * pw + x) * 4;
        return new SKColor(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
    }

    public Uploaded Of(Texture2D texture) => Uploads.Single(u => u.Id == texture.Id);
}
