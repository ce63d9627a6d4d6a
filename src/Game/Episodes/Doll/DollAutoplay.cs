using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>
/// The scripted player in the battery close-up, as a child plays it: taps the dress and the lid
/// when the finger asks, tries one wrong battery, then puts the right one in and closes the dress.
/// </summary>
public static class DollAutoplay
{
    [AutoplayFor(MiniGameButteriDollScene.Name)]
    private static IEnumerator Play(AutoplayHand hand)
    {
        var game = SceneObject.Find(MiniGameButteriDollScene.ControllerName)?.GetComponent<BatteryController>();
        if (game == null) yield break;
        var well = MiniGameButteriDollScene.Well;

        yield return hand.WaitUntil(() => FingerShown(game), "the finger on the dress");
        yield return hand.Wait(0.4f);
        yield return hand.Tap(well);

        yield return hand.WaitUntil(() => FingerShown(game), "the finger on the lid");
        yield return hand.Wait(0.4f);
        yield return hand.Tap(well);

        var right = game.yesButtery!;
        yield return hand.WaitUntil(() => CanPick(right), "the batteries");
        var wrong = game.nonButtery[0];
        yield return hand.Wait(0.5f);
        yield return hand.Drag(wrong.Transform.Position, well);
        yield return hand.WaitUntil(() => CanPick(wrong), "the wrong battery back in its place");
        yield return hand.Wait(1.5f);

        yield return hand.Drag(right.Transform.Position, well);
        yield return hand.WaitUntil(() => FingerShown(game), "the finger on the closed lid");
        yield return hand.Wait(0.4f);
        yield return hand.Tap(well);
    }

    private static bool FingerShown(BatteryController game) => game._finger is { ActiveInHierarchy: true };

    private static bool CanPick(DraggableObject battery) =>
        !battery.IsReturning && battery.GetComponent<Collider2D>() is { Enabled: true };
}
