/*
 * Feeds a hand-built array of draw commands straight to CommandDrawer, with no engine steps in
 * between. The same array is drawn three times to let the art arrive and to take the picture, then
 * 300 times more to count allocated bytes. The picture is held in memory meanwhile and written to
 * disk at the end.
 */
using System.Numerics;
using Raylib_cs;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Desktop.Text;
using ToyClinic.Engine;
using EngineColor = ToyClinic.Engine.Color;

namespace ToyClinic.Desktop.Bench;

/// <summary>
/// One frame with every kind of draw the host knows (sliced panel, fills, tint, flips, rotation,
/// dim, Latin and Cyrillic text in each alignment), saved as PNG for a look by eye.
/// </summary>
internal static class Gallery
{
    /// <summary>
    /// Returns 1 if no window opens, otherwise 0 once the picture has been exported.
    /// </summary>
    public static int Run(string file)
    {
        Resources.AssetsRoot = BenchArt.Write();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Toy Clinic gallery");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("gallery: no window"); return 1; }
        var vp = Viewport.Fit(1280, 720);
        Screen.SetSize(vp.Width, vp.Height);
        var font = UiFont.Load();
        // Null leaves out the disk cache, so the art is rasterised afresh on each run.
        var textures = new SpriteTextures(null);
        var drawer = new CommandDrawer(textures, font);

        var toy = new Sprite("art/bench/toy", new Vector2(2, 2));
        var panel = new Sprite("art/bench/panel", new Vector2(3, 2), border: new Vector4(48, 48, 48, 48));
        // BenchArt writes no file of this name, so this sprite shows what the host does when art
        // is missing.
        var missing = new Sprite("art/bench/missing", new Vector2(1.5f, 1.5f));
        var list = new List<DrawCommand>();
        // Builds a plain white, fully filled sprite command that the lines below vary. LocalRect
        // puts the pivot at the origin: a 2 x 2 sprite with a centred pivot gives (-1, -1, 2, 2).
        // The matrix then scales, rotates and moves in that order, so the sprite turns about its
        // pivot and not about the world origin.
        DrawCommand World(Sprite s, Vector2 at, float rot = 0, float scale = 1) => new()
        {
            Kind = DrawKind.Sprite, Space = DrawSpace.World, Sprite = s, Color = EngineColor.White, FillAmount = 1,
            LocalRect = new Vector4(-s.Pivot.X * s.Size.X, -s.Pivot.Y * s.Size.Y, s.Size.X, s.Size.Y),
            Matrix = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rot) * Matrix3x2.CreateTranslation(at),
        };
        list.Add(World(toy, new Vector2(-7, 3)));
        // The command is changed before it is added, so the list holds the final values even if
        // DrawCommand is a struct.
        var tinted = World(toy, new Vector2(-4.5f, 3)); tinted.Color = new EngineColor(0.5f, 0.8f, 1f, 0.6f); list.Add(tinted);
        var flipped = World(toy, new Vector2(-2, 3), MathF.PI / 6); flipped.FlipX = true; list.Add(flipped);
        var h = World(toy, new Vector2(0.5f, 3)); h.Fill = ImageFill.Horizontal; h.FillAmount = 0.6f; list.Add(h);
        var v = World(toy, new Vector2(3, 3)); v.Fill = ImageFill.Vertical; v.FillAmount = 0.35f; list.Add(v);
        var r = World(toy, new Vector2(5.5f, 3)); r.Fill = ImageFill.Radial360; r.FillAmount = 0.7f; list.Add(r);
        list.Add(World(missing, new Vector2(7.6f, 3)));
        // The rectangle is replaced by one of 6 x 2.5 units, larger than the sprite's own 3 x 2,
        // so that stretched corners would show if slicing failed.
        var sliced = World(panel, new Vector2(-5, -1.5f)); sliced.Sliced = true; sliced.LocalRect = new Vector4(-3, -1.25f, 6, 2.5f); list.Add(sliced);

        // A half-transparent strip over the bottom 160 px of the window (560 + 160 = 720), behind
        // the three text boxes.
        list.Add(new DrawCommand { Kind = DrawKind.SolidRect, Space = DrawSpace.Screen, LocalRect = new Vector4(0, 560, 1280, 160), Matrix = Matrix3x2.Identity, Color = new EngineColor(0.17f, 0.11f, 0.09f, 0.5f) });
        string[] texts = ["Upper left: the quick brown fox", "Добро пожаловать в клинику игрушек! Ёжик, щётка, подъезд.", "Lower right, wrapped over two lines of text"];
        TextAlign[] aligns = [TextAlign.UpperLeft, TextAlign.MiddleCenter, TextAlign.LowerRight];
        // The boxes start at x = 20, 440 and 860 and are 400 wide, which leaves 20 px between them
        // and at both window edges.
        for (int i = 0; i < 3; i++)
        {
            // The backing has the same rectangle as its text, so wrong alignment or overflow shows
            // against its edges.
            list.Add(new DrawCommand { Kind = DrawKind.SolidRect, Space = DrawSpace.Screen, LocalRect = new Vector4(20 + i * 420, 575, 400, 130), Matrix = Matrix3x2.Identity, Color = new EngineColor(1, 0.96f, 0.86f, 1) });
            list.Add(new DrawCommand { Kind = DrawKind.Text, Space = DrawSpace.Screen, Text = texts[i], FontSize = 30, Align = aligns[i], Wrap = true, LocalRect = new Vector4(20 + i * 420, 575, 400, 130), Matrix = Matrix3x2.Identity, Color = new EngineColor(0.29f, 0.2f, 0.16f, 1) });
        }
        // Uses the sliced panel's rectangle and position, so the text should sit in the middle of
        // that panel.
        list.Add(new DrawCommand { Kind = DrawKind.Text, Space = DrawSpace.World, Text = "Привет, Wubbo!", FontSize = 40, Align = TextAlign.MiddleCenter, LocalRect = new Vector4(-3, -1.25f, 6, 2.5f), Matrix = Matrix3x2.CreateTranslation(-5, -1.5f), Color = new EngineColor(0.18f, 0.71f, 0.66f, 1) });
        // Rotating by 0.2 radians (about 11 degrees) before moving tilts the text about its own
        // centre.
        list.Add(new DrawCommand { Kind = DrawKind.Text, Space = DrawSpace.World, Text = "tilted text", FontSize = 34, Align = TextAlign.MiddleCenter, LocalRect = new Vector4(-2, -0.5f, 4, 1), Matrix = Matrix3x2.CreateRotation(0.2f) * Matrix3x2.CreateTranslation(3.5f, -1f), Color = new EngineColor(0.3f, 0.49f, 0.95f, 1) });

        var commands = list.ToArray();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var world = DrawTransform.WorldToWindow(camera, vp);
        Image shot = default;
        // The first draw asks for the art and the wait lets the workers finish it, so the later
        // frames can show it; only the third is captured.
        for (int frame = 0; frame < 3; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(168, 216, 240, 255));
            drawer.Draw(commands, world, DrawTransform.ScreenToWindow(vp));
            // Raylib collects draws in a batch. Without this flush, the last of them could be
            // missing from the screen when it is read back below.
            Rlgl.DrawRenderBatchActive();
            textures.WaitForPending(Timeout.InfiniteTimeSpan, scaledToo: true); // the art is rasterised on workers
            // Read before EndDrawing, which swaps the buffers.
            if (frame == 2) shot = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
        }
        // Steady state must not allocate: draw the same frame again and count the bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Commands and textures are ready by now, so the loop shows what drawing alone allocates
        // on this thread, averaged over 300 frames.
        for (int frame = 0; frame < 300; frame++)
        {
            Raylib.BeginDrawing();
            drawer.Draw(commands, world, DrawTransform.ScreenToWindow(vp));
            Raylib.EndDrawing();
        }
        Console.WriteLine("draw allocations in steady state: " + (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0 + " bytes per frame");
        Raylib.ExportImage(shot, file);
        // The image lives in native memory that the garbage collector does not free.
        Raylib.UnloadImage(shot);
        // Textures and font go while the window's graphics context still exists.
        textures.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine("gallery written to " + file + (font.IsFallback ? " (built-in font)" : " (" + font.File + ")"));
        return 0;
    }
}
