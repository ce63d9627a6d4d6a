using System.Diagnostics;
using System.Text.Json;

namespace ToyClinic.Desktop.Bench;

/// <summary>
/// Start-up and peak memory of the game against a bare window, in one run: each round starts the
/// bare window, the game with an empty raster cache (cold) and the game with a filled one (warm),
/// each as its own process, and reads their reports. Prints every round, the medians and the ratios.
/// </summary>
internal static class StartupBench
{
    private sealed record Sample(double StartupMs, double PeakMb);

    public static int Run(int runs, int frames, string? scene)
    {
        var game = GameDll();
        if (game == null) { Console.Error.WriteLine("startup bench: build src/Desktop first (ToyClinic.Desktop.dll not found)"); return 1; }
        var self = typeof(StartupBench).Assembly.Location;
        var root = Path.Combine(Path.GetTempPath(), "tc-startup-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        var warmCache = Path.Combine(root, "warm-cache");
        string[] gameArgs = ["--frames", frames.ToString(), "--mute", "--data-dir", Path.Combine(root, "data")];
        if (scene != null) gameArgs = [.. gameArgs, "--scene", scene];

        // One untimed run fills the warm cache (and the OS file cache for both programs).
        if (Start(game, gameArgs, Path.Combine(root, "fill.json"), warmCache) == null) return 1;
        if (Start(self, ["--bare-window", "--frames", frames.ToString()], Path.Combine(root, "fill-bare.json"), null) == null) return 1;

        var bare = new List<Sample>(); var cold = new List<Sample>(); var warm = new List<Sample>();
        Console.WriteLine($"{"run",-5}{"bare ms",10}{"cold ms",10}{"warm ms",10}{"bare MB",10}{"cold MB",10}{"warm MB",10}");
        for (int i = 0; i < runs; i++)
        {
            var b = Start(self, ["--bare-window", "--frames", frames.ToString()], Path.Combine(root, "bare" + i + ".json"), null);
            var c = Start(game, gameArgs, Path.Combine(root, "cold" + i + ".json"), Path.Combine(root, "cold-cache" + i));
            var w = Start(game, gameArgs, Path.Combine(root, "warm" + i + ".json"), warmCache);
            if (b == null || c == null || w == null) return 1;
            bare.Add(b); cold.Add(c); warm.Add(w);
            Console.WriteLine($"{i + 1,-5}{b.StartupMs,10:F0}{c.StartupMs,10:F0}{w.StartupMs,10:F0}{b.PeakMb,10:F1}{c.PeakMb,10:F1}{w.PeakMb,10:F1}");
        }
        double bs = Median(bare, s => s.StartupMs), cs = Median(cold, s => s.StartupMs), ws = Median(warm, s => s.StartupMs);
        double bm = Median(bare, s => s.PeakMb), cm = Median(cold, s => s.PeakMb), wm = Median(warm, s => s.PeakMb);
        Console.WriteLine($"{"med",-5}{bs,10:F0}{cs,10:F0}{ws,10:F0}{bm,10:F1}{cm,10:F1}{wm,10:F1}");
        Console.WriteLine($"start-up to first frame: cold {cs / bs:F2} x bare, warm {ws / bs:F2} x bare");
        Console.WriteLine($"peak working set: cold +{cm - bm:F1} MB over bare, warm +{wm - bm:F1} MB over bare");
        Console.WriteLine($"({runs} rounds, {frames} frames each, window 1280x720, game muted; cold = empty raster cache)");
        try { Directory.Delete(root, recursive: true); } catch (Exception) { }
        return 0;
    }

    /// <summary>Runs <paramref name="dll"/> with a report file and reads it back; null (and a message) on failure.</summary>
    private static Sample? Start(string dll, string[] args, string report, string? cacheHome)
    {
        // Mesa keeps its compiled shaders under XDG_CACHE_HOME too: one shared folder for every
        // run, so only the game's own raster cache is cold.
        var shaders = Path.Combine(Path.GetTempPath(), "tc-startup-bench-" + Environment.ProcessId, "shaders");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--report");
        psi.ArgumentList.Add(report);
        psi.WorkingDirectory = Path.GetDirectoryName(dll)!;
        if (cacheHome != null) psi.Environment["XDG_CACHE_HOME"] = cacheHome;
        psi.Environment["MESA_SHADER_CACHE_DIR"] = shaders;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2))) { p.Kill(entireProcessTree: true); Console.Error.WriteLine(Path.GetFileName(dll) + " did not exit"); return null; }
        if (p.ExitCode != 0 || !File.Exists(report))
        {
            Console.Error.WriteLine(Path.GetFileName(dll) + " failed (exit " + p.ExitCode + "): " + stdout.Result + stderr.Result);
            return null;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        if (r.GetProperty("startup_ms").ValueKind != JsonValueKind.Number) { Console.Error.WriteLine(Path.GetFileName(dll) + " drew no frame"); return null; }
        return new Sample(r.GetProperty("startup_ms").GetDouble(), r.GetProperty("peak_working_set_mb").GetDouble());
    }

    /// <summary>src/Desktop/bin/&lt;configuration&gt;/net10.0/ToyClinic.Desktop.dll of this checkout.</summary>
    internal static string? GameDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string config = here.Parent?.Name ?? "Release"; // .../bin/<config>/net10.0/
        for (var d = here; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "ToyClinic.slnx"))) continue;
            var built = Path.Combine(d.FullName, "src", "Desktop", "bin", config, "net10.0", "ToyClinic.Desktop.dll");
            return File.Exists(built) ? built : null;
        }
        return null;
    }

    private static double Median(List<Sample> v, Func<Sample, double> pick)
    {
        var s = v.Select(pick).OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
