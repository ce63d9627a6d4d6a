using ToyClinic.Engine;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// A settings toggle for the master sound, vibration or one sound group. The toggle shows the off
/// state: on means silent (or not vibrating). Each time it is shown it reads the current setting;
/// every change the player makes is stored.
/// </summary>
public sealed class AudioToggle : ToggleButton
{
    public Toggles ToggleType = Toggles.Sounds;
    private bool active;

    protected override void Awake()
    {
        base.Awake();
        // A toggle for something this device cannot do is not shown at all.
        if (ToggleType == Toggles.MusicDeprecated || (ToggleType == Toggles.Vibro && !Vibration.IsAllowPlatform(Application.Platform)))
            SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggle(ToggleType switch
        {
            Toggles.Sounds => AudioControllerBase.GetVolume() == 0f,
            Toggles.Vibro => !Vibration.IsEnabled(),
            Toggles.FX => GroupMuted(AudioGroupSettings.FX),
            Toggles.Music => GroupMuted(AudioGroupSettings.MUSIC),
            Toggles.Voice => GroupMuted(AudioGroupSettings.VOICE),
            _ => false,
        });
        active = true;
    }

    public override void OnValueChanged(bool value)
    {
        if (!active) return;
        switch (ToggleType)
        {
            case Toggles.Sounds: AudioControllerBase.Mute(value, true); break;
            case Toggles.FX: AudioControllerBase.TryGetGroup(AudioGroupSettings.FX)?.Mute(value, true); break;
            case Toggles.Music: AudioControllerBase.TryGetGroup(AudioGroupSettings.MUSIC)?.Mute(value, true); break;
            case Toggles.Voice: AudioControllerBase.TryGetGroup(AudioGroupSettings.VOICE)?.Mute(value, true); break;
            case Toggles.Vibro: Vibration.SetEnabled(!value, true); break;
        }
    }

    private static bool GroupMuted(int index) => AudioControllerBase.TryGetGroup(index)?.IsMuted() ?? false;
}
