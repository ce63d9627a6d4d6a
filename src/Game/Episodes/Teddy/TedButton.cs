using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// One button in the box. Tapped, it flies to the teddy's next empty eye; kept, it shrinks onto
/// the face and stays on the teddy; rejected, it flies back to its place in the box.
/// </summary>
public class TedButton : Component, IPointerDownReceiver
{
    /// <summary>Sorting order of a button on its way, over the box and the teddy.</summary>
    public const int MoveSortingOrder = 11;
    public const string PickSound = "suitcase_2";
    public const float GrowSeconds = 0.5f;
    public const float FlightSeconds = 1f;

    public TedEyesStitchController? controller;
    /// <summary>The look; the two buttons of a look share it.</summary>
    public int _id;
    /// <summary>True while the button lies in the box and can be picked.</summary>
    public bool visible = true;

    public SpriteRenderer? spriteRenderer;
    public int stratSortingOrder;
    public Vector3 starPos;
    public Vector3 startScale;

    private Tween? _move;
    private Tween? _scale;
    // Between being picked and the end of its growing on the way, a keep waits for the flight.
    private bool _taking;
    private Action? _keep;

    /// <summary>True while the button flies (to an eye or back to the box).</summary>
    public bool IsFlying => _move is { IsActive: true };

    protected override void Awake()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        stratSortingOrder = spriteRenderer?.SortingOrder ?? 0;
        starPos = Transform.Position;
        startScale = Transform.LocalScale;
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        if (visible) MoveButtonOnPosition();
    }

    /// <summary>Flies to the right eye when the left one has its button already, else to the left, if the controller lets it.</summary>
    public void MoveButtonOnPosition()
    {
        if (controller == null || !controller.IsAlive) return;
        var target = controller._firstButton != null ? controller.RightEyePosition : controller.LeftEyePosition;
        _taking = true;
        if (!controller.ButtonCanBePicked(this))
        {
            _taking = false;
            return;
        }
        visible = false;
        Scale(startScale * 0.75f, GrowSeconds, () =>
        {
            _taking = false;
            if (_keep != null) ShrinkOnFace();
        });
        Move(target with { Z = starPos.Z }, FlightSeconds, null);
        SetSpriteSortingOrder(MoveSortingOrder);
        GameSounds.PlayEffect(PickSound);
    }

    public void SetSpriteSortingOrder(int order)
    {
        if (spriteRenderer != null && spriteRenderer.IsAlive) spriteRenderer.SortingOrder = order;
    }

    /// <summary>
    /// Kept as an eye: shrinks to half its size, then rides on the teddy from now on, then
    /// <paramref name="callBack"/>. Asked while the button is still growing on its way up, it
    /// waits for that, so the two sizes never fight.
    /// </summary>
    public void OnMatch(Action? callBack)
    {
        _keep = callBack ?? (() => { });
        if (!_taking) ShrinkOnFace();
    }

    private void ShrinkOnFace()
    {
        var then = _keep;
        Scale(startScale * 0.5f, GrowSeconds, () =>
        {
            if (controller != null && controller.IsAlive && controller.TeddyTransform is { IsAlive: true } teddy)
                Transform.SetParent(teddy, worldPositionStays: true);
            then?.Invoke();
        });
    }

    /// <summary>Not a pair: back to its size and its place in the box, where it can be picked again.</summary>
    public void OnDismatch()
    {
        _keep = null;
        Scale(startScale, GrowSeconds, null);
        Move(starPos, FlightSeconds, () =>
        {
            visible = true;
            SetSpriteSortingOrder(stratSortingOrder);
        });
    }

    private void Scale(Vector3 to, float seconds, Action? then)
    {
        _scale?.Kill();
        _scale = Transform.ScaleTo(to, seconds).SetEase(Ease.OutBack).SetTarget(this)
            .OnComplete(() => { if (IsAlive) then?.Invoke(); });
    }

    private void Move(Vector3 to, float seconds, Action? then)
    {
        _move?.Kill();
        _move = Transform.MoveTo(to, seconds).SetEase(Ease.InOutSine).SetTarget(this)
            .OnComplete(() => { if (IsAlive) then?.Invoke(); });
    }
}
