/*
 * Runs the game's registered scenes headless and reads the result from the engine's static state:
 * the draw list, the main camera, the active sounds and the scene events. A test registers the
 * scenes, launches or loads one, steps the loop and only then looks at what was drawn or moved,
 * because the draw list is filled by a step. Input is fed as a pointer in world coordinates or as
 * a key press before the step that should see it. The engine state is shared by the whole process,
 * so it is reset around each test, and the class belongs to the "Engine" collection, which keeps
 * xUnit from running its tests in parallel with others of that collection.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests;

[Collection("Engine")]
public class GameSceneTests : IDisposable
{
    private readonly string _root = TestFiles.TempDir();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one: first the reset,
    /// then the assets root is pointed at an empty temporary folder. Art that a test does not write
    /// itself is therefore missing there.
    /// </summary>
    public GameSceneTests()
    {
        Launch.Reset();
        Resources.AssetsRoot = _root;
    }

    public void Dispose() => Launch.Reset();

    /// <summary>
    /// Writes a one-rectangle SVG of the given pixel size under the assets root. The path has no
    /// extension, just as GameArt takes it, and missing folders are created on the way.
    /// </summary>
    private void Art(string path, int w, int h) 
    {
        var file = Path.Combine(_root, path + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\"><rect width=\"{w}\" height=\"{h}\"/></svg>");
    }

    [Fact]
    public void SpriteSizeComesFromTheSvgAtOneHundredPixelsPerUnit()
    {
        Art("art/menu/sun", 300, 150);
        // This file has a viewBox but no width or height, so the size must come from the viewBox:
        // 340 by 120 pixels give 3.4 by 1.2 units. It is written directly because Art always sets
        // both attributes, and it relies on the Art call above having created the "art" folder.
        File.WriteAllText(Path.Combine(_root, "art", "vb.svg"), "<?xml version=\"1.0\"?><svg viewBox=\"0 0 340 120\"/>");
        var sun = GameArt.Sprite("art/menu/sun", new Vector2(0.5f, 0f));
        Assert.False(sun.IsPlaceholder);
        Assert.Equal(new Vector2(3f, 1.5f), sun.Size);
        Assert.Equal(new Vector2(0.5f, 0f), sun.Pivot);
        Assert.Equal(new Vector2(3.4f, 1.2f), GameArt.Sprite("art/vb").Size);
        // A path without a file still gives a sprite, marked as a placeholder, instead of null or
        // an exception.
        Assert.True(GameArt.Sprite("art/none").IsPlaceholder);
    }

    [Fact]
    public void MainMenuDrawsBackgroundFirstAndPlayButtonOnTop()
    {
        Art("art/menu/background", 2400, 1000);
        Art("art/menu/sun", 300, 300);
        Art("art/menu/cloud", 360, 180);
        Art("art/menu/play_button", 260, 260);
        GameScenes.RegisterAll();
        Assert.True(Launch.Start(GameScenes.MainMenu));
        EngineLoop.Step(1f / 60f);

        var main = Camera.Main;
        Assert.NotNull(main);
        Assert.Equal("MainCamera", main!.SceneObject.Tag);
        Assert.Equal(5f, main.OrthographicSize);
        Assert.Equal(-10f, main.Transform.Position.Z);

        var names = new List<string>();
        // The commands come in drawing order, so the first name collected is the furthest back and
        // the last is on top. The comparison with false also drops commands without a sprite,
        // since null is not equal to false.
        foreach (var c in DrawList.Current.Commands)
            if (c.Space == DrawSpace.World && c.Sprite?.AssetPath.StartsWith("art/ui/") == false) names.Add(c.Sprite.Name); // the menus' canvases draw over the scene
        Assert.Equal("background", names[0]);
        Assert.Equal("play_button", names[^1]);
        Assert.Contains("cloud", names);
        // 2400 by 1000 pixels at 100 pixels per unit make 24 by 10 units. Index 0 is used on the
        // unfiltered list, so nothing at all may be drawn before the background.
        Assert.Equal(new Vector2(24f, 10f), DrawList.Current.Commands[0].Sprite!.Size);
    }

    [Fact]
    public void Every_scene_opens_on_the_shared_stage_camera_background_at_the_back_and_its_music()
    {
        SoundLibrary.SoundFolder = Path.Combine(AppContext.BaseDirectory, "assets", "sound"); // the game's real songs
        GameScenes.RegisterAll();
        Assert.True(SceneManager.RegisteredCount >= 2);
        // Goes through the scenes by build index, so a newly registered scene is held to the same
        // rules without a change here.
        for (int i = 0; i < SceneManager.RegisteredCount; i++)
        {
            var name = SceneManager.NameOfBuildIndex(i)!;
            Assert.NotNull(SceneManager.LoadScene(name));

            // As built: a scene may move its camera once it starts (the hall's first-run introduction does).
            var camera = Camera.Main;
            Assert.NotNull(camera);
            Assert.Equal("MainCamera", camera!.SceneObject.Tag);
            Assert.Equal(5f, camera.OrthographicSize);
            Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
            EngineLoop.Step(1f / 60f);

            var background = SceneObject.Find("Background")?.GetComponent<SpriteRenderer>();
            Assert.NotNull(background);
            // Compares the sprite instance, not its name or size: the first command must draw the
            // very sprite the Background object holds.
            Assert.Same(background!.Sprite, DrawList.Current.Commands[0].Sprite);

            // The menu starts its song through its own component; every other scene through the stage's.
            var song = camera.GetComponent<SceneMusic>()?.Song
                ?? (camera.GetComponent<Game.Progress.AudioBG>() != null ? Game.Progress.AudioBG.Song : null)
                ?? camera.GetComponent<Game.Progress.MainMenuController>()?.BackMusic;
            Assert.NotNull(song);
            // A name alone is not enough, because a misspelt song would pass the null check; the
            // library must know it too. The scene name is in the message because one test covers
            // all the scenes.
            Assert.True(SoundLibrary.IsSong(song!), name + " plays a song the library has: " + song);
        }
    }

    [Fact]
    public void TestSceneToysOverlapInSortingOrder()
    {
        foreach (var n in new[] { "floor", "target_shadow", "toy_ball", "toy_block", "toy_duck", "star" }) Art("art/test/" + n, 120, 120);
        GameScenes.RegisterAll();
        Assert.True(Launch.Start(GameScenes.TestScene));
        EngineLoop.Step(1f / 60f);
        var names = new List<string>();
        foreach (var c in DrawList.Current.Commands)
            if (c.Sprite?.AssetPath.StartsWith("art/test/") == true) names.Add(c.Sprite.Name); // the room's UI demo aside
        // The list is compared as a whole, so a missing toy, one drawn twice or two swapped in
        // order fails as well.
        Assert.Equal(["floor", "target_shadow", "toy_ball", "toy_block", "toy_duck", "star"], names);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBallDroppedOnItsShadowSnapsThereAndElsewhereGoesHome(bool ontoShadow)
    {
        GameScenes.RegisterAll();
        Assert.True(Launch.Start(GameScenes.TestScene));
        EngineLoop.Run(2);
        var ball = SceneObject.Find("Ball")!.Transform;
        var shadow = SceneObject.Find("Target Shadow")!.Transform;
        var home = ball.Position;
        // The first drop point is 0.5 units off the shadow's centre (0.4 across, 0.3 up), so
        // landing exactly on the shadow later proves a snap and not just a good aim. The other
        // point is meant to be out of the shadow's reach.
        var drop = ontoShadow ? shadow.Position + new Vector3(0.4f, 0.3f, 0) : new Vector3(0.5f, 2f, 0);

        // The press has to land on the ball and be seen by a step of its own before the pointer
        // moves, or there would be nothing to drag.
        Engine.Input.SetPointerFromWorld(ball.Position, true);
        EngineLoop.Step(1f / 60f);
        // Twenty small moves, one per step; at i = 20 the fraction is exactly 1, so the last
        // pointer position is the drop point itself.
        for (int i = 1; i <= 20; i++)
        {
            Engine.Input.SetPointerFromWorld(Vector3.Lerp(home, drop, i / 20f), true);
            EngineLoop.Step(1f / 60f);
        }
        Assert.True(Vector3.Distance(drop, ball.Position) < 0.01f, "the ball follows the finger");
        // Released where the drag ended, then run on so that the ball has time to reach its final
        // place before the comparison.
        Engine.Input.SetPointerFromWorld(drop, false);
        EngineLoop.Run(60);

        var expected = ontoShadow ? shadow.Position : home;
        Assert.True(Vector3.Distance(expected, ball.Position) < 0.01f, $"expected {expected}, got {ball.Position}");
        Assert.Equal(ontoShadow, ball.GetComponent<SnapToTarget>()!.IsPlaced);
    }
    [Fact]
    public void A_second_click_on_play_while_the_hall_loads_does_not_load_it_again()
    {
        GameScenes.RegisterAll();
        // Gives the name of the scene the play button leads to, which is compared with the
        // recorded loads at the end. It is called before the launch so that the scene exists when
        // the button asks for it.
        var hall = MainMenu.HallStandIn.Ensure();
        Assert.True(Launch.Start(GameScenes.MainMenu));
        EngineLoop.Step(1f / 60f);
        var loaded = new List<string>();
        // Subscribed after the menu has come up, so the list holds just the loads that the clicks
        // cause.
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        var button = SceneObject.Find("Play Button")!.Transform.Position;

        // One click takes two steps, one with the pointer down and one with it up. The second
        // round follows at once, while the load from the first is meant to be still under way.
        for (int i = 0; i < 2; i++)
        {
            Engine.Input.SetPointerFromWorld(button, true);
            EngineLoop.Step(1f / 60f);
            Engine.Input.SetPointerFromWorld(button, false);
            EngineLoop.Step(1f / 60f);
        }
        EngineLoop.Run(20);

        Assert.Equal([hall], loaded);
    }

    [Fact]
    public void Escape_pressed_again_on_the_way_back_loads_the_menu_once()
    {
        GameScenes.RegisterAll();
        Assert.True(Launch.Start(GameScenes.TestScene));
        EngineLoop.Step(1f / 60f);
        var loaded = new List<string>();
        // The test scene is already loaded here and stays out of the list; a second load of the
        // menu would show up as a second entry.
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);

        for (int i = 0; i < 2; i++)
        {
            Engine.Input.PressKey(KeyCode.Escape);
            EngineLoop.Step(1f / 60f);
        }
        // Runs on after both presses, so that a load asked for by the second one would have time
        // to finish and be recorded.
        EngineLoop.Run(20);

        Assert.Equal([GameScenes.MainMenu], loaded);
    }
}
