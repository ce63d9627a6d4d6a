using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.UI;

/// <summary>
/// A component driven by the toggle on its object: each change the player makes reaches
/// <see cref="OnValueChanged"/>, while <see cref="SetToggle"/> shows a state without acting on it.
/// </summary>
public abstract class ToggleButton : Component
{
    protected Toggle? toggle;

    protected override void Awake() => Bind();

    protected override void OnEnable() => Bind();

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(OnValueChanged);

    /// <summary>The player changed the toggle.</summary>
    public abstract void OnValueChanged(bool value);

    /// <summary>Shows <paramref name="value"/> on the toggle without calling <see cref="OnValueChanged"/>.</summary>
    public void SetToggle(bool value)
    {
        Bind();
        toggle?.SetIsOnWithoutNotify(value);
    }

    // The toggle may be added after this component, so it is looked for again until found.
    private void Bind()
    {
        if (toggle != null) return;
        toggle = GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(OnValueChanged);
    }
}
