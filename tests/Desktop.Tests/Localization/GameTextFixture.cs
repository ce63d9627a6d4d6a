using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Desktop.Tests.Localization;

/// <summary>A fresh install over the game's real assets (settings, text tables, art), with the log kept.</summary>
public abstract class GameTextFixture : IDisposable
{
    protected static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    protected readonly List<(LogLevel Level, string Message)> Lines = new();
    private readonly string _data = TestFiles.TempDir();

    protected GameTextFixture()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        Resources.AssetsRoot = Assets;
        Application.SetDataPath(_data);
        Application.SystemLanguage = SystemLanguage.English;
        Log.Written += Collect;
    }

    private void Collect(LogLevel level, string message)
    {
        lock (Lines) Lines.Add((level, message));
    }

    protected List<string> Problems()
    {
        lock (Lines) return Lines.Where(l => l.Level is LogLevel.Error or LogLevel.Exception).Select(l => l.Message).ToList();
    }

    /// <summary>The shipped table of a language, read the way the game reads it.</summary>
    protected static LocalizationText? ShippedTable(Language lang)
    {
        var s = OrvoSettings.settings;
        LocalizationText? table = null;
        var reader = new LangTextReader(s.localized_text_path, s.locale_text_format, (t, ok, _) => table = ok ? t : null, lang);
        var work = reader.GetInstruction();
        while (work.MoveNext()) { }
        return table;
    }

    public virtual void Dispose()
    {
        Log.Written -= Collect;
        Launch.Reset();
        Application.SetDataPath(null);
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
