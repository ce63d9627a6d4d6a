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

    public Uploaded Of(Texture2D texture) => Uploads.Single(u => u.Id == texture.Id);
}
