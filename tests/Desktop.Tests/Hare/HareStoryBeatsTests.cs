/*
 * Plays the hare's story scenes and checks that speech, movement, props and footsteps fall on the
 * right frames relative to each other. HareStoryRun opens a scene with a stored count and language
 * and records the switches and problems, while the statically imported helpers find the characters
 * and step the game. Most checks hang on Until, whose condition is tested again and again as the
 * game runs; several conditions also gather evidence on the way, such as the number of voices at
 * once. Moments are measured from an observed event or from an animation's own length, with a few
 * frames of Dt as tolerance.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Hare;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Hare.HareStoryRun;

namespace ToyClinic.Desktop.Tests.Hare;

/// <summary>The moments of the hare's story scenes a child sees and hears, in their order.</summary>
[Collection("Engine")]
public sealed class HareStoryBeatsTests : IDisposable
{
    private readonly HareStoryRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The voice lines counted for overlap; a line missing here would not be noticed when two are
    /// heard at once.
    /// </summary>
    private static readonly string[] Lines = { "vl-29", "vl-30", "vl-31", "vl-40", "vl-41", "vl-42", "vl-43", "vl-44", "vl-45", "vl-54", "vl-66" };

    /// <summary>
    /// How many of the listed lines are being spoken right now: 0 is silence, more than 1 means
    /// that somebody talks over somebody.
    /// </summary>
    private static int Voices() => Lines.Count(Speaking);

    /// <summary>
    /// The seconds given to Until are only upper limits. The test waits for lines and positions,
    /// never for a line's length, so the same checks serve all six languages.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.Portuguese)]
    public void Matilda_sets_off_as_the_doctor_asks_and_his_next_line_waits_for_her_to_stop(SystemLanguage language)
    {
        _run.Open(nameof(Scenes.GerraffeMatildaAndHare), language: language);
        var matilda = Person(PersonType.Matilda);
        var rig = Rig(PersonType.Matilda);
        // Where she waits at the start; equality with it shows that she has not moved, a larger X
        // that she is walking in.
        float x0 = matilda.Transform.Position.X;

        Assert.True(Until(() => Speaking("vl-29"), 5f));
        Assert.Equal(x0, matilda.Transform.Position.X); // she waits outside while he calls her in
        Assert.True(Until(() => Speaking("vl-30"), 20f));
        // The line and the walk start on the same frame, with her hare in her arms.
        Assert.True(matilda.Transform.Position.X > x0);
        Assert.Equal("walk_toy", rig.CurrentAnimation);
        Assert.True(AudioControllerPlaying("step"));

        // Holds the largest number of voices heard at once while she walks, so a short overlap
        // between two looks is kept.
        int most = 0;
        float arrived = float.NaN;
        Assert.True(Until(() =>
        {
            most = Math.Max(most, Voices());
            // Notes only the first frame on which she stands exactly at the stop. If she never
            // gets there it stays NaN and the range check below fails.
            if (float.IsNaN(arrived) && matilda.Transform.Position == HareCast.FirstStop) arrived = Time.UnscaledNow;
            return Speaking("vl-31");
        }, 30f));
        // On the very frame she stops, whatever is left of his first line's pause.
        Assert.InRange(Time.UnscaledNow - arrived, 0f, Dt * 1.5f);
        // He asks to see it only once she has stopped at her first spot, and never over himself.
        Assert.Equal(HareCast.FirstStop, matilda.Transform.Position);
        // The footsteps must be silent by the time he speaks, or they would go on under a standing
        // child.
        Assert.False(AudioControllerPlaying("step"));
        // Exactly 1, not just at most 1: the doctor was heard during the walk, and never twice at
        // once.
        Assert.Equal(1, most);
        Assert.Equal(1, Voices());

        // Her showing pose ends the walk to the second spot, so her place and the doctor's pose
        // are checked on that frame, before any switch is asked for.
        Assert.True(Until(() => rig.CurrentAnimation == "Idel_show_toy", 30f));
        Assert.Equal(HareCast.ShowSpot, matilda.Transform.Position);
        Assert.Equal("lupa", Rig(PersonType.Wubbo).CurrentAnimation);
        Assert.Empty(_run.Switches);
        Assert.True(Until(() => _run.Switches.Count > 0, 10f));
        Assert.Equal("toy", rig.GetAttachment(HareCast.ToySlot)); // never without her hare
    }

    /// <summary>
    /// The last value is what the scene adds to the served count: the opening scene leaves 4 at 4,
    /// the farewell makes it 5.
    /// </summary>
    [Theory]
    [InlineData(nameof(Scenes.GerraffeMatildaAndHare), nameof(Scenes.MiniGameIdentity), 0)]
    [InlineData(nameof(Scenes.GerraffeMatildaAndHareEnd), nameof(Scenes.StartSceneS0), 1)]
    public void Escape_pressed_once_the_scene_has_asked_for_its_next_one_changes_nothing(string scene, string next, int counted)
    {
        _run.Open(scene, served: 4);
        Assert.True(Until(() => _run.Switches.Count > 0, 60f));

        // The next scene is already asked for here. Four more seconds let a second switch, or a
        // second count, come to light.
        PressBack();
        Run(4f);
        Assert.Equal([next], _run.Switches);
        Assert.Equal(4 + counted, Served());
        Assert.Empty(_run.Problems());
    }

    private static bool AudioControllerPlaying(string name) => Framework.Audio.AudioControllerBase.IsSoundPlaying(name);

    [Fact]
    public void Her_hare_is_in_her_arms_from_the_door_to_the_switch()
    {
        _run.Open(nameof(Scenes.GerraffeMatildaAndHare));
        var rig = Rig(PersonType.Matilda);
        // Collects each different attachment seen in the toy slot, null included. One frame with
        // empty hands would add a second entry and break the comparison.
        var shown = new HashSet<string?>();
        Until(() => { shown.Add(rig.GetAttachment(HareCast.ToySlot)); return _run.Switches.Count > 0; }, 60f);
        Assert.Equal(new HashSet<string?> { "toy" }, shown);
    }

    [Fact]
    public void The_basket_of_scraps_appears_seven_tenths_into_her_gasp_and_the_doctor_speaks_again_when_it_ends()
    {
        _run.Open(nameof(Scenes.GerraffeMatildaAndHareNext));
        var c = The<GerraffeMatildaAndHareControllerNext>();
        var rig = Rig(PersonType.Matilda);
        Assert.False(c.ragsTable!.ActiveSelf);

        Assert.True(Until(() => rig.CurrentAnimation == "uhi", 60f), "she never gasped");
        float gasp = Time.UnscaledNow;
        // Taken from the rig itself, so the timings below follow the animation if its length
        // changes.
        float length = rig.GetAnimationLength("uhi");
        bool heldAll = true;
        // The same condition that waits for the basket also checks the hare; one look without it
        // turns the flag false for good.
        Assert.True(Until(() => { heldAll &= rig.GetAttachment(HareCast.ToySlot) == "toy"; return c.ragsTable.ActiveSelf; }, 5f));
        // Seven tenths of the gasp's length, give or take two frames: one of 2 s, for example,
        // puts the basket at 1.4 s.
        Assert.InRange(Time.UnscaledNow - gasp, 0.7f * length - 2 * Dt, 0.7f * length + 2 * Dt);
        Assert.Equal(0, Voices()); // the lines so far are over; the basket speaks for itself

        Assert.True(Until(() => Speaking("vl-44"), 5f));
        // The doctor's line is due at the full length of the gasp, with the same two frames of
        // tolerance; her return to the idle animation belongs to the same moment.
        Assert.InRange(Time.UnscaledNow - gasp, length - 2 * Dt, length + 2 * Dt);
        Assert.Equal("Idle", rig.CurrentAnimation);
        Assert.True(heldAll, "her hare left her arms while she gasped");
        Assert.True(c.ragsTable.ActiveSelf);
        Assert.Empty(_run.Switches);
        Assert.True(Until(() => _run.Switches.Count > 0, 30f));
        Assert.False(Speaking("vl-45"));
    }

    [Fact]
    public void The_spool_shows_in_her_hands_as_her_tug_ends_and_then_the_doctor_says_they_can_sew()
    {
        _run.Open(nameof(Scenes.GerraffeMatildaSceneEars));
        var c = The<GerraffeMatildaController>();
        var rig = Rig(PersonType.Matilda);
        // She is already tugging when the scene opens, so the length of the tug can be measured
        // from the opening itself.
        Assert.Equal("pull", rig.CurrentAnimation);
        Assert.False(c.east!.ActiveSelf);
        Assert.Null(rig.GetAttachment(HareCast.ToySlot)); // the hare waits on the table; her hands are free

        Assert.True(Until(() => c.east.ActiveSelf, 10f));
        // The window reaches a frame further on the late side, because the scene's clock and the
        // animation need not start on the same frame.
        Assert.InRange(_run.Since, rig.GetAnimationLength("pull") - 2 * Dt, rig.GetAnimationLength("pull") + 3 * Dt);
        Assert.True(Until(() => Speaking("vl-54"), 2f));
        // Half a second later the spool must still be in place, so this checks that it is held
        // there and not only that it appeared.
        Run(0.5f);
        // Held between her hands, where she holds things: on her rig's toy bone.
        var hands = rig.GetBoneWorldPosition(HeldInHands.Bone);
        // Compared in X and Y only, to a hundredth of a unit, so the spool has to sit on the bone
        // itself.
        Assert.True(Vector2.Distance(new(hands.X, hands.Y), new(c.east.Transform.Position.X, c.east.Transform.Position.Y)) < 0.01f);
        Assert.Null(rig.GetAttachment(HareCast.ToySlot));
        Assert.Empty(_run.Switches);
        Assert.True(Until(() => _run.Switches.Count > 0, 20f));
    }

    [Fact]
    public void She_curtsies_with_the_mended_hare_and_her_steps_start_after_the_doctor_stopped_them_and_go_with_her()
    {
        // Five served before the visit; the last line expects six, so the farewell counts once.
        _run.Open(nameof(Scenes.GerraffeMatildaAndHareEnd), served: 5);
        var matilda = Person(PersonType.Matilda);
        var rig = Rig(PersonType.Matilda);
        Assert.Equal(HareCast.MendedSkin, rig.Skin);

        Assert.True(Until(() => rig.CurrentAnimation == "knikson_toy", 3f));
        // The curtsy is due half a second after the opening, with a frame of tolerance before it
        // and three after.
        Assert.InRange(_run.Since, 0.5f - Dt, 0.5f + 3 * Dt);
        Assert.True(Until(() => Speaking("vl-66"), 5f));
        // Taken as the goodbye begins. She leaves to the left, so a smaller X means that she has
        // set off.
        float x0 = matilda.Transform.Position.X;
        // Silence at this point matters: the footsteps heard below must have been started for her
        // walk and not be left over from before.
        Assert.False(AudioControllerPlaying("step"));

        Assert.True(Until(() => matilda.Transform.Position.X < x0, 2f), "she never set off");
        Assert.True(AudioControllerPlaying("step"));
        Assert.Equal("walk", rig.CurrentAnimation);
        Assert.Equal("toy", rig.GetAttachment(HareCast.ToySlot)); // the hare goes home with her
        // Still stepping all the way while the doctor says goodbye.
        bool stepping = true;
        // Footsteps are required only while she is still to the right of the exit point; once she
        // is there they may stop although the doctor is still speaking. One silent look before
        // that makes the flag false for good.
        Assert.True(Until(() => { stepping &= AudioControllerPlaying("step") || !(matilda.Transform.Position.X > HareCast.ExitPoint.X); return _run.Switches.Count > 0; }, 30f));
        Assert.True(stepping);
        Assert.Equal([nameof(Scenes.StartSceneS0)], _run.Switches);
        Assert.Equal(6, Served());
    }
}
