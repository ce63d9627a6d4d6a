/*
 * Checks PointerEvents.IsOverPressable, the flag that tells whether the thing under the pointer
 * would take a press. World boxes are probed through OverAt, while the button test places the
 * pointer in screen pixels over a canvas. The flag is read after a frame has run, since that is
 * when a change of pointer, component or button shows in it.
 */
using System.Numerics;
using ToyClinic.Engine.Tests.UI;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests;

/// <summary>The host shows a pointing hand exactly over what would take a press.</summary>
[Collection("Engine")]
public sealed class PressableHoverTests
{
    public PressableHoverTests()
    {
        Launch.Reset();
        PointerTestKit.MakeCamera();
    }

    /// <summary>
    /// The handlers of these three components are empty because only the interface they implement
    /// matters to the flag.
    /// </summary>
    private sealed class Presses : Component, IPointerDownReceiver { public void OnPointerDown(PointerEventData p) { } }
    private sealed class Clicks : Component, IPointerClickReceiver { public void OnPointerClick(PointerEventData p) { } }
    private sealed class OnlyHovers : Component, IPointerEnterReceiver { public void OnPointerEnter(PointerEventData p) { } }

    /// <summary>
    /// Hovers with the button up, so the answer does not depend on a press being under way.
    /// </summary>
    private static bool OverAt(Vector2 world)
    {
        PointerTestKit.PointerAt(world, false);
        return PointerEvents.IsOverPressable;
    }

    [Fact]
    public void Over_a_pressable_or_clickable_thing_or_its_part_yes_over_a_bare_collider_or_nothing_no()
    {
        PointerTestKit.Box("press", new Vector3(-3, 0, 0)).SceneObject.AddComponent<Presses>();
        PointerTestKit.Box("click", new Vector3(0, 0, 0)).SceneObject.AddComponent<Clicks>();
        PointerTestKit.Box("bare", new Vector3(3, 0, 0)).SceneObject.AddComponent<OnlyHovers>();
        var parent = new SceneObject("tool");
        parent.Transform.Position = new Vector3(0, 3, 0);
        parent.AddComponent<Presses>();
        var part = PointerTestKit.Box("tool's handle", new Vector3(0, 3, 0));
        // The handle has the collider and the tool has the receiver. Keeping the world position
        // leaves the handle at (0, 3), where the probe looks for it.
        part.Transform.SetParent(parent.Transform, worldPositionStays: true);

        Assert.True(OverAt(new Vector2(-3, 0)));
        Assert.True(OverAt(new Vector2(0, 0)));
        Assert.False(OverAt(new Vector2(3, 0)));
        Assert.True(OverAt(new Vector2(0, 3))); // presses go up to the tool, so does the hand
        Assert.False(OverAt(new Vector2(0, -4)));
    }

    [Fact]
    public void A_switched_off_receiver_or_collider_or_a_destroyed_thing_shows_no_hand()
    {
        var a = PointerTestKit.Box("a", Vector3.Zero);
        var presses = a.SceneObject.AddComponent<Presses>();
        Assert.True(OverAt(Vector2.Zero));

        // One part is switched off at a time and restored before the next. Here the collider is
        // still hit but its receiver is off; further down the receiver is on but nothing is hit.
        presses.Enabled = false;
        Assert.False(OverAt(Vector2.Zero));
        presses.Enabled = true;
        a.Enabled = false;
        Assert.False(OverAt(Vector2.Zero));
        a.Enabled = true;
        Assert.True(OverAt(Vector2.Zero));
        SceneObject.Destroy(a.SceneObject);
        // A frame runs after the destroy call before the flag is probed again.
        PointerTestKit.Step();
        Assert.False(OverAt(Vector2.Zero));
    }

    [Fact]
    public void Over_a_button_the_hand_shows_only_while_the_button_can_be_pressed()
    {
        var hud = Ui.Canvas("hud");
        var face = Ui.Add<Image>("button", hud);
        // Fills the canvas, so the middle of the screen lies on the button at any screen size.
        face.GetComponent<RectTransform>()!.Stretch();
        var button = face.SceneObject.AddComponent<Button>();
        Ui.Frame();
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        Input.SetPointer(middle, false);
        EngineLoop.Run(1);
        Assert.True(PointerEvents.IsOverPressable);

        button.Interactable = false;
        // The pointer has not moved since the last check, so the flag must follow the button's
        // state even under a resting pointer.
        EngineLoop.Run(1);
        Assert.False(PointerEvents.IsOverPressable);
    }
}
