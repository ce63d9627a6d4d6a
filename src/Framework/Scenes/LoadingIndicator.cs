using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.Scenes;

/// <summary>A fillable image on the curtain that fills with the switch's load progress while shown.</summary>
public sealed class LoadingIndicator : Component
{
    public Image? indicator;

    protected override void Awake() => indicator = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (indicator != null) indicator.FillAmount = 0f;
        SceneLoaderBase.OnLoadProgressChange += OnProgress;
    }

    protected override void OnDisable() => SceneLoaderBase.OnLoadProgressChange -= OnProgress;

    private void OnProgress(float progress)
    {
        if (indicator != null && indicator.IsAlive) indicator.FillAmount = progress;
    }
}
