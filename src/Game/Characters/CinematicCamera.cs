using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Characters;

/// <summary>
/// The camera's staging: follow a character with an offset and no lag, move and zoom with tweens,
/// and go back to where the camera started. Following runs from <see cref="OnUpdate"/>, raised
/// every frame while the component is on.
/// </summary>
public class CinematicCamera : Component
{
    /// <summary>Raised every frame.</summary>
    public event Action? OnUpdate;

    /// <summary>When set on the scene object, following starts as soon as the camera exists.</summary>
    internal bool _isFollowingTarget;
    internal Transform? _target;
    /// <summary>Added to the target's x and y.</summary>
    internal Vector3 _offset;

    private Camera? _camera;
    private Vector3 _startPosition;

    public Camera? camera => _camera;
    public Vector3 StartPosition => _startPosition;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        _startPosition = Transform.Position;
        if (_isFollowingTarget) OnUpdate += FollowTargetWithOffset;
    }

    protected override void Update() => OnUpdate?.Invoke();

    /// <summary>Starts following <see cref="_target"/>. Asking again changes nothing: one stop always ends it.</summary>
    public void StartFollowingTarget()
    {
        _isFollowingTarget = true;
        OnUpdate -= FollowTargetWithOffset;
        OnUpdate += FollowTargetWithOffset;
    }

    public void StopFollowingTarget()
    {
        _isFollowingTarget = false;
        OnUpdate -= FollowTargetWithOffset;
    }

    /// <summary>Puts the camera on the target's x and y plus the offset, keeping its own z. Nothing while there is no living target.</summary>
    public void FollowTargetWithOffset()
    {
        if (_target == null || !_target.IsAlive) return;
        var p = _target.Position;
        MoveCamera(new Vector3(p.X + _offset.X, p.Y + _offset.Y, Transform.Position.Z), 0);
    }

    /// <summary>Tweens the camera's world position to <paramref name="position"/> over <paramref name="duration"/> seconds (0: at the next tween update).</summary>
    public Tween MoveCamera(Vector3 position, float duration = 0) => Transform.MoveTo(position, duration);

    /// <summary>Tweens the camera back to where it was when it was created.</summary>
    public Tween ReturnOnStartPosition(float duration = 0) => MoveCamera(_startPosition, duration);

    /// <summary>Tweens the orthographic size (half the visible height in world units) to <paramref name="size"/>.</summary>
    public Tween? ScaleCameraSize(float size, float duration = 0)
    {
        var camera = _camera ??= GetComponent<Camera>();
        if (camera == null) return null;
        return Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, size, duration).SetTarget(camera);
    }

    public void SetFollowTarget(Transform? target) => _target = target;
}
