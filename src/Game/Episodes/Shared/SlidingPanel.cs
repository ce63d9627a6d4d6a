using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes;

/// <summary>
/// A tray or stand that a close-up's controller puts away and brings back through its
/// <see cref="HiddableObject"/>: "Hide" slides it off to the right after a little wind-up, "Show"
/// brings it back with a small overshoot; "Shown" and "Hidden" hold it in or out. A "Show" while it
/// is shown is left untaken.
/// </summary>
internal static class SlidingPanel
{
    /// <summary>The sprite <paramref name="art"/> at <paramref name="at"/>, sliding <paramref name="hiddenShift"/> to the right to hide.</summary>
    public static SceneObject Create(string name, string art, Vector3 at, float hiddenShift, float hideLength, float windUpAt)
    {
        var o = SceneParts.Sprite(name, art, at, "Default").SceneObject;
        o.SetActive(false);
        o.AddComponent<FrameAnimator>().Controller = Slides(name + " Slide", at.X, at.X + hiddenShift, hideLength, windUpAt);
        o.AddComponent<HiddableObject>();
        o.SetActive(true);
        return o;
    }

    private static AnimatorController Slides(string title, float shownX, float hiddenX, float hideLength, float windUpAt)
    {
        var c = new AnimatorController(title);
        c.AddState("Shown", Slide("shown", 0.1f, (0f, shownX)));
        c.AddState("Hide", Slide("hide", hideLength, (0f, shownX), (windUpAt, shownX - 0.25f), (hideLength, hiddenX))).ThenPlay("Hidden");
        c.AddState("Hidden", Slide("hidden", 0.1f, (0f, hiddenX)));
        c.AddState("Show", Slide("show", 0.55f, (0f, hiddenX), (0.42f, shownX - 0.2f), (0.55f, shownX))).ThenPlay("Shown");
        c.DefaultState = "Shown";
        c.AddTransition("Shown", HiddableObject.HideTriggerName, "Hide");
        c.AddTransition("Show", HiddableObject.HideTriggerName, "Hide");
        c.AddTransition("Hidden", HiddableObject.ShowTriggerName, "Show");
        c.AddTransition("Hide", HiddableObject.ShowTriggerName, "Show");
        return c;
    }

    private static AnimationClip Slide(string name, float length, params (float Time, float X)[] keys) =>
        new AnimationClip(name, length).AddCurve("", ClipProperty.PositionX, KeyInterpolation.EaseInOut,
            keys.Select(k => new Keyframe(k.Time, k.X)).ToArray());
}
