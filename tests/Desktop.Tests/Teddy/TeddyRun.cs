using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Teddy;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Teddy;

/// <summary>
/// The game started as the program starts it and opened at one of the teddy's scenes, with the
/// store set as a returning player has it, every sound that starts written down, and a finger.
/// </summary>
public sealed class TeddyRun : VisitRun
{
    /// <summary>
    /// Starts at <paramref name="scene"/> with <paramref name="served"/> visits done and
    /// <paramref name="eyes"/> stored under "Eyes" (null: nothing stored), and stops on the
    /// scene's first frame.
    /// </summary>
    public void Open(string scene, int served = 3, int? eyes = null, bool autoplay = false, bool sounds = true, bool waitForCurtain = false)
    {
        OpenAt(scene, served, autoplay, sounds, beforeStart: () =>
        {
            if (eyes is { } e) Prefs.SetInt(EyeLooks.PrefsKey, e);
        });
        if (waitForCurtain) Assert.True(GameRun.Until(() => GameRun.IsIn(scene), 5f), "the curtain never lifted");
    }

    /// <summary>Warnings logged so far.</summary>
    public List<string> Warnings()
    {
        lock (Game.Log) return Game.Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
    }

    public static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected with { Z = 0 }, actual with { Z = 0 }) <= within, $"expected {expected}, was {actual}");

    // ---- the eye choice ----

    public static TedEyesStitchController EyeChoice() => SceneObject.FindFirst<TedEyesStitchController>()!;

    public static List<TedButton> Buttons(TedEyesStitchController game) =>
        game.image.Select(r => r.GetComponent<TedButton>()!).ToList();

    /// <summary>A button of <paramref name="look"/> still in the box, other than <paramref name="not"/>.</summary>
    public static TedButton InBox(TedEyesStitchController game, int look, TedButton? not = null) =>
        Buttons(game).First(b => b._id == look && b.visible && b != not);

    /// <summary>A button in the box whose look is not <paramref name="look"/>.</summary>
    public static TedButton OtherThan(TedEyesStitchController game, int look) =>
        Buttons(game).First(b => b._id != look && b.visible);

    public static void TapButton(TedButton b) => Tap(b.Transform.Position);

    // ---- the sewing ----

    public static NeedleGameTed Sewing() => SceneObject.FindFirst<NeedleGameTed>()!;

    public static Vector3 NeedleMiddle(NeedleGameTed game)
    {
        var t = game._needle!.Transform;
        var box = game._needle.GetComponent<BoxCollider2D>()!;
        return t.Position + new Vector3(box.Offset.X * t.LocalScale.X, box.Offset.Y * t.LocalScale.Y, 0f);
    }

    public static bool ReadyToSew(NeedleGameTed game) =>
        game._pointsActivate && !game.IsSewing && game.CurrentPair?.GetFirstPoint() is { } p && p.SceneObject.ActiveInHierarchy;

    /// <summary>Waits for the needle, taps it and waits for the first stitch's points.</summary>
    public static void ZoomIn(NeedleGameTed game)
    {
        Assert.True(Until(() => game._needle!.IsInteractible, 30f), "the needle never woke");
        Tap(NeedleMiddle(game));
        Assert.True(Until(() => ReadyToSew(game), 3f), "the points never showed");
    }

    public static void SewOne(NeedleGameTed game)
    {
        int before = game._stejkaCount;
        Drag(game.CurrentPair!.GetFirstPoint()!.Position, game.CurrentPair.GetSecondPoint()!.Position);
        Assert.True(Until(() => game._stejkaCount == before + 1, 4f), "the stitch was never finished");
        if (game._stejkaCount < game._needlePairs.Count) Assert.True(Until(() => ReadyToSew(game), 1f));
    }
}
