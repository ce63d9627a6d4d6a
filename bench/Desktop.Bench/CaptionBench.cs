using Raylib_cs;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Desktop.Text;
using ToyClinic.Engine;
using ToyClinic.Game.UI;

namespace ToyClinic.Desktop.Bench;

/// <summary>
/// What it costs in memory when a caption appears: bytes allocated (all threads) by
/// <see cref="Subtitles.Show"/>, by the frame step that lays it out and by drawing that frame,
/// for lines never shown before and for a line shown again. Runs in the wool close-up's window.
/// </summary>
internal static class CaptionBench
{
    private static readonly string[] Keys = ["vl-171", "vl-172", "vl-173", "vl-174", "vl-175", "vl-176", "vl-186", "vl-179"];

    public static int Run(int gap, bool diskCache)
    {
        Resources.AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        Log.ConsoleLevel = LogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Toy Clinic caption bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bench: no window (set DISPLAY, e.g. under Xvfb)"); return 1; }
        Raylib.SetTargetFPS(0);
        var viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.SetSize(viewport.Width, viewport.Height);
        if (!WoolBench.StartGame()) { Raylib.CloseWindow(); return 1; }

        var font = UiFont.Load();
        // As the game's window has it: a disk cache of rasters, and a frame count that lets unused art go.
        var textures = new SpriteTextures(diskCache ? new RasterDiskCache(Directory.CreateTempSubdirectory("toy-clinic-captions").FullName) : null);
        var drawer = new CommandDrawer(textures, font);
        var screen = DrawTransform.ScreenToWindow(viewport);
        var world = DrawTransform.WorldToWindow(Camera.Main!, viewport);
        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            drawer.Draw(DrawList.Current.Commands, world, screen);
            Raylib.EndDrawing();
            textures.EndFrame();
        }
        for (int i = 0; i < 60; i++) { EngineLoop.Step(1f / 60f); Frame(); textures.WaitForPending(Timeout.InfiniteTimeSpan, scaledToo: true); }
        var speaker = new SceneObject("Speaker").Transform;
        speaker.Position = new System.Numerics.Vector3(Camera.Main!.Transform.Position.X, Camera.Main.Transform.Position.Y - 2f, 0f);

        Console.WriteLine($"{"line",-14}{"Show",10}{"step",10}{"draw",10}{"next 10",10}{"main thread",12}  (bytes; all threads but the last)");
        foreach (var (key, who) in Keys.Select(k => (k, (Engine.Transform?)null)).Concat(Keys.Take(2).Select(k => (k, (Engine.Transform?)null))).Concat(Keys.Select(k => (k, (Engine.Transform?)speaker))))
        {
            GC.Collect(); GC.WaitForPendingFinalizers();
            long a = GC.GetTotalAllocatedBytes(true), main0 = GC.GetAllocatedBytesForCurrentThread();
            var shown = Subtitles.Show(key, who);
            long b = GC.GetTotalAllocatedBytes(true);
            EngineLoop.Step(1f / 60f);
            long c = GC.GetTotalAllocatedBytes(true);
            Frame();
            long d = GC.GetTotalAllocatedBytes(true);
            for (int i = 0; i < 10; i++) { EngineLoop.Step(1f / 60f); Frame(); }
            long e = GC.GetTotalAllocatedBytes(true), main1 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"{key + (who == null ? " caption" : " bubble"),-14}{b - a,10}{c - b,10}{d - c,10}{e - d,10}{main1 - main0,12}");
            Subtitles.Hide(shown);
            for (int i = 0; i < gap; i++) { EngineLoop.Step(1f / 60f); Frame(); }
        }
        textures.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
