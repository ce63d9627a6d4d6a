/*
 * Writes the current state's clip at the current time onto the animator's object and its
 * descendants. Advance calls ApplyPose last, after triggers, time and events have settled the
 * state and time. ApplyPose gets the clip's binding, which Bind builds on first use by having
 * Resolve turn each curve path into a target, and then sets values through Apply or directly on a
 * sprite renderer. Bindings stay cached per clip until the controller changes, Rebind is called or
 * the caches are reset.
 */
namespace ToyClinic.Engine;

public sealed partial class FrameAnimator
{
    /// <summary>Where one curve of a clip lands on this animator's hierarchy.</summary>
    private struct CurveTarget
    {
        public Transform? Transform;
        public SpriteRenderer? Renderer;
    }

    /// <summary>
    /// Both arrays run parallel to the clip's lists: entry i belongs to curve i, so their order
    /// must match.
    /// </summary>
    private sealed class ClipBinding
    {
        public CurveTarget[] Curves = Array.Empty<CurveTarget>();
        public CurveTarget[] Sprites = Array.Empty<CurveTarget>();
    }

    private Dictionary<AnimationClip, ClipBinding> _bindings = new();

    /// <summary>Looks the curve targets up again (after the hierarchy changed).</summary>
    public void Rebind() => ClearBindings();

    private void ClearBindings() => _bindings.Clear();

    /// <summary>
    /// Called from OnCloneReset. It swaps in new dictionaries instead of emptying the old ones, so
    /// any other holder of those instances keeps its entries.
    /// </summary>
    private void ResetCaches()
    {
        _bindings = new Dictionary<AnimationClip, ClipBinding>();
        _handlers = new Dictionary<string, Action<ClipEvent>>(StringComparer.Ordinal);
        _receivers = new Dictionary<string, EventReceiver[]>(StringComparer.Ordinal);
        _receiverComponentCount = -1;
    }

    private void ApplyPose()
    {
        // Needs a non-null state, which Advance checks just before the call.
        var clip = _state!.Clip;
        if (clip == null) return;
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = Bind(clip);
            _bindings[clip] = binding;
        }
        float t = _time;
        var curves = clip.Curves;
        // The second bound keeps the index valid if the clip has gained curves since it was bound.
        for (int i = 0; i < curves.Count && i < binding.Curves.Length; i++)
        {
            var curve = curves[i];
            if (curve.Keys.Count == 0) continue;
            // Taken by ref so that a renewed lookup below is stored in the binding, not in a copy.
            ref var target = ref binding.Curves[i];
            // A path that was not found is not searched for again until the bindings are cleared.
            if (target.Transform == null) continue;
            if (!target.Transform.IsAlive) { target = Resolve(clip, curve.Path, NeedsRenderer(curve.Property)); if (target.Transform == null) continue; }
            Apply(ref target, curve.Property, curve.Evaluate(t));
        }
        var sprites = clip.SpriteCurves;
        for (int i = 0; i < sprites.Count && i < binding.Sprites.Length; i++)
        {
            var curve = sprites[i];
            if (!curve.HasKeys) continue;
            ref var target = ref binding.Sprites[i];
            if (target.Renderer == null) continue;
            if (!target.Renderer.IsAlive) { target = Resolve(clip, curve.Path, true); if (target.Renderer == null) continue; }
            target.Renderer.Sprite = curve.Evaluate(t);
        }
    }

    private static void Apply(ref CurveTarget target, ClipProperty property, float v)
    {
        var tr = target.Transform!;
        switch (property)
        {
            // Only one axis is replaced in the value read back, so separate X, Y and Z curves add
            // up to one pose.
            case ClipProperty.PositionX: { var p = tr.LocalPosition; p.X = v; tr.LocalPosition = p; break; }
            case ClipProperty.PositionY: { var p = tr.LocalPosition; p.Y = v; tr.LocalPosition = p; break; }
            case ClipProperty.PositionZ: { var p = tr.LocalPosition; p.Z = v; tr.LocalPosition = p; break; }
            case ClipProperty.ScaleX: { var s = tr.LocalScale; s.X = v; tr.LocalScale = s; break; }
            case ClipProperty.ScaleY: { var s = tr.LocalScale; s.Y = v; tr.LocalScale = s; break; }
            case ClipProperty.ScaleZ: { var s = tr.LocalScale; s.Z = v; tr.LocalScale = s; break; }
            case ClipProperty.RotationZ:
            {
                var r = tr.LocalRotation;
                // Flat objects (the usual case) skip the Euler round trip.
                if (r.X == 0 && r.Y == 0) tr.LocalRotation = QuaternionEuler.FromEuler(0, 0, v);
                else { var e = tr.LocalEulerAngles; tr.LocalRotation = QuaternionEuler.FromEuler(e.X, e.Y, v); }
                break;
            }
            // Curve values are numbers, so 0.5 is the cut: 0.5 activates the object and 0.49
            // deactivates it.
            case ClipProperty.Active: tr.SceneObject.SetActive(v >= 0.5f); break;
            default:
            {
                // Handles the colour channels, with alpha as the fallback arm. Without a live
                // renderer nothing is written.
                var sr = target.Renderer;
                if (sr == null || !sr.IsAlive) return;
                var c = sr.Color;
                sr.Color = property switch
                {
                    ClipProperty.ColorR => c with { R = v },
                    ClipProperty.ColorG => c with { G = v },
                    ClipProperty.ColorB => c with { B = v },
                    _ => c with { A = v },
                };
                break;
            }
        }
    }

    private static bool NeedsRenderer(ClipProperty p) => p is ClipProperty.ColorR or ClipProperty.ColorG or ClipProperty.ColorB or ClipProperty.Alpha;

    private ClipBinding Bind(AnimationClip clip)
    {
        var b = new ClipBinding
        {
            Curves = new CurveTarget[clip.Curves.Count],
            Sprites = new CurveTarget[clip.SpriteCurves.Count],
        };
        for (int i = 0; i < b.Curves.Length; i++)
            b.Curves[i] = Resolve(clip, clip.Curves[i].Path, NeedsRenderer(clip.Curves[i].Property));
        for (int i = 0; i < b.Sprites.Length; i++)
            b.Sprites[i] = Resolve(clip, clip.SpriteCurves[i].Path, true);
        return b;
    }

    private CurveTarget Resolve(AnimationClip clip, string path, bool needsRenderer)
    {
        // An empty path means the animator's own object.
        var tr = path.Length == 0 ? Transform : Transform.Find(path);
        if (tr == null)
        {
            Log.Once(LogLevel.Warning, "FrameAnimator.path:" + clip.Name + ":" + ObjectName + ":" + path,
                "FrameAnimator on " + ObjectName + ": clip " + clip.Name + " animates '" + path + "', which is not there");
            // The default target has neither Transform nor Renderer, so ApplyPose skips its curve.
            return default;
        }
        // Fetched for every curve; needsRenderer only decides whether its absence is logged. The
        // Transform is returned either way, so movement curves work on objects without a renderer.
        var sr = tr.SceneObject.GetComponent<SpriteRenderer>();
        if (needsRenderer && sr == null)
            Log.Once(LogLevel.Warning, "FrameAnimator.renderer:" + clip.Name + ":" + ObjectName + ":" + path,
                "FrameAnimator on " + ObjectName + ": clip " + clip.Name + " colours or swaps sprites of '" + path + "', which has no SpriteRenderer");
        return new CurveTarget { Transform = tr, Renderer = sr };
    }
}
