using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Episodes.Stitch;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// The teddy's sewing close-up: the teddy large on his cushion, the chosen buttons on his face
/// where the camera zooms, the needle resting in the pincushion on its spool at the right. Each
/// eye is sewn on with two stitches that cross through its four holes.
/// </summary>
public static class MiniGameTedScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameTed);
    public const string ControllerName = "Needle Game Ted";
    public const string NeedleName = "Needle";
    public const string TeddyName = "Teddy";
    /// <summary>The shared sewing pieces: the needle, the stitch points and their sparkle.</summary>
    public const string SewingArt = "art/hare/stitch/";

    /// <summary>The teddy's feet: his eyes land on the zoom's centre.</summary>
    public static readonly Vector3 TeddyFeet = new(
        NeedleGameTed.ZoomCameraPosition.X, NeedleGameTed.ZoomCameraPosition.Y - TeddyCloseUp.LeftEye.Y, 0f);
    /// <summary>A hole of a button on the face from its middle (both axes): the picture's holes at half size.</summary>
    public const float HoleOffset = 0.1207f;
    public static readonly Vector3 NeedleTargetAt = new(-0.7f, 2.75f, 0f);
    /// <summary>Twice the needle's working scale.</summary>
    public const float NeedleTargetScale = 0.3f;
    public static readonly Vector3 SpoolFoot = new(4.5f, -0.9f, 0f);
    // Point pictures are 180 px; at this scale a point is 0.27 across, 1.1 units touch on screen at the zoom.
    private const float PointScale = 0.15f;

    public static void Build(Scene scene)
    {
        var camera = SceneStage.Set(EyeLooks.Art + "background", Color.FromHex("#BDEBD8"), NeedleGameTed.MusicPrefix + 1);
        VoiceWarmUp.Start("vl-57", "vl-59");
        scene.Roots.First(r => r.Name == SceneStage.BackgroundName).Transform.Position = new Vector3(0f, NeedleGameTed.EndCameraPosition.Y, 0f);
        TeddyCast.BackToMenu(camera);

        var talker = SewingParts.Voice();

        var teddy = TeddyCloseUp.Teddy(TeddyName, TeddyFeet);
        var eyes = new List<SceneObject>();
        for (int look = 0; look < EyeLooks.Count; look++) eyes.Add(Eyes(look, teddy.Transform));
        var pairs = new List<NeedTed>();
        foreach (var eye in new[] { TeddyCloseUp.LeftEye, TeddyCloseUp.RightEye })
        {
            pairs.Add(Stitch(pairs.Count, TeddyFeet + eye, -1f, teddy.Transform));
            pairs.Add(Stitch(pairs.Count, TeddyFeet + eye, 1f, teddy.Transform));
        }

        SceneParts.Sprite("Spool", EyeLooks.Art + "spool", SpoolFoot, "Characters", 3);
        // Stuck in the pincushion; it cannot be tapped until the game opens it.
        var needle = SewingParts.Needle<NeedleTed>(NeedleName, SewingArt, NeedleGameTed.NeedleEndPosition, NeedleGameTed.NeedleEndScale, pressable: false, out var pulse);
        var target = SewingParts.NeedleTarget(NeedleTargetAt, NeedleTargetScale);

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var game = o.AddComponent<NeedleGameTed>();
        game._conversation = talker;
        game._needle = needle;
        game._needleTarget = target;
        game._threadAndNeedle = pulse;
        game._needlePairs = pairs;
        game._teddy = teddy;
        game._eyes = eyes;
        game.zoomCamera = camera;
        var sparkles = TeddyCloseUp.Sparkles(0.12f);
        sparkles.Sprite = GameArt.Sprite(SewingArt + "sparkle");
        game.sparkles = sparkles;
        o.SetActive(true);
    }

    /// <summary>The two buttons of <paramref name="look"/> on the face, hidden until the game shows the chosen pair.</summary>
    private static SceneObject Eyes(int look, Transform teddy)
    {
        var o = SceneObject.Create("Eyes " + EyeLooks.Names[look], teddy);
        o.SetActive(false);
        foreach (var (side, at) in new[] { ("Left", TeddyCloseUp.LeftEye), ("Right", TeddyCloseUp.RightEye) })
        {
            var r = SceneParts.Sprite(side + " Eye", EyeLooks.ButtonArt(look), TeddyFeet + at, "Characters", 7, TeddyCloseUp.EyeScale);
            r.Transform.SetParent(o.Transform, worldPositionStays: true);
        }
        return o;
    }

    /// <summary>
    /// A stitch across one button: from its upper hole on the <paramref name="side"/> to the lower
    /// hole across, so a button's two stitches cross.
    /// </summary>
    private static NeedTed Stitch(int index, Vector3 button, float side, Transform teddy)
    {
        var o = SceneObject.Create("Stitch " + index, teddy);
        o.SetActive(false);
        o.Transform.Position = button;
        var from = new Vector3(side * HoleOffset, HoleOffset, 0f);
        Point("First Point", from, o.Transform);
        Point("Second Point", -from, o.Transform);
        var done = SceneObject.Create("Stejka", o.Transform);
        float length = from.Length() * 2f;
        done.Transform.LocalScale = new Vector3(length, length, 1f);
        done.Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 45f);
        var r = done.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(EyeLooks.Art + "stitch");
        r.SortingLayerName = "Characters";
        r.SortingOrder = 8;
        var pair = o.AddComponent<NeedTed>();
        pair._stejkaTed = done;
        o.SetActive(true);
        return pair;
    }

    private static void Point(string name, Vector3 local, Transform stitch) =>
        SewingParts.Point(name, local, stitch, SewingArt, PointScale, 1.1f, "Button Point");
}
