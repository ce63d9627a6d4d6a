using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Audio;
using ToyClinic.Game.Characters;
using ToyClinic.Game.UI;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>
/// The doctor's lines in the close-up that are not part of a phrase set (his word on a battery):
/// the voice and its caption together. He has one voice, so a new line ends whatever he was still
/// saying, his phrase set included; a battery dropped again says its line again from the start.
/// </summary>
public sealed class DoctorAside : Component
{
    /// <summary>The doctor's talker, whose phrase set a new line cuts short (optional).</summary>
    internal PersonSpineTalker? talker;

    private SceneObject? _caption;
    private Tween? _hide;

    /// <summary>Says <paramref name="key"/> now and gives its playing sound.</summary>
    public PlayingSound Say(string key)
    {
        Hush();
        var sound = AudioControllerBase.PlayVoice(key, 1f, false);
        var caption = _caption = Subtitles.Show(key, null);
        float seconds = sound.IsPlaying() ? sound.TimeLeft() : PhraseSetController.MissingLineSeconds;
        _hide = Tweens.DelayedCall(seconds, () =>
        {
            Subtitles.Hide(caption);
            if (_caption == caption) _caption = null;
        }).SetTarget(this);
        return sound;
    }

    /// <summary>Stops what the doctor is saying and takes its caption away.</summary>
    public void Hush()
    {
        if (talker != null && talker.IsAlive) talker.StopAllRoutines();
        AudioController.Release(StreamGroup.VOICE);
        if (_hide is { IsActive: true }) _hide.Kill();
        _hide = null;
        Subtitles.Hide(_caption);
        _caption = null;
    }

    protected override void OnDestroy() => Subtitles.Hide(_caption);
}
