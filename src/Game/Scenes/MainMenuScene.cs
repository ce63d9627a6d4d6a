using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game;

/// <summary>The clinic's front on a sunny street, with the big play button below the door.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        SceneStage.Set("art/menu/background", Color.FromHex("#A8D8F0"), "MenuMusic");
        // The painted background already has the sun and its clouds; this one drifts.
        var cloud = SceneParts.Sprite("Cloud", "art/menu/cloud", new Vector3(2.7f, 4.3f, 0), "Background", 1, 0.55f);
        cloud.Transform.MoveXTo(4.2f, 9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // The doctor and his first patient wait by the door, breathing gently.
        var wubbo = SceneParts.Sprite("Wubbo", "art/characters/wubbo/preview", new Vector3(-4.3f, -3.75f, 0), "Characters", 0, 1f, new Vector2(0.5f, 0.02f));
        var fox = SceneParts.Sprite("Fox", "art/characters/fox/preview", new Vector3(4.4f, -3.75f, 0), "Characters", 0, 1f, new Vector2(0.45f, 0.03f));
        wubbo.Transform.ScaleTo(new Vector3(1f, 1.02f, 1f), 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        fox.Transform.ScaleTo(new Vector3(1f, 1.025f, 1f), 1.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(0.4f);

        var play = SceneParts.Sprite("Play Button", "art/menu/play_button", new Vector3(0, -2.9f, 0), "UI");
        play.SceneObject.AddComponent<CircleCollider2D>().Radius = 1.2f;
        var button = play.SceneObject.AddComponent<PressableButton>();
        button.Clicked = () => SceneChange.To(GameScenes.TestScene);
        // A gentle breath so the child sees where to press.
        button.BreathScale = 1.06f;
        button.BreathSeconds = 0.9f;
        button.BreathDelay = 0.5f;

        LanguageMenu.Build();
        MenuSettingsPanel.Build();
    }
}
