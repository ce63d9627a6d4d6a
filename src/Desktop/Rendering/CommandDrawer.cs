using System.Numerics;
using Raylib_cs;
using ToyClinic.Desktop.Text;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using EngineColor = ToyClinic.Engine.Color;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// Turns the frame's draw list into GPU quads. Sprites and rectangles blend premultiplied (the
/// art is uploaded premultiplied, so soft edges have no dark fringe); text blends straight.
/// A command's clip becomes a scissor rect, changed only where the clip changes.
/// Steady state allocates nothing.
/// </summary>
internal sealed unsafe class CommandDrawer
{
    private const int Quads = 0x0007;
    private const int Triangles = 0x0004;
    private static readonly Vector4 Whole = new(0f, 0f, 1f, 1f);

    private readonly SpriteTextures _textures;
    private readonly UiFont _font;
    private readonly TextLayoutCache _layouts;
    private readonly Vector2[] _fan = new Vector2[10];
    private BlendMode _blend;
    private bool _scissorOn;
    private Scissor _scissor;

    public CommandDrawer(SpriteTextures textures, UiFont font)
    {
        _textures = textures;
        _font = font;
        _layouts = new TextLayoutCache(font);
        // Best-fit text is measured with the face it is drawn in.
        TextMeasure.Measurer = font;
    }

    public int LastDrawn { get; private set; }

    /// <param name="worldToWindow">Null when no camera is active: world commands are then skipped.</param>
    public void Draw(ReadOnlySpan<DrawCommand> commands, Matrix3x2? worldToWindow, Matrix3x2 screenToWindow)
    {
        Rlgl.DisableBackfaceCulling(); // flips turn quads around
        SetBlend(BlendMode.AlphaPremultiply, force: true);
        int drawn = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            bool world = cmd.Space == DrawSpace.World;
            if (world && worldToWindow == null) continue;
            if (!ApplyClip(in cmd, in screenToWindow)) continue;
            var m = cmd.Matrix * (world ? worldToWindow!.Value : screenToWindow);
            switch (cmd.Kind)
            {
                case DrawKind.Sprite:
                    if (cmd.Sprite == null || cmd.Color.A <= 0f) continue;
                    DrawSprite(in cmd, in m, world);
                    break;
                case DrawKind.SolidRect:
                    if (cmd.Color.A <= 0f) continue;
                    SetBlend(BlendMode.AlphaPremultiply);
                    Quad(Rlgl.GetTextureIdDefault(), in Whole, in cmd, in m, world, 0, 0, 1, 1, 0, 0, 1, 1, Premultiplied(cmd.Color));
                    break;
                case DrawKind.Text:
                    if (string.IsNullOrEmpty(cmd.Text) || cmd.Color.A <= 0f) continue;
                    DrawText(in cmd, in m, world);
                    break;
            }
            drawn++;
        }
        if (_scissorOn) { Raylib.EndScissorMode(); _scissorOn = false; }
        SetBlend(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        LastDrawn = drawn;
    }

    /// <summary>A scissor rect in window pixels.</summary>
    internal readonly record struct Scissor(int X, int Y, int Width, int Height);

    /// <summary>The window pixels a screen-pixel clip covers, widened to whole pixels; empty for an empty clip.</summary>
    internal static Scissor ScissorFor(Vector4 clip, in Matrix3x2 screenToWindow)
    {
        var a = Vector2.Transform(new Vector2(clip.X, clip.Y), screenToWindow);
        if (!(clip.Z > 0f && clip.W > 0f)) return new Scissor((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y), 0, 0); // nothing shows through
        var b = Vector2.Transform(new Vector2(clip.X + clip.Z, clip.Y + clip.W), screenToWindow);
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X)), y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        int x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X)), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        return new Scissor(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Sets the scissor for a command's clip; false when the clip leaves nothing to draw.</summary>
    private bool ApplyClip(in DrawCommand cmd, in Matrix3x2 screenToWindow)
    {
        if (!cmd.Clipped)
        {
            if (_scissorOn) { Raylib.EndScissorMode(); _scissorOn = false; }
            return true;
        }
        var scissor = ScissorFor(cmd.Clip, screenToWindow);
        if (scissor.Width <= 0 || scissor.Height <= 0) return false;
        if (!_scissorOn || scissor != _scissor)
        {
            // Starting a scissor draws what is batched so far under the old one.
            Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
            _scissorOn = true;
            _scissor = scissor;
        }
        return true;
    }

    private void SetBlend(BlendMode mode, bool force = false)
    {
        if (!force && mode == _blend) return;
        _blend = mode;
        Raylib.BeginBlendMode(mode);
    }

    private void DrawSprite(in DrawCommand cmd, in Matrix3x2 m, bool world)
    {
        SetBlend(BlendMode.AlphaPremultiply);
        var sprite = cmd.Sprite!;
        var axis = DrawTransform.AxisScale(m);
        var art = sprite.PixelSize;
        var rect = cmd.LocalRect;
        var tint = Premultiplied(cmd.Color);

        if (cmd.Sliced && sprite.Border != Vector4.Zero)
        {
            float unit = SliceUnit(in cmd);
            float scale = MathF.Max(axis.X, axis.Y) * unit;
            var tex = _textures.Get(sprite, scale, out var sliceUv);
            DrawSliced(tex.Id, in sliceUv, in cmd, in m, world, sprite.Border, art, tint);
            return;
        }

        float need = MathF.Max(axis.X * MathF.Abs(rect.Z) / MathF.Max(1f, art.X), axis.Y * MathF.Abs(rect.W) / MathF.Max(1f, art.Y));
        var texture = _textures.Get(sprite, need, out var uv);
        float amount = Math.Clamp(cmd.FillAmount, 0f, 1f);
        switch (cmd.Fill)
        {
            case ImageFill.Horizontal:
                if (amount <= 0f) return;
                Quad(texture.Id, in uv, in cmd, in m, world, 0, 0, amount, 1, 0, 0, amount, 1, tint);
                break;
            case ImageFill.Vertical:
                if (amount <= 0f) return;
                Quad(texture.Id, in uv, in cmd, in m, world, 0, 1 - amount, 1, 1, 0, 1 - amount, 1, 1, tint);
                break;
            case ImageFill.Radial360:
                if (amount <= 0f) return;
                if (amount >= 1f) Quad(texture.Id, in uv, in cmd, in m, world, 0, 0, 1, 1, 0, 0, 1, 1, tint);
                else Radial(texture.Id, in uv, in cmd, in m, world, amount, tint);
                break;
            default:
                Quad(texture.Id, in uv, in cmd, in m, world, 0, 0, 1, 1, 0, 0, 1, 1, tint);
                break;
        }
    }

    /// <summary>Local units per art pixel of a sliced command's borders: 1/100 unit in the world, the canvas scale on screen.</summary>
    internal static float SliceUnit(in DrawCommand cmd) => cmd.SliceScale > 0f ? cmd.SliceScale : 1f;

    /// <summary>
    /// The border widths of a sliced command as fractions of its rect (left, top, right, bottom; image
    /// space, y down): Border × SliceScale local units, shrunk in proportion where opposite borders do not fit.
    /// </summary>
    internal static Vector4 SliceEdges(in DrawCommand cmd, Vector4 border)
    {
        var rect = cmd.LocalRect;
        float unit = SliceUnit(in cmd);
        float w = MathF.Max(1e-6f, MathF.Abs(rect.Z)), h = MathF.Max(1e-6f, MathF.Abs(rect.W));
        // Border order is left, bottom, right, top.
        float l = border.X * unit / w, r = border.Z * unit / w, t = border.W * unit / h, b = border.Y * unit / h;
        if (l + r > 1f) { float k = 1f / (l + r); l *= k; r *= k; }
        if (t + b > 1f) { float k = 1f / (t + b); t *= k; b *= k; }
        return new Vector4(l, t, r, b);
    }

    private void DrawSliced(uint texture, in Vector4 uv, in DrawCommand cmd, in Matrix3x2 m, bool world, Vector4 border, Vector2 art, Raylib_cs.Color tint)
    {
        var edges = SliceEdges(in cmd, border);
        float l = edges.X, t = edges.Y, r = edges.Z, b = edges.W;
        float ul = border.X / art.X, ur = 1f - border.Z / art.X, vt = border.W / art.Y, vb = 1f - border.Y / art.Y;

        Span<float> gx = [0f, l, 1f - r, 1f];
        Span<float> gy = [0f, t, 1f - b, 1f];
        Span<float> ux = [0f, ul, ur, 1f];
        Span<float> vy = [0f, vt, vb, 1f];
        for (int row = 0; row < 3; row++)
        {
            if (gy[row + 1] - gy[row] <= 0f) continue;
            for (int col = 0; col < 3; col++)
            {
                if (gx[col + 1] - gx[col] <= 0f) continue;
                Quad(texture, in uv, in cmd, in m, world, gx[col], gy[row], gx[col + 1], gy[row + 1], ux[col], vy[row], ux[col + 1], vy[row + 1], tint);
            }
        }
    }

    /// <summary>Clockwise from the bottom, as a fan of at most nine triangles (one per rect edge piece).</summary>
    private void Radial(uint texture, in Vector4 uv, in DrawCommand cmd, in Matrix3x2 m, bool world, float amount, Raylib_cs.Color tint)
    {
        float end = amount * MathF.Tau;
        int n = 0;
        _fan[n++] = BoxPoint(0f);
        for (int k = 0; k < 4; k++)
        {
            float corner = MathF.PI / 4f + k * MathF.PI / 2f;
            if (corner >= end) break;
            _fan[n++] = BoxPoint(corner);
        }
        _fan[n++] = BoxPoint(end);

        Rlgl.CheckRenderBatchLimit(3 * (n - 1));
        Begin(Triangles, texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            Vertex(in uv, in cmd, in m, world, centre.X, centre.Y, centre.X, centre.Y);
            Vertex(in uv, in cmd, in m, world, _fan[i].X, _fan[i].Y, _fan[i].X, _fan[i].Y);
            Vertex(in uv, in cmd, in m, world, _fan[i + 1].X, _fan[i + 1].Y, _fan[i + 1].X, _fan[i + 1].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Image-space point (y down) on the rect's edge in the direction that starts at the bottom and turns clockwise.
    private static Vector2 BoxPoint(float angle)
    {
        float dx = -MathF.Sin(angle), dy = MathF.Cos(angle);
        float k = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + dx * k, 0.5f + dy * k);
    }

    /// <summary>
    /// Mode first, texture second: starting a new mode resets the batch's texture to the default
    /// one, so the other order draws the art white after a change between quads and triangles.
    /// </summary>
    private static void Begin(int mode, uint texture)
    {
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>A quad over the image-space part (x0,y0)-(x1,y1) of the rect with art part (u0,v0)-(u1,v1) of the texture's <paramref name="uv"/> box.</summary>
    private static void Quad(uint texture, in Vector4 uv, in DrawCommand cmd, in Matrix3x2 m, bool world,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Raylib_cs.Color tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Begin(Quads, texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(in uv, in cmd, in m, world, x0, y0, u0, v0);
        Vertex(in uv, in cmd, in m, world, x0, y1, u0, v1);
        Vertex(in uv, in cmd, in m, world, x1, y1, u1, v1);
        Vertex(in uv, in cmd, in m, world, x1, y0, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <param name="uv">The part of the texture the art covers (u, v, width, height); u and v are fractions of it.</param>
    private static void Vertex(in Vector4 uv, in DrawCommand cmd, in Matrix3x2 m, bool world, float fx, float fy, float u, float v)
    {
        var p = LocalPoint(in cmd, world, fx, fy);
        var s = Vector2.Transform(p, m);
        Rlgl.TexCoord2f(uv.X + u * uv.Z, uv.Y + v * uv.W);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>
    /// Image-space fraction (x right, y down) to the command's local space. World space is y up, so
    /// the image's top is the rect's top edge. A world flip mirrors about the local origin (the
    /// pivot), a screen flip inside the rect.
    /// </summary>
    internal static Vector2 LocalPoint(in DrawCommand cmd, bool world, float fx, float fy)
    {
        var r = cmd.LocalRect;
        float x = r.X + fx * r.Z;
        float y = world ? r.Y + (1f - fy) * r.W : r.Y + fy * r.W;
        if (cmd.FlipX) x = world ? -x : 2f * r.X + r.Z - x;
        if (cmd.FlipY) y = world ? -y : 2f * r.Y + r.W - y;
        return new Vector2(x, y);
    }

    private void DrawText(in DrawCommand cmd, in Matrix3x2 m, bool world)
    {
        SetBlend(BlendMode.Alpha);
        var axis = DrawTransform.AxisScale(m);
        float unit = world ? 1f / Sprite.PixelsPerUnit : 1f; // world font sizes are art pixels
        float size = cmd.FontSize * axis.Y * unit;
        if (size < 1f) return;
        var box = TextBoxFor(in cmd, in m, world);
        var origin = box.Origin;
        float angle = box.Angle, width = box.Width, height = box.Height;

        var lines = _layouts.Get(cmd.Text!, size, width, cmd.Wrap);
        float lineHeight = size * TextMeasure.LineSpacing;
        float block = lines.Count == 0 ? 0 : (lines.Count - 1) * lineHeight + size;
        int align = (int)cmd.Align;
        int column = align % 3, band = align / 3;
        float y = band switch { 0 => 0f, 1 => (height - block) * 0.5f, _ => height - block };

        bool rotated = MathF.Abs(angle) > 0.01f;
        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0);
            Rlgl.Rotatef(angle, 0, 0, 1);
        }
        var basePos = rotated ? Vector2.Zero : origin;
        var colour = Straight(cmd.Color);
        float spacing = _font.Spacing(size);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = column switch { 0 => 0f, 1 => (width - line.Width) * 0.5f, _ => width - line.Width };
            if (line.Codepoints.Length > 0)
            {
                fixed (int* cps = line.Codepoints)
                    Raylib.DrawTextCodepoints(_font.Font, cps, line.Codepoints.Length, new Vector2(MathF.Round(basePos.X + x), MathF.Round(basePos.Y + y)), size, spacing, colour);
            }
            y += lineHeight;
        }
        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Where a text command's box lands in the window: the corner its first line starts at, the baseline's turn (clockwise degrees), its size along and across the baseline.</summary>
    internal readonly record struct TextBox(Vector2 Origin, float Angle, float Width, float Height);

    internal static TextBox TextBoxFor(in DrawCommand cmd, in Matrix3x2 m, bool world)
    {
        var axis = DrawTransform.AxisScale(m);
        var r = cmd.LocalRect;
        // World space is y up and the window y down, so a world matrix that keeps its handedness is a mirror.
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        bool mirrored = world ? det > 0f : det < 0f;
        // Glyphs are not mirrored: a mirrored box is read from its other side, left to right as ever.
        float left = mirrored ? r.X + r.Z : r.X, side = mirrored ? -1f : 1f;
        var topLeftLocal = new Vector2(left, world ? r.Y + r.W : r.Y);
        // The baseline follows the local x axis as it lands in the window (y down, clockwise degrees).
        float angle = MathF.Atan2(side * m.M12, side * m.M11) * (180f / MathF.PI);
        return new TextBox(Vector2.Transform(topLeftLocal, m), angle, MathF.Abs(r.Z) * axis.X, MathF.Abs(r.W) * axis.Y);
    }

    private static Raylib_cs.Color Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static Raylib_cs.Color Straight(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
