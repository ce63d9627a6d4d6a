using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Characters;

/// <summary>
/// Plays a character's skeletal animations by <see cref="AnimatorState"/> and runs the scripts'
/// callbacks against an animation's length. Every timer here is a real-time delayed call: a paused
/// game (time scale 0) does not hold it, and it belongs to this character, so it ends when the
/// character (or its scene) is destroyed. A callback fires after the animation's length as read
/// from the rig, not on the skeleton's own completion, so it fires after one length even for a
/// looping animation.
/// </summary>
public class PersonSpineAnimator : Component
{
    /// <summary>The state last requested.</summary>
    public AnimatorState animatorState;

    private SkeletonPlayer? _skeletonAnimation;
    private SkeletonRenderer? _skeletonRenderer;

    protected override void Awake() => FindSkeleton();

    private SkeletonPlayer? Player
    {
        get
        {
            if (_skeletonAnimation == null || _skeletonAnimation.IsDestroyed) FindSkeleton();
            return _skeletonAnimation;
        }
    }

    private void FindSkeleton()
    {
        _skeletonAnimation = GetComponent<SkeletonPlayer>();
        _skeletonRenderer = GetComponent<SkeletonRenderer>();
    }

    /// <summary>
    /// Requests <paramref name="animState"/> on track 0. Asking again for the animation that is
    /// still playing with the same loop flag lets it go on without restarting (a finished one-shot
    /// starts again); a state the rig lacks leaves the track as it is. <paramref name="OnAnimationEnd"/> runs after the
    /// animation's length, each key after its fraction of it.
    /// </summary>
    public void SwitchAnimation(AnimatorState animState, bool loop = true, TweenCallback? OnAnimationEnd = null, List<AnimationKeySimulator>? animKeys = null)
    {
        animatorState = animState;
        Request(animState, loop);
        if (OnAnimationEnd != null) StartEndedController(OnAnimationEnd);
        if (animKeys != null) StartActionsByKeys(animKeys);
    }

    /// <summary>Requests <paramref name="animState"/> looping; the callback runs after <paramref name="countRepeat"/> lengths.</summary>
    public void PlayRepeatAnimation(AnimatorState animState, int countRepeat, TweenCallback? OnRepeatingAnimationEnd = null)
    {
        animatorState = animState;
        Request(animState, true);
        if (OnRepeatingAnimationEnd != null) StartRepeatEndedController(countRepeat, OnRepeatingAnimationEnd);
    }

    private void Request(AnimatorState state, bool loop)
    {
        var player = Player;
        if (player == null)
        {
            Log.Once(LogLevel.Error, "person-skeleton:" + SceneObject.Name, "PersonSpineAnimator on " + SceneObject.Name + ": there is no skeleton player on the object");
            return;
        }
        var name = state.ToString();
        // The same animation under way with the same loop flag goes on; a one-shot that has
        // already finished plays again, so a second nod is a nod.
        if (player.CurrentAnimation == name && player.IsLooping == loop && !player.IsComplete) return;
        player.SetAnimation(name, loop); // an animation the rig lacks leaves the track unchanged (logged)
    }

    /// <summary>Requests no animation: track 0 is cleared and the rig shows its rest pose.</summary>
    public void ResetAnimation() => Player?.ClearTrack();

    public AnimatorState GetState() => animatorState;

    /// <summary>The skeleton player on this character.</summary>
    public SkeletonPlayer? GetSkeletonAnimation() => Player;

    /// <summary>The skeleton renderer on this character.</summary>
    public SkeletonRenderer? GetSkeletonRenderer()
    {
        if (_skeletonRenderer == null || _skeletonRenderer.IsDestroyed) FindSkeleton();
        return _skeletonRenderer;
    }

    /// <summary>Length in seconds of the animation named after <see cref="animatorState"/>.</summary>
    public float GetCurrentAnimationDuration() => GetSpecificAnimationDuration(animatorState);

    /// <summary>Length in seconds of the animation named after <paramref name="state"/>.</summary>
    public float GetSpecificAnimationDuration(AnimatorState state) => GetAnimationDuration(Player, state);

    /// <summary>
    /// Length of the animation of <paramref name="skeletonAnimation"/> named after <paramref name="state"/>.
    /// A rig without it gives 0 (logged once), so timers waiting on it still come back at once
    /// and the scene goes on.
    /// </summary>
    public float GetAnimationDuration<T>(SkeletonPlayer? skeletonAnimation, T state)
    {
        var name = state?.ToString() ?? "";
        float length = skeletonAnimation?.GetAnimationLength(name) ?? -1f;
        if (length >= 0f) return length;
        var file = skeletonAnimation?.Rig?.AssetPath ?? "(no skeleton)";
        Log.Once(LogLevel.Error, "person-length:" + file + ":" + name,
            "PersonSpineAnimator on " + (IsAlive ? SceneObject.Name : "(gone)") + ": " + file + " has no animation '" + name + "'; what waits on it runs at once");
        return 0f;
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="duration"/> seconds of real time, unless this character is destroyed first.</summary>
    public CallbackTween DelayedAction(float duration, TweenCallback callback) =>
        Tweens.DelayedCall(duration, callback, realTime: true).SetTarget(this);

    /// <summary>Runs <paramref name="OnAnimationEnd"/> after the length of the current state's animation.</summary>
    public void StartEndedController(TweenCallback OnAnimationEnd) => DelayedAction(GetCurrentAnimationDuration(), OnAnimationEnd);

    /// <summary>Runs <paramref name="OnRepeatingEnd"/> after <paramref name="countRepeat"/> lengths of the current state's animation.</summary>
    public void StartRepeatEndedController(int countRepeat, TweenCallback OnRepeatingEnd) =>
        DelayedAction(GetCurrentAnimationDuration() * countRepeat, OnRepeatingEnd);

    /// <summary>One timer per key, at its fraction of the current state's animation length, started in list order.</summary>
    public void StartActionsByKeys(List<AnimationKeySimulator> animKeys)
    {
        float length = GetCurrentAnimationDuration();
        for (int i = 0; i < animKeys.Count; i++)
        {
            var key = animKeys[i];
            if (key?.OnTime != null) DelayedAction(length * key.actionTime, key.OnTime);
        }
    }

    /// <summary>Moves the animation now on track 0 to a random point in its first 3 seconds, so idles of several characters do not move in step.</summary>
    public void SetTrackRandomTime()
    {
        var player = Player;
        if (player?.CurrentAnimation == null) return;
        player.TrackTime = GameRandom.Range(0f, 3f);
    }
}
