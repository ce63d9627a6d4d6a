using ToyClinic.Engine;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// The one instrument-scene controller: the first one made is <see cref="Instance"/>, any later
/// one removes its own object at once. It sets the player's <see cref="age"/> that the instrument
/// box reads.
/// </summary>
public class SetInstrumentsSceneContrroller : Component
{
    /// <summary>The controller in charge; none when it has gone with its scene.</summary>
    public static SetInstrumentsSceneContrroller? instance;

    /// <summary>The age group the instrument box plays for.</summary>
    public int age;

    /// <summary>The controller in charge, or none.</summary>
    public static SetInstrumentsSceneContrroller? Instance => instance is { IsAlive: true } i ? i : null;

    protected override void Awake()
    {
        // One that went with an earlier scene no longer counts, or the box of every later visit would stay shut.
        if (Instance != null && Instance != this)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        age = 2;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    [LaunchReset]
    internal static void Reset() => instance = null;
}
