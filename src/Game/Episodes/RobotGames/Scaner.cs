using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.RobotGames;

/// <summary>
/// The ultrasound probe: while it is switched on it can be taken and it beeps like a heart
/// monitor; switched off it can no longer be pressed and stays where it is.
/// </summary>
public class Scaner : Component
{
    /// <summary>The group the probe's beeping plays in (effects).</summary>
    public const int ScanerSoundGroup = (int)StreamGroup.FX;
    public const string ScanerSoundName = "Kardiomonitor";

    private Collider2D? _collider;

    /// <summary>The probe's drag, taken from the same object when it is created.</summary>
    public DraggableObject? Dragger { get; private set; }

    protected override void Awake()
    {
        _collider = GetComponent<Collider2D>();
        Dragger = GetComponent<DraggableObject>();
    }

    /// <summary>The probe may be taken, and beeps on a loop.</summary>
    public void TurnOn()
    {
        if (_collider is { IsAlive: true }) _collider.Enabled = true;
        AudioController.PlaySound(ScanerSoundName, (StreamGroup)ScanerSoundGroup, 1f, loop: true);
    }

    /// <summary>
    /// The probe can no longer be pressed; a drag under way ends where it is (the drag counts as
    /// placed, so letting go does not send it home) and the beeping stops.
    /// </summary>
    public void TurnOff()
    {
        if (_collider is { IsAlive: true }) _collider.Enabled = false;
        // Also when it is on its way home: it must not come back pressable.
        Dragger?.SetInteractible(false);
        Dragger?.Install();
        AudioController.StopSound(ScanerSoundName, (StreamGroup)ScanerSoundGroup);
    }
}
