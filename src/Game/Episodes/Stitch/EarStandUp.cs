using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>
/// One ear of the close-up hare, limp or standing as high as its ears group has been raised: as
/// the group climbs from <see cref="limpHeight"/> to <see cref="raisedHeight"/> (its local height)
/// the limp ear fades into the upright one and the tilt straightens, so a single lift of the
/// group stands both ears up.
/// </summary>
public class EarStandUp : Component
{
    /// <summary>The ears group whose local height is read.</summary>
    public Transform? ears;
    public float limpHeight;
    public float raisedHeight = 1f;
    /// <summary>The ear's tilt about its base while limp, degrees; upright it is <see cref="uprightTilt"/>.</summary>
    public float limpTilt;
    public float uprightTilt;
    public SpriteRenderer? limp;
    public SpriteRenderer? upright;

    /// <summary>0 limp, 1 standing.</summary>
    public float Raised { get; private set; } = -1f;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (ears == null || !ears.IsAlive) return;
        float span = raisedHeight - limpHeight;
        float t = span == 0f ? 1f : Math.Clamp((ears.LocalPosition.Y - limpHeight) / span, 0f, 1f);
        if (t == Raised) return;
        Raised = t;
        // Eased so the ear flops up quickly once the seam pulls it and settles at the end.
        float e = t * t * (3f - 2f * t);
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = limpTilt + (uprightTilt - limpTilt) * e };
        if (limp != null && limp.IsAlive) limp.Color = limp.Color with { A = 1f - e };
        if (upright != null && upright.IsAlive) upright.Color = upright.Color with { A = e };
    }
}
