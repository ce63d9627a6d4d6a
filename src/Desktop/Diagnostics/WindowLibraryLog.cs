using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Diagnostics;

/// <summary>
/// The window library prints its own messages on stdout, where a player or a script reading our
/// output does not expect them. Its warnings and errors go to our log instead; its info chatter is dropped.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    /// <summary>Call before the library's first use (before the window opens).</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        // Nothing may unwind into the native caller.
        try
        {
            if (level < (int)TraceLogLevel.Warning || level >= (int)TraceLogLevel.None) return;
            var message = Logging.GetLogMessage((nint)format, (nint)args);
            Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "Window library: " + message);
        }
        catch (Exception) { }
    }
}
