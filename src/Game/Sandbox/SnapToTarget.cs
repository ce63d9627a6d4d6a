using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game;

/// <summary>
/// A toy the child can pick up and drop on its shadow: it follows the finger while held, snaps
/// onto the target with a sparkle when dropped close enough, and floats home otherwise.
/// </summary>
public sealed class SnapToTarget : Component, IColliderPressReceiver, IColliderDragReceiver, IColliderReleaseReceiver
{
    public Transform? Target;
    public float CaptureRadius = 1.2f;
    public string HeldLayer = "Foreground";
    public ParticleEmitter? Sparkles;

    private Vector3 _home;
    private Vector3 _grabOffset;
    private string _restLayer = SortingLayers.Default;
    private bool _held;

    public bool IsPlaced { get; private set; }

    protected override void Awake() => _home = Transform.Position;

    public void OnColliderPress()
    {
        if (IsPlaced) return;
        Tweens.Kill(Transform);
        _held = true;
        var finger = Input.PointerWorldPosition;
        _grabOffset = Transform.Position - new Vector3(finger, Transform.Position.Z);
        if (GetComponent<SpriteRenderer>() is { } r) { _restLayer = r.SortingLayerName; r.SortingLayerName = HeldLayer; }
        Transform.ScaleTo(Transform.LocalScale * 1.12f, 0.12f);
        GameSounds.PlayEffect("knopka");
    }

    public void OnColliderDrag()
    {
        if (!_held) return;
        var finger = Input.PointerWorldPosition;
        Transform.Position = new Vector3(finger, Transform.Position.Z) + _grabOffset;
    }

    public void OnColliderRelease()
    {
        if (!_held) return;
        _held = false;
        Tweens.Kill(Transform);
        var scale = Transform.LocalScale / 1.12f;
        if (Target != null && Vector2.Distance(Flat(Transform.Position), Flat(Target.Position)) < CaptureRadius)
        {
            IsPlaced = true;
            Transform.MoveTo(Target.Position, 0.2f).SetEase(Ease.OutBack);
            Transform.ScaleTo(scale, 0.2f).OnComplete(() => Transform.PunchScale(new Vector3(0.15f, 0.15f, 0), 0.4f, 6));
            GameSounds.PlayEffect("correct");
            Sparkles?.Play();
        }
        else
        {
            Transform.MoveTo(_home, 0.45f).SetEase(Ease.OutCubic).OnComplete(RestoreLayer);
            Transform.ScaleTo(scale, 0.2f);
            GameSounds.PlayEffect("no_correct", 0.7f);
        }
    }

    private void RestoreLayer()
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.SortingLayerName = _restLayer;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
