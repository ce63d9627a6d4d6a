/*
 * Drives the scripted player through whole scene runs at a fixed 60 steps a second. Two bare
 * scenes, A and B, are registered for each test, which then registers scripts for them, enables
 * the player, starts scene A and steps the engine until something shows. The scripts note their
 * progress in _seen, so the order of its entries tells what ran and what was cut off. Scenes,
 * scripts, input and log are static state, which is why Launch.Reset runs both before and after
 * each test.
 */
using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Desktop.Tests.Autoplay;

/// <summary>The scripted player's driver: when a script starts, what it sees, and what happens when its scene goes.</summary>
[Collection("Engine")]
public sealed class AutoplayDriverTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly List<string> _seen = new();

    /// <summary>
    /// Launch.Reset comes first, as it would otherwise undo the settings and scenes registered
    /// after it. The asset and data folders are new temporary ones, so no real assets or saved
    /// progress play a part.
    /// </summary>
    public AutoplayDriverTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        Resources.AssetsRoot = TestFiles.TempDir();
        Application.SetDataPath(TestFiles.TempDir());
        foreach (var name in new[] { "A", "B" })
            SceneManager.Register(name, _ =>
            {
                var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
                cam.Transform.Position = new Vector3(0, 0, -10);
                cam.AddComponent<Camera>().OrthographicSize = 5;
            });
    }

    public void Dispose() => Launch.Reset();

    /// <summary>
    /// Its drag lasts three seconds, long enough for the test to switch scenes in the middle. The
    /// second note must never be reached.
    /// </summary>
    private IEnumerator LongDrag(AutoplayHand hand)
    {
        _seen.Add("A starts, curtain " + (ServiceFade.IsShown ? "shown" : "gone"));
        yield return hand.Drag(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), 3f);
        _seen.Add("A finished its drag");
    }

    /// <summary>
    /// Notes the finger before its own tap, so a press left over from scene A would show as "down".
    /// </summary>
    private IEnumerator Quick(AutoplayHand hand)
    {
        _seen.Add("B starts, finger " + (Engine.Input.PointerDown ? "down" : "up"));
        yield return hand.Tap(Vector3.Zero);
        _seen.Add("B tapped");
    }

    [Fact]
    public void A_script_starts_once_its_scene_is_uncovered_and_is_dropped_with_its_finger_when_the_scene_goes()
    {
        AutoplayScripts.Register("A", LongDrag);
        AutoplayScripts.Register("B", Quick);
        ScriptedPlayer.Enable();
        Assert.True(FrameworkStartup.Start("A"));
        // One entry means that script A has begun; the text it wrote also records whether the
        // curtain was still there.
        Assert.True(EngineLoop.RunUntil(() => _seen.Count == 1, 10f, Dt));
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        // Thirty steps are half a second, well inside the three-second drag.
        EngineLoop.Run(30, Dt);
        Assert.True(Engine.Input.PointerDown, "the drag holds the finger down");

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(EngineLoop.RunUntil(() => _seen.Contains("B tapped"), 10f, Dt));
        // A few more steps leave time for the tap to let go, and for a surviving script A to show
        // itself.
        EngineLoop.Run(5, Dt);

        // The missing "A finished its drag" is the proof that the first script was dropped and not
        // just overtaken.
        Assert.Equal(new[] { "A starts, curtain gone", "B starts, finger up", "B tapped" }, _seen);
        Assert.False(Engine.Input.PointerDown);
    }

    [Fact]
    public void A_script_that_throws_is_logged_and_the_player_goes_on_with_the_next_scene()
    {
        var errors = new List<string>();
        Log.Written += (level, message) => { if (level >= LogLevel.Error) errors.Add(message); };
        AutoplayScripts.Register("A", Throws);
        AutoplayScripts.Register("B", Quick);
        ScriptedPlayer.Enable();
        Assert.True(FrameworkStartup.Start("A"));
        // Two seconds of steps must go by without the script's exception coming out of the engine
        // loop.
        EngineLoop.Run(120, Dt);
        Assert.Contains(errors, e => e.Contains("Autoplay script for A"));

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(EngineLoop.RunUntil(() => _seen.Contains("B tapped"), 10f, Dt));
    }

    /// <summary>
    /// Yields once before it throws, so the failure comes while the script is being stepped and not
    /// at its first move.
    /// </summary>
    private static IEnumerator Throws(AutoplayHand hand)
    {
        yield return null;
        throw new InvalidOperationException("broken script");
    }

    [Fact]
    public void Every_script_of_the_game_has_the_shape_the_player_calls_and_a_scene_to_play()
    {
        // Finding them checks each signature and that no scene has two.
        GameScenes.RegisterAll();
        foreach (var scene in AutoplayScripts.Scenes)
            Assert.True(SceneManager.IsRegistered(scene), scene + " has a script but no scene");
    }

    [Theory]
    [InlineData(CanvasRenderMode.WorldSpace)]
    [InlineData(CanvasRenderMode.ScreenSpace)]
    public void The_hand_taps_a_button_where_it_is_drawn_on_a_world_or_screen_canvas(CanvasRenderMode mode)
    {
        // Registers A again with a scene that has a canvas, in place of the bare one from the
        // constructor.
        int clicks = 0;
        SceneManager.Register("A", _ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = 5;
            var o = new SceneObject("Canvas");
            o.AddComponent<RectTransform>();
            var canvas = o.AddComponent<Canvas>();
            canvas.RenderMode = mode;
            if (mode == CanvasRenderMode.WorldSpace)
            {
                canvas.WorldSize = new Vector2(1.2f, 1.2f);
                o.Transform.Position = new Vector3(4f, -2f, 0);
            }
            var button = Game.UI.UiParts.Add<Button>("Target", o.Transform, out var rt);
            // In both modes the button sits away from the middle, at (4, -2) in the world or
            // offset by (300, -150) on the screen. The hand has to work out the position for that
            // kind of canvas to hit it.
            if (mode == CanvasRenderMode.WorldSpace) rt.Stretch();
            else { rt.SizeDelta = new Vector2(120, 120); rt.AnchoredPosition = new Vector2(300, -150); }
            button.TargetGraphic = button.SceneObject.AddComponent<Image>();
            button.OnClick.AddListener(() => clicks++);
        });
        AutoplayScripts.Register("A", hand => hand.Tap("Target"));
        ScriptedPlayer.Enable();
        Assert.True(FrameworkStartup.Start("A"));
        Assert.True(EngineLoop.RunUntil(() => clicks > 0, 10f, Dt));
        // Ten further steps would bring out a second click from the same tap.
        EngineLoop.Run(10, Dt);
        Assert.Equal(1, clicks);
    }
}
