using ToyClinic.Engine;

namespace ToyClinic.Game.Characters;

/// <summary>
/// Drifting background clouds: when the scene starts each cloud gets its own slow speed, a
/// direction ("leftMove" or "rightMove") and a random point of its drift, so no two move in step.
/// </summary>
public class CloudsController : Component
{
    public const string LeftMoveState = "leftMove";
    public const string RightMoveState = "rightMove";

    /// <summary>One frame animator per cloud, set on the scene object.</summary>
    public List<FrameAnimator> cloudAnimators = new();

    protected override void Start()
    {
        foreach (var cloud in cloudAnimators)
        {
            if (cloud == null || !cloud.IsAlive) continue;
            cloud.Speed = GameRandom.Range(0.2f, 0.3f);
            cloud.Enabled = true;
            var state = GameRandom.Range(0, 2) == 1 ? LeftMoveState : RightMoveState;
            cloud.Play(state, 0, GameRandom.Value);
        }
    }
}
