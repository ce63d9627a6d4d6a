namespace ToyClinic.Framework.Scenes;

/// <summary>What a scene offer did when the loader consulted it.</summary>
public enum OfferReply : byte
{
    /// <summary>Nothing that concerns the switch; the next offer is asked.</summary>
    Skipped = 0,
    /// <summary>The offer redirected the switch to its own scene.</summary>
    ShownNoAds = 1,
    /// <summary>A full-screen ad is being shown; the switch waits until it closes.</summary>
    ShowWithAds = 2,
}
