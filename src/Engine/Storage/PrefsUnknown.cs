namespace ToyClinic.Engine;

/// <summary>
/// The parts of prefs.json this version cannot read, kept as raw JSON so that a save writes them
/// back as they were: fields a later version added at the top level, and entries of a newer
/// format whose shape this version does not know.
/// </summary>
internal sealed class PrefsUnknown
{
    /// <summary>The "format" value of a file newer than this version, written back as it was; null for our own format.</summary>
    public string? NewerFormat;
    /// <summary>This version saved over the newer file before, so its copy was kept then.</summary>
    public bool RewrittenHere;
    public readonly List<(string Name, string Raw)> Fields = new();
    public readonly List<(string Section, string Key, string Raw)> Entries = new();

    /// <summary>A key set or deleted here is ours now; an unreadable entry of the same name goes.</summary>
    public void Forget(string key) => Entries.RemoveAll(e => e.Key == key);

    public void Clear()
    {
        NewerFormat = null;
        RewrittenHere = false;
        Fields.Clear();
        Entries.Clear();
    }

    /// <summary>Everything but the format number: after a delete-all the file says it is newer and holds nothing else.</summary>
    public void ClearData()
    {
        Fields.Clear();
        Entries.Clear();
    }
}
