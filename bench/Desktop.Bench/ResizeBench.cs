using System.Diagnostics;
using Raylib_cs;
using ToyClinic.Desktop.Cli;
using ToyClinic.Desktop.Diagnostics;
using ToyClinic.Desktop.Hosting;

namespace ToyClinic.Desktop.Bench;

/// <summary>
/// The game's own window loop on the menu with an empty raster cache, resized a few times; prints
/// the longest frame after each resize (the stall a player sees) against the usual frame. With a
/// folder it also saves the frames just after and well after the resize to the largest size.
/// </summary>
internal static class ResizeBench
{
    private const int Settle = BareWindow.ResizeEvery;
    private static readonly (int W, int H)[] Sizes = BareWindow.ResizeSizes;

    public static int Run(string? shots)
    {
        var root = Path.Combine(Path.GetTempPath(), "tc-resize-bench-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(root, "cache"));
        int frames = Settle * (Sizes.Length + 1);
        var parsed = CommandLine.Parse(["--frames", frames.ToString(), "--mute", "--data-dir", Path.Combine(root, "data")]);
        var options = parsed.Options!;
        var error = GameStartup.Configure(options);
        if (error != null) { Console.Error.WriteLine(error); return 1; }

        var intervals = new double[frames + 1];
        var clock = Stopwatch.StartNew();
        double last = 0;
        var report = new RunReport();
        int code = WindowHost.Run(options, report, frame =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            intervals[frame] = now - last;
            last = now;
            int step = (int)(frame / Settle);
            if (frame % Settle == 0 && step >= 1 && step <= Sizes.Length)
                Raylib.SetWindowSize(Sizes[step - 1].W, Sizes[step - 1].H);
            long largest = (Array.IndexOf(Sizes, (1920, 1080)) + 1) * Settle;
            if (shots != null && (frame == largest + 2 || frame == largest + Settle - 1))
                Shoot(Path.Combine(shots, frame == largest + 2 ? "resized-first-frames.png" : "resized-settled.png"));
        });
        if (code != 0) return code;

        // The window library's own cost of a resize (new framebuffers), for comparison.
        var bare = BareIntervals(frames, root);

        var steady = intervals.Skip(Settle / 2).Take(Settle / 2).OrderBy(x => x).ToList();
        Console.WriteLine($"menu, empty raster cache; usual frame {steady[steady.Count / 2]:F1} ms");
        Console.WriteLine($"{"resize to",-12}{"worst frame ms",16}{"frames > 25 ms",16}{"bare window ms",16}");
        for (int i = 0; i < Sizes.Length; i++)
        {
            var after = intervals.Skip((i + 1) * Settle + 1).Take(Settle).ToArray();
            var bareAfter = bare.Skip((i + 1) * Settle + 1).Take(Settle).ToArray();
            Console.WriteLine($"{Sizes[i].W + "x" + Sizes[i].H,-12}{after.Max(),16:F1}{after.Count(x => x > 25),16}{bareAfter.Max(),16:F1}");
        }
        if (shots != null) Console.WriteLine("(the frames pictures were taken of are slow by themselves)");
        try { Directory.Delete(root, recursive: true); } catch (Exception) { }
        if (shots != null) Console.WriteLine("pictures of the 1920x1080 frames in " + Path.GetFullPath(shots));
        return 0;
    }

    /// <summary>Frame intervals of a bare window (same flags) going through the same sizes at the same frames, in a process of its own.</summary>
    private static double[] BareIntervals(int frames, string root)
    {
        var report = Path.Combine(root, "bare.json");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { typeof(ResizeBench).Assembly.Location, "--bare-window", "--resizes", "--frames", frames.ToString(), "--report", report })
            psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!) p.WaitForExit();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var list = new List<double> { 0 }; // frames count from 1
        foreach (var e in doc.RootElement.GetProperty("frame_ms").EnumerateArray()) list.Add(e.GetDouble());
        return list.ToArray();
    }

    private static void Shoot(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
    }
}
