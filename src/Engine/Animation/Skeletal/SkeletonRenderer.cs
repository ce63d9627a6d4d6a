using System.Numerics;

namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// Draws the pose of the <see cref="SkeletonPlayer"/> on the same object: one sprite command per
/// slot that shows something, in the rig's draw order, each part following its bone. The whole
/// skeleton sorts as one unit by this renderer's sorting layer, order and z (or by its sorting
/// group); inside it the slot order decides. Mirroring the object (a 180° turn about y, or a
/// negative x scale) mirrors the drawing.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    private SkeletonPlayer? _player;

    /// <summary>Multiplies every part's tint (fades, flashes).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The player whose pose is drawn: the one on this object.</summary>
    public SkeletonPlayer? Player
    {
        get
        {
            if (_player == null || _player.IsDestroyed) _player = IsAlive ? GetComponent<SkeletonPlayer>() : null;
            return _player;
        }
    }

    internal override void OnCloneReset()
    {
        base.OnCloneReset();
        _player = null;
    }

    /// <summary>World-space axis-aligned bounds (min, max) of the parts drawn now; the object's position when none is.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var p = m.Translation;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            var player = Player;
            if (player?.Rig != null)
            {
                player.EnsurePose();
                var world = ObjectMatrix(m);
                var shown = player.ShownAttachments;
                var slots = player.Rig.SlotArray;
                for (int i = 0; i < shown.Length; i++)
                {
                    var a = shown[i];
                    if (a == null) continue;
                    var mat = a.Local * player.BoneWorld[slots[i].Bone] * world;
                    var r = a.Rect;
                    for (int c = 0; c < 4; c++)
                    {
                        var corner = Vector2.Transform(new Vector2(r.X + ((c & 1) == 0 ? 0 : r.Z), r.Y + ((c & 2) == 0 ? 0 : r.W)), mat);
                        min = Vector2.Min(min, corner);
                        max = Vector2.Max(max, corner);
                    }
                }
            }
            return min.X > max.X ? (new(p.X, p.Y), new(p.X, p.Y)) : (min, max);
        }
    }

    private static Matrix3x2 ObjectMatrix(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    internal override void Emit(DrawList list)
    {
        var player = Player;
        var rig = player?.Rig;
        if (rig == null || Color.A <= 0f) return;
        player!.EnsurePose();
        var m = Transform.LocalToWorld;
        var world = ObjectMatrix(m);
        var shown = player.ShownAttachments;
        var colors = player.SlotColors;
        var bones = player.BoneWorld;
        var slots = rig.SlotArray;
        var tint = Color;
        for (int i = 0; i < slots.Length; i++)
        {
            var a = shown[i];
            if (a == null) continue;
            var c = colors[i];
            var color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            if (color.A <= 0f) continue;
            ref var cmd = ref list.Add();
            cmd.Kind = DrawKind.Sprite;
            cmd.Space = DrawSpace.World;
            cmd.Sprite = a.Sprite;
            cmd.LocalRect = a.Rect;
            cmd.Matrix = a.Local * bones[slots[i].Bone] * world;
            cmd.Color = color;
            cmd.SliceScale = 1f / Sprite.PixelsPerUnit;
            cmd.Depth = m.M43;
            // One sequence for the whole skeleton: the list keeps emission (slot) order inside it.
            list.SetSorting(ref cmd, this);
        }
    }
}
