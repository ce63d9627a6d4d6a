using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Desktop.Tests.Localization;

/// <summary>A fresh install over the game's real assets (settings, text tables, art), with the log kept.</summary>
public abstract class GameTextFixture : FreshLaunch
{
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

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
