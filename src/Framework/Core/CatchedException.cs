using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>
/// A failure the framework caught, logged and went on from: the message names the place, the
/// stack trace is the original one without the runtime's empty location markers.
/// </summary>
public sealed class CatchedException : Exception
{
    private const string EmptyLocation = " (at <00000000000000000000000000000000>:0)";
    private readonly string _stackTrace;

    public Exception e { get; }

    public CatchedException(string prefix, Exception e)
        : base(prefix + " " + e.GetType().Name + " - " + e.Message)
    {
        this.e = e;
        _stackTrace = (e.StackTrace ?? "").Replace(EmptyLocation, "") + "\n^^^";
        Source = e.Source;
        foreach (System.Collections.DictionaryEntry entry in e.Data)
            Data[entry.Key] = entry.Value;
    }

    public override string StackTrace => _stackTrace;

    /// <summary>Writes <paramref name="e"/> wrapped with <paramref name="prefix"/> to the engine's exception log.</summary>
    public static void Log(string prefix, Exception e)
    {
        var caught = new CatchedException(prefix, e);
        Engine.Log.Write(LogLevel.Exception, caught.Message + "\n" + caught.StackTrace);
    }
}
