/*
 * Builds one large screen of nested layouts and controls, lets it settle, and then checks that
 * running more frames allocates no managed memory. The constructor fills a scrolling list with 40
 * rows, and adds a grid, a slider and an input field. The test focuses the field and hovers a list
 * button, so a blinking caret and a tinted button are part of the measured frames.
 */
using System.Numerics;
using ToyClinic.Engine.UI;
using static ToyClinic.Engine.Tests.UI.Widgets.WidgetKit;

namespace ToyClinic.Engine.Tests.UI.Widgets;

/// <summary>A settled screen of controls and layouts must not feed the garbage collector each frame.</summary>
[Collection("Engine")]
public sealed class WidgetAllocationTests
{
    private readonly InputField _field;

    public WidgetAllocationTests()
    {
        Launch.Reset();
        var canvas = Canvas();
        var scroll = Control<ScrollRect>("view", canvas, 50, 50, 400, 500);
        var content = SceneObject.Create("content", scroll.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.ControlChildWidth = list.ControlChildHeight = true;
        // Rows keep their preferred 60 pixels; together they need at least 2400, far more than the
        // view's 500.
        list.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (int i = 0; i < 40; i++)
        {
            var row = SceneObject.Create("row" + i, content.Transform).AddComponent<HorizontalLayoutGroup>();
            row.ControlChildWidth = row.ControlChildHeight = true;
            row.AddComponent<LayoutElement>().PreferredHeight = 60;
            // AddComponent returns the new component, so the chain goes back through SceneObject
            // to put the control on the same object as its image.
            var toggle = SceneObject.Create("toggle", row.Transform).AddComponent<Image>().SceneObject.AddComponent<Toggle>();
            var button = SceneObject.Create("button", row.Transform).AddComponent<Image>().SceneObject.AddComponent<Button>();
            Ui.Add<Text>("label", button).Value = "Row " + i;
        }
        var grid = Control<GridLayoutGroup>("grid", canvas, 600, 50, 500, 300);
        for (int i = 0; i < 12; i++) SceneObject.Create("cell" + i, grid.Transform).AddComponent<Image>();
        var slider = Control<Slider>("slider", canvas, 600, 400, 300, 40);
        slider.FillImage = Ui.Add<Image>("fill", slider);
        _field = Control<InputField>("field", canvas, 600, 500, 300, 60);
        _field.TextComponent = Ui.Add<Text>("text", _field);
        _field.Text = "1234";
    }

    /// <summary>
    /// The counter covers only the current thread and never goes down when garbage is collected, so
    /// the difference is exactly what these frames allocated on it.
    /// </summary>
    private static long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_settled_screen_with_a_hover_and_a_blinking_caret_allocates_nothing()
    {
        Tap(750, 530); // focus the field: its caret blinks from now on
        Assert.True(_field.IsFocused);
        Input.SetPointer(new Vector2(300, 80), false); // hovering a button in the list
        // Two seconds for work done only once, such as the first layout and growing buffers, which
        // would otherwise be counted.
        Step(120); // warm up
        // Five seconds of frames, with a tolerance of zero: a single small object in any of them
        // fails the test.
        Assert.Equal(0, AllocatedOver(300));
    }
}
