/*
 * Drives the engine in a plain loop without a window. Run starts the game, steps it until the
 * frame limit or a quit request, records each step in the report, and raises the quit event before
 * returning.
 */
using System.Diagnostics;
using ToyClinic.Desktop.Audio;
using ToyClinic.Desktop.Cli;
using ToyClinic.Desktop.Diagnostics;
using ToyClinic.Desktop.Platform;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Hosting;

/// <summary>Runs the game with no window and no sound at a fixed 1/60 s per frame, as fast as it goes.</summary>
internal static class HeadlessHost
{
    public const float Step = 1f / 60f;

    public static int Run(DesktopOptions options, RunReport report)
    {
        report.Headless = true;
        GameStartup.Start(options);
        if (options.SoundTest) SoundTestRun.Start();
        using var quit = new QuitSignal();
        long limit = options.Frames ?? long.MaxValue;
        var clock = new Stopwatch();
        for (long frame = 0; frame < limit && !quit.Requested && !Application.QuitRequested; frame++)
        {
            clock.Restart();
            // A frame that throws is logged and the loop goes on; it still counts towards the
            // limit and the timings.
            try { EngineLoop.Step(Step); }
            catch (Exception e) { Log.Exception(e, "Frame " + frame); }
            report.Update.Add(clock.Elapsed.TotalMilliseconds);
            report.Frames++;
            // Assigned once, after the first step, so start-up time includes that step.
            report.StartupMs ??= RunReport.SinceProcessStart();
        }
        HostEvents.Quit();
        return 0;
    }
}
