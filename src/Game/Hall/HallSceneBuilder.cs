using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Audio;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Hall;

/// <summary>
/// The waiting hall: a curved row of little chairs under a window and a poster, the doctor's door
/// on the right, nine patients in calling order with their toys and two more children at the far
/// ends for wide screens.
/// </summary>
public static class HallSceneBuilder
{
    private const string Background = "art/hall/background";
    private const string ChairArt = "art/hall/chair_";
    private const string PlayButtonArt = "art/hall/play_button";
    private const string BasketArt = "art/hall/toy_basket";

    /// <summary>The object that carries the hall's controller and its depth sorter.</summary>
    public const string ControllerName = "Hall";

    /// <summary>The patients in calling order: rig, who, the first scene of the visit, chair colour.</summary>
    [NoLaunchState("the hall's fixed cast table")]
    internal static readonly (string Rig, PersonType Type, Scenes Next, string Chair)[] Patients =
    {
        ("fox", PersonType.Fox, Scenes.FoxAndDollS9, "teal"),
        ("blackcat", PersonType.BlackCat, Scenes.BlackCatAndOstrich, "tangerine"),
        ("matilda", PersonType.Matilda, Scenes.GerraffeMatildaAndHare, "lilac"),
        ("leonard", PersonType.Leonard, Scenes.DogAndTed, "sunflower"),
        ("george", PersonType.George, Scenes.PigAndCaterpillar, "tomato"),
        ("cat", PersonType.Cat, Scenes.CatAndLion, "cobalt"),
        ("josie", PersonType.Josie, Scenes.LittleCharacter, "teal"),
        ("denis", PersonType.Denis, Scenes.GerraffeDenisAndSheepS8, "tangerine"),
        ("louie", PersonType.Louie, Scenes.WoodcutterOpening, "lilac"),
    };

    /// <summary>Children who only wait (no visit of their own): seen on wide screens, at both ends of the row.</summary>
    [NoLaunchState("the hall's fixed cast table")]
    internal static readonly (string Rig, PersonType Type, float X, string Chair)[] Extras =
    {
        ("archie", PersonType.Archie, -9.75f, "sunflower"),
        ("mark", PersonType.Mark, 10.05f, "tomato"),
    };

    /// <summary>Seat 0 is nearest the door; the row curves gently back towards its middle.</summary>
    public static Vector3 SeatPosition(int i) => RowPoint(6.1f - 1.75f * i);

    private static Vector3 RowPoint(float x)
    {
        float u = (x + 0.9f) / 7f;
        return new Vector3(x, -2.9f - 0.16f * u * u, 0f);
    }

    /// <summary>Where the leaving children walk: in front of the doctor's door, below the whole row so they pass in front of it.</summary>
    public static readonly Vector3 DoorPoint = new(8.0f, -3.6f, 0f);

    /// <summary>Where the doctor comes in from and where he stops to greet the room.</summary>
    public static readonly Vector3 WubboStart = new(-6.5f, -3.8f, 0f), WubboStop = new(-0.9f, -3.8f, 0f);

    // The seated hips sit behind the feet (the rigs face right), and the chair under them.
    private const float SeatBehindFeet = 0.16f;
    // Above the seated head: the top of the tallest part (ears, horns) less the seated drop, and a margin.
    private static float ButtonHeight(string rig) => rig switch
    {
        "matilda" => 4.25f,
        "denis" => 4.35f,
        _ => 3.05f,
    };

    /// <summary>Builds the hall: stage, chairs, children, doctor, buttons, the toy basket and the controller.</summary>
    public static void Build(Scene scene)
    {
        var camera = SceneStage.Set(Background, Color.FromHex("#BDEBD8"), "GameBackground");
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
        var cinematic = camera.AddComponent<CinematicCamera>();
        cinematic._offset = new Vector3(0f, 2.4f, 0f);

        var door = new SceneObject("Door");
        door.Transform.Position = DoorPoint;
        var stop = new SceneObject("Wubbo Stop");
        stop.Transform.Position = WubboStop;
        var seats = new SceneObject("Seats");

        var hall = new SceneObject(ControllerName);
        hall.SetActive(false);
        var sorter = hall.AddComponent<SpineSorter>();
        var controller = hall.AddComponent<HallController>();
        var toys = new List<SceneObject>();

        for (int i = 0; i < Patients.Length; i++)
        {
            var (rig, type, next, chair) = Patients[i];
            var seat = SceneObject.Create("Seat " + i, seats.Transform);
            seat.Transform.LocalPosition = SeatPosition(i);
            Chair(chair, seat.Transform.LocalPosition);
            var hsp = Child<HallScenePerson>(rig, type, seat.Transform.LocalPosition, i, toys);
            hsp._nextScene = next;
            hsp._endWalkPoint = door.Transform;
            hsp._walkAnimation = AnimatorState.walk_toy;
            hsp._button = PlayButton(hsp.Transform, ButtonHeight(rig));
            hsp.SceneObject.SetActive(true);
            controller._persons.Add(hsp);
            sorter._sortingObjects.Add(hsp.Transform);
        }

        foreach (var (rig, type, x, chair) in Extras)
        {
            var at = RowPoint(x);
            Chair(chair, at);
            var extra = Child<PersonBase>(rig, type, at, 20, toys);
            extra.SceneObject.SetActive(true);
            sorter._sortingObjects.Add(extra.Transform);
        }

        var wubbo = Doctor();
        sorter._sortingObjects.Add(wubbo.Transform);
        cinematic._target = wubbo.Transform;

        controller.cinematicCamera = cinematic;
        controller.toys_pers = toys.ToArray();
        controller.charactersPlaceholder = seats.Transform;
        controller.wubboInitMovePosition = stop.Transform;
        controller.toysHeap = ToysHeap();
        controller._wubbo = wubbo;
        controller._hintFinger = StagingProps.CreateHintFinger();
        hall.SetActive(true);
    }

    private static void Chair(string colour, Vector3 feet) =>
        SceneParts.Sprite("Chair", ChairArt + colour, feet + new Vector3(-SeatBehindFeet, 0f, 0f), "Background", 2, 1f, new Vector2(0.5f, 0.04f));

    /// <summary>A seated child with its components; its object is left inactive for the caller to finish.</summary>
    private static T Child<T>(string rig, PersonType type, Vector3 feet, int order, List<SceneObject> toys) where T : PersonBase, new()
    {
        var o = new SceneObject(char.ToUpperInvariant(rig[0]) + rig[1..]);
        o.SetActive(false);
        o.Transform.Position = feet;
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load("art/characters/" + rig + "/" + rig);
        player.SetAnimation(AnimatorState.sit_idel_toy.ToString(), true);
        ToyInHands.Hide(player);
        var renderer = o.AddComponent<SkeletonRenderer>();
        renderer.SortingLayerName = "Characters";
        renderer.SortingOrder = order;
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonSpineTalker>();
        o.AddComponent<PersonMovement>()._speed = 2.2f;
        var person = o.AddComponent<T>();
        person.type = type;

        var toy = SceneObject.Create("Toy", o.Transform);
        toy.SetActive(false);
        toy.AddComponent<ToyInHands>().skeleton = player;
        toys.Add(toy);
        return person;
    }

    /// <summary>The doctor, not yet dressed for work (he goes to change after greeting the room).</summary>
    private static PersonBase Doctor()
    {
        var o = new SceneObject("Wubbo");
        o.SetActive(false);
        o.Transform.Position = WubboStart;
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load("art/characters/wubbo/wubbo");
        player.SetAnimation(AnimatorState.Idle.ToString(), true);
        foreach (var slot in new[] { "l_D", "k_D", "rl_D", "rp_D", "telo_D" }) player.ClearAttachment(slot);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonSpineTalker>();
        o.AddComponent<PersonMovement>()._speed = 2.0f;
        var person = o.AddComponent<PersonBase>();
        person.type = PersonType.Wubbo;
        o.SetActive(true);
        return person;
    }

    /// <summary>
    /// A big round play button over a head, on a world canvas so it takes the pointer like any UI:
    /// laid out at scale 0 and switched off until the child is called. The pop and the fall act on
    /// the button, the breath on its inner part, the press squash on the face.
    /// </summary>
    private static Button PlayButton(Transform person, float height)
    {
        var o = SceneObject.Create("Play Button", person);
        o.Transform.LocalPosition = new Vector3(-SeatBehindFeet, height, 0f);
        o.Transform.LocalScale = Vector3.Zero;
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "UI";
        canvas.SortingOrder = 10;
        canvas.WorldSize = new Vector2(1.15f, 1.15f);
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonClickSound>();
        o.AddComponent<FrameAnimator>().Controller = PlayButtonAnimation.Controller();

        var breath = UI.UiParts.Add<ButtonBreath>("Breath", o.Transform, out var brt);
        brt.Stretch();
        var face = UI.UiParts.Add<Image>("Face", breath.Transform, out var frt);
        frt.Stretch();
        face.Sprite = GameArt.Sprite(PlayButtonArt);
        face.PreserveAspect = true;
        button.TargetGraphic = face;
        button.SquashTarget = face.Transform;
        button.Colors = new TintColors(Color.White, Color.White, new Color(0.88f, 0.88f, 0.88f), Color.White);
        o.SetActive(false);
        return button;
    }

    /// <summary>The toys piled in a basket by the entrance, before the children have them.</summary>
    private static SceneObject ToysHeap()
    {
        var heap = new SceneObject("Toys Heap");
        heap.Transform.Position = new Vector3(-5.2f, -4.5f, 0f);
        int order = 0;
        foreach (var (rig, x, y, turn) in new[] { ("leonard", -0.5f, 1.2f, 14f), ("matilda", 0.3f, 1.3f, -10f), ("cat", -0.1f, 1.38f, 4f), ("fox", 0.62f, 1.15f, -24f), ("george", -0.62f, 1.1f, 22f), ("louie", 0.05f, 1.12f, -6f) })
        {
            var toy = SceneParts.Sprite("Heap Toy", "art/characters/" + rig + "/toy", Vector3.Zero, "Foreground", order++, 1.35f);
            toy.Transform.SetParent(heap.Transform, false);
            toy.Transform.LocalPosition = new Vector3(x, y, 0f);
            toy.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        }
        var basket = SceneParts.Sprite("Basket", BasketArt, Vector3.Zero, "Foreground", order, 1f, new Vector2(0.5f, 0.05f));
        basket.Transform.SetParent(heap.Transform, false);
        return heap;
    }
}
