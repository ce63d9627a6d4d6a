/*
 * Builds the vitamin close-up and wires its parts into a MiniGameTabletsHare controller, which
 * runs the game from its Start. The hare goes up before the tablets, because their shared parent
 * is positioned from the hare's mouth. The controller stays inactive until its fields are filled,
 * and switching it on is the last step of the build.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>
/// The vitamin close-up: the mended hare at the left of the table, four tablets on a saucer at the
/// right; the carrot-orange one is for hares.
/// </summary>
public static class MiniGameTabletsHareScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameTabletsHare);
    public const string TabletsName = "Tablets";
    public const string RightTabletName = "Tablet Vitamin";

    private static readonly Vector3 HareFeet = new(-2.6f, -3.1f, 0f);
    private static readonly Vector3 SaucerAt = new(4.55f, -2.35f, 0f);
    /// <summary>
    /// Neighbouring tablets lie at least 1.35 apart across (5.3 to 6.65), so boxes 1.3 wide leave a
    /// small gap; wider ones would overlap.
    /// </summary>
    private static readonly Vector2 TabletBox = new(1.3f, 1.3f);

    /// <summary>Every wrong tablet: its picture, where it lies and what the doctor says when it is held to the hare.</summary>
    [NoLaunchState("the scene's fixed layout")]
    private static readonly (string Name, string Art, Vector3 At, string Sound)[] WrongTablets =
    {
        ("Tablet Capsule", "tablet_capsule", new Vector3(2.45f, -1.9f, 0f), "vl-62"),
        ("Tablet Green", "tablet_green", new Vector3(3.85f, -2.35f, 0f), "vl-63"),
        ("Tablet White", "tablet_white", new Vector3(6.65f, -1.9f, 0f), "vl-64"),
    };
    private static readonly Vector3 RightTabletAt = new(5.3f, -2.35f, 0f);

    public static void Build(Scene scene)
    {
        // These ids repeat the game's opening and success voices and the sounds in WrongTablets,
        // so a changed line has to be changed here too.
        VoiceWarmUp.Start("vl-61", "vl-65", "vl-62", "vl-63", "vl-64");
        HareCloseUp.Set();
        var controller = new SceneObject("Tablets Controller");
        controller.SetActive(false);
        var game = controller.AddComponent<MiniGameTabletsHare>();
        game._nextScene = Scenes.GerraffeMatildaAndHareEnd;
        game._conversation = HareCloseUp.Conversation();

        HareCloseUp.FloorShadow(HareFeet);
        // With Mouth as origin the object stands at the mouth, not the feet: y is -3.1 + 76 * 3.4
        // / 100 = -0.516. The drop target and the hint both use that point.
        var hare = HareCloseUp.Hare("Hare", ears: true, HareFeet, HareCloseUp.Mouth);
        game.hare = hare;

        SceneParts.Sprite("Saucer", HareCloseUp.Art + "saucer", SaucerAt, HareCloseUp.Layer, 5);
        // The tablets' frame is placed so that the right tablet's flight ends in the mouth.
        var group = new SceneObject(TabletsName);
        // Here (-2.6, -0.516) - (-11.51, 3.86) = (8.91, -4.376), so a child moved to local
        // MouthLocal arrives at the mouth. This holds only while the group is neither scaled nor
        // turned.
        group.Transform.Position = hare.Transform.Position - MiniGameTabletsHare.MouthLocal;
        game.tablets = WrongTablets.Select(t => Tablet(group.Transform, t.Name, t.Art, t.At, t.Sound)).ToArray();
        game.tabletsYes = Tablet(group.Transform, RightTabletName, "tablet_right", RightTabletAt, "");
        game.sparkles = HareCloseUp.Sparkles();

        // The finger starts from the tablet's resting place, not from wherever it has been
        // dragged.
        HareCloseUp.Hint(controller, () => game.IsOpen && !game.IsSolved,
            () => game.tabletsYes != null ? game.tabletsYes._startPosition : Vector3.Zero,
            () => game.hare != null ? game.hare.Transform.Position : Vector3.Zero);
        controller.SetActive(true);
    }

    private static DraggableObject? Tablet(Transform group, string name, string art, Vector3 at, string sound)
    {
        var o = SceneObject.Create(name, group);
        o.SetActive(false);
        // Set through Position, not LocalPosition, so the layout tables hold scene coordinates and
        // don't depend on where the group stands.
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(HareCloseUp.Art + art);
        r.SortingLayerName = HareCloseUp.Layer;
        r.SortingOrder = 10;
        o.AddComponent<BoxCollider2D>().Size = TabletBox;
        o.AddComponent<PanelShadow>()._sound = sound;
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.45f;
        o.SetActive(true);
        return drag;
    }
}
