namespace ToyClinic.Desktop.Cli;

/// <summary>Either the options or a one-line error; never both. Usage mistakes also show the usage.</summary>
internal readonly record struct ParseResult(DesktopOptions? Options, string? Error, bool ShowUsage)
{
    public bool Ok => Error == null;
    public static ParseResult Success(DesktopOptions o) => new(o, null, false);
    public static ParseResult Fail(string error) => new(null, error, true);
    public static ParseResult Refuse(string error) => new(null, error, false);
}
