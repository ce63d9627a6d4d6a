/*
 * Plays the sewing of the teddy's eyes, from the stored choice to the request for the end scene.
 * Open puts a look in the store and waits for the curtain; the needle must then wake before ZoomIn
 * can tap it and bring up the first pair's points. Stitches are sewn by touching both points of
 * the current pair, and the last one sends the camera back and closes the game. Unlike the end
 * scene, this one only reads the stored look and leaves it for later.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Teddy;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Teddy.TeddyRun;

namespace ToyClinic.Desktop.Tests.Teddy;

/// <summary>The teddy's sewing: the chosen eyes, the needle's start, the zoom onto the eyes, the stitches and the way on.</summary>
[Collection("Engine")]
public sealed class TeddySewingTests : IDisposable
{
    private readonly TeddyRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A null look stores nothing, which is how the tests get a game without a choice.
    /// </summary>
    private NeedleGameTed Open(int? eyes = 1, bool sounds = true)
    {
        _run.Open(MiniGameTedScene.Name, eyes: eyes, sounds: sounds, waitForCurtain: true);
        return Sewing();
    }

    /// <summary>
    /// Fails unless exactly one pair of eyes is active, and returns its index, so each use also
    /// proves that no second pair shows.
    /// </summary>
    private static int Shown(NeedleGameTed game) => Assert.Single(game._eyes.Select((e, i) => (e, i)), x => x.e.ActiveSelf).i;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_chosen_buttons_are_on_the_face_and_the_choice_is_kept_for_the_end(int look)
    {
        var game = Open(look);
        Assert.Equal(look, game._eyesIndex);
        Assert.Equal(look, Shown(game));
        // The value must survive, because the end scene reads the same key.
        Assert.Equal(look, Prefs.GetInt(EyeLooks.PrefsKey, -1));
        Assert.DoesNotContain(_run.Warnings(), w => w.Contains(EyeLooks.PrefsKey));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(999)]
    public void With_no_choice_or_a_nonsense_one_stored_the_teddy_gets_the_first_buttons_a_warning_is_logged_and_the_game_plays_on(int? stored)
    {
        // The three numbers lie below, just above and far above the looks 0 to 3.
        var game = Open(stored, sounds: false);
        Assert.Equal(EyeLooks.DefaultLook, Shown(game));
        Assert.Contains(_run.Warnings(), w => w.Contains(nameof(NeedleGameTed)) && w.Contains("\"" + EyeLooks.PrefsKey + "\""));

        ZoomIn(game);
        // Each call waits until the next pair is ready, except after the last stitch, when there
        // is none to wait for.
        for (int i = 0; i < game._needlePairs.Count; i++) SewOne(game);
        Assert.True(Until(() => Asked() == DogAndTedEndScene.Name, 5f));
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void The_needle_cannot_be_tapped_while_the_doctor_explains_and_wakes_with_its_pulsing_hint_after_the_line()
    {
        var game = Open();
        Assert.False(game._needle!.IsInteractible);
        Tap(NeedleMiddle(game));
        // A tap on the sleeping needle is not even counted, so it cannot bring the zoom forward.
        Assert.Equal(0, game._touchCount);
        Assert.True(Until(() => game._needle.IsInteractible, 20f));
        Assert.Equal(new[] { "vl-57" }, _run.HeardIn(StreamGroup.VOICE));
        // A scale under 0.99 shows that the hint has begun to pulse.
        Assert.True(game._threadAndNeedle!.Transform.LocalScale.X < 0.99f);
    }

    [Fact]
    public void Muted_the_needle_wakes_at_once_with_its_hint_and_the_second_line_is_still_asked_for_at_the_tap()
    {
        var game = Open(sounds: false);
        Run(0.1f);
        Assert.True(game._needle!.IsInteractible);
        // The pulse may be near full size at this moment, so the check goes on waiting if the
        // first look fails.
        Assert.True(game._threadAndNeedle!.Transform.LocalScale.X < 0.99f || Until(() => game._threadAndNeedle.Transform.LocalScale.X < 0.99f, 3f));
        Tap(NeedleMiddle(game));
        Assert.Equal(1, game._oneCount);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2200, 1000)]
    public void The_tap_zooms_onto_the_eyes_and_every_stitch_point_is_in_view_and_big_enough_to_touch(int width, int height)
    {
        // Set before the scene opens, so that it starts with this shape of screen.
        Screen.SetSize(width, height);
        var game = Open();
        var camera = Camera.Main!;
        ZoomIn(game);
        Near(NeedleGameTed.ZoomCameraPosition, camera.Transform.Position, 0.001f);
        Assert.Equal(NeedleGameTed.ZoomCameraSize, camera.OrthographicSize, 3);
        Near(game._needleTarget!.Position, game._needle!.Transform.Position, 0.001f);
        Assert.Contains("vl-59", _run.HeardIn(StreamGroup.VOICE));

        // The orthographic size is half the view's height, and the width follows the screen: at
        // 2200 by 1000 half the width is 2.2 times that.
        float halfH = camera.OrthographicSize, halfW = halfH * width / height;
        foreach (var pair in game._needlePairs)
            foreach (var p in new[] { pair.GetFirstPoint()!, pair.GetSecondPoint()! })
            {
                var at = p.Position - camera.Transform.Position;
                float r = p.GetComponent<CircleCollider2D>()!.WorldRadius;
                // The radius is added, so the whole circle has to be in view and not just its
                // middle.
                Assert.True(MathF.Abs(at.X) + r < halfW && MathF.Abs(at.Y) + r < halfH, p.Name + " is out of view");
                // Measured against the whole view: as big on screen as a 0.9-unit thing would be there.
                Assert.True(2 * r * SceneStageSize / halfH >= 0.9f, p.Name + " is too small to touch");
            }
        // The eyes are in the picture too.
        var eyes = game._eyes[game._eyesIndex].Transform;
        Assert.True(MathF.Abs(eyes.GetChild(0).Position.Y - camera.Transform.Position.Y) < halfH / 2);
    }

    /// <summary>
    /// Half the height of the whole view, in world units, against which the zoomed half height is
    /// compared.
    /// </summary>
    private const float SceneStageSize = 5f;

    [Fact]
    public void Each_eye_is_sewn_with_two_crossing_stitches_and_after_the_last_the_camera_goes_back_and_the_end_scene_follows_a_second_later()
    {
        var game = Open();
        var camera = Camera.Main!;
        ZoomIn(game);
        // Held on to, because the current pair changes once this one is sewn.
        var pair = game.CurrentPair!;
        // Touching the first point and tapping it again sews too.
        Tap(pair.GetFirstPoint()!.Position);
        Assert.Equal(pair.GetFirstPoint(), game._firstPoint);
        Tap(pair.GetFirstPoint()!.Position);
        Assert.True(game.IsSewing);
        Assert.False(pair.GetFirstPoint()!.SceneObject.ActiveSelf);
        // The stitch shows first and is counted only later, so the two waits come one after the
        // other.
        Assert.True(Until(() => pair._stejkaTed!.ActiveSelf, 2.5f));
        Assert.True(Until(() => game._stejkaCount == 1, 1.5f));
        Assert.NotNull(pair.animator);
        Assert.True(Until(() => ReadyToSew(game), 1f));
        // Starts at 1, as the first pair has been sewn by hand above.
        for (int i = 1; i < game._needlePairs.Count; i++) SewOne(game);

        // Already closing when the last stitch has been counted, before the camera starts back.
        Assert.True(game.IsClosing);
        // Exact equality works only if the camera is set to its end size and not left close to it.
        Assert.True(Until(() => camera.OrthographicSize == NeedleGameTed.EndCameraSize, 1.5f));
        // The delay is counted from the camera's arrival, not from the last stitch.
        float back = Time.Now;
        Near(NeedleGameTed.EndCameraPosition, camera.Transform.Position, 0.001f);
        Near(NeedleGameTed.NeedleEndPosition, game._needle!.Transform.Position, 0.001f);
        Assert.Equal(NeedleGameTed.NeedleEndScale, game._needle.Transform.LocalScale.X, 3);
        Assert.True(game._teddy!.Transform.LocalScale.X < 0.99f); // the teddy wiggles
        Assert.All(game._needlePairs, p => Assert.True(p._stejkaTed!.ActiveSelf));
        Assert.True(Until(() => Asked() != null, 2f));
        Assert.Equal(DogAndTedEndScene.Name, Asked());
        Assert.InRange(Time.Now - back, NeedleGameTed.SwitchDelay - 2 * Dt, NeedleGameTed.SwitchDelay + 2 * Dt);
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void Presses_while_the_needle_sews_hold_nothing_for_the_next_stitch()
    {
        var game = Open();
        ZoomIn(game);
        // Leaves the needle in the middle of its work, which the taps below rely on.
        SewOneStarted(game);
        var next = game._needlePairs[1];
        Tap(next.GetFirstPoint()!.Position);
        Tap(new Vector3(-1.66f, 3.29f, 0f));
        Assert.Null(game._firstPoint);
        Assert.True(Until(() => game._stejkaCount == 1, 4f));
        // The taps neither held a point nor sewed the second pair once the first was done.
        Assert.False(next._stejkaTed!.ActiveSelf);
    }

    /// <summary>
    /// Unlike SewOne it does not wait for the end, so the caller gets the game back while the
    /// needle is still sewing.
    /// </summary>
    private static void SewOneStarted(NeedleGameTed game)
    {
        Drag(game.CurrentPair!.GetFirstPoint()!.Position, game.CurrentPair.GetSecondPoint()!.Position);
        Assert.True(game.IsSewing);
    }
}
