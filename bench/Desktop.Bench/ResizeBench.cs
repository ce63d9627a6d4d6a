using System.Diagnostics;
using Raylib_cs;
using ToyClinic.Desktop.Cli;
using ToyClinic.Desktop.Diagnostics;
using ToyClinic.Desktop.Hosting;

namespace ToyClinic.Desktop.Bench;

/// <summary>
/// The game's own window loop on the menu with an empty raster cache, resized a few times; prints
/// the longest frame after each resize (the stall a player sees) against the usual frame.
/// </summary>
internal static class ResizeBench
{
    private const int Settle = 90;
    private static readonly (int W, int H)[] Sizes = [(1600, 900), (1280, 720), (1920, 1080), (1000, 600)];

    public static int Run()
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
        });
        if (code != 0) return code;

        var steady = intervals.Skip(Settle / 2).Take(Settle / 2).OrderBy(x => x).ToList();
        Console.WriteLine($"menu, empty raster cache; usual frame {steady[steady.Count / 2]:F1} ms");
        Console.WriteLine($"{"resize to",-12}{"worst frame ms",16}{"frames > 25 ms",16}");
        for (int i = 0; i < Sizes.Length; i++)
        {
            var after = intervals.Skip((i + 1) * Settle + 1).Take(Settle).ToArray();
            Console.WriteLine($"{Sizes[i].W + "x" + Sizes[i].H,-12}{after.Max(),16:F1}{after.Count(x => x > 25),16}");
        }
        try { Directory.Delete(root, recursive: true); } catch (Exception) { }
        return 0;
    }
}
