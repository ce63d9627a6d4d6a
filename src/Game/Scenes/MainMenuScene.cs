using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game;

/// <summary>The clinic's front on a sunny street, with the big play button below the door.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var camera = SceneParts.MainCamera();
        camera.BackgroundColor = Color.FromHex("#A8D8F0");
        camera.AddComponent<SceneMusic>().Song = "MenuMusic";

        SceneParts.Sprite("Background", "art/menu/background", Vector3.Zero, "Background");
        // The painted background already has the sun and its clouds; this one drifts.
        var cloud = SceneParts.Sprite("Cloud", "art/menu/cloud", new Vector3(2.7f, 4.3f, 0), "Background", 1, 0.55f);
        cloud.Transform.MoveXTo(4.2f, 9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var play = SceneParts.Sprite("Play Button", "art/menu/play_button", new Vector3(0, -2.9f, 0), "UI");
        play.SceneObject.AddComponent<CircleCollider2D>().Radius = 1.2f;
        play.SceneObject.AddComponent<PressableButton>().Clicked = () => SceneChange.To(GameScenes.TestScene);
        // A gentle breath so the child sees where to press.
        play.Transform.ScaleTo(1.06f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(0.5f);
    }
}
