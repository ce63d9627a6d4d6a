using ToyClinic.Desktop.Audio;
using ToyClinic.Desktop.Cli;
using ToyClinic.Desktop.Diagnostics;
using ToyClinic.Desktop.Hosting;

namespace ToyClinic.Desktop;

/// <summary>Exit codes: 0 done, 1 the window or GPU failed to start, 2 bad command line.</summary>
internal static class Program
{
    public const int Ok = 0, StartFailed = 1, BadUsage = 2;

    public static int Main(string[] args)
    {
        ProgramClock.MarkEntry();
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine("toy-clinic: " + parsed.Error);
            if (parsed.ShowUsage) Console.Error.WriteLine(CommandLine.Usage);
            return BadUsage;
        }
        var options = parsed.Options!;
        if (options.Help) { Console.WriteLine(CommandLine.Usage); return Ok; }

        var error = GameStartup.Configure(options);
        if (error != null)
        {
            Console.Error.WriteLine("toy-clinic: " + error);
            return BadUsage;
        }

        if (options.ExportSoundsDir != null) return SoundExportRun.Run(options.ExportSoundsDir);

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
            Console.Error.WriteLine("toy-clinic: could not start: " + (e.InnerException ?? e).Message);
            code = StartFailed;
        }
        if (options.Report != null) report.Write(options.Report);
        return code;
    }
}
