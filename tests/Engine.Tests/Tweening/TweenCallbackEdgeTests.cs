using System.Numerics;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenCallbackEdgeTests
{
    private const float Dt = 0.05f;
    public TweenCallbackEdgeTests() => Launch.Reset();

    [Fact]
    public void Killing_a_tween_from_its_own_completion_reports_the_kill_once()
    {
        var t = new SceneObject("t").Transform;
        int kills = 0, completes = 0;
        Tween? tween = null;
        tween = t.MoveTo(new Vector3(1, 0, 0), 0.1f)
            .OnComplete(() => { completes++; tween!.Kill(); })
            .OnKill(() => kills++);

        EngineLoop.Run(5, Dt);

        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
    }
}
