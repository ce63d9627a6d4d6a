using ToyClinic.Engine.Audio.Synthesis;

namespace ToyClinic.Engine.Audio;

/// <summary>The parsed effect recipes and songs of one sound folder; parse errors are logged here.</summary>
internal sealed class SoundDefinitions
{
    public sealed record Song(Score Score, string Text);

    public Dictionary<string, EffectRecipes.Entry> Effects { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Song> Songs { get; } = new(StringComparer.Ordinal);
    public List<string> EffectOrder { get; } = new();
    public List<string> SongOrder { get; } = new();

    public static SoundDefinitions Load(string folder)
    {
        var defs = new SoundDefinitions();
        var effectsPath = Path.Combine(folder, SoundLibrary.EffectsFileName);
        var text = ReadText(effectsPath);
        if (text != null)
        {
            var book = EffectRecipes.Parse(text, SoundLibrary.EffectsFileName);
            foreach (var err in book.Errors) Log.Error("Sound recipe " + err);
            foreach (var name in book.Order) { defs.Effects[name] = book.Sounds[name]; defs.EffectOrder.Add(name); }
        }

        var musicDir = Path.Combine(folder, SoundLibrary.MusicFolderName);
        if (Directory.Exists(musicDir))
        {
            var files = Directory.GetFiles(musicDir, "*" + SoundLibrary.ScoreExtension);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                var score = ReadText(file);
                if (score == null) continue;
                var errors = new List<string>();
                var parsed = ScoreParser.Parse(score, name, errors);
                foreach (var err in errors) Log.Error("Song score " + err);
                if (parsed == null) continue;
                if (defs.Effects.ContainsKey(name)) { Log.Error("Song score " + name + ": an effect has the same name; the song is skipped"); continue; }
                defs.Songs[name] = new Song(parsed, score);
                defs.SongOrder.Add(name);
            }
        }
        return defs;
    }

    private static string? ReadText(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) { Log.Error("Cannot read sound file " + path + ": " + e.Message); return null; }
    }
}
