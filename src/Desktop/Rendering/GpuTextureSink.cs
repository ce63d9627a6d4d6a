/*
 * Whole bitmaps and blank atlas pages both become textures with a single mip level and pass
 * through Configure, so packed art is sampled under the same settings as art with its own texture;
 * UploadRegion then overwrites boxes of a page in place.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace ToyClinic.Desktop.Rendering;

/// <summary>Uploads art to the window's GPU context as premultiplied RGBA, bilinear and clamped.</summary>
internal sealed unsafe class GpuTextureSink : ITextureSink
{
    public Texture2D Upload(SKBitmap bitmap)
    {
        // Only a pointer and the size are passed, so rows must be exactly Width × 4 bytes of RGBA;
        // padded rows would skew the image.
        uint id = Rlgl.LoadTexture((void*)bitmap.GetPixels(), bitmap.Width, bitmap.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        return Configure(id, bitmap.Width, bitmap.Height);
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);

    public bool Packs => true;

    public Texture2D CreatePage(int width, int height)
    {
        nuint bytes = (nuint)width * (nuint)height * 4;
        // Zeroed, so texels nothing has been written to stay transparent; a 1024 × 1024 page takes
        // 4,194,304 bytes here until the upload has copied them.
        void* blank = NativeMemory.AllocZeroed(bytes);
        try { return Configure(Rlgl.LoadTexture(blank, width, height, PixelFormat.UncompressedR8G8B8A8, 1), width, height); }
        finally { NativeMemory.Free(blank); }
    }

    public void UploadRegion(Texture2D page, int x, int y, int width, int height, byte[] pixels)
    {
        // Pinned so the collector cannot move the array during the upload, which reads width ×
        // height × 4 bytes from it.
        fixed (byte* p = pixels) Rlgl.UpdateTexture(page.Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    private static Texture2D Configure(uint id, int width, int height)
    {
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamp, or bilinear sampling pulls the opposite edge into the sprite's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
