using System.Globalization;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Framework.Scenes;

/// <summary>The load progress as a percentage with one decimal, written the way the player's culture writes it.</summary>
public sealed class LoadingPercent : Component
{
    public Text? percent_field;

    protected override void Awake() => percent_field = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (percent_field != null) percent_field.Value = "";
        SceneLoaderBase.OnLoadProgressChange += OnProgress;
    }

    protected override void OnDisable() => SceneLoaderBase.OnLoadProgressChange -= OnProgress;

    private void OnProgress(float progress)
    {
        if (percent_field != null && percent_field.IsAlive) percent_field.Value = Format(progress);
    }

    /// <summary>The text shown for <paramref name="progress"/> (0.45 gives "45.0 %" in an invariant culture).</summary>
    public static string Format(float progress) => progress.ToString("P1", CultureInfo.CurrentCulture);
}
