namespace ToyClinic.Game.Autoplay;

/// <summary>
/// Marks a static method <c>IEnumerator Play(AutoplayHand hand)</c> as the scripted player's way
/// through the named scene. Each scene's script lives next to the scene's own code.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class AutoplayForAttribute(string scene) : Attribute
{
    public string Scene { get; } = scene;
}
