namespace ToyClinic.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress: linear, or in / out / in-out of the usual curve families.
/// New curves are added at the end so the numbers of the older ones never change.
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InBack, OutBack,
    OutBounce,
    OutElastic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InOutBack,
    InElastic, InOutElastic,
    InBounce, InOutBounce,
}
