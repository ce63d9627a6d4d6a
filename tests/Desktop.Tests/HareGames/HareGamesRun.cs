using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.HareGames;

/// <summary>
/// The whole game started as the program starts it and opened at one of the hare's close-ups,
/// with every sound that starts written down in order and a finger that taps and drags in the world.
/// </summary>
public sealed class HareGamesRun : VisitRun
{
    /// <summary>Starts the game at <paramref name="scene"/> (sounds on or off) and stops on the scene's first frame.</summary>
    public void Open(string scene, bool sounds = true, int served = 2, bool autoplay = false)
    {
        OpenAt(scene, served, autoplay, sounds);
        Assert.Equal(sounds, GameSettings.IsSoundsEnabled());
    }

    /// <summary>The sounds started from entry <paramref name="from"/> of <see cref="Heard"/> on.</summary>
    public List<string> HeardSince(int from) => Heard.Skip(from).Select(h => h.Name).ToList();

    public static bool Pressable(Component c) => c.GetComponent<Collider2D>() is { Enabled: true };

    public static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");
}
