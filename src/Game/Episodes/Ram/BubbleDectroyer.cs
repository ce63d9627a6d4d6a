using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>A foam bubble's end: the last frame of its rinse-off and its pop call <see cref="Destroy"/>.</summary>
public class BubbleDectroyer : Component
{
    /// <summary>Removes the bubble's object.</summary>
    public void Destroy()
    {
        if (IsAlive) SceneObject.Destroy(SceneObject);
    }
}
