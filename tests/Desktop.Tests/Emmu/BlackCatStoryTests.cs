/*
 * Lets the black cat's opening and ending scenes play by themselves and checks their beats, their
 * switch and the served count. Each test starts one scene on a VisitRun that begins with 3 served,
 * and polls until a switch is recorded. The first two tests also use a Timeline, which gives the
 * order and times of animations and spoken lines, and gather per-frame facts in the polled
 * condition. The others disturb the scenes with Escape or with very long frames, and expect one
 * switch and no wrong count.
 */
using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Emmu;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Emmu;

/// <summary>The two story scenes of the black cat's visit, as they play by themselves.</summary>
[Collection("Engine")]
public sealed class BlackCatStoryTests : IDisposable
{
    private static readonly string Opening = BlackCatAndOstrichScene.Name;
    private static readonly string Ending = BlackCatAndOstrichEndScene.Name;
    private static readonly string CloseUp = MiniGameEmmuScene.Name;
    private static readonly string Hall = SceneLoader.NameOf(Scenes.StartSceneS0);
    /// <summary>
    /// A new instance is made for each test case, so each one starts again from 3 served.
    /// </summary>
    private readonly VisitRun _run = new(served: 3);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Brings an angle into the range from 0 up to but not including 360, so -180 and 540 both
    /// become 180. The remainder alone would keep the minus sign.
    /// </summary>
    private static float Left(float y) => ((y % 360f) + 360f) % 360f;

    [Fact]
    public void The_cat_sets_its_ostrich_down_the_doctor_bends_over_it_tells_what_is_wrong_the_cat_frowns_and_he_promises_a_new_tail()
    {
        _run.Start(Opening);
        var c = VisitRun.Find<BlackCatController>();
        var cat = c._blackCat!;
        var toy = c._toy!;
        var t = new Timeline(_run, ("cat", cat), ("doc", c._wubbo!));
        var catSkeleton = cat.GetComponent<SkeletonPlayer>()!;
        bool toyTwice = false, tapped = false;
        Assert.True(VisitRun.Until(() =>
        {
            // The toy is never in the hands and on the floor at once.
            if (toy.Landed && catSkeleton.GetAttachment("toy") != null) toyTwice = true;
            // Taps on the characters change nothing: the story plays by itself.
            if (!tapped && Time.Now > 3f) { VisitRun.Tap(cat.Transform.Position + new Vector3(0, 1, 0)); tapped = true; }
            return _run.Switches.Count > 0;
        }, 90f));

        Assert.Equal(new[] { CloseUp }, _run.Switches);
        Assert.Equal(new[] { "vl-150", "vl-151", "vl-152", "vl-153", "vl-154", "vl-155" }, _run.Voices);
        Assert.Equal(new[] { "put_toy", "Idle", "frowns_cat", "Idle" }, t.Of("cat"));
        Assert.Equal("looks_toy", t.Of("doc")[0]);
        Assert.Contains("talk", t.Of("doc"));
        // Each beat waits for the one before it.
        Assert.True(t.TimeOf("say:vl-150") - _run.SceneStartedAt >= catSkeleton.Rig!.AnimationLength("put_toy"));
        // The frown must come strictly between the two lines: after vl-152 has started and before
        // vl-153 starts.
        Assert.InRange(t.IndexOf("cat:frowns_cat"), t.IndexOf("say:vl-152") + 1, t.IndexOf("say:vl-153") - 1);
        // The next line waits for the whole frown. The 0.05 s allows for events being noticed only
        // at frame steps.
        Assert.True(t.TimeOf("say:vl-153") - t.TimeOf("cat:frowns_cat") >= catSkeleton.Rig.AnimationLength("frowns_cat") - 0.05f);

        Assert.True(toy.Landed);
        Assert.False(toyTwice, "the ostrich was in the cat's hands and on the floor at once");
        Assert.Equal(toy.spot, toy.Transform.Position);
        Assert.True(toy.SceneObject.ActiveInHierarchy);
        Assert.Equal(3, VisitRun.Served);
        Assert.True(VisitRun.Until(() => GameRun.IsIn(CloseUp), 5f));
        Assert.Empty(_run.Problems());
    }

    [Fact]
    public void The_cat_hugs_its_mended_ostrich_the_doctor_chuckles_steps_back_says_goodbye_as_the_cat_walks_out_and_the_visit_counts()
    {
        _run.Start(Ending);
        var c = VisitRun.Find<BlackCatControllerNext>();
        var cat = c._blackCat!;
        var doctor = c._wubbo!;
        var t = new Timeline(_run, ("cat", cat), ("doc", doctor));
        var catSkeleton = cat.GetComponent<SkeletonPlayer>()!;
        // Null means not seen yet, so each position is taken once, in the first frame where the
        // event shows, and is not overwritten later.
        Vector3? chuckledAt = null, spokeAt = null;
        float facingWhenSpeaking = -1f;
        bool stepsWhileSpeaking = false, toyShown = true;
        Assert.True(VisitRun.Until(() =>
        {
            if (chuckledAt == null && doctor.GetComponent<SkeletonPlayer>()!.CurrentAnimation == "close_mouth") chuckledAt = doctor.Transform.Position;
            // Position and facing are taken in the same frame, the first one in which a voice has
            // been recorded.
            if (spokeAt == null && _run.Voices.Count > 0) { spokeAt = doctor.Transform.Position; facingWhenSpeaking = doctor.Transform.LocalEulerAngles.Y; }
            // Looks only at the time between the first and the second line, while the scene is in
            // beat 5, and stays true once a footstep was heard there.
            if (_run.Voices.Count == 1 && AudioController.IsSoundPlaying(BlackCatControllerNext.StepSound, StreamGroup.FX) && c.Beat == 5) stepsWhileSpeaking = true;
            // The mended toy must be drawn in each polled frame while the cat is right of x -9.
            // Further left it is no longer checked.
            if (cat.Transform.Position.X > -9f && !DrawsMendedToy()) toyShown = false;
            return _run.Switches.Count > 0;
        }, 90f));

        Assert.Equal(new[] { Hall }, _run.Switches);
        Assert.Equal(4, VisitRun.Served);
        Assert.Equal(new[] { "vl-168", "vl-169", "vl-170", "vl-66" }, _run.Voices);
        Assert.Equal(new[] { "Idle3", "no_miy_cat", "Idle3", "walk_toy" }, t.Of("cat").Take(4));
        Assert.Equal(new[] { "walk", "close_mouth", "walk", "talk" }, t.Of("doc").Take(4));
        Assert.Equal(BlackCatControllerNext.NearTheCat, chuckledAt);
        Assert.Equal(BlackCatControllerNext.BackToHisPlace, spokeAt);
        // The angle is normalised first, because the same half turn may be given as 180 or as
        // -180.
        Assert.Equal(180f, Left(facingWhenSpeaking)); // turned back to the cat
        Assert.False(stepsWhileSpeaking, "the footsteps went on while nobody walked");
        Assert.True(toyShown, "the cat's mended ostrich vanished from its arms");
        // The goodbye starts one Pause after the cat begins to walk, within 0.1 s.
        Assert.Equal(BlackCatControllerNext.Pause, t.TimeOf("say:vl-66") - t.TimeOf("cat:walk_toy"), 0.1f);
        Assert.True(cat.Transform.Position.X < -6f, "the cat is walking out");
        Assert.Contains(BlackCatControllerNext.StepSound, _run.Effects);
        Assert.Empty(_run.Problems());
    }

    private static bool DrawsMendedToy()
    {
        // Reads the current draw commands rather than the state of an object, so it tells whether
        // the picture is really drawn. Commands without a sprite are passed over.
        foreach (ref readonly var cmd in DrawList.Current.Commands)
            if (cmd.Sprite != null && cmd.Sprite.AssetPath.EndsWith("blackcat/toy_mended.svg", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Seconds before the last beat of each story scene switches: the opening's last line ends (then 0.5 s), the ending's 1 s wait after goodbye.</summary>
    [Theory]
    [InlineData("opening", 2f)]
    [InlineData("opening", -0.2f)] // just before its own switch
    [InlineData("ending", 1f)]
    [InlineData("ending", -0.3f)]  // in the last second, before the visit is counted
    public void Escape_at_any_moment_of_a_story_scene_goes_to_the_menu_and_nothing_is_counted(string scene, float when)
    {
        bool opening = scene == "opening";
        _run.Start(opening ? Opening : Ending);
        // A positive value counts seconds from the scene's start, a negative one counts back from
        // the switch the scene would make by itself.
        if (when > 0) VisitRun.Run(when);
        else
        {
            string last = opening ? "vl-155" : "vl-66";
            Assert.True(VisitRun.Until(() => _run.Voices.Contains(last), 90f));
            // Exactly one voice may be playing, since its remaining time is the base for the
            // reckoning below.
            var line = Assert.Single(AudioController.GetGroup(StreamGroup.VOICE).Streams, s => s.playing);
            // With 2 s of the line left the opening switches in 2.5 s, so -0.2 runs 2.3 s. The
            // ending adds its Pause: 3.5 s, and -0.3 runs 3.2 s.
            float switchesIn = line.GetTimeLeft() + BlackCatController.PhraseDelay + (opening ? 0f : BlackCatControllerNext.Pause);
            VisitRun.Run(switchesIn + when);
            // Confirms that Escape is pressed before the scene has asked for its own switch.
            Assert.Empty(_run.Switches);
        }

        VisitRun.Escape();

        Assert.True(VisitRun.Until(() => GameRun.IsIn(GameScenes.MainMenu), 10f));
        // The menu must be the only switch, so the scene's own one, which was close in the
        // negative cases, may not follow.
        Assert.Equal(new[] { GameScenes.MainMenu }, _run.Switches);
        Assert.Equal(3, VisitRun.Served);
        Assert.Empty(_run.Problems());
    }

    [Theory]
    [InlineData("opening")]
    [InlineData("ending")]
    public void A_ten_second_frame_in_a_story_scene_only_hurries_it_on_and_the_visit_counts_once(string scene)
    {
        bool opening = scene == "opening";
        _run.Start(opening ? Opening : Ending);
        // One long frame falls right after the start and a second one about a second later, so two
        // different points of the story are skipped over.
        EngineLoop.Step(10f);
        VisitRun.Run(1f);
        EngineLoop.Step(10f);

        Assert.True(_run.UntilSwitchTo(opening ? CloseUp : Hall, 60f));
        // Leaves time for a second switch or a second count to show up before the checks.
        VisitRun.Run(2f);
        Assert.Equal(new[] { opening ? CloseUp : Hall }, _run.Switches);
        // The opening leaves the count at 3, and the ending raises it once to 4.
        Assert.Equal(opening ? 3 : 4, VisitRun.Served);
        Assert.Empty(_run.Problems());
    }
}
