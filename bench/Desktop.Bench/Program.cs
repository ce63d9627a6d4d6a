/*
 * Main picks a benchmark from the first argument and falls back to DrawBench. That one builds a
 * scene through the engine, warms it up until both textures are ready, then lets Measure time the
 * host's drawing and DrawBare in turn. BuildScene fills Positions, which the Mover components and
 * DrawBare both read, so the two loops show the same motion. A change to the layout, sizes or
 * movement must be made on both sides, or the ratio compares different work.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Desktop.Text;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Bench;

/// <summary>
/// The host's draw cost for a full-screen background and 60 sprites of 200 px, against a bare
/// window-library loop drawing the same textures at the same places. Both run unthrottled in the
/// same window, interleaved, and report ms per frame. With --skeletons: twenty animating skeletal
/// characters instead (<see cref="SkeletonBench"/>). With --wool-headless [--rounds N]: only the
/// wool close-up's headless stepping; with --captions [--gap FRAMES] [--no-disk-cache]: the bytes a
/// caption or speech bubble costs when it appears (<see cref="CaptionBench"/>).
/// </summary>
internal static class Program
{
    /// <summary>
    /// Sets the size of the shared arrays and the length of both the scene's loop and the bare
    /// loop.
    /// </summary>
    private const int Sprites = 60;
    private const int FramesPerRound = 600;
    private const int Rounds = 5;

    // Main itself names no game type, so the bare window loads no game assembly.
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--bare-window") return BareWindow.Run(IntAfter(args, "--frames") ?? 60, After(args, "--report"), args.Contains("--resizes"));
        if (args.Length > 0 && args[0] == "--startup") return StartupBench.Run(IntAfter(args, "--runs") ?? 5, IntAfter(args, "--frames") ?? 60, After(args, "--scene"), After(args, "--compare"));
        if (args.Length > 0 && args[0] == "--resize") return ResizeBench.Run(After(args, "--shots"));
        // The length must match exactly: --gallery without a file name falls through to the draw
        // benchmark.
        if (args.Length == 2 && args[0] == "--gallery") return Gallery.Run(args[1]);
        if (args.Length == 1 && args[0] == "--skeletons") return SkeletonBench.Run();
        if (args.Length == 1 && args[0] == "--wool") return WoolBench.Run();
        // The default gap of 900 frames is 15 s of engine time at 1/60 s per step.
        if (args.Length >= 1 && args[0] == "--captions") return CaptionBench.Run(IntAfter(args, "--gap") ?? 900, !args.Contains("--no-disk-cache"));
        if (args.Length >= 1 && args[0] == "--wool-headless") return WoolBench.RunHeadless(IntAfter(args, "--rounds") ?? 20);
        return DrawBench();
    }

    /// <summary>
    /// Gives the argument after the first occurrence of name, or null when name is absent or comes
    /// last. With "--runs 3", After(args, "--runs") gives "3".
    /// </summary>
    private static string? After(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// A missing value and one that is not a number both give null, so the caller's ?? default
    /// applies.
    /// </summary>
    private static int? IntAfter(string[] args, string name) => int.TryParse(After(args, name), out int v) ? v : null;

    private static int DrawBench()
    {
        Resources.AssetsRoot = BenchArt.Write();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Toy Clinic bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bench: no window (set DISPLAY, e.g. under Xvfb)"); return 1; }
        // Zero lifts raylib's frame limit; otherwise the loop would sleep and the frame times
        // would show the limit instead of the work.
        Raylib.SetTargetFPS(0);
        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.SetSize(viewport.Width, viewport.Height);

        var background = new Sprite("art/bench/background", new Vector2(24, 10));
        var toy = new Sprite("art/bench/toy", new Vector2(2, 2));
        // The scene must be registered under this name before Launch.Start asks for it.
        SceneManager.Register("Bench", _ => BuildScene(background, toy));
        Launch.Start("Bench");

        var font = UiFont.Load();
        var textures = new SpriteTextures(null);
        var drawer = new CommandDrawer(textures, font);
        var screen = DrawTransform.ScreenToWindow(viewport);

        // One warm frame loads the scene and uploads the textures both loops use.
        EngineLoop.Step(1f / 60f);
        // Has to follow the first step, because the camera is created when the scene is built. The
        // camera stays put, so one transform serves all the rounds.
        var world = DrawTransform.WorldToWindow(Camera.Main!, viewport);
        Frame(() => drawer.Draw(DrawList.Current.Commands, world, screen));
        textures.WaitForPending(Timeout.InfiniteTimeSpan, scaledToo: true);
        // The view is 10 units high: a viewport of 720 px gives 72 px per unit.
        var ppu = viewport.Height / 10f;
        // The background art has 100 px per unit, so 72 px per unit needs scale 0.72.
        var bgTexture = Ready(textures, background, ppu / 100f);
        // Scale 1, as the 200 px art is drawn 200 px wide.
        var toyTexture = Ready(textures, toy, 200f / 200f);

        var hostFrame = new List<double>(); var hostSubmit = new List<double>();
        var bareFrame = new List<double>(); var bareSubmit = new List<double>();
        // Taking turns spreads slow changes, such as in clock speed, over both loops instead of
        // charging them to one.
        for (int round = 0; round < Rounds; round++)
        {
            Measure(hostFrame, hostSubmit, () =>
            {
                EngineLoop.Step(1f / 60f);
                drawer.Draw(DrawList.Current.Commands, world, screen);
            });
            Measure(bareFrame, bareSubmit, () => DrawBare(bgTexture, toyTexture, viewport));
        }
        // GPU objects go before the context does.
        textures.Dispose();
        font.Dispose();
        Raylib.CloseWindow();

        // Below, ratios are host divided by bare, so 2.00 means the host takes twice as long.
        double hf = Median(hostFrame), bf = Median(bareFrame), hs = Median(hostSubmit), bs = Median(bareSubmit);
        Console.WriteLine($"scene: background 2400x1000 full view + {Sprites} sprites of 200 px, window 1280x720, {Rounds}x{FramesPerRound} frames each, median of rounds");
        Console.WriteLine($"{"",-22}{"host",10}{"bare",10}{"ratio",8}");
        Console.WriteLine($"{"frame ms (submit+GPU)",-22}{hf,10:F3}{bf,10:F3}{hf / bf,8:F2}");
        Console.WriteLine($"{"submit ms (CPU only)",-22}{hs,10:F3}{bs,10:F3}{hs / bs,8:F2}");
        Console.WriteLine("host includes EngineLoop.Step (moving the sprites and building the draw list); bare moves them in place.");
        return 0;
    }

    /// <summary>The texture at exactly that size: rasterising runs on workers, so ask, wait, ask again.</summary>
    private static Texture2D Ready(SpriteTextures textures, Sprite sprite, float scale)
    {
        // The result is ignored: this call only starts the work, and the one after the wait
        // returns the finished texture.
        textures.Get(sprite, scale);
        textures.WaitForPending(Timeout.InfiniteTimeSpan, scaledToo: true);
        return textures.Get(sprite, scale);
    }

    /// <summary>
    /// Resting places in world units. Movement is added on top when drawing and never written back.
    /// </summary>
    private static readonly Vector3[] Positions = new Vector3[Sprites];
    private static readonly SceneObject[] Objects = new SceneObject[Sprites];
    /// <summary>
    /// The bare loop's own clock, advanced 1/60 s per draw because that loop runs no engine step.
    /// </summary>
    private static float _t;

    private static void BuildScene(Sprite background, Sprite toy)
    {
        var cam = new SceneObject("cam") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var bg = new SceneObject("bg").AddComponent<SpriteRenderer>();
        bg.Sprite = background;
        // The toy is 2 units wide, so 2 x 72 x 1.389 gives 200 px, the size DrawBare uses.
        float scale = 200f / 72f / 2f; // 200 px on a 720 px high view
        for (int i = 0; i < Sprites; i++)
        {
            var o = new SceneObject("toy" + i);
            // Ten columns and six rows, filled row by row: toy 0 is at (-7.5, -3.5) and toy 59 at
            // (6.9, 3.5). i / 10 is an integer division and gives the row.
            Positions[i] = new Vector3(-7.5f + (i % 10) * 1.6f, -3.5f + (i / 10) * 1.4f, 0);
            o.Transform.Position = Positions[i];
            o.Transform.LocalScale = new Vector3(scale, scale, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = toy;
            // Neighbours overlap, so the order matters; this makes later toys cover earlier ones,
            // as in the bare loop.
            r.SortingOrder = i;
            o.AddComponent<Mover>().Index = i;
            Objects[i] = o;
        }
    }

    private sealed class Mover : Component
    {
        public int Index;
        protected override void Update()
        {
            // Starts from the resting place and not the current position, so the sway of at most
            // 0.2 units cannot add up to a drift. Index shifts the phase, so the toys do not move
            // in step.
            var p = Positions[Index];
            Transform.Position = p + new Vector3(MathF.Sin(Time.Now * 2 + Index) * 0.2f, 0, 0);
        }
    }

    private static void DrawBare(Texture2D bg, Texture2D toy, Viewport vp)
    {
        _t += 1f / 60f;
        float ppu = vp.Height / 10f;
        // The camera stands at x = 0, y = 0, so the viewport's centre is the world origin.
        float cx = vp.X + vp.Width / 2f, cy = vp.Y + vp.Height / 2f;
        // This mode expects colours already multiplied by their alpha; ordinary alpha blending
        // would darken the soft edges of such textures.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        // 24 x 10 units become 1728 x 720 px at 72 px per unit, so the sides run past a 1280 px
        // window.
        Raylib.DrawTexturePro(bg, new Rectangle(0, 0, bg.Width, bg.Height), new Rectangle(cx - 12 * ppu, cy - 5 * ppu, 24 * ppu, 10 * ppu), Vector2.Zero, 0, white);
        for (int i = 0; i < Sprites; i++)
        {
            var p = Positions[i] + new Vector3(MathF.Sin(_t * 2 + i) * 0.2f, 0, 0);
            // World y points up and window y down, hence the minus. In a 1280 x 720 view, (-7.5,
            // -3.5) lands at (100, 612).
            float sx = cx + p.X * ppu, sy = cy - p.Y * ppu;
            Raylib.DrawTexturePro(toy, new Rectangle(0, 0, toy.Width, toy.Height), new Rectangle(sx - 100, sy - 100, 200, 200), Vector2.Zero, 0, white);
        }
        Raylib.EndBlendMode();
    }

    private static void Frame(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        draw();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Adds one average per call to each list, so after five rounds each list holds five values for
    /// Median.
    /// </summary>
    private static void Measure(List<double> frames, List<double> submits, Action draw)
    {
        // frame runs across the whole loop, including buffer swaps; submit restarts in each frame
        // and covers the draw call and flush alone.
        var frame = new Stopwatch(); var submit = new Stopwatch();
        double submitTotal = 0;
        for (int i = 0; i < 30; i++) Frame(draw); // settle
        frame.Start();
        for (int i = 0; i < FramesPerRound; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            submit.Restart();
            draw();
            // Sends the batched draws now, inside the submit time. Left to EndDrawing, their cost
            // would be missing from that figure.
            Rlgl.DrawRenderBatchActive();
            submitTotal += submit.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
        }
        frames.Add(frame.Elapsed.TotalMilliseconds / FramesPerRound);
        submits.Add(submitTotal / FramesPerRound);
    }

    /// <summary>
    /// Takes the middle value of a sorted copy, index 2 of 5, so a single disturbed round does not
    /// move the result. With an even count it is the upper of the two middle values; the list must
    /// not be empty.
    /// </summary>
    private static double Median(List<double> v) { var s = v.OrderBy(x => x).ToList(); return s[s.Count / 2]; }
}
