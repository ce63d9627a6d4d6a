/*
 * Checks the rectangle that SpriteRenderer sends to the draw list and the world bounds it reports,
 * for draw modes, rotation, parent scale and flipping. Make builds an object with a sprite, the
 * test changes the renderer, and Only runs one frame and returns the single draw command. Bounds
 * are read directly, without a frame.
 */
using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class SpriteRendererTests
{
    public SpriteRendererTests() => Launch.Reset();

    /// <summary>
    /// A null pivot means the centre, which the rectangles expected below depend on.
    /// </summary>
    private static SpriteRenderer Make(Vector2 size, Vector2? pivot = null)
    {
        var r = new SceneObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("art/s.svg", size, pivot, new Vector4(10, 10, 10, 10));
        return r;
    }

    /// <summary>
    /// The draw list is filled by stepping the loop, so set the renderer up before calling this. It
    /// fails unless exactly one command was drawn.
    /// </summary>
    private static DrawCommand Only()
    {
        EngineLoop.Step(1f / 60f);
        return Assert.Single(DrawList.Current.Commands.ToArray());
    }

    [Fact]
    public void Sliced_mode_draws_at_its_own_size_with_art_pixel_borders()
    {
        var r = Make(new Vector2(1, 1), new Vector2(0, 0));
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(4, 2);

        var cmd = Only();

        Assert.True(cmd.Sliced);
        Assert.Equal(new Vector4(0, 0, 4, 2), cmd.LocalRect);
        // One art pixel is 0.01 units, so a 10 pixel border is 0.1 units wide however large Size
        // is.
        Assert.Equal(0.01f, cmd.SliceScale);
        Assert.Equal((new Vector2(0, 0), new Vector2(4, 2)), r.Bounds);
    }

    [Theory]
    [InlineData(SpriteDrawMode.Simple, 3f, 1f)]     // Size ignored when simple
    [InlineData(SpriteDrawMode.Sliced, 0f, 0f)]     // zero Size falls back to the sprite's
    public void Without_a_slice_size_the_sprite_size_is_drawn(SpriteDrawMode mode, float w, float h)
    {
        var r = Make(new Vector2(2, 1));
        r.DrawMode = mode;
        r.Size = new Vector2(w, h);

        // LocalRect is x, y, width, height from the pivot: a centred 2 by 1 sprite starts at (-1,
        // -0.5).
        Assert.Equal(new Vector4(-1, -0.5f, 2, 1), Only().LocalRect);
    }

    [Fact]
    public void Bounds_cover_the_rotated_sprite()
    {
        var r = Make(new Vector2(2, 2));
        r.Transform.Position = new Vector3(1, 1, 0);
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        var (min, max) = r.Bounds;

        // Half the diagonal of a 2 by 2 square, which is how far its corners reach along the axes
        // at 45 degrees.
        float half = MathF.Sqrt(2);
        Assert.Equal(1 - half, min.X, 4);
        Assert.Equal(1 - half, min.Y, 4);
        Assert.Equal(1 + half, max.X, 4);
        Assert.Equal(1 + half, max.Y, 4);
    }

    [Fact]
    public void Bounds_follow_parent_scale_and_rotation()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        var r = Make(new Vector2(1, 2), new Vector2(0, 0));
        r.Transform.SetParent(parent.Transform, false);
        // The corner (1, 2) turns to (-2, 1) and is then scaled by (2, 3) to (-4, 3), which gives
        // the far corner of the bounds.
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // (x, y) -> (-y, x), then scaled

        var (min, max) = r.Bounds;

        Assert.Equal(-4f, min.X, 4);
        Assert.Equal(0f, min.Y, 4);
        Assert.Equal(0f, max.X, 4);
        Assert.Equal(3f, max.Y, 4);
    }

    [Fact]
    public void Flipping_mirrors_the_art_about_the_pivot()
    {
        var r = Make(new Vector2(2, 1), new Vector2(0, 0));
        r.FlipX = true;

        var cmd = Only();

        Assert.True(cmd.FlipX);
        // The span 0..2 becomes -2..0. The width stays positive, and the mirroring itself travels
        // in the FlipX flag.
        Assert.Equal(new Vector4(-2, 0, 2, 1), cmd.LocalRect);
        Assert.Equal((new Vector2(-2, 0), new Vector2(0, 1)), r.Bounds);
    }
}
