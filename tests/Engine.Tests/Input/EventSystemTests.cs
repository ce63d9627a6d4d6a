/*
 * Checks that EventSystem.Current follows the enabled systems and that an instance reports the
 * same pressed, dragged and selected objects as PointerEvents. The pointer itself is driven
 * through PointerTestKit, so the instance only reflects state kept by the pointer code.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests;

[Collection("Engine")]
public sealed class EventSystemTests
{
    public EventSystemTests()
    {
        Launch.Reset();
        PointerTestKit.MakeCamera();
    }

    [Fact]
    public void Current_is_the_first_enabled_one_and_the_next_takes_over_when_it_goes()
    {
        Assert.Null(EventSystem.Current);
        var first = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var warnings = new List<string>();
        Log.Written += (level, m) => { if (level == LogLevel.Warning) warnings.Add(m); };
        // A second enabled system does not replace the first; it only causes one warning.
        var second = new SceneObject("Another").AddComponent<EventSystem>();
        Assert.Same(first, EventSystem.Current);
        Assert.Single(warnings);

        // Deactivating the first system hands Current over immediately, without a frame.
        first.SceneObject.SetActive(false);
        Assert.Same(second, EventSystem.Current);
        SceneObject.Destroy(second.SceneObject);
        PointerTestKit.Step();
        Assert.Null(EventSystem.Current);
        Launch.Reset();
        Assert.Null(EventSystem.Current);
    }

    [Fact]
    public void It_reports_the_pressed_dragged_and_selected_objects_of_the_one_pointer_path()
    {
        var system = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var item = PointerTestKit.Box("item", Vector3.Zero);
        Recorder.On(item, new List<string>());
        Assert.Null(system.PressedObject);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        Assert.Same(item.SceneObject, system.PressedObject);
        Assert.Same(item.SceneObject, system.HoveredObject);
        // One world unit is 72 pixels here, well past the 10 pixel click threshold, so this single
        // move starts the drag.
        PointerTestKit.PointerAt(new Vector2(1, 0), true);
        Assert.Same(item.SceneObject, system.DraggedObject);
        PointerTestKit.PointerAt(new Vector2(1, 0), false);
        Assert.Null(system.PressedObject);
        Assert.Null(system.DraggedObject);

        // Selection is set explicitly and can be read from both the instance and PointerEvents;
        // null clears it.
        system.SetSelectedObject(item.SceneObject);
        Assert.Same(item.SceneObject, system.SelectedObject);
        Assert.Same(item.SceneObject, PointerEvents.Selected);
        system.SetSelectedObject(null);
        Assert.Null(PointerEvents.Selected);
    }
}
