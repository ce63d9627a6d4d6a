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
        var active = Renderer.Active;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.IsActiveAndEnabled) continue;
            if (r is SpriteRenderer { Sprite: { } sprite } s && s.Color.A <= 0f) { Invisible(list, s, sprite); continue; }
            try { r.Emit(list); }
            catch (Exception) { } // the frame itself reports a failing renderer
        }
        Canvas.EmitAll(list);
        list.Sort();
        return list;
    }

    // Only what sets the texture's size: the art, the drawn size and the transform.
    private static void Invisible(DrawList list, SpriteRenderer r, Sprite sprite)
    {
        var m = r.Transform.LocalToWorld;
        var size = r.DrawnSize;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Sprite;
        cmd.Space = DrawSpace.World;
        cmd.Sprite = sprite;
        cmd.LocalRect = new Vector4(0, 0, size.X, size.Y);
        cmd.Matrix = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        cmd.Sliced = r.DrawMode == SpriteDrawMode.Sliced;
    }

    /// <summary>World → window through the main camera, or null when there is none.</summary>
    public static Matrix3x2? WorldToWindow(Viewport viewport)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var p = camera.Transform.Position;
        return DrawTransform.WorldToWindow(new Vector2(p.X, p.Y), camera.OrthographicSize, viewport);
    }

    /// <summary>Starts rasterising the art of what the next frame will draw in <paramref name="viewport"/>.</summary>
    public static void Prefetch(SpriteTextures textures, Viewport viewport) =>
        textures.Prefetch(Build().Commands, WorldToWindow(viewport), DrawTransform.ScreenToWindow(viewport));
}
