using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Stitch;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Stitch;

/// <summary>
/// The game started as the program starts it and opened at the stitching close-up, with every
/// sound that starts written down, and a finger that presses and drags in the world.
/// </summary>
public sealed class StitchRun : VisitRun
{
    /// <summary>Opens the close-up (sounds on or muted) and stops on its first frame.</summary>
    public NeedleGameController Open(bool sounds = true, bool autoplay = false, int served = 2)
    {
        // Muted before the close-up starts, as a child who switched sounds off in the menu has it.
        OpenAt(MiniGameStitchScene.Name, served, autoplay, sounds, called: "the close-up");
        // The curtain lifts before a finger can reach anything.
        Assert.True(GameRun.Until(() => GameRun.IsIn(MiniGameStitchScene.Name), 5f), "the curtain never lifted");
        Assert.Equal(sounds, GameSettings.IsSoundsEnabled());
        return SceneObject.FindFirst<NeedleGameController>()!;
    }

    /// <summary>Presses at <paramref name="from"/>, carries the finger to <paramref name="to"/> and lets go there at once: a stitch's stroke.</summary>
    public static void Stroke(Vector3 from, Vector3 to, int frames = 12)
    {
        At(from, true);
        for (int i = 1; i <= frames; i++) At(Vector3.Lerp(from, to, i / (float)frames), true);
        At(to, false);
    }

    /// <summary>The middle of the needle's box, where a finger lands on it.</summary>
    public static Vector3 NeedleMiddle(NeedleGameController game)
    {
        var t = game._needle!.Transform;
        var box = game._needle.GetComponent<BoxCollider2D>()!;
        return t.Position + new Vector3(box.Offset.X * t.LocalScale.X, box.Offset.Y * t.LocalScale.Y, 0f);
    }

    /// <summary>Waits for the needle, taps it and waits for the first stitch's points.</summary>
    public static void ZoomIn(NeedleGameController game)
    {
        Assert.True(Until(() => game._needle!.IsInteractible, 30f), "the needle never woke");
        Tap(NeedleMiddle(game));
        Assert.True(Until(() => ReadyToSew(game), 3f), "the points never showed");
    }

    /// <summary>The stitch under way can be sewn now: its points are shown and the needle is still.</summary>
    public static bool ReadyToSew(NeedleGameController game) =>
        game._pointsActivate && !game.IsSewing && game.CurrentPair?.GetFirstPoint() is { } p && p.SceneObject.ActiveInHierarchy;

    public static Vector3 First(NeedleGameController game) => game.CurrentPair!.GetFirstPoint()!.Position;

    public static Vector3 Second(NeedleGameController game) => game.CurrentPair!.GetSecondPoint()!.Position;

    /// <summary>Sews the stitch under way by dragging from its first point to its second, and waits for the needle back.</summary>
    public static void SewOne(NeedleGameController game)
    {
        int before = game._stejkaCount;
        Stroke(First(game), Second(game));
        Assert.True(Until(() => game._stejkaCount == before + 1, 4f), "the stitch was never finished");
    }

    public static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");
}
