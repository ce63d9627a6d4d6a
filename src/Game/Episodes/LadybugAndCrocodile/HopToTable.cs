using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// A toy that appears on the table by hopping there from the hands that held it: shown, it starts
/// at <see cref="fromBone"/> of <see cref="fromSkeleton"/> and lands, in an arc, where the scene
/// put it, with a little squash and a soft tock.
/// </summary>
public sealed class HopToTable : Component
{
    /// <summary>Whose hands the toy leaves; without one it simply appears in its place.</summary>
    public SkeletonPlayer? fromSkeleton;
    public string fromBone = HeldToy.Slot;
    public float seconds = 0.6f;
    /// <summary>How far above the higher end the arc goes.</summary>
    public float height = 2.4f;
    public string landingSound = "suitcase_1";

    private Vector3 _rest;
    private Vector3 _restScale;
    private bool _placed;

    protected override void Awake()
    {
        _rest = Transform.Position;
        _restScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        // Only the first showing hops; shown again later it is already on the table.
        if (_placed) return;
        _placed = true;
        if (fromSkeleton is not { IsAlive: true } || !(seconds > 0f)) return;
        var from = fromSkeleton.GetBoneWorldPosition(fromBone);
        from.Z = _rest.Z;
        Transform.Position = from;
        float top = MathF.Max(from.Y, _rest.Y) + height;
        Tweens.Sequence()
            .Append(Transform.MoveXTo(_rest.X, seconds).SetEase(Ease.Linear))
            .Join(Transform.MoveYTo(top, seconds * 0.45f).SetEase(Ease.OutQuad))
            .Insert(seconds * 0.45f, Transform.MoveYTo(_rest.Y, seconds * 0.55f).SetEase(Ease.InQuad))
            .AppendCallback(Land)
            .SetTarget(Transform);
    }

    private void Land()
    {
        Transform.Position = _rest;
        Transform.LocalScale = _restScale;
        Transform.PunchScale(new Vector3(0.12f, -0.12f, 0f) * _restScale.X, 0.35f, 6, 0.6f);
        if (!string.IsNullOrEmpty(landingSound)) AudioController.PlaySound(landingSound);
    }
}
