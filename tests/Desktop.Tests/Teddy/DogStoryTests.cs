/*
 * Follows the dog through his arrival scene and his leaving scene, from the first frame until the
 * next scene is asked for. Each test opens a scene through TeddyRun, then waits for animations,
 * step sounds and voice lines in the order they must come. The visit count is read along the way,
 * because only the leaving may raise it. The chosen eyes are stored before the leaving scene
 * starts and must be gone from the store soon after.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Teddy;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Teddy.TeddyRun;

namespace ToyClinic.Desktop.Tests.Teddy;

/// <summary>Leonard's two room scenes: his arrival with the eyeless teddy, and his happy leaving with the chosen eyes.</summary>
[Collection("Engine")]
public sealed class DogStoryTests : IDisposable
{
    private readonly TeddyRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up afresh at each call, so it needs a scene with the dog already open.
    /// </summary>
    private static SkeletonPlayer Dog() => SceneObject.Find("Leonard")!.GetComponent<SkeletonPlayer>()!;

    [Fact]
    public void The_dog_walks_in_while_the_doctor_greets_him_and_the_doctor_explains_only_once_he_stands_before_him()
    {
        _run.Open(DogAndTedScene.Name);
        var controller = SceneObject.FindFirst<DogController>()!;
        var dog = controller._dog!;
        Run(0.5f);
        Assert.Equal("walk_toy2", Dog().CurrentAnimation);
        Assert.True(AudioController.IsSoundPlaying(DogController.StepSound, StreamGroup.FX));
        // The first line is spoken on the way in; the second may only come after he has stopped.
        Assert.True(Until(() => _run.HeardIn(StreamGroup.VOICE).Contains("vl-67"), 5f));

        // The change to Idle3 marks his arrival, and the time taken next is what the doctor's
        // second line is measured against.
        Assert.True(Until(() => Dog().CurrentAnimation == "Idle3", 20f));
        float arrived = Time.Now;
        Near(DogController.DogStandPoint, dog.Transform.Position);
        Assert.False(AudioController.IsSoundPlaying(DogController.StepSound, StreamGroup.FX));
        Assert.True(Until(() => _run.WasHeard("vl-68"), 1f));
        // One frame of slack, as the line may be noted just before the wait above sees the new
        // animation.
        Assert.True(_run.WhenHeard("vl-68") >= arrived - Dt, "the doctor went on before the dog was there");
        Assert.Equal("default", Dog().Skin); // the teddy still without eyes

        Assert.True(Until(() => Asked() != null, 40f));
        Assert.Equal(MiniGameEyeSearchScene.Name, Asked());
        // The whole list is compared, so a missing, repeated or misplaced line fails as well.
        Assert.Equal(new[] { "vl-67", "vl-68", "vl-69", "vl-70", "vl-71" }, _run.HeardIn(StreamGroup.VOICE));
        // Open starts with 3 visits by default, and the arrival leaves that alone.
        Assert.Equal(3, Served());
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_teddy_in_the_dogs_arms_shows_the_chosen_eyes_the_choice_is_forgotten_and_after_his_leaving_the_visit_is_counted(int look)
    {
        _run.Open(DogAndTedEndScene.Name, eyes: look);
        Run(0.1f);
        // The stored look is read and removed within the first tenth of a second, so the skin is
        // the only trace left of it.
        Assert.Equal(EyeLooks.DogSkin(look), Dog().Skin);
        Assert.False(Prefs.HasKey(EyeLooks.PrefsKey));
        Assert.Equal("Idle3", Dog().CurrentAnimation);

        Assert.True(Until(() => Dog().CurrentAnimation == "jump", 1f));
        // The jump is due half a second after the start, give or take a few frames.
        Assert.InRange(_run.SinceStart, 0.5f - 2 * Dt, 0.5f + 3 * Dt);
        Assert.True(Until(() => _run.WasHeard("vl-76"), 5f));
        // He is back to standing by the time the doctor speaks, so the jump does not run on under
        // the line.
        Assert.Equal("Idle3", Dog().CurrentAnimation);
        Assert.True(Until(() => Dog().CurrentAnimation == "confusion", 15f));
        Assert.True(Until(() => Dog().CurrentAnimation == "yes_toy", 5f));
        Assert.True(Until(() => Dog().CurrentAnimation == "walk_toy", 5f));
        Assert.True(AudioController.IsSoundPlaying(DogControllerEnd.StepSound, StreamGroup.FX));
        // The steps stop a good second after the walk begins, and only then is the last line
        // waited for.
        Run(1.1f);
        Assert.False(AudioController.IsSoundPlaying(DogControllerEnd.StepSound, StreamGroup.FX));
        Assert.True(Until(() => _run.WasHeard("vl-66"), 2f));
        // The visit is not counted yet at the last line; the number goes to 4 by the time the
        // waiting hall is asked for.
        Assert.Equal(3, Served());

        Assert.True(Until(() => Asked() != null, 20f));
        Assert.Equal(GameScenes.WaitingHall, Asked());
        Assert.Equal(4, Served());
        Assert.Equal(new[] { "vl-76", "vl-66" }, _run.HeardIn(StreamGroup.VOICE));
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(-3)]
    [InlineData(4)]
    public void With_no_choice_or_a_nonsense_one_stored_the_teddy_gets_the_first_eyes_a_warning_is_logged_and_the_visit_still_ends(int? stored)
    {
        // With null nothing is stored at all, while -3 and 4 lie just outside or well below the
        // looks 0 to 3 used elsewhere.
        _run.Open(DogAndTedEndScene.Name, eyes: stored);
        Run(0.1f);
        Assert.Equal(EyeLooks.DogSkin(EyeLooks.DefaultLook), Dog().Skin);
        // The warning has to name both the class and the quoted key, so an unrelated warning
        // cannot satisfy the check.
        Assert.Contains(_run.Warnings(), w => w.Contains(nameof(DogControllerEnd)) && w.Contains("\"" + EyeLooks.PrefsKey + "\""));
        // A value that cannot be used is removed from the store just as a good one is.
        Assert.False(Prefs.HasKey(EyeLooks.PrefsKey));
        Assert.True(Until(() => Asked() == GameScenes.WaitingHall, 40f));
        Assert.Equal(4, Served());
        Assert.Empty(_run.Game.Problems());
    }
}
