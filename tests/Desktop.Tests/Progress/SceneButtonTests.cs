/*
 * Tests the components that open a scene from a tap or from the back key. Open builds a small room
 * around one component and launches it; the tests then simulate input, wait with Settle and
 * compare the scene names gathered in _loaded. That list shows both which scene was opened and how
 * often. Scenes, input and key listeners are static, so the class shares the Engine collection and
 * resets before and after a test.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Progress;

/// <summary>The small components that open a scene: a tapped button and the back key.</summary>
[Collection("Engine")]
public sealed class SceneButtonTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const string Room = "Room", SafeRoom = "SafeRoom";
    /// <summary>
    /// Away from the middle of the view, so a hit cannot come from a pointer resting at the origin,
    /// yet inside the camera's range.
    /// </summary>
    private static readonly Vector3 ButtonAt = new(2f, -1f, 0);
    private readonly List<string> _loaded = new();

    public SceneButtonTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        Resources.AssetsRoot = TestFiles.TempDir();
        Application.SetDataPath(TestFiles.TempDir());
        // The possible targets are empty scenes; they only need to be registered so that a switch
        // to them can succeed.
        foreach (var name in new[] { "CatAndLion", "Ladybug", SafeRoom }) SceneManager.Register(name, _ => { });
    }

    public void Dispose() => Launch.Reset();

    /// <summary>A room with a camera and one object that carries <typeparamref name="T"/>, set up before it wakes.</summary>
    private T Open<T>(Action<T> setUp) where T : Component, new()
    {
        // Filled in by the scene builder below, which runs when the room is loaded, so it is set
        // by the time Open returns.
        T? made = null;
        SceneManager.Register(Room, _ =>
        {
            var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.OrthographicSize = 5f;
            var o = new SceneObject("Door");
            // The object stays inactive while the component is added and configured, so code that
            // runs on waking or enabling already sees the values from setUp.
            o.SetActive(false);
            o.Transform.Position = ButtonAt;
            o.AddComponent<CircleCollider2D>().Radius = 0.8f;
            made = o.AddComponent<T>();
            setUp(made);
            o.SetActive(true);
        });
        Assert.True(Launch.Start(Room));
        EngineLoop.Step(Dt);
        // Subscribed only after the room has loaded, so the room itself does not appear in
        // _loaded.
        SceneManager.SceneLoaded += (scene, _) => _loaded.Add(scene.Name);
        return made!;
    }

    private static void Tap(Vector3 world)
    {
        // Goes from world to screen through the room's camera, so it works only after Open. Press
        // and release get a step each, or the press would be overwritten unseen.
        Engine.Input.SetPointerFromWorld(world, true);
        EngineLoop.Step(Dt);
        Engine.Input.SetPointerFromWorld(world, false);
        EngineLoop.Step(Dt);
    }

    private static void Key(KeyCode key)
    {
        Engine.Input.PressKey(key);
        EngineLoop.Step(Dt);
    }

    /// <summary>
    /// Returns at once when nothing is loading, so an input that was ignored shows up in the
    /// comparison of _loaded, not here.
    /// </summary>
    private void Settle() => Assert.True(EngineLoop.RunUntil(() => !SceneLoaderBase.IsLoadingLevel(), 10f, Dt));

    [Theory]
    [InlineData("", "CatAndLion")]
    [InlineData(SafeRoom, SafeRoom)]
    public void A_tapped_scene_button_opens_its_safe_target_when_it_has_one_else_its_target(string safeTarget, string expected)
    {
        Open<GoToSceneButton>(b => { b.target = Scenes.CatAndLion; b.safeTarget = safeTarget; });
        Tap(ButtonAt);
        Tap(ButtonAt); // the second tap comes during the fade and asks for nothing
        Settle();
        Assert.Equal([expected], _loaded);
    }

    [Fact]
    public void A_tap_beside_the_scene_button_opens_nothing()
    {
        Open<GoToSceneButton>(b => b.target = Scenes.CatAndLion);
        // Two units to the side, well outside the collider's radius of 0.8.
        Tap(ButtonAt + new Vector3(2f, 0, 0));
        // Runs on for a while before checking, so a switch that starts late would still be caught.
        EngineLoop.Run(60);
        Assert.Empty(_loaded);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }

    [Theory]
    [InlineData("", "CatAndLion")]
    [InlineData(SafeRoom, SafeRoom)]
    public void The_back_key_opens_the_named_scene_when_one_is_named_else_the_target(string sceneName, string expected)
    {
        Open<SwitchBackToScene>(b => { b.target_scene = Scenes.CatAndLion; b.sceneName = sceneName; });
        Key(KeyCode.Escape);
        Key(KeyCode.Escape); // pressed again on the way: one switch
        Settle();
        Assert.Equal([expected], _loaded);
    }

    [Fact]
    public void Keys_other_than_back_do_nothing()
    {
        Open<SwitchBackToScene>(b => b.target_scene = Scenes.CatAndLion);
        // Without this the listener might not report the key at all, and the test would not show
        // that the component itself tells keys apart.
        Framework.Core.KeyListener.AddKey(KeyCode.Space); // listened for, but not the back key
        foreach (var key in new[] { KeyCode.Space, KeyCode.Return, KeyCode.Backspace }) Key(key);
        EngineLoop.Run(60);
        Assert.Empty(_loaded);
        Assert.False(SceneLoaderBase.IsLoadingLevel());
    }

    [Fact]
    public void Switched_off_it_no_longer_answers_the_back_key_and_switched_on_again_it_answers_once()
    {
        var back = Open<SwitchBackToScene>(b => b.target_scene = Scenes.Ladybug);
        back.Enabled = false;
        Key(KeyCode.Escape);
        EngineLoop.Run(60);
        Assert.Empty(_loaded);

        // Ends enabled after two rounds of switching on. A handler added twice, or one not
        // removed, could ask for the scene more than once.
        back.Enabled = true;
        back.Enabled = false;
        back.Enabled = true; // listed once however often it was switched
        Key(KeyCode.Escape);
        Settle();
        Assert.Equal(["Ladybug"], _loaded);
    }

    [Fact]
    public void The_back_key_still_works_for_other_listeners_after_one_back_handler_went()
    {
        var back = Open<SwitchBackToScene>(b => b.target_scene = Scenes.Ladybug);
        int heard = 0;
        // Subscribed while the back handler is still active; switching that off must remove only
        // its own subscription and leave Escape being listened for.
        Framework.Core.KeyListener.OnKeyPressed += k => { if (k == KeyCode.Escape) heard++; };
        back.Enabled = false;
        Key(KeyCode.Escape);
        Assert.Equal(1, heard);
    }
}
