/*
 * Turns the argument list into a DesktopOptions record or a one-line error. Parse looks each name
 * up in the Switches table, checks the value by the switch's Kind, and lets the switch's Apply
 * function return an updated copy of the options. The first problem found ends parsing, so the
 * caller gets no half-filled options. Window sizes take two further steps: TryReadSize checks the
 * form and SizeProblem checks the limits.
 */
using ToyClinic.Engine;
using System.Globalization;

namespace ToyClinic.Desktop.Cli;

/// <summary>Reads the program's switches. Accepts "--name value" and "--name=value".</summary>
internal static class CommandLine
{
    /// <summary>
    /// This text is separate from the Switches table, so a new or renamed option has to be edited
    /// in both places.
    /// </summary>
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
          --window-size WxH      start with a W×H pixel window (480x300 to 16384x16384, default 1280x720)
          --seed N               seed the game's random source
          --report FILE          write start-up and frame timings as JSON at exit
          --autoplay             play by itself: the scripted player taps and drags
          --sound-test           play every sound in turn
          --export-sounds DIR    write every synthesised sound as WAV into DIR
        """;

    /// <summary>The smallest window the game's layout takes.</summary>
    public static readonly (int Width, int Height) MinWindow = (480, 300);

    /// <summary>The largest window we ask for: the usual GPU limit for one side of a frame buffer.</summary>
    public static readonly (int Width, int Height) MaxWindow = (16384, 16384);

    /// <summary>
    /// Selects which check Parse runs and which runtime type it passes to Apply: null for Flag,
    /// string for Text, int for PositiveInt and Int, an (int, int) tuple for Size.
    /// </summary>
    private enum Kind { Flag, Text, PositiveInt, Int, Size }

    /// <summary>
    /// Apply receives the value boxed as object and casts it back without a check, so its cast must
    /// match the type Parse produces for the same Kind; a mismatch compiles but throws when the
    /// option is used.
    /// </summary>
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
        new("autoplay", Kind.Flag, (o, _) => o with { Autoplay = true }),
        new("sound-test", Kind.Flag, (o, _) => o with { SoundTest = true }),
        new("export-sounds", Kind.Text, (o, v) => o with { ExportSoundsDir = (string)v! }),
    ];

    /// <summary>
    /// Options may come in any order, and a plain word that is not the value of the option before
    /// it is an error. Names are matched case-sensitively, so "--Mute" is unknown.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A bare "--" has length 2 and is rejected here too, as there is no end-of-options
            // marker.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return ParseResult.Fail("unexpected argument '" + arg + "'");

            string name = arg[2..];
            string? inline = null;
            // The split is at the first equals sign, so "--report=a=b.json" gives the name
            // "report" and the value "a=b.json".
            int eq = name.IndexOf('=');
            if (eq >= 0) { inline = name[(eq + 1)..]; name = name[..eq]; }

            var sw = Array.Find(Switches, s => s.Name == name);
            if (sw == null) return ParseResult.Fail("unknown option '--" + name + "'");
            if (!seen.Add(name)) return ParseResult.Fail("option '--" + name + "' given twice");

            if (sw.Kind == Kind.Flag)
            {
                // Even an empty value counts: "--mute=" leaves inline as "" rather than null and
                // is refused.
                if (inline != null) return ParseResult.Fail("option '--" + name + "' takes no value");
                options = sw.Apply(options, null);
                continue;
            }

            string? raw = inline;
            if (raw == null)
            {
                // A following argument that starts with two dashes is taken as the next option, so
                // "--scene --mute" reports a missing value. A single dash is let through, which
                // makes "--seed -5" work. A value that really begins with two dashes has to use
                // the equals form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return ParseResult.Fail("option '--" + name + "' needs a value");
                // Advancing i consumes the value, so the loop does not read it again as an
                // argument.
                raw = args[++i];
            }
            // Catches blank values from both forms, such as "--scene=" or a quoted space. The trim
            // is just for this test; text values are passed on with their spaces.
            if (raw.Trim().Length == 0) return ParseResult.Fail("option '--" + name + "' needs a value");

            object value;
            switch (sw.Kind)
            {
                case Kind.PositiveInt:
                    // NumberStyles.None takes digits alone, so "+5", "-5" and " 5" fail, as does a
                    // number too large for int. Zero parses but is stopped by the range check.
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
                    if (!TryReadSize(raw, out var size))
                        return ParseResult.Fail("option '--" + name + "' needs WIDTHxHEIGHT such as 1280x720, not '" + raw + "'");
                    var sizeError = SizeProblem(size);
                    if (sizeError != null) return ParseResult.Fail("option '--" + name + "' " + raw + " " + sizeError);
                    // The narrowing casts cannot overflow because SizeProblem has already capped
                    // both sides at 16384. They are also required: the table unboxes an (int,
                    // int), and a boxed (long, long) would throw there.
                    value = ((int)size.Width, (int)size.Height);
                    break;
                default:
                    value = raw;
                    break;
            }
            options = sw.Apply(options, value);
        }

        // Checked after the loop so that the order of the two switches does not matter. Refuse,
        // unlike Fail, leaves the usage text out, since both options were spelled correctly.
        if (options.Headless && options.Screenshot != null)
            return ParseResult.Refuse("--screenshot needs a window and cannot be used with --headless");
        return ParseResult.Success(options);
    }

    /// <summary>Two unsigned whole numbers around an x; too many digits read as "very large", not as a bad format.</summary>
    private static bool TryReadSize(string raw, out (long Width, long Height) size)
    {
        size = default;
        // Lower-casing first lets "1280X720" through. "1280x720x2" splits into three parts and
        // "x720" has an empty first part, so both are refused.
        var parts = raw.ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !IsDigits(parts[0]) || !IsDigits(parts[1])) return false;
        size = (Read(parts[0]), Read(parts[1]));
        return true;

        static bool IsDigits(string s) => s.Length > 0 && s.All(char.IsAsciiDigit);
        // The text is known to be digits by now, so parsing can fail only by overflow;
        // long.MaxValue then makes SizeProblem answer "larger than the largest supported size".
        static long Read(string s) => long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : long.MaxValue;
    }

    /// <summary>
    /// Returns the end of a sentence that Parse starts with the option name and raw value, or null
    /// when the size fits; both limits are inclusive. The lower limit is tested first, so
    /// "100x99999" is reported as too small.
    /// </summary>
    private static string? SizeProblem((long Width, long Height) size)
    {
        if (size.Width < MinWindow.Width || size.Height < MinWindow.Height)
            return "is smaller than the smallest supported size, " + Text(MinWindow) + " (the largest is " + Text(MaxWindow) + ")";
        if (size.Width > MaxWindow.Width || size.Height > MaxWindow.Height)
            return "is larger than the largest supported size, " + Text(MaxWindow) + " (the smallest is " + Text(MinWindow) + ")";
        return null;

        static string Text((int Width, int Height) s) => s.Width + "x" + s.Height;
    }
}
