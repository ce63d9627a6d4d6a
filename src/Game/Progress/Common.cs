using ToyClinic.Framework.Audio;

namespace ToyClinic.Game.Progress;

/// <summary>
/// Questions about a sound group's settings. A group the audio settings do not have answers as a
/// plain, silent effects group rather than throwing at the scene that asked.
/// </summary>
public static class Common
{
    /// <summary>Whether the group follows the music's switch.</summary>
    public static bool IsMusicLikeGroup(StreamGroup group) => Group(group)?.IsMusicLike() ?? false;

    /// <summary>The music's mute for a music-like group, the effects' mute for any other.</summary>
    public static bool IsGroupSettingsMuted(StreamGroup group) =>
        Group(IsMusicLikeGroup(group) ? StreamGroup.MUSIC : StreamGroup.FX)?.IsMuted() ?? false;

    public static float GetGroupVolume(StreamGroup group) => Group(group)?.Volume ?? 0f;

    /// <summary>Whether the group plays one sound at a time.</summary>
    public static bool IsSoloGroup(StreamGroup group) => Group(group)?.Solo ?? false;

    private static AudioStreamContainer? Group(StreamGroup group) => AudioControllerBase.TryGetGroup((int)group);
}
