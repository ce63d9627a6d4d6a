using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// A settings slider for the volume of one sound group, or of everything (<see cref="MasterVolume"/>).
/// It shows the current volume each time it is shown, applies a drag at once, and stores the
/// value when the finger lets go (and when it is hidden), not on every frame of the drag.
/// </summary>
public sealed class AudioVolumeSlider : Component, IPointerUpReceiver
{
    /// <summary>The <see cref="Group"/> that stands for the master volume.</summary>
    public const int MasterVolume = -1;

    /// <summary>The group index, or <see cref="MasterVolume"/>.</summary>
    public int Group = AudioGroupSettings.MUSIC;
    private Slider? slider;
    private bool unsaved;

    protected override void OnEnable()
    {
        if (slider == null)
        {
            slider = GetComponent<Slider>();
            slider?.OnValueChanged.AddListener(OnValueChanged);
        }
        slider?.SetValueWithoutNotify(Current());
        unsaved = false;
    }

    protected override void OnDisable() => Save();

    protected override void OnDestroy() => slider?.OnValueChanged.RemoveListener(OnValueChanged);

    public void OnPointerUp(PointerEventData pointer) => Save();

    private void OnValueChanged(float value)
    {
        Apply(value, save: false);
        unsaved = true;
    }

    private void Save()
    {
        if (!unsaved || slider == null) return;
        unsaved = false;
        Apply(slider.Value, save: true);
    }

    private float Current() => Group == MasterVolume
        ? AudioControllerBase.GetVolume()
        : AudioControllerBase.TryGetGroup(Group)?.Volume ?? 1f;

    private void Apply(float value, bool save)
    {
        if (Group == MasterVolume) AudioControllerBase.SetVolume(value, save);
        else AudioControllerBase.TryGetGroup(Group)?.SetVolume(value, save);
    }
}
