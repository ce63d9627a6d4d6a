using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game;

/// <summary>
/// The clinic's front on a sunny street: the doctor waves from the pavement, his first patient
/// waits by the door, and the big play button below the door leads into the waiting hall.
/// </summary>
public static class MainMenuScene
{
    public const string PlayButtonName = "Play Button";
    public const string DoctorName = "Wubbo";
    public const string DoctorArmName = "Wubbo Arm";

    /// <summary>Where the play button leads: the waiting hall.</summary>
    public const Scenes StartScene = Scenes.StartSceneS0;

    // The doctor's feet and, from them, his shoulder: (204, 186) on his 300 × 340 body drawn with
    // its pivot at (0.5, 0.02), at 100 px per unit.
    private static readonly Vector3 DoctorFeet = new(-4.3f, -3.75f, 0);
    private static readonly Vector3 Shoulder = new(0.54f, 1.472f, 0);
    private static readonly Vector2 ShoulderPivot = new(26f / 116f, 1f - 98f / 124f);

    public static void Build(Scene scene)
    {
        var camera = SceneStage.Set("art/menu/background", Color.FromHex("#A8D8F0"), music: null);
        // The menu song goes on through a switch back to the menu.
        camera.SceneObject.AddComponent<AudioBG>();

        // The painted background already has the sun and its clouds; this one drifts.
        var cloud = SceneParts.Sprite("Cloud", "art/menu/cloud", new Vector3(2.7f, 4.3f, 0), "Background", 1, 0.55f);
        cloud.Transform.MoveXTo(4.2f, 9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        Doctor();
        var fox = SceneParts.Sprite("Fox", "art/characters/fox/preview", new Vector3(4.4f, -3.75f, 0), "Characters", 0, 1f, new Vector2(0.45f, 0.03f));
        fox.Transform.ScaleTo(new Vector3(1f, 1.025f, 1f), 1.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(0.4f);

        PlayButton();
        LanguageMenu.Build();
        MenuSettingsPanel.Build();
    }

    /// <summary>The doctor breathing as a whole, his raised arm waving from the shoulder behind his coat.</summary>
    private static void Doctor()
    {
        var body = SceneParts.Sprite(DoctorName, "art/menu/wubbo_body", DoctorFeet, "Characters", 0, 1f, new Vector2(0.5f, 0.02f));
        body.Transform.ScaleTo(new Vector3(1f, 1.02f, 1f), 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var arm = SceneObject.Create(DoctorArmName, body.Transform);
        arm.SetActive(false);
        arm.Transform.LocalPosition = Shoulder;
        var sleeve = arm.AddComponent<SpriteRenderer>();
        sleeve.Sprite = GameArt.Sprite("art/menu/wubbo_arm", ShoulderPivot);
        sleeve.SortingLayerName = "Characters";
        sleeve.SortingOrder = -1; // behind the coat and the snout, so the joint never shows
        var wave = arm.AddComponent<WavingArm>();
        wave.From = -12f;
        wave.To = 8f;
        wave.SwingSeconds = 0.45f;
        arm.SetActive(true);
    }

    private static void PlayButton()
    {
        var play = SceneParts.Sprite(PlayButtonName, "art/menu/play_button", new Vector3(0, -2.9f, 0), "UI");
        var o = play.SceneObject;
        o.SetActive(false);
        o.AddComponent<CircleCollider2D>().Radius = 1.2f;
        var button = o.AddComponent<PressableButton>();
        // A gentle breath so the child sees where to press.
        button.BreathScale = 1.06f;
        button.BreathSeconds = 0.9f;
        button.BreathDelay = 0.5f;
        var starter = o.AddComponent<GameStarter>();
        starter._startScene = StartScene;
        starter.gameStartButton = button;
        o.SetActive(true);
    }

    /// <summary>The scripted player looks at the menu a moment, then taps play.</summary>
    [AutoplayFor(GameScenes.MainMenu)]
    private static IEnumerator Play(AutoplayHand hand)
    {
        yield return hand.Wait(1.5f);
        yield return hand.WaitUntil(() => !SceneLoaderBase.IsLoadingLevel(), "the menu to settle");
        yield return hand.Tap(PlayButtonName);
    }
}
