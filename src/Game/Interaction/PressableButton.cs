using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// A big round world-space button: it breathes gently so the child sees where to press, squashes
/// under the finger, springs back when let go and acts on the pointer's click. Its scales are all
/// taken from the scale it has when it wakes, so no press can make it drift.
/// </summary>
public sealed class PressableButton : Component, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver
{
    public Action? Clicked;

    /// <summary>How far the breath swells, relative to the rest scale; 1 for no breathing.</summary>
    public float BreathScale = 1f;
    /// <summary>Seconds of one swell (and as many back).</summary>
    public float BreathSeconds = 0.9f;
    /// <summary>Seconds before the first breath after the button wakes.</summary>
    public float BreathDelay;
    /// <summary>Scale under the finger, relative to the rest scale.</summary>
    public float PressedScale = 0.9f;

    private Vector3 _restScale = Vector3.One;
    // The one tween the button runs on its own scale: the breath, the squash or the spring back.
    private Tween? _motion;

    protected override void Awake() => _restScale = Transform.LocalScale;

    protected override void OnEnable() => Breathe(BreathDelay);

    protected override void OnDisable()
    {
        Stop();
        Transform.LocalScale = _restScale;
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        Stop();
        _motion = Transform.ScaleTo(_restScale * PressedScale, 0.06f).SetRealTime();
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        Stop();
        _motion = Transform.ScaleTo(_restScale, 0.18f).SetEase(Ease.OutBack).SetRealTime().OnComplete(() => Breathe(0f));
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        ButtonClickSound.PlayClick();
        try { Clicked?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "PressableButton " + Name); }
    }

    private void Breathe(float delay)
    {
        Stop();
        if (BreathScale == 1f || !(BreathSeconds > 0f) || !IsActiveAndEnabled) return;
        _motion = Transform.ScaleTo(_restScale * BreathScale, BreathSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(delay);
    }

    private void Stop()
    {
        _motion?.Kill();
        _motion = null;
    }
}
