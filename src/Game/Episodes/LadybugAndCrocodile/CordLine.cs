using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// A string drawn from a bone of a toy to a handle: a thin upright sprite (its pivot at its foot)
/// stood on the bone and stretched to reach the handle, every frame after the animations.
/// </summary>
public sealed class CordLine : Component
{
    /// <summary>The toy the string comes out of, and the bone it comes out at.</summary>
    public SkeletonPlayer? fromSkeleton;
    public string fromBone = "key";
    /// <summary>The handle at the string's end.</summary>
    public Transform? to;
    /// <summary>The sprite's own length in world units.</summary>
    public float spriteLength = 1f;

    protected override void LateUpdate()
    {
        if (fromSkeleton is not { IsAlive: true } || to is not { IsAlive: true } || !(spriteLength > 0f)) return;
        var a = fromSkeleton.GetBoneWorldPosition(fromBone);
        var b = to.Position;
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        float length = d.Length();
        Transform.Position = new Vector3(a.X, a.Y, Transform.Position.Z);
        float angle = length > 1e-4f ? MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f : 0f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        Transform.LocalScale = new Vector3(1f, MathF.Max(length, 0.01f) / spriteLength, 1f);
    }
}
