/*
 * Ties each scene name to the method that builds that scene and hands the pairs to SceneManager.
 * RegisterAll first defines the sorting layers by name, then makes one Register call per scene.
 * The names are plain strings, so callers such as BackKeyToScene and SceneChange.To ask for a
 * scene without touching its builder. A scene can be reached by name only once its pair is
 * registered, so RegisterAll has to run before the first switch. Keys come from three places:
 * constants here, a Name constant on the scene's class, or a member of Progress.Scenes.
 */
using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>Every scene of the game, registered with the scene manager in build order.</summary>
public static class GameScenes
{
    /// <summary>
    /// Has to stay a compile-time constant: MainMenuScene passes it to the AutoplayFor attribute,
    /// and attribute arguments cannot be computed at run time.
    /// </summary>
    public const string MainMenu = "MainMenu";
    public const string TestScene = "TestScene";
    public const string CastSheet = "CastSheet";
    /// <summary>The waiting hall, between the visits.</summary>
    public const string WaitingHall = nameof(Progress.Scenes.StartSceneS0);

    /// <summary>The scene the game opens with.</summary>
    public const string First = MainMenu;

    /// <summary>
    /// Passes each Build method as a delegate instead of calling it, so listing a scene here does
    /// not itself run its builder. Keys must differ from one another, since a name can lead to only
    /// one scene.
    /// </summary>
    public static void RegisterAll()
    {
        // Renderers choose a layer by writing one of these strings into SortingLayerName, as
        // MainMenuScene does with "Characters" and "UI". The compiler cannot check those strings,
        // so renaming a layer here means changing them wherever they are written.
        SortingLayers.Define("Background", "Default", "Characters", "Ram", "Foreground", "UI");
        // First refers to this scene by its key, so the choice of opening scene does not hang on
        // this line's position.
        SceneManager.Register(MainMenu, MainMenuScene.Build);
        SceneManager.Register(TestScene, TestSceneBuilder.Build);
        SceneManager.Register(CastSheet, CastSheetScene.Build);
        // From here most scenes bring their own Name constant, which keeps key and builder in one
        // class; renaming the constant's value needs no change on this line.
        SceneManager.Register(ClinicRoomPreviewScene.Name, ClinicRoomPreviewScene.Build);
        // The key is the text "StartSceneS0", taken from the same Progress.Scenes member that
        // MainMenuScene.StartScene gives to the play button's GameStarter.
        SceneManager.Register(WaitingHall, Hall.HallSceneBuilder.Build);
        SceneManager.Register(Episodes.Case.DressUpScene.Name, Episodes.Case.DressUpScene.Build);
        SceneManager.Register(Episodes.Case.SuitcaseScene.Name, Episodes.Case.SuitcaseScene.Build);
        SceneManager.Register(Episodes.Emmu.BlackCatAndOstrichScene.Name, Episodes.Emmu.BlackCatAndOstrichScene.Build);
        SceneManager.Register(Episodes.Emmu.MiniGameEmmuScene.Name, Episodes.Emmu.MiniGameEmmuScene.Build);
        SceneManager.Register(Episodes.Emmu.BlackCatAndOstrichEndScene.Name, Episodes.Emmu.BlackCatAndOstrichEndScene.Build);
        SceneManager.Register(Episodes.Doll.FoxAndDollS9Scene.Name, Episodes.Doll.FoxAndDollS9Scene.Build);
        SceneManager.Register(Episodes.Doll.MiniGameButteriDollScene.Name, Episodes.Doll.MiniGameButteriDollScene.Build);
        SceneManager.Register(Episodes.Doll.FoxAndDollS9EndScene.Name, Episodes.Doll.FoxAndDollS9EndScene.Build);
        SceneManager.Register(Episodes.Lion.CatAndLionScene.Name, Episodes.Lion.CatAndLionScene.Build);
        SceneManager.Register(Episodes.Lion.MiniGameLionScene.Name, Episodes.Lion.MiniGameLionScene.Build);
        SceneManager.Register(Episodes.Lion.MiniGameLionTwoScene.Name, Episodes.Lion.MiniGameLionTwoScene.Build);
        SceneManager.Register(Episodes.Lion.CatAndLionEndScene.Name, Episodes.Lion.CatAndLionEndScene.Build);
        SceneManager.Register(Episodes.Caterpillar.PigAndCaterpillarScene.Name, Episodes.Caterpillar.PigAndCaterpillarScene.Build);
        SceneManager.Register(Episodes.Caterpillar.MiniGameCaterpillarScene.Name, Episodes.Caterpillar.MiniGameCaterpillarScene.Build);
        SceneManager.Register(Episodes.Caterpillar.PigAndCaterpillarEndScene.Name, Episodes.Caterpillar.PigAndCaterpillarEndScene.Build);
        // These four take their keys from Progress.Scenes members. nameof gives only the last
        // identifier, so this key is "LittleCharacter", without the type's name. Renaming a member
        // therefore changes the key, and any place that writes the name as a string must follow.
        SceneManager.Register(nameof(Progress.Scenes.LittleCharacter), Episodes.LadybugAndCrocodile.LittleCharacterScene.Build);
        SceneManager.Register(nameof(Progress.Scenes.Crocodale), Episodes.LadybugAndCrocodile.CrocodaleScene.Build);
        SceneManager.Register(nameof(Progress.Scenes.Ladybug), Episodes.LadybugAndCrocodile.LadybugScene.Build);
        SceneManager.Register(nameof(Progress.Scenes.LittleEnd), Episodes.LadybugAndCrocodile.LittleEndScene.Build);
        SceneManager.Register(Episodes.Ram.GerraffeDenisAndSheepS8Scene.Name, Episodes.Ram.GerraffeDenisAndSheepS8Scene.Build);
        SceneManager.Register(Episodes.Ram.MiniGameDrinkLambScene.Name, Episodes.Ram.MiniGameDrinkLambScene.Build);
        SceneManager.Register(Episodes.Ram.GerraffeDenisAndSheepS8EndScene.Name, Episodes.Ram.GerraffeDenisAndSheepS8EndScene.Build);
        // The hare's story draws on two namespaces: the games live in HareGames, the scenes around
        // them in Hare.
        SceneManager.Register(Episodes.HareGames.MiniGameIdentityScene.Name, Episodes.HareGames.MiniGameIdentityScene.Build);
        SceneManager.Register(Episodes.HareGames.MiniGameSuitableEarsScene.Name, Episodes.HareGames.MiniGameSuitableEarsScene.Build);
        SceneManager.Register(Episodes.HareGames.MiniGameTabletsHareScene.Name, Episodes.HareGames.MiniGameTabletsHareScene.Build);
        SceneManager.Register(Episodes.Hare.GerraffeMatildaAndHareScene.Name, Episodes.Hare.GerraffeMatildaAndHareScene.Build);
        SceneManager.Register(Episodes.Hare.GerraffeMatildaAndHareNextScene.Name, Episodes.Hare.GerraffeMatildaAndHareNextScene.Build);
        SceneManager.Register(Episodes.Hare.GerraffeMatildaSceneEarsScene.Name, Episodes.Hare.GerraffeMatildaSceneEarsScene.Build);
        SceneManager.Register(Episodes.Hare.GerraffeMatildaAndHareEndScene.Name, Episodes.Hare.GerraffeMatildaAndHareEndScene.Build);
        SceneManager.Register(Episodes.Woodcutter.WoodcutterOpeningScene.Name, Episodes.Woodcutter.WoodcutterOpeningScene.Build);
        SceneManager.Register(Episodes.Woodcutter.WoodcutterScene.Name, Episodes.Woodcutter.WoodcutterScene.Build);
        SceneManager.Register(Episodes.Woodcutter.WoodcutterNextScene.Name, Episodes.Woodcutter.WoodcutterNextScene.Build);
        SceneManager.Register(Episodes.Woodcutter.WoodcutterEndScene.Name, Episodes.Woodcutter.WoodcutterEndScene.Build);
        SceneManager.Register(Episodes.Stitch.MiniGameStitchScene.Name, Episodes.Stitch.MiniGameStitchScene.Build);
        SceneManager.Register(Episodes.RobotGames.UziScene.Name, Episodes.RobotGames.UziScene.Build);
        SceneManager.Register(Episodes.RobotGames.GreaseJointScene.Name, Episodes.RobotGames.GreaseJointScene.Build);
        SceneManager.Register(Episodes.RobotRepair.OpenLidScene.Name, Episodes.RobotRepair.OpenLidScene.Build);
        // A further scene needs a line of this same shape, with its Name and its Build; without
        // one its name leads nowhere.
        SceneManager.Register(Episodes.Teddy.DogAndTedScene.Name, Episodes.Teddy.DogAndTedScene.Build);
        SceneManager.Register(Episodes.Teddy.MiniGameEyeSearchScene.Name, Episodes.Teddy.MiniGameEyeSearchScene.Build);
        SceneManager.Register(Episodes.Teddy.MiniGameTedScene.Name, Episodes.Teddy.MiniGameTedScene.Build);
        SceneManager.Register(Episodes.Teddy.DogAndTedEndScene.Name, Episodes.Teddy.DogAndTedEndScene.Build);
    }
}
