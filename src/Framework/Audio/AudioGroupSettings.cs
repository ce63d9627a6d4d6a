/*
 * Describes one sound group; AudioControllerBase builds a container from each entry of the
 * settings' audio_groups, and the entry's position there is the group's index.
 */
namespace ToyClinic.Framework.Audio;

/// <summary>How one sound group behaves: music-like (follows the music mute), solo, and its volume.</summary>
public struct AudioGroupSettings
{
    /// <summary>
    /// These are positions in audio_groups, so reordering its entries sends PlayMusic and PlayVoice
    /// to other groups.
    /// </summary>
    public const int FX = 0;
    public const int VOICE = 1;
    public const int MUSIC = 2;

    public bool isMusicLike { get; set; }
    public bool isSoloGroup { get; set; }
    /// <summary>
    /// Stays 0, not 1, in a default struct value.
    /// </summary>
    public float volume_multiplier { get; set; }

    public AudioGroupSettings(bool isMusicLike, bool isSoloGroup, float volume_multiplier)
    {
        this.isMusicLike = isMusicLike;
        this.isSoloGroup = isSoloGroup;
        this.volume_multiplier = volume_multiplier;
    }

    /// <summary>
    /// Index 3 gives "Id 3", in the same digits and sign under every culture.
    /// </summary>
    public static string GetDefaultNameGroup(int index) => index switch
    {
        FX => "FX",
        VOICE => "VOICE",
        MUSIC => "MUSIC",
        _ => "Id " + index.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
