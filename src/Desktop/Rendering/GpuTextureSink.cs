using Raylib_cs;
using SkiaSharp;

namespace ToyClinic.Desktop.Rendering;

/// <summary>Uploads art to the window's GPU context as premultiplied RGBA, bilinear and clamped.</summary>
internal sealed unsafe class GpuTextureSink : ITextureSink
{
    public Texture2D Upload(SKBitmap bitmap)
    {
        uint id = Rlgl.LoadTexture((void*)bitmap.GetPixels(), bitmap.Width, bitmap.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamp, or bilinear sampling pulls the opposite edge into the sprite's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
