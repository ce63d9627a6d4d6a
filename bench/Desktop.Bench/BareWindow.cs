using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace ToyClinic.Desktop.Bench;

/// <summary>
/// The yardstick for start-up and memory: a window opened with the game's own flags and size,
/// a plain clear per frame, nothing else. Reports process start to the first drawn frame and the
/// peak working set in the game's report format. Touches no game assembly, so it stays bare.
/// </summary>
internal static class BareWindow
{
    /// <summary>With resizes: frames between them, and the sizes in turn (the resize benchmark uses the same).</summary>
    public const int ResizeEvery = 90;
    public static readonly (int W, int H)[] ResizeSizes = [(1600, 900), (1280, 720), (1920, 1080), (1000, 600)];

    /// <param name="resizes">Goes through <see cref="ResizeSizes"/> and reports every frame's length.</param>
    public static int Run(int frames, string? report, bool resizes = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare window");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bare window: no window"); return 1; }
        Raylib.SetTargetFPS(60);
        double? firstFrameMs = null;
        var intervals = new List<double>();
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(168, 216, 240, 255));
            Raylib.DrawRectangle(100, 100, 200, 120, new Color(242, 102, 94, 255));
            double now = clock.Elapsed.TotalMilliseconds;
            intervals.Add(now - last);
            last = now;
            int step = frame / ResizeEvery;
            if (resizes && frame % ResizeEvery == 0 && step >= 1 && step <= ResizeSizes.Length)
                Raylib.SetWindowSize(ResizeSizes[step - 1].W, ResizeSizes[step - 1].H);
            Raylib.EndDrawing();
            firstFrameMs ??= SinceProcessStart();
        }
        Raylib.CloseWindow();
        if (report != null) Write(report, firstFrameMs, frames, resizes ? intervals : null);
        return 0;
    }

    private static double SinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }

    private static void Write(string file, double? startupMs, int frames, List<double>? intervals)
    {
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        using var stream = File.Create(file);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        if (startupMs is double s) json.WriteNumber("startup_ms", Math.Round(s, 1)); else json.WriteNull("startup_ms");
        json.WriteNumber("frames", frames);
        json.WriteNumber("peak_working_set_mb", Math.Round(p.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
        if (intervals != null)
        {
            // Frame n's entry is the time since frame n-1 was drawn, as in the resize benchmark.
            json.WriteStartArray("frame_ms");
            foreach (var ms in intervals) json.WriteNumberValue(Math.Round(ms, 2));
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }
}
