/*
 * Drives looping sequences through the static engine loop and checks their end values, their
 * callbacks and the order of both. The theories take a frame time from FrameTimes, build a
 * sequence whose lambdas write to local lists or counters, advance it with Play and compare what
 * was recorded. The expected record is the same for 1 ms frames as for a single 10 s one, so a
 * sequence has to visit each loop boundary inside a frame instead of jumping to the final time.
 * The facts pick their own frame times to land on one particular spot or to measure allocations.
 */
using System.Numerics;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine.Tests.Tweening;

/// <summary>Looping sequences play every part to its end and every callback once per loop, whatever the frame times.</summary>
[Collection("Engine")]
public sealed class SequenceLoopTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the reset also runs before each theory
    /// row.
    /// </summary>
    public SequenceLoopTests() => Launch.Reset();

    private static Transform NewTransform(string name = "t") => new SceneObject(name).Transform;

    /// <summary>Steps frames of <paramref name="dt"/> until at least <paramref name="seconds"/> have passed.</summary>
    private static void Play(float seconds, float dt)
    {
        // The total may overshoot: 1.6 s takes 32 frames of 0.05 s but only one of 10 s. Tests
        // therefore ask for a little more time than their sequence needs and check its finished
        // state.
        for (double played = 0; played < seconds; played += dt) EngineLoop.Step(dt);
    }

    public static IEnumerable<object[]> FrameTimes() => new[]
    {
        new object[] { 0.001f },
        new object[] { 1f / 60f },
        new object[] { 0.05f },
        new object[] { 10f },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Every_loop_completes_every_child_and_fires_every_callback_once(float dt)
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var marks = new List<string>();
        // Positions are read inside OnComplete, so a 1 or 2 here shows that the end value was
        // written before the callback ran and before the next loop rewound the part.
        var endsSeen = new List<float>();
        bool done = false;
        Tweens.Sequence()
            .AppendCallback(() => marks.Add("begin"))
            .Append(a.MoveXTo(1f, 0.3f).SetEase(Ease.Linear).OnComplete(() => { marks.Add("a"); endsSeen.Add(a.Position.X); }))
            .Append(b.MoveXTo(2f, 0.2f).SetEase(Ease.Linear).OnComplete(() => { marks.Add("b"); endsSeen.Add(b.Position.X); }))
            .AppendCallback(() => marks.Add("end"))
            .SetLoops(3)
            .OnComplete(() => done = true);

        // Three loops of 0.3 + 0.2 s need 1.5 s.
        Play(1.6f, dt);

        var oneLoop = new[] { "begin", "a", "b", "end" };
        Assert.Equal(oneLoop.Concat(oneLoop).Concat(oneLoop), marks);
        Assert.Equal(new[] { 1f, 2f, 1f, 2f, 1f, 2f }, endsSeen);
        Assert.True(done);
        Assert.Equal(1f, a.Position.X);
        Assert.Equal(2f, b.Position.X);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_restarting_sequence_counts_its_steps_and_each_child_step(float dt)
    {
        var a = NewTransform("a");
        // In each sequence loop the child makes two steps but completes once, so four loops give 4
        // × 2 = 8 child steps and 4 completions. They need 4 × 0.5 = 2 s.
        int steps = 0, childSteps = 0, childCompletes = 0;
        Tweens.Sequence()
            .Append(a.MoveXTo(1f, 0.25f).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => childSteps++).OnComplete(() => childCompletes++))
            .SetLoops(4)
            .OnStepComplete(() => steps++);

        Play(2.5f, dt);

        Assert.Equal(4, steps);
        Assert.Equal(8, childSteps);
        Assert.Equal(4, childCompletes);
        Assert.Equal(0f, a.Position.X); // a yoyo child of two loops ends where it began
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Nested_looping_sequences_play_every_inner_loop(float dt)
    {
        var a = NewTransform("a");
        var marks = new List<string>();
        // The inner loop count starts over with each outer loop: 3 × 0.1 s inside, 2 × 0.3 s
        // outside, 0.6 s in all.
        var inner = Tweens.Sequence()
            .Append(a.MoveXTo(1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => marks.Add("inner"))
            .SetLoops(3);
        Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => marks.Add("outer"))
            .SetLoops(2);

        Play(1f, dt);

        Assert.Equal(new[] { "inner", "inner", "inner", "outer", "inner", "inner", "inner", "outer" }, marks);
        Assert.Equal(1f, a.Position.X);
    }

    [Fact]
    public void Each_loop_reaches_the_end_value_before_the_restart()
    {
        var a = NewTransform("a");
        var seen = new List<float>();
        Tweens.Sequence()
            .Append(a.MoveXTo(1f, 0.3f).SetEase(Ease.Linear))
            .AppendCallback(() => seen.Add(a.Position.X))
            .SetLoops(2)
            .OnStepComplete(() => seen.Add(a.Position.X));

        EngineLoop.Step(0.2f);
        EngineLoop.Step(0.2f); // crosses the end of the first loop: 0.1 s into the second
        // The callback at the loop's end and OnStepComplete add one value each. A rewind before
        // either of them would leave a value below 1 in the list.
        Assert.Equal(new[] { 1f, 1f }, seen);
        Assert.Equal(1f / 3f, a.Position.X, 4);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_yoyo_sequence_fires_its_callbacks_once_per_loop_and_children_complete_going_forward(float dt)
    {
        var a = NewTransform("a");
        var marks = new List<string>();
        Tweens.Sequence()
            .AppendCallback(() => marks.Add("0"))
            .Append(a.MoveXTo(1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => marks.Add("a")))
            .AppendCallback(() => marks.Add("mid"))
            .AppendInterval(0.25f)
            .AppendCallback(() => marks.Add("1"))
            .SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => marks.Add("|"));

        // Three passes of 0.5 s need 1.5 s. A callback on a turning point fires on both sides of
        // it: "1" closes the forward pass and opens the one going back.
        Play(1.6f, dt);

        Assert.Equal(new[]
        {
            "0", "a", "mid", "1", "|",   // forward
            "1", "mid", "0", "|",        // back: callbacks passed the other way, the child is undone
            "0", "a", "mid", "1", "|",   // forward again
        }, marks);
        Assert.Equal(1f, a.Position.X);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_looping_sequence_inside_a_yoyo_one_passes_its_callbacks_both_ways(float dt)
    {
        var a = NewTransform("a");
        var marks = new List<string>();
        var inner = Tweens.Sequence()
            .AppendCallback(() => marks.Add("<"))
            .Append(a.MoveXTo(1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => marks.Add(">"))
            .SetLoops(2);
        Tweens.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => marks.Add("|"));

        Play(0.5f, dt);

        // Going back, each inner loop is passed backwards too, so <> turns into ><. Both passes
        // together take 0.4 s and end where they began.
        Assert.Equal("<><>|><><|", string.Concat(marks));
        Assert.Equal(0f, a.Position.X);
    }

    [Fact]
    public void A_ten_second_frame_through_an_endless_sequence_plays_each_loop_it_spans()
    {
        var a = NewTransform("a");
        int callbacks = 0, completes = 0;
        var seq = Tweens.Sequence()
            .Append(a.MoveXTo(1f, 0.5f).OnComplete(() => completes++))
            .AppendCallback(() => callbacks++)
            .SetLoops(-1);

        // 10.25 / 0.5 = 20.5: twenty loops end within this frame and the twenty-first is left half
        // done.
        EngineLoop.Step(10.25f);

        Assert.Equal(20, callbacks);
        Assert.Equal(20, completes);
        Assert.Equal(20, seq.CompletedLoops);
        Assert.True(seq.IsPlaying);
    }

    [Fact]
    public void Looping_sequences_allocate_nothing_frame_to_frame()
    {
        int calls = 0;
        for (int i = 0; i < 20; i++)
        {
            var t = NewTransform();
            var inner = Tweens.Sequence().Append(t.MoveXTo(1f, 0.2f)).AppendCallback(() => calls++).SetLoops(2);
            // One outer loop lasts 0.4 s for the inner sequence plus the 0.1 s interval; the
            // joined 0.3 s scale adds nothing. The 100 measured frames thus cross about ten loop
            // ends, and the 10 s frame about twenty more.
            Tweens.Sequence()
                .Append(inner)
                .Join(t.ScaleTo(1.2f, 0.3f))
                .AppendInterval(0.1f)
                .InsertCallback(0.15f, () => calls++)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        // Warm-up of 1.5 s, so that one-time allocations of the first loops fall outside the
        // measurement.
        EngineLoop.Run(30, 0.05f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Run(100, 0.05f);
        EngineLoop.Step(10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this check, zero bytes could also mean that nothing was played.
        Assert.True(calls > 0);
    }
}
