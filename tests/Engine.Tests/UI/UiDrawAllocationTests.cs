/*
 * Measures the managed memory that a busy but unchanging UI scene allocates per frame. The
 * constructor builds five world-space bubbles with masks and best-fit labels, then a masked scroll
 * list of 30 labelled buttons on a second kind of canvas. The test lets the scene settle and
 * requires the following 200 frames to allocate zero bytes.
 */
using System.Numerics;
using ToyClinic.Engine.UI;
using static ToyClinic.Engine.Tests.UI.Widgets.WidgetKit;

namespace ToyClinic.Engine.Tests.UI;

/// <summary>World canvases, masks and best-fit labels must not feed the garbage collector each frame.</summary>
[Collection("Engine")]
public sealed class UiDrawAllocationTests
{
    public UiDrawAllocationTests()
    {
        Launch.Reset();
        new SceneObject("camera").AddComponent<Camera>();
        for (int i = 0; i < 5; i++)
        {
            var bubble = new SceneObject("bubble" + i).AddComponent<Canvas>();
            bubble.RenderMode = CanvasRenderMode.WorldSpace;
            bubble.WorldSize = new Vector2(3, 1.5f);
            bubble.Transform.LocalPosition = new Vector3(i - 2, 1, 0);
            bubble.AddComponent<RectMask>();
            var panel = Ui.Add<Image>("panel", bubble);
            panel.GetComponent<RectTransform>()!.Stretch();
            var label = Ui.Add<Text>("label", panel);
            label.GetComponent<RectTransform>()!.Stretch();
            label.Value = "Hello there, this is bubble number " + i;
            label.BestFit = true;
        }
        var canvas = Canvas();
        var view = Control<ScrollRect>("view", canvas, 50, 50, 400, 300);
        view.AddComponent<RectMask>();
        var content = SceneObject.Create("content", view.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        // The content is far taller than its 300 px view, so the mask has rows to cut off.
        content.SizeDelta = new Vector2(0, 2000);
        view.Content = content;
        for (int i = 0; i < 30; i++)
        {
            var row = Control<Button>("row" + i, content, 0, i * 70, 400, 60);
            var label = Ui.Add<Text>("label", row);
            label.GetComponent<RectTransform>()!.Stretch();
            label.Value = "Row " + i;
            label.BestFit = true;
        }
    }

    [Fact]
    public void A_settled_frame_allocates_nothing()
    {
        Input.SetPointer(new Vector2(800, 250), false); // over a bubble
        // One-time allocations must fall before the first reading, or they would count against the
        // settled frames.
        Step(60); // warm up
        // This counter only grows and covers the current thread alone, so a collection in between
        // can't hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
