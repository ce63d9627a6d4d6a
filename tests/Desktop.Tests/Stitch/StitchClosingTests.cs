/*
 * Plays the end of the sewing game in engine time, from the last stitch to the switch to the next
 * scene. The constructor opens the game, zooms in and sews every pair but the last, so each test
 * sets off the closing itself. The checks then run and wait in short spans, which pins down both
 * the order of the steps and the gaps between them. Asked gives the scene the game wants to switch
 * to, or null before there is one.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Interaction;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Stitch;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Stitch.StitchRun;

namespace ToyClinic.Desktop.Tests.Stitch;

/// <summary>After the last stitch: the ears stand up, the pins and threads go, the zoom-out, the doctor's praise and the way on; and Escape.</summary>
[Collection("Engine")]
public sealed class StitchClosingTests : IDisposable
{
    private readonly StitchRun _run = new();
    private readonly NeedleGameController _game;

    public StitchClosingTests()
    {
        _game = _run.Open(sounds: true);
        ZoomIn(_game);
        // Stops one short of the full count, because sewing the last pair starts the closing.
        for (int i = 0; i < _game._needlePairs.Count - 1; i++) SewOne(_game);
    }

    public void Dispose() => _run.Dispose();

    private float EarsHeight => _game.Ears!.Transform.LocalPosition.Y;

    [Fact]
    public void The_ears_rise_only_a_second_after_the_needle_is_back_from_the_last_stitch_and_then_everything_plays_out_to_the_tablets()
    {
        // The hanging height and the needle's place are taken before the stroke, as later checks
        // compare with them.
        float limp = EarsHeight;
        var home = _game._needle!.Transform.Position;
        Stroke(First(_game), Second(_game));
        // Through the fabric and on its way back: nothing of the closing yet.
        Assert.True(Until(() => _game._needlePairs[^1]._stejka!.ActiveSelf, 2.1f));
        // Nothing may happen for 0.9 s after the thread appears and the closing must begin within
        // the next 0.2 s, so the needle's way back takes about one second.
        Run(0.9f);
        Assert.Equal(limp, EarsHeight, 4);
        Assert.False(_game.IsClosing);
        Assert.True(Until(() => _game.IsClosing, 0.2f));
        Near(home, _game._needle.Transform.Position, 0.001f);
        Assert.Equal(_game._needlePairs.Count, _game._stejkaCount);

        // Same narrowing again: still limp at 0.95 s and moving by 1.05 s puts the start of the
        // rise a second after IsClosing turns true.
        Run(0.95f);
        Assert.Equal(limp, EarsHeight, 4);
        Assert.True(Until(() => EarsHeight > limp, 0.1f));
        Assert.True(Until(() => _run.Count(NeedleGameController.EarsSound) == 1, 0.1f));
        Run(1.55f);
        Assert.Equal(NeedleGameController.EarsRaisedHeight, EarsHeight, 3);
        Assert.All(SceneObject.FindAll<EarStandUp>(), ear => Assert.Equal(1f, ear.Raised, 3));
        // Checked first because Take on a shorter list would quietly compare fewer objects.
        Assert.True(_game.stj.Count >= NeedleGameController.ShrinkingCount);
        Assert.All(_game.stj.Take(NeedleGameController.ShrinkingCount), o => Assert.Equal(0f, o.Transform.LocalScale.X, 3));

        // The zoom-out began a second after the ears; it is over a second later.
        Assert.True(Until(() => !Tweens.IsTweening(Camera.Main!.Transform), 1f));
        var camera = Camera.Main!;
        Near(NeedleGameController.EndCameraPosition, camera.Transform.Position, 0.001f);
        Assert.Equal(NeedleGameController.EndCameraSize, camera.OrthographicSize, 3);
        Near(NeedleGameController.NeedleEndPosition, _game._needle.Transform.Position, 0.001f);
        Near(new Vector3(NeedleGameController.NeedleEndScale), _game._needle.Transform.LocalScale, 0.001f);

        // The cloud must still be hidden when the camera comes to rest, then appear within 0.6 s.
        Assert.False(_game._talkingWubboCloud!.SceneObject.ActiveSelf);
        Assert.True(Until(() => _game._talkingWubboCloud.SceneObject.ActiveSelf, 0.6f));
        Assert.True(AudioController.IsSoundPlaying(NeedleGameController.ClosingVoice, StreamGroup.VOICE));
        float shown = Time.Now;
        Assert.True(Until(() => Asked() != null, 11f));
        // Compared to one decimal, since the switch can be seen only at the end of a frame.
        Assert.Equal(NeedleGameController.CloudSeconds, Time.Now - shown, 1);
        Assert.Equal(nameof(Scenes.MiniGameTabletsHare), Asked());
        var cloud = _game._talkingWubboCloud.animator!;
        // The trigger may still be waiting or may already have moved the animator on, depending on
        // the frame, so either counts as hiding.
        Assert.True(cloud.IsTriggerSet(HiddableObject.HideTriggerName) || cloud.CurrentStateName is "Hide" or "Hidden");
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void One_ten_second_frame_during_the_closing_still_ends_with_the_ears_up_the_view_whole_and_one_switch()
    {
        SewOne(_game);
        Run(1.2f);
        // A single frame longer than several steps of the closing: delays and tweens must all land
        // on their end values and not skip or repeat a step.
        EngineLoop.Step(10f);
        Run(1f);
        // The second long frame falls inside a later part of the sequence, after one second of
        // ordinary frames.
        EngineLoop.Step(10f);
        Assert.True(Until(() => Asked() != null, 12f));
        Assert.Equal(nameof(Scenes.MiniGameTabletsHare), Asked());
        Assert.Equal(NeedleGameController.EarsRaisedHeight, EarsHeight, 3);
        Assert.Equal(NeedleGameController.EndCameraSize, Camera.Main!.OrthographicSize, 3);
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData(0.5f)]   // the needle sewing the last stitch
    [InlineData(4.2f)]   // the ears rising
    [InlineData(6.0f)]   // the zoom-out
    [InlineData(9.0f)]   // the cloud and the doctor's praise
    public void Escape_at_any_moment_of_the_end_goes_to_the_menu_and_the_tablets_never_come(float after)
    {
        Stroke(First(_game), Second(_game));
        // The time counts from the stroke, not from the start of the closing, so 0.5 s is still
        // inside the last stitch.
        Run(after);
        Escape();
        Assert.Equal(nameof(Scenes.MainMenu), Asked());
        Assert.True(Until(() => Flow.GameRun.IsIn("MainMenu"), 5f));
        // Keeps the menu running so that a timer or tween left over from the closing would have
        // time to ask for the tablets.
        Run(15f);
        Assert.True(Flow.GameRun.IsIn("MainMenu"));
        Assert.Equal(2, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_run.Game.Problems());
    }
}
