/*
 * Plays the teddy visit through the whole game with a scripted player and checks where it ends and
 * what it counts. The two full runs start at the dog's door and in the hall, and follow the chain
 * of scenes until the hall opens again. The other tests open the scene that holds a chosen moment,
 * step until that moment's condition is true, and then press Escape or feed in one ten-second
 * frame. Escape must leave the served count at 3, while a finished visit must raise it to 4. Each
 * test gets its own run, disposed afterwards.
 */
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Teddy;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Teddy.TeddyRun;

namespace ToyClinic.Desktop.Tests.Teddy;

/// <summary>Leonard's whole visit played by the scripted player, and Escape or one huge frame at any moment of it.</summary>
[Collection("Engine")]
public sealed class TeddyVisitFlowTests : IDisposable
{
    private readonly TeddyRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void From_the_dogs_door_the_scripted_player_plays_the_visit_through_to_the_hall_and_it_is_counted()
    {
        _run.Open(DogAndTedScene.Name, served: 3, autoplay: true);

        Assert.True(Until(() => GameRun.IsIn(MiniGameEyeSearchScene.Name), 60f), "the eye choice never opened");
        Assert.True(Until(() => GameRun.IsIn(MiniGameTedScene.Name), 60f), "the eyes were never chosen");
        // The choice travels between scenes through Prefs: it is read here once the sewing scene
        // is open, and must match the index that scene took up. The default of -1 makes a missing
        // key fail the range check.
        int chosen = Prefs.GetInt(EyeLooks.PrefsKey, -1);
        Assert.InRange(chosen, 0, EyeLooks.Count - 1);
        Assert.Equal(chosen, Sewing()._eyesIndex);
        // The scripted player tried a wrong button once before the pair.
        Assert.True(_run.WasHeard(TedEyesStitchController.WrongSound));
        Assert.True(Until(() => GameRun.IsIn(DogAndTedEndScene.Name), 90f), "the eyes were never sewn on");
        // The end scene is open but the visit is not counted yet; the count becomes 4 only by the
        // time the hall opens.
        Assert.Equal(3, Served());
        Assert.Equal(EyeLooks.DogSkin(chosen), SceneObject.Find("Leonard")!.GetComponent<Engine.Skeletal.SkeletonPlayer>()!.Skin);
        Assert.True(Until(() => GameRun.IsIn(GameScenes.WaitingHall), 60f), "the hall never opened");

        Assert.Equal(4, Served());
        // The stored choice must be gone after the visit, so the next one starts without it.
        Assert.False(Prefs.HasKey(EyeLooks.PrefsKey));
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void Called_from_the_hall_as_the_fourth_patient_the_dog_goes_in_and_comes_back_with_the_visit_counted()
    {
        _run.Open(GameScenes.WaitingHall, served: 3, autoplay: true);

        Assert.True(Until(() => GameRun.IsIn(DogAndTedScene.Name), 60f), "the dog was never called in");
        Assert.True(Until(() => GameRun.IsIn(GameScenes.WaitingHall), 240f), "the visit never came back to the hall");

        Assert.Equal(4, Served());
        Assert.Empty(_run.Game.Problems());
    }

    // Moments of the visit: the dog walking in, the doctor explaining, the first button flying,
    // the wrong one being checked, after the match, the needle waiting, sewing, zooming out,
    // the teddy wiggling before the switch, the dog jumping, walking out, the goodbye.
    public static TheoryData<string> Moments() => new()
    {
        "walking in", "explaining", "first button", "checking", "matched", "needle waiting", "sewing",
        "zooming out", "wiggling", "jumping", "walking out", "goodbye",
    };

    /// <summary>
    /// Pairs the scene to open directly with a condition polled after each step. The patterns are
    /// false while the object is still null, so polling can begin before the scene has built it.
    /// "wiggling" needs the exact end camera size as well as IsClosing, which separates it from
    /// "zooming out", where the camera may still be moving.
    /// </summary>
    private static (string Scene, Func<bool> Reached) Moment(string moment) => moment switch
    {
        "walking in" => (DogAndTedScene.Name, () => Anim() == "walk_toy2"),
        "explaining" => (DogAndTedScene.Name, () => Now() is "vl-69"),
        "first button" => (MiniGameEyeSearchScene.Name, () => EyeChoice() is { _firstButton: { IsFlying: true } }),
        "checking" => (MiniGameEyeSearchScene.Name, () => EyeChoice() is { _eyesChecksFormatch: true }),
        "matched" => (MiniGameEyeSearchScene.Name, () => EyeChoice() is { IsMatched: true }),
        "needle waiting" => (MiniGameTedScene.Name, () => Sewing() is { _needle.IsInteractible: true }),
        "sewing" => (MiniGameTedScene.Name, () => Sewing() is { IsSewing: true, _stejkaCount: 2 }),
        "zooming out" => (MiniGameTedScene.Name, () => Sewing() is { IsClosing: true }),
        "wiggling" => (MiniGameTedScene.Name, () => Sewing() is { IsClosing: true } g && Camera.Main!.OrthographicSize == NeedleGameTed.EndCameraSize),
        "jumping" => (DogAndTedEndScene.Name, () => Anim() == "jump"),
        "walking out" => (DogAndTedEndScene.Name, () => Anim() == "walk_toy"),
        "goodbye" => (DogAndTedEndScene.Name, () => Now() is "vl-66"),
        _ => throw new ArgumentException(moment),
    };

    private static string? Anim() => SceneObject.Find("Leonard")?.GetComponent<Engine.Skeletal.SkeletonPlayer>()?.CurrentAnimation;

    /// <summary>
    /// Gives the first of these voice lines that is playing, in array order, or null when none is.
    /// </summary>
    private static string? Now() =>
        new[] { "vl-66", "vl-67", "vl-68", "vl-69", "vl-70", "vl-71", "vl-76" }.FirstOrDefault(k => AudioController.IsSoundPlaying(k, StreamGroup.VOICE));

    private void OpenAt(string moment)
    {
        var (scene, reached) = Moment(moment);
        // Eyes 2 is passed for every moment, so the sewing and end scenes can be opened without
        // playing the choice first.
        _run.Open(scene, served: 3, eyes: 2, autoplay: true);
        Assert.True(Until(reached, 90f), "never reached " + moment);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Escape_at_any_moment_goes_to_the_menu_counting_nothing_and_nothing_pending_fires_later(string moment)
    {
        OpenAt(moment);

        Escape();
        Game.Autoplay.ScriptedPlayer.Disable(); // or it would press play in the menu
        Assert.True(Until(() => GameRun.IsIn(GameScenes.MainMenu), 10f));
        // Time for anything left pending by the abandoned scene to fire; a late switch or count
        // would show in the checks below.
        Run(5f);
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Assert.Equal(3, Served());
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void One_ten_second_frame_at_any_moment_does_not_stop_the_visit(string moment)
    {
        OpenAt(moment);

        EngineLoop.Step(10f);

        // A request for the hall is enough, so the count must already be 4 when the switch is
        // asked for. The limit is long because an early moment still has the rest of the visit to
        // play.
        Assert.True(Until(() => Asked() == GameScenes.WaitingHall || GameRun.IsIn(GameScenes.WaitingHall), 240f),
            "the visit never got back to the hall; in " + SceneManager.ActiveScene.Name);
        Assert.Equal(4, Served());
        Assert.Empty(_run.Game.Problems());
    }
}
