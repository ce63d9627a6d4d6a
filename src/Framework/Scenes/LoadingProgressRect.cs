using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.Scenes;

/// <summary>A bar that grows from the left edge with the load progress (its right anchor follows it).</summary>
public sealed class LoadingProgressRect : Component
{
    public RectTransform? transform;

    protected override void Awake() => transform = GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        if (transform != null) transform.AnchorMax = new Vector2(0f, 1f);
        SceneLoaderBase.OnLoadProgressChange += OnProgress;
    }

    protected override void OnDisable() => SceneLoaderBase.OnLoadProgressChange -= OnProgress;

    private void OnProgress(float progress)
    {
        if (transform != null && transform.IsAlive) transform.AnchorMax = new Vector2(progress, 1f);
    }
}
