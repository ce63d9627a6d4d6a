/*
 * Opens a window, builds one scene and times it in alternating rounds with the mannequins active
 * and inactive. Run owns the sequence: it loads textures through untimed warm-up frames, then
 * calls Measure twice per round, and Measure drives OneFrame for the engine step and the drawing.
 * The scene builder fills a list of the mannequins that Run keeps, and that list is how they are
 * switched on and off. Each Measure call adds one per-frame average to a Figures object, and the
 * table prints medians of those averages once the window is closed.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Desktop.Text;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Desktop.Bench;

/// <summary>
/// Twenty skeletal characters (the test mannequin, 12 parts each) animating at once over the room
/// background: the cost of <see cref="EngineLoop.Step"/>, of turning the draw list into GPU draws,
/// and of the whole frame, against the same room with the characters switched off.
/// </summary>
internal static class SkeletonBench
{
    private const int Characters = 20;
    private const int FramesPerRound = 600;
    private const int Rounds = 5;

    public static int Run()
    {
        Resources.AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        Log.ConsoleLevel = LogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Toy Clinic skeleton bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bench: no window (set DISPLAY, e.g. under Xvfb)"); return 1; }
        // Zero removes the frame cap; with one, the whole-frame figure would include idle waiting.
        Raylib.SetTargetFPS(0);
        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.SetSize(viewport.Width, viewport.Height);

        var cast = new List<SceneObject>();
        // The list is captured by the lambda, so building the scene a second time would append
        // another twenty entries to it.
        SceneManager.Register("Skeletons", _ => Build(cast));
        Launch.Start("Skeletons");

        var font = UiFont.Load();
        var textures = new SpriteTextures(null);
        var drawer = new CommandDrawer(textures, font);
        var screen = DrawTransform.ScreenToWindow(viewport);
        // The first step comes before the camera and the draw list are read. Both matrices are
        // computed once and reused for every frame, which holds only while the camera and window
        // size stay put.
        EngineLoop.Step(1f / 60f);
        var world = DrawTransform.WorldToWindow(Camera.Main!, viewport);
        int commands = DrawList.Current.Count;

        for (int i = 0; i < 120; i++) OneFrame(drawer, world, screen, new Stopwatch(), ref Unused, ref Unused); // every pose's textures
        int uploads = textures.Uploads;
        var with = new Figures(); var without = new Figures();
        // The two cases alternate within each round, so slow drift such as heating or other load
        // falls on both rather than on one.
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var o in cast) o.SetActive(true);
            Measure(with, drawer, world, screen);
            foreach (var o in cast) o.SetActive(false);
            Measure(without, drawer, world, screen);
        }
        // The variable turns from a running total into the uploads made since warm-up; like the
        // page count, it is read before the textures are disposed.
        uploads = textures.Uploads - uploads;
        int pages = textures.AtlasPageCount;
        textures.Dispose();
        font.Dispose();
        Raylib.CloseWindow();

        Console.WriteLine($"{Characters} mannequins (12 parts each, {commands} draw commands with the room), window 1280x720, {Rounds}x{FramesPerRound} frames each, median of rounds");
        Console.WriteLine($"{"ms per frame",-26}{"with",10}{"without",10}{"cost",10}");
        Row("EngineLoop.Step", with.Step, without.Step);
        Row("draw (submit, CPU)", with.Draw, without.Draw);
        Row("whole frame (with GPU)", with.Frame, without.Frame);
        Console.WriteLine($"  textures uploaded while measuring: {uploads}; small art packed into {pages} shared page(s), so a character's parts draw in one batch");
        Console.WriteLine($"  whole frame allocated {with.AllocatedPerFrame:F1} bytes/frame with the characters, {without.AllocatedPerFrame:F1} without");
        return 0;
    }

    /// <summary>
    /// The cost column is the difference of the two medians, not the median of per-round
    /// differences.
    /// </summary>
    private static void Row(string name, List<double> a, List<double> b)
    {
        double x = Median(a), y = Median(b);
        Console.WriteLine($"{name,-26}{x,10:F3}{y,10:F3}{x - y,10:F3}");
    }

    /// <summary>
    /// Sink for warm-up timings: both ref arguments point here and the sum is not reported.
    /// </summary>
    private static double Unused;

    private sealed class Figures
    {
        public readonly List<double> Step = new(), Draw = new(), Frame = new();
        /// <summary>
        /// Overwritten by each Measure call, so the printed value comes from the last round, unlike
        /// the lists, which gain one entry per round.
        /// </summary>
        public double AllocatedPerFrame;
    }

    private static void Build(List<SceneObject> cast)
    {
        var cam = new SceneObject("cam") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var bg = new SceneObject("bg").AddComponent<SpriteRenderer>();
        bg.Sprite = SpriteAssets.Load("art/test/floor");
        var rig = RigAssets.Load("art/test/mannequin/mannequin");
        for (int i = 0; i < Characters; i++)
        {
            var o = new SceneObject("mannequin" + i);
            // Two rows of ten: x runs from -8 to 7.75, and mannequin 13 lands at x -2.75 in the
            // lower row.
            o.Transform.Position = new Vector3(-8f + (i % 10) * 1.75f, i < 10 ? 0.2f : -4.2f, 0);
            if (i % 3 == 1) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            var player = o.AddComponent<SkeletonPlayer>();
            player.Rig = rig;
            if (i % 4 == 0) player.Skin = "toy";
            player.SetAnimation(rig.AnimationNames[i % rig.AnimationNames.Count], true);
            // Staggered start times keep mannequins that share an animation out of step, so they
            // don't all show the same pose; number 19 starts at 7.03 seconds.
            player.TrackTime = i * 0.37f;
            o.AddComponent<SkeletonRenderer>().SortingOrder = i;
            o.AddComponent<SortingGroup>().SortingOrder = i;
            cast.Add(o);
        }
    }

    private static void Measure(Figures into, CommandDrawer drawer, Matrix3x2 world, Matrix3x2 screen)
    {
        var frame = new Stopwatch(); var part = new Stopwatch();
        double step = 0, draw = 0;
        for (int i = 0; i < 30; i++) OneFrame(drawer, world, screen, part, ref step, ref draw); // settle
        // Drops the settling frames' time, which the shared OneFrame has already added to both
        // sums.
        step = draw = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        frame.Start();
        for (int i = 0; i < FramesPerRound; i++) OneFrame(drawer, world, screen, part, ref step, ref draw);
        frame.Stop();
        // Read before the results are added, so growth of those lists is not counted. Only this
        // thread's allocations are included.
        into.AllocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)FramesPerRound;
        into.Step.Add(step / FramesPerRound);
        into.Draw.Add(draw / FramesPerRound);
        into.Frame.Add(frame.Elapsed.TotalMilliseconds / FramesPerRound);
    }

    private static void OneFrame(CommandDrawer drawer, Matrix3x2 world, Matrix3x2 screen, Stopwatch part, ref double step, ref double draw)
    {
        part.Restart();
        EngineLoop.Step(1f / 60f);
        step += part.Elapsed.TotalMilliseconds;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        part.Restart();
        drawer.Draw(DrawList.Current.Commands, world, screen);
        // Flushes the quads still waiting in the batch, so their submission is timed here and not
        // inside EndDrawing, which only the whole-frame clock covers.
        Rlgl.DrawRenderBatchActive();
        draw += part.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Takes the middle of a sorted copy, leaving the caller's list in order. With five rounds that
    /// is index 2; an even count would give the upper of the two middle values, and an empty list
    /// throws.
    /// </summary>
    private static double Median(List<double> v) { var s = v.OrderBy(x => x).ToList(); return s[s.Count / 2]; }
}
