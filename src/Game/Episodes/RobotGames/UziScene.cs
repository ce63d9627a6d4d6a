using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.UI;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.RobotGames;

/// <summary>
/// The ultrasound close-up: the robot on the work table at the left, a glowing ring on its chest;
/// the ultrasound machine at the right with its probe waiting in a cup on its side, its screen
/// dark, and the progress bar under the screen once the scan begins.
/// </summary>
public static class UziScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.Uzi);

    public const string ControllerName = "Uzi Controller";
    public const string MachineName = "Ultrasound";
    public const string ProbeName = "Probe";
    public const string MarkerName = "Survey Point";
    public const string BarName = "Progress Bar";
    public const string OverlayName = "Screen Dark";

    public static readonly Vector3 RobotFeet = new(-2.6f, -3.3f, 0f);
    /// <summary>The machine's case centre; its foot stands on the table with the robot.</summary>
    public static readonly Vector3 MachineAt = new(5.6f, -0.5f, 0f);
    // Where the machine's parts are from its case centre (its picture's numbers, in units).
    private static readonly Vector3 ScreenOffset = new(0f, 0.8f, 0f);
    private static readonly Vector3 BarOffset = new(0f, -0.82f, 0f);
    private static readonly Vector3 CupOffset = new(-2.12f, -1.2f, 0f);
    /// <summary>The probe follows the finger with its head this far below it: held by its handle.</summary>
    public static readonly Vector3 ProbeGrip = new(0f, -0.9f, 0f);
    /// <summary>The probe drawn a little larger than its picture, so a small hand finds it at once.</summary>
    public const float ProbeScale = 1.15f;
    /// <summary>How near the probe's head must come to the point to survey it.</summary>
    public const float SurveyDistance = 0.8f;
    /// <summary>The dark over the screen at the start: fully dark, gone after a hundred steps.</summary>
    public const float OverlayAlpha = 1f;

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-119", "vl-124", "vl-125");
        RobotCloseUp.Stage("uzi_background", Color.FromHex("#CFE9F7"));

        var controllerObject = new SceneObject(ControllerName);
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<UziController>();
        controller._nextScene = Scenes.GreaseJoint;
        controller._conversation = RobotCloseUp.DoctorsVoice();

        var robot = RobotCloseUp.Robot(RobotFeet);
        var chest = ChestCentre(robot.GetComponent<SkeletonPlayer>()!);
        var marker = SceneParts.Sprite(MarkerName, RobotCloseUp.Art + "survey_marker", chest, "Characters", 20);
        marker.SceneObject.AddComponent<ThrobbingButton>();
        controller._surveyMarker = marker.SceneObject;

        var machine = SceneParts.Sprite(MachineName, RobotCloseUp.Art + "uzi_machine", MachineAt, "Default", 0);
        var screenAt = MachineAt + ScreenOffset;
        SceneParts.Sprite("Screen Insides", RobotCloseUp.Art + "uzi_insides", screenAt, "Default", 2);
        var dark = SceneParts.Sprite(OverlayName, RobotCloseUp.Art + "uzi_overlay", screenAt, "Default", 3);
        var fade = dark.SceneObject.AddComponent<SpriteRendererTransparencyController>();
        fade._spriteRenderer = dark;
        fade.SetTransparencyPercent(OverlayAlpha);
        controller._screenBlockerTransparencyController = fade;
        controller._progressBar = Bar(MachineAt + BarOffset);
        controller._sparkles = RobotCloseUp.Sparkles(screenAt);

        var apparatus = machine.SceneObject.AddComponent<UziApparatus>();
        apparatus._scaner = Probe(MachineAt + CupOffset);
        SceneParts.Sprite("Probe Cup", RobotCloseUp.Art + "uzi_cup", MachineAt + CupOffset, "Characters", 40);
        apparatus._fingerHint = RobotCloseUp.Finger();
        apparatus._pointOfServey = RobotCloseUp.Point("Survey Target", chest);
        apparatus._surveyDistance = SurveyDistance;
        controller._uziApparatus = apparatus;

        controllerObject.SetActive(true);
    }

    /// <summary>The middle of the chest lid, between its four bolts.</summary>
    public static Vector3 ChestCentre(SkeletonPlayer robot)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < 4; i++) sum += robot.GetBoneWorldPosition("bolt" + i);
        return (sum / 4f) with { Z = 0f };
    }

    private static Scaner Probe(Vector3 rest)
    {
        var o = new SceneObject(ProbeName);
        o.SetActive(false);
        o.Transform.Position = rest;
        o.Transform.LocalScale = new Vector3(ProbeScale, ProbeScale, 1f);
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = GameArt.Sprite(RobotCloseUp.Art + "uzi_probe");
        look.SortingLayerName = "Characters";
        look.SortingOrder = 30;
        var box = o.AddComponent<BoxCollider2D>();
        // In the probe's own units: its handle and head, from its foot up.
        box.Size = new Vector2(1.0f, 2.0f);
        box.Offset = new Vector2(0f, 0.9f);
        box.Enabled = false; // the machine switches it on
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.5f;
        drag.shift = ProbeGrip;
        var probe = o.AddComponent<Scaner>();
        o.SetActive(true);
        return probe;
    }

    /// <summary>The bar in the machine's slot: a dark track and a green fill growing from the left, hidden until the scan begins.</summary>
    private static ProgressBar Bar(Vector3 at)
    {
        var o = new SceneObject(BarName);
        o.Transform.Position = at;
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "Default";
        canvas.SortingOrder = 4;
        canvas.WorldSize = new Vector2(2.96f, 0.5f);
        var track = UI.UiParts.Add<Image>("Track", o.Transform, out var trt);
        trt.Stretch();
        track.Sprite = GameArt.Sprite(RobotCloseUp.Art + "bar_track");
        track.RaycastTarget = false;
        var fill = UI.UiParts.Add<Image>("Fill", o.Transform, out var frt);
        frt.Stretch();
        fill.Sprite = GameArt.Sprite(RobotCloseUp.Art + "bar_fill");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var bar = o.AddComponent<ProgressBar>();
        bar._fillImage = fill;
        return bar;
    }
}
