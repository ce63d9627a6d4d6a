using ToyClinic.Engine;
using System.Globalization;

namespace ToyClinic.Desktop.Cli;

/// <summary>Reads the program's switches. Accepts "--name value" and "--name=value".</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: ToyClinic.Desktop [options]

          --help                 show this text and exit
          --scene NAME           go to scene NAME right after start-up
          --screenshot FILE      save the first fully drawn frame as PNG and exit
          --frames N             run N frames, then exit (with --screenshot: shoot frame N)
          --headless             run without a window or sound (fixed 1/60 s steps)
          --data-dir DIR         keep progress and settings in DIR
          --lang NAME            start in language NAME (e.g. English, Russian)
          --reset-progress       start from a fresh install
          --mute                 no sound output
          --fullscreen           start full screen (F11 toggles)
          --window-size WxH      start with a window of W×H pixels (default 1280x720)
          --seed N               seed the game's random source
          --report FILE          write start-up and frame timings as JSON at exit
          --sound-test           play every sound in turn
          --export-sounds DIR    write every synthesised sound as WAV into DIR
        """;

    /// <summary>The smallest window the game's layout takes.</summary>
    public static readonly (int Width, int Height) MinWindow = (480, 300);

    private enum Kind { Flag, Text, PositiveInt, Int, Size }

    private sealed record Switch(string Name, Kind Kind, Func<DesktopOptions, object?, DesktopOptions> Apply);

    [NoLaunchState("a fixed table")]

    private static readonly Switch[] Switches =
    [
        new("help", Kind.Flag, (o, _) => o with { Help = true }),
        new("scene", Kind.Text, (o, v) => o with { Scene = (string)v! }),
        new("screenshot", Kind.Text, (o, v) => o with { Screenshot = (string)v! }),
        new("frames", Kind.PositiveInt, (o, v) => o with { Frames = (int)v! }),
        new("headless", Kind.Flag, (o, _) => o with { Headless = true }),
        new("data-dir", Kind.Text, (o, v) => o with { DataDir = (string)v! }),
        new("lang", Kind.Text, (o, v) => o with { Language = (string)v! }),
        new("reset-progress", Kind.Flag, (o, _) => o with { ResetProgress = true }),
        new("mute", Kind.Flag, (o, _) => o with { Mute = true }),
        new("fullscreen", Kind.Flag, (o, _) => o with { Fullscreen = true }),
        new("window-size", Kind.Size, (o, v) => o with { WindowSize = ((int, int))v! }),
        new("seed", Kind.Int, (o, v) => o with { Seed = (int)v! }),
        new("report", Kind.Text, (o, v) => o with { Report = (string)v! }),
        new("sound-test", Kind.Flag, (o, _) => o with { SoundTest = true }),
        new("export-sounds", Kind.Text, (o, v) => o with { ExportSoundsDir = (string)v! }),
    ];

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return ParseResult.Fail("unexpected argument '" + arg + "'");

            string name = arg[2..];
            string? inline = null;
            int eq = name.IndexOf('=');
            if (eq >= 0) { inline = name[(eq + 1)..]; name = name[..eq]; }

            var sw = Array.Find(Switches, s => s.Name == name);
            if (sw == null) return ParseResult.Fail("unknown option '--" + name + "'");
            if (!seen.Add(name)) return ParseResult.Fail("option '--" + name + "' given twice");

            if (sw.Kind == Kind.Flag)
            {
                if (inline != null) return ParseResult.Fail("option '--" + name + "' takes no value");
                options = sw.Apply(options, null);
                continue;
            }

            string? raw = inline;
            if (raw == null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return ParseResult.Fail("option '--" + name + "' needs a value");
                raw = args[++i];
            }
            if (raw.Trim().Length == 0) return ParseResult.Fail("option '--" + name + "' needs a value");

            object value;
            switch (sw.Kind)
            {
                case Kind.PositiveInt:
                    if (!int.TryParse(raw, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        return ParseResult.Fail("option '--" + name + "' needs a whole number of at least 1, not '" + raw + "'");
                    value = n;
                    break;
                case Kind.Int:
                    if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                        return ParseResult.Fail("option '--" + name + "' needs a whole number, not '" + raw + "'");
                    value = s;
                    break;
                case Kind.Size:
                    var parts = raw.ToLowerInvariant().Split('x');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < MinWindow.Width || h < MinWindow.Height || w > 16384 || h > 16384)
                        return ParseResult.Fail("option '--" + name + "' needs WIDTHxHEIGHT of at least " + MinWindow.Width + "x" + MinWindow.Height + ", not '" + raw + "'");
                    value = (w, h);
                    break;
                default:
                    value = raw;
                    break;
            }
            options = sw.Apply(options, value);
        }

        if (options.Headless && options.Screenshot != null)
            return ParseResult.Refuse("--screenshot needs a window and cannot be used with --headless");
        return ParseResult.Success(options);
    }
}
