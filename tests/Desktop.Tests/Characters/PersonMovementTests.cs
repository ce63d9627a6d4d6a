/*
 * Checks how PersonMovement walks a character: timing, facing, scaling by height, stopping and
 * replacing a walk. Each test starts MoveTo or MovePath on a fixture character, lets
 * CharacterFixture.Run advance the frames, then reads the transform, the animation and the arrival
 * counters. Expected times are distance divided by speed.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.Characters;

[Collection("Engine")]
public sealed class PersonMovementTests : IDisposable
{
    private readonly CharacterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Facing is a turn about the Y axis: 0 looks right, 180 is the mirrored view to the left.
    /// </summary>
    private static float Facing(PersonBase p) => p.Transform.LocalEulerAngles.Y;

    /// <summary>
    /// 6 units at 3 a second take 2 s, which is 120 frames at 60 a second and so 120 update calls.
    /// At 1.9 s the character is at 3 * 1.9 = 5.7 and has not arrived.
    /// </summary>
    [Fact]
    public void A_walk_of_six_units_at_speed_three_arrives_after_two_seconds_in_the_after_move_state()
    {
        var person = _f.Person(position: new Vector3(0, -3, 0), speed: 3f);
        var animator = person.GetPersonAnimator()!;
        int arrived = 0, updates = 0;
        person.GetPersonMovement()!.MoveTo(new Vector3(6, -3, 0), () => arrived++, AnimatorState.walk_toy, AnimatorState.idel, () => updates++);

        CharacterFixture.Run(1.9f);
        Assert.Equal(0, arrived);
        Assert.Equal("walk_toy", animator.GetSkeletonAnimation()!.CurrentAnimation);
        Assert.Equal(5.7f, person.Transform.Position.X, 2); // linear: 3 units a second

        CharacterFixture.Run(0.1f);
        Assert.Equal(1, arrived);
        // Compared without tolerance: the walk has to end exactly on its target, not a rounding
        // error beside it.
        Assert.Equal(new Vector3(6, -3, 0), person.Transform.Position);
        Assert.Equal(AnimatorState.idel, animator.GetState());
        Assert.Equal("idel", animator.GetSkeletonAnimation()!.CurrentAnimation);
        Assert.True(animator.GetSkeletonAnimation()!.IsLooping);
        Assert.Equal(120, updates);

        // Another second of frames shows that the arrival callback is not repeated.
        CharacterFixture.Run(1f);
        Assert.Equal(1, arrived);
    }

    [Theory]
    [InlineData(2f, 0f, 5f, 0f, 0f)]     // to the right: faces right
    [InlineData(5f, 0f, 2f, 0f, 180f)]   // to the left: mirrored
    [InlineData(5f, 0f, 5f, -3f, 0f)]    // straight down while facing right: keeps facing right
    [InlineData(5f, 180f, 5f, 3f, 180f)] // straight up while facing left: keeps facing left
    public void A_character_faces_the_way_it_walks_and_keeps_its_facing_when_the_target_is_straight_above_or_below(
        float fromX, float facing, float toX, float toY, float expected)
    {
        var person = _f.Person(position: new Vector3(fromX, 0, 0));
        person.Transform.LocalEulerAngles = new Vector3(0, facing, 0);
        // No frame is run before the check, so the turn has to happen inside MoveTo itself. Only
        // the sign of the x distance counts; when it is zero the old angle stays.
        person.GetPersonMovement()!.MoveTo(new Vector3(toX, toY, 0));
        Assert.Equal(expected, Facing(person), 3);
    }

    [Fact]
    public void Stop_leaves_the_character_where_it_is_without_arriving()
    {
        var person = _f.Person(speed: 2f);
        int arrived = 0;
        person.GetPersonMovement()!.MoveTo(new Vector3(4, 0, 0), () => arrived++);
        // Half a second at speed 2 covers 1 unit, which is where the character must still be 3 s
        // later.
        CharacterFixture.Run(0.5f);
        person.GetPersonMovement()!.Stop();
        CharacterFixture.Run(3f);
        Assert.Equal(0, arrived);
        Assert.Equal(1f, person.Transform.Position.X, 2);
        // Stop halts the movement only. The walk animation goes on until something else switches
        // it.
        Assert.Equal("walk", person.GetPersonAnimator()!.GetSkeletonAnimation()!.CurrentAnimation);
    }

    [Fact]
    public void A_new_walk_replaces_one_still_under_way_and_only_the_new_one_arrives()
    {
        var person = _f.Person(speed: 2f);
        var movement = person.GetPersonMovement()!;
        int first = 0, second = 0;
        movement.MoveTo(new Vector3(4, 0, 0), () => first++);
        CharacterFixture.Run(0.5f);
        // The character is at x 1 by now, so this walk heads left from there and not from the
        // start point.
        movement.MoveTo(new Vector3(-1, 0, 0), () => second++);

        CharacterFixture.Run(1.9f); // 2 units to go to the new target: 1 s; the old one would end at 2 s
        Assert.Equal(new Vector3(-1, 0, 0), person.Transform.Position);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        // No after-move state was passed, so the arrival falls back to Idle.
        Assert.Equal("Idle", person.GetPersonAnimator()!.GetSkeletonAnimation()!.CurrentAnimation);
    }

    /// <summary>
    /// Scale grows by 0.1 for each unit below y 0: 1.1 at y -1 and 1.2 at y -2. The legs are 2 and
    /// 3 units long, so at speed 2 the path takes 1 + 1.5 = 2.5 s, the sum of the four runs below.
    /// </summary>
    [Fact]
    public void A_path_scales_the_character_by_its_height_on_the_floor_and_turns_it_at_each_leg()
    {
        var person = _f.Person(position: Vector3.Zero, speed: 2f, scalePerUnit: 0.1f);
        int arrived = 0;
        person.GetPersonMovement()!.MovePath([new Vector3(0, -2, 0), new Vector3(3, -2, 0)], () => arrived++, stateAfterMove: AnimatorState.idel);

        CharacterFixture.Run(0.5f); // half way down the first leg
        Assert.Equal(1.1f, person.Transform.LocalScale.X, 3);
        Assert.Equal("walk", person.GetPersonAnimator()!.GetSkeletonAnimation()!.CurrentAnimation);
        CharacterFixture.Run(0.5f); // the end of the first leg
        Assert.Equal(new Vector3(1.2f, 1.2f, 1.2f), person.Transform.LocalScale);
        CharacterFixture.Run(0.25f); // on the second leg: facing right, still at the same height
        Assert.Equal(0f, Facing(person), 3);
        Assert.Equal(1.2f, person.Transform.LocalScale.X, 4);
        CharacterFixture.Run(1.25f);
        // One arrival for the whole path; reaching the corner between the legs does not count.
        Assert.Equal(1, arrived);
        Assert.Equal(new Vector3(3, -2, 0), person.Transform.Position);
        Assert.Equal(1.2f, person.Transform.LocalScale.Y, 4);
        Assert.Equal("idel", person.GetPersonAnimator()!.GetSkeletonAnimation()!.CurrentAnimation);
    }

    [Fact]
    public void The_start_position_is_where_the_character_was_created()
    {
        var person = _f.Person(position: new Vector3(-3.8f, -3.04f, 0));
        person.GetPersonMovement()!.MoveTo(new Vector3(0.85f, -3.29f, 0));
        CharacterFixture.Run(3f);
        // Walking must not overwrite the remembered start, so it still gives the creation point
        // after the move.
        Assert.Equal(new Vector3(-3.8f, -3.04f, 0), person.GetPersonMovement()!.GetStartPosition());
        Assert.Equal(MovementState.Initialized, person.GetPersonMovement()!.state);
    }
}
