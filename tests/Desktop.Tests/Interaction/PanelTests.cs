/*
 * Tests a panel that shows or hides its child elements, and two kinds of pressable object. Show
 * either sets the sprites at once or fades the elements one by one in shuffled order, then calls
 * back. The slow tests step frames and read the progress through ElementAlphas. The press tests
 * place an object at the origin, put the finger there and look at scale, sounds and events.
 * Shadows also depend on the current scene's name, so their test loads a scene first.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.Interaction.InteractionFixture;

namespace ToyClinic.Desktop.Tests.Interaction;

/// <summary>The fading panel of elements, the doll's batteries and the guess-who shadows.</summary>
[Collection("Engine")]
public sealed class PanelTests : IDisposable
{
    private readonly InteractionFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A panel whose children have 1, 2 (one nested) and 1 sprites, tinted, all clear.</summary>
    private static PanelWithElements Panel(float seconds = 0.5f, bool emptyElement = false)
    {
        var o = new SceneObject("Panel");
        // The panel wakes only after its children and duration are in place, so its element count
        // is right from the start.
        o.SetActive(false);
        for (int i = 0; i < 3; i++)
        {
            var element = SceneObject.Create("Element " + i, o.Transform);
            element.AddComponent<SpriteRenderer>().Color = new Color(1f, 0.5f, 0.5f, 0f);
            if (i == 1) SceneObject.Create("Part", element.Transform).AddComponent<SpriteRenderer>().Color = new Color(0.5f, 0.5f, 1f, 0f);
        }
        // A fourth child with no sprite at all, for the test that nothing waits on it.
        if (emptyElement) SceneObject.Create("Empty", o.Transform);
        var panel = o.AddComponent<PanelWithElements>();
        panel._oneElementDuration = seconds;
        o.SetActive(true);
        return panel;
    }

    /// <summary>
    /// An element's value is the lowest alpha among its sprites, so it reads 1 only when its nested
    /// part is opaque too. A child with no sprites reads as 1, since Min would throw on an empty
    /// sequence.
    /// </summary>
    private static float[] ElementAlphas(PanelWithElements p) =>
        p.Transform.Children.Select(c => c.GetComponentsInChildren<SpriteRenderer>().Select(r => r.Color.A).DefaultIfEmpty(1f).Min()).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_quick_show_paints_every_sprite_white_at_once_and_reports(bool show)
    {
        var panel = Panel();
        Assert.Equal(3, panel._elementsCount);
        int done = 0;
        panel.Show(show, SpeedMode.QuickMode, () => done++);
        // No frame has been stepped, so the callback must have run inside Show.
        Assert.Equal(1, done);
        // The tint is lost in quick mode. When hiding, the sprites were clear already, so the
        // change to white is what shows that Show did something.
        Assert.All(panel.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(new Color(1, 1, 1, show ? 1 : 0), r.Color));
    }

    [Fact]
    public void The_slow_show_fades_one_element_after_another_and_reports_once_at_the_end()
    {
        var panel = Panel(0.5f);
        int done = 0;
        panel.Show(true, SpeedMode.SlowMode, () => done++);
        var finished = new List<int>();
        // Stops at the callback, with 150 frames (2.5 s) as the limit. Three fades of 0.5 s should
        // need 1.5 s, which the time range below confirms.
        for (int frame = 0; frame < 150 && done == 0; frame++)
        {
            EngineLoop.Step(Dt);
            var a = ElementAlphas(panel);
            // Partly faded means strictly between 0 and 1. Two such elements in one frame would
            // mean that their fades overlap.
            Assert.True(a.Count(x => x > 0f && x < 1f) <= 1, "one element at a time");
            for (int i = 0; i < 3; i++) if (a[i] == 1f && !finished.Contains(i)) finished.Add(i);
        }
        Assert.Equal(1, done);
        Assert.Equal(3, finished.Count);
        Assert.InRange(Time.Now, 1.5f, 1.6f);
        var colours = panel.GetComponentsInChildren<SpriteRenderer>().Select(r => r.Color).ToList();
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), colours[0]); // fading keeps the tint
        // Another second of frames shows that the callback isn't repeated.
        Run(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_slow_order_is_shuffled()
    {
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 12; seed++)
        {
            GameRandom.Seed(seed);
            // At 0.1 s an element, all three take about 18 frames, so the 40 stepped below are
            // plenty.
            var panel = Panel(0.1f);
            var order = new List<int>();
            panel.Show(true, SpeedMode.SlowMode);
            for (int frame = 0; frame < 40; frame++)
            {
                EngineLoop.Step(Dt);
                var a = ElementAlphas(panel);
                // An element joins the list in the first frame its alpha rises above 0, which
                // gives the order in which the fades began.
                for (int i = 0; i < 3; i++) if (a[i] > 0f && !order.Contains(i)) order.Add(i);
            }
            Assert.Equal(3, order.Count);
            orders.Add(string.Join(",", order));
            SceneObject.Destroy(panel.SceneObject);
        }
        // Six orders are possible. Asking for 4 from twelve fixed seeds rules out a fixed order
        // and stays repeatable.
        Assert.True(orders.Count >= 4, "orders seen: " + string.Join(" ", orders));
    }

    [Fact]
    public void An_element_without_sprites_or_one_taken_away_mid_fade_does_not_hold_the_show_up()
    {
        var panel = Panel(0.5f, emptyElement: true);
        int done = 0;
        panel.Show(true, SpeedMode.SlowMode, () => done++);
        Run(0.2f);
        // Removes whatever has begun to show after 0.2 s. The children are copied to a list first,
        // so that destroying one can't disturb the walk.
        foreach (var child in panel.Transform.Children.ToList())
            if (child.GetComponentsInChildren<SpriteRenderer>().Any(r => r.Color.A > 0f)) SceneObject.Destroy(child.SceneObject);
        // Longer than four fades of 0.5 s, so a missing callback means the show is stuck, not
        // slow.
        Run(3f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Hiding_while_a_slow_show_runs_replaces_it_and_only_the_hide_reports()
    {
        var panel = Panel(0.5f);
        var heard = new List<string>();
        panel.Show(true, SpeedMode.SlowMode, () => heard.Add("shown"));
        // 0.7 s is past the first fade and inside the second, so the hide meets one finished
        // element, one half-way and one untouched.
        Run(0.7f);
        panel.Show(false, SpeedMode.SlowMode, () => heard.Add("hidden"));
        // Taken right after the hide was asked for. From here no alpha may rise, which would
        // betray the old show still running.
        var last = ElementAlphas(panel);
        for (int frame = 0; frame < 180; frame++)
        {
            EngineLoop.Step(Dt);
            var now = ElementAlphas(panel);
            for (int i = 0; i < 3; i++) Assert.True(now[i] <= last[i], "nothing fades in any more");
            last = now;
        }
        // The callback of the replaced show is dropped, not called early or late.
        Assert.Equal(["hidden"], heard);
        Assert.All(ElementAlphas(panel), a => Assert.Equal(0f, a));
    }

    // ---- presses ----

    private static T Pressable<T>(string name = "Thing") where T : Component, new()
    {
        // The object stays at the origin with a collider of radius 0.5, so a press at Vector3.Zero
        // hits it. Callers set the component's own fields after it has woken.
        var o = new SceneObject(name);
        o.SetActive(false);
        o.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var c = o.AddComponent<T>();
        o.SetActive(true);
        return c;
    }

    [Fact]
    public void A_battery_jumps_under_the_finger_and_lands_on_its_size()
    {
        var battery = Pressable<PanelElement>();
        battery.type = ButteryType.butteryDoll;
        At(Vector3.Zero, true);
        // Three frames in, the jump is under way and the scale has left one.
        Run(0.05f);
        Assert.NotEqual(Vector3.One, battery.Transform.LocalScale);
        At(Vector3.Zero, false);
        At(Vector3.Zero, true); // pressed again mid-jump: the first jump lands before the next
        At(Vector3.Zero, false);
        Run(0.3f);
        // Exact equality matters: a second jump that took the mid-jump scale as its base would
        // land on the wrong size.
        Assert.Equal(Vector3.One, battery.Transform.LocalScale);
    }

    private void SoundsAndScene(string scene)
    {
        // Stand in for the real sounds with silent clips, long enough to be still playing when the
        // test asks.
        foreach (var name in new[] { "no_correct", "vl-77" })
            Resources.Register(GameSounds.Folder + name, new AudioClip(name, new float[AudioClip.DefaultSampleRate]));
        // The scene's builder makes a camera, which presses at world points need.
        SceneManager.Register(scene, _ => Camera());
        Assert.NotNull(SceneManager.LoadScene(scene));
    }

    /// <summary>
    /// Inside the game a wolf plays its voice and the wrong-answer sound, while a hare raises
    /// OnTap. In another scene neither happens, though the shadow still jumps.
    /// </summary>
    [Theory]
    [InlineData("MiniGameIdentity", ShadowType.Wolf, true, false)]
    [InlineData("MiniGameIdentity", ShadowType.Hare, false, true)]
    [InlineData("TestScene", ShadowType.Wolf, false, false)]
    [InlineData("TestScene", ShadowType.Hare, false, false)]
    public void A_shadow_only_speaks_or_answers_in_the_guess_who_game(string scene, ShadowType type, bool speaks, bool taps)
    {
        // Loaded before the shadow is made, so that the shadow is created in the scene whose name
        // is being tested.
        SoundsAndScene(scene);
        var shadow = Pressable<PanelShadow>();
        shadow.type = type;
        shadow._sound = "vl-77";
        int tapped = 0;
        shadow.OnTap += () => tapped++;

        At(Vector3.Zero, true);
        Run(0.05f);
        Assert.NotEqual(Vector3.One, shadow.Transform.LocalScale);
        Assert.Equal(speaks, AudioController.IsSoundPlaying("vl-77", StreamGroup.VOICE));
        // The test never gives this sound to the shadow, so the shadow has to choose it itself, on
        // the FX group beside its voice.
        Assert.Equal(speaks, AudioController.IsSoundPlaying("no_correct", StreamGroup.FX));
        // Checked with the finger still down: the answer comes on the press, not on the release.
        Assert.Equal(taps ? 1 : 0, tapped);
        At(Vector3.Zero, false);
        Run(0.3f);
        Assert.Equal(Vector3.One, shadow.Transform.LocalScale);
        Assert.Empty(_f.Errors);
    }
}
