using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>
/// The shadow close-up: the earless hare on the table at the left, six animal shadows on cards
/// on the wall at the right, faded in one by one once the doctor has asked which one it is.
/// </summary>
public static class MiniGameIdentityScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameIdentity);
    public const string PanelName = "Shadows";

    private static readonly Vector3 HareFeet = new(-5.2f, -3.1f, 0f);
    private static readonly Vector2 CardBox = new(2.4f, 2.2f);

    /// <summary>Every shadow: whose, its picture, where its card hangs, and what the doctor says when it is the wrong one.</summary>
    [NoLaunchState("the scene's fixed layout")]
    private static readonly (ShadowType Type, string Art, Vector3 At, string Sound)[] Shadows =
    {
        (ShadowType.Fox, "shadow_fox", new Vector3(0.3f, 2.0f, 0f), "vl-34"),
        (ShadowType.Bear, "shadow_bear", new Vector3(3.05f, 2.0f, 0f), "vl-35"),
        (ShadowType.Horse, "shadow_horse", new Vector3(5.8f, 2.0f, 0f), "vl-36"),
        (ShadowType.Wolf, "shadow_wolf", new Vector3(0.3f, -0.6f, 0f), "vl-38"),
        (ShadowType.Hare, "shadow_hare", new Vector3(3.05f, -0.6f, 0f), ""),
        (ShadowType.Raccoon, "shadow_raccoon", new Vector3(5.8f, -0.6f, 0f), "vl-37"),
    };

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-32", "vl-33", "vl-34", "vl-35", "vl-36", "vl-37", "vl-38");
        HareCloseUp.Set();
        var controller = new SceneObject("Identity Controller");
        controller.SetActive(false);
        var game = controller.AddComponent<MiniGameIdentity>();
        game._nextScene = Scenes.GerraffeMatildaAndHareNext;
        game._conversation = HareCloseUp.Conversation();

        HareCloseUp.FloorShadow(HareFeet);
        game.hare = HareCloseUp.Hare("Hare", ears: false, HareFeet, Vector3.Zero);

        var panel = new SceneObject(PanelName);
        panel.SetActive(false);
        var shadows = new List<SceneObject>();
        foreach (var (type, art, at, sound) in Shadows)
        {
            var o = SceneObject.Create("Shadow " + type, panel.Transform);
            o.Transform.Position = at;
            var card = o.AddComponent<SpriteRenderer>();
            card.Sprite = GameArt.Sprite(HareCloseUp.Art + art);
            card.SortingLayerName = HareCloseUp.Layer;
            card.Color = new Color(1f, 1f, 1f, 0f); // faded in by the panel
            o.AddComponent<BoxCollider2D>().Size = CardBox;
            var s = o.AddComponent<PanelShadow>();
            s.type = type;
            s._sound = sound;
            if (type == ShadowType.Hare) game.hareShadow = s;
            shadows.Add(o);
        }
        var show = panel.AddComponent<PanelWithElements>();
        show._oneElementDuration = 0.35f;
        panel.SetActive(true);
        game._panel = show;
        game.shadow = shadows.ToArray();
        game.sparkles = HareCloseUp.Sparkles();

        HareCloseUp.Hint(controller, () => game.IsOpen && !game.IsSolved,
            () => game.hareShadow != null ? game.hareShadow.Transform.Position : Vector3.Zero, null);
        controller.SetActive(true);
    }
}
