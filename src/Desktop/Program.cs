/*
 * Parses the command line, configures the game, then does one of three things: exports sounds,
 * runs headless or runs in a window. Parse errors and help return before anything is configured.
 * Start failures become an exit code inside Run, so a requested report is still attempted after
 * them, while other exceptions skip it and leave Main.
 */
using ToyClinic.Desktop.Audio;
using ToyClinic.Desktop.Cli;
using ToyClinic.Desktop.Diagnostics;
using ToyClinic.Desktop.Hosting;

namespace ToyClinic.Desktop;

/// <summary>
/// Exit codes: 0 done, 1 the window or GPU failed to start or a file asked for (screenshot,
/// report, sounds) could not be written, 2 bad command line.
/// </summary>
internal static class Program
{
    public const int Ok = 0, StartFailed = 1, BadUsage = 2;
    /// <summary>A file the command line asked for could not be written (same code as a failed start).</summary>
    public const int WriteFailed = StartFailed;

    public static int Main(string[] args)
    {
        ProgramClock.MarkEntry();
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok) return Refuse(parsed.Error!, parsed.ShowUsage);
        var options = parsed.Options!;
        if (options.Help) { Console.WriteLine(CommandLine.Usage); return Ok; }

        try
        {
            // Inside the try, so the data folder cleanup runs even when the options are refused
            // here or a host throws.
            var error = GameStartup.Configure(options);
            if (error != null) return Refuse(error, showUsage: true);
            // Export takes precedence over both hosts and bypasses the report.
            if (options.ExportSoundsDir != null) return SoundExportRun.Run(options.ExportSoundsDir);
            return Run(options);
        }
        finally { DataFolder.Cleanup(); }
    }

    private static int Run(DesktopOptions options)
    {
        var report = new RunReport();
        int code;
        try
        {
            code = options.Headless ? HeadlessHost.Run(options, report) : WindowHost.Run(options, report);
        }
        catch (WindowHost.StartFailed e)
        {
            Console.Error.WriteLine("toy-clinic: " + e.Message);
            code = StartFailed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            // A TypeInitializationException only wraps the real cause, so the inner message is
            // preferred when there is one.
            Console.Error.WriteLine("toy-clinic: could not start: " + (e.InnerException ?? e).Message);
            code = StartFailed;
        }
        // A non-null result from Write is the reason it failed.
        if (options.Report != null && report.Write(options.Report) is string why)
        {
            Console.Error.WriteLine("toy-clinic: cannot write the report '" + options.Report + "': " + why);
            // Only a successful run is changed to WriteFailed; a nonzero code from the host is
            // kept.
            if (code == Ok) code = WriteFailed;
        }
        return code;
    }

    private static int Refuse(string error, bool showUsage)
    {
        Console.Error.WriteLine("toy-clinic: " + error);
        if (showUsage) Console.Error.WriteLine(CommandLine.Usage);
        return BadUsage;
    }
}
