/*
 * Reads one sound folder into lookups that SoundLibrary holds and renders from. Load takes the
 * effects file first and then the scores, because LoadSong checks a song's name against the
 * effects already stored. The dictionaries answer lookups by exact, case-sensitive name, while the
 * two order lists keep the sequence in which names are listed and rendered. A failed read comes
 * back as null and ends only that file's step.
 */
using ToyClinic.Engine.Audio.Synthesis;

namespace ToyClinic.Engine.Audio;

/// <summary>
/// The parsed effect recipes and songs of one sound folder. Every problem is logged here with its
/// file and line; a damaged, unreadable or oversized file costs only its own sounds.
/// </summary>
internal sealed class SoundDefinitions
{
    /// <summary>Largest sound file read: far beyond any recipe book or song, far below what could hurt.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Text stays beside the parsed score because SoundLibrary builds its clip cache key from it: a
    /// changed score gets a new key and is rendered again.
    /// </summary>
    public sealed record Song(Score Score, string Text);

    public Dictionary<string, EffectRecipes.Entry> Effects { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Song> Songs { get; } = new(StringComparer.Ordinal);
    public List<string> EffectOrder { get; } = new();
    public List<string> SongOrder { get; } = new();

    public static SoundDefinitions Load(string folder)
    {
        var defs = new SoundDefinitions();
        try { defs.LoadEffects(folder); }
        catch (Exception e) { Log.Exception(e, "Reading " + SoundLibrary.EffectsFileName); }
        foreach (var file in ScoreFiles(Path.Combine(folder, SoundLibrary.MusicFolderName)))
        {
            // The catch sits inside the loop, so one score that throws doesn't stop those after
            // it.
            try { defs.LoadSong(file); }
            catch (Exception e) { Log.Exception(e, "Reading " + file); }
        }
        return defs;
    }

    private void LoadEffects(string folder)
    {
        var text = ReadText(Path.Combine(folder, SoundLibrary.EffectsFileName));
        if (text == null) return;
        var book = EffectRecipes.Parse(text, SoundLibrary.EffectsFileName);
        foreach (var err in book.Errors) Log.Error("Sound recipe " + err);
        foreach (var name in book.Order) { Effects[name] = book.Sounds[name]; EffectOrder.Add(name); }
    }

    private void LoadSong(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var text = ReadText(file);
        if (text == null) return;
        var errors = new List<string>();
        var parsed = ScoreParser.Parse(text, name, errors, SoundLibrary.MusicFolderName + "/" + Path.GetFileName(file));
        foreach (var err in errors) Log.Error("Song score " + err);
        if (parsed == null) return;
        // SoundLibrary looks in Effects before Songs, so a song sharing an effect's name could
        // never be reached by name.
        if (Effects.ContainsKey(name)) { Log.Error("Song score " + name + ": an effect has the same name; the song is skipped"); return; }
        Songs[name] = new Song(parsed, text);
        SongOrder.Add(name);
    }

    private static string[] ScoreFiles(string musicDir)
    {
        try
        {
            if (!Directory.Exists(musicDir)) return Array.Empty<string>();
            var files = Directory.GetFiles(musicDir, "*" + SoundLibrary.ScoreExtension);
            // GetFiles promises no order; the ordinal sort fixes SongOrder, with capitals first:
            // "B.score" comes before "a.score".
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e)
        {
            Log.Error("Cannot list the songs in " + musicDir + ": " + e.Message);
            return Array.Empty<string>();
        }
    }

    private static string? ReadText(string path)
    {
        try
        {
            // The size is checked before any text is loaded. A file of exactly 1048576 bytes is
            // still read; a missing one throws here and returns null through the catch.
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                Log.Error("Sound file " + path + " is " + size + " bytes; at most " + MaxFileBytes + " are read, so it is skipped");
                return null;
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) { Log.Error("Cannot read sound file " + path + ": " + e.Message); return null; }
    }
}
