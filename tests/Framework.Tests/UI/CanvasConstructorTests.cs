/*
 * Builds small interfaces through CanvasConstructor and checks the resulting objects, anchors and
 * screen rectangles. The tests start from a loaded scene, and those that need a parent create a
 * simple canvas as root. No engine step is needed, since layout and callbacks are read straight
 * after the calls.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Tests.UI;

[Collection("Engine")]
public sealed class CanvasConstructorTests : FrameworkFixture
{
    public CanvasConstructorTests() => LoadScene("S");

    [Fact]
    public void The_event_system_is_made_once()
    {
        var first = CanvasConstructor.CreateEventSystemIfNotExist();
        var second = CanvasConstructor.CreateEventSystemIfNotExist();

        Assert.Same(first, second);
        // Inactive objects are searched too, so a hidden duplicate would also be found.
        Assert.Single(SceneObject.FindAll<EventSystem>(includeInactive: true));
    }

    [Fact]
    public void A_toggle_made_on_calls_nobody_and_switching_it_off_moves_the_flag_right_and_red()
    {
        var root = CanvasConstructor.CreateSimpleCanvas();
        var calls = new List<bool>();
        var toggle = CanvasConstructor.AddToggle(root, "Sound", true, (_, on) => calls.Add(on));
        var flag = toggle.SceneObject.Transform.Find("Flag")!.SceneObject.GetComponent<RectTransform>()!;
        // The starting value is set without notifying the handler; otherwise building a screen
        // would act as if the user had switched something.
        Assert.Empty(calls);
        // An anchor maximum of 0.5 in X keeps the flag in the left half while on; switched off, it
        // spans 0.5 to 1, the right half.
        Assert.Equal(new Vector2(0.5f, 1f), flag.AnchorMax);

        toggle.IsOn = false;

        Assert.Equal(new[] { false }, calls);
        Assert.Equal(new Vector2(0.5f, 0f), flag.AnchorMin);
        Assert.Equal(Vector2.One, flag.AnchorMax);
        Assert.Equal(ChangeToggle.FlagOff, flag.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_text_line_sits_its_height_below_the_given_distance_from_the_top()
    {
        var root = CanvasConstructor.CreateSimpleCanvas();
        var line = CanvasConstructor.AddText("Build 1.0", root, 25, 100);
        var parentRect = root.GetScreenRect();
        var rect = line.RectTransform!.GetScreenRect();

        // Sizes are given in canvas units but the rectangle is in screen units, hence the scale
        // factor. At a scale of 2, height 25 would become 50 and distance 100 would become 200.
        Assert.Equal(25 * root.GetComponent<Canvas>()!.ScaleFactor, rect.Height, 3);
        Assert.Equal(parentRect.Y + 100 * root.GetComponent<Canvas>()!.ScaleFactor, rect.Y, 3);
        Assert.Equal(parentRect.Width, rect.Width, 3);
        Assert.Equal("Build 1.0", line.Value);
    }

    [Fact]
    public void A_button_calls_its_handler_and_a_scroll_view_gives_its_content()
    {
        var root = CanvasConstructor.CreateSimpleCanvas();
        int clicks = 0;
        var button = CanvasConstructor.AddButton(root, "Enter", () => clicks++);
        button.Press();
        Assert.Equal(1, clicks);
        Assert.Equal("Enter", button.GetComponentInChildren<Text>()!.Value);

        var content = CanvasConstructor.AddRectView(root, 800, out var view);
        Assert.Equal("Content", content.Name);
        Assert.Equal(800, content.SizeDelta.Y);
        // The returned content must be the very object the scroll view moves, or items added to it
        // would not scroll.
        Assert.Same(content, view.GetComponent<ScrollRect>()!.Content);
    }
}
