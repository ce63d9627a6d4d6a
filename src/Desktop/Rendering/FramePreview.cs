using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// What the next frame will draw, collected from the live renderers and canvases into a list of
/// its own (the frame's list is left alone), so art can be rasterised before the frame needs it.
/// World sprites that are invisible for now are in it too: they are usually about to fade in.
/// </summary>
internal static class FramePreview
{
    public static DrawList Build()
    {
        var list = new DrawList();
        DrawList.Preview(list, includeInvisible: true);
        return list;
    }

    /// <summary>World → window through the main camera, or null when there is none.</summary>
    public static Matrix3x2? WorldToWindow(Viewport viewport)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        return DrawTransform.WorldToWindow(camera, viewport);
    }

    /// <summary>Starts rasterising the art of what the next frame will draw in <paramref name="viewport"/>.</summary>
    public static void Prefetch(SpriteTextures textures, Viewport viewport) =>
        textures.Prefetch(Build().Commands, WorldToWindow(viewport), DrawTransform.ScreenToWindow(viewport));
}
