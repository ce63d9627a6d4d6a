using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Core;

/// <summary>
/// The one hidden object that survives every scene load and carries the framework's agents, with
/// a screen overlay canvas for the agents that draw.
/// </summary>
public static class ServiceContainer
{
    public const string ContainerName = "ServiceContainer";
    public const string CanvasName = "ServiceCanvas";
    public const int CanvasSortingOrder = 32766;

    private static SceneObject? container;
    private static RectTransform? canvas_container;

    public static SceneObject gameObject
    {
        get
        {
            if (container == null || container.IsDestroyed)
            {
                container = new SceneObject(ContainerName);
                SceneObject.SurviveSceneLoads(container);
            }
            return container;
        }
    }

    public static RectTransform canvas
    {
        get
        {
            if (canvas_container == null || !canvas_container.IsAlive)
            {
                CanvasConstructor.CreateCanvas(CanvasName, CanvasRenderMode.ScreenSpace, out var rect);
                rect.SceneObject.GetComponent<Canvas>()!.SortingOrder = CanvasSortingOrder;
                rect.Transform.SetParent(gameObject.Transform, worldPositionStays: false);
                canvas_container = rect;
            }
            return canvas_container;
        }
    }

    public static T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    public static T AddComponentUI<T>() where T : Component, new() => canvas.SceneObject.AddComponent<T>();

    public static SceneObject Instantiate(SceneObject template) =>
        SceneObject.Instantiate(template, gameObject.Transform);

    /// <summary>A copy of <paramref name="template"/> under the service canvas at the template's anchored position; first child (drawn below the rest) with <paramref name="add_beginning"/>.</summary>
    public static SceneObject InstantiateUI(SceneObject template, bool add_beginning = false)
    {
        var copy = SceneObject.Instantiate(template, canvas.Transform);
        var from = template.GetComponent<RectTransform>();
        var to = copy.GetComponent<RectTransform>();
        if (from != null && to != null) to.AnchoredPosition = from.AnchoredPosition;
        if (add_beginning) copy.Transform.SetAsFirstSibling();
        return copy;
    }

    /// <summary>Whether <paramref name="obj"/> is the container itself.</summary>
    public static bool IsContainer(SceneObject? obj) => obj != null && ReferenceEquals(obj, container);

    [LaunchReset]
    internal static void Reset() { container = null; canvas_container = null; }
}
