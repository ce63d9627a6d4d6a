using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Game.Episodes;

/// <summary>
/// Readies a scene's voice lines while its curtain is still down. A line's clip is made the first
/// time it is heard, which costs the frame it starts in several milliseconds; made here on a
/// worker, the scene plays every line without a hitch. A line asked for before it is ready simply
/// waits for it, as it would have anyway.
/// </summary>
internal static class VoiceWarmUp
{
    public static void Start(params string[] keys)
    {
        var language = LocalizationManager.GetLanguage().ToString();
        var clips = new List<AudioClip>();
        foreach (var key in keys)
            if (GameVoices.Clip(key, language) is { IsRendered: false } clip) clips.Add(clip);
        if (clips.Count == 0) return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            foreach (var clip in clips) _ = clip.Data;
        });
    }
}
