using ToyClinic.Framework.Audio;
using ToyClinic.Game.UI;

namespace ToyClinic.Game.Episodes;

/// <summary>
/// A line the doctor says from off screen during a close-up: the voice on its own group, its text
/// as a caption at the bottom while it plays.
/// </summary>
internal static class VoiceOver
{
    /// <summary>
    /// Speaks <paramref name="key"/> (volume 1, once); <paramref name="onEnd"/> runs when the line
    /// ends by itself, not when something stops it. Returns the playing line.
    /// </summary>
    public static PlayingSound Say(string key, Action? onEnd = null)
    {
        var sound = AudioControllerBase.PlayVoice(key, 1f, false);
        if (!sound.IsPlaying())
        {
            // Nothing to hear (held back during a switch, or no clip): the beat still ends, next frame.
            if (onEnd != null) Framework.Core.NextFrameCall.Add(onEnd);
            return sound;
        }
        var caption = Subtitles.Show(key, null);
        sound.OnStop(() => Subtitles.Hide(caption));
        if (onEnd != null) sound.OnComplete(onEnd);
        return sound;
    }
}
