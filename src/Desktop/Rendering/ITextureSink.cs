using Raylib_cs;
using SkiaSharp;

namespace ToyClinic.Desktop.Rendering;

/// <summary>Where rasterised art goes: the GPU in the game, a recorder in tests. Called on the main thread only.</summary>
internal interface ITextureSink
{
    /// <summary>Makes a texture of the premultiplied bitmap; the caller frees the bitmap afterwards.</summary>
    Texture2D Upload(SKBitmap bitmap);

    void Unload(Texture2D texture);
}
