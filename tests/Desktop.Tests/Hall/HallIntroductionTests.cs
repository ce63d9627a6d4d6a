/*
 * Follows the hall's introduction from the opening to the switch to the dress-up scene, reading
 * the doctor's position, the camera, the footsteps and the children's animations. The main test is
 * one long timeline whose checks depend on those before it: the early part is tied to fixed
 * seconds, the later part waits for the doctor to reach or leave a spot. Nothing is tapped, so
 * whatever happens comes from the introduction itself. The second test puts one huge frame into
 * the same sequence and checks only how it ends.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game;
using ToyClinic.Game.Hall;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Hall;

/// <summary>The first launch: the doctor walks in, greets the room, the children nod and he leaves to get dressed.</summary>
[Collection("Engine")]
public sealed class HallIntroductionTests : IDisposable
{
    private readonly HallFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The name of the animation now playing on the component's own skeleton; the object must have
    /// a SkeletonPlayer.
    /// </summary>
    private static string? State(Component c) => c.GetComponent<SkeletonPlayer>()!.CurrentAnimation;

    [Fact]
    public void The_first_launch_plays_the_introduction_without_buttons_and_ends_in_the_dress_up_still_in_the_first_run()
    {
        // Null stores neither value, so the hall has to take missing progress for a first launch.
        var hall = _f.Open(gameMode: null, served: null);
        var camera = Camera.Main!;
        var wubbo = hall._wubbo!;
        Assert.True(hall.toysHeap!.ActiveSelf);
        Assert.All(hall.Persons, p => Assert.Null(p.GetComponent<SkeletonPlayer>()!.GetAttachment(ToyInHands.Slot)));

        Assert.InRange(camera.OrthographicSize, 1f, 1.2f); // close on the doctor, zooming out
        // At 0.65 s he has not moved at all yet; by 1.3 s he must be more than half a unit on his
        // way.
        _f.RunTo(0.65f);
        Assert.Equal(HallSceneBuilder.WubboStart, wubbo.Transform.Position);
        _f.RunTo(1.3f);
        Assert.True(wubbo.Transform.Position.X > HallSceneBuilder.WubboStart.X + 0.5f);
        // Compared to one decimal place, so the camera has to keep up with him but may differ by a
        // trace.
        Assert.Equal(wubbo.Transform.Position.X, camera.Transform.Position.X, 1);
        Assert.True(AudioController.IsSoundPlaying("step", StreamGroup.FX));
        Assert.Single(hall.Persons, p => State(p) == "sit_idel_talk"); // one child chats as he comes in
        _f.RunTo(2.1f);
        Assert.Equal(3f, camera.OrthographicSize, 2);

        // He stops where he greets the room and the footsteps stop with him.
        Assert.True(_f.RunUntil(() => wubbo.Transform.Position == HallSceneBuilder.WubboStop, 10f));
        // Two more steps let the stop take effect on sound and animation before they are checked.
        _f.Step(2);
        Assert.False(AudioController.IsSoundPlaying("step", StreamGroup.FX));
        Assert.Equal("talk", State(wubbo));
        Assert.Equal(wubbo.Transform.Position.X, camera.Transform.Position.X, 1);

        // Gathered over all the frames of the wait, because a button that popped up and went down
        // again would not be seen at the end.
        bool anyButton = false;
        Assert.True(_f.RunUntil(() =>
        {
            anyButton |= hall.Persons.Any(p => p.IsButtonShown);
            return wubbo.Transform.Position.X > HallSceneBuilder.WubboStop.X + 0.2f;
        }, 30f));
        // He sets off once the room has nodded, with the whole hall in view again.
        Assert.All(hall.Persons, p => Assert.Equal("sit_yes", State(p)));
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.True(AudioController.IsSoundPlaying("step", StreamGroup.FX));

        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 15f));
        Assert.False(anyButton);
        Assert.Equal(["WubboDressUp"], _f.Switches);
        // He has to be about two units beyond the right edge, out of sight, before the switch; the
        // missing hundredth absorbs rounding.
        Assert.True(wubbo.Transform.Position.X >= HallController.RightEdgeOfView() + 1.99f);
        Assert.All(hall.Persons, p => Assert.False(p.IsLeaving));
        Assert.True(_f.RunUntil(() => SceneManager.ActiveScene.Name == nameof(Scenes.WubboDressUp), 5f));
        // Read with -1 as the default, so 0 means that the mode is really stored, although this
        // launch began with none. The dress-up still belongs to the first run.
        Assert.Equal(0, Prefs.GetInt(GameManager.GameModePrefsKeyName, -1));
        Assert.True(GameManager.IsGameOnPreMode);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    public void One_ten_second_frame_in_the_introduction_still_ends_in_one_switch_to_the_dress_up(float at)
    {
        var hall = _f.Open(gameMode: 0, served: 0);
        _f.RunTo(at);
        // A single step of ten seconds, once early at 2 s and once at 6 s, makes several waits of
        // the sequence run out in the same frame. They must still lead to one switch.
        _f.Step(1, 10f);
        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 40f));
        _f.RunTo(_f.Since + 2f);
        Assert.Equal(["WubboDressUp"], _f.Switches);
        Assert.All(hall.Persons, p => Assert.False(p.IsButtonShown));
    }
}
