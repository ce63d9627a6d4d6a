/*
 * Leaves a room by Escape while a piece is still held, and checks that the old piece is gone
 * without an event or an error. The constructor registers scenes and sounds, starts the framework,
 * waits for it to settle, and then changes to a small room with one piece and one target. The test
 * drives the pointer through the fade until the menu is the active scene.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.Interaction.InteractionFixture;

namespace ToyClinic.Desktop.Tests.Interaction;

/// <summary>A piece held while the child presses Escape and the room fades away under the finger.</summary>
[Collection("Engine")]
public sealed class DraggableSceneSwitchTests : IDisposable
{
    private const string Room = "DragRoom";
    /// <summary>
    /// The room brings its own camera, so the fixture is told not to make one.
    /// </summary>
    private readonly InteractionFixture _f = new(camera: false);

    public DraggableSceneSwitchTests()
    {
        GameScenes.RegisterAll();
        SceneManager.Register(Room, _ =>
        {
            Camera().AddComponent<BackKeyToScene>().Scene = GameScenes.MainMenu;
            Piece(new Vector3(-4, 0, 0), p => p.AddTarget(Place(new Vector3(4, 0, 0))));
        });
        // Short silent clips under the names of the game's sounds, registered before the framework
        // starts so that they can be found from then on.
        foreach (var name in new[] { "MenuMusic", "GameBackground", "Button - Click" })
            Resources.Register(GameSounds.Folder + name, new AudioClip(name, new float[AudioClip.DefaultSampleRate / 10]));
        Assert.True(FrameworkStartup.Start(null, typeof(GameScenes).Assembly));
        Assert.True(Settle());
        SceneChange.To(Room);
        Assert.True(Settle());
        Assert.Equal(Room, SceneManager.ActiveScene.Name);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A scene counts as settled when no level is loading, the fade is gone and the initial scene
    /// has been left; the limit is 10 s.
    /// </summary>
    private static bool Settle() => EngineLoop.RunUntil(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsShown && SceneManager.ActiveScene.Name != FrameworkStartup.InitSceneName, 10f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_while_a_piece_is_held_leaves_the_room_cleanly_with_the_finger_still_down(bool overTheTarget)
    {
        var piece = SceneObject.FindFirst<DraggableObject>()!;
        var heard = 0;
        piece.OnUninstallMouseBUp += () => heard++;
        _f.Log.Clear();

        Drag(new Vector3(-4, 0, 0), new Vector3(0, 2, 0));
        Assert.Equal(DraggableObjectState.Drag, piece.state);
        Engine.Input.PressKey(KeyCode.Escape);
        var finger = overTheTarget ? new Vector3(4, 0, 0) : new Vector3(1, 3, 0);
        // The finger keeps dragging through the fade and the load.
        for (int i = 0; i < 240 && SceneManager.ActiveScene.Name != GameScenes.MainMenu; i++) At(finger, true);
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Assert.False(piece.IsAlive);
        At(finger, false);
        Assert.True(Settle());

        Assert.Equal(0, heard); // no word into a room that is gone
        Assert.Empty(_f.Errors);
    }
}
