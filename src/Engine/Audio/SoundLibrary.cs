using System.Collections.Concurrent;
using ToyClinic.Engine.Audio.Synthesis;
using ToyClinic.Engine.Audio.Voices;

namespace ToyClinic.Engine.Audio;

/// <summary>
/// Synthesised sounds by name. <see cref="RegisterAll"/> reads the effect recipes
/// (sound/effects.txt) and the songs (sound/music/*.score), renders them across all cores and
/// registers each clip under the resource folder the caller names. Voice lines are registered one
/// by one at the path the caller gives. A malformed recipe or score is logged with its file and
/// line and left out; an unknown name has no clip.
/// </summary>
public static class SoundLibrary
{
    public const string EffectsFileName = "effects.txt";
    public const string MusicFolderName = "music";
    public const string ScoreExtension = ".score";

    // Rendering is a pure function of the recipe text, so clips are kept across launches.
    private static readonly ConcurrentDictionary<string, AudioClip> _rendered = new(StringComparer.Ordinal);
    private static SoundDefinitions? _definitions;
    private static Task? _prewarm;

    /// <summary>The folder holding effects.txt and music/ (default: "sound" under the assets folder).</summary>
    public static string SoundFolder
    {
        get => _folder ??= Path.Combine(Resources.AssetsRoot, "sound");
        set { _folder = value; _definitions = null; }
    }
    private static string? _folder;

    /// <summary>Effect names in recipe order (after loading).</summary>
    public static IReadOnlyList<string> EffectNames => Definitions.EffectOrder;

    /// <summary>Song names in file-name order (after loading).</summary>
    public static IReadOnlyList<string> SongNames => Definitions.SongOrder;

    private static SoundDefinitions Definitions => _definitions ??= SoundDefinitions.Load(SoundFolder);

    /// <summary>
    /// Renders every effect and song (in parallel; results do not depend on the order) and registers
    /// each as <paramref name="resourceFolder"/> + its name. Returns how many clips were registered.
    /// </summary>
    public static int RegisterAll(string resourceFolder)
    {
        resourceFolder ??= "";
        var defs = Definitions;
        var names = AllNames(defs);
        WaitForPrewarm();
        var clips = new AudioClip?[names.Count];
        Parallel.For(0, names.Count, i => clips[i] = RenderNamed(defs, names[i]));
        int count = 0;
        for (int i = 0; i < names.Count; i++)
        {
            if (clips[i] == null) continue;
            Resources.Register(resourceFolder + names[i], clips[i]!);
            count++;
        }
        return count;
    }

    /// <summary>
    /// Starts rendering every effect and song on worker threads, so that a later
    /// <see cref="RegisterAll"/> (on the main thread) finds them ready. The host calls it before it
    /// opens its window; registering stays on the main thread.
    /// </summary>
    public static void PrewarmInBackground()
    {
        if (_prewarm != null) return;
        var defs = Definitions; // read the files here, not on the workers
        var names = AllNames(defs);
        _prewarm = Task.Run(() => Parallel.For(0, names.Count, i => RenderNamed(defs, names[i])));
    }

    private static void WaitForPrewarm()
    {
        var task = _prewarm;
        _prewarm = null;
        try { task?.Wait(); }
        catch (AggregateException e) { Log.Exception(e.InnerException ?? e, "Rendering sounds in the background"); }
    }

    private static List<string> AllNames(SoundDefinitions defs)
    {
        var names = new List<string>(defs.EffectOrder.Count + defs.SongOrder.Count);
        names.AddRange(defs.EffectOrder);
        names.AddRange(defs.SongOrder);
        return names;
    }

    /// <summary>The clip of an effect or song by its exact name, or null when there is no such sound.</summary>
    public static AudioClip? Get(string name) => name == null ? null : RenderNamed(Definitions, name);

    public static bool IsEffect(string name) => name != null && Definitions.Effects.ContainsKey(name);
    public static bool IsSong(string name) => name != null && Definitions.Songs.ContainsKey(name);

    /// <summary>
    /// Makes the babble clip of a voice line in <paramref name="speaker"/>'s voice and registers it at
    /// <paramref name="resourcePath"/>; the clip is named after the path's last part. Its length is
    /// known at once; the samples are rendered when it first plays. Null (logged) when it cannot be made.
    /// </summary>
    public static AudioClip? RegisterVoice(string resourcePath, VoiceProfile speaker, string text, string language)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || speaker == null || string.IsNullOrWhiteSpace(language))
        {
            Log.Error("RegisterVoice needs a path, a voice and a language (path '" + resourcePath + "', language '" + language + "')");
            return null;
        }
        try
        {
            var name = resourcePath[(resourcePath.LastIndexOf('/') + 1)..];
            var clip = VoiceSynth.RenderDeferred(speaker, text ?? "", language, name);
            Resources.Register(resourcePath, clip);
            return clip;
        }
        catch (Exception e)
        {
            Log.Exception(e, "RegisterVoice " + resourcePath);
            return null;
        }
    }

    private static AudioClip? RenderNamed(SoundDefinitions defs, string name)
    {
        try
        {
            if (defs.Effects.TryGetValue(name, out var fx))
                return _rendered.GetOrAdd("fx\n" + name + "\n" + fx.Text, _ => fx.Patch.ToClip(name));
            if (defs.Songs.TryGetValue(name, out var song))
                return _rendered.GetOrAdd("song\n" + name + "\n" + song.Text, _ => new AudioClip(name, ScoreRenderer.Render(song.Score), 1));
        }
        catch (Exception e)
        {
            Log.Exception(e, "Rendering sound " + name);
        }
        return null;
    }

    [LaunchReset(253)]
    internal static void Reset()
    {
        WaitForPrewarm();
        _definitions = null;
        _folder = null;
    }
}
