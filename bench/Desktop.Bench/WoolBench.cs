using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Desktop.Text;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Ram;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Bench;

/// <summary>
/// The game's busiest scene, the wool-care close-up, with everything in it at once: every curl
/// foamed, the shower's water falling, the dryer blowing its air stream, the bottle pouring. Per
/// frame it measures the engine's step, and the host's drawing of the frame's draw list against a
/// bare window-library loop that draws the same quads (same textures, places, turns, tints), the
/// two interleaved in the same window; then how fast the scene steps with no window at all.
/// </summary>
internal static class WoolBench
{
    private const int FramesPerRound = 600;
    private const int Rounds = 5;
    private const int HeadlessFrames = 6000;

    /// <summary>One sprite quad as the bare loop draws it.</summary>
    private struct Quad
    {
        public Texture2D Texture;
        public Rectangle Source, Dest;
        public Vector2 Origin;
        public float Rotation;
        public Raylib_cs.Color Tint;
    }

    /// <summary>
    /// Only the headless stepping, no window: quick to repeat while working on the engine. After a
    /// long warm-up (so every method has reached its final compiled form) it steps short rounds and
    /// reports the quickest and the median round, which say more than one long run on a busy machine.
    /// </summary>
    public static int RunHeadless(int rounds)
    {
        Resources.AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        Log.ConsoleLevel = LogLevel.Warning;
        Screen.SetSize(1280, 720);
        if (!StartGame()) return 1;
        Busiest(SceneObject.FindFirst<Hair>()!);
        EngineLoop.Run(30000);
        var perFrame = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < 3000; i++) EngineLoop.Step(1f / 60f);
            perFrame.Add(clock.Elapsed.TotalMilliseconds / 3000);
        }
        double best = perFrame.Min(), median = Median(perFrame);
        Console.WriteLine($"headless, {DrawList.Current.Count} commands, {rounds} rounds of 3000 frames: quickest {best:F4} ms ({1000.0 / best / 60.0:F0}x real time), median {median:F4} ms ({1000.0 / median / 60.0:F0}x)");
        return 0;
    }

    public static int Run()
    {
        Resources.AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        Log.ConsoleLevel = LogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Toy Clinic wool bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bench: no window (set DISPLAY, e.g. under Xvfb)"); return 1; }
        Raylib.SetTargetFPS(0);
        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.SetSize(viewport.Width, viewport.Height);

        if (!StartGame()) { Raylib.CloseWindow(); return 1; }
        var hair = SceneObject.FindFirst<Hair>()!;
        Busiest(hair);

        var font = UiFont.Load();
        var textures = new SpriteTextures(null);
        var drawer = new CommandDrawer(textures, font);
        var screen = DrawTransform.ScreenToWindow(viewport);
        var world = DrawTransform.WorldToWindow(Camera.Main!, viewport);
        var quads = new List<Quad>(1024);
        // Every picture rasterised and uploaded before anything is timed.
        for (int i = 0; i < 60; i++)
        {
            EngineLoop.Step(1f / 60f);
            Frame(() => drawer.Draw(DrawList.Current.Commands, world, screen));
            textures.WaitForPending(Timeout.InfiniteTimeSpan, scaledToo: true);
        }
        int commands = DrawList.Current.Count;

        var host = new Figures(); var bare = new Figures();
        var steps = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            Measure(host, steps, () => drawer.Draw(DrawList.Current.Commands, world, screen), null);
            Measure(bare, null, () => DrawBare(quads), () => Prepare(quads, textures, world));
        }
        textures.Dispose();
        font.Dispose();
        Raylib.CloseWindow();

        // The same scene stepped as the headless host steps it: nothing drawn, as fast as it goes.
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < HeadlessFrames; i++) EngineLoop.Step(1f / 60f);
        double headlessMs = clock.Elapsed.TotalMilliseconds / HeadlessFrames;

        var sorted = steps.OrderBy(x => x).ToList();
        Console.WriteLine($"wool care, everything at once: {hair.Curls.Count} curls, {hair.Curls.Count(c => c.ChildCount > 0)} foamed, water, air; " +
                          $"{commands} draw commands, window 1280x720, {Rounds}x{FramesPerRound} frames each, median of rounds");
        Console.WriteLine($"{"ms per frame",-26}{"host",10}{"bare",10}{"ratio",8}");
        Row("draw (submit, CPU)", host.Draw, bare.Draw);
        Row("whole frame (with GPU)", host.Frame, bare.Frame);
        Console.WriteLine($"EngineLoop.Step ms: mean {steps.Average():F3}, p50 {sorted[sorted.Count / 2]:F3}, p99 {sorted[(int)(sorted.Count * 0.99)]:F3}");
        Console.WriteLine($"headless: {headlessMs:F3} ms per frame, {1000.0 / headlessMs:F0} frames/s, {1000.0 / headlessMs / 60.0:F0}x real time");
        Console.WriteLine("bare draws the host's quads as plain textured rectangles, prepared outside the clock; host includes looking up textures and transforming corners.");
        return 0;
    }

    internal static bool StartGame()
    {
        Application.SetDataPath(Directory.CreateTempSubdirectory("toy-clinic-bench").FullName);
        Application.SystemLanguage = SystemLanguage.English;
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        GameRandom.Seed(7);
        if (!FrameworkStartup.Start(MiniGameDrinkLambScene.Name, typeof(GameScenes).Assembly)) return false;
        GameSettings.EnableSounds(false); // no comments: nothing waits on the doctor
        bool on = EngineLoop.RunUntil(() => SceneManager.ActiveScene.Name == MiniGameDrinkLambScene.Name
            && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsShown, 20f);
        if (!on) Console.Error.WriteLine("bench: the wool-care scene did not open");
        return on;
    }

    /// <summary>Foam on every curl (the spray's own way, a bubble each time it is ready), then the shower, the dryer and the bottle all going.</summary>
    private static void Busiest(Hair hair)
    {
        foreach (var curl in hair.Curls)
        {
            var at = curl.GetComponent<CircleCollider2D>()!.WorldCenter;
            for (int tries = 0; tries < 10 && curl.ChildCount == 0; tries++)
            {
                hair.Foam(curl, new Vector3(at, 0f));
                EngineLoop.Step(1f / 60f);
            }
        }
        var shower = Named(MiniGameDrinkLambScene.ShowerName);
        shower.SetActive(true);
        shower.Transform.Position = new Vector3(-0.5f, 0.6f, 0f);
        shower.Transform.LocalEulerAngles = new Vector3(0f, 0f, Hair.ShowerAngle);
        Named(MiniGameDrinkLambScene.ShowerWaterName).GetComponent<ParticleEmitter>()!.Play();
        var dryer = Named(MiniGameDrinkLambScene.HairDryerName);
        dryer.SetActive(true);
        dryer.Transform.Position = new Vector3(-5.6f, 1.2f, 0f);
        dryer.Transform.LocalEulerAngles = new Vector3(0f, 0f, -60f);
        Named(MiniGameDrinkLambScene.WindName).SetActive(true);
        var pour = Named("Pouring Bottle");
        pour.SetActive(true);
        pour.GetComponentInChildren<ParticleEmitter>()?.Play();
        EngineLoop.Run(90);
    }

    private static SceneObject Named(string name) =>
        SceneObject.FindAll<Engine.Transform>(includeInactive: true).First(t => t.Name == name).SceneObject;

    private sealed class Figures
    {
        public readonly List<double> Draw = new(), Frame = new();
    }

    private static void Row(string name, List<double> a, List<double> b)
    {
        double x = Median(a), y = Median(b);
        Console.WriteLine($"{name,-26}{x,10:F3}{y,10:F3}{x / y,8:F2}");
    }

    private static void Measure(Figures into, List<double>? steps, Action draw, Action? prepare)
    {
        var frame = new Stopwatch(); var part = new Stopwatch();
        double drawn = 0;
        for (int i = 0; i < 30; i++) { EngineLoop.Step(1f / 60f); prepare?.Invoke(); Frame(draw); }
        double untimed = 0;
        frame.Start();
        for (int i = 0; i < FramesPerRound; i++)
        {
            part.Restart();
            EngineLoop.Step(1f / 60f);
            double step = part.Elapsed.TotalMilliseconds;
            steps?.Add(step);
            part.Restart();
            prepare?.Invoke();
            untimed += step + part.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            part.Restart();
            draw();
            Rlgl.DrawRenderBatchActive();
            drawn += part.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
        }
        frame.Stop();
        into.Draw.Add(drawn / FramesPerRound);
        into.Frame.Add((frame.Elapsed.TotalMilliseconds - untimed) / FramesPerRound);
    }

    /// <summary>The frame's sprite commands as plain rectangles: place, size, pivot, turn, tint, mirror.</summary>
    private static void Prepare(List<Quad> quads, SpriteTextures textures, Matrix3x2 world)
    {
        quads.Clear();
        foreach (ref readonly var cmd in DrawList.Current.Commands)
        {
            if (cmd.Kind != DrawKind.Sprite || cmd.Sprite == null || cmd.Space != DrawSpace.World) continue;
            var m = cmd.Matrix * world;
            var ax = new Vector2(m.M11, m.M12);
            var ay = new Vector2(m.M21, m.M22);
            float sx = ax.Length(), sy = ay.Length();
            var r = cmd.LocalRect;
            var art = cmd.Sprite.PixelSize;
            float need = MathF.Max(sx * MathF.Abs(r.Z) / MathF.Max(1f, art.X), sy * MathF.Abs(r.W) / MathF.Max(1f, art.Y));
            var tex = textures.Get(cmd.Sprite, need, out var uv);
            var origin = Vector2.Transform(Vector2.Zero, m);
            float w = MathF.Abs(r.Z) * sx, h = MathF.Abs(r.W) * sy;
            var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Z * tex.Width, uv.W * tex.Height);
            if (cmd.FlipX) src.Width = -src.Width;
            float a = Math.Clamp(cmd.Color.A, 0f, 1f);
            quads.Add(new Quad
            {
                Texture = tex,
                Source = src,
                Dest = new Rectangle(origin.X, origin.Y, w, h),
                // The art's top-left corner from the pivot, in the quad's own pixels (world y is up).
                Origin = new Vector2((cmd.FlipX ? r.X + r.Z : -r.X) * sx, (r.Y + r.W) * sy),
                Rotation = MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI),
                Tint = new Raylib_cs.Color((byte)(cmd.Color.R * a * 255f), (byte)(cmd.Color.G * a * 255f), (byte)(cmd.Color.B * a * 255f), (byte)(a * 255f)),
            });
        }
    }

    private static void DrawBare(List<Quad> quads)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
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

    private static double Median(List<double> v) { var s = v.OrderBy(x => x).ToList(); return s[s.Count / 2]; }
}
