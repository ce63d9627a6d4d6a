using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>
/// The ears close-up: the earless hare in the middle of the table, six pairs of ears on the wall
/// at its sides; only one pair is long and the hare's own lilac.
/// </summary>
public static class MiniGameSuitableEarsScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameSuitableEars);
    public const string RightPairName = "Ears Hare";

    private static readonly Vector3 HareFeet = new(0f, -3.1f, 0f);
    /// <summary>The pairs lie a little smaller than they are worn.</summary>
    private const float LyingScale = 0.8f;
    private static readonly Vector2 PairBox = new(2.4f, 2.1f);

    /// <summary>Every wrong pair: its picture, where it lies and what the doctor says when it is held to the hare.</summary>
    [NoLaunchState("the scene's fixed layout")]
    private static readonly (string Name, string Art, Vector3 At, string Sound)[] WrongPairs =
    {
        ("Ears Bear", "ears_bear", new Vector3(-6.6f, 2.5f, 0f), "vl-47"),
        ("Ears Cat", "ears_cat", new Vector3(4.0f, 1.2f, 0f), "vl-48"),
        ("Ears Donkey", "ears_donkey", new Vector3(6.6f, 2.5f, 0f), "vl-49"),
        ("Ears Elephant", "ears_elephant", new Vector3(-4.0f, 1.2f, 0f), "vl-50"),
        ("Ears Mouse", "ears_mouse", new Vector3(6.6f, -0.4f, 0f), "vl-51"),
    };
    private static readonly Vector3 RightPairAt = new(-6.6f, -0.4f, 0f);

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-46", "vl-53", "vl-47", "vl-48", "vl-49", "vl-50", "vl-51");
        HareCloseUp.Set();
        var controller = new SceneObject("Ears Controller");
        controller.SetActive(false);
        var game = controller.AddComponent<MiniGameSuitableEars>();
        game._nextScene = Scenes.GerraffeMatildaSceneEars;
        game._conversation = HareCloseUp.Conversation();

        HareCloseUp.FloorShadow(HareFeet);
        game.hare = HareCloseUp.Hare("Hare", ears: false, HareFeet, HareCloseUp.EarsOnHead);
        var toy = HareCloseUp.Hare("Hare With Ears", ears: true, HareFeet, HareCloseUp.EarsOnHead);
        toy.SetActive(false);
        game.earsToy = toy;

        game.ears = WrongPairs.Select(p => Pair(p.Name, p.Art, p.At, p.Sound)).ToArray();
        game.earsYes = Pair(RightPairName, "ears_right", RightPairAt, "");
        game.sparkles = HareCloseUp.Sparkles();

        HareCloseUp.Hint(controller, () => game.IsOpen && !game.IsSolved,
            () => game.earsYes != null ? game.earsYes._startPosition : Vector3.Zero,
            () => game.hare != null ? game.hare.Transform.Position : Vector3.Zero);
        controller.SetActive(true);
    }

    private static DraggableObject? Pair(string name, string art, Vector3 at, string sound)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(LyingScale, LyingScale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(HareCloseUp.Art + art);
        r.SortingLayerName = HareCloseUp.Layer;
        r.SortingOrder = 10;
        o.AddComponent<BoxCollider2D>().Size = PairBox / LyingScale;
        o.AddComponent<PanelShadow>()._sound = sound; // squashes when pressed; names its comment
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.5f;
        o.SetActive(true);
        return drag;
    }
}
