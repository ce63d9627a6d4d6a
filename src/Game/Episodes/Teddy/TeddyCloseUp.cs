using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// What the teddy's two close-ups share: the big teddy on his cushion (drawn from the cast
/// teddy, six units tall), where his eyes sit, the box's pop and the sparkles.
/// </summary>
internal static class TeddyCloseUp
{
    /// <summary>The eye spots from the teddy's feet: the toy's frame (eyes at ±8, 65 px above the feet) at 6.8 px per px.</summary>
    public static readonly Vector3 LeftEye = new(-0.544f, 4.42f, 0f);
    public static readonly Vector3 RightEye = new(0.544f, 4.42f, 0f);
    /// <summary>A button on the teddy's face is half its size in the box.</summary>
    public const float EyeScale = 0.5f;

    /// <summary>The big teddy standing on <paramref name="feet"/>, his cushion under him, ready to pulse.</summary>
    public static PulseResizer Teddy(string name, Vector3 feet)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = feet;
        var body = SceneObject.Create("Teddy Look", o.Transform);
        var r = body.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(EyeLooks.Art + "teddy");
        r.SortingLayerName = "Characters";
        r.SortingOrder = 5;
        var cushion = SceneObject.Create("Cushion", o.Transform);
        cushion.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var c = cushion.AddComponent<SpriteRenderer>();
        c.Sprite = GameArt.Sprite(EyeLooks.Art + "cushion");
        c.SortingLayerName = "Characters";
        c.SortingOrder = 1;
        var pulse = o.AddComponent<PulseResizer>();
        o.SetActive(true);
        return pulse;
    }

    /// <summary>"Show" bounces softly and holds; "Hide" shrinks away.</summary>
    public static AnimatorController PopInAndOut(string name)
    {
        var c = new AnimatorController(name);
        c.AddState("Shown", StagingProps.Scale("shown", 0.1f, (0f, 1f)));
        c.AddState("Show", StagingProps.Scale("show", 0.3f, (0f, 1f), (0.15f, 1.04f), (0.3f, 1f))).ThenPlay("Shown");
        c.AddState("Hide", StagingProps.Scale("hide", 0.35f, (0f, 1f), (0.1f, 1.05f), (0.35f, 0f))).ThenPlay("Hidden");
        c.AddState("Hidden", StagingProps.Scale("hidden", 0.1f, (0f, 0f)));
        c.DefaultState = "Shown";
        foreach (var from in new[] { "Shown", "Show" }) c.AddTransition(from, HiddableObject.HideTriggerName, "Hide");
        foreach (var from in new[] { "Hidden", "Hide" }) c.AddTransition(from, HiddableObject.ShowTriggerName, "Show");
        return c;
    }

    /// <summary>Sparkles sized for the teddy's face.</summary>
    public static ParticleEmitter Sparkles(float size = 0.4f) =>
        CloseUpParts.Sparkles(null, size: size);
}
