using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Audio;

/// <summary>The click of a button: the settings' click sound (heard even while paused) and a short buzz.</summary>
public sealed class ButtonClickSound : Component, IPointerClickReceiver
{
    public const long VibrationMilliseconds = 20;

    public void OnPointerClick(PointerEventData pointer) => Play();

    public void Play() => PlayClick();

    /// <summary>Plays the click once, for buttons that are not this component.</summary>
    public static void PlayClick()
    {
        AudioControllerBase.Play(new[] { OrvoSettings.settings.click_btn_sound }).IgnorePause(true).Start();
        Vibration.Vibrate(VibrationMilliseconds);
    }
}
