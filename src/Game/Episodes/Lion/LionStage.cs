using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>
/// What the two lion close-ups share: the table and wall, the lion large in the middle, the
/// bowl, the two tools with their pictures and their moves, the doctor's voice from off screen,
/// the twinkle and the hint finger. Positions and names of each close-up stay in its own builder.
/// </summary>
internal static class LionStage
{
    public const string Art = "art/lion/";
    public const string Layer = "Characters";

    // Sorting inside the layer: the lion, then what is stuck in it, the bowl's inside, what lies
    // in the bowl, a tool at rest, the bowl's front wall.
    public const int LionOrder = 0, ThingOrder = 4, BowlBackOrder = 6, BowlItemOrder = 7, ToolOrder = 10, BowlFrontOrder = 20;

    /// <summary>Where the tools are held, from their working point: the pincers' grips, the scissors' rings.</summary>
    public static readonly Vector3 PincersGrip = Along(-1.93f);
    public static readonly Vector3 ScissorsGrip = Along(-2.02f);

    /// <summary>The tools lie pointing up and to the right, towards the lion.</summary>
    public const float ToolAngle = 40f;

    /// <summary>Camera, close-up background, the song and the back key to the menu.</summary>
    public static Camera Set(string music)
    {
        var camera = SceneStage.Set(Art + "background", Color.FromHex("#FFF4DC"), music);
        var back = camera.AddComponent<SwitchBackToScene>();
        back.target_scene = Scenes.MainMenu;
        return camera;
    }

    /// <summary>
    /// The lion, its body's middle at <paramref name="at"/>: its shadow, and a "Look" child that
    /// breathes and blinks (so a pulse or a move of the lion itself never fights it).
    /// </summary>
    public static SceneObject MakeLion(Vector3 at)
    {
        var lion = new SceneObject("Lion");
        lion.Transform.Position = at;
        Sprite("Shadow", "lion_shadow", lion.Transform, Vector3.Zero, "Default", 0);
        var look = SceneObject.Create("Look", lion.Transform);
        Sprite("Body", "lion", look.Transform, Vector3.Zero, Layer, LionOrder);
        Sprite("Eyes Open", "lion_eyes_open", look.Transform, Vector3.Zero, Layer, LionOrder + 1);
        Sprite("Eyes Closed", "lion_eyes_closed", look.Transform, Vector3.Zero, Layer, LionOrder + 1).SceneObject.SetActive(false);
        look.AddComponent<FrameAnimator>().Controller = LionIdle();
        return lion;
    }

    /// <summary>Breathing (1.5 % up and down) with a blink in each breath.</summary>
    public static AnimatorController LionIdle()
    {
        var c = new AnimatorController("Lion Idle");
        const float length = 2.6f;
        c.AddState("breathe", new AnimationClip("breathe", length, loop: true)
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0, 1f), new Keyframe(length / 2, 1.015f), new Keyframe(length, 1f))
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0, 1f), new Keyframe(length / 2, 1.006f), new Keyframe(length, 1f))
            .AddActiveCurve("Eyes Open", (0f, true), (1.7f, false), (1.84f, true))
            .AddActiveCurve("Eyes Closed", (0f, false), (1.7f, true), (1.84f, false)));
        c.DefaultState = "breathe";
        return c;
    }

    /// <summary>A thing stuck in the lion: a sprite named for what it is, under the lion.</summary>
    public static SceneObject MakeThing(string name, string art, Transform lion, Vector3 local, float angle, float scale = 1f)
    {
        var r = Sprite(name, art, lion, local, Layer, ThingOrder);
        r.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        if (scale != 1f) r.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return r.SceneObject;
    }

    /// <summary>
    /// The bowl "MiskaLion" with its rim's middle at <paramref name="at"/>: its inside, one hidden
    /// picture per kind of thing (named after it) lying in it, its front wall; it hides and shows
    /// by its triggers. Returns the bowl and the pictures in it.
    /// </summary>
    public static (HiddableObject Bowl, SceneObject[] Items) MakeBowl(Vector3 at, (string Name, string Art, Vector3 Local, float Angle)[] items)
    {
        var o = new SceneObject(LionController.BowlName);
        o.SetActive(false);
        o.Transform.Position = at;
        Sprite("Inside", "bowl_back", o.Transform, Vector3.Zero, Layer, BowlBackOrder);
        var shown = new SceneObject[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var r = Sprite(items[i].Name, items[i].Art, o.Transform, items[i].Local, Layer, BowlItemOrder + i % 2);
            r.Transform.LocalEulerAngles = new Vector3(0, 0, items[i].Angle);
            r.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            r.SceneObject.SetActive(false);
            shown[i] = r.SceneObject;
        }
        Sprite("Front", "bowl_front", o.Transform, Vector3.Zero, Layer, BowlFrontOrder);
        o.AddComponent<FrameAnimator>().Controller = BowlShowHide();
        var bowl = o.AddComponent<HiddableObject>();
        o.SetActive(true);
        return (bowl, shown);
    }

    /// <summary>"Shown" (the default), "Hidden"; "Hide" swells a little and shrinks away, "Show" pops back.</summary>
    public static AnimatorController BowlShowHide()
    {
        var c = new AnimatorController("Bowl");
        c.AddState("Shown", Scale("shown", 1f, (0f, 1f)));
        c.AddState("Hidden", Scale("hidden", 0.1f, (0f, 0f)));
        c.AddState("Hiding", Scale("hiding", 0.5f, (0f, 1f), (0.15f, 1.12f), (0.5f, 0f))).ThenPlay("Hidden");
        c.AddState("Showing", Scale("showing", 0.35f, (0f, 0f), (0.22f, 1.12f), (0.35f, 1f))).ThenPlay("Shown");
        c.DefaultState = "Shown";
        c.AddAnyStateTransition(HiddableObject.HideTriggerName, "Hiding");
        c.AddAnyStateTransition(HiddableObject.ShowTriggerName, "Showing");
        return c;
    }

    /// <summary>
    /// The pincers with their tips (the working point) at <paramref name="tips"/>, lying towards
    /// the lion, the collider switched off until the game lets them be taken. The first child
    /// holds the pictures of what they can carry, in <paramref name="held"/> order.
    /// </summary>
    public static Pincers MakePincers(Vector3 tips, (string Name, string Art, float Angle)[] held)
    {
        var o = Tool("Pincers", tips, PincersGrip, held, Along(-1.52f), new Vector2(3.1f, 2.7f));
        var hinge = SceneObject.Create("Hinge", o.Transform.Find("Body"));
        hinge.Transform.LocalPosition = new Vector3(-2.99f, 0, 0);
        Sprite("Arm Bottom", "pincers_arm_bottom", hinge.Transform, Vector3.Zero, Layer, ToolOrder);
        Sprite("Arm Top", "pincers_arm_top", hinge.Transform, Vector3.Zero, Layer, ToolOrder + 1);
        Sprite("Pin", "pincers_hinge", hinge.Transform, Vector3.Zero, Layer, ToolOrder + 2);
        o.AddComponent<FrameAnimator>().Controller = PincersMoves();
        o.GetComponent<BoxCollider2D>()!.Enabled = false;
        var p = o.AddComponent<Pincers>();
        o.SetActive(true);
        return p;
    }

    /// <summary>"pin_idel" (the default): the arms rest open; "pin": they close on what is between the tips.</summary>
    public static AnimatorController PincersMoves()
    {
        var c = new AnimatorController("Pincers");
        c.AddState(Pincers.IdleAnimationStateName, Arms(Pincers.IdleAnimationStateName, "Body/Hinge/Arm Top", "Body/Hinge/Arm Bottom", 0.18f, (0f, 0.8f), (0.18f, 4.5f)));
        c.AddState(Pincers.PinAnimationStateName, Arms(Pincers.PinAnimationStateName, "Body/Hinge/Arm Top", "Body/Hinge/Arm Bottom", 0.14f, (0f, 4.5f), (0.14f, 0.8f)));
        c.DefaultState = Pincers.IdleAnimationStateName;
        return c;
    }

    /// <summary>
    /// The scissors with their cutting point at <paramref name="cut"/>, lying towards the lion;
    /// the first child holds the pictures of what they can carry, in <paramref name="held"/> order.
    /// The object is left switched off: the game brings the scissors out.
    /// </summary>
    public static (Scissors Scissors, DraggableObject Tool) MakeScissors(Vector3 cut, (string Name, string Art, float Angle)[] held)
    {
        var o = Tool("Scissors", cut, ScissorsGrip, held, Along(-0.8f), new Vector2(3.0f, 2.6f));
        var screw = SceneObject.Create("Screw", o.Transform.Find("Body"));
        screw.Transform.LocalPosition = new Vector3(-0.75f, 0, 0);
        Sprite("Blade Bottom", "scissors_blade_bottom", screw.Transform, Vector3.Zero, Layer, ToolOrder);
        Sprite("Blade Top", "scissors_blade_top", screw.Transform, Vector3.Zero, Layer, ToolOrder + 1);
        Sprite("Screw Head", "scissors_screw", screw.Transform, Vector3.Zero, Layer, ToolOrder + 2);
        o.AddComponent<FrameAnimator>().Controller = ScissorsMoves();
        var s = o.AddComponent<Scissors>();
        // Left switched off: the game brings the scissors out, and they wake then.
        return (s, o.GetComponent<DraggableObject>()!);
    }

    /// <summary>"scissors_idel" (the default): the blades rest open; "scissors": snip, snip, and shut.</summary>
    public static AnimatorController ScissorsMoves()
    {
        var c = new AnimatorController("Scissors");
        c.AddState(Scissors.IdleAnimationStateName, Arms(Scissors.IdleAnimationStateName, "Body/Screw/Blade Top", "Body/Screw/Blade Bottom", 0.2f, (0f, 1f), (0.2f, 13f)));
        c.AddState(Scissors.CutAnimationStateName, Arms(Scissors.CutAnimationStateName, "Body/Screw/Blade Top", "Body/Screw/Blade Bottom", 0.6f,
            (0f, 13f), (0.12f, 1f), (0.26f, 11f), (0.4f, 1f), (0.6f, 1f)));
        c.DefaultState = Scissors.IdleAnimationStateName;
        return c;
    }

    /// <summary>A voice without a face: the doctor speaking from beside the close-up, his lines as captions.</summary>
    public static PersonSpineTalker Conversation() => CloseUpParts.DoctorVoice();

    /// <summary>The twinkle of a thing coming out or landing in the bowl; the controller moves it where it is needed.</summary>
    public static ParticleEmitter Sparkles() =>
        CloseUpParts.Sparkles(Art + "sparkle", order: 30);

    /// <summary>The hint finger for a child who waits, on the controller's object.</summary>
    public static WaitingHint Hint(SceneObject on, DraggableObject tool, Func<Vector3?> goal)
    {
        var hint = on.AddComponent<WaitingHint>();
        hint.finger = StagingProps.CreateHintFinger();
        hint.tool = tool;
        hint.goal = goal;
        return hint;
    }

    // ---- inside ----

    /// <summary>A point <paramref name="distance"/> units along the tool's axis from its working point, in the scene's axes.</summary>
    private static Vector3 Along(float distance)
    {
        float a = ToolAngle * MathF.PI / 180f;
        return new Vector3(distance * MathF.Cos(a), distance * MathF.Sin(a), 0);
    }

    /// <summary>
    /// A tool's object (built switched off): the holder of carried pictures as the first child, a
    /// "Body" turned to <see cref="ToolAngle"/> for the parts, a box around it all; it drags by its
    /// <paramref name="grip"/> (the finger holds the grip, the working point leads), answers the
    /// hand and pulses.
    /// </summary>
    private static SceneObject Tool(string name, Vector3 at, Vector3 grip, (string Name, string Art, float Angle)[] held, Vector3 boxCentre, Vector2 box)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = at;
        var holder = SceneObject.Create("Held", o.Transform);
        foreach (var (thing, art, angle) in held)
        {
            var r = Sprite(thing, art, holder.Transform, Vector3.Zero, Layer, ToolOrder + 1);
            r.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            r.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            r.SceneObject.SetActive(false);
        }
        var body = SceneObject.Create("Body", o.Transform);
        body.Transform.LocalEulerAngles = new Vector3(0, 0, ToolAngle);
        var collider = o.AddComponent<BoxCollider2D>();
        collider.Size = box;
        // The box runs from just past the working point back over the grip.
        collider.Offset = new Vector2(boxCentre.X, boxCentre.Y);
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.45f;
        drag.shift = -grip;
        o.AddComponent<PulseResizer>();
        o.AddComponent<ToolFeel>().visual = body.Transform;
        return o;
    }

    private static AnimationClip Arms(string name, string top, string bottom, float length, params (float Time, float Angle)[] keys)
    {
        var up = keys.Select(k => new Keyframe(k.Time, k.Angle)).ToArray();
        var down = keys.Select(k => new Keyframe(k.Time, -k.Angle)).ToArray();
        return new AnimationClip(name, length)
            .AddCurve(top, ClipProperty.RotationZ, KeyInterpolation.EaseInOut, up)
            .AddCurve(bottom, ClipProperty.RotationZ, KeyInterpolation.EaseInOut, down);
    }

    private static AnimationClip Scale(string name, float length, params (float Time, float Value)[] keys)
    {
        var k = keys.Select(p => new Keyframe(p.Time, p.Value)).ToArray();
        return new AnimationClip(name, length)
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, k)
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, k);
    }

    private static SpriteRenderer Sprite(string name, string art, Transform parent, Vector3 local, string layer, int order)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = local;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(Art + art);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }
}
