using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Effects;

namespace ToyClinic.Game;

/// <summary>
/// The play room: toys overlapping at different sorting orders, a bobbing duck and a spinning
/// star (tweens), and a ball the child can drag onto its shadow (collider and pointer).
/// Escape goes back to the menu.
/// </summary>
public static class TestSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = SceneStage.Set("art/test/floor", Color.FromHex("#FFF4DC"), "GameBackground");
        camera.AddComponent<BackKeyToScene>().Scene = GameScenes.MainMenu;

        var shadow = SceneParts.Sprite("Target Shadow", "art/test/target_shadow", new Vector3(3.4f, -3.3f, 0), "Default");
        var ball = SceneParts.Sprite("Ball", "art/test/toy_ball", new Vector3(-2.5f, -3.0f, 0), "Characters", 0, 1.3f);
        SceneParts.Sprite("Block", "art/test/toy_block", new Vector3(-1.6f, -2.7f, 0), "Characters", 1, 1.3f);
        var duck = SceneParts.Sprite("Duck", "art/test/toy_duck", new Vector3(-0.6f, -3.2f, 0), "Characters", 2, 1.3f);
        var star = SceneParts.Sprite("Star", "art/test/star", new Vector3(-1.2f, -1.9f, 0), "Foreground");

        duck.Transform.MoveYTo(-2.95f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        star.Transform.LocalRotateTo(new Vector3(0, 0, 180), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        var sparkles = SceneObject.Create("Sparkles", shadow.Transform).AddComponent<ParticleEmitter>();
        ParticlePresets.Sparkles(sparkles);
        sparkles.Sprite = GameArt.Sprite("art/test/star");
        sparkles.SortingLayerName = "Foreground";
        sparkles.PlayOnEnable = false;

        ball.SceneObject.AddComponent<CircleCollider2D>().Radius = 0.78f;
        var drag = ball.SceneObject.AddComponent<SnapToTarget>();
        drag.Target = shadow.Transform;
        drag.Sparkles = sparkles;

        TestRoomUi.Build(duck.Transform);
        TestRoomDoctor.Build(new Vector3(6.4f, -3.9f, 0));
    }
}
