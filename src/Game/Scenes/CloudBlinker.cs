using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game;

/// <summary>Shows and hides an expression cloud in turn, so its pop-in and pop-out can be seen.</summary>
public sealed class CloudBlinker : Component
{
    public ExpressionCloudController? Cloud;
    public float ShownSeconds = 2.5f;
    public float HiddenSeconds = 1.5f;

    private float _left;
    private bool _shown;

    protected override void Start()
    {
        Cloud?.ShowCloud();
        _shown = true;
        _left = ShownSeconds;
    }

    protected override void Update()
    {
        if (Cloud == null) return;
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        _shown = !_shown;
        if (_shown) Cloud.ShowCloud(); else Cloud.HideCloud();
        _left = _shown ? ShownSeconds : HiddenSeconds + ExpressionCloudController.CloudOffDelaySeconds;
    }
}
