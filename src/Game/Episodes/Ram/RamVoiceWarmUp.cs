using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// Makes a scene's voice lines on a worker while its curtain is still down. A line's samples are
/// otherwise made in the frame it starts (the frame its caption or bubble appears): several
/// milliseconds and a few hundred kilobytes at once. A line asked for before it is ready waits
/// for it, as it would have anyway; the samples are the same either way.
/// </summary>
internal static class RamVoiceWarmUp
{
    public const string StoryLines = "vl-171 vl-172 vl-173 vl-174 vl-175";
    public const string WoolCareLines = "vl-176 vl-186 vl-179 vl-180 vl-182 vl-184 vl-185 vl-188 vl-190";
    public const string FarewellLines = "vl-191 vl-192 vl-66";

    /// <summary>Starts making the lines (keys separated by spaces) in the current language that are not made yet.</summary>
    public static void Start(string keys)
    {
        var language = LocalizationManager.GetLanguage().ToString();
        var clips = new List<AudioClip>();
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (GameVoices.Clip(key, language) is { IsRendered: false } clip) clips.Add(clip);
        if (clips.Count == 0) return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            foreach (var clip in clips) _ = clip.Data;
        });
    }
}
