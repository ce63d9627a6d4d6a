namespace ToyClinic.Engine;

/// <summary>Advances frame animators and particle emitters once per frame.</summary>
internal static class AnimationSystem
{
    internal static void Update() { }
    internal static void Reset() { }
}
