/*
 * Sends two errors and a null exception through the log and checks them at two outputs:
 * subscribers of Log.Written, which get all three entries, and the console, which drops those
 * below ConsoleLevel.
 */
namespace ToyClinic.Engine.Tests.Diagnostics;

[Collection("Engine")]
public sealed class LogTests
{
    public LogTests() => Launch.Reset();

    [Fact]
    public void An_exception_is_written_at_its_own_level_which_ranks_above_error()
    {
        var lines = new List<(LogLevel Level, string Message)>();
        Log.Written += (l, m) => lines.Add((l, m));
        var console = new StringWriter();
        // Console.Error belongs to the whole process, so it is put back in the finally even when a
        // log call throws.
        var saved = Console.Error;
        Console.SetError(console);
        try
        {
            Log.ConsoleLevel = LogLevel.Exception; // a console that only wants exceptions
            Log.Error("plain error");
            try { throw new InvalidOperationException("the glue ran out"); }
            catch (Exception e) { Log.Exception(e, "Repair"); }
            // A null exception still produces an entry at Exception level, the third one counted
            // below.
            Log.Exception(null, "Nothing");
        }
        finally { Console.SetError(saved); }

        Assert.Equal(new[] { LogLevel.Error, LogLevel.Exception, LogLevel.Exception }, lines.Select(l => l.Level));
        Assert.Contains("Repair InvalidOperationException - the glue ran out", lines[1].Message);
        Assert.True(LogLevel.Exception > LogLevel.Error);
        var written = console.ToString();
        Assert.DoesNotContain("plain error", written);
        Assert.StartsWith("[exception] Repair", written);
    }
}
