using ToyClinic.Engine;

namespace ToyClinic.Game.Progress;

/// <summary>A marker left on mode buttons of the scene data; it does nothing.</summary>
public sealed class ModeButton : Component
{
}
