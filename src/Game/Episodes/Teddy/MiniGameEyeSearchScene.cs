using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// The eye choice close-up: the teddy large on his cushion at the left, two dashed spots where
/// his eyes belong; on the right the open box with eight buttons, two of each look, mixed up.
/// </summary>
public static class MiniGameEyeSearchScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameEyeSearch);
    public const string ControllerName = "Eye Choice";
    public const string TeddyName = "Teddy";
    public const string BoxName = "Button Box";

    /// <summary>Between the teddy's feet.</summary>
    public static readonly Vector3 TeddyFeet = new(-3.4f, -3.2f, 0f);
    /// <summary>Where the teddy steps once his eyes are chosen: the middle, the box gone.</summary>
    public static readonly Vector3 TeddyEndFeet = new(-0.6f, -3.2f, 0f);
    public static readonly Vector3 BoxAt = new(3.6f, -1.5f, 0f);
    /// <summary>The buttons' ids in the box, top row then bottom row, so no pair lies side by side.</summary>
    [NoLaunchState("fixed scene data")]
    public static readonly int[] Layout = { 0, 2, 1, 3, 3, 1, 0, 2 };
    public const float ButtonSpacing = 1.6f;
    [NoLaunchState("fixed scene data")]
    public static readonly float[] RowY = { -0.65f, -2.35f };

    public static void Build(Scene scene)
    {
        var camera = SceneStage.Set(EyeLooks.Art + "background", Color.FromHex("#BDEBD8"), TedEyesStitchController.MusicPrefix + 1);
        VoiceWarmUp.Start("vl-73", "vl-75");
        TeddyCast.BackToMenu(camera);

        var voice = new SceneObject("Wubbo Voice"); // off screen: his lines show as captions
        voice.Transform.Position = new Vector3(-40f, 0f, 0f);
        var talker = voice.AddComponent<PersonSpineTalker>();

        var teddy = TeddyCloseUp.Teddy(TeddyName, TeddyFeet);
        var left = Point("Left Eye Point", TeddyFeet + TeddyCloseUp.LeftEye, teddy.Transform);
        var right = Point("Right Eye Point", TeddyFeet + TeddyCloseUp.RightEye, teddy.Transform);
        var end = Point("Teddy End Point", TeddyEndFeet, null);

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var game = o.AddComponent<TedEyesStitchController>();
        var box = Box(out var buttons, game);
        game._nextScene = Scenes.MiniGameTed;
        game._conversation = talker;
        game._buttonsBox = box;
        game._teddy = teddy;
        game._endGameMovePoint = end;
        game.LeftTedEyePoint = left;
        game.RightTedEyePoint = right;
        game.image = buttons;
        game.hintFinger = StagingProps.CreateHintFinger();
        game.sparkles = TeddyCloseUp.Sparkles();
        o.SetActive(true);
    }

    private static Transform Point(string name, Vector3 at, Transform? parent)
    {
        var t = SceneObject.Create(name, parent).Transform;
        t.Position = at;
        return t;
    }

    /// <summary>The box, with the buttons lying in it (they go with it when it goes).</summary>
    private static HiddableObject Box(out SpriteRenderer[] buttons, TedEyesStitchController game)
    {
        var o = new SceneObject(BoxName);
        o.SetActive(false);
        o.Transform.Position = BoxAt;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(EyeLooks.Art + "box");
        r.SortingLayerName = "Characters";
        r.SortingOrder = 2;
        o.AddComponent<FrameAnimator>().Controller = TeddyCloseUp.PopInAndOut("Button Box");
        var box = o.AddComponent<HiddableObject>();

        buttons = new SpriteRenderer[Layout.Length];
        for (int i = 0; i < Layout.Length; i++)
        {
            int column = i % 4, row = i / 4;
            var at = BoxAt + new Vector3((column - 1.5f) * ButtonSpacing, RowY[row] - BoxAt.Y, 0f);
            buttons[i] = Button(i, Layout[i], at, o.Transform, game);
        }
        o.SetActive(true);
        return box;
    }

    private static SpriteRenderer Button(int index, int look, Vector3 at, Transform box, TedEyesStitchController game)
    {
        var o = SceneObject.Create("Button " + index + " " + EyeLooks.Names[look], box);
        o.SetActive(false);
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(EyeLooks.ButtonArt(look));
        r.SortingLayerName = "Characters";
        r.SortingOrder = 6;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = 0.72f;
        c.Enabled = false; // the game opens the box
        var b = o.AddComponent<TedButton>();
        b.controller = game;
        b._id = look;
        b.visible = true;
        o.SetActive(true);
        return r;
    }
}
