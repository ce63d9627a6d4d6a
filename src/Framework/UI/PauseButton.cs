using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.UI;

/// <summary>A click sets the pause to <see cref="pause"/>.</summary>
public sealed class PauseButton : PointerClickBase
{
    public bool pause;

    public override void Click(PointerEventData? eventData = null) => PauseManager.SetPause(pause);
}
