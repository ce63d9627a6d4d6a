using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// Answers a press at once: the drawing (a child object, so the object's own scale stays free for
/// hint pulses) gives a short squash and a soft pop sounds.
/// </summary>
public sealed class PressSquash : Component, IPointerDownReceiver
{
    public const string Sound = "lop";

    /// <summary>The drawing that squashes.</summary>
    public Transform? art;

    public void OnPointerDown(PointerEventData pointer)
    {
        GameSounds.PlayEffect(Sound);
        if (art == null || !art.IsAlive) return;
        // A squash still under way lands first, so quick presses never leave the drawing out of shape.
        Tweens.Kill(art, complete: true);
        art.LocalScale = Vector3.One;
        art.PunchScale(new Vector3(0.12f, -0.1f, 0f), 0.25f, 6, 0.8f);
    }
}
