using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game;

/// <summary>
/// A toy the child can pick up and drop on its shadow: it follows the finger while held, snaps
/// onto the target with a sparkle when dropped close enough, and floats home otherwise. Its rest
/// scale and layer are taken once when it wakes, so quick taps or a grab in mid-flight never leave
/// it smaller or stuck on the held layer (placed or home, it lands back on its own layer); a press cut
/// short (the toy switched off) puts it home at once.
/// </summary>
public sealed class SnapToTarget : Component, IPointerDownReceiver, IPointerHeldReceiver, IPointerUpReceiver
{
    public Transform? Target;
    public float CaptureRadius = 1.2f;
    public string HeldLayer = "Foreground";
    public float HeldScale = 1.12f;
    public ParticleEmitter? Sparkles;

    private Vector3 _home;
    private Vector3 _restScale = Vector3.One;
    private Vector3 _grabOffset;
    private string _restLayer = SortingLayers.Default;
    private bool _held;

    public bool IsPlaced { get; private set; }

    protected override void Awake()
    {
        _home = Transform.Position;
        _restScale = Transform.LocalScale;
        if (GetComponent<SpriteRenderer>() is { } r) _restLayer = r.SortingLayerName;
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        if (IsPlaced) return;
        Tweens.Kill(Transform);
        _held = true;
        _grabOffset = Transform.Position - new Vector3(pointer.WorldPosition, Transform.Position.Z);
        SetLayer(HeldLayer);
        Transform.ScaleTo(_restScale * HeldScale, 0.12f);
        GameSounds.PlayEffect("knopka");
    }

    public void OnPointerHeld(PointerEventData pointer)
    {
        if (!_held) return;
        Transform.Position = new Vector3(pointer.WorldPosition, Transform.Position.Z) + _grabOffset;
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        if (!_held) return;
        _held = false;
        Tweens.Kill(Transform);
        if (pointer.IsCancelled)
        {
            Transform.Position = _home;
            Transform.LocalScale = _restScale;
            SetLayer(_restLayer);
            return;
        }
        if (Target != null && Vector2.Distance(Flat(Transform.Position), Flat(Target.Position)) < CaptureRadius)
        {
            IsPlaced = true;
            Transform.MoveTo(Target.Position, 0.2f).SetEase(Ease.OutBack).OnComplete(() => SetLayer(_restLayer));
            Transform.ScaleTo(_restScale, 0.2f).OnComplete(() => Transform.PunchScale(new Vector3(0.15f, 0.15f, 0), 0.4f, 6));
            GameSounds.PlayEffect("correct");
            Sparkles?.Play();
        }
        else
        {
            Transform.MoveTo(_home, 0.45f).SetEase(Ease.OutCubic).OnComplete(() => SetLayer(_restLayer));
            Transform.ScaleTo(_restScale, 0.2f);
            GameSounds.PlayEffect("no_correct", 0.7f);
        }
    }

    private void SetLayer(string layer)
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.SortingLayerName = layer;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
