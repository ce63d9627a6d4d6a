using Raylib_cs;
using SkiaSharp;

namespace ToyClinic.Desktop.Rendering;

/// <summary>Where rasterised art goes: the GPU in the game, a recorder in tests. Called on the main thread only.</summary>
internal interface ITextureSink
{
    /// <summary>Makes a texture of the premultiplied bitmap; the caller frees the bitmap afterwards.</summary>
    Texture2D Upload(SKBitmap bitmap);

    void Unload(Texture2D texture);

    /// <summary>Whether small art is packed into shared pages (<see cref="CreatePage"/>, <see cref="UploadRegion"/>).</summary>
    bool Packs => false;

    /// <summary>A transparent texture of that size that small art is written into.</summary>
    Texture2D CreatePage(int width, int height) => throw new NotSupportedException();

    /// <summary>Writes premultiplied RGBA pixels (rows tightly packed) into a box of a page.</summary>
    void UploadRegion(Texture2D page, int x, int y, int width, int height, byte[] pixels) => throw new NotSupportedException();
}
