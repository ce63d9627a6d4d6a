/*
 * Plays the departure scene through RamFixture, from Denis holding the clean lamb to the switch
 * back to the hall. The first test follows the order of the voice lines and measures the two
 * one-second gaps around the goodbye; the second leaves early with the back key. Both check that
 * the stored patient count stays as it was, whatever number it started from.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Episodes.Ram;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Ram;

/// <summary>The lamb's departure: Denis takes his clean lamb home and the visit ends in the hall, uncounted.</summary>
[Collection("Engine")]
public sealed class LambDepartureTests : IDisposable
{
    private readonly RamFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(7)]
    public void Denis_carries_the_clean_lamb_out_the_doctor_calls_goodbye_and_the_hall_opens_with_the_count_unchanged(int served)
    {
        _f.Open(GerraffeDenisAndSheepS8EndScene.Name, served: served);
        var c = _f.The<GerrafeDenisEndController>();
        var denis = c._denis!;
        var rig = denis.GetComponent<SkeletonPlayer>()!;
        Assert.Equal(RamCast.MendedSkin, rig.Skin);
        Assert.Equal("toy", rig.GetAttachment(RigToy.Slot));

        Assert.True(_f.RunUntil(() => RamFixture.Speaking("vl-191"), 5f));
        Assert.True(_f.RunUntil(() => RamFixture.Speaking("vl-192"), 20f));
        // His place before the walk; a move of more than 0.01 to the left counts as setting off.
        float x0 = denis.Transform.Position.X;
        Assert.True(_f.RunUntil(() => denis.Transform.Position.X < x0 - 0.01f, 20f), "Denis sets off");
        // The move is seen only after the frame that made it, so the start is put one frame back.
        float setOff = _f.Since - RamFixture.Dt;
        Assert.Equal("toy", rig.GetAttachment(RigToy.Slot)); // the lamb goes with him

        Assert.True(_f.RunUntil(() => RamFixture.Speaking("vl-66"), 3f));
        // The goodbye comes one second after he sets off, with a few frames of slack because each
        // step of the scene can end a frame late.
        Assert.InRange(_f.Since - setOff, 1f - 0.05f, 1f + 3 * RamFixture.Dt);
        Assert.True(_f.RunUntil(() => !RamFixture.Speaking("vl-66"), 10f));
        float byeEnded = _f.Since;
        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 3f));
        // No pause after the goodbye: one second and it is over.
        Assert.InRange(_f.Since - byeEnded, 1f - 0.05f, 1f + 3 * RamFixture.Dt);
        Assert.Equal([nameof(Scenes.StartSceneS0)], _f.Switches);
        Assert.Equal(served, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void Escape_while_the_doctor_talks_goes_to_the_menu_and_counts_nothing()
    {
        _f.Open(GerraffeDenisAndSheepS8EndScene.Name, served: 4);
        _f.Run(2f);
        _f.PressBack();
        // Five seconds are enough only if the menu opens without waiting for the doctor's line or
        // the walk.
        Assert.True(_f.RunUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 5f));
        Assert.Equal(["MainMenu"], _f.Switches);
        Assert.Equal(4, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
    }
}
