/*
 * Collects the measurements of one run and writes them as a JSON file. The host loop fills in the
 * counters and timing samples frame by frame, and Write summarises them at the moment it is
 * called, so it belongs after the last frame. The two static helpers ask the operating system
 * about the current process and fall back to an estimate or zero when that fails.
 */
using System.Diagnostics;
using System.Text.Json;

namespace ToyClinic.Desktop.Diagnostics;

/// <summary>What a run measured: start-up to first drawn frame, frame count, step and draw times, peak memory.</summary>
internal sealed class RunReport
{
    /// <summary>
    /// Stays null until a host sets it, and a run without a single frame writes it as JSON null.
    /// </summary>
    public double? StartupMs { get; set; }
    public long Frames { get; set; }
    public TimingSamples Update { get; } = new();
    public TimingSamples Draw { get; } = new();
    public bool Headless { get; set; }

    /// <summary>Milliseconds since the process started (runtime start-up included).</summary>
    public static double SinceProcessStart()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return (DateTime.Now - p.StartTime).TotalMilliseconds;
        }
        catch (Exception) { return Environment.TickCount64 - ProgramClock.EntryTicks + ProgramClock.RuntimeDeltaMs; }
    }

    public static double PeakWorkingSetMb()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            p.Refresh();
            // Bytes to mebibytes with one decimal: 157286400 bytes gives 150.
            return Math.Round(p.PeakWorkingSet64 / (1024.0 * 1024.0), 1);
        }
        catch (Exception) { return 0; }
    }

    /// <summary>Writes the report as JSON. Returns null when written, else a short plain reason.</summary>
    public string? Write(string file)
    {
        try
        {
            // Going through the full path gives a bare name like "run.json" the current directory
            // as its folder. Missing parent folders are created, since File.Create would fail
            // without them.
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = File.Create(file);
            // Declared after the stream, so it is disposed first and flushes its buffered JSON
            // while the stream is still open. Both disposals happen inside the try, so a listed
            // exception from that last write is also returned as a reason.
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            if (StartupMs is double s) json.WriteNumber("startup_ms", Math.Round(s, 1)); else json.WriteNull("startup_ms");
            json.WriteNumber("frames", Frames);
            json.WriteBoolean("headless", Headless);
            WriteSummary(json, "update_ms", Update);
            // Null marks that nothing was drawn, which a summary full of zeros would not tell
            // apart from very fast drawing.
            if (Headless) json.WriteNull("draw_ms"); else WriteSummary(json, "draw_ms", Draw);
            json.WriteNumber("peak_working_set_mb", PeakWorkingSetMb());
            json.WriteEndObject();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileProblem.Explain(file, e, wantFolder: false);
        }
    }

    private static void WriteSummary(Utf8JsonWriter json, string name, TimingSamples samples)
    {
        var s = samples.Summarise();
        json.WriteStartObject(name);
        json.WriteNumber("mean", Math.Round(s.Mean, 3));
        json.WriteNumber("p50", Math.Round(s.P50, 3));
        json.WriteNumber("p99", Math.Round(s.P99, 3));
        json.WriteNumber("max", Math.Round(s.Max, 3));
        json.WriteEndObject();
    }
}
