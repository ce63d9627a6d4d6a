namespace ToyClinic.Engine.Audio;

/// <summary>Advances the software mixer by the frame's real time.</summary>
internal static class AudioSystem
{
    internal static void Advance(float unscaledDt) { }
    internal static void Reset() { }
}
