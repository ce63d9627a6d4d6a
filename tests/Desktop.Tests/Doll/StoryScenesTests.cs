/*
 * Lets the two story scenes of the doll's visit play by themselves and compares what happened with
 * the expected beats. Watch is the core: it steps frame by frame until a switch is asked for,
 * gathering the animations of both characters and the voice lines, and calls an optional check in
 * each frame. The tests then compare those lists, the final positions, the switch and the served
 * count. A last test repeats both scenes with frames of ten seconds.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes;
using ToyClinic.Game.Episodes.Doll;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Doll;

/// <summary>The two story scenes of the doll's visit: the beats in their order, where people end up, and how each scene is left.</summary>
[Collection("Engine")]
public sealed class StoryScenesTests : IDisposable
{
    private readonly DollFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Steps until a switch is asked for, noting every animation a character starts and every line that starts.</summary>
    private (List<string> Fox, List<string> Doctor, List<string> Lines) Watch(PersonBase fox, PersonBase wubbo, string[] lines, float seconds = 90f, float dt = DollFixture.Dt, Action? eachFrame = null)
    {
        var seen = (Fox: new List<string>(), Doctor: new List<string>(), Lines: new List<string>());
        var fp = fox.GetComponent<SkeletonPlayer>()!;
        var wp = wubbo.GetComponent<SkeletonPlayer>()!;
        var playing = new HashSet<string>();
        // The limit is in game time, so with a dt of 10 and 200 seconds the loop makes about 20
        // steps.
        float end = Time.Now + seconds;
        // Running out of time is not reported here: the lists so far are returned, and the
        // callers' checks on the switches fail instead.
        while (_f.Switches.Count == 0 && Time.Now < end)
        {
            Note(seen.Fox, fp);
            Note(seen.Doctor, wp);
            foreach (var line in lines)
            {
                bool now = DollFixture.Playing(line);
                // Add returns false while the line is already in the set, so a line is noted once
                // per start. Removing it when it falls silent lets a second start be noted too.
                if (now && playing.Add(line)) seen.Lines.Add(line);
                if (!now) playing.Remove(line);
            }
            // Called before the step, so the check sees the same frame that was just noted.
            eachFrame?.Invoke();
            _f.Step(1, dt);
        }
        return seen;
    }

    private static void Note(List<string> list, SkeletonPlayer player)
    {
        // Only changes are noted: an animation that restarts under the same name adds nothing, and
        // a track without an animation is noted as an empty name.
        var name = player.CurrentAnimation ?? "";
        if (list.Count == 0 || list[^1] != name) list.Add(name);
    }

    private static (PersonBase Fox, PersonBase Wubbo) Cast() =>
        (SceneObject.Find("Fox")!.GetComponent<PersonBase>()!, SceneObject.Find("Wubbo")!.GetComponent<PersonBase>()!);

    [Fact]
    public void The_fox_walks_in_shows_her_doll_and_the_visit_goes_on_to_the_close_up()
    {
        _f.Open(FoxAndDollS9Scene.Name);
        var (fox, wubbo) = Cast();
        Assert.True(DollFixture.Playing("step"));
        // Gathered over all frames: it turns true if the step sound is heard while she stands
        // exactly at FoxStop in another animation than walk_toy.
        bool stepAfterArrival = false;
        var seen = Watch(fox, wubbo, new[] { "vl-193", "vl-194", "vl-195", "vl-196", "vl-197" },
            eachFrame: () => stepAfterArrival |= fox.Transform.Position == FoxAndDollController.FoxStop && DollFixture.Playing("step") && DollFixture.AnimationOf(fox) != "walk_toy");

        Assert.Equal(new[] { "walk_toy", "Idle", "heart_flies", "Idle", "doll_inverts", "doll_return", "Idle" }, seen.Fox);
        Assert.Equal(new[] { "vl-193", "vl-194", "vl-195", "vl-196", "vl-197" }, seen.Lines);
        Assert.Equal(FoxAndDollController.FoxStop, fox.Transform.Position);
        Assert.False(stepAfterArrival, "the steps stop when she stops");
        Assert.Equal(new[] { nameof(Scenes.MiniGameButteriDoll) }, _f.Switches);
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void The_doctor_hands_the_doll_back_the_fox_leaves_with_it_and_the_visit_is_counted_on_the_way_to_the_hall()
    {
        _f.Open(FoxAndDollS9EndScene.Name, served: 2);
        var (fox, wubbo) = Cast();
        var foxSkeleton = fox.GetComponent<SkeletonPlayer>()!;
        // Falls back to the single FollowBone, inactive ones included, when the search by name
        // gives nothing.
        var wubboDoll = SceneObject.Find("Wubbo Doll") ?? SceneObject.FindAll<FollowBone>(includeInactive: true).Single().SceneObject;
        int dollsSeenAtOnce = 0;
        bool foxHeldItBeforeTaking = false;
        // NaN means that the goodbye has not been heard yet, so only the first frame of vl-66 sets
        // the position.
        float goodbyeWhileWalking = float.NaN;
        var seen = Watch(fox, wubbo, new[] { "vl-209", "vl-210", "vl-211", "vl-66" }, eachFrame: () =>
        {
            bool inHerArms = foxSkeleton.GetAttachment("toy") != null;
            int dolls = (inHerArms ? 1 : 0) + (wubboDoll.ActiveInHierarchy ? 1 : 0);
            // Keeps the highest number seen in any frame. The expected 1 means that the doll was
            // shown at some time, but never in both places at once.
            dollsSeenAtOnce = Math.Max(dollsSeenAtOnce, dolls);
            if (inHerArms && DollFixture.AnimationOf(fox) is "walk" or "put_toy") foxHeldItBeforeTaking = true;
            if (float.IsNaN(goodbyeWhileWalking) && DollFixture.Playing("vl-66")) goodbyeWhileWalking = fox.Transform.Position.X;
            // Until the switch is asked for the count must stay at 2. The 3 checked below
            // therefore comes with the switch, not earlier.
            if (_f.Switches.Count == 0) Assert.Equal(2, DollFixture.Served);
        });

        // Only the opening beats are fixed for both characters; what follows them until the switch
        // is left open.
        Assert.Equal(new[] { "talk", "Idle", "doll_inverts", "doll_return", "Idle3", "talk" }, seen.Doctor.Take(6));
        Assert.Equal(new[] { "idel", "walk", "put_toy", "doll_inverts", "doll_return", "love_toy", "Idle3", "yes_toy", "walk_toy" }, seen.Fox.Take(9));
        Assert.Equal(new[] { "vl-209", "vl-210", "vl-211", "vl-66" }, seen.Lines);
        Assert.Equal(1, dollsSeenAtOnce);
        Assert.False(foxHeldItBeforeTaking);
        // The goodbye has to start on her way out, at least half a unit from both the place where
        // she takes the doll and the place where she leaves.
        Assert.InRange(goodbyeWhileWalking, FoxAndDollEndController.FoxLeaves.X + 0.5f, FoxAndDollEndController.FoxTakes.X - 0.5f);
        Assert.Equal(new[] { nameof(Scenes.StartSceneS0) }, _f.Switches);
        Assert.Equal(3, DollFixture.Served);
        Assert.Empty(_f.Errors());
    }

    [Theory]
    [InlineData(FoxAndDollS9Scene.Name)]
    [InlineData(FoxAndDollS9EndScene.Name)]
    public void Frames_of_ten_seconds_keep_every_beat_and_the_scene_still_ends_where_it_should(string scene)
    {
        _f.Open(scene, served: 0);
        var (fox, wubbo) = Cast();
        var seen = Watch(fox, wubbo, Array.Empty<string>(), seconds: 200f, dt: 10f);
        // Both scenes contain this animation, so it shows that long frames do not jump over a
        // beat.
        Assert.Contains("doll_return", seen.Fox);
        Assert.Single(_f.Switches);
        // The switch has only been asked for at this point, so loading is allowed to finish before
        // the count and the errors are read.
        Assert.True(_f.RunUntil(() => !Framework.Scenes.SceneLoaderBase.IsLoadingLevel(), 20f));
        Assert.Equal(scene == FoxAndDollS9Scene.Name ? 0 : 1, DollFixture.Served);
        Assert.Empty(_f.Errors());
    }
}
