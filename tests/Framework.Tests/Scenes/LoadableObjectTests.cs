/*
 * Checks the life of queued work: when it starts, that a scene switch waits for it, and when it
 * stops being offered. Most tests build a small `Work`, hand it to the loader through
 * `LoadOnZeroScene`, `LoadForNextScene` or `SetNecessaryFor`, start a switch and step the engine
 * until the curtain is down. `Work.Runs` then tells whether and how often the work was started.
 * The loader, scene manager and engine loop are static, so a test's outcome depends on the active
 * scene, which the fixture sets to "A". A few tests need no switch and check byte texts, address
 * checks or wrapped engine operations directly.
 */
using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Framework.Tests.Scenes;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests share static engine and
/// loader state, so running them in parallel would let one test step or switch the scenes of
/// another.
/// </summary>
[Collection("Engine")]
public sealed class LoadableObjectTests : SceneFlowFixture
{
    /// <summary>Work of a few frames that counts how often it was started.</summary>
    private sealed class Work(string id, int frames = 5, bool throws = false) : LoadableObject(id)
    {
        /// <summary>
        /// Raised inside the iterator body, so it counts routines that really took a first step,
        /// not mere calls of `GetInstruction`.
        /// </summary>
        public int Runs;
        /// <summary>
        /// A field rather than a local of the iterator, because `progress` reads it from outside
        /// between frames.
        /// </summary>
        private int step;
        public override float progress => step / (float)frames;

        public override IEnumerator GetInstruction()
        {
            Runs++;
            for (step = 0; step < frames; step++)
            {
                // Reached on the third step, after two frames of normal work, so the failure comes
                // from a running routine and not from its start. It needs `frames` above 2.
                if (throws && step == 2) throw new InvalidOperationException("the file is damaged");
                yield return null;
            }
        }
    }

    [Fact]
    public void Loaded_on_the_start_scene_it_waits_for_the_first_switch_to_run_it()
    {
        LoadScene(SceneLoaderBase.zero_scene);
        var work = new Work("texts");

        work.LoadOnZeroScene();
        // Ten frames are twice what the work needs, so a count of 0 means it was held back, not
        // that it was slow.
        EngineLoop.Run(10);
        Assert.Equal(0, work.Runs);
        Assert.Same(work, SceneLoaderBase.FindLoadable<Work>());

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());
        Assert.Equal(1, work.Runs);
        Assert.True(work.isDone);
        Assert.Equal(LoadableObject.modeLoadForNextScene, work.loadMode);
    }

    [Fact]
    public void Loaded_elsewhere_it_starts_at_once_and_the_next_switch_waits_without_starting_it_again()
    {
        // Ninety frames outlast the fade to dark, so the switch meets work that is still running
        // and has to wait for it.
        var work = new Work("texts", frames: 90);

        work.LoadOnZeroScene();
        EngineLoop.Run(3);
        Assert.Equal(1, work.Runs);
        Assert.Equal(LoadableObject.modeLoadAsync, work.loadMode);

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());
        Assert.Equal(1, work.Runs);
        Assert.True(work.isDone);
        Assert.Equal("B", Active);
    }

    [Fact]
    public void Work_that_fails_counts_as_finished_and_does_not_hold_the_switch()
    {
        var work = new Work("damaged", frames: 10, throws: true);
        work.LoadForNextScene();

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());

        Assert.Equal("B", Active);
        // The iterator ended by an exception, yet the work must report done; otherwise the switch
        // would wait for it forever.
        Assert.True(work.isDone);
        Assert.Contains(Exceptions(), e => e.StartsWith("Loadable damaged InvalidOperationException - the file is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Finished_work_refuses_to_be_queued_again()
    {
        var work = new Work("texts");
        // Disposing alone makes the work count as loaded, although it never ran. Both ways of
        // queueing must then log an error and leave the queue empty.
        work.Dispose();
        work.LoadForNextScene();
        work.LoadOnZeroScene();
        Assert.Equal(
            ["Orvo SceneLoader ► LoadableObject already loaded, but you try call LoadForNextScene().",
             "Orvo SceneLoader ► LoadableObject already loaded, but you try call LoadOnZeroScene()."],
            Errors());
        Assert.Equal(0, SceneLoaderBase.LoadableCount);
    }

    /// <summary>
    /// The total picks the unit for both numbers: 3145728 is 3 Mb, so 1536 bytes beside it shrink
    /// to 0, while beside 3072 they read 1.5 Kb. A total of 1000 stays in bytes because it is below
    /// 1024. Gb is the last unit, hence 5120 Gb.
    /// </summary>
    [Theory]
    [InlineData(1536, 3145728, "0/3 Mb")]
    [InlineData(512, 1000, "512/1000 b")]
    [InlineData(1536, 3072, "1.5/3 Kb")]
    [InlineData(0, 0, "0/0 b")]
    [InlineData(1024, 1024, "1/1 Kb")]
    [InlineData(1288490188, 5368709120, "1.2/5 Gb")]
    [InlineData(0, 5497558138880, "0/5120 Gb")]
    public void Byte_counts_read_in_the_largest_unit_that_fits(long current, long total, string text) =>
        Assert.Equal(text, LoadableObject.BytesToString(current, total));

    [Fact]
    public void The_byte_count_follows_the_progress_when_the_size_is_known()
    {
        var work = new Work("download", frames: 4) { content_length = 2048 };
        Assert.Equal("0/2 Kb", work.GetProgressBytesString());
        // Without a `content_length` there is no total to show, and the text is empty rather than
        // null.
        Assert.Equal("", new Work("local").GetProgressBytesString());
    }

    [Fact]
    public void Necessary_for_a_scene_it_joins_only_switches_to_that_scene_from_elsewhere()
    {
        var work = new Work("hall data");
        work.SetNecessaryFor(new[] { "B" });
        Assert.Same(work, SceneLoaderBase.FindOffer<Work>());

        // The work names only "B", so a switch to "C" must pass it by and keep it on offer for
        // later.
        SceneLoaderBase.SwitchToScene("C");
        Assert.True(RunUntilSettled());
        Assert.Equal(0, work.Runs);

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());
        Assert.Equal(1, work.Runs);

        // Done: the next check drops it as invalid.
        SceneLoaderBase.SwitchToScene("C");
        Assert.True(RunUntilSettled());
        Assert.Null(SceneLoaderBase.FindOffer<Work>());
    }

    [Fact]
    public void Necessary_for_a_scene_it_is_not_queued_when_switching_from_that_scene_to_itself()
    {
        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());
        var work = new Work("hall data");
        // Set while "B" is already active, so the next switch has the same scene as start and
        // target, and the work must stay unstarted.
        work.SetNecessaryFor(new[] { "B" });

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());
        Assert.Equal(0, work.Runs);
    }

    [Fact]
    public void Made_necessary_during_a_switch_to_its_scene_it_is_worked_off_by_that_switch()
    {
        var work = new Work("late");
        SceneLoaderBase.SwitchToScene("B");
        // Called after the switch was requested but before any frame ran. The list names no scene,
        // and the running switch must still take the work in.
        work.SetNecessaryFor(Array.Empty<string>());

        Assert.True(RunUntilSettled());
        Assert.Equal(1, work.Runs);
        Assert.Null(SceneLoaderBase.FindOffer<Work>());
    }

    [Fact]
    public void Cleared_it_leaves_the_offers_and_the_queue()
    {
        var work = new Work("hall data");
        work.SetNecessaryFor(new[] { "B" });
        // Clearing has two effects to check: the offer is gone from the loader, and the work's own
        // scene list is back to null.
        work.ClearNecessaryAll();
        Assert.Null(SceneLoaderBase.FindOffer<Work>());
        Assert.Null(work.dependent_scenes);
    }

    /// <summary>
    /// The scheme must be https and the address must parse: a resource path, an empty text and a
    /// host with a space in it are all refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/texts/Text.csv", true)]
    [InlineData("http://example.org/texts/Text.csv", false)]
    [InlineData("LanguageText/TextEnglish", false)]
    [InlineData("https://exa mple.org/x", false)]
    [InlineData("", false)]
    public void Only_well_formed_https_addresses_are_valid_urls(string identifier, bool valid) =>
        Assert.Equal(valid, new Work(identifier).IsValidURL());

    [Fact]
    public void A_wrapped_null_operation_is_done_at_once_and_calls_back_at_once()
    {
        var wrapped = new LoadableAsyncOperation(null);
        bool called = false;
        // Starts as a real object so that the null seen later can only have come from the
        // callback.
        AsyncOperation? given = new();

        wrapped.OnComplete(op => { called = true; given = op; });

        Assert.True(wrapped.isDone);
        Assert.True(called);
        Assert.Null(given);
        Assert.Equal("", wrapped.identifier);
        Assert.Throws<ArgumentNullException>("onComplete", () => wrapped.OnComplete(null!));
    }

    [Fact]
    public void A_wrapped_scene_load_is_waited_for_by_the_switch()
    {
        SceneManager.Register("Extra", _ => { });
        var load = SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive)!;
        AsyncOperation? done = null;
        // `OnComplete` returns the wrapper, so it can be queued in the same statement.
        load.OnComplete(op => done = op).LoadForNextScene();

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());

        Assert.Same(load, done);
        // The order carries the proof: "Extra" finished loading before "B", so the switch waited
        // for the wrapped operation.
        Assert.Equal(["Extra", "B"], Loaded);
    }
}
