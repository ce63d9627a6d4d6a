using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Game.Characters;

/// <summary>
/// A thought or speech cloud that pops in and out over a character: showing switches the cloud
/// on and plays its "Appear" animation, hiding plays "Disappear" and switches it off once that has
/// had <see cref="CloudOffDelaySeconds"/> of game time to play out.
/// </summary>
public class ExpressionCloudController : Component
{
    public const float CloudOffDelaySeconds = 1.2f;
    public const string AppearTriggerName = "Appear";
    public const string DisappearTriggerName = "Disappear";

    /// <summary>The frame animator of the cloud object.</summary>
    internal FrameAnimator? _cloudAnimator;

    // The switch-off still waiting; showing the cloud again calls it off.
    private Routine? _switchOff;

    /// <summary>Switches the cloud on and pops it in. A hide still under way is called off.</summary>
    public void ShowCloud()
    {
        if (_cloudAnimator == null || !_cloudAnimator.IsAlive) return;
        CancelSwitchOff();
        _cloudAnimator.SceneObject.SetActive(true);
        _cloudAnimator.ResetTrigger(DisappearTriggerName);
        _cloudAnimator.SetTrigger(AppearTriggerName);
    }

    /// <summary>Plays the cloud out and switches it off <see cref="CloudOffDelaySeconds"/> later (game time, ended by a scene change).</summary>
    public void HideCloud()
    {
        if (_cloudAnimator == null || !_cloudAnimator.IsAlive) return;
        CancelSwitchOff();
        _cloudAnimator.ResetTrigger(AppearTriggerName);
        _cloudAnimator.SetTrigger(DisappearTriggerName);
        _switchOff = CoroutineHandler.Start(SwitchOffLater(), bindOnScene: true);
    }

    private void CancelSwitchOff()
    {
        if (_switchOff != null) CoroutineHandler.Stop(_switchOff);
        _switchOff = null;
    }

    private IEnumerator SwitchOffLater()
    {
        yield return Wait.Seconds(CloudOffDelaySeconds);
        _switchOff = null;
        if (_cloudAnimator != null && _cloudAnimator.IsAlive) _cloudAnimator.SceneObject.SetActive(false);
    }
}
