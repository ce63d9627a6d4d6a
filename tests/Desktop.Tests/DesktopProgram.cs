/*
 * Finds the desktop build that matches the tests' own configuration, starts it with dotnet and
 * returns its exit code and captured output.
 */
using System.Diagnostics;

namespace ToyClinic.Desktop.Tests;

/// <summary>Runs the built ToyClinic.Desktop as its own process, as a player would start it.</summary>
internal static class DesktopProgram
{
    /// <summary>
    /// After a timeout ExitCode is -1, so check TimedOut before reading anything into it.
    /// </summary>
    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut);

    /// <summary>src/Desktop/bin/&lt;configuration&gt;/net10.0/ToyClinic.Desktop.dll of this checkout, else the copy next to the tests.</summary>
    public static string Dll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string config = here.Parent?.Name ?? "Debug"; // .../bin/<config>/net10.0/
        for (var d = here; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "ToyClinic.slnx"))) continue;
            var built = Path.Combine(d.FullName, "src", "Desktop", "bin", config, "net10.0", "ToyClinic.Desktop.dll");
            if (File.Exists(built)) return built;
            // The checkout root was found but holds no build for this configuration, so searching
            // higher is pointless and the copy beside the tests is used.
            break;
        }
        return Path.Combine(AppContext.BaseDirectory, "ToyClinic.Desktop.dll");
    }

    public static Result Run(TimeSpan timeout, IDictionary<string, string>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(Dll())!,
        };
        psi.ArgumentList.Add(Dll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait; otherwise a child that fills one pipe would block and
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool exited = p.WaitForExit(timeout);
        // Kill can throw if the process ends just after the timeout. The second wait lets it
        // finish, so the output read so far can be returned.
        if (!exited) { try { p.Kill(entireProcessTree: true); } catch (Exception) { } p.WaitForExit(); }
        return new Result(exited ? p.ExitCode : -1, stdout.Result, stderr.Result, !exited);
    }
}
