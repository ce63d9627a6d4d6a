namespace ToyClinic.Framework.Scenes;

/// <summary>
/// Something the scene loader consults on every switch while the screen is dark, from the highest
/// <see cref="priority"/> down; the first that answers other than <see cref="OfferReply.Skipped"/>
/// ends the check.
/// </summary>
public interface ISceneOffer
{
    /// <summary>The offer has nothing to do and is not registered.</summary>
    bool IsEmpty();

    /// <summary>Still wanted; an invalid offer is dropped during a check.</summary>
    bool IsValid();

    int priority { get; }

    OfferReply TryShow(string current_scene, string target_scene);

    /// <summary>The scenes the offer concerns, or null.</summary>
    ICollection<string>? ScenesList();

    /// <summary>The offer's own scene, or null when it has none.</summary>
    string? OfferScene();
}
