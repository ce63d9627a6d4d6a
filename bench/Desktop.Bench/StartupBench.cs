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

    /// <param name="compare">Another build's ToyClinic.Desktop.dll (say, of an older commit) to run alongside, or null.</param>
    public static int Run(int runs, int frames, string? scene, string? compare)
    {
        var game = GameDll();
        if (game == null) { Console.Error.WriteLine("startup bench: build src/Desktop first (ToyClinic.Desktop.dll not found)"); return 1; }
        if (compare != null && !File.Exists(compare)) { Console.Error.WriteLine("startup bench: no such file " + compare); return 1; }
        var self = typeof(StartupBench).Assembly.Location;
        var root = Path.Combine(Path.GetTempPath(), "tc-startup-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        string[] gameArgs = ["--frames", frames.ToString(), "--mute", "--data-dir", Path.Combine(root, "data")];
        if (scene != null) gameArgs = [.. gameArgs, "--scene", scene];
        string[] bareArgs = ["--bare-window", "--frames", frames.ToString()];

        var games = new List<(string Name, string Dll)> { ("game", game) };
        if (compare != null) games.Add(("other", compare));
        var names = new List<string> { "bare" };
        foreach (var (name, _) in games) { names.Add(name + " cold"); names.Add(name + " warm"); }

        // One untimed run of each fills its warm cache (and the OS file cache).
        if (Start(self, bareArgs, Path.Combine(root, "fill-bare.json"), null) == null) return 1;
        foreach (var (name, dll) in games)
            if (Start(dll, gameArgs, Path.Combine(root, "fill-" + name + ".json"), Path.Combine(root, name + "-warm")) == null) return 1;

        var samples = names.Select(_ => new List<Sample>()).ToList();
        Console.WriteLine("start-up ms (process start to first drawn frame) / peak working set MB");
        Console.WriteLine("run  " + string.Concat(names.Select(n => $"{n,18}")));
        for (int i = 0; i < runs; i++)
        {
            var round = new List<Sample?> { Start(self, bareArgs, Path.Combine(root, "bare" + i + ".json"), null) };
            foreach (var (name, dll) in games)
            {
                round.Add(Start(dll, gameArgs, Path.Combine(root, name + "-cold" + i + ".json"), Path.Combine(root, name + "-cold" + i)));
                round.Add(Start(dll, gameArgs, Path.Combine(root, name + "-warm" + i + ".json"), Path.Combine(root, name + "-warm")));
            }
            if (round.Any(r => r == null)) return 1;
            for (int k = 0; k < round.Count; k++) samples[k].Add(round[k]!);
            Console.WriteLine($"{i + 1,-5}" + string.Concat(round.Select(r => $"{r!.StartupMs,10:F0} /{r.PeakMb,6:F1}")));
        }
        var ms = samples.Select(v => Median(v, s => s.StartupMs)).ToList();
        var mb = samples.Select(v => Median(v, s => s.PeakMb)).ToList();
        Console.WriteLine($"{"med",-5}" + string.Concat(ms.Zip(mb, (a, b) => $"{a,10:F0} /{b,6:F1}")));
        for (int k = 1; k < names.Count; k++)
            Console.WriteLine($"{names[k],-11} start-up {ms[k] / ms[0],5:F2} x bare, peak {mb[k] - mb[0],+6:F1} MB over bare");
        Console.WriteLine($"({runs} rounds, {frames} frames each, window 1280x720, games muted; cold = empty raster cache; medians)");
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
