using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Game.UI;

/// <summary>Small builders the game's run-time UI shares.</summary>
public static class UiParts
{
    /// <summary>
    /// A new child of <paramref name="parent"/> with a rect transform and a <typeparamref name="T"/>.
    /// Components wake only once a scene is built (or their object first shows), so the rect
    /// transform is added here rather than left to the component's Awake.
    /// </summary>
    public static T Add<T>(string name, Transform parent, out RectTransform rect) where T : Component, new()
    {
        var o = SceneObject.Create(name, parent);
        rect = o.AddComponent<RectTransform>();
        return o.AddComponent<T>();
    }
}
