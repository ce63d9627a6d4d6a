using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// A silhouette in the guess-who game: it squashes when pressed. In that game a wrong one names
/// its animal and boops; the hare, the right one, raises <see cref="OnTap"/>.
/// </summary>
public class PanelShadow : Component, IPointerDownReceiver
{
    /// <summary>Whose shadow this is.</summary>
    public ShadowType type;
    /// <summary>The voice line naming the animal, said when a wrong shadow is pressed.</summary>
    internal string _sound = "";

    /// <summary>The hare's shadow was pressed in the guess-who game.</summary>
    public event Action? OnTap;

    public void OnPointerDown(PointerEventData pointer)
    {
        Tweens.Kill(Transform, complete: true);
        Transform.PunchScale(-0.1f * Vector3.One, 0.25f, 10, 1f);
        if (SceneLoader.GetCurrentScene() != Scenes.MiniGameIdentity) return;
        if (type == ShadowType.Hare)
        {
            Handlers.Raise(OnTap, this, "OnTap");
            return;
        }
        if (!string.IsNullOrEmpty(_sound)) Say(_sound);
        AudioController.PlaySound("no_correct", StreamGroup.FX);
    }

    // The doctor names the animal from off screen, with its caption while he says it; pressed again
    // while he still says it, the line goes on and keeps its one caption.
    private static void Say(string key)
    {
        bool already = AudioController.IsSoundPlaying(key, StreamGroup.VOICE);
        var line = AudioController.PlayVoice(key);
        if (already || !line.IsPlaying()) return;
        var caption = UI.Subtitles.Show(key, null);
        if (caption != null) line.OnStop(() => UI.Subtitles.Hide(caption));
    }
}
