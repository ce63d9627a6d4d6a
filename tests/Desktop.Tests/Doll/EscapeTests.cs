/*
 * Opens each scene of the doll's visit, brings it to one of three moments, presses Escape and
 * checks that the menu is the one scene switched to. GetTo does the steering: it waits for voice
 * lines in the story scenes and plays the close-up by taps and a drag. The last-second cases stop
 * 0.1 s short of the scene's own leaving, when a pending switch is most likely to fire after
 * Escape. The fixture records the switches, and each test disposes its own.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Episodes.Doll;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Doll;

/// <summary>Escape at any moment of the doll's visit: back to the menu, nothing counted, no second switch, no error.</summary>
[Collection("Engine")]
public sealed class EscapeTests : IDisposable
{
    private readonly DollFixture _f = new();
    private static readonly Vector3 Well = MiniGameButteriDollScene.Well;

    public void Dispose() => _f.Dispose();

    public enum Moment { JustOpened, MidScene, InTheLastSecond }

    private static DollController Doll => DollFixture.One<DollController>();
    /// <summary>
    /// False both when there is no finger and when it is hidden.
    /// </summary>
    private static bool FingerShown => DollFixture.One<BatteryController>()._finger is { ActiveInHierarchy: true };

    private void GetTo(string scene, Moment moment)
    {
        if (moment == Moment.JustOpened) { _f.Run(0.5f); return; }
        switch (scene)
        {
            case FoxAndDollS9Scene.Name:
                // The third of this scene's five lines, so the story is well under way but not
                // near its end.
                Assert.True(_f.RunUntil(() => DollFixture.Playing("vl-195")));
                if (moment == Moment.InTheLastSecond)
                {
                    Assert.True(_f.RunUntil(() => DollFixture.Playing("vl-197"), 30f));
                    // The line was first seen playing above. Without that wait this condition
                    // would hold at once, before the line had begun.
                    Assert.True(_f.RunUntil(() => !DollFixture.Playing("vl-197"), 30f));
                    _f.Run(0.5f + FoxAndDollController.LeaveDelay - 0.1f);
                }
                break;
            case MiniGameButteriDollScene.Name:
                // Each tap waits for the finger to be shown. Two taps on the well bring the doll
                // to LidOpen, which is the middle moment for this scene.
                Assert.True(_f.RunUntil(() => FingerShown));
                _f.Tap(Well);
                Assert.True(_f.RunUntil(() => FingerShown));
                _f.Tap(Well);
                Assert.True(_f.RunUntil(() => Doll.stateDoll == DollController.LidOpen));
                if (moment == Moment.MidScene) break;
                _f.Step();
                // The last second is reached by playing the game to its end: the battery is
                // dragged into the well, and one more tap follows when the finger is back.
                _f.Drag(DollFixture.One<BatteryController>().yesButtery!.Transform.Position, Well);
                Assert.True(_f.RunUntil(() => FingerShown, 10f));
                _f.Tap(Well);
                _f.Run(DollController.LeaveDelay - 0.1f);
                break;
            case FoxAndDollS9EndScene.Name:
                Assert.True(_f.RunUntil(() => DollFixture.Playing("vl-210"), 40f));
                if (moment == Moment.InTheLastSecond)
                {
                    Assert.True(_f.RunUntil(() => DollFixture.Playing("vl-66"), 30f));
                    Assert.True(_f.RunUntil(() => !DollFixture.Playing("vl-66"), 30f));
                    _f.Run(0.5f + FoxAndDollEndController.LeaveDelay - 0.1f);
                }
                break;
        }
        // Shows that the chosen moment still lies before the scene's own switch. Otherwise the
        // test would press Escape too late and prove nothing.
        Assert.Empty(_f.Switches);
    }

    [Theory]
    [InlineData(FoxAndDollS9Scene.Name, Moment.JustOpened)]
    [InlineData(FoxAndDollS9Scene.Name, Moment.MidScene)]
    [InlineData(FoxAndDollS9Scene.Name, Moment.InTheLastSecond)]
    [InlineData(MiniGameButteriDollScene.Name, Moment.JustOpened)]
    [InlineData(MiniGameButteriDollScene.Name, Moment.MidScene)]
    [InlineData(MiniGameButteriDollScene.Name, Moment.InTheLastSecond)]
    [InlineData(FoxAndDollS9EndScene.Name, Moment.JustOpened)]
    [InlineData(FoxAndDollS9EndScene.Name, Moment.MidScene)]
    [InlineData(FoxAndDollS9EndScene.Name, Moment.InTheLastSecond)]
    public void Escape_goes_back_to_the_menu_and_the_visit_neither_counts_nor_switches_again(string scene, Moment moment)
    {
        // Starting from 4 rather than 0 lets the later check catch a count that was reset as well
        // as one that was raised.
        _f.Open(scene, served: 4);
        GetTo(scene, moment);

        Engine.Input.PressKey(KeyCode.Escape);
        _f.Step();
        Assert.True(_f.RunUntil(() => DollFixture.IsIn(nameof(Scenes.MainMenu)), 10f));
        // Longer than the 0.1 s that was left in the last-second cases, so a switch still pending
        // from the old scene would show up in the list.
        _f.Run(2f);

        Assert.Equal(new[] { nameof(Scenes.MainMenu) }, _f.Switches);
        Assert.Equal(4, DollFixture.Served);
        Assert.Empty(_f.Errors());
    }
}
