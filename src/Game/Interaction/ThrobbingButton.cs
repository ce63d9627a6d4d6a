using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Interaction;

/// <summary>While the object is on, it gives a little springy throb every few seconds so the child notices it.</summary>
public class ThrobbingButton : Component
{
    private Routine? _throbbing;

    protected override void OnEnable() => _throbbing = StartRoutine(Throb());

    protected override void OnDisable()
    {
        StopRoutine(_throbbing);
        _throbbing = null;
    }

    private IEnumerator Throb()
    {
        while (true)
        {
            yield return Wait.Seconds(3f);
            Transform.PunchScale(new Vector3(0.05f, 0.05f, 0.05f), 1.5f, 5, 1f);
        }
    }
}
