/*
 * Tests a box that sends instruments to their silhouettes, the scene controller it depends on, a
 * chest that picks its animation from a stored value, and a fish that holds its rotation. Click
 * tests create the controller, build the box and step a frame before pressing, because the box
 * takes clicks only with a controller in the scene. Tests of order and list length call SendNext
 * directly and skip input. The controller is shared through a static Instance, so two tests cover
 * who owns it.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.Interaction.InteractionFixture;

namespace ToyClinic.Desktop.Tests.Interaction;

/// <summary>The instrument box and its scene controller, the bonus chest and the upright fish.</summary>
[Collection("Engine")]
public sealed class InstrumentBoxTests : IDisposable
{
    /// <summary>
    /// Inside the camera's view and well below the silhouettes at y 0 and the tools at y 3, so a
    /// click here lands on the box alone.
    /// </summary>
    private static readonly Vector3 BoxAt = new(0, -3.5f, 0);
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static SetInstrumentsSceneContrroller Controller(string name = "Controller") =>
        new SceneObject(name).AddComponent<SetInstrumentsSceneContrroller>();

    /// <summary>
    /// Instrument i and silhouette i share an index in the two lists, and the silhouette lies 3
    /// units straight below its tool. The box gets no collider here, since it is expected to add
    /// one itself.
    /// </summary>
    private static MedicalBox Box(int instruments)
    {
        var o = new SceneObject("Box");
        o.Transform.Position = BoxAt;
        o.AddComponent<SpriteRenderer>();
        var box = o.AddComponent<MedicalBox>();
        for (int i = 0; i < instruments; i++)
        {
            var tool = new SceneObject("Tool " + i);
            tool.Transform.Position = new Vector3(-3 + 3 * i, 3, 0);
            // The tilt makes it visible that a sent tool is also turned upright.
            tool.Transform.EulerAngles = new Vector3(0, 0, 40);
            tool.AddComponent<SpriteRenderer>();
            box.listOfInstruments.Add(tool);
            var shape = new SceneObject("Silhouette " + i);
            shape.Transform.Position = new Vector3(-3 + 3 * i, 0, 0);
            box.listOfSiluets.Add(shape);
        }
        return box;
    }

    /// <summary>
    /// Press and release take a frame each, because At steps the engine once per call.
    /// </summary>
    private static void Click(Vector3 at)
    {
        At(at, true);
        At(at, false);
    }

    [Fact]
    public void Three_clicks_send_each_instrument_once_to_its_own_silhouette_and_a_fourth_does_nothing()
    {
        Controller();
        var box = Box(3);
        // Lets the box set itself up with the controller present before the first click. The age
        // of 2 is the sign that it did.
        EngineLoop.Step(Dt);
        Assert.Equal(2, box.age);

        var sent = new List<int>();
        for (int click = 0; click < 3; click++)
        {
            Click(BoxAt);
            // indexesMemory grows by one per click and its last entry is the instrument just sent.
            // The order is random, so the test reads the index from there instead of assuming it.
            Assert.Equal(click + 1, box.indexesMemory.Count);
            int i = box.indexesMemory[^1];
            Assert.DoesNotContain(i, sent);
            sent.Add(i);
            var tool = box.listOfInstruments[i];
            // A tool is drawn at order 10 while it flies and drops back to 2 once it lands, as
            // checked after the run.
            Assert.Equal(10, tool.GetComponent<SpriteRenderer>()!.SortingOrder);
            Assert.True(Tweens.IsTweening(tool.Transform));
        }
        Run(1f); // 3 units take 0.9 s
        for (int i = 0; i < 3; i++)
        {
            var tool = box.listOfInstruments[i].Transform;
            Assert.Equal(box.listOfSiluets[i].Transform.Position, tool.Position);
            // The dot product of two unit quaternions is 1 when they are the same rotation, so
            // this says the 40 degree tilt is gone.
            Assert.True(Quaternion.Dot(Quaternion.Identity, tool.Rotation) > 0.99999f);
            Assert.Equal(2, tool.GetComponent<SpriteRenderer>()!.SortingOrder);
        }

        // With all three indexes used, another click must neither add an entry nor start a tween.
        Click(BoxAt);
        Assert.Equal(3, box.indexesMemory.Count);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void The_instruments_come_out_in_a_random_order()
    {
        // Three instruments can come out in 6 orders. Twelve fixed seeds must give at least 4 of
        // them, which a fixed order could not do, and fixed seeds keep the result repeatable.
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 12; seed++)
        {
            GameRandom.Seed(seed);
            var box = Box(3);
            for (int c = 0; c < 3; c++) box.SendNext();
            orders.Add(string.Join(",", box.indexesMemory));
            SceneObject.Destroy(box.SceneObject);
        }
        Assert.True(orders.Count >= 4, "orders seen: " + string.Join(" ", orders));
    }

    [Fact]
    public void Without_the_scene_controller_the_box_cannot_be_clicked()
    {
        var box = Box(2);
        EngineLoop.Step(Dt);
        Click(BoxAt);
        // No controller means no collider, so the click has nothing to hit and no instrument is
        // recorded.
        Assert.Null(box.GetComponent<Collider2D>());
        Assert.Empty(box.indexesMemory);
    }

    [Fact]
    public void Unequal_lists_send_only_the_instruments_that_have_a_place()
    {
        var box = Box(3);
        // Leaves three tools but two silhouettes, so index 2 has nowhere to go. Four calls are
        // more than either list needs and must still end with 0 and 1, sorted here because the
        // sending order is random.
        box.listOfSiluets.RemoveAt(2);
        for (int c = 0; c < 4; c++) box.SendNext();
        Assert.Equal([0, 1], box.indexesMemory.Order());
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void A_second_controller_removes_itself_at_once_and_the_first_stays_in_charge()
    {
        var first = Controller("First");
        var second = Controller("Second");
        Assert.Same(first, SetInstrumentsSceneContrroller.Instance);
        // The extra controller is inactive straight away, but it counts as destroyed only after
        // the next frame, so the two checks stand on either side of the step.
        Assert.False(second.SceneObject.ActiveInHierarchy);
        EngineLoop.Step(Dt);
        Assert.False(second.IsAlive);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void The_controller_of_the_next_visit_takes_charge_when_the_last_went_with_its_scene()
    {
        var old = Controller("Last visit");
        // The old controller is destroyed and a frame is stepped before the new one appears. The
        // static Instance must not go on pointing at the dead one, or the new controller would
        // remove itself as a duplicate.
        SceneObject.Destroy(old.SceneObject);
        EngineLoop.Step(Dt);
        var next = Controller("This visit");
        var box = Box(1);
        EngineLoop.Step(Dt);
        Assert.Same(next, SetInstrumentsSceneContrroller.Instance);
        Assert.True(next.SceneObject.ActiveInHierarchy);
        // The age and the collider show that the box really works under the new controller.
        Assert.Equal(2, box.age);
        Assert.NotNull(box.GetComponent<BoxCollider2D>());
    }

    // ---- the bonus chest ----

    public enum Stored { Nothing, One, Zero, Negative, Text, Fraction }

    [Theory]
    [InlineData(Stored.Nothing, "WaitForOpenChestn")]
    [InlineData(Stored.Zero, "WaitForOpenChestn")]
    [InlineData(Stored.One, "Idle")]
    [InlineData(Stored.Negative, "Idle")]
    [InlineData(Stored.Text, "WaitForOpenChestn")]     // an old or damaged value is not a bonus
    [InlineData(Stored.Fraction, "WaitForOpenChestn")]
    public void The_chest_is_open_only_when_the_bonus_key_holds_a_non_zero_integer(Stored stored, string state)
    {
        // Nothing has no case, so the key stays unset for that row.
        switch (stored)
        {
            case Stored.One: Prefs.SetInt(PlaySunduck.BonusKey, 1); break;
            case Stored.Zero: Prefs.SetInt(PlaySunduck.BonusKey, 0); break;
            case Stored.Negative: Prefs.SetInt(PlaySunduck.BonusKey, -3); break;
            case Stored.Text: Prefs.SetString(PlaySunduck.BonusKey, "1"); break;
            case Stored.Fraction: Prefs.SetFloat(PlaySunduck.BonusKey, 1f); break;
        }
        var controller = new AnimatorController("Chest");
        // Closed is neither of the expected states, so a chest that stays in it fails the test.
        controller.AddState("Closed", new AnimationClip("closed", 1f, loop: true));
        controller.AddState("WaitForOpenChestn", new AnimationClip("wait", 1f, loop: true));
        controller.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var o = new SceneObject("Chest");
        // Switched on only after the animator and the box field are set, because the chest reads
        // the stored value when it is enabled.
        o.SetActive(false);
        var animator = o.AddComponent<FrameAnimator>();
        animator.Controller = controller;
        o.AddComponent<PlaySunduck>().box = animator;
        o.SetActive(true);
        EngineLoop.Step(Dt);
        Assert.Equal(state, animator.CurrentStateName);

        // Stores the opposite integer, replacing even a text or fraction. No frame is stepped
        // after switching back on, so the state has to change within SetActive itself.
        Prefs.SetInt(PlaySunduck.BonusKey, state == "Idle" ? 0 : 1); // looked at again whenever it is switched on
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(state == "Idle" ? "WaitForOpenChestn" : "Idle", animator.CurrentStateName);
    }

    // ---- the upright fish ----

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_fish_keeps_the_rotation_its_parent_s_depth_gives_while_the_parent_turns(float parentZ)
    {
        var parent = new SceneObject("Rod").Transform;
        // The parent's z is the number that matters here, as the fish's expected rotation is built
        // from it.
        parent.Position = new Vector3(1, 1, parentZ);
        var fish = SceneObject.Create("Fish", parent).AddComponent<PointStabFish>();
        fish.Transform.LocalPosition = new Vector3(0, -2, 0);
        parent.LocalRotateBy(new Vector3(0, 0, 270), 1f).SetEase(Ease.Linear);
        // With parentZ 0 this is no rotation. With 0.5 it is (0, 0, -0.5, 1) divided by its length
        // 1.118, about (0, 0, -0.447, 0.894), a turn of roughly -53 degrees about z.
        var expected = Quaternion.Normalize(new Quaternion(0, 0, -parentZ, 1));
        for (int frame = 0; frame < 60; frame++)
        {
            EngineLoop.Step(Dt);
            // The sign is dropped because a quaternion and its negative are the same rotation.
            // Checking each frame catches a fish that lags behind its parent by a step.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, fish.Transform.Rotation)) > 0.9999f, $"frame {frame}: {fish.Transform.Rotation}");
        }
        // Proves that the parent did turn, without which the checks above would mean little.
        Assert.NotEqual(Quaternion.Identity, parent.Rotation);
    }
}
