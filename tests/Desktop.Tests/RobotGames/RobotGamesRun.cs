using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.RobotGames;

/// <summary>
/// The whole game started as the program starts it and opened at one of the robot's close-ups,
/// with every sound that starts written down, and a finger that presses, holds and drags in the world.
/// </summary>
public sealed class RobotGamesRun : VisitRun
{
    /// <summary>Starts the game at <paramref name="scene"/> in the main game, sounds on unless told.</summary>
    public void Open(string scene, int served = 2, bool autoplay = false, bool sounds = true) => OpenAt(scene, served, autoplay, sounds);

    public static bool Playing(string name, StreamGroup group) => AudioController.IsSoundPlaying(name, group);

    /// <summary>The piece can be taken now: shown, pressable, lying still.</summary>
    public static bool Ready(DraggableObject? piece) =>
        piece != null && piece.IsAlive && piece.SceneObject.ActiveInHierarchy && !piece.IsReturning
        && piece.GetComponent<Collider2D>() is { Enabled: true };

    public static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) <= within,
            $"expected {expected}, was {actual}");
}
