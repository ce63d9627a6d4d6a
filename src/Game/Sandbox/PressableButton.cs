/*
 * A press shrinks the object and sets a flag; only a release that finds the flag set restores the
 * scale read on waking and may raise the click.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game;

/// <summary>A big round world-space button: squashes when pressed, clicks and acts when released over itself.</summary>
public sealed class PressableButton : Component, IColliderPressReceiver, IColliderReleaseReceiver
{
    public Action? Clicked;
    private Vector3 _restScale = Vector3.One;
    private bool _pressed;

    protected override void Awake() => _restScale = Transform.LocalScale;

    public void OnColliderPress()
    {
        _pressed = true;
        Tweens.Kill(Transform);
        // Scaled from the rest size, not the current one, so rapid taps can't shrink it step by
        // step.
        Transform.ScaleTo(_restScale * 0.9f, 0.06f).SetRealTime();
    }

    public void OnColliderRelease()
    {
        if (!_pressed) return;
        _pressed = false;
        Tweens.Kill(Transform);
        Transform.ScaleTo(_restScale, 0.18f).SetEase(Ease.OutBack).SetRealTime();
        var collider = GetComponent<Collider2D>();
        // The scale is already returning by here, so a pointer that slid off only loses the sound
        // and click.
        if (collider == null || !collider.OverlapPoint(Input.PointerWorldPosition)) return;
        GameSounds.PlayEffect("Button - Click");
        // When one handler throws, those subscribed after it are skipped.
        try { Clicked?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "PressableButton " + Name); }
    }
}
