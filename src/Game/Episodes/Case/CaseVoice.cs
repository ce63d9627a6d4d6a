using ToyClinic.Engine;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>
/// A voice line said outside a phrase set, with its subtitle: over <c>speaker</c> when given and
/// on screen, as a caption otherwise. The subtitle goes when the line stops, however it stops.
/// </summary>
internal static class CaseVoice
{
    public static PlayingSound Say(string key, Transform? speaker = null)
    {
        // The same line already under way goes on (voices are not doubled); so does its subtitle.
        bool already = AudioController.IsSoundPlaying(key, StreamGroup.VOICE);
        var sound = AudioControllerBase.PlayVoice(key, 1f, false);
        if (!already && sound.IsPlaying())
        {
            var subtitle = UI.Subtitles.Show(key, speaker);
            if (subtitle != null) sound.OnStop(() => UI.Subtitles.Hide(subtitle));
        }
        return sound;
    }
}
