namespace ToyClinic.Engine;

/// <summary>How serious a log line is, least first: a sink that wants errors takes <c>level &gt;= Error</c>, which includes exceptions.</summary>
public enum LogLevel { Info, Warning, Error, Exception }

/// <summary>
/// The engine's one log. Lines go to every sink; the console sink is on by default.
/// Nothing here throws: a failing sink is dropped.
/// </summary>
public static class Log
{
    /// <summary>Raised for every line, whatever the console level; a handler that throws is dropped.</summary>
    public static event Action<LogLevel, string>? Written;

    private static readonly HashSet<string> _onceKeys = new();
    private static readonly object _gate = new();
    public static bool WriteToConsole { get; set; } = true;
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception caught at <paramref name="place"/>, with its type, message and stack, at <see cref="LogLevel.Exception"/>.</summary>
    public static void Exception(Exception? exception, string place) =>
        Write(LogLevel.Exception, exception == null
            ? place + " (no exception given)"
            : place + " " + exception.GetType().Name + " - " + exception.Message + "\n" + exception.StackTrace);

    /// <summary>Writes a line only the first time its key is seen in this launch.</summary>
    public static void Once(LogLevel level, string key, string message)
    {
        lock (_gate)
        {
            if (!_onceKeys.Add(key)) return;
        }
        Write(level, message);
    }

    public static void Write(LogLevel level, string message)
    {
        if (WriteToConsole && level >= ConsoleLevel)
        {
            try
            {
                var writer = level == LogLevel.Info ? Console.Out : Console.Error;
                writer.WriteLine(level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", LogLevel.Exception => "[exception] ", _ => "" } + message);
            }
            catch (IOException) { }
        }
        var handlers = Written;
        if (handlers == null) return;
        foreach (Action<LogLevel, string> handler in handlers.GetInvocationList())
        {
            try { handler(level, message); }
            catch (Exception) { Written -= handler; }
        }
    }

    [LaunchReset(300)]
    internal static void Reset()
    {
        lock (_gate) _onceKeys.Clear();
        Written = null;
        WriteToConsole = true;
        ConsoleLevel = LogLevel.Info;
    }
}
