using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Characters;

/// <summary>
/// The animator of a character drawn with the engine's frame animator instead of a skeleton: a
/// state becomes the trigger of the same name. Loop flags, end callbacks and keys are accepted so
/// it can stand where <see cref="PersonSpineAnimator"/> does, and ignored.
/// </summary>
public class PersonAnimator : Component
{
    public AnimatorState animatorState;
    private FrameAnimator? _animator;

    protected override void Awake() => _animator = GetComponent<FrameAnimator>();

    protected override void Start()
    {
        if (_animator == null) Log.Error("There is no animator on object");
    }

    /// <summary>Stores <paramref name="state"/> and fires the frame animator's trigger of that name.</summary>
    public void SwitchAnimation(AnimatorState state, bool loop = false, TweenCallback? callback = null, List<AnimationKeySimulator>? animKeys = null)
    {
        animatorState = state;
        _animator ??= GetComponent<FrameAnimator>();
        _animator?.SetTrigger(state.ToString());
    }

    public AnimatorState GetState() => animatorState;
}
