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
    public static int Run(int frames, string? report)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Console.Error.WriteLine("pre " + SinceProcessStart()); Raylib.InitWindow(1280, 720, "bare window"); Console.Error.WriteLine("init " + SinceProcessStart());
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bare window: no window"); return 1; }
        Raylib.SetTargetFPS(60);
        double? firstFrameMs = null;
        for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(168, 216, 240, 255));
            Raylib.DrawRectangle(100, 100, 200, 120, new Color(242, 102, 94, 255));
            Raylib.EndDrawing();
            firstFrameMs ??= SinceProcessStart();
        }
        Raylib.CloseWindow();
        if (report != null) Write(report, firstFrameMs, frames);
        return 0;
    }

    private static double SinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }

    private static void Write(string file, double? startupMs, int frames)
    {
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        using var stream = File.Create(file);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        if (startupMs is double s) json.WriteNumber("startup_ms", Math.Round(s, 1)); else json.WriteNull("startup_ms");
        json.WriteNumber("frames", frames);
        json.WriteNumber("peak_working_set_mb", Math.Round(p.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
        json.WriteEndObject();
    }
}
