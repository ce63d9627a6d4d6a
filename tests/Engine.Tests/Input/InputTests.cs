/*
 * Checks how raw pointer and key reports, which may arrive many at a time between frames, become
 * per-frame state. Reports are queued by SetPointer, Tap, SetKey and PressKey, and nothing is
 * visible until a frame runs. Each frame consumes at most one press or release of the pointer or
 * of a given key, so quick input is spread over later frames instead of being lost. Plain moves
 * merge into the latest position.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests;

[Collection("Engine")]
public sealed class InputTests
{
    public InputTests() => Launch.Reset();

    /// <summary>
    /// Runs one frame and then reads the pointer state, so successive calls return successive
    /// frames and their order matters.
    /// </summary>
    private static (bool down, bool pressed, bool released, Vector2 pos) Frame()
    {
        PointerTestKit.Step();
        return (Input.PointerDown, Input.PointerPressedThisFrame, Input.PointerReleasedThisFrame, Input.PointerPosition);
    }

    [Fact]
    public void Quick_click_between_two_frames_is_a_press_then_a_release()
    {
        Input.Tap(new Vector2(100, 200));
        Assert.Equal((true, true, false, new Vector2(100, 200)), Frame());
        // The release waits for the second frame even though it was queued together with the
        // press. The third frame has neither edge but keeps the position.
        Assert.Equal((false, false, true, new Vector2(100, 200)), Frame());
        Assert.Equal((false, false, false, new Vector2(100, 200)), Frame());
    }

    [Fact]
    public void Press_keeps_its_own_position_when_moves_and_release_follow_before_the_frame()
    {
        Input.SetPointer(new Vector2(10, 10), false);
        Input.SetPointer(new Vector2(20, 20), false);
        Input.SetPointer(new Vector2(30, 30), true);   // press here
        Input.SetPointer(new Vector2(40, 40), true);
        Input.SetPointer(new Vector2(50, 50), true);
        Input.SetPointer(new Vector2(60, 60), false);  // release here
        // The first two moves merge into the press at (30, 30). The moves to 40 and 50 come after
        // the press, so they merge into the release at (60, 60) instead of shifting the press
        // point.
        Assert.Equal((true, true, false, new Vector2(30, 30)), Frame());
        Assert.Equal((false, false, true, new Vector2(60, 60)), Frame());
        Assert.Equal((false, false, false, new Vector2(60, 60)), Frame());
    }

    [Fact]
    public void Two_clicks_between_frames_give_two_presses()
    {
        Input.Tap(new Vector2(1, 1));
        Input.Tap(new Vector2(2, 2));
        var presses = new List<Vector2>();
        // Two taps are four button changes and so need four frames; the other two would expose an
        // extra press.
        for (int i = 0; i < 6; i++) { Frame(); if (Input.PointerPressedThisFrame) presses.Add(Input.PointerPosition); }
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(2, 2) }, presses);
        Assert.False(Input.PointerDown);
    }

    [Fact]
    public void Moves_between_frames_merge_and_give_the_delta()
    {
        Input.SetPointer(new Vector2(100, 100), true);
        Frame();
        // Five moves end at x = 150. The delta spans the whole frame, 150 - 100 = 50, not just the
        // last step of 10.
        for (int i = 1; i <= 5; i++) Input.SetPointer(new Vector2(100 + i * 10, 100), true);
        var f = Frame();
        Assert.Equal((true, false, false, new Vector2(150, 100)), f);
        Assert.Equal(new Vector2(50, 0), Input.PointerDelta);
        // With no new report the delta falls to zero while the button stays down.
        Frame();
        Assert.Equal(Vector2.Zero, Input.PointerDelta);
        Assert.True(Input.PointerDown);
    }

    [Fact]
    public void Pointer_is_unknown_until_reported_and_ignores_bad_positions()
    {
        Frame();
        Assert.False(Input.PointerKnown);
        // A NaN coordinate discards the whole report, including its button state, so no press
        // follows.
        Input.SetPointer(new Vector2(float.NaN, 3), true);
        Frame();
        Assert.False(Input.PointerKnown);
        Assert.False(Input.PointerDown);
        Input.SetPointer(new Vector2(300, 3), false);
        Frame();
        Assert.True(Input.PointerKnown);
        Assert.Equal(Vector2.Zero, Input.PointerDelta); // no jump from the origin on first sight
    }

    [Fact]
    public void Key_tap_is_down_and_held_then_up()
    {
        // Like a tap, this queues a down and an up that fall on two separate frames.
        Input.PressKey(KeyCode.Escape);
        PointerTestKit.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.BackPressed);
        Assert.True(Input.GetKey(KeyCode.Escape));
        Assert.True(Input.AnyKeyDown);
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        PointerTestKit.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.AnyKeyDown);
        PointerTestKit.Step();
        Assert.False(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void Mouse0_is_the_pointer()
    {
        Input.Tap(new Vector2(10, 10));
        PointerTestKit.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Mouse0));
        Assert.True(Input.GetKey(KeyCode.Mouse0));
        // Mouse0 answers the key queries from the pointer state but does not count as a key for
        // AnyKeyDown.
        Assert.False(Input.AnyKeyDown); // keys only
        PointerTestKit.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Mouse0));
        Assert.False(Input.GetKey(KeyCode.Mouse0));
    }

    [Fact]
    public void Held_key_from_the_host_stays_held_and_a_quick_one_is_not_lost()
    {
        Input.SetKey(KeyCode.Space, true);
        Input.SetKey(KeyCode.A, true);
        // A goes down and up before any frame runs, yet its down must still be seen on the first
        // one.
        Input.SetKey(KeyCode.A, false);
        PointerTestKit.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKeyDown(KeyCode.A));
        Input.SetKey(KeyCode.Space, true); // repeat from the host: no second press
        // The frames let the queued release of A through and leave Space held without a new down
        // edge.
        PointerTestKit.Step(3);
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.A));
        Input.SetKey(KeyCode.Space, false);
        PointerTestKit.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void Two_taps_of_one_key_between_frames_give_two_presses()
    {
        Input.PressKey(KeyCode.Return);
        Input.PressKey(KeyCode.Return);
        int downs = 0;
        // The second down can only come after the first up, so the presses fall on the first and
        // third frames.
        for (int i = 0; i < 6; i++) { PointerTestKit.Step(); if (Input.GetKeyDown(KeyCode.Return)) downs++; }
        Assert.Equal(2, downs);
    }

    [Fact]
    public void Reset_forgets_queued_and_held_input()
    {
        Input.SetPointer(new Vector2(5, 5), true);
        Input.SetKey(KeyCode.B, true);
        PointerTestKit.Step();
        // This tap is still queued when the reset comes, while the pointer and B are already held,
        // so both kinds of state are tested.
        Input.Tap(new Vector2(6, 6));
        Launch.Reset();
        PointerTestKit.Step();
        Assert.False(Input.PointerDown);
        Assert.False(Input.PointerPressedThisFrame);
        Assert.False(Input.GetKey(KeyCode.B));
    }
}
