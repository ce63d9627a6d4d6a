/*
 * Relies on PointerClickBase to drop clicks on a non-interactable control, then flips
 * PauseManager's state.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.UI;

/// <summary>A click toggles the pause.</summary>
public sealed class PauseToggleButton : PointerClickBase
{
    public override void Click(PointerEventData? eventData = null) => PauseManager.TogglePause();
}
