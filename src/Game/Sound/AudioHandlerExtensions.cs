using ToyClinic.Framework.Audio;

namespace ToyClinic.Game;

/// <summary>The framework's sound requests spoken in the game's group names.</summary>
public static class AudioHandlerExtensions
{
    public static AudioHandler Group(this AudioHandler handler, StreamGroup group) => handler.Group((int)group);

    public static AudioHandler SetGroup(this AudioHandler handler, StreamGroup group) => handler.Group((int)group);

    /// <summary>The group itself.</summary>
    public static AudioStreamContainer Container(this StreamGroup group) => AudioControllerBase.GetGroup((int)group);
}
