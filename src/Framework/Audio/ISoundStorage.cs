using ToyClinic.Engine.Audio;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// Where the audio controller finds the clip of a sound name. The localization side puts its own
/// storage here (voice lines of the current language first, then the language-independent clips);
/// until it does, <see cref="ResourceSoundStorage"/> reads the resource folders directly.
/// </summary>
public interface ISoundStorage
{
    /// <summary>
    /// The clip named <paramref name="name"/>, matched ignoring case, or null. A storage that
    /// finds nothing logs why itself, so the controller never logs a missing sound twice.
    /// </summary>
    AudioClip? GetSound(string name);
}
