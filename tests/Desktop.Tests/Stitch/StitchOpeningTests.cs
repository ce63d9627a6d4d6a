/*
 * Covers the sewing close-up from its opening to the first visible stitch. StitchRun opens the
 * scene with sounds on or muted, and the tests advance engine time and tap the needle. The needle
 * ignores taps until it is interactible, which with sounds on means waiting for the doctor's
 * lines. The first tap shuts it and starts the zoom, and the stitch points appear once the camera
 * has arrived. Other tests check sizes at the zoom, the ears' resting height and leaving early.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Stitch;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Stitch.StitchRun;

namespace ToyClinic.Desktop.Tests.Stitch;

/// <summary>The close-up's start: the doctor's lines, the needle waking, its tap hint and the zoom onto the seam.</summary>
[Collection("Engine")]
public sealed class StitchOpeningTests : IDisposable
{
    private readonly StitchRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The width alone stands for the pulse: 1 at rest and less while the picture is shrunk.
    /// </summary>
    private static float LookScale(NeedleGameController game) => game.threadAndNeedle!.Transform.LocalScale.X;

    [Fact]
    public void With_sounds_on_the_needle_wakes_after_both_opening_lines_and_then_pulses_every_two_seconds()
    {
        var game = _run.Open();
        Assert.False(game._needle!.IsInteractible);
        // Tapped while the doctor talks, nothing happens.
        Tap(NeedleMiddle(game));
        // A tap on a shut needle must not even be counted, or the later tap would not be the
        // first.
        Assert.Equal(0, game._touchCount);

        Assert.True(Until(() => game._needle.IsInteractible, 30f));
        // Compares the whole list, so an extra, missing or swapped line fails as well.
        Assert.Equal(new[] { "vl-55", "vl-57" }, _run.HeardIn(StreamGroup.VOICE));
        // Either track may be playing, so the test accepts both.
        Assert.True(AudioController.IsSoundPlaying("BackgraundMusic_1", StreamGroup.MUSIC) || AudioController.IsSoundPlaying("BackgraundMusic_2", StreamGroup.MUSIC));

        // The hint: the needle's picture shrinks and springs back, again two seconds later.
        Assert.True(LookScale(game) < 0.99f);
        Run(1.05f);
        Assert.Equal(1f, LookScale(game), 2);
        Run(1.0f);
        Assert.True(LookScale(game) < 0.99f);
    }

    [Fact]
    public void With_sounds_muted_the_needle_wakes_at_once_without_the_first_line_or_the_hint_and_the_second_line_is_still_asked_for()
    {
        var game = _run.Open(sounds: false);
        Run(0.1f);
        Assert.True(game._needle!.IsInteractible);
        Run(3f);
        Assert.Equal(1f, LookScale(game), 3);
        Assert.DoesNotContain("vl-55", _run.HeardIn(StreamGroup.VOICE));
        Assert.DoesNotContain("vl-57", _run.HeardIn(StreamGroup.VOICE));

        Tap(NeedleMiddle(game));
        Assert.Equal(1, game.oneCount);
        // This line is in the record although sounds are muted, so muting does not stop the game
        // from asking for it.
        Assert.Contains("vl-59", _run.HeardIn(StreamGroup.VOICE));
    }

    [Fact]
    public void The_tap_zooms_onto_the_seam_in_a_second_and_only_then_shows_the_first_stitch()
    {
        var game = _run.Open(sounds: false);
        Run(0.1f);
        var camera = Camera.Main!;
        Tap(NeedleMiddle(game));
        // Shut by the tap itself, so a second tap during the zoom cannot start it again.
        Assert.False(game._needle!.IsInteractible);
        // Halfway through the one-second zoom the points must still be hidden; they may appear
        // between 0.5 and 1.1 s after the tap.
        Run(0.5f);
        Assert.False(game._pointsActivate);
        Assert.False(game._needlePairs[0].GetFirstPoint()!.SceneObject.ActiveSelf);

        Assert.True(Until(() => game._pointsActivate, 0.6f));
        Near(NeedleGameController.ZoomCameraPosition, camera.Transform.Position, 0.001f);
        Assert.Equal(NeedleGameController.ZoomCameraSize, camera.OrthographicSize, 3);
        Near(game._needleTarget!.Position, game._needle.Transform.Position, 0.001f);
        // The needle ends at the target's place but at half its scale.
        Near(game._needleTarget.LocalScale * 0.5f, game._needle.Transform.LocalScale, 0.001f);
        Assert.True(game._needlePairs[0].GetFirstPoint()!.SceneObject.ActiveSelf);
        Assert.True(game._needlePairs[0].GetSecondPoint()!.SceneObject.ActiveSelf);
        // The other pairs wait their turn, and no pair shows its sewn thread yet.
        Assert.All(game._needlePairs.Skip(1), p => Assert.False(p.GetFirstPoint()!.SceneObject.ActiveSelf));
        Assert.All(game._needlePairs, p => Assert.False(p._stejka!.ActiveSelf));

        // The needle stays shut from now on: the doctor's second line closes it again when it ends.
        Assert.True(Until(() => !AudioController.IsSoundPlaying("vl-59", StreamGroup.VOICE), 10f));
        Run(1f);
        Assert.False(game._needle.IsInteractible);
        Assert.Equal(1, game._touchCount);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2200, 1000)]
    public void At_the_zoom_every_stitch_point_is_on_screen_and_as_big_as_a_button_in_the_whole_view(int width, int height)
    {
        var game = _run.Open(sounds: false);
        // Set after the scene has opened, so the view must follow a change of window size and not
        // keep the one it started with.
        Screen.SetSize(width, height);
        Run(0.1f);
        Tap(NeedleMiddle(game));
        Assert.True(Until(() => game._pointsActivate, 2f));
        var camera = Camera.Main!;
        foreach (var pair in game._needlePairs)
            foreach (var point in new[] { pair.GetFirstPoint()!, pair.GetSecondPoint()! })
            {
                var screen = camera.WorldToScreenPoint(point.Position);
                // Keeps the point's centre at least 40 pixels from each edge of the window.
                Assert.InRange(screen.X, 40f, width - 40f);
                Assert.InRange(screen.Y, 40f, height - 40f);
                var circle = point.GetComponent<CircleCollider2D>()!;
                // 0.9 units in the view 10 units high; the zoom shows 1.5.
                float pixels = 2f * circle.WorldRadius / (2f * camera.OrthographicSize) * height;
                // The diameter is divided by the height of the view in units and multiplied by the
                // window height. The least allowed is 0.9 / 10 × 720 = 64.8 pixels in the first
                // window and 90 in the second.
                Assert.True(pixels >= 0.9f / 10f * height, $"{point.Name} is {pixels} px across");
            }
    }

    [Fact]
    public void The_ears_hang_below_their_seams_until_raised_and_their_parent_puts_the_raised_height_on_the_zoom()
    {
        var game = _run.Open(sounds: false);
        var ears = game.Ears!.Transform;
        // Asks for a gap of at least 0.1 so that a rise can be told from rounding.
        Assert.True(ears.LocalPosition.Y < NeedleGameController.EarsRaisedHeight - 0.1f);
        // Works out where the ears would be in the world by changing Y alone and going through the
        // parent; nothing is moved.
        var raised = ears.Parent!.TransformPoint(ears.LocalPosition with { Y = NeedleGameController.EarsRaisedHeight });
        Assert.Equal(NeedleGameController.ZoomCameraPosition.Y, raised.Y, 2);
        Assert.Equal(NeedleGameController.ZoomCameraPosition.X, raised.X, 2);
        Assert.All(SceneObject.FindAll<EarStandUp>(), ear => Assert.Equal(0f, ear.Raised, 3));
    }

    [Theory]
    [InlineData(false)] // while the doctor says his first lines
    [InlineData(true)]  // while the camera zooms onto the seam
    public void Escape_before_the_sewing_goes_to_the_menu_and_nothing_of_the_close_up_fires_later(bool zooming)
    {
        var game = _run.Open(sounds: true);
        if (zooming)
        {
            // The needle has to be awake first, since an earlier tap would be ignored and no zoom
            // would start.
            Assert.True(Until(() => game._needle!.IsInteractible, 30f));
            Tap(NeedleMiddle(game));
            // 0.4 s into a zoom of one second, so Escape arrives while the camera is still moving.
            Run(0.4f);
        }
        else Run(0.5f);
        Escape();
        Assert.Equal("MainMenu", Asked());
        // Pokes at the needle and the seam under the curtain change nothing.
        Tap(NeedleMiddle(game));
        Tap(NeedleGameController.ZoomCameraPosition with { Z = 0f });
        Assert.True(Until(() => Flow.GameRun.IsIn("MainMenu"), 5f));
        // Leaves time for delayed steps of the close-up to show up as a change of scene or a
        // reported problem.
        Run(5f);
        Assert.True(Flow.GameRun.IsIn("MainMenu"));
        Assert.Empty(_run.Game.Problems());
    }
}
