using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Characters;

/// <summary>
/// A moment inside an animation at which a script wants to act: <see cref="actionTime"/> is a
/// fraction of the animation's length (normally 0–1), <see cref="OnTime"/> what to do then.
/// </summary>
public sealed class AnimationKeySimulator
{
    public float actionTime;
    public TweenCallback? OnTime;

    public AnimationKeySimulator(float actionTime, TweenCallback? OnTime)
    {
        this.actionTime = actionTime;
        this.OnTime = OnTime;
    }
}
