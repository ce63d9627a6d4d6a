namespace ToyClinic.Engine.Tweening;

/// <summary>A tween with no value: a timer whose completion is the callback (delayed calls, intervals).</summary>
public sealed class CallbackTween : Tween
{
    internal CallbackTween(float duration) : base(duration) => _ease = Ease.Linear;
    internal override void Startup() { }
    internal override void Apply(float eased, float linear) { }
}
