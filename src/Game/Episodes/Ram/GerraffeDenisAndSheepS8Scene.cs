using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// The lamb's arrival in the doctor's room: the doctor on his stool by the rug, Denis coming in
/// through the door with his lamb, the sheet the fades use over the whole view, and the
/// remembered garden, hidden until Denis thinks back.
/// </summary>
public static class GerraffeDenisAndSheepS8Scene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.GerraffeDenisAndSheepS8);
    public const string ControllerName = "Denis And Lamb";
    public const string FlashbackName = "Remembered Garden";
    public const string FadeName = "Fade";
    public const string LambPutDownName = "Lamb Put Down";
    public const string LambInHandsName = "Lamb In The Doctor's Hands";

    /// <summary>Where the lamb stands once Denis has put it down: on the rug in front of him.</summary>
    public static readonly Vector3 PutDownSpot = RamCast.DenisSpot + new Vector3(0.62f, -0.06f, 0f);
    /// <summary>The close-up on Denis's head as he remembers: his face a little left of the middle, his cap inside the view.</summary>
    public static readonly Vector3 ZoomCamera = new(RamCast.DenisSpot.X + 0.35f, RamCast.DenisSpot.Y + RamCast.DenisHeadHeight + 0.25f, -10f);
    /// <summary>Where the remembered garden is laid out (its camera looks straight at it).</summary>
    public static readonly Vector3 FlashbackAt = new(-2.59f, -1.13f, 0f);

    public static void Build(Scene scene)
    {
        var camera = ClinicRoom.Set(SceneGiraffDenicController.Music);
        RamCast.BackToMenu(camera.SceneObject);
        VoiceWarmUp.Start("vl-171", "vl-172", "vl-173", "vl-174", "vl-175");

        var doctor = RamCast.Doctor(RamCast.DoctorSeat);
        var denis = RamCast.Denis(ClinicRoom.Entry);
        var right = RamCast.ToyInArms(denis, "Lamb In Right Arm", shown: true);
        var left = RamCast.ToyInArms(denis, "Lamb In Left Arm", shown: false);

        var putDown = SceneParts.Sprite(LambPutDownName, RamCast.LambToyArt, PutDownSpot, "Characters", 3, 1f, new Vector2(0.5f, 0.02f));
        putDown.SceneObject.SetActive(false);
        var held = SceneParts.Sprite(LambInHandsName, RamCast.LambToyArt, doctor.Transform.Position, "Characters", 3);
        held.FlipX = true; // it looks the way the doctor does
        var follow = held.SceneObject.AddComponent<FollowBone>();
        follow.skeleton = doctor.GetComponent<SkeletonPlayer>();
        follow.bone = "toy";
        held.SceneObject.SetActive(false);

        var fade = Fade(camera);
        var flashback = Flashback();

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var c = o.AddComponent<SceneGiraffDenicController>();
        c._nextScene = Scenes.MiniGameDrinkLamb;
        c._wubbo = doctor;
        c._denis = denis;
        c._blackCatScene = flashback;
        c._tableRamToy = putDown.SceneObject;
        c._denisRamToyRight = right;
        c._denisRamToyLeft = left;
        c._wubboRamToy = held.SceneObject;
        c.fadeImage = fade;
        c._denisSpot = RamCast.DenisSpot;
        c._zoomCamera = ZoomCamera;
        c._flashbackCamera = new Vector3(FlashbackAt.X, FlashbackAt.Y, -10f);
        // The room is painted round the origin, so the camera goes back to where it started.
        c._roomCamera = camera.Transform.Position;
        c._roomSize = camera.OrthographicSize;
        o.SetActive(true);
    }

    /// <summary>A soft cream sheet over the whole view at any zoom, on the camera, clear until a fade shows it.</summary>
    private static SpriteRenderer Fade(Camera camera)
    {
        var sheet = SceneParts.Sprite(FadeName, "art/lamb/fade", Vector3.Zero, "UI", 100, 40f);
        sheet.Transform.SetParent(camera.Transform, false);
        sheet.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        sheet.Color = new Color(1f, 1f, 1f, 0f);
        return sheet;
    }

    /// <summary>
    /// The garden Denis remembers, in the dream's faded colours: his easel and the paint pots,
    /// his spattered lamb in the grass floating gently, and pale motes drifting up.
    /// </summary>
    private static PersonBase Flashback()
    {
        var set = new SceneObject(FlashbackName);
        set.SetActive(false);
        set.Transform.Position = FlashbackAt;
        var picture = SceneParts.Sprite("Garden", "art/lamb/flashback", Vector3.Zero, "Foreground", 40);
        picture.Transform.SetParent(set.Transform, false);
        var lamb = SceneParts.Sprite("Dream Lamb", "art/lamb/dream_lamb", Vector3.Zero, "Foreground", 41);
        lamb.Transform.SetParent(set.Transform, false);
        lamb.Transform.LocalPosition = new Vector3(3.15f, -1.85f, 0f);
        lamb.SceneObject.AddComponent<DreamBob>();
        var motes = SceneObject.Create("Dream Motes", set.Transform).AddComponent<ParticleEmitter>();
        ParticlePresets.Bubbles(motes);
        motes.SpawnArea = new Vector2(12f, 4.5f);
        motes.Rate = 8f;
        motes.MaxParticles = 60;
        motes.StartColor = new Color(1f, 1f, 1f, 0.7f);
        motes.EndColor = new Color(0.94f, 0.9f, 1f, 0f);
        motes.SimulationSpace = ParticleSpace.Local;
        motes.Sprite = GameArt.Sprite("art/lamb/foam");
        motes.SortingLayerName = "Foreground";
        motes.SortingOrder = 42;
        var person = set.AddComponent<PersonBase>();
        person.type = PersonType.Denis;
        return person;
    }
}
