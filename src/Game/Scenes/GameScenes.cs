using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>Every scene of the game, registered with the scene manager in build order.</summary>
public static class GameScenes
{
    public const string MainMenu = "MainMenu";
    public const string TestScene = "TestScene";
    public const string CastSheet = "CastSheet";
    /// <summary>The waiting hall, between the visits.</summary>
    public const string WaitingHall = nameof(Progress.Scenes.StartSceneS0);

    /// <summary>The scene the game opens with.</summary>
    public const string First = MainMenu;

    public static void RegisterAll()
    {
        SortingLayers.Define("Background", "Default", "Characters", "Foreground", "UI");
        SceneManager.Register(MainMenu, MainMenuScene.Build);
        SceneManager.Register(TestScene, TestSceneBuilder.Build);
        SceneManager.Register(CastSheet, CastSheetScene.Build);
        SceneManager.Register(ClinicRoomPreviewScene.Name, ClinicRoomPreviewScene.Build);
        SceneManager.Register(WaitingHall, Hall.HallSceneBuilder.Build);
        SceneManager.Register(Episodes.Case.DressUpScene.Name, Episodes.Case.DressUpScene.Build);
        SceneManager.Register(Episodes.Case.SuitcaseScene.Name, Episodes.Case.SuitcaseScene.Build);
        SceneManager.Register(Episodes.Caterpillar.PigAndCaterpillarScene.Name, Episodes.Caterpillar.PigAndCaterpillarScene.Build);
        SceneManager.Register(Episodes.Caterpillar.MiniGameCaterpillarScene.Name, Episodes.Caterpillar.MiniGameCaterpillarScene.Build);
        SceneManager.Register(Episodes.Caterpillar.PigAndCaterpillarEndScene.Name, Episodes.Caterpillar.PigAndCaterpillarEndScene.Build);
    }
}
