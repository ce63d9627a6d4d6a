/*
 * Signal handlers only raise a flag, which the window loop polls at the start of each frame, so
 * shutdown runs on the loop's own thread.
 */
using System.Runtime.InteropServices;

namespace ToyClinic.Desktop.Hosting;

/// <summary>Ctrl+C, SIGTERM and SIGHUP (terminal closed) ask the loop to end cleanly (so quit is told and progress saved).</summary>
internal sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration? _term;
    private readonly PosixSignalRegistration? _hangUp;
    /// <summary>
    /// Volatile because signal handlers write it on other threads while the loop reads it.
    /// </summary>
    private volatile bool _requested;

    public QuitSignal()
    {
        Console.CancelKeyPress += OnCancel;
        // Cancel suppresses the default termination; where the signal is unsupported the field
        // stays null, which Dispose accepts.
        try { _term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; _requested = true; }); }
        catch (PlatformNotSupportedException) { }
        try { _hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => { c.Cancel = true; _requested = true; }); }
        catch (PlatformNotSupportedException) { }
    }

    public bool Requested => _requested;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e) { e.Cancel = true; _requested = true; }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        _term?.Dispose();
        _hangUp?.Dispose();
    }
}
