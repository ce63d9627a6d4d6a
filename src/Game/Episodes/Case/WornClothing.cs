using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>
/// A piece of clothing as the walking doctor wears it. Its sprite is a burst of light that the
/// dress-up shows when the piece is put on; the piece itself is drawn by the doctor's own
/// skeleton, so it moves with him and sits under his arms as his coat does. While the sprite is
/// hidden the piece's slots stay empty; once it shows, they get their pieces back.
/// </summary>
public sealed class WornClothing : Component
{
    /// <summary>The walking doctor's skeleton.</summary>
    public SkeletonPlayer? skeleton;
    /// <summary>The slots this piece fills.</summary>
    public string[] slots = Array.Empty<string>();
    /// <summary>The bone the burst of light shows at, and its offset from it.</summary>
    public string bone = "body";
    public Vector3 offset;
    /// <summary>Sparkles played with the burst; optional.</summary>
    public ParticleEmitter? sparkles;

    private SpriteRenderer? _sprite;

    /// <summary>True once the doctor wears the piece.</summary>
    public bool IsWorn { get; private set; }

    protected override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        if (_sprite is { Enabled: false }) Undress();
    }

    protected override void LateUpdate()
    {
        if (IsWorn || _sprite == null || !_sprite.Enabled) return;
        IsWorn = true;
        if (skeleton != null && skeleton.IsAlive)
        {
            foreach (var slot in slots) skeleton.ResetAttachment(slot);
            Transform.Position = skeleton.GetBoneWorldPosition(bone) + offset;
        }
        Burst();
        if (sparkles != null && sparkles.IsAlive)
        {
            sparkles.Transform.Position = Transform.Position;
            sparkles.Play();
        }
    }

    private void Undress()
    {
        if (skeleton == null || !skeleton.IsAlive) return;
        foreach (var slot in slots) skeleton.ClearAttachment(slot);
    }

    private void Burst()
    {
        var rest = Transform.LocalScale;
        Transform.LocalScale = rest * 0.4f;
        Transform.ScaleTo(rest * 1.25f, 0.6f).SetEase(Ease.OutCubic);
        _sprite!.Color = Color.White;
        _sprite.FadeTo(0f, 0.6f).SetEase(Ease.InQuad);
    }
}
