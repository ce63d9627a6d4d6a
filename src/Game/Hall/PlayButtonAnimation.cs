using ToyClinic.Engine;

namespace ToyClinic.Game.Hall;

/// <summary>The hall's play buttons' animator states.</summary>
public static class PlayButtonAnimation
{
    /// <summary>The state a shown button rests in; it keys nothing, so the pop-up tween has the scale to itself.</summary>
    public const string IdleState = "Idle";
    /// <summary>Seconds the button takes to go down.</summary>
    public const float DownSeconds = 0.3f;

    /// <summary>
    /// "Idle" (the default, keying nothing) and "Play_Button_Down": a small swell, then shrinking
    /// to nothing, and the button switches itself off at the end.
    /// </summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Hall Play Button");
        c.AddState(IdleState);
        var down = new AnimationClip(HallScenePerson.PlayButtonDownState, DownSeconds);
        var keys = new[] { new Keyframe(0f, 1f), new Keyframe(0.08f, 1.12f), new Keyframe(DownSeconds, 0f) };
        down.AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, keys)
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, keys)
            .AddActiveCurve("", (0f, true), (DownSeconds, false));
        c.AddState(HallScenePerson.PlayButtonDownState, down);
        c.DefaultState = IdleState;
        return c;
    }
}
