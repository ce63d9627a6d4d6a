using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Characters;

/// <summary>
/// Walks a character to a point or along a path at <see cref="_speed"/> units per second, turns it
/// to face the way it goes (its rig faces right; facing left is a 180° turn about y), plays the
/// walking animation on the way and the arrival animation, looping, when it gets there.
/// </summary>
public class PersonMovement : Component
{
    /// <summary><see cref="MovementState.Initialized"/> once the component is set up.</summary>
    public MovementState state;

    /// <summary>Walking speed in world units per second, set on the scene object.</summary>
    internal float _speed;
    /// <summary>Change of uniform scale per world unit walked down the screen (<see cref="MovePath"/>), set on the scene object.</summary>
    internal float _scalePerUnit;

    private Vector3 _startPosition;
    private PersonSpineAnimator? _personAnimator;
    // The walk under way; a new one replaces it, so two walks never pull the character apart.
    private Tween? _walk;

    protected override void Awake()
    {
        _startPosition = Transform.Position;
        _personAnimator = GetComponent<PersonSpineAnimator>();
        state = MovementState.Initialized;
    }

    /// <summary>
    /// Walks in a straight line to <paramref name="target"/> in distance ÷ speed seconds, linear.
    /// On arrival <paramref name="stateAfterMove"/> plays (looping), then <paramref name="OnComplete"/>
    /// runs; <paramref name="OnMoveUpdate"/> runs on every step of the walk. A walk still under way
    /// ends where it is (it never arrives) and this one takes over.
    /// </summary>
    public void MoveTo(Vector3 target, TweenCallback? OnComplete = null, AnimatorState moveAnimation = AnimatorState.walk,
        AnimatorState stateAfterMove = AnimatorState.Idle, TweenCallback? OnMoveUpdate = null)
    {
        CheckDirection(target);
        _personAnimator ??= GetComponent<PersonSpineAnimator>();
        EndWalk();
        var walk = Transform.MoveTo(target, _speed).SetSpeedBased().SetEase(Ease.Linear);
        walk.OnComplete(() => Arrive(stateAfterMove, OnComplete));
        if (OnMoveUpdate != null) walk.OnUpdate(OnMoveUpdate);
        _walk = walk;
        _personAnimator?.SwitchAnimation(moveAnimation, true);
    }

    /// <summary>
    /// Walks through the points of <paramref name="path"/> in order, each leg in its 2D distance ÷
    /// speed seconds, turning to face each point as its leg starts. On the way the character's scale
    /// goes to s₀ + (y₀ − y) × <see cref="_scalePerUnit"/> for each point, s₀ and y₀ taken now:
    /// it grows walking down the screen and shrinks walking up.
    /// </summary>
    public void MovePath(List<Vector3> path, TweenCallback? OnComplete = null, AnimatorState moveAnimation = AnimatorState.walk,
        AnimatorState stateAfterMove = AnimatorState.Idle, TweenCallback? OnMoveUpdate = null)
    {
        _personAnimator ??= GetComponent<PersonSpineAnimator>();
        EndWalk();
        _personAnimator?.SwitchAnimation(moveAnimation, true);
        float s0 = Transform.LocalScale.X;
        var from = Transform.Position;
        float y0 = from.Y;
        var walk = Tweens.Sequence();
        for (int i = 0; i < path.Count; i++)
        {
            var point = path[i];
            float distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(point.X, point.Y));
            float seconds = _speed > 0f ? distance / _speed : 0f;
            float scale = s0 + (y0 - point.Y) * _scalePerUnit;
            var leg = Tweens.Sequence()
                .Append(Transform.MoveTo(point, seconds).SetEase(Ease.Linear).OnStart(() => CheckDirection(point)))
                .Join(Transform.ScaleTo(scale, seconds).SetEase(Ease.Linear));
            walk.Append(leg);
            from = point;
        }
        walk.SetTarget(Transform);
        walk.OnComplete(() => Arrive(stateAfterMove, OnComplete));
        if (OnMoveUpdate != null) walk.OnUpdate(OnMoveUpdate);
        _walk = walk;
    }

    /// <summary>Ends the walk under way where it is, without arriving.</summary>
    private void EndWalk()
    {
        if (_walk is { IsActive: true }) _walk.Kill();
        _walk = null;
    }

    private void Arrive(AnimatorState stateAfterMove, TweenCallback? onComplete)
    {
        _personAnimator ??= GetComponent<PersonSpineAnimator>();
        _personAnimator?.SwitchAnimation(stateAfterMove, true);
        onComplete?.Invoke();
    }

    /// <summary>Stops every tween of the character's transform where it is; no completion callback runs.</summary>
    public void Stop() => Tweens.Kill(Transform);

    /// <summary>
    /// Faces right (0° about y) when <paramref name="target"/> is to the right, left (180°) when it
    /// is to the left; the other angles stay. A target straight above or below keeps the facing,
    /// so walking up or down the screen does not flip the character.
    /// </summary>
    public void CheckDirection(Vector3 target)
    {
        float x = Transform.Position.X;
        if (target.X == x) return;
        var angles = Transform.LocalEulerAngles;
        angles.Y = target.X > x ? 0f : 180f;
        Transform.LocalEulerAngles = angles;
    }

    /// <summary>The world position the character had when it was created.</summary>
    public Vector3 GetStartPosition() => _startPosition;
}
