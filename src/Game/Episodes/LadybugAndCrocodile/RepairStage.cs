using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// Builds the close-up both wind-up toys share: the work table and its song, the toy upright and
/// turned over, the screwdriver and the new cord on the tray, the glow, the pull cord, the hint
/// finger, the puff, the twinkle and the doctor's voice from off screen; then wires the toy's own
/// two controllers, its tools and its taps, to them.
/// </summary>
internal static class RepairStage
{
    public const string Art = "art/windup/";
    public const string TapAreaName = "Toy Tap Area";
    public const string ToolsName = "Tools";
    public const string ScrewdriverName = "Screwdriver";
    public const string CordName = "New Cord";
    public const string HoleName = "Cord Hole";
    public const string PullCordName = "Pull Cord";
    public const string GlowName = "Screw Glow";
    public const string VoiceName = "Doctor Voice";
    /// <summary>The screw glow's animator states.</summary>
    public const string GlowAppear = "Appear", GlowShown = "Shown", GlowDisappear = "Disappear", GlowHidden = "Hidden";

    /// <summary>The new cord's string length (its picture, from the plug to the handle), in world units.</summary>
    public const float CordLength = 2.05f;

    /// <summary>Where the doctor speaks from: well above the view, so his lines show as captions.</summary>
    public static readonly Vector3 OffScreen = new(0f, 40f, 0f);

    /// <summary>What the builder made, for the controllers.</summary>
    private sealed class Parts
    {
        public required PersonBase Upright, Turned;
        public required DraggableObject Screwdriver, Cord;
        public required SceneObject Hole, PullCord, TapArea;
        public required HiddableObject Glow;
        public required HintFinger Finger;
        public required PersonSpineTalker Voice;
        public required ParticleEmitter Smoke, Sparkles;
    }

    /// <summary>Builds the close-up of the toy <paramref name="l"/> places, run by its tool controller and its tap component.</summary>
    public static void Build<TTools, TTap>(RepairLayout l) where TTools : WindUpTools, new() where TTap : WindUpTap, new()
    {
        var p = BuildParts(l);

        var toolsObject = new SceneObject(ToolsName);
        toolsObject.SetActive(false);
        var tools = toolsObject.AddComponent<TTools>();
        Fill(tools, p);
        tools.Driver = p.Screwdriver;
        tools.Upright = p.Upright;
        tools.Turned = p.Turned;

        p.TapArea.SetActive(false);
        var tap = p.TapArea.AddComponent<TTap>();
        tap._nextScene = l.Next;
        tap.Tools = tools;
        tap._conversation = p.Voice;
        tools.Tap = tap;

        toolsObject.SetActive(true);
        p.TapArea.SetActive(true);
    }

    private static Parts BuildParts(RepairLayout l)
    {
        var camera = SceneStage.Set(Art + l.Table, Color.FromHex("#D9A066"), WindUpTools.PickSong());
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var uprightShadow = Shadow("Toy Shadow", l.UprightShadow, l.ShadowSize);
        var turnedShadow = Shadow("Turned Toy Shadow", l.TurnedShadow, l.ShadowSize * 1.05f);

        var upright = WindUpCast.Toy("Toy", l.UprightRig, l.Upright, l.Scale, faceLeft: true);
        var turned = WindUpCast.Toy("Toy Turned Over", l.TurnedRig, l.Turned, l.Scale, faceLeft: true);
        turned.GetComponent<SkeletonPlayer>()!.SetAnimation(AnimatorState.Idle.ToString(), true); // legs paddling in the air
        turned.SceneObject.SetActive(false);
        // Each shadow goes with the view it lies under.
        uprightShadow.Transform.SetParent(upright.Transform, worldPositionStays: true);
        turnedShadow.Transform.SetParent(turned.Transform, worldPositionStays: true);

        var parts = new Parts
        {
            Upright = upright,
            Turned = turned,
            Glow = Glow(l.Glow, l.GlowRadius),
            Screwdriver = Screwdriver(l.ScrewdriverTip),
            Cord = Cord(l.Cord, l.PlugOffset),
            Hole = Point(HoleName, l.Hole),
            PullCord = PullCord(upright.GetComponent<SkeletonPlayer>()!),
            TapArea = TapArea(l.TapCentre, l.TapSize),
            Finger = StagingProps.CreateHintFinger(),
            Voice = Voice(),
            Smoke = Emitter("Puff", l.Middle, "puff", Effects.ParticlePresets.Puff),
            Sparkles = Emitter("Sparkles", l.Middle, "sparkle", Effects.ParticlePresets.Sparkles),
        };
        return parts;
    }

    /// <summary>Hands the parts every tool controller needs.</summary>
    private static void Fill(WindUpTools tools, Parts p)
    {
        tools._pray = p.Glow;
        tools.Rope = p.Cord;
        tools._finger = p.Finger.Transform;
        tools.hole = p.Hole;
        tools._conversation = p.Voice;
        tools.smoke = p.Smoke;
        tools.ropeFront = p.PullCord;
        tools.sparkles = p.Sparkles;
    }

    private static SpriteRenderer Shadow(string name, Vector3 at, Vector2 size)
    {
        var r = SceneParts.Sprite(name, Art + "toy_shadow", at, "Default", 5);
        r.Transform.LocalScale = new Vector3(size.X / 3f, size.Y / 0.68f, 1f);
        return r;
    }

    private static HiddableObject Glow(Vector3 at, float radius)
    {
        var holder = new SceneObject(GlowName + " Size");
        holder.Transform.Position = at;
        holder.Transform.LocalScale = new Vector3(radius / 1.2f, radius / 1.2f, 1f);
        var o = SceneObject.Create(GlowName, holder.Transform);
        o.SetActive(false);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(Art + "glow_ring");
        r.SortingLayerName = "Characters";
        r.SortingOrder = 8;
        o.AddComponent<FrameAnimator>().Controller = GlowAnimation();
        return o.AddComponent<HiddableObject>();
    }

    /// <summary>
    /// Fades in ("Appear", the default when the glow is switched on) to a slow breathing
    /// ("Shown"), fades out on "Hide" ("Disappear", then "Hidden") and back in on "Show".
    /// </summary>
    private static AnimatorController GlowAnimation()
    {
        var c = new AnimatorController("Screw Glow");
        c.AddState(GlowAppear, new AnimationClip("appear", 0.3f)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0f, 0f), new Keyframe(0.3f, 1f))
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0f, 0.7f), new Keyframe(0.3f, 1f))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0f, 0.7f), new Keyframe(0.3f, 1f)))
            .ThenPlay(GlowShown);
        c.AddState(GlowShown, new AnimationClip("shown", 1.2f, loop: true)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(0.6f, 0.7f), new Keyframe(1.2f, 1f))
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.1f), new Keyframe(1.2f, 1f))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.1f), new Keyframe(1.2f, 1f)));
        c.AddState(GlowDisappear, new AnimationClip("disappear", 0.3f)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)))
            .ThenPlay(GlowHidden);
        c.AddState(GlowHidden, new AnimationClip("hidden", 0.1f)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.Step, new Keyframe(0f, 0f)));
        c.DefaultState = GlowAppear;
        c.AddAnyStateTransition(HiddableObject.ShowTriggerName, GlowAppear);
        c.AddAnyStateTransition(HiddableObject.HideTriggerName, GlowDisappear);
        return c;
    }

    private static DraggableObject Screwdriver(Vector3 tip)
    {
        var o = new SceneObject(ScrewdriverName);
        o.SetActive(false);
        o.Transform.Position = tip;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(Art + "screwdriver");
        r.SortingLayerName = "Characters";
        r.SortingOrder = 30;
        // Round the handle and shaft, lying tilted from the tip up to the right.
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2.5f, 1.3f);
        box.Offset = new Vector2(1.15f, 0.55f);
        var d = o.AddComponent<DraggableObject>();
        d._returnDuration = 0.6f;
        d._minDistance = 2.4f;
        d.shift = new Vector3(-0.35f, -0.3f, 0f); // the tip shows just past the finger
        o.SetActive(true);
        return d;
    }

    private static DraggableObject Cord(Vector3 at, float plugOffset)
    {
        var o = new SceneObject(CordName);
        o.SetActive(false);
        o.Transform.Position = at;
        // The string lies along x: its picture hangs up from its plug, so it is turned a quarter.
        var s = SceneParts.Sprite("Cord String", Art + "cord_string", Vector3.Zero, "Characters", 22);
        s.Transform.SetParent(o.Transform, worldPositionStays: false);
        s.Transform.LocalPosition = new Vector3(-plugOffset, 0f, 0f);
        s.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var h = SceneParts.Sprite("Cord Handle", Art + "cord_handle", Vector3.Zero, "Characters", 23);
        h.Transform.SetParent(o.Transform, worldPositionStays: false);
        h.Transform.LocalPosition = new Vector3(CordLength - plugOffset, 0f, 0f);
        var plug = SceneParts.Sprite("Cord Plug", Art + "cord_plug", Vector3.Zero, "Characters", 21);
        plug.Transform.SetParent(o.Transform, worldPositionStays: false);
        plug.Transform.LocalPosition = new Vector3(-plugOffset, 0f, 0f);
        plug.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(CordLength + 0.6f, 0.95f);
        box.Offset = new Vector2(CordLength / 2f - plugOffset, 0f);
        var d = o.AddComponent<DraggableObject>();
        d._returnDuration = 0.6f;
        d._minDistance = 1.3f;
        d.shift = new Vector3(-0.3f, 0.25f, 0f); // the plug leads, just ahead of the finger
        return d; // shown when the toy is turned over
    }

    private static SceneObject PullCord(SkeletonPlayer toy)
    {
        var o = new SceneObject(PullCordName);
        o.SetActive(false);
        var handle = o.AddComponent<SpriteRenderer>();
        handle.Sprite = GameArt.Sprite(Art + "cord_handle");
        handle.SortingLayerName = "Characters";
        handle.SortingOrder = 12;
        var s = SceneParts.Sprite("Pull String", Art + "pull_string", Vector3.Zero, "Characters", 11);
        s.Transform.SetParent(o.Transform, worldPositionStays: false);
        var line = s.SceneObject.AddComponent<CordLine>();
        line.fromSkeleton = toy;
        line.to = o.Transform;
        return o; // shown once the mended toy is upright again
    }

    private static SceneObject TapArea(Vector3 centre, Vector2 size)
    {
        var o = new SceneObject(TapAreaName);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider2D>().Size = size;
        return o;
    }

    private static PersonSpineTalker Voice()
    {
        var o = new SceneObject(VoiceName);
        o.SetActive(false);
        o.Transform.Position = OffScreen;
        var talker = o.AddComponent<PersonSpineTalker>();
        o.AddComponent<WindUpVoice>();
        o.SetActive(true);
        return talker;
    }

    private static SceneObject Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o;
    }

    private static ParticleEmitter Emitter(string name, Vector3 at, string art, Func<ParticleEmitter, ParticleEmitter> preset)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var e = o.AddComponent<ParticleEmitter>();
        preset(e);
        e.Sprite = GameArt.Sprite(Art + art);
        e.SortingLayerName = "Foreground";
        e.PlayOnEnable = false;
        return e;
    }
}
