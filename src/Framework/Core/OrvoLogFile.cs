/*
 * Copies the engine's log lines to a size-limited file by listening to Log.Written. Open prepares
 * the writer and subscribes Append, which stamps, writes and flushes each line, then calls Roll
 * once the file is over its limit. Close disposes the writer and unsubscribes. The writer is
 * replaced only under one lock, which a thread may enter again, as Open does through Close. After
 * a failed write the writer is dropped and lines are skipped until Open succeeds again.
 */
using System.Globalization;
using System.Text;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>
/// Copies every log line to "logs/game.log" in the data folder. When the file passes
/// <see cref="MaxBytes"/> it is moved to "game.1.log" (older ones shift up to <see cref="KeepFiles"/>),
/// so a long-running game never fills the disk. A file that cannot be written is given up quietly.
/// </summary>
public static class OrvoLogFile
{
    public const string FolderName = "logs";
    public const string FileName = "game.log";
    public const long MaxBytes = 1024 * 1024;
    public const int KeepFiles = 3;

    private static readonly object _gate = new();
    private static StreamWriter? _writer;
    private static string? _path;

    /// <summary>
    /// Keeps its value after Close or a failed write; a failed Open or Reset sets it to null.
    /// </summary>
    public static string? Path => _path;

    /// <summary>Starts copying log lines to the log file under <paramref name="dataFolder"/>; false when it cannot be opened.</summary>
    public static bool Open(string dataFolder)
    {
        lock (_gate)
        {
            // Also unsubscribes Append, so the warning logged on failure does not come back here.
            Close();
            try
            {
                var dir = System.IO.Path.Combine(dataFolder, FolderName);
                Directory.CreateDirectory(dir);
                _path = System.IO.Path.Combine(dir, FileName);
                _writer = OpenWriter(_path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _writer = null; _path = null;
                Log.Once(LogLevel.Warning, "OrvoLogFile", "The log file cannot be written (" + e.Message + "); lines go to the console only");
                return false;
            }
        }
        Log.Written -= Append;
        Log.Written += Append;
        return true;
    }

    public static void Close()
    {
        lock (_gate)
        {
            try { _writer?.Dispose(); } catch (IOException) { }
            _writer = null;
        }
        Log.Written -= Append;
    }

    private static void Append(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer == null || _path == null) return;
            try
            {
                _writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture));
                _writer.Write(level switch { LogLevel.Info => "info  ", LogLevel.Warning => "warn  ", _ => "error " });
                _writer.WriteLine(message);
                // Length does not count text still in the writer's buffer, so the flush must come
                // before the size check.
                _writer.Flush();
                if (_writer.BaseStream.Length > MaxBytes) Roll();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                try { _writer.Dispose(); } catch (IOException) { }
                _writer = null;
            }
        }
    }

    private static void Roll()
    {
        // Windows refuses to move the file while this handle is open, as its share mode excludes
        // deletion.
        _writer!.Dispose();
        // Runs from high to low so no file is overwritten before it has moved: with KeepFiles 3,
        // game.2.log replaces game.3.log, then game.1.log becomes game.2.log.
        for (int i = KeepFiles - 1; i >= 1; i--)
        {
            var from = Numbered(i);
            if (File.Exists(from)) File.Move(from, Numbered(i + 1), overwrite: true);
        }
        File.Move(_path!, Numbered(1), overwrite: true);
        var oldest = Numbered(KeepFiles + 1);
        if (File.Exists(oldest)) File.Delete(oldest);
        _writer = OpenWriter(_path!);
    }

    private static string Numbered(int i) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(_path!)!, "game." + i.ToString(CultureInfo.InvariantCulture) + ".log");

    /// <summary>
    /// Append mode continues an existing log, and the sharing lets other programs read it
    /// meanwhile.
    /// </summary>
    private static StreamWriter OpenWriter(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));

    [LaunchReset]
    internal static void Reset()
    {
        Close();
        _path = null;
    }
}
