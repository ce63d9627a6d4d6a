/*
 * Checks the small visual helpers one at a time: PulseResizer, ElementIndex and HiddableObject.
 * Widget builds an object with the component under test, the tests set it off by a call or a
 * press, and Run moves time on before scale or animator state is compared. What the scale tests
 * share is one rule: however effects overlap, the object must end at exactly the size it had
 * before.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.Interaction.InteractionFixture;

namespace ToyClinic.Desktop.Tests.Interaction;

/// <summary>The small effects that draw the eye: pulses, squashes, hiding clouds.</summary>
[Collection("Engine")]
public sealed class FeedbackWidgetTests : IDisposable
{
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The object is kept inactive while scale and further components are set, so they are in place
    /// when the widget first becomes active.
    /// </summary>
    private static T Widget<T>(Vector3 scale, Action<SceneObject>? more = null) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        o.Transform.LocalScale = scale;
        more?.Invoke(o);
        var w = o.AddComponent<T>();
        o.SetActive(true);
        return w;
    }

    private static void Press(Vector3 world)
    {
        At(world, true);
        At(world, false);
    }

    // ---- pulse ----

    [Fact]
    public void A_one_second_pulse_on_scale_two_starts_at_one_point_six_and_ends_at_two()
    {
        var p = Widget<PulseResizer>(new Vector3(2, 2, 2));
        int ended = 0;
        p.Pulse(1f, () => ended++);
        // A pulse starts at 0.8 of the full size, here 2 × 0.8 = 1.6, and grows back. The full
        // size must therefore be known before the shrink.
        Assert.Equal(new Vector3(1.6f, 1.6f, 1.6f), p.Transform.LocalScale);
        Run(0.5f);
        Assert.Equal(0, ended);
        Run(0.5f);
        Assert.Equal(new Vector3(2, 2, 2), p.Transform.LocalScale);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Hints_pulsing_faster_than_a_pulse_lasts_never_leave_the_object_smaller()
    {
        var p = Widget<PulseResizer>(new Vector3(2, 2, 2));
        int ended = 0;
        for (int i = 0; i < 5; i++)
        {
            p.RandomDurationPulse(() => ended++);
            Run(1f); // a random pulse lasts 2.1–3 s
        }
        // Each new pulse comes 1 s into one lasting at least 2.1 s, and first finishes it,
        // callback included. Five calls thus give four endings, and the fifth comes when the last
        // pulse runs out.
        Assert.Equal(4, ended);
        Run(3f);
        Assert.Equal(5, ended);
        Assert.Equal(new Vector3(2, 2, 2), p.Transform.LocalScale);
    }

    [Fact]
    public void Random_pulses_last_between_two_point_one_and_three_seconds()
    {
        var p = Widget<PulseResizer>(Vector3.One);
        for (int i = 0; i < 20; i++)
        {
            float ended = -1, began = Time.Now;
            p.RandomDurationPulse(() => ended = Time.Now - began);
            Run(3.05f);
            // The 0.02 s on either side allows for the pulse ending on a frame and not at the
            // exact time.
            Assert.InRange(ended, 2.1f - 0.02f, 3f + 0.02f);
        }
    }

    // ---- squash on press ----

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(-1, false)]
    public void Pieces_numbered_above_five_squash_under_the_finger_and_land_back_on_their_size(int index, bool squashes)
    {
        var e = Widget<ElementIndex>(new Vector3(1.5f, 1.5f, 1), o => o.AddComponent<CircleCollider2D>().Radius = 0.5f);
        e.index = index;
        At(Vector3.Zero, true);
        Run(0.05f);
        // Compared while the finger is still down. An index of 5 leaves the size alone and 6
        // changes it.
        Assert.Equal(squashes, e.Transform.LocalScale != new Vector3(1.5f, 1.5f, 1));
        At(Vector3.Zero, false);
        Run(0.3f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), e.Transform.LocalScale);
    }

    [Fact]
    public void Pressed_mid_pulse_a_piece_lands_its_pulse_first_so_its_size_stays()
    {
        var e = Widget<ElementIndex>(Vector3.One, o => o.AddComponent<CircleCollider2D>().Radius = 0.5f);
        e.index = 7;
        var pulse = e.AddComponent<PulseResizer>();
        pulse.Pulse(2f);
        Run(0.1f);
        // The first press comes 0.1 s into a 2 s pulse, when the object is still smaller than
        // normal. If the squash took that size as its base, the piece would stay shrunk, and more
        // so with repeated presses.
        for (int i = 0; i < 4; i++) Press(Vector3.Zero);
        Run(0.5f);
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
        // Less time than the 2 s pulse has passed, so an empty count shows that the press ended it
        // early.
        Assert.Equal(0, Tweens.PlayingCount);
    }

    // ---- hide and show ----

    private static HiddableObject Cloud()
    {
        // Shown has no transition for the show trigger, so a second Show finds nothing to use it
        // up.
        var controller = new AnimatorController("Cloud");
        controller.AddState("Hidden", new AnimationClip("hidden", 0.2f));
        controller.AddState("Shown", new AnimationClip("shown", 0.2f));
        controller.AddTransition("Hidden", HiddableObject.ShowTriggerName, "Shown");
        controller.AddTransition("Shown", HiddableObject.HideTriggerName, "Hidden");
        return Widget<HiddableObject>(Vector3.One, o => o.AddComponent<FrameAnimator>().Controller = controller);
    }

    [Fact]
    public void Show_and_hide_fire_the_animator_s_triggers()
    {
        var cloud = Cloud();
        cloud.Show();
        Run(0.1f);
        Assert.Equal("Shown", cloud.animator!.CurrentStateName);
        cloud.Hide();
        Run(0.1f);
        Assert.Equal("Hidden", cloud.animator.CurrentStateName);
    }

    [Fact]
    public void A_cloud_shown_twice_then_hidden_stays_hidden()
    {
        var cloud = Cloud();
        cloud.Show();
        Run(0.1f);
        cloud.Show(); // nothing to take it while shown
        Run(0.1f);
        cloud.Hide();
        // If the second Show were kept waiting, it would fire as soon as the cloud is back in
        // Hidden and bring it out again. Half a second leaves time for that to show.
        Run(0.5f);
        Assert.Equal("Hidden", cloud.animator!.CurrentStateName);
    }

    [Fact]
    public void A_cloud_without_an_animator_hides_and_shows_quietly()
    {
        var cloud = Widget<HiddableObject>(Vector3.One);
        cloud.Show();
        cloud.Hide();
        Assert.DoesNotContain(_f.Log, l => l.Level >= LogLevel.Warning);
    }
}
